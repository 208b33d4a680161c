using Gromble.Game.Base;

namespace Gromble.Game.Flow.Modes;

/// <summary>The battle-ability panel: whether it shows and with which abilities.</summary>
public sealed class AbilityGameHud : Singleton<AbilityGameHud>
{
    /// <summary>Whether the panel shows.</summary>
    public bool IsShown { get; private set; }

    /// <summary>The slotted abilities it shows.</summary>
    public AbilityType[] Abilities { get; private set; } = [];

    /// <summary>Shows the panel with the slotted abilities.</summary>
    public void Init(IReadOnlyList<AbilityType> abilities)
    {
        Abilities = [.. abilities];
        IsShown = true;
    }

    /// <summary>Hides the panel.</summary>
    public void Hide() => IsShown = false;
}
