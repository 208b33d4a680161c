using Gromble.Engine;
using Gromble.Game.Balance;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Battle.Currency;
using Gromble.Game.Flow.Modes.UI;

namespace Gromble.Game.Flow.Menu;

/// <summary>
/// The menu screen as the battle flow uses it: counts the coins the battle drops, fixes the reward when
/// the battle ends, and opens the campaign finish popup after its real-time delay.
/// </summary>
public sealed class MenuUI : Component
{
    /// <summary>The campaign finish popup this screen opens.</summary>
    public FinishGamePopup? finishGamePopup;

    private Action<System.Numerics.Vector3, int, bool> _onCoin = null!;

    /// <summary>Raised when the finish popup opens (true for a victory).</summary>
    public event Action<bool>? FinishPopupShown;

    public bool IsFinishPopupShown { get; private set; }
    public bool? LastResult { get; private set; }

    /// <summary>Coins dropped for the player since this scene loaded (a scene holds one battle).</summary>
    public int CoinsInBattle { get; private set; }

    /// <summary>The coins the finish popup was opened with.</summary>
    public int RewardCount { get; private set; }

    protected override void OnCreate()
    {
        _onCoin = (_, count, _) => AddCoinsInBattle(count);
        CurrencySpawner.CoinSpawned += _onCoin;
    }

    protected override void OnDestroy() => CurrencySpawner.CoinSpawned -= _onCoin;

    public void AddCoinsInBattle(int count)
    {
        if (count > 0) CoinsInBattle += count;
    }

    /// <summary>Fixes the reward now (the coins, or the era's stand-in when none fell) and opens the finish popup after <paramref name="delay"/> real seconds.</summary>
    public void ShowFinisGamePopup(bool victory, float delay)
    {
        LastResult = victory;
        var count = CoinsInBattle > 0 ? CoinsInBattle : RewardInsteadOfZero();
        RewardCount = count;
        Scheduler.After(this, delay, () =>
        {
            IsFinishPopupShown = true;
            finishGamePopup?.Show(count, victory);
            FinishPopupShown?.Invoke(victory);
        }, realTime: true);
    }

    private static int RewardInsteadOfZero()
    {
        var eras = Configs.Instance?.ErasSettings.EraSettings ?? [];
        var era = SaveManager.Data.currentEra;
        return era >= 0 && era < eras.Length ? eras[era].RewardInsteadOfZero : 0;
    }

    public void HideFinishPopup()
    {
        IsFinishPopupShown = false;
        finishGamePopup?.Hide();
    }

    /// <summary>Leaves the popup as its collect button does: grants once, then the scene reloads.</summary>
    public void CloseFinishPopup()
    {
        if (!IsFinishPopupShown) return;
        IsFinishPopupShown = false;
        if (finishGamePopup is not null) finishGamePopup.Close_BtnClick();
        else World.Scenes.Reload();
    }
}
