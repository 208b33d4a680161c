using Gromble.Engine;
using Gromble.Engine.Services.Audio;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Utils;

namespace Gromble.Game.Base.Audio;

/// <summary>
/// The scene's sound: applies the saved sound and music switches to the mixer, cross-fades the
/// music between the menu track and a battle track, and plays the click and coin sounds. The
/// class-wide calls reach the current world's manager and do nothing where there is none.
/// </summary>
public sealed class AudioManager : Singleton<AudioManager>
{
    public const string SoundsGroup = "Sounds";
    public const string MusicGroup = "Music";
    public const string SoundsVolume = "SoundsVolume";
    public const string MusicVolume = "MusicVolume";

    /// <summary>The mixer groups the game routes its sources through.</summary>
    public static IReadOnlyList<AudioMixerGroup> MixerGroups { get; } =
        [new(SoundsGroup, SoundsVolume), new(MusicGroup, MusicVolume)];

    private static readonly Ambient<AudioManager> Live = new();
    private static readonly GameEvent<Action> AddCoinsSoundPlayedHandlers = new();

    private IAudioService _audio = null!;
    private string? _menuMusic = GameSounds.MenuMusic;
    private AudioClipCollectionFromResources _battleMusic = GameSounds.BattleMusic();
    private IAudioSource _audioSoundSource = null!;
    private IAudioSource _audioMusicSource = null!;
    private AudioClipCollection _coinsSound = GameSounds.Coins();
    private AudioClipCollection _buttonSound = GameSounds.ButtonClick();
    private IAudioMixer _soundsMixer = null!;
    private float _fadeDuration = 1.5f;
    private float _maxVolume = 0.5f;
    private MusicFade? _currentFade;

    /// <summary>Raised whenever the add-coins sound is asked for, whether or not a manager plays it.</summary>
    public static event Action? AddCoinsSoundPlayed { add => AddCoinsSoundPlayedHandlers.Add(value); remove => AddCoinsSoundPlayedHandlers.Remove(value); }

    /// <summary>Interface sounds play (derived from the saved switch).</summary>
    public bool SoundON { get; private set; } = true;

    /// <summary>Music plays (derived from the saved switch).</summary>
    public bool MusicON { get; private set; } = true;

    /// <summary>The current world's manager, if its scene has one.</summary>
    public static AudioManager? Current => Live.Value is { IsDestroyed: false } manager ? manager : null;

    /// <summary>The music source, for reading back what plays.</summary>
    public IAudioSource MusicSource => _audioMusicSource;

    /// <summary>Injection: the audio service whose mixer and sources this manager drives.</summary>
    public void Construct(IAudioService audio)
    {
        _audio = audio;
        _soundsMixer = audio.Mixer;
        _audioSoundSource = audio.CreateSource("ui", SoundsGroup);
        _audioMusicSource = audio.CreateSource("music", MusicGroup);
        _audioMusicSource.Loop = true;
        Live.Set(World, this);
    }

    protected override void OnStart() => Apply();

    protected override void OnDestroy()
    {
        if (Live.For(World) == this) Live.Set(World, null);
        _audioSoundSource?.Dispose();
        _audioMusicSource?.Dispose();
    }

    /// <summary>Applies the saved switches to the mixer and the two sources; the settings screens call it after a change.</summary>
    public static void UpdateSoundsState() => Current?.Apply();

    /// <summary>Cross-fades to the menu track.</summary>
    public static void PlayMenuMusic()
    {
        if (Current is { } manager) manager.FadeMusic(manager._menuMusic);
    }

    /// <summary>Cross-fades to a random battle track.</summary>
    public static void PlayBattleMusic()
    {
        if (Current is { } manager) manager.FadeMusic(manager._battleMusic.RandomAudioClip(manager._audio));
    }

    /// <summary>Plays a click, when sound is on.</summary>
    public static void PlayButtonClickSound() => Current?.PlayOnce(Current._buttonSound);

    /// <summary>Plays the coins sound, when sound is on; the wallet calls it on every gold change.</summary>
    public static void PlayAddCoinsSound()
    {
        AddCoinsSoundPlayedHandlers.Handlers?.Invoke();
        if (Current is { } manager) manager.PlayOnce(manager._coinsSound);
    }

    private void Apply()
    {
        var settings = SaveManager.TryGetData()?.Settings;
        var sounds = Level(settings?.Sounds ?? 1);
        var music = Level(settings?.Music ?? 1);
        _soundsMixer.SetFloat(SoundsVolume, AudioLimits.GainToDecibels(sounds));
        _soundsMixer.SetFloat(MusicVolume, AudioLimits.GainToDecibels(music));
        SoundON = sounds > 0.5f;
        MusicON = music > 0.5f;
        _audioSoundSource.Enabled = SoundON;
        var resume = MusicON && !_audioMusicSource.Enabled;
        _audioMusicSource.Enabled = MusicON;
        // Turning music back on resumes the current track, as an enabled looping source would.
        if (resume && _audioMusicSource.Clip is not null) _audioMusicSource.Play();
    }

    // The saved switch as a level: clamped to (0, 1], so "off" reads about -897 dB.
    private static float Level(int saved) => Math.Clamp(saved, float.Epsilon, 1f);

    private void PlayOnce(AudioClipCollection collection)
    {
        if (!SoundON) return;
        var clip = collection.RandomAudioClip();
        if (clip is not null) _audioSoundSource.PlayOneShot(clip);
    }

    // A new fade stops the running one where it stands: its fade-out starts from the volume reached.
    private void FadeMusic(string? clip)
    {
        var source = _audioMusicSource;
        if (!source.IsPlaying)
        {
            source.Stop();
            source.Clip = clip;
            source.Play();
            _currentFade = new MusicFade(clip, fadingOut: false, from: 0f);
            source.Volume = 0f;
        }
        else _currentFade = new MusicFade(clip, fadingOut: true, from: source.Volume);
    }

    // hot path: no allocation
    protected override void OnUpdate(in FrameTime time)
    {
        if (_currentFade is not { } fade) return;
        var source = _audioMusicSource;
        fade.Elapsed += time.Delta;
        var share = Math.Clamp(fade.Elapsed / _fadeDuration, 0f, 1f);
        if (fade.FadingOut)
        {
            source.Volume = fade.From * (1f - share);
            if (fade.Elapsed < _fadeDuration) return;
            source.Volume = 0f;
            source.Stop();
            source.Clip = fade.Clip;
            source.Play();
            fade.FadingOut = false;
            fade.Elapsed = 0f;
            return;
        }
        source.Volume = _maxVolume * share;
        if (fade.Elapsed < _fadeDuration) return;
        source.Volume = _maxVolume;
        _currentFade = null;
    }

    private sealed class MusicFade(string? clip, bool fadingOut, float from)
    {
        public string? Clip { get; } = clip;
        public bool FadingOut { get; set; } = fadingOut;
        public float From { get; } = from;
        public float Elapsed { get; set; }
    }
}
