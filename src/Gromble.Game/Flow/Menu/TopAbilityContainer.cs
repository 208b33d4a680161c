using Gromble.Game.Base;

namespace Gromble.Game.Flow.Menu;

/// <summary>The ability screen's top row of equip slots: the slots in order.</summary>
public sealed class TopAbilityContainer : Singleton<TopAbilityContainer>
{
    /// <summary>The equip slots, slot i at position i.</summary>
    public List<AbilitySlot> abilities = [];
}
