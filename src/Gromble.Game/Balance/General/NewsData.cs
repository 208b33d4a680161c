/*
 * Holds the news list as one array, which GetRemoteData hands out and SetRemoteData replaces as a
 * whole from JSON.
 */
using Gromble.Game.Balance;

namespace Gromble.Game.Balance.General;

/// <summary>The news list, shown in order by the news popup.</summary>
public sealed class NewsData : RemoteConfigObject
{
    private NewsSettings[] _newsSettings = [];

    public NewsSettings[] NewsSettings => _newsSettings;

    public override object GetRemoteData() => _newsSettings;

    /// <summary>
    /// When ReadRemote throws, the assignment does not run and the previous list stays.
    /// </summary>
    public override void SetRemoteData(string json) => _newsSettings = ReadRemote<NewsSettings[]>(json);
}

public sealed class NewsSettings
{
    public string Header { get; init; } = "";
    public string Description { get; init; } = "";
}
