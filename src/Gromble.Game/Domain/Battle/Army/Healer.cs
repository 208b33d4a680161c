/*
 * Supports its own side first and shoots only when no friend needs healing. Both kinds of shot
 * come from one shared ProjectilePool, where the healer reserves room on joining and gives it back
 * when destroyed. Attack chooses the target afresh through TrySetTarget, and the side of the
 * chosen target then decides which projectile is rented and whether its damage is negative.
 */
using Gromble.Engine;
using Gromble.Engine.Services;
using Gromble.Game.Domain.Battle.Actors;
using Gromble.Game.Domain.Battle.Projectiles;

namespace Gromble.Game.Domain.Battle.Army;

/// <summary>
/// Heals the nearest wounded friend by its full damage, else shoots the nearest enemy for its
/// damage divided by "DamageCoef".
/// </summary>
public sealed class Healer : CombatActor
{
    /// <summary>The shot at enemies.</summary>
    public string _projectile = "";

    /// <summary>The healing shot at friends.</summary>
    public string _healProjectile = "";

    public Transform? _projectileSpawnPoint;

    private float _damageKoef = 1f;
    private ProjectilePool _projectiles = null!;
    private bool _reservedShots;

    public float DamageKoef => _damageKoef;

    public void Construct(ProjectilePool projectiles) => _projectiles = projectiles;

    protected override void OnInitialized()
    {
        // Its share of both pools as it joins, as a plain shooter's.
        if (!_reservedShots && _projectiles is not null)
        {
            // Remembers that the reservation was made, so a second initialization does not reserve
            // again and OnDestroy returns exactly what was taken.
            _reservedShots = true;
            _projectiles.Reserve(_projectile, Object.Scene, RangeCombat.ShotsPerShooter);
            _projectiles.Reserve(_healProjectile, Object.Scene, RangeCombat.ShotsPerShooter);
        }
        _damageKoef = GetExtraDataValue("DamageCoef");
        // A missing or non-positive coefficient would make its shots unbounded: it shoots at full damage instead.
        if (!(_damageKoef > 0f))
        {
            Log.Warning($"Healer '{Id}' has DamageCoef {_damageKoef}; 1 is used.");
            _damageKoef = 1f;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (!_reservedShots) return;
        _reservedShots = false;
        _projectiles.Unreserve(_projectile, RangeCombat.ShotsPerShooter);
        _projectiles.Unreserve(_healProjectile, RangeCombat.ShotsPerShooter);
    }

    /// <summary>
    /// The argument is ignored: a forced target already set stays, otherwise a wounded friend comes
    /// before the base choice of target.
    /// </summary>
    public override void TrySetTarget(DamagableUnit? forced)
    {
        if (_isForcedTarget) return;
        if (Roster.GetNearestFriend(this, needWithFullHp: false) is CombatActor friend)
        {
            SetTarget(friend);
            return;
        }
        base.TrySetTarget(null);
    }

    /// <summary>
    /// The agent is switched off while the target is in range and on again once it is not.
    /// </summary>
    protected override void SetAgentPriority(bool inRange)
    {
        if (Agent is { } agent) agent.Enabled = !inRange;
    }

    protected override void Attack()
    {
        if (!_isBattle || _attackComponent is null) return;
        // Restarted before the target and range checks, so an attempt that ends out of reach still
        // costs a full interval.
        _attackTimer = _attackComponent.ResultTimeBetweenAttack;
        TrySetTarget(null);
        _isProccesAttack = false;
        if (Target is not { } target || !IsEnoughDistance(_attackComponent.ResultAttackRange)) return;
        var from = (_projectileSpawnPoint ?? Transform).Position;
        var damage = _attackComponent.ResultDamage;
        if (target.ActorType == _type)
        {
            // The heal is a hit with negative damage, fired in the name of the opposite side so
            // that the healer's own side is what it is aimed at. With damage 30 and a coefficient
            // of 2, a friend gets -30 and an enemy 15.
            var other = _type == Base.ActorType.OurUnit ? Base.ActorType.Enemy : Base.ActorType.OurUnit;
            _projectiles.Rent(_healProjectile, Object.Scene, from, Transform.Rotation)?.Init(other, target, -damage, this, false);
        }
        else
        {
            _projectiles.Rent(_projectile, Object.Scene, from, Transform.Rotation)?.Init(_type, target, damage / _damageKoef, this, false);
        }
        PlayHitSound();
    }
}
