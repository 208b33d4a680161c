namespace Gromble.Engine.Services.Audio;

/// <summary>The mixer: groups of sources, each under an exposed volume parameter in decibels.</summary>
public interface IAudioMixer
{
    IReadOnlyList<AudioMixerGroup> Groups { get; }

    /// <summary>Sets an exposed parameter in decibels; an unknown name or a value that is not a number logs a warning, changes nothing and answers false.</summary>
    bool SetFloat(string name, float decibels);

    /// <summary>Reads an exposed parameter in decibels; false for an unknown name.</summary>
    bool TryGetFloat(string name, out float decibels);
}

/// <summary>A mixer group ("Music", "Sounds") and the exposed parameter that sets its volume.</summary>
public sealed record AudioMixerGroup(string Name, string VolumeParameter);
