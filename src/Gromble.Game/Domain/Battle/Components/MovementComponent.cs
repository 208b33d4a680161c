using System.Numerics;
using Gromble.Engine.Space;
using Gromble.Engine.Timing;

namespace Gromble.Game.Domain.Battle.Components;

/// <summary>Walking state of an actor: the lane agent, its base speed, keyed speed modifiers and blocks.</summary>
public sealed class MovementComponent
{
    // The ice plane sets it on every unit walking on.
    private readonly ModifierMap _moveSpeedMultipliers = new(capacity: 3);
    private int _movementBlockCount;
    private LaneAgent? _agent;
    private readonly float _moveSpeed;

    public MovementComponent(LaneAgent? agent, float moveSpeed)
    {
        _agent = agent;
        _moveSpeed = moveSpeed;
    }

    public LaneAgent? Agent => _agent;
    public float BaseSpeed => _moveSpeed;
    public float MoveSpeed => _moveSpeed * GetTotalMoveSpeedMultiplier();
    public bool IsBlocked => _movementBlockCount > 0;

    public float GetTotalMoveSpeedMultiplier() => 1f + _moveSpeedMultipliers.Sum();

    public void AddMoveSpeedMultiplier(string key, float value)
    {
        _moveSpeedMultipliers.Set(key, value);
        ApplySpeed();
    }

    public void RemoveMoveSpeedMultiplier(string key)
    {
        _moveSpeedMultipliers.Remove(key);
        ApplySpeed();
    }

    /// <summary>Sets the key for <paramref name="duration"/> real seconds; the end removes it only if it is still there.</summary>
    public void AddMoveSpeedMultiplierTemporary(string key, float value, float duration, Scheduler scheduler)
    {
        AddMoveSpeedMultiplier(key, value);
        var end = _freeEnds.Count > 0 ? _freeEnds.Pop() : new TemporaryEnd(this);
        end.Key = key;
        scheduler.After(_agent?.Object, duration, end.Run, realTime: true);
    }

    // Each temporary key waits for its own end; an end that has run waits for the next, so a wave that slows a
    // whole side again makes no new calls.
    private readonly Stack<TemporaryEnd> _freeEnds = new();

    private sealed class TemporaryEnd
    {
        private readonly MovementComponent _owner;
        public string Key = "";

        public TemporaryEnd(MovementComponent owner)
        {
            _owner = owner;
            Run = End;
        }

        public Action Run { get; }

        private void End()
        {
            var key = Key;
            Key = "";
            _owner._freeEnds.Push(this);
            if (_owner._moveSpeedMultipliers.Contains(key)) _owner.RemoveMoveSpeedMultiplier(key);
        }
    }

    public void SetLockMovement(bool locked)
    {
        if (locked) BlockMovement();
        else UnblockMovement();
    }

    public void BlockMovement()
    {
        _movementBlockCount++;
        if (_agent is not null) _agent.Speed = 0f;
    }

    public void UnblockMovement()
    {
        _movementBlockCount = Math.Max(_movementBlockCount - 1, 0);
        if (_movementBlockCount == 0) ApplySpeed();
    }

    /// <summary>Gives the agent its current speed; a held block keeps it at 0, so a frozen unit stays put when a slow ends.</summary>
    public void ApplySpeed()
    {
        if (_agent is null) return;
        _agent.Speed = _movementBlockCount > 0 ? 0f : MoveSpeed;
    }

    public void SetStopState(bool stop)
    {
        // Most frames the agent already stands (or walks) as asked: setting the same value again changes
        // nothing, so the object's active state is read only for a change.
        if (_agent is not null && _agent.IsStopped != stop && _agent.IsActiveAndEnabled) _agent.IsStopped = stop;
    }

    /// <summary>Heads for <paramref name="position"/>; the straight lane path always exists.</summary>
    public void MoveTo(Vector3 position)
    {
        var agent = _agent;
        if (agent is null || !agent.IsOnNavMesh) return;
        agent.IsStopped = false;
        TrySetPath(position);
    }

    public bool TrySetPath(Vector3 destination) => _agent is not null && _agent.IsOnNavMesh && _agent.SetDestination(destination);

    public bool IsMoving() => _agent is not null && _agent.Velocity.LengthSquared() > 1e-15f;

    /// <summary>Drops the agent, as a dead actor does.</summary>
    public void ForgetAgent() => _agent = null;
}
