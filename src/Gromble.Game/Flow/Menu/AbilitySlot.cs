using Gromble.Engine;
using Gromble.Game.Base;

namespace Gromble.Game.Flow.Menu;

/// <summary>An ability slot of the ability screen. Minimal: its ability and the two events the ability manager follows.</summary>
public sealed class AbilitySlot : Component
{
    /// <summary>Raised when the slot's "choose" button is pressed.</summary>
    public static event Action<AbilitySlot>? OnChooseButtonPressed;
    /// <summary>Raised when the slot's ability changed.</summary>
    public static event Action<AbilitySlot>? OnAbilityChanged;

    /// <summary>The ability the slot shows.</summary>
    public AbilityType AbilityType { get; set; }

    /// <summary>Presses the slot's "choose" button.</summary>
    public void PressChoose() => OnChooseButtonPressed?.Invoke(this);

    /// <summary>Announces that the slot's ability changed.</summary>
    public void NotifyAbilityChanged() => OnAbilityChanged?.Invoke(this);
}
