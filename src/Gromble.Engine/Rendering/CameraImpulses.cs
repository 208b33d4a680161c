using System.Numerics;
using System.Runtime.CompilerServices;

namespace Gromble.Engine.Rendering;

/// <summary>
/// The camera impulses of one world: each is a shake that fades out over its duration; the
/// <see cref="CameraBrain"/> adds their sum to the camera's pose. Time is real seconds.
/// </summary>
public sealed class CameraImpulses
{
    private static readonly ConditionalWeakTable<World, CameraImpulses> PerWorld = [];
    private readonly List<Impulse> _active = [];
    private int _count;

    private CameraImpulses() { }

    public static CameraImpulses For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return PerWorld.GetValue(world, static _ => new CameraImpulses());
    }

    /// <summary>Impulses still shaking as of the last <see cref="Offset"/>.</summary>
    public int ActiveCount => _active.Count;

    /// <summary>Starts a shake at <paramref name="now"/>; a zero or invalid amplitude or duration adds nothing.</summary>
    public void Add(double now, float amplitude, float duration, float frequency)
    {
        if (!(amplitude > 0f) || !(duration > 0f) || !float.IsFinite(amplitude) || !float.IsFinite(duration)) return;
        if (!(frequency > 0f) || !float.IsFinite(frequency)) frequency = 15f;
        _active.Add(new Impulse(now, duration, amplitude, frequency, _count++ * 2.399963f));
    }

    /// <summary>The summed shake at <paramref name="now"/>; impulses that ended are dropped.</summary>
    // hot path: no LINQ, no allocation
    public Vector3 Offset(double now)
    {
        var sum = Vector3.Zero;
        for (var i = _active.Count - 1; i >= 0; i--)
        {
            var impulse = _active[i];
            var age = (float)(now - impulse.Start);
            if (age >= impulse.Duration)
            {
                _active[i] = _active[^1];
                _active.RemoveAt(_active.Count - 1);
                continue;
            }
            if (age < 0f) continue;
            var fade = 1f - age / impulse.Duration;
            var a = impulse.Amplitude * fade * fade;
            var w = 2f * MathF.PI * impulse.Frequency * age;
            sum += new Vector3(
                MathF.Sin(w + impulse.Phase) * a,
                MathF.Sin(w * 1.31f + impulse.Phase * 1.7f) * a * 0.8f,
                MathF.Sin(w * 0.77f + impulse.Phase * 2.3f) * a * 0.3f);
        }
        return sum;
    }

    private readonly record struct Impulse(double Start, float Duration, float Amplitude, float Frequency, float Phase);
}
