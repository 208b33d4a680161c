using System.Text.Json.Serialization;
using Gromble.Game.Balance.Sheets;
using Gromble.Game.Balance;

namespace Gromble.Game.Balance.Units;

/// <summary>Enemy tower health and coin milestones per timeline, filled from its sheet page.</summary>
public sealed class EnemyTowerData : SheetConfigObject
{
    [JsonIgnore] private TimelineData[] _timelineDatas = [];
    [JsonInclude] public TimelineData[] TimelineDatas { get => _timelineDatas; init => _timelineDatas = value; }

    /// <summary>The tower table of a timeline, or null when the table lacks it.</summary>
    public TimelineData? GetData(int timeline) =>
        timeline >= 0 && timeline < TimelineDatas.Length ? TimelineDatas[timeline] : null;

    /// <summary>One timeline: the lost-HP fractions that pay coins, and one row per battle.</summary>
    public sealed class TimelineData
    {
        public float[] DamagePercent { get; init; } = [];
        public EraData[] EraDatas { get; init; } = [];
    }

    /// <summary>One battle's tower: health and the coins of each milestone.</summary>
    public sealed class EraData
    {
        public int Hp { get; init; }
        public int[] Coins { get; init; } = [];
    }

    // Each "timeline" cell opens a block down to the next one; "tower hp" holds the milestones and the
    // battle rows start two rows below the key.
    protected override void UpdateSheetData(SheetPage sheet)
    {
        var keys = sheet.Base.FindAllKeys("timeline");
        if (keys.Length == 0) throw SheetDataValue.MissingKey("timeline", new CellPosition(0, 0));
        var next = new TimelineData[keys.Length];
        // The label right of a "timeline" key names its block; a label met twice is a copied block.
        var labels = new SheetIds("timeline");
        for (var b = 0; b < keys.Length; b++)
        {
            var key = keys[b];
            var label = new CellPosition(key.X + 1, key.Y);
            if (!string.IsNullOrEmpty(sheet.Base.GetText(label))) labels.Add(sheet.Base.GetText(label), label);
            var endRow = b + 1 < keys.Length ? keys[b + 1].Y : int.MaxValue;
            var percents = sheet.Float.GetArrayHorizontal(
                sheet.Base.RequireKey("tower hp", new CellPosition(0, key.Y), new CellPosition(int.MaxValue, endRow)), breakOnNull: true);
            var eras = new List<EraData>();
            var table = $"timeline {b + 1}";
            sheet.Positions.Record(table, "", "timeline", key);
            var rows = sheet.Base.GetArrayVertical(new CellPosition(key.X, key.Y + 1), endRow - 1, breakOnNull: true);
            foreach (var row in rows)
            {
                var values = sheet.Int.GetArrayHorizontal(row, breakOnNull: true);
                if (values.Length == 0) throw new SheetCellException("A battle row has no Hp", row);
                if (values[0] <= 0) throw new SheetCellException($"Tower Hp must be positive: {values[0]}", new CellPosition(row.X + 1, row.Y));
                if (values.Length - 1 != percents.Length)
                    throw new SheetCellException($"{values.Length - 1} coin amounts for {percents.Length} milestones", row);
                sheet.Positions.Record(table, $"battle {eras.Count + 1}", "Hp", new CellPosition(row.X + 1, row.Y));
                eras.Add(new EraData { Hp = values[0], Coins = values[1..] });
            }
            next[b] = new TimelineData { DamagePercent = percents, EraDatas = [.. eras] };
        }
        _timelineDatas = next;
    }
}
