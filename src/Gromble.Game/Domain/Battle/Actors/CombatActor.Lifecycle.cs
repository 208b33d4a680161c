using System.Numerics;
using Gromble.Engine.Services;
using Gromble.Game.Domain.Battle.Components;
using Gromble.Game.Domain.Battle.Currency;
using Gromble.Game.Base;
using Gromble.Game.Domain.WalletItems;

namespace Gromble.Game.Domain.Battle.Actors;

// Set-up from the unit tables, death, and the start and end of the fight.
public abstract partial class CombatActor
{
    private const float TurnDegreesPerSecond = 2000f;

    /// <summary>Placed by hand in a scene: the spawner lets it join, on the side and with the id set here, when a battle starts.</summary>
    public bool IsOnScene;
    public ActorType EditorSide;
    public string EditorId = "";
    public float DamageEditor;
    public float HPEditor;

    /// <summary>The definition the spawner handed this unit (null until it is initialised).</summary>
    public UnitInfo? Info { get; private set; }

    /// <summary>Keeps its definition, builds the components from its row and looks for a first target.</summary>
    public void Initialize(UnitInfo info, int level = 0)
    {
        ArgumentNullException.ThrowIfNull(info);
        Info = info;
        Initialize(info.Id, info.Side, level);
        if (_agent is not null) _agent.UpdateRotation = false;
        if (!TryReadStats(info, out var maxHp, out var damage, out var range, out var interval)) return;
        if (IsOnScene)
        {
            damage = DamageEditor;
            maxHp = HPEditor;
        }
        _healthComponent = new HealthComponent(maxHp, 0f, Die);
        _attackComponent = new AttackComponent(range, interval, damage);
        _movementComponent = new MovementComponent(_agent, 1f);
        if (_isOurArmy && _session.GameState != GameState.Bosses)
        {
            _healthComponent.AddMaxHpMultiplier("hero_inventoty", _bonuses.ArmyHealthPercent);
            _attackComponent.AddDamageMultiplier("hero_inventoty", _bonuses.ArmyDamagePercent);
            _movementComponent.AddMoveSpeedMultiplier("hero_inventoty", _bonuses.ArmySpeedPercent);
        }
        _healthComponent.OnDamageTaked += _onDamageTaken ??= TrySpawnHitCoins;
        ReserveRoom();
        PrepareEffects();
        TrySetTarget(null);
        OnInitialized();
    }

    /// <summary>Runs after the combat actor's own set-up from its row (the special kinds add theirs here).</summary>
    protected virtual void OnInitialized() { }

    /// <summary>An extra value of the player's row with this unit's id; a missing key (or row) logs "Not exist key: " and gives 0.</summary>
    protected float GetExtraDataValue(string key)
    {
        if (Info?.ExtraRow is { } row) return row.GetExtraDataValue(key);
        Log.Error("Not exist key: " + key);
        return 0f;
    }

    /// <summary>
    /// A death with no body: coins without the gold bonus, then off the roster and out of the scene
    /// in this frame, and <see cref="OnDie"/>. No death actions, animation or HP-bar release.
    /// </summary>
    protected void DieAtOnce(string? visual)
    {
        if (_isDie) return;
        if (_coinOnDie > 0 && _session.GameState != GameState.Survive) DropCoins(_coinOnDie);
        _pendingHit.Cancel();
        ReleaseMark();
        _isDie = true;
        _roster.RemoveCombatActor(this, _type);
        if (_capsuleCollider is not null) _capsuleCollider.Enabled = false;
        if (_agent is not null)
        {
            _agent.Enabled = false;
            _agent = null;
            _movementComponent?.ForgetAgent();
        }
        SpawnFx(visual, asChild: false);
        ReleaseEffectRoom();
        Object.Destroy();
        OnDieHandlers.Handlers?.Invoke(this);
    }

    private bool TryReadStats(UnitInfo info, out float maxHp, out float damage, out float range, out float interval)
    {
        maxHp = damage = range = interval = 0f;
        var survival = _session.GameState == GameState.Survive;
        if (info.Side == ActorType.Enemy)
        {
            var row = info.EnemyRow;
            if (row is null) return Missing(info);
            maxHp = survival ? row.MaxHpSurvival : row.MaxHp;
            damage = survival ? row.DamageSurvival : row.Damage;
            range = row.AttackRange;
            interval = row.TimeBetweenAttack;
            _coinOnHit = row.CoinOnHit;
            _coinOnDie = row.CoinOnDie;
            return true;
        }
        var ours = info.OurRow;
        if (ours is null) return Missing(info);
        maxHp = ours.MaxHp;
        damage = ours.Damage;
        range = ours.AttackRange;
        interval = ours.TimeBetweenAttack;
        _coinOnHit = _coinOnDie = 0;
        _isOurArmy = true;
        // The era gap: units of a later era than the enemy's grow, earlier ones shrink.
        var f = info.StatsFactor;
        if (f > 0f) { maxHp *= f; damage *= f; }
        else { maxHp /= -f; damage /= -f; }
        return true;
    }

