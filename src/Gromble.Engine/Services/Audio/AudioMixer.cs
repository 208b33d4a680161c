/*
 * Keeps volume levels in decibels by parameter name and turns them into linear gain by group name.
 * The constructor fills two case-sensitive dictionaries, group to parameter and parameter to
 * level, and nothing later adds or removes keys. That is why SetFloat can only change levels that
 * exist, and GroupGain can index the second dictionary with whatever the first returns.
 */
using System.Globalization;

namespace Gromble.Engine.Services.Audio;

/// <summary>The mixer's state: the exposed parameters, each starting at 0 dB. Every implementation keeps its volumes here.</summary>
public sealed class AudioMixer : IAudioMixer
{
    private readonly Dictionary<string, float> _parameters = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _parameterOfGroup = new(StringComparer.Ordinal);

    public AudioMixer(IEnumerable<AudioMixerGroup> groups)
    {
        ArgumentNullException.ThrowIfNull(groups);
        Groups = [.. groups];
        foreach (var group in Groups)
        {
            if (!_parameterOfGroup.TryAdd(group.Name, group.VolumeParameter))
                throw new ArgumentException($"Mixer group \"{group.Name}\" is listed twice.", nameof(groups));
            // The indexer, unlike the TryAdd above, accepts a repeat: two groups may name the same
            // parameter and then share one level.
            _parameters[group.VolumeParameter] = 0f;
        }
    }

    public IReadOnlyList<AudioMixerGroup> Groups { get; }

    public bool HasGroup(string group) => _parameterOfGroup.ContainsKey(group);

    public bool SetFloat(string name, float decibels)
    {
        if (!_parameters.ContainsKey(name))
        {
            Log.Warning($"Audio mixer: no exposed parameter \"{name}\"; nothing changed.");
            return false;
        }
        // Negative infinity passes, as it converts to gain 0 and so mutes the group; a level of
        // -20 gives 0.1.
        if (float.IsNaN(decibels) || float.IsPositiveInfinity(decibels))
        {
            Log.Warning($"Audio mixer: \"{name}\" cannot be {decibels.ToString(CultureInfo.InvariantCulture)} dB; nothing changed.");
            return false;
        }
        _parameters[name] = decibels;
        return true;
    }

    public bool TryGetFloat(string name, out float decibels) => _parameters.TryGetValue(name, out decibels);

    /// <summary>The linear gain the group's volume parameter gives its sources (1 for an unknown group).</summary>
    public float GroupGain(string group) =>
        _parameterOfGroup.TryGetValue(group, out var parameter) ? AudioLimits.DecibelsToGain(_parameters[parameter]) : 1f;
}
