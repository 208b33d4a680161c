/*
 * Fires the ability bolt through the inherited Fire, then sets its size, burn tick and duration
 * and turns it toward the target.
 */
using System.Numerics;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Domain.Battle.Projectiles;

namespace Gromble.Game.Domain.Battle.Heroes;

/// <summary>Casts a piercing fire bolt that sets every unit it passes burning.</summary>
public sealed class HeroFiera : HeroRange
{
    public string _abilityProjectile = "";

    public override bool TryApplyHeroAbility(out float cooldown, out string failKey)
    {
        cooldown = 0f;
        failKey = "not_enough_enemies";
        if (string.IsNullOrEmpty(_abilityProjectile) || _projectileSpawnPoint is null || !HasActiveTarget || _attackComponent is null
            || _audioClipCollection is null) return false;
        // The multiplier is a bonus on top of the normal damage: 0.5 turns 100 into 150.
        var damage = _attackComponent.ResultDamage * (1f + Ability(AbilityStatsKey.DamageMultiplier));
        // Fire gives null for an unknown template, and the cast then fails with the cooldown still
        // 0.
        if (Fire(_abilityProjectile, _type, Target, damage, true) is not FieraAbilityProjectile bolt) return false;
        bolt.Transform.LocalScale = new Vector3(Ability(AbilityStatsKey.Size));
        bolt._tickDamagePercent = Ability(AbilityStatsKey.DamagePerTickPercent);
        bolt._duration = 1f;
        FaceTarget(bolt.Transform);
        PlayHitSound();
        // The cooldown is raised only here, after the shot has left.
        cooldown = 0.6f;
        return true;
    }
}
