/*
 * Walks to a chosen friend, buffs it once within _buffRange and holds that link until either of
 * the two dies. Attack starts the buff through StartBuff, and ShamanLineFx watches the pair every
 * frame and calls FinishBuff when the link breaks. While _isBuffState is set, no new target is
 * chosen and no attack is made; CustomUpdate only locks or frees movement.
 */
using Gromble.Game.Domain.Battle.Actors;

namespace Gromble.Game.Domain.Battle.Army;

/// <summary>
/// Buffs one friendly unit of its side's first kind with damage and max HP, linked by a beam,
/// for as long as both live; it fights like a melee unit while it has no one to buff.
/// </summary>
public sealed class Shaman : MeleeCombat
{
    public float _buffRange = 3f;
    public ShamanLineFx? _shamanFx;
    private CombatActor? _buffedActor;
    private bool _isBuffState;
    private bool _isInited;
    private float _damageBuffMultiplier;
    private float _maxHpBuffMultiplier;
    private bool _movementLocked;
    private Action _onBeamLost = null!;

    public CombatActor? BuffedActor => _buffedActor;
    public bool IsBuffState => _isBuffState;

    protected override void OnCreate()
    {
        base.OnCreate();
        // Kept in a field so that starting a buff does not allocate a new delegate each time.
        _onBeamLost = FinishBuff;
    }

    protected override void OnInitialized()
    {
        _shamanFx?.Object.SetActive(false);
        _damageBuffMultiplier = GetExtraDataValue("DamageBuffMultiplier");
        _maxHpBuffMultiplier = GetExtraDataValue("MaxHpBuffMultiplier");
    }

    public override void TrySetTarget(DamagableUnit? forced)
    {
        // Lets CustomUpdate begin its work; until the first choice of target it does nothing.
        _isInited = true;
        if (_isBuffState || _isForcedTarget) return;
        var firstKind = _type == Base.ActorType.Enemy ? Spawner.FirstEnemyId : Spawner.FirstOurUnitId;
        if (Roster.GetNearestFriendForShaman(this, firstKind) is CombatActor friend)
        {
            SetTarget(friend);
            return;
        }
        base.TrySetTarget(null);
    }

    /// <summary>
    /// Left empty so that range does not switch the agent; standing still is done by the movement
    /// lock instead.
    /// </summary>
    protected override void SetAgentPriority(bool inRange) { }

    protected override void Attack()
    {
        if (!_isBattle || _isBuffState || _attackComponent is null) return;
        _attackTimer = _attackComponent.ResultTimeBetweenAttack;
        TrySetTarget(null);
        _isProccesAttack = false;
        if (Target is not { } target) return;
        // A friend is never struck: it is buffed when in range, and otherwise the attempt ends
        // here.
        if (target.ActorType == _type)
        {
            if (target is CombatActor friend && IsEnoughDistance(_buffRange)) StartBuff(friend);
            return;
        }
        base.Attack();
    }

    public void StartBuff(CombatActor friend)
    {
        _isBuffState = true;
        _buffedActor = friend;
        _shamanFx?.ShowFx(this, friend, _onBeamLost);
        friend.ApplyShamanBuff(_damageBuffMultiplier, _maxHpBuffMultiplier);
    }

    public void FinishBuff()
    {
        // Both the beam and Die can end the same buff, so the flag lets only the first call undo
        // it.
        if (!_isBuffState) return;
        _shamanFx?.Object.SetActive(false);
        _isBuffState = false;
        SetMovementLocked(false);
        _buffedActor?.StopShamanBuff();
        _buffedActor = null;
    }

    protected override void CustomUpdate()
    {
        if (!_isInited) return;
        // If the buffed unit moves out of _buffRange, the lock opens and the shaman can follow it
        // without losing the buff.
        var locked = _isBuffState && _buffedActor is not null && IsEnoughDistance(_buffRange);
        if (locked != _movementLocked) SetMovementLocked(locked);
    }

    // The beam's end also ends the buff when the shaman itself dies.
    public override void Die()
    {
        base.Die();
        if (_isBuffState) FinishBuff();
    }

    private void SetMovementLocked(bool locked)
    {
        // Passes on only changes, so the movement component gets one unlock for each lock.
        if (locked == _movementLocked) return;
        _movementLocked = locked;
        _movementComponent?.SetLockMovement(locked);
    }
}
