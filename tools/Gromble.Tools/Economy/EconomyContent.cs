/*
 * Bakes the economy's configs in two passes over one content root. Generate first writes what code
 * alone supplies: the resource and chest catalogues, the tables without a page and the starting
 * form of some paged configs. It then runs each function in Pages, saves the text, imports it and,
 * if that succeeds, bakes the result under the same entry name, so the page's bake replaces an
 * earlier one such as ChestConfig. The random hero page goes first because its import yields the
 * catalogue that is baked again before the other pages are read.
 */
using Gromble.Game.Balance;
using Gromble.Game.Balance.PvP;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Balance.Shops;

namespace Gromble.Tools.Economy;

/// <summary>
/// Writes the economy's content: the resource and chest catalogues and the tables without a page as baked
/// JSON, the pages under sheets/, then bakes those pages through the sheet importer. Deterministic: running
/// it twice gives the same files.
/// </summary>
public static class EconomyContent
{
    /// <summary>The pages this generator writes, by registry entry.</summary>
    public static IReadOnlyDictionary<string, Func<string>> Pages { get; } = new Dictionary<string, Func<string>>
    {
        [nameof(Configs.ChestConfig)] = EconomyPages.Chests,
        [nameof(Configs.RandomHeroCardConfig)] = EconomyPages.RandomHeroes,
        [nameof(Configs.CurrencyInfoConfig)] = EconomyPages.Currencies,
        [nameof(Configs.PVPBotsArenaConfig)] = EconomyPages.BotArenas,
        [nameof(Configs.PVPSeasonConfig)] = EconomyPages.BattlePass,
        [nameof(Configs.PVPSeasonRewardConfig)] = EconomyPages.SeasonRewards,
        [nameof(Configs.GrowingChestConfig)] = EconomyPages.GrowingChest,
        [nameof(Configs.BattlePassConfig)] = EconomyPages.MainBattlePass,
        [nameof(Configs.TreasureRoadConfig)] = EconomyPages.TreasureRoad,
        [nameof(Configs.EventSeasonRewardConfig)] = EconomyPages.EventSeasonRewards,
        [nameof(Configs.EventConfig)] = EventPages.Event,
        [nameof(Configs.EventBotConfig)] = EventPages.Bots,
        [nameof(Configs.EventQuestsConfig)] = EventPages.Quests,
        [nameof(Configs.EventBattlePassConfig)] = EventPages.Pass,
        [nameof(Configs.EventRouletteConfig)] = EventPages.Roulette,
        [nameof(Configs.EventRouletteSpinRewardConfig)] = EventPages.Milestones,
        [nameof(Configs.EventDailyRewardConfig)] = EventPages.Daily,
    };

    /// <summary>Regenerates everything under <paramref name="contentRoot"/>; returns the failures (empty when all baked).</summary>
    public static List<string> Generate(string contentRoot)
    {
        var catalogue = EconomyCatalogue.Resources();
        // The random-hero lists are filled by their page; chest blocks by theirs.
        BakedConfigs.Write(contentRoot, nameof(Configs.ResourceConfig), catalogue);
        var chests = new ChestConfig();
        chests.SetChests(EconomyCatalogue.Chests());
        BakedConfigs.Write(contentRoot, nameof(Configs.ChestConfig), chests);
        Write<BossShopConfig>(contentRoot, nameof(Configs.BossShopConfig), EconomyTables.BossShop());
        Write<SurviveShopConfig>(contentRoot, nameof(Configs.SurviveShopConfig), EconomyTables.SurviveShop());
        Write<PvPConfig>(contentRoot, nameof(Configs.PvPConfig), EconomyTables.Fight());
        Write<PvPBotsConfig>(contentRoot, nameof(Configs.PVPBotsConfig), EconomyTables.Bots());
        Write<PvPBonusConfig>(contentRoot, nameof(Configs.PvPBonusConfig), EconomyTables.Bonuses());
        Write<Game.Balance.Ads.MeatAdsOfferData>(contentRoot, nameof(Configs.MeatAdsOfferData), EconomyTables.MeatOffer());
        Write<Game.Balance.Quests.DailyQuestInGameConfig>(contentRoot, nameof(Configs.DailyQuestInGameConfig), EconomyTables.DailyQuests());
        // The start date and day count stand both at the top level and inside Season, so a change
        // has to be made in both places to keep them equal.
        var season = new PVPSeasonConfig();
        season.SetRemoteData(ConfigJson.Write(new PVPSeasonConfig.ConfigData
        {
            Season1StartDate = "2025-01-06 00:00:00Z",
            SeasonDayCount = 14,
            Season = new() { Season1StartDate = "2025-01-06 00:00:00Z", SeasonDayCount = 14, DayBetweenSeasons = 1 },
        }));
        BakedConfigs.Write(contentRoot, nameof(Configs.PVPSeasonConfig), season);
        // Bakes the frames under EventSeasonRewardConfig, an entry that also has a page. It must
        // run before the loop, or this config without rows would overwrite the one baked from the
        // page.
        EventContent.Generate(contentRoot);

        var importer = new Tools.SheetImporter(contentRoot);
        Directory.CreateDirectory(importer.PagesDirectory);
        var failures = new List<string>();
        // Random heroes first: the catalogue they fill is what the other pages are checked against.
        foreach (var (name, page) in Pages.OrderBy(p => p.Key == nameof(Configs.RandomHeroCardConfig) ? 0 : 1).ThenBy(p => p.Key, StringComparer.Ordinal))
        {
            var text = page();
            // Saved before the import, so a page that fails is still on disk to be read beside its
            // error.
            File.WriteAllText(importer.PagePath(name), text);
            var result = importer.Import(ConfigEntry.Find(name)!, text);
            // A failed page is skipped and the loop goes on, so one run can report several.
            // Nothing is baked for it here, which leaves in place whatever its entry held before.
            if (!result.Succeeded) { failures.Add(result.Error!); continue; }
            BakedConfigs.Write(contentRoot, name, result.Config!);
            // Replaces the ResourceConfig baked at the start with the catalogue the hero page has
            // filled. If that page fails, the first version stays and the other pages are still
            // imported.
            if (result.Config is RandomHeroCardConfig heroes) BakedConfigs.Write(contentRoot, nameof(Configs.ResourceConfig), ((INamesResources)heroes).Catalogue!);
        }
        return failures;
    }

    /// <summary>
    /// Passes a table through JSON into a new T and bakes that. Since data is a plain object, the
    /// compiler does not check that it fits T or the entry; the caller must pair the three
    /// correctly.
    /// </summary>
    private static void Write<T>(string contentRoot, string entry, object data) where T : RemoteConfigObject, new()
    {
        var config = new T();
        config.SetRemoteData(ConfigJson.Write(data));
        BakedConfigs.Write(contentRoot, entry, config);
    }
}
