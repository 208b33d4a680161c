using Gromble.Engine;

namespace Gromble.Game.Flow.Modes.UI;

/// <summary>The battle HUD's screen root; the battle flow shows and hides its ability button.</summary>
// Minimal for now: the HUD's own issue fills the screen.
public sealed class GameUI : Component
{
    /// <summary>Whether the HUD's ability button is shown (hidden while an extra life is offered).</summary>
    public bool AbilityButtonShown { get; private set; } = true;

    public void ShowAbilityButton() => AbilityButtonShown = true;

    public void HideAbilityButton() => AbilityButtonShown = false;
}
