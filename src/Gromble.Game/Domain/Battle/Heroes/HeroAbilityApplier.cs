using Gromble.Game.Domain.Battle.Actors;

namespace Gromble.Game.Domain.Battle.Heroes;

/// <summary>The hero-ability applier bound in the play scene; it fires no ability yet.</summary>
public sealed class HeroAbilityApplier
{
    /// <summary>Fires the ability of the hero with that id among the candidates; no hero casts yet, so false with cooldown 1.</summary>
    public bool TryApplyHeroAbility(string heroId, IReadOnlyList<DamagableUnit> candidates, out float cooldown, out string failKey)
    {
        cooldown = 1f;
        failKey = "";
        return false;
    }
}
