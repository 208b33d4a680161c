/*
 * Checks the loaded economy tables, alone and against each other, and adds one line to the
 * caller's list for each problem it reports. The methods share one signature so that
 * EconomyContentCheck can list them as ContentRules; they keep no state and return nothing, and a
 * sound table leaves the list as it was. A line opens with a location, from CheckedContent.Json
 * when a config field is enough or from content.At when row and column keys are passed as well,
 * and closes with the reason. No rule here relies on another having run, so their order decides
 * only the order of the lines.
 */
using Gromble.Game.Base;

namespace Gromble.Game.Balance.Content;

/// <summary>
/// The rules of the economy tables: the catalogue has every kind once, every chest a table names exists,
/// every look-up by difficulty, arena and kind has its rows, and prices are positive.
/// </summary>
public static class EconomyRules
{
    /// <summary>
    /// Walks the enum rather than the table, so a ResourceType value added without a catalogue row
    /// is reported here.
    /// </summary>
    public static void EveryResourceKindIsDefined(CheckedContent content, List<string> faults)
    {
        foreach (var type in Enum.GetValues<ResourceType>())
            if (content.Configs.ResourceConfig.GetAllResources(type).Length == 0)
                faults.Add($"{CheckedContent.Json("ResourceConfig", "Resources")}: no definition of kind {type}");
    }

