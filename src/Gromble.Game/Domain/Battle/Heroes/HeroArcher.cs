/*
 * Fires one shot with ability-raised damage, then turns it to the target; without an attack
 * component or a shot the cast fails, still returning the cooldown and key.
 */
using Gromble.Game.Balance.Heroes;

namespace Gromble.Game.Domain.Battle.Heroes;

/// <summary>Shoots a piercing arrow towards its target (along its facing without one).</summary>
public sealed class HeroArcher : HeroRange
{
    public string _abilityProjectile = "";

    public override bool TryApplyHeroAbility(out float cooldown, out string failKey)
    {
        cooldown = 0.3f;
        failKey = "not_enough_enemies";
        if (_attackComponent is null) return false;
        var damage = _attackComponent.ResultDamage;
        // With 200 damage and a DamagePercent of 50, the shot carries 300.
        var shot = Fire(_abilityProjectile, _type, Target, damage + damage * Ability(AbilityStatsKey.DamagePercent) / 100f, true);
        if (shot is null) return false;
        FaceTarget(shot.Transform);
        PlayHitSound();
        return true;
    }
}
