using Gromble.Engine;
using Gromble.Game.Base;
using Gromble.Game.Base.Utils;

namespace Gromble.Game.Flow.Menu;

/// <summary>An ability slot of the ability screen: its ability and the two events the ability manager follows.</summary>
public sealed class AbilitySlot : Component
{
    /// <summary>Raised when the slot's "choose" button is pressed.</summary>
    public static event Action<AbilitySlot>? OnChooseButtonPressed { add => OnChooseButtonPressedHandlers.Add(value); remove => OnChooseButtonPressedHandlers.Remove(value); }

    private static readonly GameEvent<Action<AbilitySlot>> OnChooseButtonPressedHandlers = new();

    /// <summary>Raised when the slot's ability changed.</summary>
    public static event Action<AbilitySlot>? OnAbilityChanged { add => OnAbilityChangedHandlers.Add(value); remove => OnAbilityChangedHandlers.Remove(value); }

    private static readonly GameEvent<Action<AbilitySlot>> OnAbilityChangedHandlers = new();

    /// <summary>The ability the slot shows.</summary>
    public AbilityType AbilityType { get; set; }

    /// <summary>Presses the slot's "choose" button.</summary>
    public void PressChoose() => OnChooseButtonPressedHandlers.Handlers?.Invoke(this);

    /// <summary>Announces that the slot's ability changed.</summary>
    public void NotifyAbilityChanged() => OnAbilityChangedHandlers.Handlers?.Invoke(this);
}