    /// <summary>
    /// The comparison is ordinal, so names that differ only in case count as different. The first
    /// holder of a name passes and each later one is reported: three rows with one name give two
    /// lines.
    /// </summary>
    public static void EveryResourceNameIsUnique(CheckedContent content, List<string> faults)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var resource in content.Configs.ResourceConfig.All())
            if (!seen.Add(resource.Name)) faults.Add($"{CheckedContent.Json("ResourceConfig", "Resources")}: the name '{resource.Name}' is used twice");
    }

    /// <summary>
    /// Looks up each chestId in ChestConfig, where a null result means an unknown chest. The index
    /// in the reported path counts from 0, as in the JSON array.
    /// </summary>
    public static void EveryMainChestNamesAChest(CheckedContent content, List<string> faults)
    {
        var main = content.Configs.MainChestConfig.main;
        for (var i = 0; i < main.chestParams.Length; i++)
            if (content.Configs.ChestConfig.FindChest(main.chestParams[i].chestId) is null)
                faults.Add($"{CheckedContent.Json("MainChestConfig", $"_main.chestParams[{i}].chestId")}: '{main.chestParams[i].chestId}' names no chest");
    }

    /// <summary>
    /// The opposite direction to EveryMainChestNamesAChest: starts from the enum and asks for at
    /// least one entry per ChestType. With an empty chestParams, All is true for each type, so
    /// every type is reported.
    /// </summary>
    public static void EveryChestTypeHasAMainChest(CheckedContent content, List<string> faults)
    {
        var main = content.Configs.MainChestConfig.main;
        foreach (var type in Enum.GetValues<ChestType>())
            if (main.chestParams.All(p => p.chestType != type)) faults.Add($"{CheckedContent.Json("MainChestConfig", "_main.chestParams")}: no chest for {type}");
    }

    /// <summary>
    /// Tests only that a chest has at least one block; what the blocks hold is not looked at here.
    /// </summary>
    public static void EveryChestHasRewardBlocks(CheckedContent content, List<string> faults)
    {
        var chests = content.Configs.ChestConfig.Chests;
        for (var i = 0; i < chests.Count; i++)
            if (chests[i].RewardBlocks.Length == 0)
                faults.Add($"{content.At("ChestConfig", chests[i].Id, "", "", $"_chests[{i}].RewardBlocks")}: chest '{chests[i].Id}' has no reward blocks");
    }

    /// <summary>
    /// Zero is accepted for both price and time, only values below it are faults. A chest with both
    /// negative still gives a single line.
    /// </summary>
    public static void EveryChestOpensAtNoNegativePriceOrTime(CheckedContent content, List<string> faults)
    {
        var chests = content.Configs.ChestConfig.Chests;
        for (var i = 0; i < chests.Count; i++)
            if (chests[i].ExtraData.OpenPrice < 0 || chests[i].ExtraData.OpenTimeSec < 0)
                faults.Add($"{content.At("ChestConfig", chests[i].Id, "", "", $"_chests[{i}].ExtraData")}: chest '{chests[i].Id}' has a negative open price or time");
    }

    /// <summary>
    /// Compares the two lengths only, so too many titles is as much a fault as too few: 5 titles
    /// for 6 bot arenas gives one line.
    /// </summary>
    public static void EveryBotArenaHasATitle(CheckedContent content, List<string> faults)
    {
        var arenas = content.Configs.PVPBotsArenaConfig.BotsData.Settings.Length;
        var titles = content.Configs.PvPConfig.PvPData.ArenaSettings.Length;
        if (titles != arenas) faults.Add($"{CheckedContent.Json("PvPConfig", "_data.ArenaSettings")}: {titles} arena titles for {arenas} bot arenas");
    }

    /// <summary>
    /// The daily table is compared only once the season table matches. When both lengths are wrong,
    /// the daily line appears only after the season rewards have been corrected.
    /// </summary>
    public static void EveryBotArenaHasRewards(CheckedContent content, List<string> faults)
    {
        var arenas = content.Configs.PVPBotsArenaConfig.BotsData.Settings.Length;
        var rewards = content.Configs.PVPSeasonRewardConfig;
        if (rewards.SeasonRewards.Length != arenas)
            faults.Add($"{content.At("PVPSeasonRewardConfig", "season", "", "", "SeasonRewards")}: reward arenas do not match the {arenas} bot arenas");
        else if (rewards.DailyRewards.Length != arenas)
            faults.Add($"{content.At("PVPSeasonRewardConfig", "daily", "", "", "DailyRewards")}: reward arenas do not match the {arenas} bot arenas");
    }

    /// <summary>
    /// Only difficulties that the arenas use are checked. The two settings tables are tested
    /// independently, so one difficulty missing from both gives two lines.
    /// </summary>
    public static void EveryBotDifficultyHasSettings(CheckedContent content, List<string> faults)
    {
        foreach (var difficulty in content.Configs.PVPBotsArenaConfig.GetUsedDifficulties())
        {
            if (content.Configs.PVPBotsConfig.GetSettings(difficulty) is null)
                faults.Add($"{CheckedContent.Json("PVPBotsConfig", "_data.Settings")}: no settings for {difficulty}");
            if (content.Configs.PvPConfig.PvPData.DifficultySettings.All(d => d.EnemyDifficulty != difficulty))
                faults.Add($"{CheckedContent.Json("PvPConfig", "_data.DifficultySettings")}: no settings for {difficulty}");
        }
    }

    public static void SeasonPassHasLevels(CheckedContent content, List<string> faults)
    {
        if (content.Configs.PVPSeasonConfig.Data.BattlePass.Levels.Length == 0)
            faults.Add($"{content.At("PVPSeasonConfig", "BattlePass", "", "level", "_data.BattlePass.Levels")}: no battle-pass level");
    }

    /// <summary>
    /// The test itself lives in EventBotConfig.FindFault, which returns a description or null; at
    /// most one line is added per run.
    /// </summary>
    public static void EventOpponentsHaveSoundPaces(CheckedContent content, List<string> faults)
    {
        if (content.Configs.EventBotConfig.FindFault() is { } fault)
            faults.Add($"{content.At("EventBotConfig", "Settings", "", "", "_data.Settings")}: {fault}");
    }

    public static void EventTablesAreDrawable(CheckedContent content, List<string> faults)
    {
        if (content.Configs.EventRouletteConfig.FindFault() is { } fault)
        {
            // The start of the fault text chooses the location: a text beginning with
            // "HammerRoulette" points to _hammer, any other to _wheel. Rewording the texts of
            // EventRouletteConfig.FindFault can therefore move the reported place.
            var hammer = fault.StartsWith("HammerRoulette", StringComparison.Ordinal);
            faults.Add($"{content.At("EventRouletteConfig", hammer ? "HammerRoulette" : "WheelRoulette", "", "", hammer ? "_hammer" : "_wheel")}: {fault}");
        }
    }

    /// <summary>
    /// The three tests are independent, so one run can report the themes, the day count and the
    /// start date together.
    /// </summary>
    public static void EventHasThemes(CheckedContent content, List<string> faults)
    {
        var data = content.Configs.EventConfig.Data;
        if (data.Themes.Length == 0) faults.Add($"{content.At("EventConfig", "Themes", "", "", "_data.Themes")}: no theme");
        if (data.ThemeDayCount < 1) faults.Add($"{content.At("EventConfig", "Settings", "ThemeDayCount", "", "_data.ThemeDayCount")}: must be 1 or more");
        // An empty text is caught by the length test before GetDateTime is called.
        // DateTime.MinValue counts as a date that could not be read, so that date itself cannot be
        // used as a start.
        if (data.Theme1StartDate.Length == 0 || Base.Time.RealTime.GetDateTime(data.Theme1StartDate) == DateTime.MinValue)
            faults.Add($"{content.At("EventConfig", "Settings", "Theme1StartDate", "", "_data.Theme1StartDate")}: not a stored date");
    }

    /// <summary>
    /// Reads count and prices through the shop's accessors, so the index in the path is the one
    /// GetBossGemItemPrice takes. Unlike a chest's open price, a price of 0 is a fault here.
    /// </summary>
    public static void EveryBossGemPackHasAPrice(CheckedContent content, List<string> faults)
    {
        var shop = content.Configs.BossShopConfig;
        for (var i = 0; i < shop.GetBossGemsItemCount(); i++)
            if (shop.GetBossGemItemPrice(i) <= 0) faults.Add($"{CheckedContent.Json("BossShopConfig", $"_data.bossGemsData.items[{i}].price")}: needs a positive price");
    }

    /// <summary>
    /// The same rule as EveryBossGemPackHasAPrice for the blue gems of SurviveShopConfig: a pack
    /// priced at 0 or less is reported by its index.
    /// </summary>
    public static void EveryBlueGemPackHasAPrice(CheckedContent content, List<string> faults)
    {
        var shop = content.Configs.SurviveShopConfig;
        for (var i = 0; i < shop.GetBlueGemsItemCount(); i++)
            if (shop.GetBlueGemItemPrice(i) <= 0) faults.Add($"{CheckedContent.Json("SurviveShopConfig", $"_data.blueGemsData.items[{i}].price")}: needs a positive price");
    }
}
