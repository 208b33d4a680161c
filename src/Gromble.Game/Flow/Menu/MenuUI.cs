using Gromble.Engine;
using Gromble.Game.Balance;
using Gromble.Game.Base.Saves;
using Gromble.Engine.UI;
using Gromble.Game.Domain.Battle.Currency;
using Gromble.Game.Flow.Modes.UI;

namespace Gromble.Game.Flow.Menu;

/// <summary>
/// The menu screen as the battle flow uses it: keeps the coins collected in the battle, fixes the
/// reward when the battle ends, and opens the campaign finish popup after its real-time delay.
/// </summary>
public sealed class MenuUI : Component, IBattleCoinCounter
{
    /// <summary>The campaign finish popup this screen opens.</summary>
    public FinishGamePopup? finishGamePopup;

    /// <summary>The text that shows the battle's collected coins.</summary>
    public Label? _collectedCoinsInBattleTxt;

    /// <summary>The coins collected in this battle so far.</summary>
    public int CollectedCoinsInBattle { get; private set; }

    /// <summary>Adds dropped coins to the battle's count; the text follows now only when <paramref name="refresh"/> is set.</summary>
    public void AddCoinsInBattle(int count, bool refresh = true)
    {
        if (count <= 0) return;
        CollectedCoinsInBattle += count;
        if (refresh) UpdateCollectedCoinsInBattleTxt();
    }

    /// <summary>Shows the battle's coins as they stand.</summary>
    public void UpdateCollectedCoinsInBattleTxt()
    {
        if (_collectedCoinsInBattleTxt is not null) _collectedCoinsInBattleTxt.Text = ShortNumbers.Of(CollectedCoinsInBattle);
    }

    /// <summary>Raised when the finish popup opens (true for a victory).</summary>
    public event Action<bool>? FinishPopupShown;

    public bool IsFinishPopupShown { get; private set; }
    public bool? LastResult { get; private set; }

    /// <summary>The coins the finish popup was opened with.</summary>
    public int RewardCount { get; private set; }

    /// <summary>Fixes the reward now (the coins, or the era's stand-in when none fell) and opens the finish popup after <paramref name="delay"/> real seconds.</summary>
    public void ShowFinisGamePopup(bool victory, float delay)
    {
        LastResult = victory;
        var count = CollectedCoinsInBattle > 0 ? CollectedCoinsInBattle : RewardInsteadOfZero();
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
