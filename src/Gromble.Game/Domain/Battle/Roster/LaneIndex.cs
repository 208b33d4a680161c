using System.Numerics;
using Gromble.Engine;
using Gromble.Game.Domain.Battle.Actors;

namespace Gromble.Game.Domain.Battle.Roster;

/// <summary>
/// One side's units binned across the lane (bands of z) and sorted along it (x) within each band,
/// for target and contact queries that look at the few units near a point instead of every unit.
/// Results match the in-order scan: the nearest wins, ties go to the unit registered first.
/// Re-sorted by the first query of each frame in which something moved; the order is nearly right
/// each time, so insertion sort is linear.
/// </summary>
/// <remarks>
/// Units standing at one x within a band form a run, kept with the run's span of z: a query passes
/// over a whole run it cannot reach in one step, so a pile of units costs one look, not one per unit.
/// The sort also keeps each unit's position, so most units are ruled out without reading their
/// transforms.
/// </remarks>
/// <remarks>
/// The index watches its units' transforms. While none of them has moved since the sort, the
/// stored positions are the live ones: nothing is sorted again and the windows need no room for
/// drift (shots flying and units turning move no unit). That matters where units pile up: a window
/// widened by a frame's drift holds the whole pile, so its cost would grow with the crowd instead
/// of with the answer.
/// </remarks>
internal sealed partial class LaneIndex : ITransformWatcher
{
    // Units walk at about 1, buffed ones at 2 or 3: the drift allowed for walking assumes at least
    // this speed (and the world's fastest agent, should one be faster), so a unit set a step
    // onward by hand within the frame is still found.
    private const float MinDriftSpeed = 6f;

    // Widest body radius of a unit (the broad kinds are about 0.55).
    internal const float MaxBodyRadius = 0.75f;

    private const float BandWidth = 1f;
    private const int MaxBand = 8;
    private const int BandCount = 2 * MaxBand + 1;

    private DamagableUnit[] _units = new DamagableUnit[64];
    private float[] _xs = new float[64];
    private int[] _bands = new int[64];
    private float[] _ys = new float[64];
    private float[] _zs = new float[64];
    private bool[] _isTower = new bool[64];
    private long[] _sequences = new long[64];
    // For each unit, the run of units at its x in its band: first index, end index, span of z.
    private int[] _runStart = new int[64];
    private int[] _runEnd = new int[64];
    private float[] _runZMin = new float[64];
    private float[] _runZMax = new float[64];
    private float[] _bodies = new float[64];
    private float[] _runBody = new float[64];
    private readonly int[] _bandStart = new int[BandCount + 1];
    private DamagableUnit[] _towers = new DamagableUnit[2];
    private int _towerCount;
    private int _count;
    private bool _dirty;
    // Exact positions were asked for (the retarget pass, a far push): a unit moved since the sort sorts again.
    private bool _resort;
    private long _sortedFrame = -1;
    private long _sortedVersion = -1;
    // The farthest push since the sort (wind, knock-back): a drift on top of walking.
    private float _pushDrift;
    // A unit's transform was set since the sort, so the stored positions may be stale.
    private bool _moved = true;
    // Units hanging under a parent (a tower on its shaking base), whose moves no watcher hears:
    // their live positions are compared with those at the sort.
    private readonly List<(Transform Transform, Vector3 At)> _parented = [];

    /// <summary>
    /// When a query runs: the frame, its time step, the world's transform version and the fastest
    /// speed any lane agent was given (within one frame a unit walks at most that times the frame's
    /// time from where it was sorted, so a window widened by that drift still holds the true answer).
    /// </summary>
    public readonly record struct Moment(long Frame, float FrameDelta, long TransformVersion, float FastestSpeed);

    public int Count => _count;

