using System.Globalization;
using Gromble.Engine.Services;
using Gromble.Game.Balance;

namespace Gromble.Game.Balance.Visuals;

/// <summary>Per timeline: meat icons, tower buildings and main-screen pictures, one path per era index.</summary>
public sealed class TimelineVisualConfig : ConfigAsset
{
    private TimelineVisualSettings[] _timelineVisualSettings = [];

    public TimelineVisualSettings[] Settings { get => _timelineVisualSettings; init => _timelineVisualSettings = value; }

    /// <summary>The entry of a timeline clamped to the table; null for an empty table.</summary>
    public TimelineVisualSettings? Get(int timeline) =>
        _timelineVisualSettings.Length == 0 ? null : _timelineVisualSettings[Math.Clamp(timeline, 0, _timelineVisualSettings.Length - 1)];

    /// <summary>The meat icon of a timeline (clamped to the table); empty for an empty table.</summary>
    public string GetMeatIcon(int timeline) => Get(timeline)?.MeatIcon ?? "";

    /// <summary>The meat-basket icon of a timeline (clamped to the table); empty for an empty table.</summary>
    public string GetMeatBasketIcon(int timeline) => Get(timeline)?.MeatBasketIcon ?? "";

    /// <summary>The tower building path of (timeline, era index); the empty text when the table lacks it.</summary>
    public string GetBuilding(int timeline, int eraIndex)
    {
        var paths = Get(timeline)?.BuildingVisualPath ?? [];
        return eraIndex >= 0 && eraIndex < paths.Length ? paths[eraIndex] : "";
    }

    /// <summary>The main-screen picture path of (timeline, era index); an empty path logs and gives null.</summary>
    public string? GetMainScreenIcon(int timeline, int eraIndex)
    {
        var paths = Get(timeline)?.MainScreenIconPath ?? [];
        var path = eraIndex >= 0 && eraIndex < paths.Length ? paths[eraIndex] : null;
        if (!string.IsNullOrEmpty(path)) return path;
        Log.Error(string.Format(CultureInfo.InvariantCulture, "[TimelineVisualConfig] Путь к иконке пустой для timeline={0}, battleId={1}", timeline + 1, eraIndex));
        return null;
    }
}

public sealed class TimelineVisualSettings
{
    public string MeatIcon { get; init; } = "";
    public string MeatBasketIcon { get; init; } = "";
    public string[] BuildingVisualPath { get; init; } = [];
    public string[] MainScreenIconPath { get; init; } = [];
}
