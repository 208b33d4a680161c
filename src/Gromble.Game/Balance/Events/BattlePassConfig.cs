using System.Text.Json.Serialization;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Balance.Sheets;
using Gromble.Game.Balance.Store;

namespace Gromble.Game.Balance.Events;

/// <summary>The rewards of one pass level on its three tracks; none where the track gives nothing.</summary>
public interface IBattlePassLevelData
{
    ResourceReward? FreeReward { get; }
    ResourceReward? SmallReward { get; }
    ResourceReward? BigReward { get; }
}

/// <summary>
/// The main battle pass: when it unlocks, how seasons run, the points per level and per battle result,
/// and the level table. A remote value may change the settings but never the level table.
/// </summary>
public sealed class BattlePassConfig : RemoteConfigObject, INamesResources
{
    private Data _data = new();

    /// <summary>The pass data.</summary>
    public Data data => _data;

    /// <summary>The pass data (the same as <see cref="data"/>).</summary>
    [JsonIgnore] public Data ConfigData => _data;

    [JsonIgnore] public ResourceConfig? Catalogue { get; set; }

    public override object GetRemoteData() => _data;

    public override void SetRemoteData(string json)
    {
        var levels = _data.Levels;
        var next = ReadRemote<Data>(json, Validate);
        next.Levels = levels;
        _data = next;
    }

    protected override void UpdateSheetData(SheetPage sheet) =>
        _data = BattlePassPage.Read(sheet, ResourceNames.For(this));

    /// <summary>Why the settings cannot run a pass, or null: the points per level and the season length must be positive.</summary>
    public static string? Validate(Data data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.LevelTargetPoints <= 0) return "LevelTargetPoints must be positive";
        if (data.SeasonDayCount <= 0) return "SeasonDayCount must be positive";
        return null;
    }

    /// <summary>True when some level of some track grants <paramref name="resource"/>.</summary>
    public bool HasResourceInRewards(ResourceSettings resource)
    {
        ArgumentNullException.ThrowIfNull(resource);
        foreach (var level in _data.Levels)
            if (Grants(level.FreeReward, resource) || Grants(level.SmallReward, resource) || Grants(level.BigReward, resource))
                return true;
        return false;
    }

    private static bool Grants(ResourceReward? reward, ResourceSettings resource) =>
        reward is { Resource: { } given } && ReferenceEquals(given, resource);

    public sealed class Data
    {
        public InappOfferConfig.UnlockConditon UnlockConditon { get; init; } = new();
        public string Season1StartDate { get; init; } = "";
        public int SeasonDayCount { get; init; } = 30;
        public int LevelTargetPoints { get; init; } = 80;
        public RewardsData Rewards { get; init; } = new();
        [JsonInclude] public Level[] Levels { get; set; } = [];
    }

    /// <summary>Points per battle result, and the levels of an ultimate grant that names no count.</summary>
    public sealed class RewardsData
    {
        public int BattleWinPoints { get; init; }
        public int BattleLosePoints { get; init; }
        public int BossWinPoints { get; init; }
        public int BossLosePoints { get; init; }
        public int SurviveleWinPoints { get; init; }
        public int SurviveLosePoints { get; init; }
        public int UltimateAddLevels { get; init; }
    }

    public sealed class Level : IBattlePassLevelData
    {
        public ResourceReward? FreeReward { get; init; }
        public ResourceReward? SmallReward { get; init; }
        public ResourceReward? BigReward { get; init; }
    }
}