    public void Add(DamagableUnit unit)
    {
        if (unit is Tower.TowerBase)
        {
            if (_towerCount == _towers.Length) Array.Resize(ref _towers, _towerCount * 2);
            _towers[_towerCount++] = unit;
        }
        if (_count == _units.Length)
        {
            var size = _count * 2;
            Array.Resize(ref _units, size);
            Array.Resize(ref _xs, size);
            Array.Resize(ref _bands, size);
            Array.Resize(ref _ys, size);
            Array.Resize(ref _zs, size);
            Array.Resize(ref _isTower, size);
            Array.Resize(ref _sequences, size);
            Array.Resize(ref _runStart, size);
            Array.Resize(ref _runEnd, size);
            Array.Resize(ref _runZMin, size);
            Array.Resize(ref _runZMax, size);
            Array.Resize(ref _bodies, size);
            Array.Resize(ref _runBody, size);
        }
        _units[_count++] = unit;
        unit.Transform.Watcher = this;
        _dirty = true;
    }

    public void Remove(DamagableUnit unit)
    {
        for (var t = 0; t < _towerCount; t++)
        {
            if (_towers[t] != unit) continue;
            _towers[t] = _towers[--_towerCount];
            _towers[_towerCount] = null!;
            break;
        }
        for (var i = 0; i < _count; i++)
        {
            if (_units[i] != unit) continue;
            if (unit.Transform.Watcher == this) unit.Transform.Watcher = null;
            Array.Copy(_units, i + 1, _units, i, _count - i - 1);
            _count--;
            _units[_count] = null!;
            _dirty = true;
            return;
        }
    }

    /// <summary>
    /// Reads the positions afresh at the next query, even within the frame it last sorted in, unless no
    /// unit moved since that sort: then the kept positions are the live ones already and stay as they are.
    /// </summary>
    public void Invalidate() => _resort = true;

    /// <summary>
    /// A unit was pushed up to <paramref name="distance"/> along the ground since the last sort: queries
    /// until the next sort widen their windows by it instead of sorting again.
    /// </summary>
    public void AddDrift(float distance)
    {
        if (distance > _pushDrift) _pushDrift = distance;
    }

    public void Clear()
    {
        for (var i = 0; i < _count; i++)
            if (_units[i].Transform.Watcher == this) _units[i].Transform.Watcher = null;
        Array.Clear(_units, 0, _count);
        Array.Clear(_towers, 0, _towerCount);
        _count = 0;
        _towerCount = 0;
        _dirty = true;
    }

    /// <summary>
    /// The nearest unit to <paramref name="position"/> other than <paramref name="except"/>; towers only
    /// when the side holds nothing else (<paramref name="listCount"/> is the side's whole list).
    /// </summary>
    // hot path: no LINQ, no allocation
    public DamagableUnit? Nearest(Vector3 position, DamagableUnit? except, int listCount, Moment now)
    {
        Refresh(now);
        var slack = Drift(now);
        var best = float.MaxValue;
        DamagableUnit? result = null;
        var home = BandOf(position.Z);
        // Bands outward from the point's own, each side until a band lies farther than the best.
        NearestInBand(home, position, except, listCount, slack, ref best, ref result);
        for (var step = 1; step < BandCount; step++)
        {
            var up = home + step;
            var down = home - step;
            var upOpen = up <= MaxBand && Reachable(up, position.Z, slack, best);
            var downOpen = down >= -MaxBand && Reachable(down, position.Z, slack, best);
            if (!upOpen && !downOpen) break;
            if (upOpen) NearestInBand(up, position, except, listCount, slack, ref best, ref result);
            if (downOpen) NearestInBand(down, position, except, listCount, slack, ref best, ref result);
        }
        return result;
    }

    // Runs start at the lower bound, so each side walks whole runs: a run that cannot hold anything
    // nearer than the best is passed over in one step.
    private void NearestInBand(int band, Vector3 position, DamagableUnit? except, int listCount, float slack, ref float best, ref DamagableUnit? result)
    {
        var (from, to) = Range(band);
        var start = LowerBound(from, to, position.X);
        for (var i = start; i < to; i = _runEnd[i])
        {
            var gap = _xs[i] - position.X - slack;
            if (gap > 0f && gap * gap > best) break;
            if (Beyond(LowerDistanceSquared(i, _runZMin[i], _runZMax[i], position, slack), best)) continue;
            for (var j = i; j < _runEnd[i]; j++) Consider(j, position, except, listCount, slack, ref best, ref result);
        }
        for (var i = start - 1; i >= from; i = _runStart[i] - 1)
        {
            var gap = position.X - _xs[i] - slack;
            if (gap > 0f && gap * gap > best) break;
            if (Beyond(LowerDistanceSquared(i, _runZMin[i], _runZMax[i], position, slack), best)) continue;
            for (var j = i; j >= _runStart[i]; j--) Consider(j, position, except, listCount, slack, ref best, ref result);
        }
    }

