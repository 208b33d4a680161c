/*
 * Holds the shop's fixed lists and turns the daily one into card templates. DailyCards walks the
 * Daily table, finds each row's ability or resource in the balance configs, and joins it with the
 * count and price stored under the row's slot. BigChest and RoyalChest give titled reward groups
 * built through R, and read no config.
 */
using Gromble.Game.Balance.Abilities;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Balance.Store;
using Gromble.Game.Base;
using Gromble.Game.Base.Services;
using static Gromble.Game.Flow.Shop.Market.MarketItem;

namespace Gromble.Game.Flow.Shop.Market;

/// <summary>What the shop places: the daily card list (counts and prices come from the market slots) and the chest groups of the info popup.</summary>
internal static class ShopContent
{
    /// <summary>
    /// Row order is card order. Slot is the key for the market settings, while Resource picks what
    /// is given, so one resource may stand in several rows, as gold does.
    /// </summary>
    private static readonly (string Slot, string Resource, PurchaseType Type)[] Daily =
    [
        ("daily_free_meteorite", "ability_Meteorite", PurchaseType.Free),
        ("daily_free_gold", "gold", PurchaseType.Free),
        ("daily_free_gems", "gem", PurchaseType.Free),
        ("daily_ad_gems", "gem", PurchaseType.RewardedAd),
        ("daily_ad_heal", "ability_Heal", PurchaseType.RewardedAd),
        ("daily_ad_gold", "gold", PurchaseType.RewardedAd),
        ("daily_gems_freeze", "ability_Freezer", PurchaseType.Gems),
        ("daily_gems_shield", "ability_Shield", PurchaseType.Gems),
        ("daily_gems_wind", "ability_Wind", PurchaseType.Gems),
        ("daily_gems_poison", "ability_PoisonCloud", PurchaseType.Gems),
        ("daily_gems_meteorite", "ability_Meteorite", PurchaseType.Gems),
        ("daily_gems_magic_dust", "magic_dust", PurchaseType.Gems),
        ("daily_gems_magic_stone", "magic_stone", PurchaseType.Gems),
        ("daily_gems_pirate_cards", "hero_card_pirate", PurchaseType.Gems),
        ("daily_gems_golem_cards", "hero_card_golem", PurchaseType.Gems),
        ("daily_gems_extra_life", "extra_life", PurchaseType.Gems),
    ];

    /// <summary>The daily cards, in list order; a card whose resource the catalogue lacks is left out with a log line.</summary>
    public static DailyCardTemplate[] DailyCards(ResourceConfig resources, AbilityConfig abilities, MarketData market)
    {
        var cards = new List<DailyCardTemplate>();
        foreach (var (slot, name, type) in Daily)
        {
            // "ability_Freezer" is cut to "Freezer", parsed as an AbilityType and looked up among
            // the abilities. A name without the prefix, or whose rest doesn't parse, goes whole to
            // the resource catalogue. The parse is case-sensitive.
            var resource = name.StartsWith("ability_", StringComparison.Ordinal) && Enum.TryParse<AbilityType>(name["ability_".Length..], out var kind)
                ? abilities.GetAbility(kind)
                : resources.GetResource(name);
            if (resource is null)
            {
                Engine.Services.Log.Error("[Market] The daily card " + slot + " names no resource: " + name);
                continue;
            }
            var settings = market.GetDailyItemsSettings(slot);
            // A slot without market settings still yields a card, with count 1 and price 0; only a
            // missing resource drops a row.
            cards.Add(new DailyCardTemplate(slot, resource, type, settings?.Count ?? 1, settings?.Price ?? 0));
        }
        return [.. cards];
    }

    private static ResourceReward R(string resource, int rare = 0) => new() { resource = resource, rare = rare };

    /// <summary>
    /// Each read builds new arrays and rewards, so a change made to one result doesn't show in the
    /// next.
    /// </summary>
    public static ChestInfoPopup.Info[] BigChest =>
    [
        new("chest_info_heroes", [R("random_hero_common", 0), R("random_hero_epic", 2), R("random_hero_legendary", 3)]),
        new("chest_info_treasures", [R("gold"), R("gem"), R("random_item", 1)]),
    ];

    /// <summary>
    /// Unlike the big chest, this one lists no common hero and no gems, and adds a group of
    /// materials.
    /// </summary>
    public static ChestInfoPopup.Info[] RoyalChest =>
    [
        new("chest_info_heroes", [R("random_hero_epic", 2), R("random_hero_legendary", 3)]),
        new("chest_info_materials", [R("magic_dust", 1), R("magic_stone", 1)]),
        new("chest_info_treasures", [R("gold"), R("random_item", 1), R("artefact_random", 2)]),
    ];
}
