/*
 * Plays the offer screens in a running menu scene on the shipped offers, mostly by key presses and
 * clicks. The defeat tests begin with OneLossShort as the save and LoseAndReturn to lose a battle
 * and come back to the menu, where the popup and its button appear. The market tests open the
 * offers screen through OpenOffers and buy its cards or take the voucher's rewards. Results are
 * read from the live screens and save, and where storing matters from the written document through
 * MenuFixture.Stored.
 */
using Gromble.Engine.Input;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Time;
using Gromble.Game.Base.Utils;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Progression.Offers;
using Gromble.Game.Flow.Shop.Offers;
using Gromble.Game.Flow.Shop.Store;
using Gromble.Game.Tests.Battle;
using Gromble.Game.Tests.Menu;

namespace Gromble.Game.Tests.Progression.Offers;

/// <summary>The defeat popup and its button, the offers screen and the free voucher, on the shipped offers.</summary>
public sealed class OfferScreensTests
{
    private const string PirateOffer = "Offer_defeat_pirate";

    // A player levelling the pirate, one loss short of the defeat offer.
    private static void OneLossShort(SaveData data)
    {
        data.heroData.Add(new SaveClasses.Hero { heroId = "pirate", isBought = true });
        // One more loss, made by LoseAndReturn, completes the count of three.
        data.Offers.OfferDefeatData.LoseCountInEra = 2;
    }

    /// <summary>
    /// The key must be down during the step for the screens to see it. Starting a new input frame
    /// afterwards lets the same key be pressed again at once, as the two Enter presses of a
    /// purchase need.
    /// </summary>
    private static void Press(BattleFixture battle, Key key)
    {
        battle.World.Input.PressKey(key);
        battle.Host.Step();
        battle.World.Input.BeginFrame();
    }

    /// <summary>
    /// The loss creates the offer during the battle; the reload then builds the menu anew, and the
    /// two steps give its screens time to open the popup.
    /// </summary>
    private static void LoseAndReturn(BattleFixture battle)
    {
        battle.Start();
        battle.Game.LoseGame(0f);
        battle.World.Scenes.Reload();
        battle.Host.Step(2);
    }

    [Fact]
    public void A_loss_makes_the_defeat_offer_its_popup_opens_on_the_next_menu_and_a_confirmed_take_is_stored_with_its_receipt()
    {
        using var battle = ShopScenes.Open(OneLossShort);
        LoseAndReturn(battle);
        var popup = battle.Get<DefeatOfferPopup>();
        var button = battle.Get<DefeatOfferButton>();
        Assert.True(popup.IsShown);
        Assert.True(button.IsShown);
        Assert.Equal(PirateOffer, popup.Offer!.Id);
        // This saved mark is what keeps the popup from opening by itself again after a later
        // reload.
        Assert.True(battle.Save.Offers.OfferDefeatData.IsOfferShown);
        var gems = battle.Save.gems;

        // The first Enter presses the popup's purchase and only brings up the question; the second
        // one answers it. Until then nothing is bought.
        Press(battle, Key.Enter);
        Assert.True(battle.Get<UIManager>().PurchaseConfirmPopup!.IsAsking);
        Press(battle, Key.Enter);

        Assert.False(popup.IsShown);
        Assert.False(button.IsShown);
        Assert.True(battle.Save.Offers.OfferDefeatData.CurrentOffer!.IsClaimed);
        // From here on the stored document is read, not the live save: the 100 gems, the 20 pirate
        // cards, the consumed receipt and the claim mark must have been written, not just held in
        // memory.
        Assert.Equal(gems + 100, MenuFixture.Stored("gems").GetInt32());
        var pirate = MenuFixture.Stored("heroData").EnumerateArray().Single(h => h.GetProperty("heroId").GetString() == "pirate");
        Assert.Equal(20, pirate.GetProperty("cardsCount").GetInt32());
        var receipt = Assert.Single(MenuFixture.Stored("Store").GetProperty("Receipts").EnumerateArray());
        Assert.Equal((PirateOffer, true), (receipt.GetProperty("ProductId").GetString(), receipt.GetProperty("IsConsumed").GetBoolean()));
        var claimed = MenuFixture.Stored("Offers").GetProperty("OfferDefeatData").GetProperty("CurrentOffer").GetProperty("IsClaimed").GetBoolean();
        Assert.True(claimed);
    }

