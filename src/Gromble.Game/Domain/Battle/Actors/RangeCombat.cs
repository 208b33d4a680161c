using Gromble.Engine;
using Gromble.Game.Domain.Battle.Projectiles;
using Gromble.Game.Domain.Progression;

namespace Gromble.Game.Domain.Battle.Actors;

/// <summary>A plain ranged unit: its hit is a projectile, which handles reflection and second hits itself.</summary>
public class RangeCombat : CombatActor
{
    /// <summary>The projectile template of the shot.</summary>
    public string _projectile = "";

    /// <summary>Where shots leave from; the actor itself when unset.</summary>
    public Transform? _projectileSpawnPoint;

    /// <summary>
    /// Shots one shooter may have in flight at once, its attacks hurried by an aura or a buff included: its share of the
    /// pool is built as it joins the fight.
    /// </summary>
    public const int ShotsPerShooter = 2;

    private ProjectilePool _projectiles = null!;
    private int _reservedShots;

    protected override bool ShotsFly => true;

    /// <summary>Injection: the pool the shots come from.</summary>
    public void Construct(ProjectilePool projectiles) => _projectiles = projectiles;

    protected override void OnInitialized()
    {
        if (_reservedShots > 0 || string.IsNullOrEmpty(_projectile) || _projectiles is null) return;
        _reservedShots = ShotsPerShooter;
        _projectiles.Reserve(_projectile, Object.Scene, _reservedShots);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _projectiles?.Unreserve(_projectile, _reservedShots);
        _reservedShots = 0;
    }

    // Stand still while a shot is possible, walk otherwise (PvP keeps its agents on).
    protected override void SetAgentPriority(bool inRange)
    {
        // The run's values are looked up last: most frames the agent is already as it should be.
        if (_agent is null || _agent.Enabled != inRange || GameValues.IsPvPWindowsOnStart) return;
        _agent.Enabled = !inRange;
    }

    protected override void Attack()
    {
        if (!_isBattle || _attackComponent is null) return;
        _attackTimer = _attackComponent.ResultTimeBetweenAttack;
        TrySetTarget(null);
        _isProccesAttack = false;
        if (!IsEnoughDistance(_attackComponent.ResultAttackRange)) return;
        var from = (_projectileSpawnPoint ?? Transform).Position;
        var shot = _projectiles.Rent(_projectile, Object.Scene, from, Transform.Rotation);
        shot?.Init(_type, Target!, _attackComponent.ResultDamage, this, false);
        PlayHitSound();
    }
}
