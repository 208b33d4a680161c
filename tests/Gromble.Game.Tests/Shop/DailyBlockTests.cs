/*
 * Checks how the shop's daily block draws its cards, saves the draw, brings it back after a
 * restart and replaces it once it is a day old, unfit or reset by the player. Open makes a fixture
 * with the shop still closed, puts in a known card list, a count range and scripted random
 * answers, and only then opens the shop, which makes the draw. The answers are consumed in the
 * order the draw asks for them, so every answer array depends on that order. The hero tests skip
 * the draw and ask the block directly which cards are eligible.
 */
using Gromble.Game.Balance;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base;
using Gromble.Game.Base.Time;
using Gromble.Game.Domain.Heroes;
using Gromble.Game.Flow.Shop.Market;
using Gromble.Game.Tests.Menu;
using static Gromble.Game.Flow.Shop.Market.MarketItem;

namespace Gromble.Game.Tests.Shop;

public sealed class DailyBlockTests
{
    private static ResourceSettings Res(string name) => Configs.Instance!.ResourceConfig.GetResource(name)!;
    private static ResourceSettings Ability(AbilityType type) => Configs.Instance!.AbilityConfig.GetAbility(type)!;

    // A small list: two free cards (gold first, the Meteorite second), two ad cards and four gem cards of mixed prices.
    private static DailyCardTemplate[] Cards() =>
    [
        new("t_free_gold", Res("gold"), PurchaseType.Free, 100, 0),
        new("t_free_meteorite", Ability(AbilityType.Meteorite), PurchaseType.Free, 1, 0),
        new("t_ad_gems", Res("gem"), PurchaseType.RewardedAd, 5, 0),
        new("t_ad_gold", Res("gold"), PurchaseType.RewardedAd, 200, 0),
        new("t_gems_50", Res("magic_dust"), PurchaseType.Gems, 10, 50),
        new("t_gems_20", Res("magic_stone"), PurchaseType.Gems, 10, 20),
        new("t_gems_40", Res("extra_life"), PurchaseType.Gems, 1, 40),
        new("t_gems_30", Res("ticket"), PurchaseType.Gems, 1, 30),
    ];

    /// <summary>
    /// The cards come as a function so that they are built after the fixture is made, because their
    /// resources are looked up through Configs.Instance. List, range and random source must all be
    /// in place before OpenShop, since opening is what draws.
    /// </summary>
    private static ShopFixture Open(Func<DailyCardTemplate[]> cards, (int, int) count, int[] answers, Action<Base.Saves.SaveData>? save = null)
    {
        var shop = new ShopFixture(save, openShop: false);
        shop.Daily._availableCards = cards();
        shop.Daily._minMaxSpawnCount = count;
        GameRandom.Install(new ScriptedRandom(answers));
        shop.OpenShop();
        return shop;
    }

    // A restart on the same save and the same card list.
    private static void Restart(ShopFixture shop)
    {
        // The save holds a draw as indexes into the card list, so the same list has to be set
        // again before the shop opens, or the indexes would point at other cards.
        shop.Reload(openShop: false);
        shop.Daily._availableCards = Cards();
        shop.OpenShop();
    }

    private static string[] Drawn(ShopFixture shop) => [.. shop.Daily.ActiveCards.Select(c => c.SlotId)];

