namespace Gromble.Engine.Services.Audio;

/// <summary>Ranges and conversions shared by every audio implementation.</summary>
public static class AudioLimits
{
    public const float MinPitch = 0.1f;
    public const float MaxPitch = 3f;

    /// <summary>Linear gain of a level in decibels: 0 dB is 1, negative infinity is 0.</summary>
    public static float DecibelsToGain(float decibels) => MathF.Pow(10f, decibels / 20f);

    /// <summary>Decibels of a linear level, taking levels below the smallest positive float as that float (about -897 dB).</summary>
    public static float GainToDecibels(float gain) => 20f * MathF.Log10(Math.Clamp(gain, float.Epsilon, float.MaxValue));
}
