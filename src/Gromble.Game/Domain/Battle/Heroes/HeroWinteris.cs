/*
 * Attacks in two ways that both start from ResultDamage: the ability launches a pooled projectile
 * with multiplied damage, while the normal attack hurts the target directly and may freeze it.
 * Construct must supply the pool before the ability is used. Attack replaces the inherited version
 * without calling it, so it resets the timer and the attack flag itself.
 */
using System.Numerics;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Base;
using Gromble.Game.Domain.Battle.Projectiles;

namespace Gromble.Game.Domain.Battle.Heroes;

/// <summary>Casts a piercing ice shard that freezes; its normal hits may freeze for a second.</summary>
public sealed class HeroWinteris : HeroMelee
{
    public string _abilityProjectile = "";
    public float _freezeChance;

    private ProjectilePool _projectiles = null!;

    /// <summary>Injection: the pool the shards come from.</summary>
    public void Construct(ProjectilePool projectiles) => _projectiles = projectiles;

    public override void Initialize(string id, ActorType actorType, int level)
    {
        base.Initialize(id, actorType, level);
        _freezeChance = Ability(AbilityStatsKey.AutoAttackChance);
    }

    public override bool TryApplyHeroAbility(out float cooldown, out string failKey)
    {
        // Stays 0 on a failed cast; 0.6 is set only once a shard is on its way.
        cooldown = 0f;
        failKey = "not_enough_enemies";
        if (string.IsNullOrEmpty(_abilityProjectile) || !HasActiveTarget || _attackComponent is null || _audioClipCollection is null) return false;
        var shard = _projectiles.Rent(_abilityProjectile, Object.Scene, Transform.Position, Transform.Rotation) as WinterisAbilityProjectile;
        if (shard is null) return false;
        // The multiplier is the added part: 0.5 on 100 damage gives 150.
        shard.Init(_type, Target!, _attackComponent.ResultDamage * (1f + Ability(AbilityStatsKey.DamageMultiplier)), this, true);
        shard.Transform.LocalScale = new Vector3(Ability(AbilityStatsKey.Size));
        shard._duration = Ability(AbilityStatsKey.DurationSec);
        FaceTarget(shard.Transform);
        PlayHitSound();
        cooldown = 0.6f;
        return true;
    }

    // A direct hit without reflection or a second hit; a surviving target may freeze for 1 s.
    protected override void Attack()
    {
        if (!_isBattle || _attackComponent is null) return;
        TrySetTarget(null);
        // Restarted before the range check, so an attempt out of reach resets the timer too.
        _attackTimer = _attackComponent.ResultTimeBetweenAttack;
        _isProccesAttack = false;
        if (!_canAttack || !IsEnoughDistance(_attackComponent.ResultAttackRange)) return;
        var target = Target!;
        if (!target.HasHealth) return;
        target.HealthComponent.TakeDamage(_attackComponent.ResultDamage);
        PlayHitSound();
        // Death is checked after the damage, so a killed target is not frozen; a roll equal to the
        // chance counts as a freeze.
        if (!target.IsDie && _random.Value <= _freezeChance) target.ApplyFreezeEffect(1f);
    }
}
