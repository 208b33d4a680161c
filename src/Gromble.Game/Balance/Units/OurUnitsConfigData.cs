using Gromble.Game.Balance.Sheets;
using Gromble.Game.Balance;

namespace Gromble.Game.Balance.Units;

/// <summary>Player unit stats and looks per timeline (0-based here, 1-based on the page).</summary>
public sealed class OurUnitsConfigData : RemoteConfigObject
{
    private static readonly string[] FloatKeys = ["max_hp", "damage", "attack_range", "time_between_attack"];
    private static readonly string[] IntKeys = ["unlock_price", "spawn_price", "boss_spawn_price"];

    /// <summary>The optional per-unit extra columns, in the order their entries are kept.</summary>
    public static readonly string[] ExtraKeys = ["DamageCoef", "DamageBuffMultiplier", "MaxHpBuffMultiplier", "StunTimeSec"];

    private OurUnitsCombinedData _ourUnitsCombinedData = new();
    private OurUnitsVisualCombinedData _ourUnitsVisualCombinedData = new();
    public float[] DevideStatsValue { get; init; } = [];

    public OurUnitsCombinedData CombinedData => _ourUnitsCombinedData;
    public OurUnitsVisualCombinedData VisualData { get => _ourUnitsVisualCombinedData; init => _ourUnitsVisualCombinedData = value; }

    /// <summary>The units of a timeline; none for a timeline the table lacks.</summary>
    public OurUnitsData[] GetDataByTimeline(int timeline)
    {
        var timelines = _ourUnitsCombinedData.timelines;
        return timeline >= 0 && timeline < timelines.Length ? timelines[timeline].units : [];
    }

    /// <summary>The unit with that id in a timeline, or null.</summary>
    public OurUnitsData? GetDataById(string id, int timeline)
    {
        foreach (var unit in GetDataByTimeline(timeline))
            if (string.Equals(unit.Id, id, StringComparison.Ordinal)) return unit;
        return null;
    }

    /// <summary>The look array of a timeline: 0..6 give Timeline1..Timeline7, any other value Timeline1.</summary>
    public OurUnitsVisualData[] GetVisualDataByTimeline(int timeline) =>
        _ourUnitsVisualCombinedData.ByIndex(timeline) ?? _ourUnitsVisualCombinedData.Timeline1;

    /// <summary>The look with that id in a timeline, Timeline1's past the table; null when that array lacks the id.</summary>
    public OurUnitsVisualData? GetVisualDataOrFirst(string id, int timeline) =>
        Find(GetVisualDataByTimeline(timeline), id);

    /// <summary>The look with that id in an explicit timeline (7 reads Timeline7); null for other timelines.</summary>
    public OurUnitsVisualData? GetVisualDataById(string id, int timeline)
    {
        var looks = _ourUnitsVisualCombinedData.ByIndex(timeline == 7 ? 6 : timeline);
        return looks is null ? null : Find(looks, id);
    }

    /// <summary>
    /// The era-gap factor by which unit HP and damage are multiplied (f &gt; 0) or divided (f &lt; 0). An empty
    /// table or a 0 entry is neutral (1): the battle divides by it.
    /// </summary>
    public float GetDevideStatsValue(int level)
    {
        if (DevideStatsValue.Length == 0) return level < 0 ? -1 : 1;
        var value = DevideStatsValue[Math.Min(Math.Abs((long)level), DevideStatsValue.Length - 1)];
        if (value == 0 || !float.IsFinite(value)) value = 1;
        return level < 0 ? -value : value;
    }

    public override object GetRemoteData() => _ourUnitsCombinedData;

    public override void SetRemoteData(string json) =>
        _ourUnitsCombinedData = ReadRemote<OurUnitsCombinedData>(json, Validate);

    /// <summary>Why a unit table cannot be used, or null: every unit needs an id and health.</summary>
    public static string? Validate(OurUnitsCombinedData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.timelines.Length == 0) return "timelines is empty";
        for (var t = 0; t < data.timelines.Length; t++)
        foreach (var unit in data.timelines[t].units)
        {
            if (string.IsNullOrEmpty(unit.Id)) return $"a unit of timeline {t + 1} has no Id";
            if (unit.MaxHp <= 0) return $"unit {unit.Id} of timeline {t + 1} has no MaxHp";
            if (unit.Damage < 0 || unit.TimeBetweenAttack < 0 || unit.UnlockPrice < 0 || unit.SpawnPrice < 0 || unit.BossSpawnPrice < 0)
                return $"unit {unit.Id} of timeline {t + 1} has a negative value";
        }
        return null;
    }

    // One header row, one row per unit; the "timeline" column leads and counts the units.
    protected override void UpdateSheetData(SheetPage sheet)
    {
        var page = new UnitPage(sheet.Base, "timeline");
        var extras = new List<CellPosition>[ExtraKeys.Length];
        var extraHeaders = new string[ExtraKeys.Length];
        for (var k = 0; k < ExtraKeys.Length; k++)
        {
            var key = sheet.Base.FindKey(ExtraKeys[k], errorIfNotFound: false);
            extraHeaders[k] = key.IsFound ? sheet.String.GetValue(key) ?? ExtraKeys[k] : ExtraKeys[k];
            extras[k] = key.IsFound ? [.. sheet.Base.GetArrayVertical(key, breakOnNull: false)] : [];
        }

        var timelines = new List<List<OurUnitsData>>();
        var ids = new List<SheetIds>();
        for (var i = 0; i < page.Count; i++)
        {
            var t = page.Timeline(sheet.Int, i);
            while (timelines.Count < t)
            {
                timelines.Add([]);
                ids.Add(new SheetIds("unit id", $"timeline {timelines.Count}"));
            }
            ids[t - 1].Add(page.Text(sheet.String, "id", i), page.Cell("id", i));
            var row = page.Row(i);
            var extra = new List<OurUnitExtraData>();
            for (var k = 0; k < ExtraKeys.Length; k++)
            foreach (var cell in extras[k])
                if (cell.Y == row) extra.Add(new OurUnitExtraData { Key = extraHeaders[k], Value = sheet.Float.GetValue(cell) });

            timelines[t - 1].Add(new OurUnitsData
            {
                Id = page.Text(sheet.String, "id", i),
                MaxHp = page.Float(sheet.Float, FloatKeys[0], i),
                Damage = page.Float(sheet.Float, FloatKeys[1], i),
                AttackRange = page.Float(sheet.Float, FloatKeys[2], i),
                TimeBetweenAttack = page.Float(sheet.Float, FloatKeys[3], i),
                UnlockPrice = page.Int(sheet.Int, IntKeys[0], i),
                SpawnPrice = page.Int(sheet.Int, IntKeys[1], i),
                BossSpawnPrice = page.Int(sheet.Int, IntKeys[2], i),
                ExtraData = [.. extra],
            });
            page.Record(sheet.Positions, $"timeline {t}", page.Text(sheet.String, "id", i), i);
        }

        var next = new OurUnitsCombinedData { timelines = new OurUnitsCombinedData.TimelineData[timelines.Count] };
        for (var t = 0; t < timelines.Count; t++) next.timelines[t] = new OurUnitsCombinedData.TimelineData { units = [.. timelines[t]] };
        var fault = Validate(next);
        if (fault is not null) throw new SheetCellException(fault);
        _ourUnitsCombinedData = next;
    }

    private static OurUnitsVisualData? Find(OurUnitsVisualData[] looks, string id)
    {
        foreach (var look in looks)
            if (string.Equals(look.Id, id, StringComparison.Ordinal)) return look;
        return null;
    }
}
