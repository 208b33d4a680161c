namespace Gromble.Engine.Services.Audio;

/// <summary>
/// One voice: plays its <see cref="Clip"/> (looping or not) and one-shot clips over it. A
/// disabled source is silent and plays nothing until enabled again.
/// </summary>
public interface IAudioSource : IDisposable
{
    string Name { get; }

    /// <summary>The mixer group whose volume parameter scales this source.</summary>
    string Group { get; }

    /// <summary>Disabling stops what plays; <see cref="Play"/> on a disabled source does nothing.</summary>
    bool Enabled { get; set; }

    /// <summary>The clip <see cref="Play"/> starts, or null for silence; an unknown name logs a warning and changes nothing.</summary>
    string? Clip { get; set; }

    bool Loop { get; set; }

    /// <summary>Linear volume, clamped to [0, 1].</summary>
    float Volume { get; set; }

    /// <summary>Playback speed factor, clamped to [<see cref="AudioLimits.MinPitch"/>, <see cref="AudioLimits.MaxPitch"/>].</summary>
    float Pitch { get; set; }

    /// <summary>True while <see cref="Clip"/> plays.</summary>
    bool IsPlaying { get; }

    /// <summary>Starts <see cref="Clip"/> from its beginning.</summary>
    void Play();

    /// <summary>Plays <paramref name="clip"/> once over whatever plays, at <see cref="Volume"/> times <paramref name="volumeScale"/>.</summary>
    void PlayOneShot(string clip, float volumeScale = 1f);

    /// <summary>Stops <see cref="Clip"/>.</summary>
    void Stop();
}
