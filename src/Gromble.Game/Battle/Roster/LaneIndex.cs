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
    // Units move less than this within one frame, so a window widened by it still holds the true
    // nearest unit for every query until the next frame's sort.
    private const float Slack = 1f;

    private DamagableUnit[] _units = new DamagableUnit[64];
    private float[] _keys = new float[64];
    private int _count;
    private bool _dirty;
    private long _sortedFrame = -1;

    public int Count => _count;

    public void Add(DamagableUnit unit)
    {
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
        _count = 0;
    }

    /// <summary>
    /// The nearest unit to <paramref name="position"/> other than <paramref name="except"/>; towers only
    /// when the side holds nothing else (<paramref name="listCount"/> is the side's whole list).
    /// </summary>
    // hot path: no LINQ, no allocation
    public DamagableUnit? Nearest(Vector3 position, DamagableUnit? except, int listCount, long frame)
    {
        if (_dirty || frame != _sortedFrame) Sort(frame);
        var best = float.MaxValue;
        DamagableUnit? result = null;
        var start = LowerBound(position.X);
        for (var i = start; i < _count; i++)
        {
            var gap = _keys[i] - position.X - Slack;
            if (gap > 0f && gap * gap > best) break;
            Consider(i, position, except, listCount, ref best, ref result);
        }
        for (var i = start - 1; i >= 0; i--)
        {
            var gap = position.X - _keys[i] - Slack;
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
