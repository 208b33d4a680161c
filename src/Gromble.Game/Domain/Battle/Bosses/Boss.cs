using System.Globalization;
using Gromble.Engine;
using Gromble.Engine.Space;
using Gromble.Engine.Timing;
using Gromble.Game.Balance.Bosses;
using Gromble.Game.Base;
using Gromble.Game.Domain.Battle.Actors;
using Gromble.Game.Domain.Battle.Components;
using Gromble.Game.Domain.Battle.Projectiles;
using Gromble.Game.Domain.Battle.Spawning;

namespace Gromble.Game.Domain.Battle.Bosses;

/// <summary>
/// A boss: it never walks, strikes near or shoots far by the target's distance, prefers ranged
/// units by its chance, and fires one ability per HP change below each row's HP share, immortal
/// from the ability's start until its area lands. Its fall wins a boss fight.
/// </summary>
public partial class Boss : CombatActor, IBoss
{
    public static readonly int AttackAllHash = Animator.StringToHash("AttackAll");
    public static readonly int AttackFarHash = Animator.StringToHash("AttackFar");

    public AbilityCollider? _abilityCollider;
    public BossAttackFx? _nearAttackFx;
    public BossAttackFx? _farAttackFx;
    public string _nearProjectile = "";
    public string _farProjectile = "";
    public Transform? _projectileSpawnPoint;
    public BossAttackFx? _ability1FX;
    public string _ability1Icon = "";
    public string _ability2Icon = "";

    protected BossAbilitySettings[] _abilitySettings = [];
    protected int _abilityInOrder;
    protected bool _isUsingAbility;
    private float _farAttackRange;
    private float _rangeDamage;
    private float _chanceToAttackRangeUnit = 0.1f;
    private float _aoeAttackRange;
    private float _resultDamage;
    private bool _isNearAttackLogic;
    private DelayedCall _attackRoutine;
    private DelayedCall _stopRoutine;
    private Action _attack = null!;
    private Action _onOurUnitSpawned = null!;
    private Action<float, float> _onHpChanged = null!;
    private Action<bool> _onFinished = null!;
    private BossesConfigData _bosses = null!;
    private IBossFight _fight = null!;
    private ProjectilePool _projectiles = null!;

    public BossAbilitySettings[] BossAbilitySettings => _abilitySettings;
    public BossAbilitySettings[] AbilitySettings => _abilitySettings;
    public float FarAttackRange => _farAttackRange;

    /// <summary>The fight around the boss, for the kinds.</summary>
    protected IBossFight FightView => _fight;

    /// <summary>The pending stop of the running ability.</summary>
    protected ref DelayedCall StopRoutine => ref _stopRoutine;
    public bool IsUsingAbility => _isUsingAbility;
    public int AbilityInOrder => _abilityInOrder;

    /// <summary>True while the attack in progress is the near one.</summary>
    public bool IsNearAttackLogic => _isNearAttackLogic;

    public void Construct(BossesConfigData bosses, IBossFight fight, ProjectilePool projectiles)
    {
        _bosses = bosses;
        _fight = fight;
        _projectiles = projectiles;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _attack = Attack;
        _onOurUnitSpawned = () => { if (!HasTarget) TrySetTarget(null); };
        _onHpChanged = OnHpChanged;
        _onFinished = OnGameFinished;
    }

    protected override void OnStart()
    {
        base.OnStart();
        Session.GameFinishedEvent += _onFinished;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        CombatActorSpawner.OnOurUnitSpawned -= _onOurUnitSpawned;
        Session.GameFinishedEvent -= _onFinished;
        if (_healthComponent is not null) _healthComponent.OnHpChanged -= _onHpChanged;
    }

