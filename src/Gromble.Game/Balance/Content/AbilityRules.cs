/*
 * Checks that the battle abilities are complete: each type has an entry, and each entry has level
 * rows, a template and levels with an effect. CombatContentCheck lists the four methods and runs
 * them in turn over one CheckedContent. They share no state and only append to the fault list, so
 * one broken ability does not hide the next.
 */
using Gromble.Game.Balance.Abilities;
using Gromble.Game.Base;

namespace Gromble.Game.Balance.Content;

/// <summary>The rules of the battle abilities' entries and level rows.</summary>
public static class AbilityRules
{
    private const string Abilities = "AbilityConfig";

    /// <summary>
    /// Goes from the enum to the table, so a new AbilityType member is reported until the table
    /// gains its entry. The search stops at the first match, so a type listed twice passes.
    /// </summary>
    public static void EveryAbilityHasAnEntry(CheckedContent content, List<string> faults)
    {
        foreach (var type in Enum.GetValues<AbilityType>())
        {
            if (type == AbilityType.None) continue;
            if (!Array.Exists(content.Configs.AbilityConfig.Abilities, a => a.AbilityType == type))
                faults.Add($"{CheckedContent.Json(Abilities, "Abilities")}: no entry for {type}");
        }
    }

    /// <summary>
    /// EveryAbilityLevelActs has nothing to loop over when an ability has no rows, so the empty
    /// case is reported here.
    /// </summary>
    public static void EveryAbilityHasLevelRows(CheckedContent content, List<string> faults)
    {
        var abilities = content.Configs.AbilityConfig.Abilities;
        for (var i = 0; i < abilities.Length; i++)
            if (abilities[i].LevelDatas.Length == 0)
                faults.Add($"{CheckedContent.Json(Abilities, $"Abilities[{i}]._levelDatas")}: Ability{abilities[i].AbilityType} has no level rows");
    }

    public static void EveryAbilityNamesItsTemplate(CheckedContent content, List<string> faults)
    {
        var abilities = content.Configs.AbilityConfig.Abilities;
        for (var i = 0; i < abilities.Length; i++)
        {
            // Each ability class keeps its template in a member of its own, hence the match on the
            // runtime class. A class without an arm yields "" and is reported as having no
            // template, so a new ability class needs an arm here.
            var template = abilities[i] switch
            {
                AbilityDataMeteorite m => m.Meteorite,
                AbilityDataPoisonCloud p => p.PoisonCloud,
                AbilityDataHealth h => h.Fx,
                AbilityDataFreeze f => f.Fx,
                AbilityDataWind w => w.Fx,
                AbilityDataShield s => s.Fx,
                _ => "",
            };
            if (string.IsNullOrEmpty(template)) faults.Add($"{CheckedContent.Json(Abilities, $"Abilities[{i}]")}: Ability{abilities[i].AbilityType} names no template");
        }
    }

    // Every row must do something: a radius, a share, a time or a force above zero.
    public static void EveryAbilityLevelActs(CheckedContent content, List<string> faults)
    {
        var abilities = content.Configs.AbilityConfig.Abilities;
        for (var i = 0; i < abilities.Length; i++)
        {
            var rows = abilities[i].LevelDatas;
            for (var l = 0; l < rows.Length; l++)
            {
                // Where two values are joined by &&, both must be above zero: a health row with
                // Duration 5 and PercentValue 0 fails. A row class without an arm passes
                // unchecked, the opposite of the template rule's default.
                var acts = rows[l] switch
                {
                    AbilityDataMeteorite.LevelData m => m.Value > 0 && m.Percent > 0,
                    AbilityDataHealth.LevelData h => h.Duration > 0 && h.PercentValue > 0,
                    AbilityDataFreeze.LevelData f => f.Value > 0,
                    AbilityDataWind.LevelData w => w.Force > 0,
                    AbilityDataShield.LevelData s => s.Armor > 0 && s.DurationSec > 0,
                    AbilityDataPoisonCloud.LevelData p => p.PercentDamage > 0 && p.DurationSec > 0,
                    _ => true,
                };
                // The level is counted from 1 for the reader and from 0 in the field path: the
                // third row of the first ability is "level 3" and Abilities[0]._levelDatas[2].
                if (!acts) faults.Add($"{content.At(Abilities, "Ability" + abilities[i].AbilityType, $"level {l + 1}", "", $"Abilities[{i}]._levelDatas[{l}]")}: the level does nothing");
            }
        }
    }
}
