/*
 * Drives the offer manager through an OfferWorld, whose clock, save data and small set of offers
 * the tests control. A typical test sets up the save, asks the manager for offers or reports
 * losses, moves the clock and asks again, then reads the marks the manager left in the save.
 * Timeline offers are renewed by a change of timeline, free and daily offers by their end time,
 * and the defeat offer by a count of losses followed by a cooldown. Most expected times follow
 * from the timer of 3600 seconds and cooldown of 7200 that OfferWorld gives Offer_defeat.
 */
using Gromble.Game.Balance.Offers;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Time;
using Gromble.Game.Domain.Progression.Offers;

namespace Gromble.Game.Tests.Progression.Offers;

/// <summary>The offer kinds and their filters, the defeat offer's count and cooldown, and the claim marks, on a fake clock.</summary>
public sealed class OfferManagerTests
{
    /// <summary>
    /// Read anew at each use, so after Advance it gives the moved time; an expected time written
    /// after an Advance counts from there.
    /// </summary>
    private static DateTime Now => RealTime.Now;

    /// <summary>
    /// The saved timeline counts from zero and the text from one, so "2_1" to "3_5" covers
    /// timelines 1 and 2, and the part after the underscore has no effect. An empty start passes
    /// without a look at the end: "3_5" does not stop timeline 6 in the second case. A start that
    /// is not a number makes the offer unusable.
    /// </summary>
    [Theory]
    [InlineData("", "", 0, true)]
    [InlineData("", "3_5", 6, true)]
    [InlineData("2_1", "3_5", 0, false)]
    [InlineData("2_1", "3_5", 1, true)]
    [InlineData("2_1", "3_5", 2, true)]
    [InlineData("2_1", "3_5", 3, false)]
    [InlineData("2_9", "", 9, true)]
    [InlineData("x_1", "", 4, false)]
    public void The_timeline_window_counts_the_number_before_the_underscore_from_one(string start, string end, int timeline, bool usable)
    {
        using var world = new OfferWorld();
        world.Data.currentTimeline = timeline;
        var offer = new OfferConfig { Id = "o", StartEpoch = start, EndEpoch = end };
        Assert.Equal(usable, world.Manager.CanUseByTimeline(offer));
    }

    [Fact]
    public void Timeline_offers_are_chosen_at_once_on_a_fresh_save_and_again_with_fresh_marks_after_a_timeline_change()
    {
        var offers = new[]
        {
            OfferWorld.Offer("Offer_t1", Gem(1), start: "1_1", end: "1_9"),
            OfferWorld.Offer("Offer_all", Gem(2)),
            OfferWorld.Offer("Offer_t2", Gem(3), start: "2_1", end: "2_9"),
        };
        // At timeline 0 the windows let through Offer_t1 and the unlimited Offer_all; at timeline
        // 1 they let through Offer_all and Offer_t2. The order of the pack's list is kept.
        using var world = new OfferWorld(pack: new OfferPackConfig { AvailableTimelineOffers = ["Offer_t1", "Offer_all", "Offer_t2"] }, offers: offers);
        // Minus one equals no real timeline, so even timeline 0 counts as a change and the first
        // request makes a choice.
        Assert.Equal(-1, world.Data.Offers.OfferPackData.TimelineOffersTimeline);

        var first = world.Manager.GetTimelineOffersInOfferPack()!;
        Assert.Equal(["Offer_t1", "Offer_all"], first.Select(o => o.SaveData.Id));
        Assert.Equal(0, world.Data.Offers.OfferPackData.TimelineOffersTimeline);
        // The mark is set on the saved object itself, and the next request in the same timeline
        // has to return it instead of choosing again.
        first[1].SaveData.IsClaimed = true;
        Assert.True(world.Manager.GetTimelineOffersInOfferPack()![1].SaveData.IsClaimed);

        world.Data.currentTimeline = 1;
        var second = world.Manager.GetTimelineOffersInOfferPack()!;
        Assert.Equal(["Offer_all", "Offer_t2"], second.Select(o => o.SaveData.Id));
        // Offer_all was claimed in timeline 0 and is chosen again here, so its cleared mark shows
        // that the new choice does not carry old claims over.
        Assert.All(second, o => Assert.False(o.SaveData.IsClaimed));
    }

    [Fact]
    public void The_free_offer_lasts_until_midnight_and_a_new_one_starts_untaken()
    {
        using var world = new OfferWorld();
        var free = world.Manager.GetFreeOfferInOfferPack()!;
        Assert.Equal(Now.Date.AddDays(1), RealTime.GetDateTime(free.SaveData.EndTime));
        // Free_a has two rewards, so two takes use it up and it stops being active before its end
        // time.
        free.SaveData.ClaimedCount = 2;
        Assert.False(world.Manager.IsFreeOfferActive());

        // One second before midnight the same saved object must come back; at midnight exactly it
        // is replaced. The end time itself is therefore already outside the free offer's life,
        // unlike that of the daily offers.
        world.Advance(Now.Date.AddDays(1) - Now - TimeSpan.FromSeconds(1));
        Assert.Same(free.SaveData, world.Manager.GetFreeOfferInOfferPack()!.SaveData);
        world.Advance(TimeSpan.FromSeconds(1));
        var next = world.Manager.GetFreeOfferInOfferPack()!;
        Assert.NotSame(free.SaveData, next.SaveData);
        Assert.True(world.Manager.IsFreeOfferActive());
    }

