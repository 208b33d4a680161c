using Gromble.Engine.Services;
using Gromble.Engine.Services.Audio;
using Gromble.Engine.Services.Randomness;

namespace Gromble.Game.Base.Audio;

/// <summary>A group of interchangeable clips, played one at random with a random pitch.</summary>
public sealed class AudioClipCollection
{
    /// <summary>The clips, by name.</summary>
    public string[] audioClips = [];

    /// <summary>The pitch spread: pitches lie in [1 - spread, 1 + spread].</summary>
    public float pinchRandom = 0.1f;

    /// <summary>Marks a collection that its owner plays from an animation event.</summary>
    public bool playWithAnimationEvent;

    /// <summary>Clips addressed by index.</summary>
    public string[] customEventSound = [];

    public AudioClipCollection() { }

    public AudioClipCollection(params string[] clips) => audioClips = clips;

    /// <summary>A uniformly random clip; an empty collection logs a warning and gives no clip.</summary>
    public string? RandomAudioClip(IRandomSource? random = null)
    {
        if (audioClips.Length == 0)
        {
            Log.Warning("AudioClipCollection: список клипов пуст!");
            return null;
        }
        return audioClips[(random ?? GameRandom.Source).Range(0, audioClips.Length)];
    }

    /// <summary>A random pitch factor, uniform in [1 - <see cref="pinchRandom"/>, 1 + <see cref="pinchRandom"/>].</summary>
    public float RandomPinch(IRandomSource? random = null) => AudioClipPitch.Random(pinchRandom, random);

    /// <summary>The clip at <paramref name="clipIndex"/> of <see cref="customEventSound"/>; out of range logs an error and gives none.</summary>
    public string? GetCustomEventSound(int clipIndex) => AudioClipPitch.At(customEventSound, clipIndex);
}

/// <summary>The same as <see cref="AudioClipCollection"/>, with clips named by path among the named resources.</summary>
public sealed class AudioClipCollectionFromResources
{
    /// <summary>The clips' names among the audio service's clips.</summary>
    public string[] audioClipPaths = [];

    public float pinchRandom = 0.1f;
    public bool playWithAnimationEvent;
    public string[] customEventSound = [];

    public AudioClipCollectionFromResources() { }

    public AudioClipCollectionFromResources(params string[] paths) => audioClipPaths = paths;

    /// <summary>A random path that names a clip of <paramref name="audio"/>; no paths, or a path naming no clip, logs and gives none.</summary>
    public string? RandomAudioClip(IAudioService audio, IRandomSource? random = null)
    {
        ArgumentNullException.ThrowIfNull(audio);
        if (audioClipPaths.Length == 0)
        {
            Log.Warning("AudioClipCollection: список путей пуст!");
            return null;
        }
        var path = audioClipPaths[(random ?? GameRandom.Source).Range(0, audioClipPaths.Length)];
        if (audio.HasClip(path)) return path;
        Log.Error("Не найден AudioClip по пути: " + path);
        return null;
    }

    public float RandomPinch(IRandomSource? random = null) => AudioClipPitch.Random(pinchRandom, random);

    public string? GetCustomEventSound(int clipIndex) => AudioClipPitch.At(customEventSound, clipIndex);
}

internal static class AudioClipPitch
{
    public static float Random(float spread, IRandomSource? random) =>
        (random ?? GameRandom.Source).Range(1f - spread, 1f + spread);

    public static string? At(string[] clips, int index)
    {
        if ((uint)index < (uint)clips.Length) return clips[index];
        Log.Error($"AudioClipCollection: no custom event sound {index} of {clips.Length}.");
        return null;
    }
}
