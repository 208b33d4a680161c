namespace Gromble.Game.Modes.UI;

/// <summary>The battle HUD as the battle flow drives it; the screens themselves come with the HUD.</summary>
public sealed class GameUI
{
    /// <summary>Whether the HUD's ability button is shown (hidden while an extra life is offered).</summary>
    public bool AbilityButtonShown { get; private set; } = true;

    public void ShowAbilityButton() => AbilityButtonShown = true;

    public void HideAbilityButton() => AbilityButtonShown = false;
}
