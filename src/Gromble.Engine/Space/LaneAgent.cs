using System.Numerics;

namespace Gromble.Engine.Space;

/// <summary>
/// Walks its object straight towards a destination on the XZ plane, in game time, and stands in
/// for a navigation-mesh agent: the lane has no obstacles, so the path is the straight line and is
/// ready at once. Height (Y) is left as it is.
/// </summary>
public sealed class LaneAgent : Component
{
    private Vector3 _destination;
    private float _speed = 1f;
    private float _acceleration = float.PositiveInfinity;
    private float _angularSpeed = 120f;
    private float _stoppingDistance;
    private float _radius = 0.5f;
    private float _currentSpeed;
    private bool _isStopped;
    private bool _hasPath;

    // Float rounding leaves a last step of a hair; closer than this counts as arrived.
    private const float ArriveTolerance = 1e-4f;

    /// <summary>Where the agent is heading; set through <see cref="SetDestination"/>.</summary>
    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    /// <summary>Top speed in units per game second; zero or less stands still.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            if (float.IsNaN(value)) { SpaceLog.Rejected(this, $"agent speed NaN; kept {_speed}."); return; }
            _speed = value;
            Object?.World.NoteAgentSpeed(value);
            Wake();
        }
    }

    /// <summary>Units per second² the agent gains speed at; infinity (the default) starts at full speed. Braking is instant.</summary>
    public float Acceleration
    {
        get => _acceleration;
        set
        {
            if (!(value > 0f)) { SpaceLog.Rejected(this, $"agent acceleration {value} must be above 0; kept {_acceleration}."); return; }
            _acceleration = value;
        }
    }

    /// <summary>Degrees per game second the agent turns towards its velocity; infinity turns at once.</summary>
    public float AngularSpeed
    {
        get => _angularSpeed;
        set
        {
            if (!(value >= 0f)) { SpaceLog.Rejected(this, $"agent angular speed {value} must be at least 0; kept {_angularSpeed}."); return; }
            _angularSpeed = value;
        }
    }

    /// <summary>Whether the agent turns its object to face where it walks; owners that aim themselves switch it off.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>The agent halts once its XZ distance to the destination is at most this.</summary>
    public float StoppingDistance
    {
        get => _stoppingDistance;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value)) { SpaceLog.Rejected(this, $"stopping distance {value} must be finite and at least 0; kept {_stoppingDistance}."); return; }
            _stoppingDistance = value;
        }
    }

    /// <summary>Body radius, for owners that keep agents apart.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value)) { SpaceLog.Rejected(this, $"agent radius {value} must be finite and at least 0; kept {_radius}."); return; }
            _radius = value;
        }
    }

    /// <summary>Avoidance priority: lower is more important. Kept for owners; the lane agent itself does not steer around others.</summary>
    public int Priority { get; set; } = 50;

    /// <summary>While set the agent keeps its destination but does not move.</summary>
    public bool IsStopped
    {
        get => _isStopped;
        set
        {
            if (_isStopped == value) return;
            _isStopped = value;
            if (!value) Wake();
        }
    }

    /// <summary>Units per second moved in the last frame.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Whether the agent holds a destination (the straight path to it).</summary>
    public bool HasPath
    {
        get => _hasPath;
        private set
        {
            _hasPath = value;
            if (value) Wake();
        }
    }

    /// <summary>Always false: the straight path needs no search.</summary>
    public bool PathPending => false;

    /// <summary>Whether the agent can take orders: it is enabled and its object is active.</summary>
    public bool IsOnNavMesh => IsActiveAndEnabled;

    /// <summary>XZ distance left to the destination; 0 without one.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath) return 0f;
            var p = Transform.Position;
            return new Vector2(_destination.X - p.X, _destination.Z - p.Z).Length();
        }
    }

    /// <summary>Heads for <paramref name="destination"/>; false (and nothing changes) when the agent is off or the point is not finite.</summary>
    public bool SetDestination(Vector3 destination)
    {
        if (!SpaceLog.IsFinite(destination)) { SpaceLog.Rejected(this, $"agent destination {destination} is not finite; ignored."); return false; }
        if (!IsActiveAndEnabled) { SpaceLog.Rejected(this, "SetDestination on an agent that is disabled or inactive; ignored."); return false; }
        _destination = destination;
        HasPath = true;
        return true;
    }

    /// <summary>Drops the destination; the agent stands.</summary>
    public void ResetPath()
    {
        HasPath = false;
        _currentSpeed = 0f;
        Velocity = Vector3.Zero;
    }

    /// <summary>Teleports the agent and drops its destination.</summary>
    public bool Warp(Vector3 position)
    {
        if (!SpaceLog.IsFinite(position)) { SpaceLog.Rejected(this, $"agent warp target {position} is not finite; ignored."); return false; }
        Transform.Position = position;
        ResetPath();
        return true;
    }

    /// <summary>Shifts the agent by the XZ part of <paramref name="offset"/>, keeping its destination.</summary>
    public void Move(Vector3 offset)
    {
        if (!SpaceLog.IsFinite(offset)) { SpaceLog.Rejected(this, $"agent move offset {offset} is not finite; ignored."); return; }
        if (!IsActiveAndEnabled) { SpaceLog.Rejected(this, "Move on an agent that is disabled or inactive; ignored."); return; }
        Transform.Position += new Vector3(offset.X, 0f, offset.Z);
    }

    // An agent given its speed before it joined a world still counts towards the world's fastest.
    protected internal override void OnEnable() => World.NoteAgentSpeed(_speed);

    protected internal override void OnDisable()
    {
        _currentSpeed = 0f;
        Velocity = Vector3.Zero;
    }

    // An agent with no path, stopped or without speed would stand each frame until one of those
    // changes, and each of them wakes it where it stood in the update order.
    private bool Idle => !_hasPath || _isStopped || _speed <= 0f;

    private void Wake()
    {
        if (Object is not null) SetUpdateAsleep(false);
    }

    // hot path: no LINQ, no allocation
    protected internal override void OnUpdate(in FrameTime time)
    {
        var dt = time.Delta;
        if (dt <= 0f) return;

        if (Idle)
        {
            _currentSpeed = 0f;
            Velocity = Vector3.Zero;
            SetUpdateAsleep(true);
            return;
        }
        var position = Transform.Position;
        var to = new Vector3(_destination.X - position.X, 0f, _destination.Z - position.Z);
        var distance = to.Length();
        if (distance <= _stoppingDistance + ArriveTolerance)
        {
            _currentSpeed = 0f;
            Velocity = Vector3.Zero;
            return;
        }

        _currentSpeed = float.IsPositiveInfinity(_acceleration)
            ? _speed
            : MathF.Min(_speed, _currentSpeed + _acceleration * dt);
        // Never step past the stopping circle, however long the frame.
        var step = MathF.Min(_currentSpeed * dt, distance - _stoppingDistance);
        var direction = to / distance;
        Transform.Position = step >= distance
            ? new Vector3(_destination.X, position.Y, _destination.Z)
            : position + direction * step;
        Velocity = direction * (step / dt);

        if (UpdateRotation) TurnTowards(direction, _angularSpeed * dt);
    }

    private void TurnTowards(Vector3 direction, float maxDegrees)
    {
        var current = Transform.Rotation;
        var wanted = Transform.LookRotation(direction, Vector3.UnitY);
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(current, wanted)), 1f);
        var angle = 2f * MathF.Acos(dot) * (180f / MathF.PI);
        Transform.Rotation = angle <= maxDegrees || angle < 1e-4f
            ? wanted
            : Quaternion.Slerp(current, wanted, maxDegrees / angle);
    }
}
