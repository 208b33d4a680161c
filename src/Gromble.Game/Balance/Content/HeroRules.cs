/*
 * Checks the hero table and adds a line to the caller's list for each problem. EveryHeroHasABlock
 * alone reports a hero id without a row; the level, HP and ability rules go through Rows, which
 * skips such ids, so a missing hero is not reported again by them. HeroLevelPenaltiesExist looks
 * at a separate table that is not tied to a hero.
 */
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Base;

namespace Gromble.Game.Balance.Content;

/// <summary>The rules of the hero table: every hero has a block with enough levels, each level health, each ability a value per level.</summary>
public static class HeroRules
{
    /// <summary>
    /// The config name that opens each location this class reports.
    /// </summary>
    private const string Heroes = "HeroConfig";
    private const int MinLevels = 10;

    public static void EveryHeroHasABlock(CheckedContent content, List<string> faults)
    {
        foreach (var id in Enum.GetValues<HeroId>())
            if (Find(content, id) < 0) faults.Add($"{content.At(Heroes, id.ToString(), "", "", "_data.Heroes")}: no block for {id}");
    }

    public static void EveryHeroHasTenLevels(CheckedContent content, List<string> faults)
    {
        foreach (var (hero, i) in Rows(content))
            if (hero.HeroLevelStats.Length < MinLevels)
                faults.Add($"{content.At(Heroes, hero.Id.ToString(), "HeroLevelStats", "", $"_data.Heroes[{i}].HeroLevelStats")}: {hero.Id} has {hero.HeroLevelStats.Length} level rows, at least {MinLevels} are needed");
    }

    public static void EveryHeroLevelHasHp(CheckedContent content, List<string> faults)
    {
        foreach (var (hero, i) in Rows(content))
        {
            // FindIndex stops at the first level with 0 or less HP, so a hero gives at most one
            // line. The sheet location counts levels from 1 and the JSON path from 0: index 2 is
            // reported as "level 3" and HeroLevelStats[2].
            var level = Array.FindIndex(hero.HeroLevelStats, l => l.MaxHp <= 0);
            if (level >= 0)
                faults.Add($"{content.At(Heroes, hero.Id.ToString(), $"level {level + 1}", "HP", $"_data.Heroes[{i}].HeroLevelStats[{level}].MaxHp")}: {hero.Id} has a level without HP");
        }
    }

    public static void EveryHeroAbilityCoversEveryLevel(CheckedContent content, List<string> faults)
    {
        foreach (var (hero, i) in Rows(content))
            for (var a = 0; a < hero.AbilitiesStats.Length; a++)
            {
                var ability = hero.AbilitiesStats[a];
                // The ability is measured against the hero's own level rows, not MinLevels: 11
                // values for 12 levels is a fault, while extra values pass.
                if (ability.Values.Length < hero.HeroLevelStats.Length)
                    faults.Add($"{content.At(Heroes, hero.Id.ToString(), "HeroLevelStats", ability.Key.ToString(), $"_data.Heroes[{i}].AbilitiesStats[{a}].Values")}: {hero.Id} ability {ability.Key} is short");
            }
    }

    public static void HeroLevelPenaltiesExist(CheckedContent content, List<string> faults)
    {
        if (content.Configs.HeroConfig.ConfigData.DevideStatsValue.Length == 0)
            faults.Add($"{CheckedContent.Json(Heroes, "_data.DevideStatsValue")}: the level penalty table is empty");
    }

    // The row of each hero id that has one (the first of that id), with its index in the table.
    private static IEnumerable<(HeroData Hero, int Index)> Rows(CheckedContent content)
    {
        // Follows the order of the enum, not of the table. A second row with the same id is never
        // returned, so the rules built on this do not examine it.
        foreach (var id in Enum.GetValues<HeroId>())
        {
            var i = Find(content, id);
            if (i >= 0) yield return (content.Configs.HeroConfig.HeroData[i], i);
        }
    }

    /// <summary>
    /// Gives the index of the first row with this id, or -1 when there is none; both callers test
    /// the sign before using it.
    /// </summary>
    private static int Find(CheckedContent content, HeroId id) => Array.FindIndex(content.Configs.HeroConfig.HeroData, h => h.Id == id);
}