    [Fact]
    public void Daily_offers_stay_at_their_end_time_and_are_drawn_again_after_it()
    {
        using var world = new OfferWorld();
        var daily = world.Manager.GetDailyOffersInOfferPack()!;
        Assert.Equal(["Offer_daily_a", "Offer_daily_b"], daily.Select(o => o.SaveData.Id));
        daily[0].SaveData.IsClaimed = true;

        // Lands exactly on the end time, where the claimed daily offer is still kept. One second
        // more draws again; both groups hold a single offer, so the IDs cannot show the new draw
        // and the cleared mark has to.
        world.Advance(Now.Date.AddDays(1) - Now);
        Assert.True(world.Manager.GetDailyOffersInOfferPack()![0].SaveData.IsClaimed);
        world.Advance(TimeSpan.FromSeconds(1));
        Assert.False(world.Manager.GetDailyOffersInOfferPack()![0].SaveData.IsClaimed);
    }

    [Fact]
    public void Groups_whose_offers_all_fail_give_no_daily_offers_and_the_next_request_tries_again()
    {
        // "3_1" needs timeline 2 and "4_1" needs timeline 3, so neither group has a usable offer
        // at timeline 0.
        var offers = new[] { OfferWorld.Offer("Offer_late", Gem(1), start: "3_1"), OfferWorld.Offer("Offer_later", Gem(1), start: "4_1") };
        var pack = new OfferPackConfig { AvailableDailyOffers = [new() { AvailableOffers = ["Offer_late"] }, new() { AvailableOffers = ["Offer_later"] }] };
        using var world = new OfferWorld(pack: pack, offers: offers);

        Assert.Null(world.Manager.GetDailyOffersInOfferPack());
        Assert.Contains(world.Game.Messages, m => m.Contains("Not exist available Daily offers", StringComparison.Ordinal));
        // The end time is set even though nothing was drawn. The request below still succeeds on
        // the same day, so an empty result must not be held until midnight.
        Assert.Equal(Now.Date.AddDays(1), RealTime.GetDateTime(world.Data.Offers.OfferPackData.DailyOffersEndTime));

        world.Data.currentTimeline = 2;
        Assert.Equal(["Offer_late"], world.Manager.GetDailyOffersInOfferPack()!.Select(o => o.SaveData.Id));
    }

    [Fact]
    public void The_third_counted_loss_picks_the_defeat_offer_and_losses_while_it_runs_do_not_count()
    {
        using var world = new OfferWorld();
        // Offer_defeat rewards pirate cards, and the hero filter rejects it unless the save has a
        // pirate that can still use them.
        world.Own(HeroId.pirate);
        world.Manager.DefeatOfferAddLoseCount();
        world.Manager.DefeatOfferAddLoseCount();
        Assert.False(world.Manager.IsDefeatOfferActive());

        world.Manager.DefeatOfferAddLoseCount();
        Assert.True(world.Manager.CanShowDefeatOffer());
        Assert.Equal("Offer_defeat", world.DefeatData.CurrentOffer!.Id);
        Assert.Equal(Now.AddSeconds(3600), RealTime.GetDateTime(world.DefeatData.CurrentOffer.EndTime));
        // The cooldown is added after the timer: 3600 + 7200 puts its end 10800 seconds from the
        // third loss.
        Assert.Equal(Now.AddSeconds(3600 + 7200), RealTime.GetDateTime(world.DefeatData.CooldownEndTime));

        // A fourth loss while the offer runs leaves the count at 3.
        world.Manager.DefeatOfferAddLoseCount();
        Assert.Equal(3, world.DefeatData.LoseCountInEra);
    }

    [Fact]
    public void After_a_taken_defeat_offer_losses_in_its_cooldown_drop_it_uncounted_and_the_first_after_counts_as_one()
    {
        using var world = new OfferWorld();
        world.Own(HeroId.pirate);
        for (var i = 0; i < 3; i++) world.Manager.DefeatOfferAddLoseCount();
        world.Advance(TimeSpan.FromMinutes(10));
        world.Manager.MarkClaimed("Offer_defeat");
        // Claiming moves the cooldown to start from the claim. Left alone it would have ended
        // 10800 seconds after the third loss; claimed after 600 seconds, it ends at 7800.
        Assert.Equal(Now.AddSeconds(7200), RealTime.GetDateTime(world.DefeatData.CooldownEndTime));

        world.Advance(TimeSpan.FromMinutes(30));
        // Half an hour after the claim is inside the two-hour cooldown, so this loss clears the
        // claimed offer and sets the count back to 0.
        world.Manager.DefeatOfferAddLoseCount();
        Assert.Null(world.DefeatData.CurrentOffer);
        Assert.Equal(0, world.DefeatData.LoseCountInEra);

        // Brings the time since the claim to two and a half hours, past the cooldown, so the next
        // loss is counted from zero.
        world.Advance(TimeSpan.FromHours(2));
        world.Manager.DefeatOfferAddLoseCount();
        Assert.Equal(1, world.DefeatData.LoseCountInEra);
    }

