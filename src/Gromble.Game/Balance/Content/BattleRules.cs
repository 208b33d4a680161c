/*
 * Checks the tables a campaign battle reads: waves per battle, the enemies they name, the enemy
 * towers and the extra-life prices. The wave and tower rules go through the timelines from 0 up to
 * MaxTimelines and take the number of battles from UnitRules.BattleCount. Each rule reports one
 * kind of breach and steps over what another rule reports, so a missing table gives neither an
 * exception nor a string of follow-on faults. Indexes count from 0 in code and field paths, but
 * from 1 in the reasons.
 */
using Gromble.Game.Balance.Units;

namespace Gromble.Game.Balance.Content;

/// <summary>The rules of the wave, tower and extra-life tables a campaign battle reads.</summary>
public static class BattleRules
{
    private const string Tower = "EnemyTowerData";
    private const string Lives = "ExtraLifeConfig";

    /// <summary>
    /// Only a shortage is a fault: 5 battles for 6 eras gives one line for the timeline, while a
    /// longer table passes and the wave rules below ignore its surplus.
    /// </summary>
    public static void EveryEraHasABattle(CheckedContent content, List<string> faults)
    {
        var eras = UnitRules.BattleCount(content.Configs);
        for (var t = 0; t < EnemiesUnitsConfigData.MaxTimelines; t++)
        {
            var waves = content.Configs.GetCurrentWaveConfig(t);
            if (waves.Length < eras) faults.Add($"{CheckedContent.Json(WaveEntry(t), "")}: {waves.Length} battles for {eras} eras");
        }
    }

    public static void EveryBattleHasWaves(CheckedContent content, List<string> faults)
    {
        for (var t = 0; t < EnemiesUnitsConfigData.MaxTimelines; t++)
        {
            var waves = content.Configs.GetCurrentWaveConfig(t);
            // The smaller of the two counts keeps the index inside a short table, whose missing
            // battles EveryEraHasABattle reports, and leaves out battles beyond the last era.
            for (var e = 0; e < Math.Min(waves.Length, UnitRules.BattleCount(content.Configs)); e++)
                if (waves[e].WaveSettings.Length == 0)
                    faults.Add($"{CheckedContent.Json(WaveEntry(t), $"[{e}]._waveSettings")}: battle {e + 1} has no waves");
        }
    }

    public static void EveryWaveNamesAnEnemyOfItsTimeline(CheckedContent content, List<string> faults)
    {
        for (var t = 0; t < EnemiesUnitsConfigData.MaxTimelines; t++)
        {
            var waves = content.Configs.GetCurrentWaveConfig(t);
            for (var e = 0; e < Math.Min(waves.Length, UnitRules.BattleCount(content.Configs)); e++)
            {
                var settings = waves[e].WaveSettings;
                for (var w = 0; w < settings.Length; w++)
                for (var a = 0; a < settings[w].ActorId.Length; a++)
                {
                    var actor = settings[w].ActorId[a];
                    // The id joins the battle number and the enemy number, both from 1: in the
                    // second battle (e = 1) an actor of value 2 gives "2_3". A wave can therefore
                    // name only enemies of its own battle.
                    var id = $"{e + 1}_{(int)actor + 1}";
                    // A number outside the enum is caught first, and the || then skips the
                    // look-up. The timeline is passed separately because the id does not contain
                    // it.
                    if (!Enum.IsDefined(actor) || content.Configs.EnemiesConfigData.GetData(t, id) is null)
                        faults.Add($"{CheckedContent.Json(WaveEntry(t), $"[{e}]._waveSettings[{w}].ActorId[{a}]")}: battle {e + 1} wave {w + 1} names {id}, which timeline {t + 1} lacks");
                }
            }
        }
    }

    public static void EveryTimelineHasATower(CheckedContent content, List<string> faults)
    {
        for (var t = 0; t < EnemiesUnitsConfigData.MaxTimelines; t++)
            if (content.Configs.EnemyTowerData.GetData(t) is null)
                faults.Add($"{content.At(Tower, UnitRules.Table(t), "", "", "TimelineDatas")}: timeline {t + 1} has no tower block");
    }

    /// <summary>
    /// The loop starts at the first missing index, so each absent row gets its own line: 4 rows for
    /// 6 battles report battles 5 and 6, and a full block reports nothing.
    /// </summary>
    public static void EveryBattleHasATowerRow(CheckedContent content, List<string> faults)
    {
        for (var t = 0; t < EnemiesUnitsConfigData.MaxTimelines; t++)
        {
            // A timeline without a block is skipped because EveryTimelineHasATower already reports
            // it.
            if (content.Configs.EnemyTowerData.GetData(t) is not { } tower) continue;
            for (var e = tower.EraDatas.Length; e < UnitRules.BattleCount(content.Configs); e++)
                faults.Add($"{content.At(Tower, UnitRules.Table(t), "", "", $"TimelineDatas[{t}].EraDatas")}: timeline {t + 1} has no tower row for battle {e + 1}");
        }
    }

    public static void EveryTowerHasPositiveHp(CheckedContent content, List<string> faults)
    {
        for (var t = 0; t < EnemiesUnitsConfigData.MaxTimelines; t++)
        {
            if (content.Configs.EnemyTowerData.GetData(t) is not { } tower) continue;
            // Looks only at rows that exist and that a battle uses; EveryBattleHasATowerRow
            // reports the missing ones.
            for (var e = 0; e < Math.Min(tower.EraDatas.Length, UnitRules.BattleCount(content.Configs)); e++)
                if (tower.EraDatas[e].Hp <= 0)
                    faults.Add($"{content.At(Tower, UnitRules.Table(t), $"battle {e + 1}", "Hp", $"TimelineDatas[{t}].EraDatas[{e}].Hp")}: timeline {t + 1} battle {e + 1} tower needs positive HP");
        }
    }

    /// <summary>
    /// An empty price list would pass EveryExtraLifePriceIsPositive, whose loop never runs, so it
    /// needs this rule of its own.
    /// </summary>
    public static void ExtraLivesHavePrices(CheckedContent content, List<string> faults)
    {
        if (content.Configs.ExtraLifeConfig.ExtraLifeData.ExtraLifeSettings.Length == 0)
            faults.Add($"{CheckedContent.Json(Lives, "_extraLifeData.ExtraLifeSettings")}: no extra-life prices");
    }

    public static void EveryExtraLifePriceIsPositive(CheckedContent content, List<string> faults)
    {
        var lives = content.Configs.ExtraLifeConfig.ExtraLifeData.ExtraLifeSettings;
        for (var i = 0; i < lives.Length; i++)
            if (lives[i].Price <= 0) faults.Add($"{CheckedContent.Json(Lives, $"_extraLifeData.ExtraLifeSettings[{i}].Price")}: life {i + 1} needs a positive price");
    }

    /// <summary>
    /// Must match the names and the mapping in Configs.GetCurrentWaveConfig, or faults point at the
    /// wrong file: 0 gives WaveEnemiesConfigData, 1 gives WaveEnemiesConfigData_TL2.
    /// </summary>
    private static string WaveEntry(int timeline) => timeline == 0 ? "WaveEnemiesConfigData" : $"WaveEnemiesConfigData_TL{timeline + 1}";
}
