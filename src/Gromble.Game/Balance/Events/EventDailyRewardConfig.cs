using System.Text.Json.Serialization;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Balance.Sheets;

namespace Gromble.Game.Balance.Events;

/// <summary>The rewards of each day of an event season. Remote values are read and dropped: the baked days hold.</summary>
public sealed class EventDailyRewardConfig : RemoteConfigObject, INamesResources
{
    private ConfigData _data = new();

    public ConfigData Data => _data;

    [JsonIgnore] public ResourceConfig? Catalogue { get; set; }

    /// <summary>Rebuilds the days from the page; a bad cell keeps the old days.</summary>
    protected override void UpdateSheetData(SheetPage sheet) => _data = EventDailyRewardPage.Read(sheet, ResourceNames.For(this));

    public override object GetRemoteData() => _data;

    public override void SetRemoteData(string json) { }

    /// <summary>Replaces the days; used by the content tools and tests.</summary>
    public void SetDays(ConfigData data) => _data = data ?? throw new ArgumentNullException(nameof(data));

    public sealed class ConfigData
    {
        /// <summary>Entry d: the rewards of day d of a season, day 0 first.</summary>
        public Days[] Days { get; init; } = [];
    }

    public sealed class Days
    {
        public ResourceReward[] Reward { get; init; } = [];
    }
}
