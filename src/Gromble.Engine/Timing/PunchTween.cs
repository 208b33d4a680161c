using System.Numerics;

namespace Gromble.Engine.Timing;

/// <summary>
/// Shakes a value around its start by <c>punch</c> and settles back on the start (button and
/// icon pops). Elasticity 0 only pushes outwards; 1 swings as far back as out.
/// </summary>
internal sealed class PunchTween : Tween<Vector3>
{
    private readonly Vector3 _punch;
    private readonly int _vibrato;
    private readonly float _elasticity;

    public PunchTween(TweenRunner runner, Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(runner, getter, setter, default, duration)
    {
        _punch = punch;
        _vibrato = Math.Max(1, vibrato);
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    /// <summary>The value the punch springs around and settles on.</summary>
    internal Vector3 RestValue => StartValue;

    private protected override Vector3 Evaluate(float eased)
    {
        if (eased <= 0f || eased >= 1f) return StartValue;
        var swing = MathF.Sin(eased * _vibrato * MathF.PI);
        if (swing < 0f) swing *= _elasticity;
        return StartValue + _punch * (swing * (1f - eased));
    }
}