    private void Consider(int i, Vector3 position, DamagableUnit? except, int listCount, float slack, ref float best, ref DamagableUnit? result)
    {
        var unit = _units[i];
        if (unit == except) return;
        if (listCount > 1 && _isTower[i]) return;
        float d;
        // Nothing moved since the sort: the kept position is the live one.
        if (slack == 0f) d = Vector3.DistanceSquared(position, new Vector3(_xs[i], _ys[i], _zs[i]));
        else
        {
            if (Beyond(LowerDistanceSquared(i, _zs[i], _zs[i], position, slack), best)) return;
            d = Vector3.DistanceSquared(position, unit.Transform.Position);
        }
        if (d < best || (d == best && result is not null && _sequences[i] < result.RosterSequence))
        {
            best = d;
            result = unit;
        }
    }

    // The least squared XZ distance from a point to a unit at the kept x of index i and a kept z in
    // [zMin, zMax], each allowed to have drifted by slack since the sort.
    private float LowerDistanceSquared(int i, float zMin, float zMax, Vector3 position, float slack)
    {
        var dx = MathF.Max(MathF.Abs(_xs[i] - position.X) - slack, 0f);
        var dz = MathF.Max(MathF.Max(zMin - position.Z, position.Z - zMax) - slack, 0f);
        return dx * dx + dz * dz;
    }

    // Whether a lower bound lies past a limit; the margin keeps float rounding from ruling out a tie.
    private static bool Beyond(float lowerBound, float limit) => lowerBound > limit * 1.0001f + 1e-6f;

    /// <summary>Whether a sphere touches the unit's body (a tower's box, a unit's standing capsule).</summary>
    public static bool BodyTouches(DamagableUnit unit, Vector3 position, float radius) => Gap(unit, position, radius) <= 0f;

    private static bool Touches(DamagableUnit unit, Vector3 position, float radius, DamagableUnit? except) =>
        unit != except && !unit.IsDie && Gap(unit, position, radius) <= 0f;

    private static float BodyRadius(DamagableUnit unit)
    {
        var body = unit.CapsuleCollider;
        return body is null ? 0.5f : body.Radius * unit.Transform.LocalScale.X;
    }

    // Negative when the sphere overlaps the unit's body.
    private static float Gap(DamagableUnit unit, Vector3 p, float radius)
    {
        if (unit is Tower.TowerBase tower)
            return Vector3.Distance(p, tower.ClosestPoint(p)) - radius;
        var u = unit.Transform.Position;
        var r = radius + BodyRadius(unit);
        var dx = p.X - u.X;
        var dz = p.Z - u.Z;
        return MathF.Sqrt(dx * dx + dz * dz) - r;
    }

    // How far a unit may be from its stored x: nothing while no transform changed since the sort.
    void ITransformWatcher.TransformChanged(Transform transform) => _moved = true;

    private bool Stale => _moved || ParentedMoved();

    private bool ParentedMoved()
    {
        for (var i = 0; i < _parented.Count; i++)
            if (_parented[i].Transform.Position != _parented[i].At) return true;
        return false;
    }

    private float Drift(Moment now)
    {
        if (!Stale || now.TransformVersion == _sortedVersion) return 0f;
        var walk = now.FrameDelta > 0f ? MathF.Max(MinDriftSpeed, now.FastestSpeed) * now.FrameDelta : 0f;
        return walk + _pushDrift + 0.01f;
    }

    private static int BandOf(float z) => Math.Clamp((int)MathF.Floor(z / BandWidth), -MaxBand, MaxBand);

    // Whether a band can hold something nearer than the best so far; the end bands reach to infinity.
    private static bool Reachable(int band, float z, float slack, float best)
    {
        var lowZ = band == -MaxBand ? float.NegativeInfinity : band * BandWidth;
        var highZ = band == MaxBand ? float.PositiveInfinity : (band + 1) * BandWidth;
        var gap = MathF.Max(MathF.Max(lowZ - z, z - highZ) - slack, 0f);
        return gap * gap <= best;
    }

