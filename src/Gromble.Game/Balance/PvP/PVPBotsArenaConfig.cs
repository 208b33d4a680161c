using Gromble.Game.Base;
using Gromble.Game.Balance.Sheets;
using Gromble.Engine.Services;
using Gromble.Game.Balance;

namespace Gromble.Game.Balance.PvP;

/// <summary>How bots are built, per arena and difficulty; filled from the bot arena page.</summary>
public sealed class PVPBotsArenaConfig : RemoteConfigObject
{
    /// <summary>The saved best arena from which the last arena is matched as well.</summary>
    public const int LastArenaFromWinnedArena = 10;

    private Data _data = new();

    public sealed class Data
    {
        public Settings[] Settings { get; init; } = [];
    }

    /// <summary>One arena: its average level and one row per bot difficulty.</summary>
    public sealed class Settings
    {
        public float AvarageLevel { get; init; }
        public Arena[] ArenaSettings { get; init; } = [];

        /// <summary>How a bot of one difficulty is built in this arena.</summary>
        public sealed class Arena
        {
            public EnemyDifficulty EnemyDifficulty { get; init; }
            public int LevelMin { get; init; }
            public int LevelMax { get; init; }
            public int ArtefactMin { get; init; }
            public int ArtefactMax { get; init; }
            public int HeroRare12 { get; init; }
            public int HeroRare3 { get; init; }
            public int HeroRare4 { get; init; }
            public int PlayerPower { get; init; }
            public int RandomPet1 { get; init; }
            public int RandomPet2 { get; init; }
            public int RandomPet3 { get; init; }
            public float EquipNone { get; init; }
            public float EquipRare1 { get; init; }
            public float EquipRare2 { get; init; }
            public float EquipRare3 { get; init; }
            public float EquipRare4 { get; init; }
            public float EquipRare5 { get; init; }
            public float EquipRare6 { get; init; }
            public float EquipRare7 { get; init; }
            public float EquipRare8 { get; init; }
            public float EquipRare9 { get; init; }
            public float EquipRare10 { get; init; }
            public float EquipRare11 { get; init; }
        }
    }

    public Data BotsData => _data;

    /// <summary>The arena at that index (the caller passes a valid one).</summary>
    public Settings GetArenaSettings(int arena) => _data.Settings[arena];

    /// <summary>The arena's first row of that difficulty; null (logged) when none.</summary>
    public Settings.Arena? GetArenaSettings(int arena, EnemyDifficulty difficulty)
    {
        foreach (var row in _data.Settings[arena].ArenaSettings)
            if (row.EnemyDifficulty == difficulty) return row;
        Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "no arena {0} settings, with difficulty {1}", arena, difficulty));
        return null;
    }

    /// <summary>
    /// The arena whose bots match a level: the last arena before the first whose average exceeds it. The last
    /// arena itself only once the player's best arena reaches 10, else the one before it; never below 0.
    /// </summary>
    public int GetArenaIndexByAverageLevel(float targetLevel, int maxWinnedArena)
    {
        var arenas = _data.Settings;
        if (arenas.Length == 0) return 0;
        var index = 0;
        for (var i = 0; i < arenas.Length; i++)
        {
            if (arenas[i].AvarageLevel > targetLevel) break;
            index = i;
        }
        var last = arenas.Length - 1;
        if (index == last && maxWinnedArena < LastArenaFromWinnedArena) index = last - 1;
        // With a single arena "the one before the last" does not exist.
        return Math.Max(0, index);
    }

    /// <summary>Every difficulty some arena row has, once each, in order of first occurrence.</summary>
    public List<EnemyDifficulty> GetUsedDifficulties()
    {
        var used = new List<EnemyDifficulty>();
        foreach (var arena in _data.Settings)
        foreach (var row in arena.ArenaSettings)
            if (!used.Contains(row.EnemyDifficulty)) used.Add(row.EnemyDifficulty);
        return used;
    }

    public override object GetRemoteData() => _data;

    public override void SetRemoteData(string json) => _data = ReadRemote<Data>(json, Validate);

    protected override void UpdateSheetData(SheetPage sheet)
    {
        var next = BotsArenaPage.Read(sheet.Base, sheet.Int, sheet.Float, sheet.String);
        var fault = Validate(next);
        if (fault is not null) throw new Sheets.SheetCellException(fault);
        _data = next;
    }

    /// <summary>Why the table cannot build bots, or null: every arena has rows, ranges run upward, averages never fall.</summary>
    public static string? Validate(Data data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Settings.Length == 0) return "no arena";
        for (var i = 0; i < data.Settings.Length; i++)
        {
            var arena = data.Settings[i];
            if (arena.ArenaSettings.Length == 0) return $"arena {i + 1} has no rows";
            if (i > 0 && arena.AvarageLevel < data.Settings[i - 1].AvarageLevel) return $"arena {i + 1} has a lower average level than arena {i}";
            foreach (var row in arena.ArenaSettings)
            {
                if (row.LevelMin > row.LevelMax || row.ArtefactMin > row.ArtefactMax) return $"arena {i + 1} {row.EnemyDifficulty}: a range runs downward";
            }
        }
        return null;
    }
}
