using Gromble.Engine.Services;
using Gromble.Game.Balance.Sheets;
using Gromble.Game.Balance;

namespace Gromble.Game.Balance.Units;

/// <summary>
/// Enemy unit stats per timeline (0-based here, 1-based on the page); one of the four configs remote
/// configuration replaces at start-up.
/// </summary>
public sealed class EnemiesUnitsConfigData : RemoteConfigObject
{
    /// <summary>Timelines the campaign has; a page row beyond them could never be reached.</summary>
    public const int MaxTimelines = 7;

    private static readonly string[] FloatKeys = ["max_hp", "damage", "attack_range", "time_between_attack", "survive_max_hp", "survive_damage"];
    private static readonly string[] IntKeys = ["coin_on_hit", "coin_on_die"];

    private EnemiesCombinedData _enemiesCombinedData = new();
    private EnemiesCombinedVisualData _enemiesCombinedVisualData = new();

    public int TimelineCount => _enemiesCombinedData.timelines.Length;

    /// <summary>The look arrays (editor data).</summary>
    public EnemiesCombinedVisualData VisualData { get => _enemiesCombinedVisualData; init => _enemiesCombinedVisualData = value; }

    /// <summary>The units of a timeline; an unknown timeline logs an error and gives none.</summary>
    public EnemyUnitsData[] GetDatasByTimeline(int timeline)
    {
        var timelines = _enemiesCombinedData.timelines;
        if (timeline >= 0 && timeline < timelines.Length) return timelines[timeline].units;
        Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Not exist timeline {0}", timeline));
        return [];
    }

    /// <summary>The first unit of that timeline with that id, or null.</summary>
    public EnemyUnitsData? GetData(int timeline, string id)
    {
        foreach (var unit in GetDatasByTimeline(timeline))
            if (string.Equals(unit.Id, id, StringComparison.Ordinal)) return unit;
        return null;
    }

    /// <summary>The look array of a timeline: 0..6 give Timeline1..Timeline7, 7 gives Timeline7, others log and give Timeline1.</summary>
    public EnemyUnitsVisualData[] GetVisualDataByTimeline(int timeline)
    {
        var v = _enemiesCombinedVisualData;
        switch (timeline)
        {
            case 0: return v.Timeline1;
            case 1: return v.Timeline2;
            case 2: return v.Timeline3;
            case 3: return v.Timeline4;
            case 4: return v.Timeline5;
            case 5: return v.Timeline6;
            case 6: case 7: return v.Timeline7;
            default:
                Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Not exist timeline {0}", timeline));
                return v.Timeline1;
        }
    }

    public EnemyUnitsVisualData? GetVisualData(int timeline, string id)
    {
        foreach (var look in GetVisualDataByTimeline(timeline))
            if (string.Equals(look.Id, id, StringComparison.Ordinal)) return look;
        return null;
    }

    public override object GetRemoteData() => _enemiesCombinedData;

    public override void SetRemoteData(string json) =>
        _enemiesCombinedData = ReadRemote<EnemiesCombinedData>(json, next => ValidateRemote(next, _enemiesCombinedData));

    /// <summary>How many times the table's largest value a remote value of the same field may be.</summary>
    public const float RemoteFactor = 10f;

    /// <summary>
    /// Why the remote value <paramref name="next"/> cannot replace <paramref name="previous"/>, or null: the rules of
    /// <see cref="Validate"/>, and no value may pass <see cref="RemoteFactor"/> times the largest of its field in the
    /// table it replaces.
    /// </summary>
    public static string? ValidateRemote(EnemiesCombinedData next, EnemiesCombinedData previous)
    {
        if (Validate(next, previous) is { } fault) return fault;
        var bounds = EnemyValueBounds.Of(previous, RemoteFactor);
        for (var t = 0; t < next.timelines.Length; t++)
            foreach (var unit in next.timelines[t].units)
                if (bounds.FindExcess(unit) is { } excess) return $"unit {unit.Id} of timeline {t + 1} has {excess}";
        return null;
    }

    /// <summary>
    /// Why <paramref name="next"/> cannot replace <paramref name="previous"/>, or null: it must keep every
    /// timeline and every timeline that had units, and each unit needs an id and health.
    /// </summary>
    public static string? Validate(EnemiesCombinedData next, EnemiesCombinedData previous)
    {
        ArgumentNullException.ThrowIfNull(next);
        ArgumentNullException.ThrowIfNull(previous);
        var timelines = next.timelines;
        if (timelines.Length == 0) return "timelines is empty";
        if (timelines.Length < previous.timelines.Length)
            return $"timelines has {timelines.Length} entries, the table has {previous.timelines.Length}";
        if (timelines.Length > MaxTimelines) return $"timelines has {timelines.Length} entries, at most {MaxTimelines} exist";
        var units = 0;
        for (var t = 0; t < timelines.Length; t++)
        {
            if (t < previous.timelines.Length && previous.timelines[t].units.Length > 0 && timelines[t].units.Length == 0)
                return $"timeline {t + 1} has no units";
            var known = t < previous.timelines.Length ? previous.timelines[t].units : [];
            foreach (var unit in timelines[t].units)
            {
                units++;
                if (string.IsNullOrEmpty(unit.Id)) return $"a unit of timeline {t + 1} has no Id";
                // The spawner and the looks know the table's own units only.
                if (known.Length > 0 && Array.FindIndex(known, k => string.Equals(k.Id, unit.Id, StringComparison.Ordinal)) < 0)
                    return $"unit {unit.Id} of timeline {t + 1} is not a unit of the game's table";
                if (!(unit.MaxHp > 0) || !float.IsFinite(unit.MaxHp)) return $"unit {unit.Id} of timeline {t + 1} has no MaxHp";
                if (!(unit.Damage >= 0) || !(unit.AttackRange >= 0) || !(unit.TimeBetweenAttack >= 0) || unit.CoinOnHit < 0 || unit.CoinOnDie < 0
                    || !float.IsFinite(unit.Damage) || !float.IsFinite(unit.AttackRange) || !float.IsFinite(unit.TimeBetweenAttack))
                    return $"unit {unit.Id} of timeline {t + 1} has a negative or endless value";
            }
        }
        return units == 0 ? "no timeline has units" : null;
    }

