using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Space;
using Gromble.Engine.Timing;
using Gromble.Game.Domain.Battle.Actors;
using Gromble.Game.Domain.Battle.Roster;
using Gromble.Game.Base;

namespace Gromble.Game.Domain.Battle.Projectiles;

/// <summary>
/// A shot in flight: it homes on its target along the ground (or flies straight at a tower) and
/// hits the first unit of the other side it touches, which need not be its target. Contact is
/// found each frame through the roster's lane order rather than physics triggers, so a thousand
/// bodies need no per-frame collider sync; a trigger collider on the template still works too.
/// </summary>
public class Projectile : Component, ITriggerListener
{
    protected ActorType _friendType;
    protected DamagableUnit? _target;
    protected CombatActor? _owner;
    protected float _damage;
    protected bool _hasAttack = true;
    protected bool _isTower;
    protected bool _isAbility;
    private Collider? _collider;
    private CombatActorContainer _roster = null!;
    private bool _canTouch = true;
    private DelayedCall _lifetime;
    private Action _removeAction = null!;
    private bool _removed;

    public float _projSpeed = 4f;

    /// <summary>Radius of the shot's contact sphere.</summary>
    public float _radius = 0.25f;
    public string? _fxOnFinish;
    public bool smoothDeleteProjectile;
    public float deleteTimer = 2f;

    internal string PoolKey = "";
    internal ProjectilePool? Pool;

    public DamagableUnit? Target => _target;
    public float Damage => _damage;

    /// <summary>Whether the shot may still touch something (not removed, not fading).</summary>
    protected bool CanTouch => !_removed && _canTouch;

    /// <summary>The roster, for the contact and splash queries of the kinds.</summary>
    protected CombatActorContainer Roster => _roster;
    public bool HasAttack => _hasAttack;

    public void Construct(CombatActorContainer roster) => _roster = roster;

    protected override void OnCreate()
    {
        _removeAction = Remove;
        _collider = GetComponent<Collider>();
    }

    /// <summary>Arms the projectile and starts its lifetime.</summary>
    public virtual void Init(ActorType friendType, DamagableUnit target, float damage, CombatActor? owner, bool isAbility)
    {
        _friendType = friendType;
        _target = target;
        _damage = damage;
        _owner = owner;
        _isAbility = isAbility;
        _isTower = target is Tower.OurTower or Tower.EnemyTower;
        _hasAttack = true;
        _removed = false;
        _canTouch = true;
        if (_collider is not null) _collider.Enabled = true;
        _lifetime.Cancel();
        _lifetime = Scheduler.After(this, deleteTimer, _removeAction);
    }

    // hot path: no LINQ, no allocation
    protected override void OnUpdate(in FrameTime time)
    {
        if (_removed) return;
        // A destroyed object's components all read destroyed: the target's own flag answers for both.
        if (_target is null || _target.IsDie || _target.IsDestroyed)
        {
            Remove();
            return;
        }
        Move(time.Delta);
        if (!_canTouch) return;
        var touched = FindContact();
        if (touched is not null) Contact(touched);
    }

    /// <summary>The unit the shot touches this frame, if any: the first of the other side.</summary>
    protected virtual DamagableUnit? FindContact() => _roster.GetTouchedEnemy(Transform.Position, _radius, _friendType, _owner);

    protected virtual void Move(float dt)
    {
        if (_isTower)
        {
            Transform.Position += Transform.Forward * (_projSpeed * dt);
            return;
        }
        var p = Transform.Position;
        var target = _target!.Transform.Position;
        var d = new Vector3(target.X - p.X, 0f, target.Z - p.Z);
        var length = d.Length();
        d = length <= 0.00001f ? Vector3.Zero : d / length;
        Transform.Position = p + d * (_projSpeed * dt);
    }

    public virtual void OnTriggerEnter(Collider other)
    {
        var unit = other.Object.GetComponent<DamagableUnit>();
        if (unit is not null) Contact(unit);
    }

    /// <summary>Touching a unit: one of the other side takes the hit, and the shot is spent.</summary>
    protected virtual void Contact(DamagableUnit unit)
    {
        if (_removed || !_canTouch || unit == _owner || unit.ActorType == _friendType) return;
        if (_hasAttack)
        {
            ApplyDamage(unit);
            if (!string.IsNullOrEmpty(_fxOnFinish) && World.Templates.Contains(_fxOnFinish))
                World.Templates.Instantiate(_fxOnFinish, Object.Scene, null, Transform.Position).Transform.Rotation = Transform.Rotation;
            _hasAttack = false;
        }
        Remove();
    }

    public void OnTriggerExit(Collider other) { }

    /// <summary>The hit: reflection (ability shots ignore it), the ranged hero's injury, damage, a second hit.</summary>
    protected virtual void ApplyDamage(DamagableUnit unit)
    {
        if (unit.TryReflectAttack() && !_isAbility) return;
        if (_owner is IInjuryDealer dealer && _owner.RollChance(dealer.ChanceInjury)) unit.ApplyInjury();
        if (!unit.HasHealth) return;
        unit.HealthComponent.TakeDamage(_damage);
        if (_owner is not null && _owner.RollChance(_owner.DoubleDamageChance))
        {
            unit.HealthComponent.TakeDamage(_damage);
            unit.ShowDoubleDamageFx();
        }
    }

    /// <summary>Takes the projectile out of the fight: at once, or after a 2 s fade with its collider off.</summary>
    protected void Remove()
    {
        if (_removed) return;
        _removed = true;
        _lifetime.Cancel();
        if (smoothDeleteProjectile)
        {
            StopParticles();
            Scheduler.After(this, 2f, Park);
            return;
        }
        Park();
    }

    /// <summary>Stops the shot touching anything while it fades.</summary>
    public void StopParticles()
    {
        _canTouch = false;
        if (_collider is not null) _collider.Enabled = false;
    }

    private void Park()
    {
        if (Pool is not null) Pool.Return(this);
        else Object.Destroy();
    }
}
