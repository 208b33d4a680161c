using System.Numerics;

namespace Gromble.Engine.Space;

/// <summary>
/// Colliders sorted along X by the left edge of their bounds (the lane runs along X). A query
/// binary-searches the window it can touch and sweeps it. Colliders much wider than the rest
/// (tower areas, ability zones) sit in a short side list so they do not widen every window.
/// Rebuilt in place and only where something changed: entries whose transforms kept their version
/// keep their pose, and the order from the last build is nearly right, so insertion sort is cheap.
/// </summary>
internal sealed class Broadphase
{
    private const float WideSpan = 4f;

    private readonly List<Collider> _added = [];
    private readonly List<Collider> _changed = [];
    private bool _membership;
    private bool _reshaped;
    private long _syncedVersion = -1;
    private Entry[] _entries = new Entry[64];
    private int[] _wide = new int[8];
    private int _count;
    private int _wideCount;
    private float _maxWidth;

    internal struct Entry
    {
        public float MinX, MaxX, MinY, MaxY, MinZ, MaxZ;
        public int LayerBit;
        public int Id;
        public bool IsTrigger;
        public bool Wide;
        public bool IsBox;
        // Spheres and capsules keep their segment here so the sphere sweep never leaves the array.
        public Vector3 A, B;
        public float Radius;
        public Collider Collider;
    }

    public void Add(Collider c)
    {
        _added.Add(c);
        _membership = true;
    }

    /// <summary>A collider left the world: the next rebuild drops it.</summary>
    public void NoteRemoved() => _membership = true;

    /// <summary>A collider's shape, layer or kind changed: the next rebuild looks even if nothing moved.</summary>
    public void NoteReshaped() => _reshaped = true;

    /// <summary>The widest narrow entry: it sets how far left of a query its window starts.</summary>
    public float MaxWidth => _maxWidth;

    /// <summary>
    /// The colliders added, removed, moved or reshaped since <see cref="TakeChanged"/> last ran, each
    /// once, flagged by <see cref="Collider.InChanged"/>.
    /// </summary>
    public List<Collider> Changed => _changed;

    /// <summary>Forgets the changed colliders once the trigger pass has looked at them.</summary>
    public void TakeChanged()
    {
        foreach (var c in _changed) c.InChanged = false;
        _changed.Clear();
    }

    /// <summary>
    /// Drops colliders that left <paramref name="owner"/>, takes in new ones and refreshes the poses that
    /// changed (a collider whose transform chain kept its version kept its pose). Nothing to do when no
    /// transform of the world changed and no collider came, went or changed shape.
    /// </summary>
    public void Rebuild(PhysicsWorld owner, long transformVersion, bool everything = false)
    {
        if (!everything && !_membership && !_reshaped && transformVersion == _syncedVersion) return;
        var changed = false;
        if (_membership)
        {
            var write = 0;
            for (var i = 0; i < _count; i++)
            {
                var c = _entries[i].Collider;
                if (c.Registry != owner)
                {
                    c.InBroadphase = false;
                    NoteChanged(c);
                    changed = true;
                    continue;
                }
                if (write != i) _entries[write] = _entries[i];
                write++;
            }
            foreach (var c in _added)
            {
                if (c.Registry != owner || c.InBroadphase) continue;
                if (write == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);
                c.InBroadphase = true;
                c.ShapeDirty = true;
                _entries[write++] = new Entry { Collider = c };
            }
            _added.Clear();
            Array.Clear(_entries, write, _count > write ? _count - write : 0);
            _count = write;
        }

        for (var i = 0; i < _count; i++)
        {
            ref var e = ref _entries[i];
            var c = e.Collider;
            var pose = c.Transform.PoseVersion;
            if (pose == c.SyncedPose && !c.ShapeDirty && !everything) continue;
            c.SyncedPose = pose;
            c.ShapeDirty = false;
            Refresh(ref e);
            NoteChanged(c);
            changed = true;
        }
        _membership = false;
        _reshaped = false;
        _syncedVersion = transformVersion;
        if (!changed) return;

        SortByMinX();
        _wideCount = 0;
        _maxWidth = 0f;
        for (var i = 0; i < _count; i++)
        {
            ref var e = ref _entries[i];
            e.Collider.BroadIndex = i;
            var width = e.MaxX - e.MinX;
            e.Wide = width > WideSpan;
            if (!e.Wide) { _maxWidth = MathF.Max(_maxWidth, width); continue; }
            if (_wideCount == _wide.Length) Array.Resize(ref _wide, _wide.Length * 2);
            _wide[_wideCount++] = i;
        }
    }