    [Fact]
    public void A_win_resets_the_count_but_keeps_the_running_offer()
    {
        using var world = new OfferWorld();
        world.Own(HeroId.pirate);
        for (var i = 0; i < 3; i++) world.Manager.DefeatOfferAddLoseCount();
        // Only the count is cleared; the offer's end time and claim mark decide whether it is
        // active.
        world.Manager.DefeatOfferResetLoseCount();
        Assert.Equal(0, world.DefeatData.LoseCountInEra);
        Assert.True(world.Manager.IsDefeatOfferActive());
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(2, false)]
    public void A_hero_offer_needs_an_owned_hero_still_being_levelled_at_the_best_rarity(int pirateLevel, bool usable)
    {
        using var world = new OfferWorld();
        world.Own(HeroId.pirate, pirateLevel);
        var offer = OfferWorld.Offer("o", new ResourceReward(world.Res("card_pirate"), 5, 0));
        Assert.Equal(usable, world.Manager.CanUseByHeroRareAndBought(offer, returnTrueIfNotHero: false));
        if (!usable)
        {
            // The same filter guards the pick: three losses reach the required count, but the only
            // listed defeat offer is unusable, so none is stored.
            for (var i = 0; i < 3; i++) world.Manager.DefeatOfferAddLoseCount();
            Assert.Null(world.DefeatData.CurrentOffer);
        }
    }

    [Fact]
    public void An_offer_of_a_better_rarity_than_the_one_being_levelled_is_not_usable()
    {
        using var world = new OfferWorld();
        // Only the pirate is added to the save, so its rarity is the one being levelled and the
        // golem's cards are refused.
        world.Own(HeroId.pirate);
        var golem = OfferWorld.Offer("o", new ResourceReward(world.Res("card_golem"), 5, 0));
        Assert.False(world.Manager.CanUseByHeroRareAndBought(golem, returnTrueIfNotHero: false));
        // A gem reward concerns no hero, so the answer comes from the flag the caller passes.
        Assert.True(world.Manager.CanUseByHeroRareAndBought(OfferWorld.Offer("g", Gem(1)), returnTrueIfNotHero: true));
    }

    /// <summary>
    /// Pairs a product with the kind of offer that should carry the mark. The gem pack is sold by
    /// itself, so it must leave both kinds unmarked.
    /// </summary>
    public static TheoryData<string, string> Claims => new()
    {
        { "Offer_timeline", "timeline" },
        { "Offer_daily_b", "daily" },
        { "gems_pack", "none" },
    };

    [Theory]
    [MemberData(nameof(Claims))]
    public void A_taken_product_marks_the_offer_sold_as_it_claimed_and_nothing_else(string productId, string kind)
    {
        using var world = new OfferWorld();
        // Nothing has asked for the timeline or daily offers yet, so the claim must still be there
        // when the requests below return them.
        world.Manager.MarkClaimed(productId);
        var timeline = world.Manager.GetTimelineOffersInOfferPack()!;
        var daily = world.Manager.GetDailyOffersInOfferPack()!;
        Assert.Equal(kind == "timeline", timeline.Single().SaveData.IsClaimed);
        // Offer_daily_b belongs to the second group, hence the mark in second place.
        Assert.Equal(kind == "daily" ? [false, true] : [false, false], daily.Select(o => o.SaveData.IsClaimed));
    }

    [Fact]
    public void Taking_the_defeat_offer_through_the_take_path_marks_it_claimed_through_the_event()
    {
        using var world = new OfferWorld();
        world.Own(HeroId.pirate);
        for (var i = 0; i < 3; i++) world.Manager.DefeatOfferAddLoseCount();
        // The event is static and outlives this world, so the handler must come off even when the
        // take throws; otherwise later takes in other tests would still reach this manager.
        PurchaseActivator.OnProductTaken += world.Manager.MarkClaimed;
        try { world.Activator.TakeProduct("Offer_defeat"); }
        finally { PurchaseActivator.OnProductTaken -= world.Manager.MarkClaimed; }
        // A claimed offer stays in the save as the current one and is merely inactive; a later
        // loss is what removes it.
        Assert.True(world.DefeatData.CurrentOffer!.IsClaimed);
        Assert.False(world.Manager.IsDefeatOfferActive());
        Assert.Equal(5, world.Data.heroData.Single(h => h.heroId == "pirate").cardsCount);
    }

    /// <summary>
    /// Names the resource without its settings object, so offers can be built before there is a
    /// world to look the settings up in.
    /// </summary>
    private static ResourceReward Gem(int count) => new() { resource = "gem", count = count };
}
