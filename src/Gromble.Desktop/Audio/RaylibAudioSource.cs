/*
 * Plays one clip at a time as the source's main sound and lets one-shots overlap it. Play looks
 * the clip up among the music paths first and opens a stream held here; other clips go to
 * RaylibAudio, which starts a voice in the clip's SoundVoices. Those voices read Volume, Pitch and
 * Loop back from this object each frame, so setters only store values. RaylibAudio calls Update
 * once per frame, and Dispose takes the source off its list.
 */
using System.Globalization;
using Gromble.Engine.Services;
using Gromble.Engine.Services.Audio;
using Raylib_cs;

namespace Gromble.Desktop.Audio;

/// <summary>
/// One voice of <see cref="RaylibAudio"/>. A music clip is streamed from its file while it is the
/// source's clip; a sound clip plays on a pooled voice. One-shots always take pooled voices.
/// </summary>
internal sealed class RaylibAudioSource(RaylibAudio audio, string name, string group) : IAudioSource
{
    private bool _enabled = true;
    private string? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;
    private Music _music;
    /// <summary>
    /// True only while _music holds a valid loaded stream, so it guards the native calls on it.
    /// </summary>
    private bool _hasMusic;
    private bool _musicPlaying;
    private bool _disposed;

    public string Name { get; } = name;
    public string Group { get; } = group;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            if (value) return;
            Stop();
            // Stop ends only the main voice, so one-shots need this second call. Enabling again
            // resumes nothing.
            audio.StopVoices(this, mainOnly: false);
        }
    }

    public string? Clip
    {
        get => _clip;
        set
        {
            if (value is not null && !audio.HasClip(value))
            {
                Log.Warning($"Audio source \"{Name}\": no clip \"{value}\"; the clip stays \"{_clip}\".");
                return;
            }
            // Setting the same clip again leaves it playing; null gets past the check above and
            // clears the clip.
            if (value == _clip) return;
            Stop();
            UnloadMusic();
            _clip = value;
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            // Reaches a loaded stream at once; pooled voices read Loop when they run out.
            if (_hasMusic) _music.Looping = value;
        }
    }

    public float Volume
    {
        get => _volume;
        set
        {
            // NaN would pass through Clamp unchanged, so it is refused first; 1.5 is stored as 1.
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

    public bool IsPlaying => _clip is not null && (_hasMusic ? _musicPlaying : audio.IsMainVoicePlaying(this, _clip));

    public void Play()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!_enabled || _clip is null) return;
        if (audio.MusicPath(_clip) is { } path)
        {
            // The stream opens on the first Play and is kept for later ones; after a failed load
            // the next Play tries again.
            if (!_hasMusic && !LoadMusic(path)) return;
            // Stopping rewinds the stream, so Play during playback starts over from the beginning.
            Raylib.StopMusicStream(_music);
            _music.Looping = _loop;
            ApplyMusicLevels();
            Raylib.PlayMusicStream(_music);
            _musicPlaying = true;
            return;
        }
        audio.StartVoice(_clip, this, 1f, main: true);
    }

    public void PlayOneShot(string clip, float volumeScale = 1f)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        ArgumentNullException.ThrowIfNull(clip);
        if (!_enabled) return;
        if (!audio.StartVoice(clip, this, volumeScale, main: false))
            Log.Warning($"Audio source \"{Name}\": no clip \"{clip}\" to play once.");
    }

    public void Stop()
    {
        if (_hasMusic && _musicPlaying) Raylib.StopMusicStream(_music);
        _musicPlaying = false;
        audio.StopVoices(this, mainOnly: true);
    }

    // hot path: no allocation
    internal void Update()
    {
        if (!_musicPlaying) return;
        Raylib.UpdateMusicStream(_music);
        // A stream that does not loop stops by itself at its end; this brings IsPlaying in line.
        if (!Raylib.IsMusicStreamPlaying(_music))
        {
            _musicPlaying = false;
            return;
        }
        ApplyMusicLevels();
    }

    private void ApplyMusicLevels()
    {
        // A volume of 0.5 in a group with gain 0.8 plays at 0.4.
        Raylib.SetMusicVolume(_music, _volume * audio.Gain(this));
        Raylib.SetMusicPitch(_music, _pitch);
    }

    private bool LoadMusic(string path)
    {
        _music = Raylib.LoadMusicStream(path);
        _hasMusic = Raylib.IsMusicValid(_music);
        if (!_hasMusic) Log.Error($"audio: cannot stream {path}");
        return _hasMusic;
    }

    private void UnloadMusic()
    {
        if (!_hasMusic) return;
        Raylib.UnloadMusicStream(_music);
        _hasMusic = false;
        _musicPlaying = false;
    }

    public void Dispose()
    {
        if (_disposed) return;
        Stop();
        UnloadMusic();
        _disposed = true;
        // Also cuts off the one-shots that Stop left playing.
        audio.Remove(this);
    }

    private bool IsNumber(float value, string what)
    {
        if (!float.IsNaN(value)) return true;
        Log.Warning($"Audio source \"{Name}\": {what} cannot be {value.ToString(CultureInfo.InvariantCulture)}; nothing changed.");
        return false;
    }
}
