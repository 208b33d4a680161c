using System.Globalization;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Base;
using Gromble.Game.Balance.Units;
using Gromble.Game.Balance;

namespace Gromble.Game.Balance.Content;

/// <summary>
/// Checks the loaded combat tables against what the battle's lookups need and reports each fault as
/// "file:row:column: reason" (the page's row and column where a page holds the value, else the baked file).
/// </summary>
public static class CombatContentCheck
{
    /// <summary>Every fault found; empty when the content is complete.</summary>
    public static IReadOnlyList<string> Run(Configs configs)
    {
        ArgumentNullException.ThrowIfNull(configs);
        var faults = new List<string>();
        var eras = configs.ErasSettings.EraSettings.Length - 1;
        if (eras < 1) faults.Add("configs/ErasSettings.json:1:1: needs at least two era rows");

        for (var t = 0; t < EnemiesUnitsConfigData.MaxTimelines; t++)
        {
            var waves = configs.GetCurrentWaveConfig(t);
            var wavesFile = $"configs/{WaveEntry(t)}.json";
            var tower = configs.EnemyTowerData.GetData(t);
            if (tower is null) faults.Add($"sheets/EnemyTowerData.csv:1:1: timeline {t + 1} has no tower block");
            if (waves.Length < eras) faults.Add($"{wavesFile}:1:1: {waves.Length} battles for {eras} eras");
            for (var e = 0; e < eras; e++)
            {
                for (var k = 1; k <= 3; k++)
                {
                    var id = $"{e + 1}_{k}";
                    var row = Row(t, e, k, eras);
                    var our = configs.OurUnitsConfigData.GetDataById(id, t);
                    if (our is null) faults.Add($"sheets/OurUnitsConfigData.csv:{row}:2: timeline {t + 1} has no unit {id}");
                    else if (our.MaxHp <= 0) faults.Add($"sheets/OurUnitsConfigData.csv:{row}:3: unit {id} needs positive HP");
                    if (configs.OurUnitsConfigData.GetVisualDataById(id, t) is null) faults.Add($"configs/OurUnitsConfigData.json:1:1: timeline {t + 1} has no look for {id}");
                    var enemy = configs.EnemiesConfigData.GetData(t, id);
                    if (enemy is null) faults.Add($"sheets/EnemiesConfigData.csv:{row}:2: timeline {t + 1} has no enemy {id}");
                    else if (enemy.MaxHp <= 0) faults.Add($"sheets/EnemiesConfigData.csv:{row}:3: enemy {id} needs positive HP");
                    if (configs.EnemiesConfigData.GetVisualData(t, id) is null) faults.Add($"configs/EnemiesConfigData.json:1:1: timeline {t + 1} has no look for {id}");
                }
                if (e < waves.Length)
                {
                    var settings = waves[e].WaveSettings;
                    if (settings.Length == 0) faults.Add($"{wavesFile}:1:1: battle {e + 1} has no waves");
                    for (var w = 0; w < settings.Length; w++)
                    foreach (var actor in settings[w].ActorId)
                    {
                        var id = $"{e + 1}_{(int)actor + 1}";
                        if (!Enum.IsDefined(actor) || configs.EnemiesConfigData.GetData(t, id) is null)
                            faults.Add($"{wavesFile}:1:1: battle {e + 1} wave {w + 1} names {id}, which timeline {t + 1} lacks");
                    }
                }
                if (tower is not null)
                {
                    if (e >= tower.EraDatas.Length) faults.Add($"sheets/EnemyTowerData.csv:1:1: timeline {t + 1} has no tower row for battle {e + 1}");
                    else if (tower.EraDatas[e].Hp <= 0) faults.Add($"sheets/EnemyTowerData.csv:1:2: timeline {t + 1} battle {e + 1} tower needs positive HP");
                }
            }
        }

        for (var i = 0; i < configs.ExtraLifeConfig.ExtraLifeData.ExtraLifeSettings.Length; i++)
            if (configs.ExtraLifeConfig.ExtraLifeData.ExtraLifeSettings[i].Price <= 0) faults.Add($"configs/ExtraLifeConfig.json:1:1: life {i + 1} needs a positive price");
        if (configs.ExtraLifeConfig.ExtraLifeData.ExtraLifeSettings.Length == 0) faults.Add("configs/ExtraLifeConfig.json:1:1: no extra-life prices");

        CheckHeroes(configs.HeroConfig, faults);
        CheckBossesAndPets(configs, faults);
        return faults;
    }

    private static void CheckHeroes(HeroConfig heroes, List<string> faults)
    {
        foreach (var id in Enum.GetValues<HeroId>())
        {
            var hero = Array.Find(heroes.HeroData, h => h.Id == id);
            if (hero is null) { faults.Add($"sheets/HeroConfig.csv:1:1: no block for {id}"); continue; }
            if (hero.HeroLevelStats.Length < 10) faults.Add($"sheets/HeroConfig.csv:1:1: {id} has {hero.HeroLevelStats.Length} level rows, at least 10 are needed");
            foreach (var level in hero.HeroLevelStats)
                if (level.MaxHp <= 0) { faults.Add($"sheets/HeroConfig.csv:1:1: {id} has a level without HP"); break; }
            foreach (var ability in hero.AbilitiesStats)
                if (ability.Values.Length < hero.HeroLevelStats.Length) faults.Add($"sheets/HeroConfig.csv:1:1: {id} ability {ability.Key} is short");
        }
        if (heroes.ConfigData.DevideStatsValue.Length == 0) faults.Add("configs/HeroConfig.json:1:1: the level penalty table is empty");
    }

    private static void CheckBossesAndPets(Configs configs, List<string> faults)
    {
        var bosses = configs.BossesConfigData.ConfigData;
        if (bosses.BossData.Length == 0) faults.Add("configs/BossesConfigData.json:1:1: no bosses");
        foreach (var boss in bosses.BossData)
            if (boss.MaxHp <= 0 || string.IsNullOrEmpty(boss.PrefabPath)) faults.Add($"configs/BossesConfigData.json:1:1: boss {boss.Id} needs HP and a template");
        if (bosses.MeatCartData.Length == 0) faults.Add("sheets/BossesConfigData.csv:2:1: no meat cart levels");
        var survive = configs.SurviveGameConfig;
        if (survive.GetTimelineCount() == 0) faults.Add("configs/SurviveGameConfig.json:1:1: no survival timelines");
        for (var t = 0; t < survive.GetTimelineCount(); t++)
        for (var e = 0; e < survive.GetEpochCount(t); e++)
            if (survive.GetWaveCount(t, e) == 0) faults.Add($"configs/SurviveGameConfig.json:1:1: timeline {t + 1} epoch {e + 1} has no waves");
        foreach (var pet in new Pets.PetConfigBase[] { configs.PetConfig.PetSkywingConfig, configs.PetConfig.PetSlizardConfig, configs.PetConfig.PetIcewyrmConfig })
            if (pet.LevelCount < 6) faults.Add($"configs/PetConfig.json:1:1: {pet.Id} has {pet.LevelCount} level rows, 6 are needed");
    }

    // The page row where a unit belongs when the page keeps timeline, era and kind order under one header row.
    private static string Row(int timeline, int era, int kind, int eras) =>
        (2 + (timeline * eras + era) * 3 + kind - 1).ToString(CultureInfo.InvariantCulture);

    private static string WaveEntry(int timeline) => timeline == 0 ? "WaveEnemiesConfigData" : $"WaveEnemiesConfigData_TL{timeline + 1}";
}
