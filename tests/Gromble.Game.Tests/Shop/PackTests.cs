/*
 * Covers the rules that decide which packs the shop offers and where they lead: the starter pack's
 * countdown, the no-ads variants, unlock rules, previews, the route from a hero to its pack, and
 * the no-ads banner. Tests that depend on a config open the fixture with the shop closed, replace
 * the config with JSON, and only then open the shop or ask InAppManager. The others set up the
 * save through the fixture's delegate and act on cards or panels directly.
 */
using Gromble.Game.Balance;
using Gromble.Game.Flow.Shop.Market;
using Gromble.Game.Tests.Menu;

namespace Gromble.Game.Tests.Shop;

public sealed class PackTests
{
    private static PackItem Pack(ShopFixture shop, string id) => shop.Menu.All<PackItem>().Single(p => p.InAppId == id);

    [Fact]
    public void The_starter_pack_counts_down_one_day_from_the_first_visit_and_keeps_its_card_after()
    {
        using var shop = new ShopFixture();
        // The end time is the fixture clock's start plus 24 hours, fixed at the first opening of
        // the shop.
        Assert.Equal("2025-03-08 12:00:00Z", shop.Save.marketStartedPackDestroyTime);
        shop.Time.Advance(TimeSpan.FromSeconds(3600));
        shop.Reload();
        var starter = Pack(shop, "starter_pack");
        // One hour of the day is gone: 86400 - 3600 = 82800 seconds. The ten seconds below that
        // leave room for the frames run while reloading.
        Assert.InRange(starter.Timer!.TotalSeconds, 82790f, 82800f);
        Assert.True(starter.Timer.Shown());
        // 3600 + 82800 makes the full 86400 seconds, so the countdown has run out at the next
        // load.
        shop.Time.Advance(TimeSpan.FromSeconds(82800));
        shop.Reload();
        // The card is looked up again because the reload builds the scene anew, and the earlier
        // reference belongs to the previous load.
        starter = Pack(shop, "starter_pack");
        Assert.False(starter.Timer!.Shown());
        Assert.True(starter.Shown());
        // The stored end time must survive both reloads; a new one would restart the countdown.
        Assert.Equal("2025-03-08 12:00:00Z", shop.Save.marketStartedPackDestroyTime);
    }

    [Theory]
    [InlineData(0, "gromble.noads")]
    [InlineData(1, "no_ads_30_days")]
    [InlineData(2, "no_ads_30_days_sale")]
    public void Only_the_no_ads_card_of_the_configured_offer_shows(int type, string shown)
    {
        using var shop = new ShopFixture(openShop: false);
        // Set before the shop opens, so the cards are set up with this offer type.
        Configs.Instance!.NoAdsOfferConfig.SetRemoteData("{\"Type\":" + type + "}");
        shop.OpenShop();
        string[] all = ["gromble.noads", "no_ads_30_days", "no_ads_30_days_sale"];
        // Filtering all three ids proves both that the chosen card shows and that the other two
        // don't.
        Assert.Equal([shown], all.Where(id => Pack(shop, id).Shown()));
    }

    [Fact]
    public void A_hero_pack_preview_shows_the_hero_apart_and_its_other_rewards_in_the_slots()
    {
        using var shop = new ShopFixture();
        Pack(shop, "hero_pirategirl").OnClick();
        var preview = shop.One<HeroPackPreviewPanel>();
        Assert.True(preview.Shown());
        var filled = preview.Slots.Where(s => s.Shown()).Select(s => s.Count).ToArray();
        // The hero is a reward of the pack too, but has its own place on this panel, so only the
        // two remaining counts fill slots.
        Assert.Equal(["300", "2"], filled);
        Assert.Equal(LocalizationText("pirate_preview_decs"), preview._heroDescription!.Text);
    }

    private static string LocalizationText(string id) => Game.Domain.Texts.LocalizationManager.GetText(id);

