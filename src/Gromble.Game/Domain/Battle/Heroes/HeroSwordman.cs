/*
 * Strikes at once around the hero: the roster collects the opposing units in the radius, and each
 * one with health takes the same damage.
 */
using System.Numerics;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Base;
using Gromble.Game.Domain.Battle.Actors;

namespace Gromble.Game.Domain.Battle.Heroes;

/// <summary>A circular slash: every opposing unit within the radius takes boosted damage.</summary>
public sealed class HeroSwordman : HeroMelee
{
    /// <summary>The slash effect, scaled to the radius.</summary>
    public string? _abilityFx;

    /// <summary>
    /// A buffer kept between casts to avoid a new list; it is emptied after use so that it holds no
    /// old units.
    /// </summary>
    private readonly List<DamagableUnit> _hit = [];

    public override bool TryApplyHeroAbility(out float cooldown, out string failKey)
    {
        failKey = "";
        var r = Ability(AbilityStatsKey.Radius);
        if (CreateFx(_abilityFx, Transform.Position) is { } fx) fx.Transform.LocalScale = new Vector3(r, 1f, r);
        var result = _attackComponent?.ResultDamage ?? 0f;
        // With 200 damage and 50 percent this gives 300; without an attack component it is 0.
        var damage = result + Ability(AbilityStatsKey.DamagePercent) * result / 100f;
        Roster.CollectTouching(Transform.Position, r, _type == ActorType.OurUnit ? ActorType.Enemy : ActorType.OurUnit, _hit);
        for (var i = 0; i < _hit.Count; i++)
            if (_hit[i].HasHealth) _hit[i].HealthComponent.TakeDamage(damage);
        _hit.Clear();
        cooldown = 0.1f;
        // The cast succeeds even when nobody was in reach.
        return true;
    }
}
