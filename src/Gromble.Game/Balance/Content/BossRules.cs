/*
 * Checks that bosses, the meat cart, survival mode and the pets have the rows they need.
 * CombatContentCheck runs the methods one by one, and each adds its own faults to the shared list.
 * Separate rules cover an empty table and bad rows, because a loop over an empty table finds
 * nothing to report.
 */
using Gromble.Game.Balance.Pets;

namespace Gromble.Game.Balance.Content;

/// <summary>The rules of the boss, survival and pet tables.</summary>
public static class BossRules
{
    private const string Bosses = "BossesConfigData";
    private const string Survive = "SurviveGameConfig";
    /// <summary>
    /// A minimum, not an exact count: a pet with more rows passes.
    /// </summary>
    private const int PetLevels = 6;

    public static void BossesExist(CheckedContent content, List<string> faults)
    {
        if (content.Configs.BossesConfigData.ConfigData.BossData.Length == 0) faults.Add($"{CheckedContent.Json(Bosses, "_data.BossData")}: no bosses");
    }

    public static void EveryBossHasHpAndATemplate(CheckedContent content, List<string> faults)
    {
        var bosses = content.Configs.BossesConfigData.ConfigData.BossData;
        for (var i = 0; i < bosses.Length; i++)
        {
            // The else gives a boss at most one fault. With neither HP nor a template, it is
            // reported at MaxHp, and the template fault appears once the HP is set. Both lines
            // share one reason text, so the field path tells which value is wrong.
            if (bosses[i].MaxHp <= 0) faults.Add($"{CheckedContent.Json(Bosses, $"_data.BossData[{i}].MaxHp")}: boss {bosses[i].Id} needs HP and a template");
            else if (string.IsNullOrEmpty(bosses[i].PrefabPath)) faults.Add($"{CheckedContent.Json(Bosses, $"_data.BossData[{i}].PrefabPath")}: boss {bosses[i].Id} needs HP and a template");
        }
    }

    public static void MeatCartHasLevels(CheckedContent content, List<string> faults)
    {
        if (content.Configs.BossesConfigData.ConfigData.MeatCartData.Length == 0)
            faults.Add($"{content.At(Bosses, "meat_cart", "", "", "_data.MeatCartData")}: no meat cart levels");
    }

    public static void SurvivalHasTimelines(CheckedContent content, List<string> faults)
    {
        if (content.Configs.SurviveGameConfig.GetTimelineCount() == 0) faults.Add($"{CheckedContent.Json(Survive, "_data.timelines")}: no survival timelines");
    }

    /// <summary>
    /// Survival data is reached through count methods, with the epoch count asked per timeline, so
    /// timelines may differ in length. With no timelines the loops do not run, and
    /// SurvivalHasTimelines reports that.
    /// </summary>
    public static void EverySurvivalEpochHasWaves(CheckedContent content, List<string> faults)
    {
        var survive = content.Configs.SurviveGameConfig;
        for (var t = 0; t < survive.GetTimelineCount(); t++)
        for (var e = 0; e < survive.GetEpochCount(t); e++)
            if (survive.GetWaveCount(t, e) == 0)
                faults.Add($"{CheckedContent.Json(Survive, $"_data.timelines[{t}].epochs[{e}].waves")}: timeline {t + 1} epoch {e + 1} has no waves");
    }

    public static void EveryPetHasSixLevels(CheckedContent content, List<string> faults)
    {
        var pets = content.Configs.PetConfig;
        // Pairs each pet with its member name, which the fault path needs and the object cannot
        // supply. The list is written by hand, so a new pet goes unchecked until it is added here.
        foreach (var (field, pet) in new (string, PetConfigBase)[]
                 {
                     (nameof(pets.PetSkywingConfig), pets.PetSkywingConfig),
                     (nameof(pets.PetSlizardConfig), pets.PetSlizardConfig),
                     (nameof(pets.PetIcewyrmConfig), pets.PetIcewyrmConfig),
                 })
            if (pet.LevelCount < PetLevels)
                faults.Add($"{CheckedContent.Json("PetConfig", field + ".LevelDatas")}: {pet.Id} has {pet.LevelCount} level rows, {PetLevels} are needed");
    }
}