    private void NoteChanged(Collider c)
    {
        if (c.InChanged) return;
        c.InChanged = true;
        _changed.Add(c);
    }

    /// <summary>
    /// Whether a trigger's query shape would find <paramref name="c"/> (solid colliders, any layer):
    /// the same window and tests as <see cref="Query{TSink}"/> and <see cref="QuerySphere{TSink}"/>,
    /// so asking about a few colliders gives what a whole query would.
    /// </summary>
    public bool Touches(in Shape query, Collider c, PhysicsWorld owner)
    {
        if (c.Registry != owner || !c.InBroadphase) return false;
        ref var e = ref _entries[c.BroadIndex];
        if (e.IsTrigger) return false;
        if (query.Kind == ShapeKind.Sphere)
        {
            var center = query.A;
            var radius = query.Radius;
            if (!e.Wide && (e.MinX < center.X - radius - _maxWidth || e.MinX > center.X + radius)) return false;
            var touch = radius + Overlap.Touch;
            return SphereHit(e, center, radius, touch * touch, ~0, includeTriggers: false);
        }
        query.GetBounds(out var min, out var max);
        if (!e.Wide && (e.MinX < min.X - _maxWidth || e.MinX > max.X)) return false;
        return Accepts(e, min, max, ~0, includeTriggers: false) && Overlap.Test(query, e.Collider.WorldShape);
    }

    // hot path: no LINQ, no allocation
    public void Query<TSink>(in Shape query, int layerMask, bool includeTriggers, ref TSink sink)
        where TSink : IColliderSink, allows ref struct
    {
        query.GetBounds(out var min, out var max);
        var entries = _entries;
        for (var i = LowerBound(min.X - _maxWidth); i < _count; i++)
        {
            ref var e = ref entries[i];
            if (e.MinX > max.X) break;
            if (e.Wide || !Accepts(e, min, max, layerMask, includeTriggers)) continue;
            if (Overlap.Test(query, e.Collider.WorldShape) && !sink.Add(e.Collider)) return;
        }
        for (var w = 0; w < _wideCount; w++)
        {
            ref var e = ref entries[_wide[w]];
            if (!Accepts(e, min, max, layerMask, includeTriggers)) continue;
            if (Overlap.Test(query, e.Collider.WorldShape) && !sink.Add(e.Collider)) return;
        }
    }

    /// <summary>The sphere query, the common case: bounds are culled by distance, not by box overlap.</summary>
    // hot path: no LINQ, no allocation
    public void QuerySphere<TSink>(Vector3 center, float radius, int layerMask, bool includeTriggers, ref TSink sink)
        where TSink : IColliderSink, allows ref struct
    {
        var touch = radius + Overlap.Touch;
        var r2 = touch * touch;
        var maxX = center.X + radius;
        var entries = _entries;
        for (var i = LowerBound(center.X - radius - _maxWidth); i < _count; i++)
        {
            ref var e = ref entries[i];
            if (e.MinX > maxX) break;
            if (e.Wide || !SphereHit(e, center, radius, r2, layerMask, includeTriggers)) continue;
            if (!sink.Add(e.Collider)) return;
        }
        for (var w = 0; w < _wideCount; w++)
        {
            ref var e = ref entries[_wide[w]];
            if (SphereHit(e, center, radius, r2, layerMask, includeTriggers) && !sink.Add(e.Collider)) return;
        }
    }

