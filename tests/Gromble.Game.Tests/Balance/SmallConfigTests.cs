/*
 * Fills small configs from CSV pages through UpdateData, or from JSON through ApplyValue and
 * ConfigJson.Read, and checks what their lookups return. The cases cover absent fields, which take
 * defaults, and lookups without a match, which give null. The last test sends the output of
 * GetJson back through ApplyValue to show that the two agree on a format.
 */
using Gromble.Engine.Services;
using Gromble.Game.Balance.Ads;
using Gromble.Game.Balance.General;
using Gromble.Game.Balance.Store;

namespace Gromble.Game.Tests.Balance;

public sealed class SmallConfigTests
{
    /// <summary>
    /// Both configs get the same two products, but only the baked one has a reward entry, for
    /// "with". GetInApp therefore gives null for a product without rewards just as for an unknown
    /// id.
    /// </summary>
    [Fact]
    public void Catalogue_gives_rewards_only_for_products_with_a_reward_entry()
    {
        var config = new InAppConfig();
        config.UpdateData("Id,Placenemt,Price\nwith,market,1\nwithout,market,2\n");
        var baked = Gromble.Game.Balance.ConfigJson.Read<InAppConfig>(
            """{ "_products": [], "_rewards": [ { "productId": "with", "rewards": [ { "resource": "gems", "count": 5 } ] } ] }""");
        // The page is applied after the JSON, so it must fill the products without dropping the
        // rewards already read.
        baked.UpdateData("Id,Placenemt,Price\nwith,market,1\nwithout,market,2\n");

        Assert.Null(config.GetInApp("with"));
        Assert.Equal(5, baked.GetRewards("with")![0].count);
        Assert.Null(baked.GetInApp("without"));
        Assert.Null(baked.GetInApp("no-such-product"));
    }

    [Fact]
    public void Market_slot_lookups_give_the_first_match_or_null_without_logging()
    {
        var sink = new MemoryLogSink();
        using var _ = Log.Capture(sink);
        var market = new MarketData();
        market.ApplyValue("""
            { "CDChestSlotSec": 600, "GemItemsSettings": [ { "SlotId": "g", "Count": 1 }, { "SlotId": "g", "Count": 2 } ] }
            """);
        // Slot "g" occurs twice, with counts 1 and 2; the first entry wins.
        Assert.Equal((600, 1), (market.CDChestSlotSec, market.GetGemSettings("g")!.Count));
        Assert.Null(market.GetGemSettings("missing"));
        // "g" exists only among the gem settings, and the JSON has no chest settings, so the
        // lookup must cope with an absent list.
        Assert.Null(market.GetChestSettings("g"));
        Assert.Empty(sink.Lines);
    }

    [Fact]
    public void Array_shaped_configs_read_json_arrays_with_record_defaults()
    {
        var offers = new InappOfferConfig();
        // Entry "a" gives only its id and so shows the defaults. Entry "b" overrides the session
        // limit, 3 by default, with 1 and sets the nested era to 2.
        offers.ApplyValue("""[ { "InAppId": "a" }, { "InAppId": "b", "ShowedDuringOneSession": 1, "UnlockConditon": { "Era": 2 } } ]""");
        var a = offers.GetData("a")!;
        Assert.Equal((true, -1, -1, 3, 0), (a.IsOncePurchace, a.ForcedShowAfterLoseCount, a.ShowedAfterEachBattle, a.ShowedDuringOneSession, a.UnlockConditon.Era));
        Assert.Equal((1, 2), (offers.GetData("b")!.ShowedDuringOneSession, offers.GetData("b")!.UnlockConditon.Era));
        // Ids are matched with regard to case.
        Assert.Null(offers.GetData("A"));

        var news = new NewsData();
        // The keys are lower case, yet they must fill Header and Description.
        news.ApplyValue("""[ { "header": "New era", "description": "Stone age" } ]""");
        Assert.Equal(("New era", "Stone age"), (news.NewsSettings[0].Header, news.NewsSettings[0].Description));
    }

    [Fact]
    public void Authoring_json_of_a_config_reads_back_into_equal_data()
    {
        var reset = new ResetData();
        reset.ApplyValue("""{ "NeedResetCoins": true, "KoefUpgradeBasePriceB": 1.5 }""");
        var again = new ResetData();
        // Only two fields were set; NeedResetEpochProgress has to come back as false as well.
        again.ApplyValue(reset.GetJson());
        Assert.Equal((true, 1.5f, false), (again.ResetSettings.NeedResetCoins, again.ResetSettings.KoefUpgradeBasePriceB, again.ResetSettings.NeedResetEpochProgress));

        var ads = new AdsConfigData();
        ads.ApplyValue("""{ "FreeCollectX2Count": 3 }""");
        var meat = new MeatAdsOfferData();
        meat.ApplyValue("""{ "PremiumCD": 60 }""");
        // RegularCD is not in the JSON and stays 0.
        Assert.Equal((3, 60, 0), (ads.FreeCollectX2Count, meat.MeatAdsOfferSettings.PremiumCD, meat.MeatAdsOfferSettings.RegularCD));
    }
}