    [Fact]
    public void Buying_from_a_preview_takes_the_pack_and_closes_the_preview()
    {
        using var shop = new ShopFixture();
        var taken = new List<string>();
        Game.Domain.Progression.Offers.PurchaseActivator.OnProductTaken += taken.Add;
        Pack(shop, "starter_pack").Show();
        // All also returns the derived preview panels, so the exact type picks out the plain one.
        var preview = shop.Menu.All<PreviewPanel>().Single(p => p.GetType() == typeof(PreviewPanel));
        preview.Buy_BtnClick();
        Assert.Equal(["starter_pack"], taken);
        Assert.False(preview.Shown());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_preview_shows_the_ticket_converter_only_with_tickets(int tickets)
    {
        using var shop = new ShopFixture(s => s.tickets = tickets);
        var preview = shop.Menu.All<PreviewPanel>().Single(p => p.GetType() == typeof(PreviewPanel));
        var slot = shop.Menu.Scene.CreateObject("Converter");
        // The slot has to be assigned before Show, which sets its visibility from the ticket
        // count.
        preview._tickedConverterSlot = slot;
        Pack(shop, "gromble.noads").Show();
        Assert.Equal(tickets > 0, slot.ActiveSelf);
    }

    /// <summary>
    /// Replaces the whole set of unlock rules; a pack missing from the JSON has no rule.
    /// </summary>
    private static void Rules(string json) => Configs.Instance!.InappOfferConfig.SetRemoteData(json);

    /// <summary>
    /// The rule counts from 1, so it is met at saved timeline 1, era 0. Row 1 is a timeline short,
    /// and its era and losses don't help. Row 2 is at the right place with 2 of 3 losses, and row 3
    /// has all 3. Rows 4 and 5 are past the era or the timeline, where losses no longer matter.
    /// </summary>
    public static TheoryData<int, int, int, bool> Gate => new()
    {
        // timeline and era from 0, losses on the era; the rule: timeline 2, era 1, 3 losses, joined by "and"
        { 0, 3, 9, false },
        { 1, 0, 2, false },
        { 1, 0, 3, true },
        { 1, 1, 0, true },
        { 2, 0, 0, true },
    };

    [Theory]
    [MemberData(nameof(Gate))]
    public void A_pack_joined_by_and_waits_for_its_progress(int timeline, int era, int losses, bool unlocked)
    {
        using var shop = new ShopFixture(s => { s.currentTimeline = timeline; s.currentEra = era; s.loseCountOnEra = losses; }, openShop: false);
        Rules("[{\"InAppId\":\"hero_ninja\",\"Operator\":1,\"UnlockConditon\":{\"Timeline\":2,\"Era\":1,\"LosesOnEra\":3}}]");
        Assert.Equal(unlocked, shop.One<InAppManager>().IsUnlock("hero_ninja"));
    }

    /// <summary>
    /// Operators 0 and 2 ignore the conditions, so hero_ninja is open despite its high demands;
    /// hero_golem is open because no rule names it.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_pack_without_a_rule_or_not_joined_by_and_is_always_open(int op)
    {
        using var shop = new ShopFixture(openShop: false);
        Rules("[{\"InAppId\":\"hero_ninja\",\"Operator\":" + op + ",\"UnlockConditon\":{\"Timeline\":7,\"Era\":4,\"LosesOnEra\":3}}]");
        var manager = shop.One<InAppManager>();
        Assert.True(manager.IsUnlock("hero_ninja"));
        Assert.True(manager.IsUnlock("hero_golem"));
        Assert.True(manager.IsOncePurchase("hero_golem"));
    }

    [Fact]
    public void When_every_pack_is_locked_the_block_hides()
    {
        using var shop = new ShopFixture(openShop: false);
        var ids = shop.Menu.All<PackItem>().Select(p => p.InAppId);
        // Writes one "and" rule per pack card, with timeline 9 out of reach. It must run before
        // OpenShop, since the block decides then whether anything is left to show.
        Rules("[" + string.Join(',', ids.Select(id => "{\"InAppId\":\"" + id + "\",\"Operator\":1,\"UnlockConditon\":{\"Timeline\":9,\"Era\":1}}")) + "]");
        shop.OpenShop();
        Assert.False(shop.One<OfferBlock>().Shown());
    }

    /// <summary>
    /// The hero may sit in a pack not named after it, as swordman does in gromble.noads. A hero in
    /// no pack gives null for both the card and the preview.
    /// </summary>
    [Theory]
    [InlineData("pirate", "hero_pirategirl")]
    [InlineData("archer_hero", "starter_pack")]
    [InlineData("swordman", "gromble.noads")]
    [InlineData("traveler", null)]
    public void A_hero_leads_to_the_pack_that_holds_it(string hero, string? pack)
    {
        using var shop = new ShopFixture(openShop: false);
        var (item, preview) = shop.One<InAppManager>().GetHeroInAppItems(hero);
        Assert.Equal(pack, item?.InAppId);
        Assert.Equal(pack is not null, preview is not null);
    }
}

public sealed class HeroPackRouteTests
{
    [Fact]
    public void The_get_it_button_of_a_hero_not_owned_opens_the_shop_on_its_pack()
    {
        using var shop = new ShopFixture(openShop: false);
        // Takes the hero's id, ninja, and has to find the product hero_ninja from it.
        shop.One<InAppManager>().ShowHeroPack("ninja");
        Assert.True(shop.Menu.Get<Game.Flow.Menu.MenuUI>().GetTab(Game.Flow.Menu.UITab.TabType.Market)!.Shown());
        var preview = shop.One<HeroPackPreviewPanel>();
        Assert.Equal(("hero_ninja", true), (preview.ActiveItem?.InAppId, preview.Shown()));
    }
}

public sealed class NoAdsBannerTests
{
    /// <summary>
    /// The banner needs both conditions, so each hidden row breaks just one of them.
    /// </summary>
    [Theory]
    [InlineData(false, Game.Base.TutorialState.Complete, true)]
    [InlineData(true, Game.Base.TutorialState.Complete, false)]
    [InlineData(false, Game.Base.TutorialState.OpenHeroPopup, false)]
    public void The_no_ads_banner_shows_after_the_tutorial_until_no_ads_is_bought(bool bought, Game.Base.TutorialState state, bool shown)
    {
        // The fixture sets the tutorial to Complete before it calls this delegate, so the state
        // given here wins.
        using var shop = new ShopFixture(s => { s.isNoAdsBought = bought; s.tutorialState = state; });
        var banner = shop.One<NoAdsBanner>();
        Assert.Equal(shown, banner.Shown());
        // The hidden rows end here, as there is no banner to press.
        if (!shown) return;
        banner.ShowNoAds();
        var preview = shop.Menu.All<PreviewPanel>().Single(p => p.GetType() == typeof(PreviewPanel));
        Assert.Equal(("gromble.noads", true), (preview.ActiveItem?.InAppId, preview.Shown()));
    }
}