    /// <summary>
    /// The answers are read as target count, free-card roll, free pick, ad pick, then one pick for
    /// each gem card. A roll of 50 skips the free pick, and so does the tutorial's forced
    /// Meteorite. Gem picks index what is left of 50, 20, 40, 30, so a first pick of 3 takes the
    /// 30-gem card.
    /// </summary>
    public static TheoryData<int[], TutorialState, string[]> Draws => new()
    {
        // target 3, roll 50: no free card; ad index 0; gem picks 0 then 0 of what is left: 50 and 20, sorted cheapest first.
        { [3, 50, 0, 0, 0], TutorialState.Complete, ["t_ad_gems", "t_gems_20", "t_gems_50"] },
        // target 3, roll 49: the free card (pick 0), ad pick 1, one gem card.
        { [3, 49, 0, 1, 3], TutorialState.Complete, ["t_free_gold", "t_ad_gold", "t_gems_30"] },
        // target 4 before the tutorial ends: the Meteorite card whatever the roll, then ad and two gem cards.
        { [4, 99, 0, 2, 0], TutorialState.OpenMarket, ["t_free_meteorite", "t_ad_gems", "t_gems_40", "t_gems_50"] },
        // target 0 still takes the free and the ad card, and no gem card.
        { [0, 0, 0, 0], TutorialState.Complete, ["t_free_gold", "t_ad_gems"] },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void A_draw_is_a_free_card_an_ad_card_then_gem_cards_cheapest_first(int[] answers, TutorialState state, string[] expected)
    {
        using var shop = Open(Cards, (0, 4), answers, s => s.tutorialState = state);
        Assert.Equal(expected, Drawn(shop));
        // The save keeps positions in the available list and not slot ids: the first case,
        // t_ad_gems, t_gems_20, t_gems_50, is stored as 2, 5, 4. The used flags run parallel to
        // it, one false for each drawn card.
        Assert.Equal(shop.Daily.ActiveCards.Select(c => Array.FindIndex(Cards(), t => t.SlotId == c.SlotId)), shop.Save.marketDailyActiveCards!);
        Assert.Equal(new bool[expected.Length], shop.Save.marketDailyCardsUsed!);
    }

    [Fact]
    public void Before_the_tutorial_ends_a_list_without_the_Meteorite_card_draws_no_free_card()
    {
        // The roll of 0 would bring a free card once the tutorial is complete. Here the state
        // decides instead: only the Meteorite may be the free card, and without it the free place
        // stays empty rather than going to the gold card.
        using var shop = Open(() => [.. Cards().Where(c => c.SlotId != "t_free_meteorite")], (3, 3), [3, 0, 0, 0, 0], s => s.tutorialState = TutorialState.OpenMarket);
        Assert.DoesNotContain(shop.Daily.ActiveCards, c => c.Type == PurchaseType.Free);
        Assert.False(shop.Save.marketDailyFirstShowing);
    }

    /// <summary>
    /// The row is filled up to three places, so fillers are three less the cards, but never below
    /// zero: one card needs two, and four cards need none. With gem cards alone in the list, the
    /// card count equals the target.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    [InlineData(3, 0)]
    [InlineData(4, 0)]
    public void Fillers_complete_a_short_row_of_three(int cards, int fillers)
    {
        using var shop = Open(() => [.. Cards().Where(c => c.Type == PurchaseType.Gems)], (cards, cards), [cards, 99]);
        Assert.Equal((cards, fillers), (shop.Daily.ActiveCards.Count, shop.Daily.FillerCount));
    }

    [Fact]
    public void The_shipped_list_draws_the_free_Meteorite_card_first_for_a_player_in_the_tutorial()
    {
        // No list or answers are set here, so the draw runs on the shipped configuration, and the
        // forced card has to come first whatever the random source gives.
        using var shop = new ShopFixture(s => s.tutorialState = TutorialState.OpenMarket);
        var first = shop.Daily.ActiveCards[0];
        Assert.Equal((PurchaseType.Free, AbilityType.Meteorite), (first.Type, ((Game.Balance.Abilities.AbilityData)first.Resource!).AbilityType));
    }

    [Fact]
    public void A_draw_a_second_short_of_a_day_old_comes_back_and_is_drawn_anew_a_second_later()
    {
        using var shop = Open(Cards, (3, 3), [3, 50, 0, 0, 0]);
        var first = shop.Save.marketDailyLastResetTime;
        shop.Menu.Bar().Main!.OnClick();
        // 86399 seconds is one short of a day, so the reopened shop must keep both the reset time
        // and the cards.
        shop.Time.Advance(TimeSpan.FromSeconds(86399));
        Restart(shop);
        Assert.Equal(first, shop.Save.marketDailyLastResetTime);
        Assert.Equal(["t_ad_gems", "t_gems_20", "t_gems_50"], Drawn(shop));
        shop.Time.Advance(TimeSpan.FromSeconds(1));
        // The shop stays open here. Running the host for a little over a second gives the block
        // time to notice by itself that the draw has reached 86400 seconds.
        shop.Menu.Host.Advance(1.1);
        Assert.Equal(RealTime.NowStr, shop.Save.marketDailyLastResetTime);
    }

    [Fact]
    public void A_draw_a_day_old_is_drawn_anew_when_the_shop_opens()
    {
        using var shop = Open(Cards, (3, 3), [3, 50, 0, 0, 0]);
        var first = shop.Save.marketDailyLastResetTime;
        // Exactly 86400 seconds already counts as a day old, so the limit is inclusive. A changed
        // reset time is the sign of a new draw.
        shop.Time.Advance(TimeSpan.FromSeconds(86400));
        Restart(shop);
        Assert.NotEqual(first, shop.Save.marketDailyLastResetTime);
    }

    [Fact]
    public void A_taken_card_stays_blocked_with_its_check_mark_after_a_restart()
    {
        // The roll of 49 lets the free card in, and pick 0 makes it the gold card at place 0, the
        // one clicked below. Its used flag is saved by place in the draw, which is how the block
        // finds it after the restart.
        using var shop = Open(Cards, (3, 3), [3, 49, 0, 0, 0]);
        var gold = shop.Save.coins;
        shop.Daily.ActiveCards[0].OnClick();
        Assert.True(shop.Save.coins > gold);
        Assert.Equal([true, false, false], shop.Save.marketDailyCardsUsed!);
        Restart(shop);
        var cards = shop.Daily.ActiveCards;
        Assert.Equal(["t_free_gold", "t_ad_gems", "t_gems_50"], Drawn(shop));
        Assert.Equal([true, false, false], cards.Select(c => c.IsBlocked));
        Assert.True(cards[0].CheckMark.Shown());
    }

    /// <summary>
    /// In turn: an index past the eight cards, a negative index, three indexes against two flags,
    /// and no saved arrays at all.
    /// </summary>
    public static TheoryData<int[]?, bool[]?> BadDraws => new()
    {
        { [0, 99], [false, false] },
        { [0, -1], [false, false] },
        { [0, 1, 2], [false, false] },
        { null, null },
    };

    [Theory]
    [MemberData(nameof(BadDraws))]
    public void A_saved_draw_that_does_not_fit_the_cards_is_drawn_anew(int[]? indexes, bool[]? used)
    {
        using var shop = Open(Cards, (3, 3), [3, 50, 0, 0, 0], s =>
        {
            // The saved draw is only an hour old, so its age cannot be what causes the new one.
            // The reset time moving on to 12:00 shows that the saved arrays were rejected.
            s.marketDailyLastResetTime = "2025-03-07 11:00:00Z";
            s.marketDailyActiveCards = indexes;
            s.marketDailyCardsUsed = used;
        });
        Assert.Equal("2025-03-07 12:00:00Z", shop.Save.marketDailyLastResetTime);
        Assert.Equal(["t_ad_gems", "t_gems_20", "t_gems_50"], Drawn(shop));
    }

    [Fact]
    public void The_reset_button_draws_anew_after_an_ad_then_stays_locked_for_five_minutes()
    {
        // The first five answers serve the opening draw and the last five the redraw. The held
        // ticket pays for the ad, so the click redraws at once.
        using var shop = Open(Cards, (3, 3), [3, 50, 0, 0, 0, 3, 49, 0, 1, 3], s => s.tickets = 1);
        var reset = shop.Daily._updateButton!;
        reset.Click();
        Assert.Equal(["t_free_gold", "t_ad_gold", "t_gems_30"], Drawn(shop));
        Assert.False(reset.Interactable);
        // The lock ends at exactly 300 seconds. The button state is refreshed by hand before it is
        // read.
        shop.Time.Advance(TimeSpan.FromSeconds(300));
        shop.Menu.Host.Advance(0.1);
        shop.Daily.UpdateButtonState();
        Assert.True(reset.Interactable);
    }

    public static TheoryData<bool, int, bool> HeroCards => new()
    {
        // owned, level, eligible (the hero's cards for an upgrade are not held)
        { false, 0, false },
        { true, 0, true },
    };

    [Theory]
    [MemberData(nameof(HeroCards))]
    public void Hero_card_cards_are_drawn_only_for_an_owned_hero_below_the_top_level(bool owned, int level, bool eligible)
    {
        // The shop stays closed, as eligibility is worked out on request from the hero's save
        // record and needs no draw.
        using var shop = new ShopFixture(openShop: false);
        var pirate = HeroValues.GetHeroSaveData(HeroId.pirate);
        pirate.isBought = owned;
        pirate.level = level;
        shop.Daily._availableCards = [new("t_cards", Res("hero_card_pirate"), PurchaseType.Gems, 10, 10)];
        Assert.Equal(eligible, shop.Daily.GetAllAvailableCardsByType(PurchaseType.Gems).Count == 1);
    }

    [Fact]
    public void A_hero_at_the_top_level_never_gets_card_cards_nor_one_level_below_it_who_can_already_upgrade()
    {
        using var shop = new ShopFixture(openShop: false);
        var id = HeroId.pirate;
        var max = Configs.Instance!.HeroConfig.GetMaxLevel(id.ToString());
        var pirate = HeroValues.GetHeroSaveData(id);
        pirate.isBought = true;
        shop.Daily._availableCards = [new("t_cards", Res("hero_card_pirate"), PurchaseType.Gems, 10, 10)];
        // The same card is asked about in three states, each read afresh from the hero's record:
        // at the top level there is nothing to collect for, one below it with 1,000,000 cards the
        // upgrade is already covered, and with 0 cards the card is offered.
        pirate.level = max;
        Assert.Empty(shop.Daily.GetAllAvailableCardsByType(PurchaseType.Gems));
        pirate.level = max - 1;
        pirate.cardsCount = 1_000_000;
        Assert.Empty(shop.Daily.GetAllAvailableCardsByType(PurchaseType.Gems));
        pirate.cardsCount = 0;
        Assert.Single(shop.Daily.GetAllAvailableCardsByType(PurchaseType.Gems));
    }
}
