using Gromble.Game.Base;
using Gromble.Engine.Services.Randomness;
using Gromble.Game.Balance;

namespace Gromble.Game.Balance.PvP;

/// <summary>Per bot difficulty, how bots grow and gain leaderboard points.</summary>
public sealed class PvPBotsConfig : RemoteConfigObject
{
    private Data _data = new();

    public sealed class Data
    {
        public Settings[] Settings { get; init; } = [];
    }

    public sealed class Settings
    {
        public EnemyDifficulty EnemyDifficulty { get; init; }
        public IntRange SquadUpgradeCooldownMinutesRange { get; init; } = new();
        public IntRange SquadPowerIncreasePercentRange { get; init; } = new();
        public IntRange PvPPointsCooldownMinutesRange { get; init; } = new();
        public int PvPPointsPerGain { get; init; }
    }

    public Data BotsData => _data;

    /// <summary>The first entry of that difficulty, or null.</summary>
    public Settings? GetSettings(EnemyDifficulty difficulty)
    {
        foreach (var settings in _data.Settings)
            if (settings.EnemyDifficulty == difficulty) return settings;
        return null;
    }

    public int GetRandomSquadPowerIncrease(EnemyDifficulty difficulty, IRandomSource random) =>
        Draw(GetSettings(difficulty)?.SquadPowerIncreasePercentRange, random);

    public int GetRandomSquadUpgradeCooldownMinutes(EnemyDifficulty difficulty, IRandomSource random) =>
        Draw(GetSettings(difficulty)?.SquadUpgradeCooldownMinutesRange, random);

    /// <summary>Minutes until a bot of that difficulty next gains points, drawn from its range (both ends included).</summary>
    public int GetRandomPvPPointsCooldownMinutes(EnemyDifficulty difficulty, IRandomSource random) =>
        Draw(GetSettings(difficulty)?.PvPPointsCooldownMinutesRange, random);

    /// <summary>Points a bot of that difficulty gains each time; 0 for a difficulty the table lacks.</summary>
    public int GetPvPPointsPerGain(EnemyDifficulty difficulty) => GetSettings(difficulty)?.PvPPointsPerGain ?? 0;

    private static int Draw(IntRange? range, IRandomSource random)
    {
        ArgumentNullException.ThrowIfNull(random);
        return range is null ? 0 : random.Range(range.Min, range.Max + 1);
    }

    public override object GetRemoteData() => _data;

    public override void SetRemoteData(string json) => _data = ReadRemote<Data>(json, Validate);

    /// <summary>Why the table cannot drive bots, or null: every range runs upward from 0 or more.</summary>
    public static string? Validate(Data data)
    {
        ArgumentNullException.ThrowIfNull(data);
        foreach (var s in data.Settings)
        {
            foreach (var range in (IntRange[])[s.SquadUpgradeCooldownMinutesRange, s.SquadPowerIncreasePercentRange, s.PvPPointsCooldownMinutesRange])
                if (range.Min < 0 || range.Max < range.Min) return $"{s.EnemyDifficulty}: the range {range} runs downward or below 0";
            // A gain every 0 minutes would never move the leaderboard's clock on.
            if (s.PvPPointsCooldownMinutesRange.Min < 1) return $"{s.EnemyDifficulty}: PvPPointsCooldownMinutesRange {s.PvPPointsCooldownMinutesRange} is under a minute";
        }
        return null;
    }
}
