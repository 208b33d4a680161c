/*
 * Checks how the main shop's cards charge and grant for each purchase type, and when the dots, the
 * magic shop and the keyboard frame react. ShopFixture takes a function that changes the save
 * before the shop exists, and opens the shop unless told otherwise. A test then presses a card or
 * the popup directly and reads the save and the screen. The dots of the market cards feed the
 * static MarketNotificator, so a test that counts its events has to empty it first. The second
 * class follows the path from the shortage popup into the shop.
 */
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Shop.Market;
using Gromble.Game.Tests.Menu;
using static Gromble.Game.Flow.Shop.Market.MarketItem;

namespace Gromble.Game.Tests.Shop;

public sealed class MarketItemTests
{
    /// <summary>
    /// At 50 gems for a price of 50 the balance may go down to exactly 0. At 49 nothing is spent or
    /// granted, the card is not activated and the popup opens instead.
    /// </summary>
    [Theory]
    [InlineData(50, 50, true)]
    [InlineData(49, 50, false)]
    public void A_gem_card_spends_and_grants_at_an_exact_balance_and_opens_the_not_enough_popup_when_short(int gems, int price, bool bought)
    {
        using var shop = new ShopFixture(s => s.gems = gems);
        var life = shop.Item<ExtraLifeItem>("extra_life_1");
        life.SetPrice(price);
        var lives = shop.Save.extraLife;
        life.OnClick();
        Assert.Equal(bought ? (0, lives + 1) : (gems, lives), (shop.Save.gems, shop.Save.extraLife));
        Assert.Equal(!bought, shop.UI.NotEnoughtResourcePopup.Shown());
        Assert.Equal(bought, life.IsActivated);
    }

    [Fact]
    public void A_free_card_without_a_guard_grants_on_every_press()
    {
        using var shop = new ShopFixture();
        var life = shop.Item<ExtraLifeItem>("extra_life_1");
        // The type is overridden to free. Nothing blocks this card after a take, so two presses
        // give two lives; limiting the uses is left to whoever owns the card.
        life._purchaseType = PurchaseType.Free;
        var lives = shop.Save.extraLife;
        life.OnClick();
        life.OnClick();
        Assert.Equal(lives + 2, shop.Save.extraLife);
    }

    [Fact]
    public void An_ad_card_with_a_ticket_held_spends_the_ticket_and_grants_at_once()
    {
        using var shop = new ShopFixture(s => s.tickets = 1);
        var card = shop.Item<ChestItem>("med_chest");
        card.OnClick();
        Assert.Equal(0, shop.Save.tickets);
        Assert.True(card.IsActivated);
    }

    [Fact]
    public void A_pack_card_is_bought_through_the_store_and_is_not_activated_itself()
    {
        using var shop = new ShopFixture();
        var pack = shop.Item<GemItem>("gem_2");
        var taken = new List<string>();
        Game.Domain.Progression.Offers.PurchaseActivator.OnProductTaken += taken.Add;
        // The card only hands its product over to the store, and the grant is reported by
        // PurchaseActivator. This is why the card itself stays unactivated.
        pack.OnClick();
        Assert.Equal(["gromble.gems.pile"], taken);
        Assert.False(pack.IsActivated);
        Assert.Equal(80, pack.AddCount);
    }

    /// <summary>
    /// Has no members, as the registry needs nothing but the object itself to tell one entry from
    /// another.
    /// </summary>
    private sealed class Probe : INotificable;

    [Fact]
    public void The_notificator_speaks_only_when_it_turns_on_or_off()
    {
        using var shop = new ShopFixture(openShop: false);
        // The cards in the scene may already be registered. They are removed before the handler is
        // attached, so that counting starts from an empty registry that is off.
        foreach (var item in shop.Menu.All<MarketItem>()) MarketNotificator.RemoveNotificator(item);
        var raised = 0;
        MarketNotificator.OnStateChanged += () => raised++;
        var (a, b) = (new Probe(), new Probe());
        MarketNotificator.AddNotificator(a);
        // Adding the same object twice must hold it once. Otherwise the single removal of a would
        // leave an entry behind and removing b would not turn the registry off. The event is
        // raised twice in all: for the first entry and for the last one leaving.
        MarketNotificator.AddNotificator(a);
        Assert.Equal(1, raised);
        MarketNotificator.AddNotificator(b);
        MarketNotificator.RemoveNotificator(new Probe());
        MarketNotificator.RemoveNotificator(a);
        Assert.Equal((1, true), (raised, MarketNotificator.IsNotificated));
        MarketNotificator.RemoveNotificator(b);
        Assert.Equal((2, false), (raised, MarketNotificator.IsNotificated));
    }

    [Fact]
    public void A_blocked_free_card_never_lights_its_dot()
    {
        using var shop = new ShopFixture();
        var card = shop.Item<ChestItem>("small_chest");
        Assert.True(card._notificator.Shown());
        // Blocking wins over the free type: even an explicit refresh keeps the dot off, and the
        // check mark takes the place of the price.
        card.SetBlock(true);
        card.UpdateNotificator();
        Assert.False(card._notificator.Shown());
        Assert.True(card.CheckMark.Shown());
        Assert.False(card._priceBlock.Shown());
    }

    /// <summary>
    /// Timeline and era are saved from 0, so era 1 of timeline 0 is the second era. A later
    /// timeline opens the shop even at era 0. While it is locked, the press shows the tooltip
    /// instead.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(0, 1, true)]
    [InlineData(1, 0, true)]
    [InlineData(1, 3, true)]
    public void The_magic_shop_opens_from_the_second_era_of_the_first_timeline(int timeline, int era, bool unlocked)
    {
        using var shop = new ShopFixture(s => { s.currentTimeline = timeline; s.currentEra = era; });
        var popup = shop.One<MarketPopup>();
        popup.MagicShop_OnClick();
        Assert.Equal(unlocked, popup.IsMagicShown);
        Assert.Equal(!unlocked, popup._toolTip.Shown());
    }

