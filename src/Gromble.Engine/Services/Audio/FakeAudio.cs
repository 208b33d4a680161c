/*
 * Wraps a SilentAudio so that calls are written down as text and then take effect on real headless
 * state. The mixer and the sources it hands out are recording wrappers that append to one shared
 * list, which keeps the order of calls across them. Reads such as TryGetFloat, HasClip and the
 * property getters go straight through and leave no entry. Tests read the list through Calls or
 * CallsTo and the resulting state through Sources.
 */
using System.Globalization;

namespace Gromble.Engine.Services.Audio;

/// <summary>
/// Silent audio that also lists every call made on it, in order, as text such as
/// "music.Play(menu)", "ui.PlayOneShot(click, 1)" or "Mixer.SetFloat(MusicVolume, 0)".
/// </summary>
public sealed class FakeAudio : IAudioService
{
    private readonly SilentAudio _inner;
    private readonly List<string> _calls = [];
    private readonly RecordingMixer _mixer;

    public FakeAudio(IEnumerable<AudioMixerGroup> groups, IEnumerable<string>? clips = null)
    {
        _inner = new SilentAudio(groups, clips);
        _mixer = new RecordingMixer(_inner.Mixer, _calls);
    }

    public IAudioMixer Mixer => _mixer;

    /// <summary>Every call so far, oldest first.</summary>
    public IReadOnlyList<string> Calls => _calls;

    /// <summary>The state of the live sources, for reading back and for <see cref="HeadlessAudioSource.FinishClip"/>.</summary>
    public IReadOnlyList<HeadlessAudioSource> Sources => _inner.Sources;

    /// <summary>The calls made on the source or mixer named <paramref name="target"/>.</summary>
    public IReadOnlyList<string> CallsTo(string target) =>
        _calls.FindAll(c => c.StartsWith(target + ".", StringComparison.Ordinal));

    /// <summary>
    /// Empties the list in place; the wrappers hold the same list, so sources created earlier go on
    /// recording into it.
    /// </summary>
    public void ClearCalls() => _calls.Clear();

    public bool HasClip(string clip) => _inner.HasClip(clip);

    public IAudioSource CreateSource(string name, string group)
    {
        // Created before it is recorded, so a null name or an unknown group throws and leaves no
        // entry. The entry does not start with the source's name and a dot, so CallsTo(name)
        // leaves it out.
        var source = _inner.CreateSource(name, group);
        _calls.Add($"CreateSource({name}, {group})");
        return new RecordingSource(source, _calls);
    }

    /// <summary>
    /// Invariant culture keeps the text the same on every machine: 0.5 is "0.5", never "0,5".
    /// </summary>
    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);

    private sealed class RecordingMixer(AudioMixer inner, List<string> calls) : IAudioMixer
    {
        public IReadOnlyList<AudioMixerGroup> Groups => inner.Groups;

        public bool SetFloat(string name, float decibels)
        {
            // Recorded before forwarding, so a call the mixer refuses, such as one with an unknown
            // name, is listed too.
            calls.Add($"Mixer.SetFloat({name}, {Text(decibels)})");
            return inner.SetFloat(name, decibels);
        }

        public bool TryGetFloat(string name, out float decibels) => inner.TryGetFloat(name, out decibels);
    }

    private sealed class RecordingSource(HeadlessAudioSource inner, List<string> calls) : IAudioSource
    {
        public string Name => inner.Name;
        public string Group => inner.Group;
        public bool IsPlaying => inner.IsPlaying;

        public bool Enabled
        {
            get => inner.Enabled;
            set { Record($"Enabled = {value}"); inner.Enabled = value; }
        }

        public string? Clip
        {
            get => inner.Clip;
            set { Record($"Clip = {value ?? "null"}"); inner.Clip = value; }
        }

        public bool Loop
        {
            get => inner.Loop;
            set { Record($"Loop = {value}"); inner.Loop = value; }
        }

        public float Volume
        {
            get => inner.Volume;
            // Lists the value as passed, before clamping: setting 2 records "Volume = 2" while
            // Volume reads back 1.
            set { Record($"Volume = {Text(value)}"); inner.Volume = value; }
        }

        public float Pitch
        {
            get => inner.Pitch;
            set { Record($"Pitch = {Text(value)}"); inner.Pitch = value; }
        }

        public void Play()
        {
            // Names the clip held at this moment; a call without a clip is listed as Play(null)
            // although nothing starts.
            Record($"Play({inner.Clip ?? "null"})");
            inner.Play();
        }

        public void PlayOneShot(string clip, float volumeScale = 1f)
        {
            Record($"PlayOneShot({clip}, {Text(volumeScale)})");
            inner.PlayOneShot(clip, volumeScale);
        }

        public void Stop()
        {
            Record("Stop()");
            inner.Stop();
        }

        public void Dispose()
        {
            Record("Dispose()");
            inner.Dispose();
        }

        /// <summary>
        /// CallsTo matches this name prefix, so sources that share a name are listed together.
        /// </summary>
        private void Record(string call) => calls.Add(inner.Name + "." + call);
    }
}