    [Fact]
    public void Escape_on_the_confirmation_cancels_the_purchase_and_leaves_the_defeat_popup_open()
    {
        using var battle = ShopScenes.Open(OneLossShort);
        LoseAndReturn(battle);
        Press(battle, Key.Enter);
        // The confirmation lies over the popup and takes the first Escape alone. If both reacted
        // to it, the popup would close together with the question.
        Press(battle, Key.Escape);
        Assert.False(battle.Get<UIManager>().PurchaseConfirmPopup!.IsAsking);
        Assert.True(battle.Get<DefeatOfferPopup>().IsShown);
        Assert.Empty(battle.Save.Store.Receipts);
        Press(battle, Key.Escape);
        Assert.False(battle.Get<DefeatOfferPopup>().IsShown);
    }

    [Fact]
    public void The_popup_opens_by_itself_once_per_offer_and_the_button_opens_it_again()
    {
        using var battle = ShopScenes.Open(OneLossShort);
        LoseAndReturn(battle);
        // Closes the popup without buying, so the offer is still running and the button has
        // something to open.
        battle.Get<DefeatOfferPopup>().Hide();
        battle.World.Scenes.Reload();
        battle.Host.Step(2);
        Assert.False(battle.Get<DefeatOfferPopup>().IsShown);
        Assert.True(battle.Get<DefeatOfferButton>().IsShown);
        Press(battle, Key.D);
        Assert.True(battle.Get<DefeatOfferPopup>().IsShown);
    }

    [Fact]
    public void Taking_another_product_leaves_the_popup_and_the_button()
    {
        using var battle = ShopScenes.Open(OneLossShort);
        LoseAndReturn(battle);
        var checkout = battle.Get<StoreCheckout>();
        // Skips the confirmation question, so Buy completes within the call.
        checkout.AutoConfirm = true;
        // A product that is not the current offer, so its purchase must not close the popup, hide
        // the button or mark the offer claimed.
        checkout.Buy("gromble.gems.pile");
        Assert.True(battle.Get<DefeatOfferPopup>().IsShown);
        Assert.True(battle.Get<DefeatOfferButton>().IsShown);
        Assert.False(battle.Save.Offers.OfferDefeatData.CurrentOffer!.IsClaimed);
    }

    [Fact]
    public void At_the_end_of_the_timer_the_button_hides_and_an_open_popup_stays_at_zero()
    {
        using var battle = ShopScenes.Open(OneLossShort);
        LoseAndReturn(battle);
        // The offer's end moved to a moment ago: the countdowns reach zero on their next refresh.
        battle.Save.Offers.OfferDefeatData.CurrentOffer!.EndTime = RealTime.GetString(RealTime.Now.AddSeconds(-1));
        battle.Get<DefeatOfferButton>().Refresh();
        // Opening the popup again makes it take up the changed end time; the second that passes
        // next lets the countdowns run out.
        battle.Get<DefeatOfferPopup>().Hide();
        battle.Get<DefeatOfferPopup>().Show();
        battle.Host.Advance(1.0);
        Assert.False(battle.Get<DefeatOfferButton>().IsShown);
        // The popup does not close under the player when time runs out. It stays with a timer at
        // zero, while the button disappears.
        Assert.True(battle.Get<DefeatOfferPopup>().IsShown);
        Assert.Contains("00", battle.Get<DefeatOfferPopup>().TimerText, StringComparison.Ordinal);
    }

