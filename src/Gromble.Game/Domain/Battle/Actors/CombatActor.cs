using Gromble.Engine;
using Gromble.Engine.Space;
using Gromble.Game.Domain.Battle.Roster;
using Gromble.Game.Domain.Battle.Spawning;
using Gromble.Engine.Timing;
using Gromble.Game.Domain.Battle.Components;
using Gromble.Game.Base.Utils;

namespace Gromble.Game.Domain.Battle.Actors;

/// <summary>
/// A self-driving fighter: each frame it turns to its target, walks to it and, in reach with its
/// timer run out, starts an attack whose hit lands <see cref="AttackDelay"/> seconds later.
/// </summary>
public abstract partial class CombatActor : DamagableUnit
{
    /// <summary>Raised at the end of every death, with the actor that died.</summary>
    public static event Action<CombatActor>? OnDie { add => OnDieHandlers.Add(value); remove => OnDieHandlers.Remove(value); }

    private static readonly GameEvent<Action<CombatActor>> OnDieHandlers = new();

    public static readonly int AttackTrigger = Animator.StringToHash("Attack");
    public static readonly int IsMoveHash = Animator.StringToHash("IsMove");

    protected LaneAgent? _agent;
    protected Animator? _animator;
    private Transform? _model;
    protected float _attackDelay = 0.14f;
    protected bool _isProccesAttack;
    protected float _doubleDamageChance;
    private bool _isBuffedByShaman;
    private bool _isSlizardInside;
    private int _rotateFrameCounter;
    protected bool _isOurArmy;
    private int _animatorBlockCount;
    private DelayedCall _pendingHit;
    // The target whose death the pending hit foresaw, until that hit's outcome is known.
    private DamagableUnit? _markedTarget;
    private Action _hitAction = null!;
    // Made with the actor, so a death mid-fight builds no delegate.
    private Action? _destroyObject;
    // The one delegate both subscribed and unsubscribed: a method group written twice would be two objects.
    private Action<float>? _onDamageTaken;
    protected AttackComponent? _attackComponent;
    protected MovementComponent? _movementComponent;
    protected DamagableUnit? _target;
    protected float _attackTimer;
    private Transform? _previousTarget;
    protected bool _isForcedTarget;
    private readonly List<Action> _activeNegativeEffectStops = [];
    private readonly List<Action> _dieAction = [];
    private IBattleSession _session = null!;
    private CombatActorContainer _roster = null!;
    private IBattleBonuses _bonuses = null!;
    private BattleEvents _events = null!;
    private CombatActorSpawner _spawner = null!;
    private BattleSounds _sounds = null!;

    /// <summary>The strike or shot sound (set on the template).</summary>
    public Base.Audio.AudioClipCollection? _audioClipCollection;

    /// <summary>Seconds from death to the removal of the object.</summary>
    public float dieTimer = 2f;

    /// <summary>Optional template created where the actor dies.</summary>
    public string? deathFx;

    /// <summary>The actor picks its targets among its own side (the pet bubble sets it).</summary>
    public bool IsAttackFriend;

    public AttackComponent AttackComponent => _attackComponent!;
    public MovementComponent MovementComponent => _movementComponent!;

    /// <summary>Whether the actor walks (a boss, say, has no movement).</summary>
    public bool HasMovement => _movementComponent is not null;

    /// <summary>Whether the actor has an attack to lock or change.</summary>
    public bool HasAttack => _attackComponent is not null;
    public DamagableUnit? Target => HasTarget ? _target : null;
    public float DoubleDamageChance { get => _doubleDamageChance; set => _doubleDamageChance = value; }
    public bool IsBuffedByShaman => _isBuffedByShaman;
    public bool IsSlizardInside => _isSlizardInside;
    public bool IsProccesAttack => _isProccesAttack;
    public float AttackTimer => _attackTimer;

    /// <summary>The model's transform (the animated child), if the actor has one.</summary>
    protected Transform? Model => _model;

    /// <summary>Seconds between an attack's start and its hit.</summary>
    public float AttackDelay { get => _attackDelay; set => _attackDelay = value; }

    /// <summary>The roster, the mode and the sounds, for the special kinds.</summary>
    protected CombatActorContainer Roster => _roster;
    protected IBattleSession Session => _session;
    protected CombatActorSpawner Spawner => _spawner;
    protected Animator? ActorAnimator => _animator;
    protected LaneAgent? Agent => _agent;

    /// <summary>Plays a sound collection at a random pitch.</summary>
    protected void PlaySound(Base.Audio.AudioClipCollection? collection) => _sounds.Play(collection);

