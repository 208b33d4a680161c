using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Domain.Battle.Currency;
using Gromble.Game.Flow.Modes.UI;

namespace Gromble.Game.Flow.Menu;

/// <summary>
/// The menu's end-of-battle popup as the battle flow uses it: shown after its delay, and closing
/// it reloads the play scene. It shows no rewards. It also keeps the coins collected in the battle.
/// </summary>
public sealed class MenuUI : Component, IBattleCoinCounter
{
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

    /// <summary>Opens the finish popup after <paramref name="delay"/> real seconds.</summary>
    public void ShowFinisGamePopup(bool victory, float delay)
    {
        LastResult = victory;
        Scheduler.After(this, delay, () =>
        {
            IsFinishPopupShown = true;
            FinishPopupShown?.Invoke(victory);
        }, realTime: true);
    }

    public void HideFinishPopup() => IsFinishPopupShown = false;

    /// <summary>Closes the popup and returns to the menu: the play scene reloads.</summary>
    public void CloseFinishPopup()
    {
        if (!IsFinishPopupShown) return;
        IsFinishPopupShown = false;
        World.Scenes.Reload();
    }
}
