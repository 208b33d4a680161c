using System.Numerics;
using Gromble.Game.Domain.Battle.Actors;

namespace Gromble.Game.Domain.Battle.Roster;

// Contact queries: which bodies a sphere touches.
internal sealed partial class LaneIndex
{
    /// <summary>
    /// A unit whose body a sphere at <paramref name="position"/> touches, or null: towers (their boxes)
    /// first, then units (capsules standing on the ground) of the nearby bands outward from the
    /// sphere's x, one step right then one step left. The first body found is taken, as a trigger
    /// takes the first contact.
    /// </summary>
    // hot path: no LINQ, no allocation
    public DamagableUnit? Touching(Vector3 position, float radius, DamagableUnit? except, Moment now)
    {
        Refresh(now);
        // Towers are few and wide: they are looked at apart, so the windows stay as narrow as a unit.
        for (var i = 0; i < _towerCount; i++)
            if (Touches(_towers[i], position, radius, except)) return _towers[i];
        var still = Drift(now) == 0f;
        var drift = MathF.Max(Drift(now), 0.01f);
        var reach = radius + MaxBodyRadius + drift;
        var low = BandOf(position.Z - reach);
        var high = BandOf(position.Z + reach);
        for (var band = low; band <= high; band++)
        {
            var found = still
                ? TouchingInStillBand(band, position, radius, reach, except)
                : TouchingInBand(band, position, radius, reach, drift, except);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Adds to <paramref name="buffer"/> every living unit whose body a sphere touches, towers included.</summary>
    // hot path: no LINQ, no allocation
    public void CollectTouching(Vector3 position, float radius, List<DamagableUnit> buffer, Moment now)
    {
        Refresh(now);
        for (var i = 0; i < _towerCount; i++)
            if (Touches(_towers[i], position, radius, null)) buffer.Add(_towers[i]);
        var drift = MathF.Max(Drift(now), 0.01f);
        var reach = radius + MaxBodyRadius + drift;
        var low = BandOf(position.Z - reach);
        var high = BandOf(position.Z + reach);
        for (var band = low; band <= high; band++)
        {
            var (from, to) = Range(band);
            for (var i = LowerBound(from, to, position.X - reach); i < to && _xs[i] <= position.X + reach; i = _runEnd[i])
            {
                if (RunOutOfTouch(i, position, radius, drift)) continue;
                for (var j = i; j < _runEnd[i]; j++)
                    if (MayTouch(j, position, radius, drift) && Touches(_units[j], position, radius, null)) buffer.Add(_units[j]);
            }
        }
    }

    // The walk goes outward one step right, then one step left; each side's window closes for good
    // once it passes the reach. So the answer is the first touching unit of the side that finds one
    // in fewer steps, the right side on a tie: the left side looks only as far as the right one's find.
    private DamagableUnit? TouchingInBand(int band, Vector3 position, float radius, float reach, float drift, DamagableUnit? except)
    {
        var (from, to) = Range(band);
        var right = LowerBound(from, to, position.X);
        var left = right - 1;
        DamagableUnit? found = null;
        var steps = int.MaxValue;
        for (var i = right; found is null && i < to && _xs[i] <= position.X + reach; i = _runEnd[i])
        {
            if (RunOutOfTouch(i, position, radius, drift)) continue;
            for (var j = i; j < _runEnd[i]; j++)
            {
                if (!MayTouch(j, position, radius, drift) || !Touches(_units[j], position, radius, except)) continue;
                found = _units[j];
                steps = j - right;
                break;
            }
        }
        for (var i = left; i >= from && left - i < steps && _xs[i] >= position.X - reach; i = _runStart[i] - 1)
        {
            if (RunOutOfTouch(i, position, radius, drift)) continue;
            for (var j = i; j >= _runStart[i] && left - j < steps; j--)
                if (MayTouch(j, position, radius, drift) && Touches(_units[j], position, radius, except)) return _units[j];
        }
        return found;
    }

    // As TouchingInBand, the same walk and the same answer, while nothing moved since the sort: the kept
    // positions and bodies are the live ones, so each step is decided from the arrays and only a body
    // touched is read (whether it is dying).
    private DamagableUnit? TouchingInStillBand(int band, Vector3 position, float radius, float reach, DamagableUnit? except)
    {
        var (from, to) = Range(band);
        var right = LowerBound(from, to, position.X);
        var left = right - 1;
        DamagableUnit? found = null;
        var steps = int.MaxValue;
        for (var i = right; found is null && i < to && _xs[i] <= position.X + reach; i = _runEnd[i])
        {
            if (RunOutOfKeptTouch(i, position, radius)) continue;
            for (var j = i; j < _runEnd[i]; j++)
            {
                if (!KeptTouches(j, position, radius, except)) continue;
                found = _units[j];
                steps = j - right;
                break;
            }
        }
        for (var i = left; i >= from && left - i < steps && _xs[i] >= position.X - reach; i = _runStart[i] - 1)
        {
            if (RunOutOfKeptTouch(i, position, radius)) continue;
            for (var j = i; j >= _runStart[i] && left - j < steps; j--)
                if (KeptTouches(j, position, radius, except)) return _units[j];
        }
        return found;
    }

    // Whether no kept body of i's run reaches the sphere: the run's widest body, no drift.
    private bool RunOutOfKeptTouch(int i, Vector3 position, float radius)
    {
        var limit = radius + _runBody[i];
        return Beyond(LowerDistanceSquared(i, _runZMin[i], _runZMax[i], position, 0f), limit * limit);
    }

    // The body test of Gap on unit i's kept position and body, the same arithmetic as on the live ones.
    private bool KeptTouches(int i, Vector3 p, float radius, DamagableUnit? except)
    {
        if (_isTower[i]) return false;
        var dx = p.X - _xs[i];
        var dz = p.Z - _zs[i];
        if (MathF.Sqrt(dx * dx + dz * dz) - (radius + _bodies[i]) > 0f) return false;
        var unit = _units[i];
        return unit != except && !unit.IsDie;
    }

    // Whether no unit of i's run can touch the sphere: every kept position lies farther than the
    // run's widest body, the sphere and the frame's drift together.
    private bool RunOutOfTouch(int i, Vector3 position, float radius, float drift)
    {
        var limit = radius + MathF.Max(MaxBodyRadius, _runBody[i]) + drift;
        return Beyond(LowerDistanceSquared(i, _runZMin[i], _runZMax[i], position, 0f), limit * limit);
    }

    // Whether unit i, a unit and not a tower, may touch the sphere by its kept position.
    private bool MayTouch(int i, Vector3 position, float radius, float drift)
    {
        if (_isTower[i]) return false;
        var limit = radius + MathF.Max(MaxBodyRadius, _bodies[i]) + drift;
        return !Beyond(LowerDistanceSquared(i, _zs[i], _zs[i], position, 0f), limit * limit);
    }
}