    // A target counts until its object is gone, so a dead body stays the target until removed. An object
    // marks each of its components destroyed before itself, so the component's flag answers for both.
    protected bool HasTarget => _target is not null && !_target.IsDestroyed;

    /// <summary>Injection: the game's mode, the roster, the bonuses, the battle's events and sounds, and the spawner.</summary>
    public void Construct(IBattleSession session, CombatActorContainer roster, IBattleBonuses bonuses, BattleEvents events,
        BattleSounds sounds, CombatActorSpawner spawner)
    {
        _spawner = spawner;
        _sounds = sounds;
        _session = session;
        _roster = roster;
        _bonuses = bonuses;
        _events = events;
    }

    protected override void OnCreate()
    {
        _hitAction = OnHitDue;
        _destroyObject = Object.Destroy;
        _onDamageTaken = TrySpawnHitCoins;
        _agent = GetComponent<LaneAgent>();
        _animator = Object.GetComponentInChildren<Animator>();
        _model = _animator?.Transform ?? Transform.Find("Model");
    }

    // A hand-placed actor waits with the spawner, which lets it join when a battle starts.
    protected override void OnStart()
    {
        if (IsOnScene) _spawner.AddHandPlaced(this);
    }

    protected override void OnDestroy()
    {
        ReleaseRoom();
        _spawner.RemoveHandPlaced(this);
        if (_healthComponent is not null && _onDamageTaken is not null) _healthComponent.OnDamageTaked -= _onDamageTaken;
    }

    // hot path: no LINQ, no allocation
    protected override void OnUpdate(in FrameTime time)
    {
        if (_isDie || _healthComponent is null) return;
        RotateToTarget(time.Delta);
        var inRange = MovementLogic();
        AttackLogic(inRange, time.Delta);
        CustomUpdate();
        StepWind(time.Delta);
    }

    /// <summary>Per-frame hook after the attack logic.</summary>
    protected virtual void CustomUpdate() { }

    /// <summary>Lets a ranged unit switch its agent off while it can shoot.</summary>
    protected virtual void SetAgentPriority(bool inRange) { }

    private bool MovementLogic()
    {
        if (_attackComponent is null || _attackComponent.IsAttackLocked || !HasTarget) return false;
        var inRange = IsEnoughDistance(_attackComponent.ResultAttackRange);
        if (!inRange) _isProccesAttack = false;
        if (_movementComponent is null) return inRange;
        SetAgentPriority(inRange);
        _movementComponent.SetStopState(inRange);
        _animator?.SetBool(IsMoveHash, !inRange && _movementComponent.IsMoving());
        return inRange;
    }

    private void AttackLogic(bool inRange, float dt)
    {
        if (_isProccesAttack || !HasTarget) return;
        _attackTimer -= dt;
        if (inRange) TryAttack();
        else _movementComponent?.MoveTo(_target!.GetApproachPoint(Transform));
    }

    private void TryAttack()
    {
        if (_attackTimer > 0f || _isDie) return;
        StartAttack();
        if (_model is not null)
        {
            _model.LocalPosition = default;
            _model.LocalRotation = System.Numerics.Quaternion.Identity;
        }
    }

    /// <summary>
    /// Delayed calls and tweens one fighter may have waiting at once (its hit, its shots' lifetimes, an effect's tick,
    /// its removal and its bar's fade): room for them is made as it joins, so a whole crowd attacking at once grows nothing.
    /// </summary>
    public const int TimedWorkPerActor = 4;

    private bool _reservedTimedWork;
    private Engine.Scene? _effectRoomScene;
    private string? _roomDeathFx;
    private string? _roomPoisonFx;

    // Joining the fight: room for its timed work, its death puff and a poison glow, so a crowd that is poisoned or
    // dies at once builds nothing then.
    private void ReserveRoom()
    {
        if (!_reservedTimedWork)
        {
            _reservedTimedWork = true;
            World.Scheduler.Reserve(TimedWorkPerActor);
        }
        if (_effectRoomScene is not null) return;
        _effectRoomScene = Object.Scene;
        _roomDeathFx = deathFx;
        _roomPoisonFx = _fxConfig?.PoisonFx;
        World.Templates.Reserve(_roomDeathFx ?? "", _effectRoomScene, 1);
        World.Templates.Reserve(_roomPoisonFx ?? "", _effectRoomScene, 1);
    }

    // At death: its puff is out and its glow handed back, so the next to join takes their room.
    private void ReleaseEffectRoom()
    {
        if (_effectRoomScene is not { } scene) return;
        _effectRoomScene = null;
        World.Templates.Unreserve(_roomDeathFx ?? "", scene, 1);
        World.Templates.Unreserve(_roomPoisonFx ?? "", scene, 1);
    }

