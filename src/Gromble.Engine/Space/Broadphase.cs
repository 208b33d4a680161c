using System.Numerics;

namespace Gromble.Engine.Space;

/// <summary>
/// Colliders sorted along X by the left edge of their bounds (the lane runs along X). A query
/// binary-searches the window it can touch and sweeps it. Colliders much wider than the rest
/// (tower areas, ability zones) sit in a short side list so they do not widen every window.
/// Rebuilt in place; the order from the last build is nearly right, so insertion sort is cheap.
/// </summary>
internal sealed class Broadphase
{
    private const float WideSpan = 4f;

    private readonly List<Collider> _added = [];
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

    public void Add(Collider c) => _added.Add(c);

    /// <summary>Drops colliders that left <paramref name="owner"/>, takes in new ones and refreshes every pose.</summary>
    public void Rebuild(PhysicsWorld owner)
    {
        var write = 0;
        for (var i = 0; i < _count; i++)
        {
            var c = _entries[i].Collider;
            if (c.Registry != owner) { c.InBroadphase = false; continue; }
            _entries[write++].Collider = c;
        }
        foreach (var c in _added)
        {
            if (c.Registry != owner || c.InBroadphase) continue;
            if (write == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);
            c.InBroadphase = true;
            _entries[write++].Collider = c;
        }
        _added.Clear();
        Array.Clear(_entries, write, _count > write ? _count - write : 0);
        _count = write;

        for (var i = 0; i < _count; i++) Refresh(ref _entries[i]);
        SortByMinX();

        _wideCount = 0;
        _maxWidth = 0f;
        for (var i = 0; i < _count; i++)
        {
            ref var e = ref _entries[i];
            var width = e.MaxX - e.MinX;
            e.Wide = width > WideSpan;
            if (!e.Wide) { _maxWidth = MathF.Max(_maxWidth, width); continue; }
            if (_wideCount == _wide.Length) Array.Resize(ref _wide, _wide.Length * 2);
            _wide[_wideCount++] = i;
        }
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
            if (e.Wide || (e.LayerBit & layerMask) == 0 || (!includeTriggers && e.IsTrigger)) continue;
            if (!(e.IsBox ? AcceptsSphere(e, center, r2, layerMask, includeTriggers) && Hit(center, radius, e.Collider) : RoundHit(e, center, radius))) continue;
            if (!sink.Add(e.Collider)) return;
        }
        for (var w = 0; w < _wideCount; w++)
        {
            ref var e = ref entries[_wide[w]];
            if (!AcceptsSphere(e, center, r2, layerMask, includeTriggers)) continue;
            if (Hit(center, radius, e.Collider) && !sink.Add(e.Collider)) return;
        }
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