    /// <summary>
    /// Reads the boss row of the fight's boss (a boss placed in a scene reads its own id) and
    /// builds its health and attack; a boss without a row stays out of the fight.
    /// </summary>
    public override void Initialize(string id, ActorType actorType, int level)
    {
        base.Initialize(id, actorType, level);
        var bossId = int.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) ? parsed : -1;
        if (_bosses.GetDataById(bossId) is not { } row) return;
        _abilitySettings = row.BossAbilitySettings;
        _farAttackRange = row.FarAttackRange;
        _rangeDamage = row.RangeDamage;
        _chanceToAttackRangeUnit = row.ChanceToAttackRangeUnits;
        _aoeAttackRange = row.AoeAttackRange;
        TrySetTarget(null);
        CombatActorSpawner.OnOurUnitSpawned -= _onOurUnitSpawned;
        CombatActorSpawner.OnOurUnitSpawned += _onOurUnitSpawned;
        if (IsOnScene) return;
        _fight.ActivateTimer();
        _healthComponent = new HealthComponent(row.MaxHp, 0f, Die);
        _healthComponent.OnHpChanged += _onHpChanged;
        _attackComponent = new AttackComponent(row.NearAttackRange, row.TimeBetweenAttack, row.MeleeDamage);
    }

    // A boss never stops fighting, and wind never moves it.
    public override void StopFight() { }

    public override void ApplyWindAbility(float force, float duration) { }

    /// <summary>Near when the target is within the attack range, else far when within the far range.</summary>
    public override bool IsEnoughDistance(float range)
    {
        if (_attackComponent is not null && base.IsEnoughDistance(_attackComponent.ResultAttackRange))
        {
            _isNearAttackLogic = true;
            return true;
        }
        if (base.IsEnoughDistance(_farAttackRange))
        {
            _isNearAttackLogic = false;
            return true;
        }
        return false;
    }

    /// <summary>The nearest player unit, or by its chance the nearest ranged one; taunts never bind a boss.</summary>
    public override void TrySetTarget(DamagableUnit? forced)
    {
        var found = _random.Value < _chanceToAttackRangeUnit ? Roster.TryGetNearestRangeTarget(this) : Roster.GetNearestEnemy(this);
        if (found is null) return;
        if (!HasTarget || found != _target) SetTarget(found);
    }

    protected override void StartAttack()
    {
        if (IsAnimatorBlocked || _attackComponent is null) return;
        if (_isUsingAbility)
        {
            TrySetTarget(null);
            return;
        }
        _isProccesAttack = true;
        if (_isNearAttackLogic)
        {
            ActorAnimator?.CrossFade(AttackAllHash, 0.2f);
            _resultDamage = _attackComponent.ResultDamage;
            PlayAttackFx(_nearAttackFx);
        }
        else
        {
            ActorAnimator?.CrossFade(AttackFarHash, 0.2f);
            // Far damage takes no damage multiplier.
            _resultDamage = _rangeDamage;
            PlayAttackFx(_farAttackFx);
        }
        _attackRoutine.Cancel();
        _attackRoutine = Scheduler.After(this, _attackDelay, _attack);
    }

    protected override void Attack()
    {
        if (!_isBattle || _attackComponent is null) return;
        _attackTimer = _attackComponent.ResultTimeBetweenAttack;
        _isProccesAttack = false;
        if (IsEnoughDistance(0f))
        {
            var template = _isNearAttackLogic ? _nearProjectile : _farProjectile;
            if (_projectiles.Rent(template, Object.Scene, GetSpawnPoint(), Transform.Rotation) is { } shot)
            {
                if (shot is BossProjectile boss) boss.SetRange(_aoeAttackRange);
                shot.Init(_type, Target!, _resultDamage, this, false);
            }
            PlayHitSound();
        }
        TrySetTarget(null);
    }

    /// <summary>Where a new projectile starts: on the target for a near attack (or without a spawn point), else the spawn point.</summary>
    public System.Numerics.Vector3 GetSpawnPoint()
    {
        if (_isNearAttackLogic || _projectileSpawnPoint is null) return Target?.Transform.Position ?? Transform.Position;
        return _projectileSpawnPoint.Position;
    }

    /// <summary>The icon of a bar mark: "Ability1" the first, any other id the second.</summary>
    public string GetAbilitySpite(string id) => id == "Ability1" ? _ability1Icon : _ability2Icon;

    /// <summary>Turns the visual on, restarting its timer.</summary>
    public static void PlayAttackFx(BossAttackFx? attackFx)
    {
        if (attackFx is null) return;
        attackFx.Object.SetActive(false);
        attackFx.Object.SetActive(true);
    }

    /// <summary>Dies once: off the roster, the "Die" trigger, and in a boss fight the win.</summary>
    public override void Die()
    {
        if (_isDie) return;
        _isDie = true;
        _attackRoutine.Cancel();
        _stopRoutine.Cancel();
        Roster.RemoveCombatActor(this, _type);
        if (_capsuleCollider is not null) _capsuleCollider.Enabled = false;
        if (_agent is not null)
        {
            _agent.Enabled = false;
            _agent = null;
        }
        ActorAnimator?.SetTrigger("Die");
        if (Session.GameState == GameState.Bosses) _fight.WinBossGame();
        if (_healthComponent is not null) _healthComponent.OnHpChanged -= _onHpChanged;
        RaiseDied();
    }

    private void OnGameFinished(bool isWin)
    {
        if (_healthComponent is null || Session.GameState != GameState.Bosses) return;
        _fight.AddDamageToBoss((int)(_healthComponent.MaxHp - _healthComponent.CurrentHp));
    }
}
