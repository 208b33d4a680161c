/*
 * Checks that each token card takes its payment, adds tokens to the wallet, counts the use in the
 * save of its own event part and blocks itself at the day's limit. OnWheelShop opens the wheel
 * part and then its popup, and Card, LimitText and Record read one card from the screen and from
 * the save, so both sides can be compared. Further tests cover the ways into the shop: a key, the
 * currency info and the shortage popup. The part has to be open before its shop is shown, and
 * steps in between let the screens catch up.
 */
using Gromble.Engine.Input;
using Gromble.Engine.Services;
using Gromble.Game.Balance.Events;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Services;
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.Progression.Event;
using Gromble.Game.Domain.WalletItems;
using Gromble.Game.Flow.Shop.Event;
using Gromble.Game.Flow.Shop.Market;
using Gromble.Game.Flow.Shop.Store;
using Gromble.Game.Tests.Menu.Event;

namespace Gromble.Game.Tests.Shop;

/// <summary>The token shops of the live event's parts: cards with a daily limit, on the shipped content.</summary>
public sealed class EventTokenShopTests
{
    // The wheel's screen with its shop open; a held ticket stands in for every ad.
    private static EventScreens OnWheelShop(MemorySettingsStore? store = null, Action<SaveData>? seed = null)
    {
        // Passing a store used before makes this a restart on the same save. AutoConfirm lets a
        // store purchase finish within the click, so the pack test can read its result straight
        // away.
        var s = new EventScreens(seed, store: store);
        s.Run.Active.Container!.Resolve<StoreCheckout>().AutoConfirm = true;
        s.Save.tickets = 10;
        s.UI.OpenPart(EventPartType.Wheel);
        s.Step();
        Shop(s).Show();
        s.Step(2);
        return s;
    }

    private static WheelShopPopup Shop(EventScreens s) => s.One<WheelShopPopup>();

    /// <summary>
    /// Single throws when the slot is missing or present twice, so a change to the shipped slots
    /// fails here and not in a later assert.
    /// </summary>
    private static MarketEventTokenItem Card(EventScreens s, string slot) => Shop(s).Items.Single(i => i.SlotId == slot);

    /// <summary>
    /// The number is passed as the first argument of the label's text, written as uses left over
    /// the limit: one take out of three reads 2/3.
    /// </summary>
    private static string LimitText(MarketEventTokenItem item) => item._dailyLimitTxt!.Arguments![0];

    /// <summary>
    /// Gives null when the slot has no record in the wheel's save, hence the null-forgiving marks
    /// where a use has already been made.
    /// </summary>
    private static SaveClasses.EventMarketDailyLimit? Record(EventScreens s, string slot) =>
        s.Save.Event.Season.WheelEvent.EventMarketDailyLimits.Find(l => l.Id == slot);

    [Fact]
    public void The_ad_card_grants_a_token_a_take_until_the_days_limit_then_blocks_and_refuses()
    {
        using var s = OnWheelShop();
        var ad = Card(s, "ad");
        Assert.Equal((3, "3/3", false), (ad.DailyLimit, LimitText(ad), ad.IsBlocked));
        var before = Wallet.EventWheelSpinToken.Count;
        for (var i = 0; i < 3; i++) ad.OnClick();
        Assert.Equal(before + 3, Wallet.EventWheelSpinToken.Count);
        Assert.Equal((3, true), (Record(s, "ad")!.BoughtItems, Record(s, "ad")!.IsLimit));
        Assert.Equal(("0/3", true), (LimitText(ad), ad.IsBlocked));

        // Both ways of pressing the card are tried once it is blocked. Neither may grant a token
        // or raise the saved count above 3.
        ad.OnClick();
        ad.On_BtnClick();
        Assert.Equal(before + 3, Wallet.EventWheelSpinToken.Count);
        Assert.Equal(3, Record(s, "ad")!.BoughtItems);
        // The part's shop dot goes out once the day's ad tokens are taken.
        Assert.False(EventManager.HasRewardAdMarketItems(EventPartType.Wheel));
        Assert.False(s.UI.WheelLayout!._marketNotificator!.ActiveSelf);
    }

    [Fact]
    public void The_gem_card_spends_its_price_and_a_short_balance_spends_and_counts_nothing()
    {
        // The card costs 60, so 100 gems leave 40 after the first click. The second click finds 40
        // short of 60 and must leave gems, tokens and the use count alone.
        using var s = OnWheelShop(seed: d => d.gems = 100);
        var gems = Card(s, "gems");
        var before = Wallet.EventWheelSpinToken.Count;
        gems.OnClick();
        Assert.Equal((40, before + 1, 1), (s.Save.gems, Wallet.EventWheelSpinToken.Count, gems.GetBoughtItems()));
        gems.OnClick();
        Assert.Equal((40, before + 1, 1), (s.Save.gems, Wallet.EventWheelSpinToken.Count, gems.GetBoughtItems()));
    }

