using Gromble.Engine.Services;
using Gromble.Engine.Services.Audio;
using Raylib_cs;

namespace Gromble.Desktop.Audio;

/// <summary>
/// The game's sound on Raylib. Clips are the WAV files of the audio folder, named by file name:
/// those under music/ stream from disk, those under sounds/ are loaded once and played through a
/// small pool of voices each. Every voice's volume is its source's volume times its mixer group's
/// gain, refreshed each frame. Without an audio device it keeps every state and plays nothing.
/// </summary>
internal sealed class RaylibAudio : IAudioService, IDisposable
{
    private readonly Dictionary<string, string> _musicPaths = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _soundPaths = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SoundVoices> _sounds = new(StringComparer.Ordinal);
    private readonly List<SoundVoices> _soundList = [];
    private readonly List<RaylibAudioSource> _sources = [];
    private readonly AudioMixer _mixer;
    private readonly SilentAudio _silent;
    private bool _live;
    private long _frame;

    public RaylibAudio(string audioDir, IEnumerable<AudioMixerGroup> groups)
    {
        var mixerGroups = groups.ToList();
        Scan(Path.Combine(audioDir, "music"), _musicPaths);
        Scan(Path.Combine(audioDir, "sounds"), _soundPaths);
        _mixer = new AudioMixer(mixerGroups);
        _silent = new SilentAudio(mixerGroups, _musicPaths.Keys.Concat(_soundPaths.Keys));
    }

    /// <summary>True once the device is open and clips play.</summary>
    public bool IsLive => _live;

    public IAudioMixer Mixer => _live ? _mixer : _silent.Mixer;

    public bool HasClip(string clip) => clip is not null && (_musicPaths.ContainsKey(clip) || _soundPaths.ContainsKey(clip));

    public IAudioSource CreateSource(string name, string group)
    {
        if (!_live) return _silent.CreateSource(name, group);
        ArgumentNullException.ThrowIfNull(name);
        if (!_mixer.HasGroup(group)) throw new ArgumentException($"No mixer group \"{group}\".", nameof(group));
        var source = new RaylibAudioSource(this, name, group);
        _sources.Add(source);
        return source;
    }

    /// <summary>Opens the audio device and loads the short clips; without a device, logs one line and stays silent.</summary>
    public void Open()
    {
        AlsaErrors.Silence();
        // Raylib's own warning would repeat the line below.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("audio: no audio device, running silent");
            return;
        }
        _live = true;
        foreach (var (name, path) in _soundPaths)
        {
            var sound = Raylib.LoadSound(path);
            if (!Raylib.IsSoundValid(sound))
            {
                Log.Error($"audio: cannot load {path}");
                continue;
            }
            var voices = new SoundVoices(name, sound);
            _sounds[name] = voices;
            _soundList.Add(voices);
        }
        Log.Info($"audio: device open, {_soundList.Count} sounds and {_musicPaths.Count} music tracks");
    }

    /// <summary>Once per frame: feeds the music streams, applies the mixer gains, restarts looping sounds.</summary>
    // hot path: no LINQ, no allocation
    public void Update()
    {
        if (!_live) return;
        _frame++;
        for (var i = 0; i < _sources.Count; i++) _sources[i].Update();
        for (var i = 0; i < _soundList.Count; i++) _soundList[i].Update(this);
    }

    internal float Gain(RaylibAudioSource source) => _mixer.GroupGain(source.Group);

    internal string? MusicPath(string clip) => _musicPaths.GetValueOrDefault(clip);

    /// <summary>Starts <paramref name="clip"/> on a free voice (or the oldest); false when the clip is not a loaded sound.</summary>
    internal bool StartVoice(string clip, RaylibAudioSource owner, float scale, bool main)
    {
        if (!_sounds.TryGetValue(clip, out var voices)) return false;
        voices.Start(this, owner, scale, main, _frame);
        return true;
    }

    internal bool IsMainVoicePlaying(RaylibAudioSource owner, string clip) =>
        _sounds.TryGetValue(clip, out var voices) && voices.IsMainPlaying(owner);

    internal void StopVoices(RaylibAudioSource owner, bool mainOnly)
    {
        for (var i = 0; i < _soundList.Count; i++) _soundList[i].Stop(owner, mainOnly);
    }

    internal void Remove(RaylibAudioSource source)
    {
        _sources.Remove(source);
        StopVoices(source, mainOnly: false);
    }

    public void Dispose()
    {
        if (!_live) return;
        _live = false;
        for (var i = _sources.Count - 1; i >= 0; i--) _sources[i].Dispose();
        foreach (var voices in _soundList) voices.Unload();
        _soundList.Clear();
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    private static void Scan(string dir, Dictionary<string, string> into)
    {
        if (!Directory.Exists(dir)) return;
        foreach (var file in Directory.GetFiles(dir, "*.wav").Order(StringComparer.Ordinal))
            into[Path.GetFileNameWithoutExtension(file)] = file;
    }
}