    /// <summary>
    /// The gate's numbers count from 1 and the save's from 0: timeline 2, era 3 means saved values
    /// 1 and 2. So 1,1 is still locked, 1,2 just opens, and 2,0 is open because the timeline is
    /// already past.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 1, 1, false)]
    [InlineData(2, 3, 1, 2, true)]
    [InlineData(2, 3, 2, 0, true)]
    public void The_magic_gate_counts_its_timeline_and_era_from_one(int onTimeline, int onEra, int timeline, int era, bool unlocked)
    {
        using var shop = new ShopFixture(s => { s.currentTimeline = timeline; s.currentEra = era; }, openShop: false);
        var popup = shop.One<MarketPopup>();
        popup._unlockOnTimeline = onTimeline;
        popup._unlockOnEra = onEra;
        Assert.Equal(unlocked, popup.IsUnlocked);
    }

    [Fact]
    public void The_shop_button_shows_a_dot_after_a_start_until_its_first_press_then_only_for_a_free_card_or_a_key()
    {
        using var shop = new ShopFixture(s => { s.loseCount = 5; s.magicChestKey = 0; }, openShop: false);
        var dots = shop.One<ButtonMarket>();
        Assert.True(dots._notificator.Shown());
        shop.OpenShop();
        // Blocking the free and ad cards takes away every card that could light the dot. With no
        // key held, the refreshed button must then go dark.
        foreach (var item in shop.Menu.All<MarketItem>()) if (item.Type is PurchaseType.Free or PurchaseType.RewardedAd) item.SetBlock(true);
        dots.UpdateNotificator();
        Assert.False(dots._notificator.Shown());
        // No refresh is called after this, so the button has to follow the key balance by itself.
        Game.Domain.WalletItems.Wallet.MagicChestKey.Add(1, Game.Base.Services.Analytics.WalletReason.undefined);
        Assert.True(dots._notificator.Shown());
    }

    [Fact]
    public void The_shop_button_has_no_dots_before_the_tutorial_reaches_the_shop()
    {
        // Three keys would light the dot later on, but the tutorial state comes first.
        using var shop = new ShopFixture(s => { s.tutorialState = TutorialState.UpgradeUnit; s.magicChestKey = 3; }, openShop: false);
        Assert.False(shop.One<ButtonMarket>()._notificator.Shown());
    }

    [Fact]
    public void The_ticket_converter_shows_the_tickets_and_their_gems()
    {
        using var shop = new ShopFixture(s => s.tickets = 4);
        var converter = shop.Menu.Host.World.Scenes.Active!.CreateObject("Converter").AddComponent(new TickedConverter
        {
            _tickedTxt = Engine.UI.UiFactory.Label(Engine.UI.RectTransform.Of(shop.UI.MenuUI!.Object), "T", ""),
            _gemsTxt = Engine.UI.UiFactory.Label(Engine.UI.RectTransform.Of(shop.UI.MenuUI!.Object), "G", ""),
        });
        converter.UpdateUI();
        // Four tickets are worth 120 gems, which is 30 for each.
        Assert.Equal(("4", "120"), (converter._tickedTxt!.Text, converter._gemsTxt!.Text));
    }

    [Fact]
    public void The_keys_move_a_frame_over_the_cards_and_Enter_presses_the_framed_one()
    {
        using var shop = new ShopFixture();
        var navigator = shop.One<ShopNavigator>();
        Press(shop, Engine.Input.Key.Right);
        Assert.NotNull(navigator.Selected);
        var pressed = 0;
        // The handler is attached after the frame has been moved, so it counts the press that
        // Enter makes and nothing earlier.
        navigator.Selected!.Clicked += () => pressed++;
        Press(shop, Engine.Input.Key.Enter);
        Assert.Equal(1, pressed);
    }

    private static void Press(ShopFixture shop, Engine.Input.Key key)
    {
        // The press has to come before the step that reads it. BeginFrame then moves the input on,
        // so that a following call starts with its own key.
        shop.Menu.World.Input.PressKey(key);
        shop.Menu.Host.Step();
        shop.Menu.World.Input.BeginFrame();
    }
}

/// <summary>
/// Starts away from the shop with no gems, so that the popup itself has to change the tab and
/// scroll to the gems section.
/// </summary>
public sealed class ShopRouteTests
{
    [Fact]
    public void The_not_enough_popup_leads_to_the_gems_section_of_the_shop()
    {
        using var shop = new ShopFixture(s => s.gems = 0);
        shop.Menu.Bar().Main!.OnClick();
        shop.UI.NotEnoughtResourcePopup!.Show(ResourceType.Gem);
        shop.UI.NotEnoughtResourcePopup.OnClick();
        // The tab change and the scrolling need a few frames before positions can be measured.
        shop.Menu.Host.Step(3);
        var tab = (UIMarketTab)shop.Menu.Get<MenuUI>().GetTab(UITab.TabType.Market)!;
        Assert.True(tab.Shown());
        var viewport = tab._ScrollRect!.Viewport.WorldRect;
        var gems = tab.GemsTransform!.WorldRect;
        // The YMax edge of the section must lie at least half the section's height inside the
        // viewport and at most one unit beyond the viewport's own YMax. With a viewport from 200
        // to 800 and a section 300 high, 350 to 801 passes.
        Assert.InRange(gems.YMax, viewport.Y + gems.Height * 0.5f, viewport.YMax + 1f);
    }
}
