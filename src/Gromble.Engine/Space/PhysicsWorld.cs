using System.Numerics;

namespace Gromble.Engine.Space;

/// <summary>
/// The colliders of one world and the queries over them. Poses are read from the transforms once
/// per frame, on the first query of the frame (or after a collider is added, removed or reshaped),
/// and only for colliders whose transform or a parent of it changed since; so every query of a frame sees the same snapshot; <see cref="SyncTransforms"/> takes a fresh one
/// at once. The trigger pass always syncs first, so triggers see each frame's final positions.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly World _world;
    private readonly Broadphase _broadphase = new();
    private readonly TriggerPass _triggers;
    private long _syncedFrame = -1;
    private bool _dirty = true;
    private int _nextId = 1;

    internal PhysicsWorld(World world)
    {
        _world = world;
        _triggers = new TriggerPass(this, world);
    }

    /// <summary>How many colliders take part in queries now.</summary>
    public int ColliderCount { get; private set; }

    /// <summary>Reads every collider's pose from its transform now.</summary>
    public void SyncTransforms()
    {
        _broadphase.Rebuild(this, _world.TransformVersion, FullSync);
        _syncedFrame = _world.Clock.FrameCount;
        _dirty = false;
    }

    /// <summary>Writes the colliders touching the sphere into <paramref name="results"/>; returns how many were written.</summary>
    public int OverlapSphere(Vector3 center, float radius, Span<Collider> results, int layerMask = ~0, bool includeTriggers = true)
    {
        if (!ValidRound(center, center, radius, nameof(OverlapSphere))) return 0;
        return Run(Shape.Sphere(center, radius), results, layerMask, includeTriggers);
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders touching the sphere; returns the count.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = ~0, bool includeTriggers = true)
    {
        results.Clear();
        if (!ValidRound(center, center, radius, nameof(OverlapSphere))) return 0;
        return Run(Shape.Sphere(center, radius), results, layerMask, includeTriggers);
    }

    /// <summary>Writes the colliders touching the capsule around segment a–b into <paramref name="results"/>; returns how many were written.</summary>
    public int OverlapCapsule(Vector3 a, Vector3 b, float radius, Span<Collider> results, int layerMask = ~0, bool includeTriggers = true)
    {
        if (!ValidRound(a, b, radius, nameof(OverlapCapsule))) return 0;
        return Run(Shape.Capsule(a, b, radius), results, layerMask, includeTriggers);
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders touching the capsule; returns the count.</summary>
    public int OverlapCapsule(Vector3 a, Vector3 b, float radius, List<Collider> results, int layerMask = ~0, bool includeTriggers = true)
    {
        results.Clear();
        if (!ValidRound(a, b, radius, nameof(OverlapCapsule))) return 0;
        return Run(Shape.Capsule(a, b, radius), results, layerMask, includeTriggers);
    }

    /// <summary>Writes the colliders touching the oriented box into <paramref name="results"/>; returns how many were written.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, Span<Collider> results, int layerMask = ~0, bool includeTriggers = true)
    {
        if (!ValidBox(center, halfExtents, ref rotation)) return 0;
        return Run(Shape.Box(center, halfExtents, rotation), results, layerMask, includeTriggers);
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders touching the oriented box; returns the count.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<Collider> results, int layerMask = ~0, bool includeTriggers = true)
    {
        results.Clear();
        if (!ValidBox(center, halfExtents, ref rotation)) return 0;
        return Run(Shape.Box(center, halfExtents, rotation), results, layerMask, includeTriggers);
    }

    internal int NextId() => _nextId++;

    internal void MarkDirty()
    {
        _dirty = true;
        _broadphase.NoteReshaped();
    }

    internal Broadphase Broadphase => _broadphase;

    /// <summary>Re-reads every pose and compares every trigger against the whole world each frame: the reference the incremental pass is checked against.</summary>
    internal bool FullSync { get; set; }

    internal void Register(Collider c)
    {
        if (c.Registry == this) return;
        if (c.Id == 0) c.Id = NextId();
        c.Registry = this;
        c.ShapeDirty = true;
        ColliderCount++;
        _broadphase.Add(c);
        if (c.IsTrigger) _triggers.Add(c);
        _dirty = true;
    }

    internal void Unregister(Collider c)
    {
        if (c.Registry != this) return;
        c.Registry = null;
        ColliderCount--;
        _broadphase.NoteRemoved();
        if (c.IsTrigger) _triggers.Remove(c);
        _dirty = true;
    }

    internal void MakeTriggerRoom(Collider trigger) => _triggers.MakeRoomFor(trigger);

    /// <summary>Runs once per frame after late updates: delivers trigger enter and exit notices.</summary>
    internal void RunTriggers() => _triggers.Run();

    // hot path: no LINQ, no allocation
    internal void Query<TSink>(in Shape shape, int layerMask, bool includeTriggers, ref TSink sink)
        where TSink : IColliderSink, allows ref struct
    {
        if (_dirty || _syncedFrame != _world.Clock.FrameCount) SyncTransforms();
        if (shape.Kind == ShapeKind.Sphere) _broadphase.QuerySphere(shape.A, shape.Radius, layerMask, includeTriggers, ref sink);
        else _broadphase.Query(shape, layerMask, includeTriggers, ref sink);
    }

    private int Run(in Shape shape, Span<Collider> results, int layerMask, bool includeTriggers)
    {
        if (results.IsEmpty) return 0;
        var sink = new SpanSink(results);
        Query(shape, layerMask, includeTriggers, ref sink);
        return sink.Count;
    }

    private int Run(in Shape shape, List<Collider> results, int layerMask, bool includeTriggers)
    {
        var sink = new ListSink(results);
        Query(shape, layerMask, includeTriggers, ref sink);
        return results.Count;
    }

    private bool ValidRound(Vector3 a, Vector3 b, float radius, string query)
    {
        if (SpaceLog.IsFinite(a) && SpaceLog.IsFinite(b) && radius >= 0f && float.IsFinite(radius)) return true;
        _world.Log.Write(Services.LogLevel.Warning, $"{query}: centre {a}, {b} and radius {radius} must be finite, radius at least 0; no query run.");
        return false;
    }

    private bool ValidBox(Vector3 center, Vector3 half, ref Quaternion rotation)
    {
        var q = new Vector4(rotation.X, rotation.Y, rotation.Z, rotation.W);
        var length = q.Length();
        if (SpaceLog.IsFinite(center) && SpaceLog.IsFinite(half) && half.X >= 0f && half.Y >= 0f && half.Z >= 0f
            && float.IsFinite(length) && length > 1e-6f)
        {
            rotation = Quaternion.Normalize(rotation);
            return true;
        }
        _world.Log.Write(Services.LogLevel.Warning, $"OverlapBox: centre {center}, half extents {half} and rotation {rotation} must be finite, extents at least 0, rotation not zero; no query run.");
        return false;
    }
}