    private void ReleaseRoom()
    {
        ReleaseEffectRoom();
        if (!_reservedTimedWork) return;
        _reservedTimedWork = false;
        World.Scheduler.Unreserve(TimedWorkPerActor);
    }

    /// <summary>Starts an attack: the hit follows after the attack delay; a foreseen kill marks the target.</summary>
    protected virtual void StartAttack()
    {
        if (!_isBattle || _animatorBlockCount > 0 || !HasTarget || !_target!.HasHealth || _attackComponent is null) return;
        _animator?.SetTrigger(AttackTrigger);
        _isProccesAttack = true;
        _pendingHit.Cancel();
        ReleaseMark();
        _pendingHit = Scheduler.After(this, _attackDelay, _hitAction);
        // A foreseen kill of a friend (a shaman's or healer's target) marks nobody. The forecast is of the damage
        // after armour, as the hit will take it.
        var health = _target.HealthComponent;
        if (_target.ActorType != _type && !health.IsImmortal && health.CurrentHp - health.CalculateArmorReducedDamage(_attackComponent.ResultDamage) <= 0f)
        {
            _target.StopFight();
            _markedTarget = _target;
        }
    }

    private void OnHitDue()
    {
        _isProccesAttack = false;
        Attack();
        // A melee hit has landed or missed by now; a shot is still flying and keeps its mark until the next attack.
        if (!ShotsFly) ReleaseMark();
    }

    /// <summary>Whether the hit flies as a projectile after <see cref="Attack"/> (so its outcome comes later).</summary>
    protected virtual bool ShotsFly => false;

    // The foreseen kill did not happen (reflected, out of reach, healed, the attacker stopped or died): the target fights on.
    private void ReleaseMark()
    {
        if (_markedTarget is { IsDie: false } marked) marked.ResumeFight();
        _markedTarget = null;
    }

    /// <summary>The melee hit: retarget, reset the timer, then strike unless reflected or out of reach.</summary>
    protected virtual void Attack()
    {
        if (!_isBattle || _attackComponent is null) return;
        TrySetTarget(null);
        _attackTimer = _attackComponent.ResultTimeBetweenAttack;
        _isProccesAttack = false;
        if (!_canAttack || !IsEnoughDistance(_attackComponent.ResultAttackRange) || _target!.TryReflectAttack()) return;
        var damage = _attackComponent.ResultDamage;
        PlayHitSound();
        _target.HealthComponent.TakeDamage(damage);
        if (_random.Value <= _doubleDamageChance)
        {
            Engine.Services.Log.Error("наношу двойной урон");
            _target.HealthComponent.TakeDamage(damage);
        }
    }

    /// <summary>Plays the strike or shot sound at a random pitch.</summary>
    protected void PlayHitSound() => _sounds.Play(_audioClipCollection);

    /// <summary>Whether the target's approach point is within reach: range plus both body radii.</summary>
    public virtual bool IsEnoughDistance(float range)
    {
        if (!HasTarget) return false;
        var point = _target!.GetApproachPoint(Transform);
        var s = System.Numerics.Vector3.DistanceSquared(Transform.Position, point);
        var reach = range;
        var other = _target.CapsuleCollider;
        if (other is not null)
            reach = (_capsuleCollider?.Radius ?? 0f) * Transform.LocalScale.X + other.Radius * other.Transform.LocalScale.X + range;
        return s <= reach * reach;
    }

    /// <summary>Takes a forced target (taunts), or asks the roster for the nearest enemy.</summary>
    public virtual void TrySetTarget(DamagableUnit? forced)
    {
        if (_isForcedTarget) return;
        if (forced is not null)
        {
            _isForcedTarget = true;
            SetTarget(forced);
            return;
        }
        var roster = _roster;
        var candidate = _isSlizardInside ? roster.GetNearestEnemyIsideBubble(this) : roster.GetNearestEnemy(this);
        if (candidate is null) return;
        if (_previousTarget is null || _previousTarget.Object.IsDestroyed || candidate.Object != _previousTarget.Object)
            SetTarget(candidate);
    }

    /// <summary>Ends a forced target, so the next retarget may choose freely.</summary>
    public void ClearForcedTarget() => _isForcedTarget = false;

    protected virtual void SetTarget(DamagableUnit? candidate)
    {
        if (candidate is null) return;
        _target = candidate;
        _previousTarget = candidate.Transform;
    }
}