    [Fact]
    public void The_token_pack_is_bought_through_the_store_counted_once_a_buy_and_refused_past_its_limit()
    {
        using var s = OnWheelShop();
        var pack = Card(s, "pack");
        Assert.Equal(15, pack.AddCount);
        var taken = new List<string>();
        Game.Domain.Progression.Offers.PurchaseActivator.OnProductTaken += taken.Add;
        var before = Wallet.EventWheelSpinToken.Count;
        // Three clicks meet a limit of two. The third never reaches the store, so the product is
        // reported twice and 2 x 15 = 30 tokens arrive.
        pack.OnClick();
        pack.OnClick();
        pack.OnClick();
        Assert.Equal(["event_wheel_tokens", "event_wheel_tokens"], taken);
        Assert.Equal(before + 30, Wallet.EventWheelSpinToken.Count);
        Assert.Equal((2, "0/2", true), (pack.GetBoughtItems(), LimitText(pack), pack.IsBlocked));
    }

    [Fact]
    public void The_days_uses_are_saved_with_the_grant_and_come_back_after_a_restart()
    {
        var store = new MemorySettingsStore();
        using (var s = OnWheelShop(store, d => d.gems = 500))
        {
            Card(s, "gems").OnClick();
            Card(s, "ad").OnClick();
            // As stored at the grants, before any later save: a kill here keeps the uses.
            var stored = store.GetString("saveData");
            // Spaces are stripped so that the match does not depend on how the JSON is laid out.
            // It does depend on Id being written directly before BoughtItems.
            Assert.Contains("\"Id\":\"gems\",\"BoughtItems\":1", stored.Replace(" ", "", StringComparison.Ordinal), StringComparison.Ordinal);
            Assert.Contains("\"Id\":\"ad\",\"BoughtItems\":1", stored.Replace(" ", "", StringComparison.Ordinal), StringComparison.Ordinal);
        }
        // No seed is given this time, so the counts can only come from the store: one use each
        // leaves 4 of 5 gem buys and 2 of 3 ads.
        using var again = OnWheelShop(store);
        Assert.Equal(("4/5", "2/3"), (LimitText(Card(again, "gems")), LimitText(Card(again, "ad"))));
    }

    [Fact]
    public void A_new_calendar_day_gives_the_limit_back_even_to_an_open_shop()
    {
        using var s = OnWheelShop();
        var ad = Card(s, "ad");
        for (var i = 0; i < 3; i++) ad.OnClick();
        Assert.True(ad.IsBlocked);
        // The popup is not closed or reopened between using up the limit and the new day, so the
        // open card has to pick up the change itself.
        s.Run.Time.Advance(TimeSpan.FromDays(1));
        s.At(EventScreens.T0.AddDays(1));
        Assert.Equal(("3/3", false, 0), (LimitText(ad), ad.IsBlocked, ad.GetBoughtItems()));
        Assert.True(EventManager.HasRewardAdMarketItems(EventPartType.Wheel));
    }

    public static TheoryData<int, int, bool, string> Limits => new()
    {
        // the day's limit, takes, then: the record's limit flag, what is left
        { 1, 1, true, "0/1" },
        { 3, 1, false, "2/3" },
        { 3, 2, false, "1/3" },
        { 3, 3, true, "0/3" },
        { 3, 4, true, "0/3" },
    };

    /// <summary>
    /// AddUsedDaily is called directly, which passes by the price and the block. That allows a
    /// fourth use on a limit of three: the record then holds 4, while the label stops at 0/3
    /// instead of going negative.
    /// </summary>
    [Theory]
    [MemberData(nameof(Limits))]
    public void Each_use_counts_towards_the_days_limit(int limit, int takes, bool isLimit, string left)
    {
        using var s = OnWheelShop();
        var card = Card(s, "gems");
        card._dailyLimit = limit;
        for (var i = 0; i < takes; i++) card.AddUsedDaily();
        card.UpdateDailyLimit();
        Assert.Equal((takes, isLimit), (Record(s, "gems")!.BoughtItems, Record(s, "gems")!.IsLimit));
        Assert.Equal((left, takes >= limit), (LimitText(card), card.IsBlocked));
    }

    [Fact]
    public void Only_free_and_ad_cards_with_uses_left_show_their_dot_and_none_joins_the_shops_registry()
    {
        using var s = OnWheelShop();
        var ad = Card(s, "ad");
        Assert.Equal((true, false, false), (ad._notificator!.ActiveSelf, Card(s, "gems")._notificator!.ActiveSelf, Card(s, "pack")._notificator!.ActiveSelf));
        // The market's registry is shared by the cards of the main shop. Its state is taken while
        // the ad card's dot is lit and compared after the dot goes out, so a token card that had
        // registered itself could show up as a difference.
        var registered = MarketNotificator.IsNotificated;
        for (var i = 0; i < 3; i++) ad.OnClick();
        Assert.False(ad._notificator.ActiveSelf);
        Assert.Equal(registered, MarketNotificator.IsNotificated);
    }

