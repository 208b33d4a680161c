namespace Gromble.Engine.Rendering;

/// <summary>Makes camera shakes of a set strength, length and speed on request.</summary>
public sealed class CameraImpulseSource : Component
{
    /// <summary>Largest offset of the camera, in world units.</summary>
    public float Amplitude { get; set; } = 0.3f;

    /// <summary>Real seconds until the shake has faded out.</summary>
    public float Duration { get; set; } = 0.45f;

    /// <summary>Shakes per second.</summary>
    public float Frequency { get; set; } = 16f;

    /// <summary>Starts one shake now.</summary>
    public void GenerateImpulse() => CameraImpulses.For(World).Add(World.Clock.UnscaledTime, Amplitude, Duration, Frequency);
}