    private (int From, int To) Range(int band) => (_bandStart[band + MaxBand], _bandStart[band + MaxBand + 1]);

    private int LowerBound(int lo, int hi, float x)
    {
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (_xs[mid] < x) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    private void Refresh(Moment now)
    {
        var frame = now.Frame;
        // Nothing moved since the sort (a paused or frozen battle): the arrays are still right.
        if (!_dirty && !_resort && (frame == _sortedFrame || now.TransformVersion == _sortedVersion)) return;
        // No unit moved (a fight standing in reach, shots flying): the arrays are what a sort would
        // make now, so they count as sorted at this moment, and later moves in the frame are drift.
        if (!_dirty && !Stale)
        {
            _resort = false;
            _pushDrift = 0f;
            _sortedFrame = frame;
            _sortedVersion = now.TransformVersion;
            return;
        }
        _dirty = false;
        _resort = false;
        _moved = false;
        _parented.Clear();
        _pushDrift = 0f;
        _sortedFrame = frame;
        _sortedVersion = now.TransformVersion;
        for (var i = 0; i < _count; i++)
        {
            var unit = _units[i];
            var transform = unit.Transform;
            var p = transform.Position;
            if (transform.Parent is not null) _parented.Add((transform, p));
            var isTower = unit is Tower.TowerBase;
            _xs[i] = p.X;
            _ys[i] = p.Y;
            _zs[i] = p.Z;
            _bands[i] = BandOf(p.Z);
            _isTower[i] = isTower;
            _sequences[i] = unit.RosterSequence;
            _bodies[i] = isTower ? 0f : BodyRadius(unit);
        }
        for (var i = 1; i < _count; i++)
        {
            var x = _xs[i];
            var band = _bands[i];
            // Already in place: the common case, since units move little between sorts.
            if (_bands[i - 1] < band || (_bands[i - 1] == band && _xs[i - 1] <= x)) continue;
            var y = _ys[i];
            var z = _zs[i];
            var isTower = _isTower[i];
            var sequence = _sequences[i];
            var body = _bodies[i];
            var unit = _units[i];
            var j = i - 1;
            while (j >= 0 && (_bands[j] > band || (_bands[j] == band && _xs[j] > x)))
            {
                _xs[j + 1] = _xs[j];
                _ys[j + 1] = _ys[j];
                _zs[j + 1] = _zs[j];
                _bands[j + 1] = _bands[j];
                _isTower[j + 1] = _isTower[j];
                _sequences[j + 1] = _sequences[j];
                _bodies[j + 1] = _bodies[j];
                _units[j + 1] = _units[j];
                j--;
            }
            _xs[j + 1] = x;
            _ys[j + 1] = y;
            _zs[j + 1] = z;
            _bands[j + 1] = band;
            _isTower[j + 1] = isTower;
            _sequences[j + 1] = sequence;
            _bodies[j + 1] = body;
            _units[j + 1] = unit;
        }
        FindRuns();
        var next = 0;
        for (var b = 0; b <= BandCount; b++)
        {
            while (next < _count && _bands[next] + MaxBand < b) next++;
            _bandStart[b] = next;
        }
    }

    // Groups each band's units at one x into runs and notes each run's span of z.
    private void FindRuns()
    {
        var start = 0;
        for (var i = 0; i < _count; i++)
        {
            var last = i + 1 == _count || _bands[i + 1] != _bands[i] || _xs[i + 1] != _xs[i];
            if (!last) continue;
            var zMin = float.PositiveInfinity;
            var zMax = float.NegativeInfinity;
            var body = 0f;
            for (var j = start; j <= i; j++)
            {
                zMin = MathF.Min(zMin, _zs[j]);
                zMax = MathF.Max(zMax, _zs[j]);
                body = MathF.Max(body, _bodies[j]);
            }
            for (var j = start; j <= i; j++)
            {
                _runStart[j] = start;
                _runEnd[j] = i + 1;
                _runZMin[j] = zMin;
                _runZMax[j] = zMax;
                _runBody[j] = body;
            }
            start = i + 1;
        }
    }
}
