/*
 * Checks what PurchaseActivator.TakeProduct does with a product id, from the grant through to the
 * static OnProductTaken event. An OfferWorld supplies the activator, the save data, the reward
 * panel and a count of document writes, and the tests compare values read before a take with those
 * after it. The event belongs to the class and not to a world, so a test that listens removes its
 * handler in a finally block. Temporary hero unlocks are followed on the world's clock, which the
 * tests move by hand.
 */
using Gromble.Game.Base.Time;
using Gromble.Game.Domain.Heroes;
using Gromble.Game.Domain.Progression.Offers;

namespace Gromble.Game.Tests.Progression.Offers;

/// <summary>Taking a product: what it grants, the flags, the temporary unlocks, the panel, the save and the event.</summary>
public sealed class PurchaseActivatorTests
{
    /// <summary>A take: the id asked for, the catalogue id the event carries (null: no event), and gems/tickets gained.</summary>
    public sealed record Take(string ProductId, string? Event, int Gems, int Tickets, bool Flag)
    {
        public override string ToString() => ProductId;
    }

    /// <summary>
    /// In the second row the id asked for differs from the catalogue id, and the event must carry
    /// the latter: com.store.gems is reported as gems_pack and still gives 50 gems. A row with a
    /// null Event also expects TakeProduct to return false.
    /// </summary>
    public static TheoryData<Take> Takes => new()
    {
        new Take("gems_pack", "gems_pack", 50, 0, true),
        new Take("com.store.gems", "gems_pack", 50, 0, true),
        new Take("Offer_daily_a", "Offer_daily_a", 0, 3, true),
        new Take("battle_pass_ultimate", "battle_pass_ultimate", 0, 2, true),
        // An explicit empty entry still counts as a take (the growing chest grants its own rewards on the event).
        new Take("growing_chest", "growing_chest", 0, 0, true),
        // Nothing granted: no flag, no event, so no offer is marked claimed and no cooldown restarts.
        new Take("empty_pack", null, 0, 0, false),
        new Take("Offer_missing", null, 0, 0, false),
        new Take("no_such_product", null, 0, 0, false),
    };

    [Theory]
    [MemberData(nameof(Takes))]
    public void A_take_grants_what_the_product_gives_and_tells_the_catalogue_id_only_after_a_grant(Take take)
    {
        using var world = new OfferWorld();
        var heard = new List<string>();
        // heard.Add makes a new delegate here and another in the finally block; the two are equal
        // by target and method, so the removal finds this one.
        PurchaseActivator.OnProductTaken += heard.Add;
        try
        {
            // The balances are read first because the rows hold gains, not totals.
            var gems = world.Data.gems;
            var tickets = world.Data.tickets;
            var taken = world.Activator.TakeProduct(take.ProductId);

            Assert.Equal(take.Event is not null, taken);
            // Comparing whole lists also rules out a second event for the same take.
            Assert.Equal(take.Event is null ? [] : [take.Event], heard);
            Assert.Equal((gems + take.Gems, tickets + take.Tickets), (world.Data.gems, world.Data.tickets));
            Assert.Equal(take.Flag, world.Data.isNoInterstitialBought);
            Assert.Equal(take.ProductId == "battle_pass_ultimate", world.Data.battlePass.hasUltimatePass);
        }
        finally { PurchaseActivator.OnProductTaken -= heard.Add; }
    }

    [Fact]
    public void A_take_of_two_rewards_shows_one_panel_writes_the_document_once_and_the_listeners_see_it_stored()
    {
        using var world = new OfferWorld();
        // A write count is not negative, so a listener that is not called fails the comparison
        // below.
        var storedWhenHeard = -1;
        void Listener(string _) => storedWhenHeard = world.Writes.DocumentWrites;
        PurchaseActivator.OnProductTaken += Listener;
        try
        {
            var before = world.Writes.DocumentWrites;
            world.Activator.TakeProduct("hero_pack");
            Assert.Equal(before + 1, world.Writes.DocumentWrites);
            // The listener saw the count already raised, which proves that the write comes before
            // the event.
            Assert.Equal(before + 1, storedWhenHeard);
            var shown = Assert.Single(world.Panel.Shown);
            Assert.Equal(["hero_pirate x1", "gem x10"], shown.Select(r => r.Resource!.Name + " x" + r.count));
        }
        finally { PurchaseActivator.OnProductTaken -= Listener; }
    }

