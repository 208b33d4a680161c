using System.Text.Json.Serialization;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Balance.Sheets;
using Gromble.Game.Balance;

namespace Gromble.Game.Balance.PvP;

/// <summary>When PvP seasons run, and the PvP battle pass: a free and a big reward per level (levels from the page).</summary>
public sealed class PVPSeasonConfig : RemoteConfigObject, INamesResources
{
    private ConfigData _data = new();

    [JsonIgnore] public ResourceConfig? Catalogue { get; set; }

    public sealed class ConfigData
    {
        public string Season1StartDate { get; init; } = "";
        public int SeasonDayCount { get; init; }
        public SeasonValue Season { get; init; } = new();
        public BattlePass BattlePass { get; init; } = new();
    }

    /// <summary>The season's stored time values; kept with the table, not read by the game.</summary>
    public sealed class SeasonValue
    {
        public string Season1StartDate { get; init; } = "";
        public int SeasonDayCount { get; init; }
        public int DayBetweenSeasons { get; init; }
    }

    public sealed class BattlePass
    {
        public int LevelTargetWins { get; init; } = 5;
        public Level[] Levels { get; init; } = [];

        /// <summary>One level's rewards; an entry without a resource name stands for no reward.</summary>
        public sealed class Level
        {
            public ResourceReward FreeReward { get; init; } = new();
            public ResourceReward BigReward { get; init; } = new();

            [JsonIgnore] public ResourceReward? Free => string.IsNullOrEmpty(FreeReward.resource) ? null : FreeReward;
            [JsonIgnore] public ResourceReward? Big => string.IsNullOrEmpty(BigReward.resource) ? null : BigReward;
        }
    }

    public ConfigData Data => _data;

    /// <summary>True when some level's free or big reward grants that resource.</summary>
    public bool HasResourceInBattlePassRewards(ResourceSettings resource)
    {
        ArgumentNullException.ThrowIfNull(resource);
        foreach (var level in _data.BattlePass.Levels)
        {
            if (level.Free?.resource == resource.Name || level.Big?.resource == resource.Name) return true;
        }
        return false;
    }

    public override object GetRemoteData() => _data;

    /// <summary>Replaces the dates and counts; the battle-pass levels read from the page stay.</summary>
    public override void SetRemoteData(string json)
    {
        var next = ReadRemote<ConfigData>(json, static d => d.BattlePass.LevelTargetWins > 0 ? null : "LevelTargetWins must be positive");
        _data = WithLevels(next, _data.BattlePass.Levels);
    }

    // "level" cells down to the first empty one; each row's rewards sit under "Free" and "Big", the count right of the name.
    protected override void UpdateSheetData(SheetPage sheet)
    {
        var names = ResourceNames.For(this);
        var rows = sheet.Base.GetArrayVertical("level", breakOnNull: true);
        var free = sheet.Base.RequireKey("Free");
        var big = sheet.Base.RequireKey("Big");
        var levels = new BattlePass.Level[rows.Length];
        var seen = new SheetIds("level");
        sheet.Positions.Record("BattlePass", "", "level", sheet.Base.FindKey("level", errorIfNotFound: false));
        for (var i = 0; i < rows.Length; i++)
        {
            seen.Add(sheet.Base.GetText(rows[i]), rows[i]);
            levels[i] = new BattlePass.Level
            {
                FreeReward = Reward(sheet, names, new CellPosition(free.X, rows[i].Y)),
                BigReward = Reward(sheet, names, new CellPosition(big.X, rows[i].Y)),
            };
        }
        names.ThrowIfMissing();
        _data = WithLevels(_data, levels);
    }

    private static ConfigData WithLevels(ConfigData data, BattlePass.Level[] levels) => new()
    {
        Season1StartDate = data.Season1StartDate,
        SeasonDayCount = data.SeasonDayCount,
        Season = data.Season,
        BattlePass = new BattlePass { LevelTargetWins = data.BattlePass.LevelTargetWins, Levels = levels },
    };

    private ResourceReward Reward(SheetPage sheet, ResourceNames names, CellPosition cell)
    {
        var name = sheet.String.GetValue(cell);
        if (string.IsNullOrEmpty(name) || name == "None") return new ResourceReward();
        var resource = names.Resolve(name, cell);
        var countCell = new CellPosition(cell.X + 1, cell.Y);
        var count = sheet.Int.GetValue(countCell);
        if (count <= 0) throw new SheetCellException($"The reward '{name}' gives nothing", countCell);
        return new ResourceReward { resource = resource?.Name ?? "", countType = ResourceReward.CountType.constant, count = count };
    }
}
