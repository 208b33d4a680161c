using Gromble.Engine;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Domain.Battle.Projectiles;
using Gromble.Game.Domain.Progression;

namespace Gromble.Game.Domain.Battle.Heroes;

/// <summary>A hero whose normal attack is a projectile from the pool; the projectile rolls reflection and second hits.</summary>
public abstract class HeroRange : HeroBase, IInjuryDealer
{
    /// <summary>The projectile template of the normal attack.</summary>
    public string _projectile = "";

    /// <summary>Where shots leave from; the hero itself when unset.</summary>
    public Transform? _projectileSpawnPoint;

    private ProjectilePool _projectiles = null!;

    protected override bool ShotsFly => true;

    /// <summary>Injection: the pool the shots come from.</summary>
    public void Construct(ProjectilePool projectiles) => _projectiles = projectiles;

    protected ProjectilePool Projectiles => _projectiles;

    /// <summary>Where this hero's shots start.</summary>
    protected Transform ShotOrigin => _projectileSpawnPoint ?? Transform;

    protected override float GetAttackRange(HeroData data) => data.FarAttackRange;

    // Stand still while a shot is possible, walk otherwise (PvP keeps its agents on).
    protected override void SetAgentPriority(bool inRange)
    {
        if (GameValues.IsPvPWindowsOnStart || _agent is null || _agent.Enabled != inRange) return;
        _agent.Enabled = !inRange;
    }

    protected override void Attack()
    {
        if (!_isBattle || _attackComponent is null) return;
        _attackTimer = _attackComponent.ResultTimeBetweenAttack;
        TrySetTarget(null);
        _isProccesAttack = false;
        if (!IsEnoughDistance(_attackComponent.ResultAttackRange)) return;
        Fire(_projectile, _type, Target!, _attackComponent.ResultDamage, false);
        PlayHitSound();
    }

    /// <summary>One shot of a template from the shot origin with the hero's rotation; null for an unknown template.</summary>
    protected Projectile? Fire(string template, Base.ActorType friendSide, Actors.DamagableUnit? target, float damage, bool isAbility)
    {
        var shot = _projectiles.Rent(template, Object.Scene, ShotOrigin.Position, Transform.Rotation);
        shot?.Init(friendSide, target!, damage, this, isAbility);
        return shot;
    }
}
