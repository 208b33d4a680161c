/*
 * Buffs the units of its side through ApplyHeroShieldAbility, then raises its own armour directly
 * and schedules the removal after the same time.
 */
using System.Numerics;
using Gromble.Game.Balance.Heroes;

namespace Gromble.Game.Domain.Battle.Heroes;

/// <summary>An armour aura on itself and the allies in range; the hero's own armour rises twice.</summary>
public sealed class HeroShield : HeroMelee
{
    public string? _shieldFx;

    public override bool TryApplyHeroAbility(out float cooldown, out string failKey)
    {
        failKey = "not_enough_enemies";
        var a = Ability(AbilityStatsKey.ArmorBuffAoe);
        var t = Ability(AbilityStatsKey.Time);
        var r = Ability(AbilityStatsKey.Range);
        cooldown = t;
        if (Opposing.Count == 0 || _healthComponent is null) return false;
        var own = OwnSide;
        // A unit exactly at the range still counts.
        for (var i = 0; i < own.Count; i++)
            if (Vector3.Distance(own[i].Transform.Position, Transform.Position) <= r) own[i].ApplyHeroShieldAbility(_shieldFx, a, t, false);
        // The callback keeps this component and the amount read at the cast, so DownArmor is given
        // the same value as UpArmor.
        var health = _healthComponent;
        health.UpArmor(a);
        var fx = CreateFx(_shieldFx, Transform.Position, Transform);
        Scheduler.After(Object, t, () =>
        {
            health.DownArmor(a);
            fx?.Destroy();
        });
        return true;
    }
}
