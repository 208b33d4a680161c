/*
 * Checks that each timeline can supply the units its battles need. BattleUnitIds derives the
 * required ids from the number of eras, and the player and enemy rules look those ids up in every
 * timeline from 0 to MaxTimelines - 1. For each side there is one rule for the unit's data, one
 * for its HP and one for its look, so a single missing unit is reported by the rule it breaks.
 * With fewer than two eras no ids are required and the timeline rules find nothing; AtLeastTwoEras
 * reports that case.
 */
using Gromble.Game.Balance.Units;

namespace Gromble.Game.Balance.Content;

/// <summary>The rules of the era and unit tables: every battle a timeline has finds its player units and enemies.</summary>
public static class UnitRules
{
    /// <summary>
    /// These names open the reported locations and must match the config names that the pages are
    /// recorded under.
    /// </summary>
    private const string Ours = "OurUnitsConfigData";
    private const string Enemies = "EnemiesConfigData";
    private const string Eras = "ErasSettings";

    /// <summary>The ids a battle of every era uses: "era_kind", kinds 1 to 3, eras counted from 1.</summary>
    public static IEnumerable<string> BattleUnitIds(Configs configs)
    {
        // The method is an iterator, so this check runs when the first id is requested, not when
        // the method is called.
        ArgumentNullException.ThrowIfNull(configs);
        // With 4 era rows BattleCount is 3, which gives nine ids from "1_1" to "3_3".
        for (var e = 1; e <= BattleCount(configs); e++)
        for (var k = 1; k <= 3; k++)
            yield return $"{e}_{k}";
    }

    /// <summary>The battles of a timeline: one per era after the first.</summary>
    public static int BattleCount(Configs configs) => Math.Max(0, configs.ErasSettings.EraSettings.Length - 1);

    public static void AtLeastTwoEras(CheckedContent content, List<string> faults)
    {
        if (content.Configs.ErasSettings.EraSettings.Length < 2)
            faults.Add($"{CheckedContent.Json(Eras, "EraSettings")}: needs at least two era rows");
    }

    /// <summary>
    /// The timeline index counts from 0 in look-ups and JSON paths but from 1 in the table name and
    /// message: t = 0 is timelines[0] and "timeline 1". The bound comes from EnemiesUnitsConfigData
    /// for the player's units too.
    /// </summary>
    public static void EveryTimelineHasItsPlayerUnits(CheckedContent content, List<string> faults)
    {
        var units = content.Configs.OurUnitsConfigData;
        for (var t = 0; t < EnemiesUnitsConfigData.MaxTimelines; t++)
        foreach (var id in BattleUnitIds(content.Configs))
            if (units.GetDataById(id, t) is null)
                faults.Add($"{content.At(Ours, Table(t), id, "id", $"_ourUnitsCombinedData.timelines[{t}].units")}: timeline {t + 1} has no unit {id}");
    }

    public static void EveryPlayerUnitHasPositiveHp(CheckedContent content, List<string> faults)
    {
        var units = content.Configs.OurUnitsConfigData;
        for (var t = 0; t < EnemiesUnitsConfigData.MaxTimelines; t++)
        {
            var rows = units.GetDataByTimeline(t);
            foreach (var id in BattleUnitIds(content.Configs))
            {
                // The index is needed for the JSON path, hence a search of the rows instead of
                // GetDataById. A missing unit gives -1 and is passed over, as
                // EveryTimelineHasItsPlayerUnits reports it. Only units a battle uses are checked;
                // other rows may hold any HP.
                var i = Array.FindIndex(rows, u => u.Id == id);
                if (i >= 0 && rows[i].MaxHp <= 0)
                    faults.Add($"{content.At(Ours, Table(t), id, "max_hp", $"_ourUnitsCombinedData.timelines[{t}].units[{i}].MaxHp")}: unit {id} needs positive HP");
            }
        }
    }

    /// <summary>
    /// Looks are kept apart from the unit data, so a unit can pass the data rules and still fail
    /// here.
    /// </summary>
    public static void EveryPlayerUnitHasALook(CheckedContent content, List<string> faults)
    {
        for (var t = 0; t < EnemiesUnitsConfigData.MaxTimelines; t++)
        foreach (var id in BattleUnitIds(content.Configs))
            if (content.Configs.OurUnitsConfigData.GetVisualDataById(id, t) is null)
                faults.Add($"{CheckedContent.Json(Ours, $"_ourUnitsVisualCombinedData.Timeline{t + 1}")}: timeline {t + 1} has no look for {id}");
    }

    /// <summary>
    /// The enemy look-ups take the timeline first and the id second, the reverse of those for
    /// player units.
    /// </summary>
    public static void EveryTimelineHasItsEnemies(CheckedContent content, List<string> faults)
    {
        for (var t = 0; t < EnemiesUnitsConfigData.MaxTimelines; t++)
        foreach (var id in BattleUnitIds(content.Configs))
            if (content.Configs.EnemiesConfigData.GetData(t, id) is null)
                faults.Add($"{content.At(Enemies, Table(t), id, "id", $"_enemiesCombinedData.timelines[{t}].units")}: timeline {t + 1} has no enemy {id}");
    }

    public static void EveryEnemyHasPositiveHp(CheckedContent content, List<string> faults)
    {
        for (var t = 0; t < EnemiesUnitsConfigData.MaxTimelines; t++)
        {
            var rows = content.Configs.EnemiesConfigData.GetDatasByTimeline(t);
            foreach (var id in BattleUnitIds(content.Configs))
            {
                // As for player units, an absent enemy is left to EveryTimelineHasItsEnemies, and
                // an HP of 0 is a fault just like a negative one.
                var i = Array.FindIndex(rows, u => u.Id == id);
                if (i >= 0 && rows[i].MaxHp <= 0)
                    faults.Add($"{content.At(Enemies, Table(t), id, "max_hp", $"_enemiesCombinedData.timelines[{t}].units[{i}].MaxHp")}: enemy {id} needs positive HP");
            }
        }
    }

    public static void EveryEnemyHasALook(CheckedContent content, List<string> faults)
    {
        for (var t = 0; t < EnemiesUnitsConfigData.MaxTimelines; t++)
        foreach (var id in BattleUnitIds(content.Configs))
            if (content.Configs.EnemiesConfigData.GetVisualData(t, id) is null)
                faults.Add($"{CheckedContent.Json(Enemies, $"_enemiesCombinedVisualData.Timeline{t + 1}")}: timeline {t + 1} has no look for {id}");
    }

    /// <summary>The table name the unit pages record a timeline under (counted from 1).</summary>
    internal static string Table(int timeline) => $"timeline {timeline + 1}";
}
