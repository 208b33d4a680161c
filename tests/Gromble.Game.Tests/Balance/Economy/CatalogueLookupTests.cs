/*
 * Covers the lookups and small page imports around the resource catalogue: resources by name and
 * kind, chests by id, currency placements, random hero lists, and the timing and ad limits of the
 * main chest. The tests build their configs in memory, with EconomyFixtures supplying the
 * catalogue where names must resolve. Page imports go through TryUpdateData, which returns false
 * and an error of the form file:row:column, counted from 1 with the header as row 1. Main chest
 * settings arrive as JSON through SetRemoteData.
 */
using ChestType = Gromble.Game.Base.ChestType;
using Gromble.Game.Balance.Chests;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base;
using Gromble.Game.Domain.WalletItems;

namespace Gromble.Game.Tests.Balance.Economy;

public sealed class CatalogueLookupTests
{
    [Fact]
    public void Kind_lookup_gives_the_first_and_chests_join_the_catalogue()
    {
        var chest = new ChestExtraSettings { Name = "big", Id = "chest_big", Type = ResourceType.Chest };
        var catalogue = EconomyFixtures.Catalogue(chest);
        // The fixture holds two resources of kind Gem, gem and gem_bonus. The first in the list
        // wins, so reordering the fixture would change the answer.
        Assert.Equal("gem", catalogue.GetResource(ResourceType.Gem)!.Name);
        Assert.Same(chest, catalogue.GetResource("big"));
        Assert.Null(catalogue.GetResource("nothing"));
        // Chests live in their own config and come after the catalogue's own resources.
        Assert.Equal(["cards_pirate", "cards_ninja", "big"], catalogue.GetAllResources(ResourceType.HeroCard, ResourceType.Chest).Select(r => r.Name));
    }

    [Fact]
    public void Chest_lookups_by_id_and_extra_kind()
    {
        var plain = new ChestSettings { Id = "small" };
        var extra = new ChestExtraSettings { Id = "big" };
        var config = new ChestConfig();
        config.SetChests([plain, extra]);
        Assert.Same(plain, config.GetChest("small"));
        // Ids are compared with case.
        Assert.Null(config.GetChest("Small"));
        Assert.Same(extra, config.GetExtraChest("big"));
        // The id exists, but the chest is a plain ChestSettings; the extra lookup answers null and
        // doesn't hand out the wrong kind.
        Assert.Null(config.GetExtraChest("small"));
    }

    [Fact]
    public void Currency_row_takes_placements_up_to_the_first_empty_cell()
    {
        var config = new CurrencyInfoConfig();
        Assert.True(config.TryUpdateData("currency\nGem,a,b,,c\nGold,x\n", "cur.csv", out _));
        // The empty third cell ends the list, so c behind it is dropped.
        Assert.Equal(["a", "b"], config.GetCurrencyData(ResourceType.Gem)!.Placements);
        // A resource type without a row on the page has no data at all, hence null and not an
        // empty list.
        Assert.Null(config.GetCurrencyData(ResourceType.Ticket));
        Assert.False(config.TryUpdateData("currency\nGems,a\n", "cur.csv", out var error));
        Assert.Equal("cur.csv:2:1: Not a resource type: Gems", error);
    }

    [Fact]
    public void Random_hero_page_fills_lists_and_refuses_unknown_names()
    {
        var catalogue = EconomyFixtures.Catalogue();
        catalogue.Resources.Add(new RandomHeroResource { Name = "e" });
        catalogue.Resources.Add(new RandomHeroResource { Name = "l" });
        var config = new RandomHeroCardConfig { Catalogue = catalogue };
        // The two private fields name the epic and legendary resources. They are set by reflection
        // to match the column heads e and l of the page, so renaming a field breaks this test at
        // run time and not at compile time.
        typeof(RandomHeroCardConfig).GetField("_epicHeroes", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(config, "e");
        typeof(RandomHeroCardConfig).GetField("_legendaryHeroes", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(config, "l");
        // Each column fills the resource named at its head. The second row has a single cell,
        // which the shorter columns must tolerate.
        Assert.True(config.TryUpdateData("random_hero_common,e,l\ncards_pirate,cards_ninja,cards_ninja\ncards_ninja\n", "h.csv", out var error), error);
        Assert.Equal(["cards_pirate", "cards_ninja"], ((RandomHeroResource)catalogue.GetResource("random_hero_common")!).Heroes);
        Assert.False(config.TryUpdateData("random_hero_common,e,l\ncards_nobody,cards_ninja,cards_ninja\n", "h.csv", out error));
        Assert.Equal("h.csv:2:1: Resource is null: 'cards_nobody'", error);
    }

    /// <summary>
    /// Per-type values are in minutes and the chest asset's in seconds: Big gives 240 * 60 = 14400,
    /// Small has no entry and takes 900 from its asset, and Med has neither and gives 0.
    /// </summary>
    public static TheoryData<string, ChestType, int> OpenTimes => new()
    {
        { "{\"openTimeMinByType\":[{\"chestType\":\"Big\",\"value\":240}]}", ChestType.Big, 14400 },
        { "{\"openTimeMinByType\":[{\"chestType\":\"Big\",\"value\":240}]}", ChestType.Small, 900 },
        { "{\"openTimeMinByType\":[]}", ChestType.Med, 0 },
    };

    [Theory]
    [MemberData(nameof(OpenTimes))]
    public void Open_time_prefers_the_per_type_minutes_then_the_chest_asset(string extra, ChestType type, int seconds)
    {
        var chests = new ChestConfig();
        chests.SetChests([new ChestSettings { Id = "s", ExtraData = new() { OpenTimeSec = 900 } }, new ChestSettings { Id = "b" }]);
        var config = new MainChestConfig();
        // Cuts the opening brace off extra and appends the rest, so both parts form one JSON
        // object. Type 0 is Small and 2 is Big; the enum is read from a number here and from a
        // name in the rows above.
        config.SetRemoteData("{\"chestParams\":[{\"chestType\":0,\"chestId\":\"s\"},{\"chestType\":2,\"chestId\":\"b\"}]," + extra[1..]);
        Assert.Equal(seconds, config.GetOpenTimeSec(type, chests));
    }

    [Fact]
    public void Ad_skips_never_fall_below_one()
    {
        var config = new MainChestConfig();
        config.SetRemoteData("{\"chestParams\":[{\"chestType\":0,\"chestId\":\"s\"}],\"adsSkipMinutes\":0,\"defaultAdsSkipMaxCount\":0,\"adsSkipMaxCountByType\":[{\"chestType\":2,\"value\":3}]}");
        // The zeros for minutes and default count are raised to 1, which also makes the seconds
        // 60. Big has its own entry and keeps 3.
        Assert.Equal((1, 60, 1, 3), (config.GetAdsSkipMinutes(), config.GetAdsSkipSeconds(), config.GetAdsSkipMaxCount(ChestType.Small), config.GetAdsSkipMaxCount(ChestType.Big)));
        // Without a list the answer is -1, which tells "no entry" from a configured 0.
        Assert.Equal(-1, MainChestConfig.GetTypedValue(null, ChestType.Small));
    }
}