    // One header row, one row per unit; the "timeline" column leads and counts the units.
    protected override void UpdateSheetData(SheetPage sheet)
    {
        var rows = sheet.Base.GetArrayVertical("timeline", breakOnNull: true);
        var ids = sheet.Base.GetArrayVertical("id", breakOnNull: true);
        var idKey = sheet.Base.FindKey("id", errorIfNotFound: false);
        var floats = Columns(sheet, FloatKeys);
        var ints = Columns(sheet, IntKeys);

        var timelines = new List<List<EnemyUnitsData>>();
        var seen = new List<SheetIds>();
        for (var i = 0; i < rows.Length; i++)
        {
            var t = sheet.Int.GetValue(rows[i]);
            if (t < 1 || t > MaxTimelines) throw new SheetCellException($"Timeline must be 1 to {MaxTimelines}: {t}", rows[i]);
            while (timelines.Count < t)
            {
                timelines.Add([]);
                seen.Add(new SheetIds("unit id", $"timeline {timelines.Count}"));
            }
            var idCell = SheetColumn.At(ids, i, idKey, "id", "timeline");
            var id = sheet.String.GetValue(idCell) ?? "";
            seen[t - 1].Add(id, idCell);
            timelines[t - 1].Add(new EnemyUnitsData
            {
                Id = id,
                MaxHp = FloatAt(sheet, floats, 0, i),
                Damage = FloatAt(sheet, floats, 1, i),
                AttackRange = FloatAt(sheet, floats, 2, i),
                TimeBetweenAttack = FloatAt(sheet, floats, 3, i),
                CoinOnHit = IntAt(sheet, ints, 0, i),
                CoinOnDie = IntAt(sheet, ints, 1, i),
                MaxHpSurvival = FloatAt(sheet, floats, 4, i),
                DamageSurvival = FloatAt(sheet, floats, 5, i),
            });
            Record(sheet, $"timeline {t}", i, rows, ids, floats, ints);
        }

        var next = new EnemiesCombinedData { timelines = new EnemiesCombinedData.TimelineData[timelines.Count] };
        for (var t = 0; t < timelines.Count; t++) next.timelines[t] = new EnemiesCombinedData.TimelineData { units = [.. timelines[t]] };
        var fault = Validate(next, new EnemiesCombinedData());
        if (fault is not null) throw new SheetCellException(fault);
        _enemiesCombinedData = next;
    }

    private (string Key, CellPosition KeyCell, CellPosition[] Cells)[] Columns(SheetPage sheet, string[] keys)
    {
        var columns = new (string, CellPosition, CellPosition[])[keys.Length];
        for (var k = 0; k < keys.Length; k++)
        {
            var cells = sheet.Base.GetArrayVertical(keys[k], breakOnNull: true);
            columns[k] = (keys[k], sheet.Base.FindKey(keys[k], errorIfNotFound: false), cells);
        }
        return columns;
    }

    // Where entry i's values were read, by its unit id and the column keys.
    private static void Record(SheetPage sheet, string table, int i, CellPosition[] rows, CellPosition[] ids,
        (string Key, CellPosition KeyCell, CellPosition[] Cells)[] floats, (string Key, CellPosition KeyCell, CellPosition[] Cells)[] ints)
    {
        var id = sheet.String.GetValue(ids[i]) ?? "";
        sheet.Positions.Record(table, id, "timeline", rows[i]);
        sheet.Positions.Record(table, id, "id", ids[i]);
        foreach (var column in floats.Concat(ints)) sheet.Positions.Record(table, id, column.Key, column.Cells[i]);
    }

    private float FloatAt(SheetPage sheet, (string Key, CellPosition KeyCell, CellPosition[] Cells)[] columns, int k, int i) =>
        sheet.Float.GetValue(SheetColumn.At(columns[k].Cells, i, columns[k].KeyCell, columns[k].Key, "timeline"));

    private int IntAt(SheetPage sheet, (string Key, CellPosition KeyCell, CellPosition[] Cells)[] columns, int k, int i) =>
        sheet.Int.GetValue(SheetColumn.At(columns[k].Cells, i, columns[k].KeyCell, columns[k].Key, "timeline"));
}
