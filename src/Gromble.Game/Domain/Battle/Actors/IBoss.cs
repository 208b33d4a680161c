using Gromble.Game.Balance.Bosses;

namespace Gromble.Game.Domain.Battle.Actors;

/// <summary>A boss: it chooses its own targets outside the retarget pass and uses its abilities at HP thresholds.</summary>
public interface IBoss
{
    /// <summary>The boss's abilities in the order it uses them.</summary>
    BossAbilitySettings[] AbilitySettings { get; }

    /// <summary>The icon of an ability: "Ability1" the first, any other id the second.</summary>
    string GetAbilitySpite(string id);
}
