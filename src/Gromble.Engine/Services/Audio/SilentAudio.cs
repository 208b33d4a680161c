namespace Gromble.Engine.Services.Audio;

/// <summary>Audio that plays nothing but keeps every volume and source state, so logic reads back what it set.</summary>
public sealed class SilentAudio : IAudioService
{
    private readonly HashSet<string>? _clips;
    private readonly List<HeadlessAudioSource> _sources = [];

    /// <summary>The mixer of <paramref name="groups"/>; <paramref name="clips"/> lists the playable clips, or null to accept any name.</summary>
    public SilentAudio(IEnumerable<AudioMixerGroup> groups, IEnumerable<string>? clips = null)
    {
        Mixer = new AudioMixer(groups);
        _clips = clips is null ? null : new HashSet<string>(clips, StringComparer.Ordinal);
    }

    public AudioMixer Mixer { get; }

    IAudioMixer IAudioService.Mixer => Mixer;

    /// <summary>The sources alive now, in creation order.</summary>
    public IReadOnlyList<HeadlessAudioSource> Sources => _sources;

    public bool HasClip(string clip) => clip is not null && (_clips is null || _clips.Contains(clip));

    public HeadlessAudioSource CreateSource(string name, string group)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!Mixer.HasGroup(group)) throw new ArgumentException($"No mixer group \"{group}\".", nameof(group));
        var source = new HeadlessAudioSource(name, group, HasClip, s => _sources.Remove(s));
        _sources.Add(source);
        return source;
    }

    IAudioSource IAudioService.CreateSource(string name, string group) => CreateSource(name, group);
}
