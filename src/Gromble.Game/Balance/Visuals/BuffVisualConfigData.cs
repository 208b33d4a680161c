using Gromble.Game.Balance;

namespace Gromble.Game.Balance.Visuals;

/// <summary>Icon and name of each buff id of the equipment screens.</summary>
public sealed class BuffVisualConfigData : ConfigAsset
{
    private BuffVisualSettings[] _buffVisualSettings = [];

    public BuffVisualSettings[] Settings { get => _buffVisualSettings; init => _buffVisualSettings = value; }

    /// <summary>The first entry with that id, or null.</summary>
    public BuffVisualSettings? GetBuffVisualSettings(string id)
    {
        foreach (var entry in _buffVisualSettings)
            if (string.Equals(entry.Id, id, StringComparison.Ordinal)) return entry;
        return null;
    }
}

public sealed class BuffVisualSettings
{
    public string Id { get; init; } = "";
    public string Icon { get; init; } = "";
    public string Name { get; init; } = "";
}
