using System.Numerics;
using Gromble.Game.Battle.Actors;

namespace Gromble.Game.Battle.Roster;

/// <summary>
/// One side's units sorted along the lane (x), for nearest-target queries in O(log n + k) instead
/// of a scan of every unit. Results match the in-order scan: the nearest wins, ties go to the unit
/// registered first. Re-sorted by the first query of each frame; the order is nearly right each
/// time, so insertion sort is linear.
/// </summary>
internal sealed class LaneIndex
{
    // No unit walks faster than this (units walk at about 1, buffed ones at 2 or 3), so within one
    // frame a unit drifts at most this times the frame's time from the key it was sorted by, and a
    // window widened by that drift still holds the true nearest unit.
    private const float MaxUnitSpeed = 6f;

    private DamagableUnit[] _units = new DamagableUnit[64];
    private DamagableUnit[] _towers = new DamagableUnit[2];
    private int _towerCount;
    private float[] _keys = new float[64];
    private int _count;
    private bool _dirty;
    private long _sortedFrame = -1;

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
            Array.Resize(ref _units, _count * 2);
            Array.Resize(ref _keys, _count * 2);
        }
        _units[_count] = unit;
        _keys[_count] = unit.Transform.Position.X;
        _count++;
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
            Array.Copy(_units, i + 1, _units, i, _count - i - 1);
            Array.Copy(_keys, i + 1, _keys, i, _count - i - 1);
            _count--;
            _units[_count] = null!;
            return;
        }
    }

    public void Clear()
    {
        Array.Clear(_units, 0, _count);
        Array.Clear(_towers, 0, _towerCount);
        _count = 0;
        _towerCount = 0;
    }

    /// <summary>
    /// The nearest unit to <paramref name="position"/> other than <paramref name="except"/>; towers only
    /// when the side holds nothing else (<paramref name="listCount"/> is the side's whole list).
    /// </summary>
    // hot path: no LINQ, no allocation
    public DamagableUnit? Nearest(Vector3 position, DamagableUnit? except, int listCount, long frame, float frameDelta)
    {
        if (_dirty || frame != _sortedFrame) Sort(frame);
        var slack = MaxUnitSpeed * frameDelta + 0.01f;
        var best = float.MaxValue;
        DamagableUnit? result = null;
        var start = LowerBound(position.X);
        for (var i = start; i < _count; i++)
        {
            var gap = _keys[i] - position.X - slack;
            if (gap > 0f && gap * gap > best) break;
            Consider(i, position, except, listCount, ref best, ref result);
        }
        for (var i = start - 1; i >= 0; i--)
        {
            var gap = position.X - _keys[i] - slack;
            if (gap > 0f && gap * gap > best) break;
            Consider(i, position, except, listCount, ref best, ref result);
        }
        return result;
    }

    private void Consider(int i, Vector3 position, DamagableUnit? except, int listCount, ref float best, ref DamagableUnit? result)
    {
        var unit = _units[i];
        if (unit == except) return;
        if (listCount > 1 && unit is Tower.TowerBase) return;
        var d = Vector3.DistanceSquared(position, unit.Transform.Position);
        if (d < best || (d == best && result is not null && unit.RosterSequence < result.RosterSequence))
        {
            best = d;
            result = unit;
        }
    }

    /// <summary>
    /// A unit whose body a sphere at <paramref name="position"/> touches, or null: towers (their boxes)
    /// first, then units (capsules standing on the ground) outward from the sphere's x. The first
    /// body found is taken, as a trigger takes the first contact, so a crowd costs no more than one.
    /// </summary>
    // hot path: no LINQ, no allocation
    public DamagableUnit? Touching(Vector3 position, float radius, DamagableUnit? except, long frame, float frameDelta)
    {
        if (_dirty || frame != _sortedFrame) Sort(frame);
        // Towers are few and wide: they are looked at apart, so the window stays as narrow as a unit.
        for (var i = 0; i < _towerCount; i++)
            if (Touches(_towers[i], position, radius, except)) return _towers[i];
        var reach = radius + MaxBodyRadius + MaxUnitSpeed * frameDelta + 0.01f;
        var right = LowerBound(position.X);
        var left = right - 1;
        while (true)
        {
            var goRight = right < _count && _keys[right] <= position.X + reach;
            var goLeft = left >= 0 && _keys[left] >= position.X - reach;
            if (!goRight && !goLeft) return null;
            if (goRight && _units[right] is not Tower.TowerBase && Touches(_units[right], position, radius, except)) return _units[right];
            if (goLeft && _units[left] is not Tower.TowerBase && Touches(_units[left], position, radius, except)) return _units[left];
            right++;
            left--;
        }
    }

    // Widest body radius of a unit (the broad kinds are about 0.55).
    private const float MaxBodyRadius = 0.75f;

    private static bool Touches(DamagableUnit unit, Vector3 position, float radius, DamagableUnit? except) =>
        unit != except && !unit.IsDie && Gap(unit, position, radius) <= 0f;

    // Negative when the sphere overlaps the unit's body.
    private static float Gap(DamagableUnit unit, Vector3 p, float radius)
    {
        if (unit is Tower.TowerBase tower)
            return Vector3.Distance(p, tower.ClosestPoint(p)) - radius;
        var body = unit.CapsuleCollider;
        var u = unit.Transform.Position;
        var r = radius + (body is null ? 0.5f : body.Radius * unit.Transform.LocalScale.X);
        var dx = p.X - u.X;
        var dz = p.Z - u.Z;
        return MathF.Sqrt(dx * dx + dz * dz) - r;
    }

    private int LowerBound(float x)
    {
        int lo = 0, hi = _count;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (_keys[mid] < x) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    private void Sort(long frame)
    {
        _dirty = false;
        _sortedFrame = frame;
        for (var i = 0; i < _count; i++) _keys[i] = _units[i].Transform.Position.X;
        for (var i = 1; i < _count; i++)
        {
            var key = _keys[i];
            var unit = _units[i];
            var j = i - 1;
            while (j >= 0 && _keys[j] > key)
            {
                _keys[j + 1] = _keys[j];
                _units[j + 1] = _units[j];
                j--;
            }
            _keys[j + 1] = key;
            _units[j + 1] = unit;
        }
    }
}
