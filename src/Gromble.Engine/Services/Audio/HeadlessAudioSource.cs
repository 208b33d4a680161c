/*
 * Models an audio source as plain state: the setters validate and store, and IsPlaying is the only
 * sign of playback. Play alone can turn it on; stopping, disabling, changing the clip, finishing a
 * clip that does not loop and disposing turn it off. The creator passes in two delegates, one that
 * decides which clip names exist and one that is told when the source is disposed.
 */
using System.Globalization;

namespace Gromble.Engine.Services.Audio;

/// <summary>
/// A source that keeps its state and makes no sound. Without clip lengths a clip plays until it
/// is stopped; a test ends one early with <see cref="FinishClip"/>.
/// </summary>
public sealed class HeadlessAudioSource : IAudioSource
{
    private readonly Func<string, bool> _hasClip;
    private readonly Action<HeadlessAudioSource> _onDispose;
    private bool _enabled = true;
    private string? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _disposed;

    internal HeadlessAudioSource(string name, string group, Func<string, bool> hasClip, Action<HeadlessAudioSource> onDispose)
    {
        Name = name;
        Group = group;
        _hasClip = hasClip;
        _onDispose = onDispose;
    }

    public string Name { get; }
    public string Group { get; }
    public bool IsPlaying { get; private set; }
    public bool Loop { get; set; }

    /// <summary>How many one-shot clips this source has played.</summary>
    public int OneShotCount { get; private set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            // Enabling again does not resume the clip; Play must be called anew.
            if (!value) IsPlaying = false;
        }
    }

    public string? Clip
    {
        get => _clip;
        set
        {
            // Null skips the lookup, as it is the way to clear the clip.
            if (value is not null && !_hasClip(value))
            {
                Log.Warning($"Audio source \"{Name}\": no clip \"{value}\"; the clip stays \"{_clip}\".");
                return;
            }
            // Assigning the clip already set leaves it playing; only a real change stops playback.
            if (value == _clip) return;
            _clip = value;
            IsPlaying = false;
        }
    }

    public float Volume
    {
        get => _volume;
        set
        {
            // NaN must be refused first because Math.Clamp would return it unchanged; infinities
            // are clamped to the nearest bound.
            if (IsNumber(value, "volume")) _volume = Math.Clamp(value, 0f, 1f);
        }
    }

    public float Pitch
    {
        get => _pitch;
        set
        {
            if (IsNumber(value, "pitch")) _pitch = Math.Clamp(value, AudioLimits.MinPitch, AudioLimits.MaxPitch);
        }
    }

    public void Play()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        // Assigned rather than only set to true, so the result is false when the source is
        // disabled or has no clip.
        IsPlaying = _enabled && _clip is not null;
    }

    public void PlayOneShot(string clip, float volumeScale = 1f)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        ArgumentNullException.ThrowIfNull(clip);
        // A disabled source returns before the clip lookup, so it neither counts the shot nor
        // warns about an unknown name.
        if (!_enabled) return;
        if (!_hasClip(clip))
        {
            Log.Warning($"Audio source \"{Name}\": no clip \"{clip}\" to play once.");
            return;
        }
        OneShotCount++;
    }

    public void Stop() => IsPlaying = false;

    /// <summary>Ends a clip that does not loop as if it had run out; a looping clip plays on.</summary>
    public void FinishClip()
    {
        if (!Loop) IsPlaying = false;
    }

    public void Dispose()
    {
        // Later calls do nothing, so the callback, with which SilentAudio drops the source from
        // its list, runs once. The flag is set before the callback runs.
        if (_disposed) return;
        _disposed = true;
        IsPlaying = false;
        _onDispose(this);
    }

    private bool IsNumber(float value, string what)
    {
        if (!float.IsNaN(value)) return true;
        Log.Warning($"Audio source \"{Name}\": {what} cannot be {value.ToString(CultureInfo.InvariantCulture)}; nothing changed.");
        return false;
    }
}