    [Fact]
    public void The_shops_label_follows_the_token_balance()
    {
        using var s = OnWheelShop();
        var label = Shop(s)._spinCountText!;
        Assert.Equal(Wallet.EventWheelSpinToken.Count.ToShortValue(), label.Text);
        // Adding 1500 lifts the balance to where the short form differs from the plain number. The
        // last assert guards this, because with a small balance the two texts would be equal and
        // the test would prove less.
        Wallet.EventWheelSpinToken.Add(1500, Analytics.WalletReason.undefined);
        Assert.Equal(Wallet.EventWheelSpinToken.Count.ToShortValue(), label.Text);
        Assert.NotEqual(Wallet.EventWheelSpinToken.Count.ToString(System.Globalization.CultureInfo.InvariantCulture), label.Text);
    }

    [Fact]
    public void Key_O_opens_the_shop_keys_take_its_cards_and_Escape_closes_only_the_shop()
    {
        // OnWheelShop is not used, because the popup has to start closed for the key to open it.
        using var s = new EventScreens();
        s.Save.tickets = 5;
        s.UI.OpenPart(EventPartType.Wheel);
        s.Step();
        var shop = Shop(s);
        Assert.False(shop.IsShown);
        s.Press(Key.O);
        Assert.True(shop.IsShown);
        var before = Wallet.EventWheelSpinToken.Count;
        s.Press(Key.Digit1);
        Assert.Equal(before + 1, Wallet.EventWheelSpinToken.Count);
        // The grant may leave the reward preview on top. It is hidden first so that Escape is
        // answered by the shop, and the wheel's layout must still be there afterwards.
        s.Registry.RewardPreviewPanel!.Object.SetActive(false);
        s.Press(Key.Escape);
        Assert.False(shop.IsShown);
        Assert.True(s.UI.WheelLayout!.Object.ActiveSelf);
    }

    [Fact]
    public void The_hammer_shop_sells_hammer_tokens_and_counts_them_in_the_hammers_save()
    {
        using var s = new EventScreens();
        s.At(EventScreens.T0.AddDays(4)); // the hammer opens for the season's last days
        s.Save.tickets = 1;
        s.UI.OpenPart(EventPartType.Hammer);
        s.Press(Key.O);
        var shop = s.One<HammerShopPopup>();
        Assert.True(shop.IsShown);
        var ad = shop.Items.Single(i => i.SlotId == "ad");
        var before = Wallet.EventHammerSpinToken.Count;
        // The single ticket pays for this take. The use must land in the hammer's own list and
        // leave the wheel's list empty, as both shops use the slot name ad and would otherwise
        // share a limit.
        ad.OnClick();
        Assert.Equal(before + 1, Wallet.EventHammerSpinToken.Count);
        Assert.Equal(1, s.Save.Event.Season.HammerEvent.EventMarketDailyLimits.Single(l => l.Id == "ad").BoughtItems);
        Assert.Empty(s.Save.Event.Season.WheelEvent.EventMarketDailyLimits);
        Assert.Equal("event_hammer_tokens", shop.Items.Single(i => i.SlotId == "pack").InAppId);
    }

    [Fact]
    public void The_currency_infos_shop_entry_opens_the_parts_shop()
    {
        using var s = new EventScreens();
        // Nothing is opened beforehand, so following the placement has to open the wheel part and
        // its shop in one go.
        EventScreensContent.FollowPlacement(s.UI, "res_event_wheel_shop");
        s.Step();
        Assert.True(s.UI.WheelLayout!.Object.ActiveSelf);
        Assert.True(Shop(s).IsShown);
    }

    [Fact]
    public void Spinning_without_tokens_leads_through_the_shortage_popup_to_the_wheels_shop()
    {
        using var s = new EventScreens();
        s.UI.OpenPart(EventPartType.Wheel);
        s.Step();
        // No tokens have been added, so the spin is turned into the shortage popup. Pressing that
        // popup leads to the shop, and the step lets it appear over the wheel, which stays open.
        s.Wheel.Spin_BtnClick(1);
        var popup = s.Registry.NotEnoughtResourcePopup!;
        Assert.True(popup.Object.ActiveSelf);
        popup.OnClick();
        s.Step();
        Assert.True(Shop(s).IsShown);
        Assert.True(s.UI.WheelLayout!.Object.ActiveSelf);
    }
}
