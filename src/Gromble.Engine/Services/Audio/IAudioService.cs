namespace Gromble.Engine.Services.Audio;

/// <summary>The game's sound: one mixer with exposed volume parameters, and sources that play clips by name.</summary>
public interface IAudioService
{
    /// <summary>The mixer every source is routed through.</summary>
    IAudioMixer Mixer { get; }

    /// <summary>True when a clip of that name can be played.</summary>
    bool HasClip(string clip);

    /// <summary>A new source routed through the mixer group <paramref name="group"/>; dispose it when its owner goes.</summary>
    IAudioSource CreateSource(string name, string group);
}