    [Fact]
    public void A_temporarily_unlocked_hero_is_shown_but_not_owned_for_good()
    {
        using var world = new OfferWorld();
        world.Activator.TakeProduct("hero_pack");

        var unlock = Assert.Single(world.Data.temporaryHeroUnlocks);
        Assert.Equal(("pirate", "hero_pack"), (unlock.HeroId, unlock.SourceId));
        // FinishTime is converted back from its saved form, and the thirty days are compared to
        // within one second.
        Assert.Equal(RealTime.Now.AddDays(30), RealTime.GetDateTime(unlock.FinishTime), TimeSpan.FromSeconds(1));
        Assert.True(HeroValues.IsHeroBought("pirate"));
        // One minute past the thirty days the same call turns from true to false, so the ownership
        // came from the unlock alone.
        world.Game.Time.Advance(TimeSpan.FromDays(30) + TimeSpan.FromMinutes(1));
        Assert.False(HeroValues.IsHeroBought("pirate"));
    }

    [Fact]
    public void A_hero_owned_for_good_stays_owned_and_the_pack_only_shows_it()
    {
        using var world = new OfferWorld();
        // Bought before the take, so the 31 days below run past the pack's 30-day unlock without
        // ending the ownership.
        HeroValues.BuyHero("pirate");
        world.Activator.TakeProduct("hero_pack");
        world.Game.Time.Advance(TimeSpan.FromDays(31));
        Assert.True(HeroValues.IsHeroBought("pirate"));
        Assert.Contains(world.Panel.Shown.Single(), r => r.Resource!.Name == "hero_pirate");
    }

    [Fact]
    public void Unknown_and_empty_products_are_reported_and_write_nothing()
    {
        using var world = new OfferWorld();
        var before = world.Writes.DocumentWrites;
        // An id without a product and a product without rewards are told apart by the two messages
        // checked below; neither may cause a write.
        world.Activator.TakeProduct("no_such_product");
        world.Activator.TakeProduct("empty_pack");
        Assert.Equal(before, world.Writes.DocumentWrites);
        Assert.Contains(world.Game.Messages, m => m.Contains("Product with id: 'no_such_product' is empty", StringComparison.Ordinal));
        Assert.Contains(world.Game.Messages, m => m.Contains("InApp Reward with id: 'empty_pack' is empty", StringComparison.Ordinal));
        Assert.Empty(world.Panel.Shown);
    }

    [Fact]
    public void The_unlock_set_matches_only_hero_rewards_of_heroes_in_it()
    {
        using var world = new OfferWorld();
        var set = new HashSet<string> { "pirate" };
        var pirate = new Game.Balance.Resources.ResourceReward(world.Res("hero_pirate"), 1, 0);
        // The card belongs to the same hero as the reward above, yet it must not match: the hero
        // id in the set is not enough without a hero reward.
        var card = new Game.Balance.Resources.ResourceReward(world.Res("card_pirate"), 1, 0);
        Assert.True(PurchaseActivator.IsHeroRewardForTemporaryUnlock(pirate, set));
        Assert.False(PurchaseActivator.IsHeroRewardForTemporaryUnlock(pirate, new HashSet<string>()));
        Assert.False(PurchaseActivator.IsHeroRewardForTemporaryUnlock(card, set));
        Assert.False(PurchaseActivator.IsHeroRewardForTemporaryUnlock(null, set));
    }
}
