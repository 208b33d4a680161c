/*
 * Shares a fixed set of voices for one clip among all sources that play it. Parallel arrays
 * describe each voice, and only the first _count entries hold loaded sounds. Start claims a voice
 * for an owner, Update refreshes its levels and then replays or releases it once it has ended, and
 * Stop releases it early. A null owner marks a voice as free.
 */
using Raylib_cs;

namespace Gromble.Desktop.Audio;

/// <summary>
/// The voices of one loaded sound: the sound itself and up to <see cref="MaxVoices"/> - 1 aliases of
/// it, made when first needed. A start takes a free voice, else the oldest; a second one-shot of the
/// same clip in the same frame adds nothing audible and is dropped.
/// </summary>
internal sealed class SoundVoices(string clip, Sound sound)
{
    public const int MaxVoices = 8;

    private readonly Sound[] _voices = [sound, .. new Sound[MaxVoices - 1]];
    private readonly RaylibAudioSource?[] _owners = new RaylibAudioSource?[MaxVoices];
    private readonly float[] _scales = new float[MaxVoices];
    private readonly bool[] _main = new bool[MaxVoices];
    private readonly long[] _started = new long[MaxVoices];
    private int _count = 1;
    /// <summary>
    /// Starts below the first frame number, 0, so a one-shot before the first update is not
    /// dropped.
    /// </summary>
    private long _lastOneShotFrame = -1;

    public string Clip { get; } = clip;

    public void Start(RaylibAudio audio, RaylibAudioSource owner, float scale, bool main, long frame)
    {
        if (!main)
        {
            // The check covers all owners: two sources firing this clip in one frame give one
            // sound.
            if (_lastOneShotFrame == frame) return;
            _lastOneShotFrame = frame;
        }
        var voice = PickVoice();
        // Must run before the new owner is recorded, or it would stop and release the voice being
        // claimed.
        if (main) Stop(owner, mainOnly: true);
        _owners[voice] = owner;
        _scales[voice] = scale;
        _main[voice] = main;
        _started[voice] = frame;
        Raylib.SetSoundVolume(_voices[voice], owner.Volume * scale * audio.Gain(owner));
        Raylib.SetSoundPitch(_voices[voice], owner.Pitch);
        Raylib.PlaySound(_voices[voice]);
    }

    public bool IsMainPlaying(RaylibAudioSource owner)
    {
        for (var i = 0; i < _count; i++)
            if (_owners[i] == owner && _main[i] && Raylib.IsSoundPlaying(_voices[i])) return true;
        return false;
    }

    // hot path: no allocation
    public void Update(RaylibAudio audio)
    {
        for (var i = 0; i < _count; i++)
        {
            var owner = _owners[i];
            if (owner is null) continue;
            if (Raylib.IsSoundPlaying(_voices[i]))
            {
                Raylib.SetSoundVolume(_voices[i], owner.Volume * _scales[i] * audio.Gain(owner));
                // One-shots keep the pitch they started with, while their volume still follows the
                // owner.
                if (_main[i]) Raylib.SetSoundPitch(_voices[i], owner.Pitch);
            }
            else if (_main[i] && owner.Loop) Raylib.PlaySound(_voices[i]);
            else _owners[i] = null;
        }
    }

    public void Stop(RaylibAudioSource owner, bool mainOnly)
    {
        for (var i = 0; i < _count; i++)
        {
            if (_owners[i] != owner || (mainOnly && !_main[i])) continue;
            Raylib.StopSound(_voices[i]);
            _owners[i] = null;
        }
    }

    public void Unload()
    {
        // Aliases share the sample data of voice 0, so they go first.
        for (var i = 1; i < _count; i++) Raylib.UnloadSoundAlias(_voices[i]);
        Raylib.UnloadSound(_voices[0]);
        _count = 0;
    }

    private int PickVoice()
    {
        // A voice that ended since the last Update still has an owner but can be reused.
        for (var i = 0; i < _count; i++)
            if (_owners[i] is null || !Raylib.IsSoundPlaying(_voices[i])) return i;
        if (_count < MaxVoices)
        {
            _voices[_count] = Raylib.LoadSoundAlias(_voices[0]);
            return _count++;
        }
        var oldest = 0;
        // With start frames 12, 9 and 30 the voice from frame 9 is cut off; on a tie the lowest
        // index loses.
        for (var i = 1; i < _count; i++)
            if (_started[i] < _started[oldest]) oldest = i;
        Raylib.StopSound(_voices[oldest]);
        return oldest;
    }
}
