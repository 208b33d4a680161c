using Gromble.Game.Balance.Sheets;
using Gromble.Game.Base;

namespace Gromble.Game.Balance.Events;

/// <summary>How fast the live event's opponents gain wheel points, by difficulty.</summary>
public sealed class EventBotConfig : SheetConfigObject
{
    private Data _data = new();

    public Data BotsData => _data;

    /// <summary>Rebuilds the rows from the page; a bad cell keeps the old rows.</summary>
    protected override void UpdateSheetData(SheetPage sheet) => _data = EventBotPage.Read(sheet);

    /// <summary>Replaces the rows; used by the content tools and tests.</summary>
    public void SetData(Data data) => _data = data ?? throw new ArgumentNullException(nameof(data));

    public sealed class Data
    {
        public Settings[] Settings { get; init; } = [];
    }

    public sealed class Settings
    {
        public EnemyDifficulty EnemyDifficulty { get; init; }

        /// <summary>Minutes between two gains, both ends inclusive.</summary>
        public MinutesRange WheelCooldownMinutesRange { get; init; } = new();

        public int WheelPerGain { get; init; }
    }

    /// <summary>A pair of whole minutes (x, y).</summary>
    public sealed class MinutesRange
    {
        public int x { get; init; }
        public int y { get; init; }
    }

    public Settings? GetSettings(EnemyDifficulty difficulty)
    {
        foreach (var row in _data.Settings)
            if (row.EnemyDifficulty == difficulty) return row;
        return null;
    }

    public int GetWheelPerGain(EnemyDifficulty difficulty) => GetSettings(difficulty)?.WheelPerGain ?? 0;

    /// <summary>The first fault of the rows (a missing difficulty, a range under 1 minute or reversed), or null.</summary>
    public string? FindFault()
    {
        foreach (var difficulty in Enum.GetValues<EnemyDifficulty>())
            if (GetSettings(difficulty) is null) return $"no row for {difficulty}";
        for (var i = 0; i < _data.Settings.Length; i++)
        {
            var range = _data.Settings[i].WheelCooldownMinutesRange;
            if (range.x < 1 || range.y < range.x) return $"row {i}: WheelCooldownMinutesRange ({range.x}, {range.y}) must start at 1 minute or more and not run backwards";
        }
        return null;
    }
}
