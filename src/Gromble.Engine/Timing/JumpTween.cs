/*
 * Places the value on the straight line between its ends, then lifts Y by an arc computed from the
 * progress within the current hop.
 */
using System.Numerics;

namespace Gromble.Engine.Timing;

/// <summary>Moves from start to end in <c>jumps</c> hops, each a parabola <c>power</c> high (dropped coins).</summary>
internal sealed class JumpTween : Tween<Vector3>
{
    private readonly float _power;
    private readonly int _jumps;

    public JumpTween(TweenRunner runner, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float power, int jumps, float duration)
        : base(runner, getter, setter, end, duration)
    {
        _power = power;
        // With 0 jumps the path would be flat, so at least one hop is made.
        _jumps = Math.Max(1, jumps);
    }

    private protected override Vector3 Evaluate(float eased)
    {
        if (eased == 0f) return StartValue;
        if (eased == 1f) return EndValue;
        var position = StartValue + (EndValue - StartValue) * eased;
        var hop = eased * _jumps;
        hop -= MathF.Floor(hop);
        // With 2 jumps, eased 0.25 gives hop 0.5, and 4 * 0.5 * 0.5 = 1 lifts by the full power.
        position.Y += _power * 4f * hop * (1f - hop);
        return position;
    }
}