    /// <summary>
    /// Steps once after showing, so the cards are ready and take key presses when the market is
    /// returned.
    /// </summary>
    private static OffersMarket OpenOffers(BattleFixture battle)
    {
        var market = battle.Get<UIManager>().OffersMarket!;
        market.Show();
        battle.Host.Step();
        return market;
    }

    [Fact]
    public void The_timeline_place_moves_on_to_the_next_unclaimed_offer_and_hides_when_all_are_taken()
    {
        // Timeline 1 is the second one, since the save counts from zero. Two of the shipped
        // timeline offers are usable there, and the test takes both in turn.
        using var battle = ShopScenes.Open(d => d.currentTimeline = 1);
        battle.Get<StoreCheckout>().AutoConfirm = true;
        var market = OpenOffers(battle);
        Assert.Equal("Offer_timeline_2", market.TimelineCard!.Offer!.SaveData.Id);

        // Buys the offer on the timeline card, after which the same place shows the next unclaimed
        // one. The card is read from the market again to see it.
        Press(battle, Key.Digit4);
        Assert.Equal("Offer_timeline_heroes", market.TimelineCard!.Offer!.SaveData.Id);
        market.TimelineCard.PurchaseButton.Click();
        Assert.False(market.IsTimelineShown);
        // Both takes, one by key and one by click, must have ended in a consumed receipt.
        Assert.Equal(2, battle.Save.Store.Receipts.Count(r => r.IsConsumed));
    }

    [Fact]
    public void A_taken_daily_offer_stays_greyed_and_takes_nothing_more()
    {
        using var battle = ShopScenes.Open();
        battle.Get<StoreCheckout>().AutoConfirm = true;
        var market = OpenOffers(battle);
        Assert.Equal(3, market.DailyCards.Count);
        var first = market.DailyCards[0];
        Assert.Equal(first.Offer!.Config!.BenefitLabel + "%", first.BenefitLabel);

        Press(battle, Key.Digit1);
        // Fetched again after the purchase, so the check does not depend on the market keeping the
        // same card object.
        var greyed = market.DailyCards[0];
        Assert.True(greyed.IsGreyed);
        Assert.False(market.DailyCards[1].IsGreyed);
        // Clicks the card directly to show that a taken offer refuses a second purchase by itself;
        // the receipt count stays at one.
        greyed.OnClick();
        Assert.Single(battle.Save.Store.Receipts);
    }

    [Fact]
    public void The_voucher_gives_its_first_reward_free_its_second_after_an_ad_then_is_used_up_until_the_offer_ends()
    {
        // With ads bought off, the second reward is given without an ad having to be watched, so a
        // key press is enough for both takes.
        using var battle = ShopScenes.Open(d => d.isNoAdsBought = true);
        var voucher = OpenOffers(battle).Voucher;
        var rewards = voucher.Current!.Config!.Rewards;
        // The count of takes picks the reward on show: none taken shows the first as free, one
        // taken shows the second behind an ad.
        Assert.Equal(("x" + rewards[0].count.ToShortValue(), true, false, false), (Short(voucher), voucher.IsFreeShown, voucher.IsAdShown, voucher.IsTimerShown));

        Press(battle, Key.Digit5);
        Assert.Equal(("x" + rewards[1].count.ToShortValue(), true), (Short(voucher), voucher.IsAdShown));
        Press(battle, Key.Digit5);
        Assert.True(voucher.IsUsedUp);
        // Two takes would point past the last reward, so the text stays on the second one and the
        // timer replaces the buttons.
        Assert.Equal(("x" + rewards[1].count.ToShortValue(), false, true), (Short(voucher), voucher.IsFreeShown, voucher.IsTimerShown));
        Assert.False(battle.One<OffersButton>().Marker.IsShown);

        // A third press on the used-up voucher must leave the count at 2.
        Press(battle, Key.Digit5);
        Assert.Equal(2, voucher.Current!.SaveData.ClaimedCount);

        // The next day brings a new free offer and the marker back.
        battle.Save.Offers.OfferPackData.FreeOffer!.EndTime = RealTime.GetString(RealTime.Now.AddSeconds(-1));
        // The voucher looks for its offer again here; the end time now lies in the past, so a new
        // one with no takes replaces it.
        voucher.Init();
        Assert.Equal(0, voucher.Current!.SaveData.ClaimedCount);
        Assert.True(battle.One<OffersButton>().Marker.IsShown);
    }

