using Gromble.Engine;

namespace Gromble.Game.Flow.Menu;

/// <summary>
/// The menu's end-of-battle popup as the battle flow uses it: shown after its delay, and closing
/// it reloads the play scene. It shows no rewards.
/// </summary>
public sealed class MenuUI : Component
{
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
