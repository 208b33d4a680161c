using ChestType = Gromble.Game.Base.ChestType;
using Gromble.Game.Base;

namespace Gromble.Game.Balance.Content;

/// <summary>
/// Checks the loaded economy tables: every chest a table names exists, and every lookup the game makes by
/// difficulty, arena and kind has its rows.
/// </summary>
public static class EconomyContentCheck
{
    /// <summary>Every fault of the loaded economy tables, one line each; empty when they are sound.</summary>
    public static List<string> Run(Configs configs)
    {
        ArgumentNullException.ThrowIfNull(configs);
        var faults = new List<string>();
        var catalogue = configs.ResourceConfig;

        foreach (var type in Enum.GetValues<ResourceType>())
            if (catalogue.GetAllResources(type).Length == 0) faults.Add($"ResourceConfig.json: no definition of kind {type}");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var resource in catalogue.All())
            if (!seen.Add(resource.Name)) faults.Add($"ResourceConfig.json: the name '{resource.Name}' is used twice");

        var main = configs.MainChestConfig.main;
        for (var i = 0; i < main.chestParams.Length; i++)
            if (configs.ChestConfig.FindChest(main.chestParams[i].chestId) is null)
                faults.Add($"MainChestConfig.json: chestParams[{i}].chestId '{main.chestParams[i].chestId}' names no chest");
        foreach (var type in Enum.GetValues<ChestType>())
            if (main.chestParams.All(p => p.chestType != type)) faults.Add($"MainChestConfig.json: no chest for {type}");
        foreach (var chest in configs.ChestConfig.Chests)
            if (chest.RewardBlocks.Length == 0) faults.Add($"ChestConfig.json: chest '{chest.Id}' has no reward blocks");

        var arenas = configs.PVPBotsArenaConfig.BotsData.Settings.Length;
        if (configs.PvPConfig.PvPData.ArenaSettings.Length != arenas) faults.Add($"PvPConfig.json: {configs.PvPConfig.PvPData.ArenaSettings.Length} arena titles for {arenas} bot arenas");
        if (configs.PVPSeasonRewardConfig.SeasonRewards.Length != arenas || configs.PVPSeasonRewardConfig.DailyRewards.Length != arenas)
            faults.Add($"PVPSeasonRewardConfig.csv: reward arenas do not match the {arenas} bot arenas");
        foreach (var difficulty in configs.PVPBotsArenaConfig.GetUsedDifficulties())
        {
            if (configs.PVPBotsConfig.GetSettings(difficulty) is null) faults.Add($"PVPBotsConfig.json: no settings for {difficulty}");
            if (configs.PvPConfig.PvPData.DifficultySettings.All(d => d.EnemyDifficulty != difficulty)) faults.Add($"PvPConfig.json: no settings for {difficulty}");
        }
        if (configs.PVPSeasonConfig.Data.BattlePass.Levels.Length == 0) faults.Add("PVPSeasonConfig.csv: no battle-pass level");
        CheckPrices(configs, faults);
        return faults;
    }

    private static void CheckPrices(Configs configs, List<string> faults)
    {
        for (var i = 0; i < configs.BossShopConfig.GetBossGemsItemCount(); i++)
            if (configs.BossShopConfig.GetBossGemItemPrice(i) <= 0) faults.Add($"BossShopConfig.json:_data.bossGemsData.items[{i}].price: needs a positive price");
        for (var i = 0; i < configs.SurviveShopConfig.GetBlueGemsItemCount(); i++)
            if (configs.SurviveShopConfig.GetBlueGemItemPrice(i) <= 0) faults.Add($"SurviveShopConfig.json:_data.blueGemsData.items[{i}].price: needs a positive price");
        foreach (var chest in configs.ChestConfig.Chests)
            if (chest.ExtraData.OpenPrice < 0 || chest.ExtraData.OpenTimeSec < 0) faults.Add($"ChestConfig.csv: chest '{chest.Id}' has a negative open price or time");
    }

}