    private static bool Missing(UnitInfo info)
    {
        Log.Error($"Not exist unit '{info.Id}' in timeline {info.Timeline + 1}; the actor stays out of the fight.");
        return false;
    }

    /// <summary>Turns towards the target each second frame.</summary>
    protected virtual void RotateToTarget(float dt)
    {
        if (!HasTarget || _isDie) return;
        if ((_rotateFrameCounter++ & 1) == 0) return;
        var d = _target!.GetApproachPoint(Transform) - Transform.Position;
        d.Y = 0f;
        var lengthSquared = d.X * d.X + d.Z * d.Z;
        if (lengthSquared < 0.0001f) return;
        // Already facing it (the usual case in a fight): nothing to turn, and no rotation to build.
        var forward = Transform.Forward;
        if (forward.Y == 0f && (forward.X * d.X + forward.Z * d.Z) / MathF.Sqrt(lengthSquared) > 0.9999995f) return;
        var wanted = Engine.Transform.LookRotation(d, Vector3.UnitY);
        var current = Transform.Rotation;
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(current, wanted)), 1f);
        var angle = dot > 0.999999f ? 0f : 2f * MathF.Acos(dot) * (180f / MathF.PI);
        Transform.Rotation = angle == 0f ? wanted : Quaternion.Slerp(current, wanted, MathF.Min(1f, TurnDegreesPerSecond * dt / angle));
    }

    /// <summary>Dies once: runs the death actions, drops coins, leaves the roster and goes after dieTimer.</summary>
    public override void Die()
    {
        if (_isDie) return;
        _isDie = true;
        RunDieActions();
        if (_coinOnDie > 0 && _session.GameState != GameState.Survive) DropCoins(Coins(_coinOnDie));
        ClearAllNegativeEffects();
        _pendingHit.Cancel();
        ReleaseMark();
        _roster.RemoveCombatActor(this, _type);
        if (_capsuleCollider is not null) _capsuleCollider.Enabled = false;
        if (_agent is not null)
        {
            _agent.Enabled = false;
            _agent = null;
            _movementComponent?.ForgetAgent();
        }
        _animator?.SetTrigger("Die");
        SpawnFx(deathFx, asChild: false);
        ReleaseEffectRoom();
        GetComponent<IActorView>()?.OnActorDied();
        _unitHpBar?.DeInit();
        OnDieHandlers.Handlers?.Invoke(this);
        Scheduler.After(Object, dieTimer, _destroyObject ??= Object.Destroy);
    }

    /// <summary>Raises <see cref="OnDie"/> for a kind with a death of its own (bosses).</summary>
    protected void RaiseDied() => OnDieHandlers.Handlers?.Invoke(this);

    private void RunDieActions()
    {
        if (_dieAction.Count == 0) return;
        var actions = _dieAction.ToArray();
        _dieAction.Clear();
        foreach (var action in actions)
        {
            try { action(); }
            catch (Exception e)
            {
                Log.Warning("[DieAction] One of die actions failed, but execution continued.");
                Log.Warning(e.ToString());
            }
        }
    }

    // Gold bonus applied, then rounded half to even (2.5 -> 2, 3.5 -> 4).
    private int Coins(int baseCount) =>
        (int)Math.Round((1 + _bonuses.GoldPercent) * baseCount, MidpointRounding.ToEven);

    private void DropCoins(int count)
    {
        CurrencySpawner.SpawnCoin(Transform.Position, count, false);
        if (count > 0) _events.RaiseCoinsDropped(Transform.Position, count, false);
    }

    private void TrySpawnHitCoins(float damage)
    {
        // Only real hits pay: a heal arrives as negative damage and must not mint coins.
        if (damage <= 0f || _coinOnHit <= 0 || _session.GameState == GameState.Survive) return;
        DropCoins(Coins(_coinOnHit));
    }

    /// <summary>Leaves the fight in the win, lose or idle pose; a pending hit is lost.</summary>
    public override void StopBattle(bool isWin, bool isIdle)
    {
        base.StopBattle(isWin, isIdle);
        _animator?.Play(isIdle ? "Idle" : isWin ? "Win" : "Lose");
        if (_agent is not null) _agent.Speed = 0f;
        _pendingHit.Cancel();
        ReleaseMark();
    }

    /// <summary>Rejoins the fight at the current speed; a held movement block keeps the unit still.</summary>
    public override void ResumeBattle()
    {
        _animator?.CrossFade("Run", 0.2f);
        base.ResumeBattle();
        _movementComponent?.ApplySpeed();
    }
}