    // One entry against the sphere query: narrow round shapes by their segment, boxes and wide entries by bounds first.
    private static bool SphereHit(in Entry e, Vector3 center, float radius, float r2, int layerMask, bool includeTriggers)
    {
        if (e.Wide) return AcceptsSphere(e, center, r2, layerMask, includeTriggers) && Hit(center, radius, e.Collider);
        if ((e.LayerBit & layerMask) == 0 || (!includeTriggers && e.IsTrigger)) return false;
        return e.IsBox ? AcceptsSphere(e, center, r2, layerMask, includeTriggers) && Hit(center, radius, e.Collider) : RoundHit(e, center, radius);
    }

    private static bool RoundHit(in Entry e, Vector3 center, float radius)
    {
        var reach = radius + e.Radius + Overlap.Touch;
        var d = e.B - e.A;
        var toCenter = center - e.A;
        var length2 = d.LengthSquared();
        var t = length2 > 1e-12f ? Math.Clamp(Vector3.Dot(toCenter, d) / length2, 0f, 1f) : 0f;
        return (toCenter - d * t).LengthSquared() <= reach * reach;
    }

    private static bool Hit(Vector3 center, float radius, Collider c)
    {
        ref readonly var shape = ref c.WorldShape;
        return shape.Kind == ShapeKind.Box
            ? BoxMath.PointBoxDistanceSquared(center, shape) <= radius * radius
            : Overlap.SphereVsRound(center, radius, shape);
    }

    private static bool AcceptsSphere(in Entry e, Vector3 c, float r2, int layerMask, bool includeTriggers)
    {
        if ((e.LayerBit & layerMask) == 0 || (!includeTriggers && e.IsTrigger)) return false;
        var dx = MathF.Max(0f, MathF.Max(e.MinX - c.X, c.X - e.MaxX));
        var dy = MathF.Max(0f, MathF.Max(e.MinY - c.Y, c.Y - e.MaxY));
        var dz = MathF.Max(0f, MathF.Max(e.MinZ - c.Z, c.Z - e.MaxZ));
        return dx * dx + dy * dy + dz * dz <= r2;
    }

    private static bool Accepts(in Entry e, Vector3 min, Vector3 max, int layerMask, bool includeTriggers) =>
        (e.LayerBit & layerMask) != 0
        && (includeTriggers || !e.IsTrigger)
        && e.MaxX >= min.X && e.MinY <= max.Y && e.MaxY >= min.Y && e.MinZ <= max.Z && e.MaxZ >= min.Z;

    private static void Refresh(ref Entry e)
    {
        var c = e.Collider;
        c.WorldShape = c.ComputeWorldShape();
        c.WorldShape.GetBounds(out var min, out var max);
        e.MinX = min.X; e.MaxX = max.X;
        e.MinY = min.Y; e.MaxY = max.Y;
        e.MinZ = min.Z; e.MaxZ = max.Z;
        e.LayerBit = 1 << c.Layer;
        e.IsTrigger = c.IsTrigger;
        e.Id = c.Id;
        e.IsBox = c.WorldShape.Kind == ShapeKind.Box;
        e.A = c.WorldShape.A;
        e.B = c.WorldShape.B;
        e.Radius = c.WorldShape.Radius;
    }

    // Stable and deterministic: ties keep the order of their ids.
    private void SortByMinX()
    {
        var entries = _entries;
        for (var i = 1; i < _count; i++)
        {
            // Most entries are already in place: compare in the array before copying one out.
            ref var prev = ref entries[i - 1];
            ref var next = ref entries[i];
            if (prev.MinX < next.MinX || (prev.MinX == next.MinX && prev.Id < next.Id)) continue;
            var item = entries[i];
            var j = i - 1;
            while (j >= 0 && (entries[j].MinX > item.MinX || (entries[j].MinX == item.MinX && entries[j].Id > item.Id)))
            {
                entries[j + 1] = entries[j];
                j--;
            }
            entries[j + 1] = item;
        }
    }

    private int LowerBound(float x)
    {
        int lo = 0, hi = _count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (_entries[mid].MinX < x) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }
}