    [Fact]
    public void An_ad_not_watched_grants_nothing_and_the_voucher_waits_at_its_second_take()
    {
        using var battle = ShopScenes.Open();
        var voucher = OpenOffers(battle).Voucher;
        // Takes the free first reward directly, which leaves the voucher at the reward that costs
        // an ad.
        voucher.TakeReward();
        // No ticket to pay for the ad instead (the first reward may have been tickets) and no ad ready.
        battle.Save.tickets = 0;
        // The whole save is compared as text, so a change to a balance, the take count or anything
        // else written to it would show.
        var before = SaveJson.Write(battle.Save);
        voucher.OnClick();
        Assert.Equal(1, voucher.Current!.SaveData.ClaimedCount);
        Assert.Equal(before, SaveJson.Write(battle.Save));
    }

    [Fact]
    public void A_take_counts_in_the_same_stored_document_as_its_grant()
    {
        using var battle = ShopScenes.Open();
        var voucher = OpenOffers(battle).Voucher;
        var reward = voucher.Current!.Config!.Rewards[0];
        // Each resource has its own field name in the save. The mapping covers gems and gold and
        // treats whatever remains as tickets, so a free offer whose first reward is something else
        // would need a further case.
        var stored = MenuFixture.Stored(reward.resource == "gem" ? "gems" : reward.resource == "gold" ? "coins" : "tickets").GetInt64();
        voucher.TakeReward();
        // No step or separate save comes between the take and these reads, so the count and the
        // reward must already be stored together when TakeReward returns.
        var free = MenuFixture.Stored("Offers").GetProperty("OfferPackData").GetProperty("FreeOffer");
        Assert.Equal(1, free.GetProperty("ClaimedCount").GetInt32());
        var after = MenuFixture.Stored(reward.resource == "gem" ? "gems" : reward.resource == "gold" ? "coins" : "tickets").GetInt64();
        Assert.Equal(stored + reward.count, after);
    }

    [Fact]
    public void A_free_offer_of_one_reward_is_used_up_after_its_one_take()
    {
        using var battle = ShopScenes.Open(d => d.isNoAdsBought = true);
        var voucher = OpenOffers(battle).Voucher;
        var offers = battle.Get<Game.Balance.Offers.OfferContainerConfig>();
        // SetOffers replaces the list, so the shipped offers are passed along with the new one.
        offers.SetOffers([.. offers.Offers, new Game.Balance.Offers.OfferConfig { Id = "Free_one", Rewards = [new() { resource = "gem", count = 5 }] }]);
        // Written straight into the save with an hour to run, so Init finds a valid offer and does
        // not choose another.
        battle.Save.Offers.OfferPackData.FreeOffer = new SaveClasses.OfferData("Free_one", RealTime.GetString(RealTime.Now.AddHours(1)));
        voucher.Init();
        var gems = battle.Save.gems;

        voucher.OnClick();
        Assert.True(voucher.IsUsedUp);
        Assert.True(voucher.IsTimerShown);
        // Tries both ways in, the click and the direct take; neither may go past the single
        // reward, so the count stays 1 and the gems rise by 5 once.
        voucher.OnClick();
        voucher.TakeReward();
        Assert.Equal((1, gems + 5), (voucher.Current!.SaveData.ClaimedCount, battle.Save.gems));
    }

    private static string Short(BlackVoucher voucher) => voucher.RewardCountText;
}
