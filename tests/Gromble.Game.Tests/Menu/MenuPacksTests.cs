/*
 * Runs the battle tab's pack, no-ads, offers and news buttons in a play scene opened from an
 * edited save, with time fixed by a fake clock. Tests reach a state in one of two ways: by writing
 * the save before the scene starts, or by replacing remote offer data afterwards and coming back
 * to the battle tab. They then click or send a key, step frames, and look at which buttons,
 * timers, tabs and previews are shown. Countdown ends are stored as text in the save, computed
 * from the same start instant the clock is given.
 */
using Gromble.Engine.Input;
using Gromble.Game.Balance;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Time;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Menu.Packs;
using Gromble.Game.Flow.Shop.Market;
using Gromble.Game.Flow.Shop.Offers;
using Gromble.Game.Flow.Shop.Store;
using Gromble.Game.Tests.Battle;
using Microsoft.Extensions.Time.Testing;

namespace Gromble.Game.Tests.Menu;

/// <summary>The menu's pack buttons, news button and main panel, on the play scene with a fake device clock.</summary>
public sealed class MenuPacksTests
{
    /// <summary>
    /// Shared by the fake clock and EndIn, so that a stored end lies an exact number of seconds
    /// from the menu's present.
    /// </summary>
    private static readonly DateTimeOffset Start = new(2025, 3, 7, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// The tutorial is completed before the caller's edit runs, so a test may still override it.
    /// Automatic confirmation lets a purchase go through without a further step in the test.
    /// </summary>
    private static BattleFixture Open(Action<SaveData>? save = null)
    {
        var menu = MenuFixture.Open(s =>
        {
            s.tutorialState = TutorialState.Complete;
            save?.Invoke(s);
        }, time: new FakeTimeProvider(Start),
            content: [new Flow.Shell.ShellContent(), new Flow.Progression.Offers.OffersContent(), new MenuPanelsContent(), new MenuRailsContent()]);
        menu.Get<StoreCheckout>().AutoConfirm = true;
        return menu;
    }

    // The starter countdown's end, as the shop's first visit stores it, some seconds from the fake now.
    private static string EndIn(double seconds) => RealTime.GetString(Start.UtcDateTime.AddSeconds(seconds));

    /// <summary>
    /// The first step lets the menu see the key; input then begins a new frame and a second step
    /// runs, so whatever the key opened has had a frame before the caller checks it.
    /// </summary>
    private static void Press(BattleFixture menu, Key key)
    {
        menu.World.Input.PressKey(key);
        menu.Host.Step();
        menu.World.Input.BeginFrame();
        menu.Host.Step();
    }

    // Another tab, then the battle tab again, as a player coming back to it.
    private static void BackToBattleTab(BattleFixture menu)
    {
        menu.Bar().InventoryBtn!.Click();
        menu.Host.Step();
        menu.Bar().Game!.OnClick();
        menu.Host.Step(2);
    }

    /// <summary>
    /// Replaces the remote offer rules of the running game. Callers go back to the battle tab
    /// afterwards, since the buttons are checked when that tab shows again.
    /// </summary>
    private static void Rules(string json) => Configs.Instance!.InappOfferConfig.SetRemoteData(json);

    /// <summary>
    /// Builds one rule whose unlock place, timeline 9, lies beyond what the saves used here have
    /// reached, so the offer counts as locked.
    /// </summary>
    private static string Locked(string id) => "{\"InAppId\":\"" + id + "\",\"Operator\":1,\"UnlockConditon\":{\"Timeline\":9,\"Era\":1}}";

    /// <summary>
    /// Gives null when no preview is shown and throws when two are, so tests using it also check
    /// that previews do not pile up.
    /// </summary>
    private static PreviewPanel? OpenPreview(BattleFixture menu) => menu.All<PreviewPanel>().SingleOrDefault(p => p.Shown());

    [Theory]
    [InlineData(null, false)]    // the shop never visited: no countdown yet
    [InlineData(-10.0, false)]   // the day is over
    [InlineData(5400.0, true)]
    public void The_pack_buttons_show_while_unlocked_with_the_starter_countdown_while_it_runs(double? left, bool timer)
    {
        // A null case becomes the empty string, the stored form of a countdown that was never
        // started; -10 gives an end already ten seconds past.
        using var menu = Open(s => s.marketStartedPackDestroyTime = left is { } l ? EndIn(l) : "");
        foreach (PackOfferButton button in (PackOfferButton[])[menu.One<StarterPackButton>(), menu.One<PirateHeroOfferButton>()])
        {
            Assert.True(button.IsShown);
            Assert.Equal(timer, button.IsTimerShown);
            // Ten seconds of slack allow for the frames run while the scene opened; the upper
            // bound is the full time stored.
            if (timer) Assert.InRange(button._timer!.TotalSeconds, 5390f, 5400f);
        }
    }

    [Fact]
    public void The_countdown_hides_when_its_time_runs_out_and_the_button_stays()
    {
        using var menu = Open(s => s.marketStartedPackDestroyTime = EndIn(2));
        var starter = menu.One<StarterPackButton>();
        Assert.True(starter.IsTimerShown);
        // Passes the stored two seconds by a small margin, so the timer ends while the scene is
        // running and not at load.
        menu.Host.Advance(2.2);
        Assert.False(starter.IsTimerShown);
        Assert.True(starter.IsShown);
    }

    [Fact]
    public void The_first_shop_visit_starts_the_countdown_the_battle_tab_then_shows()
    {
        using var menu = Open();
        var starter = menu.One<StarterPackButton>();
        Assert.False(starter.IsTimerShown);
        menu.Bar().Market!.OnClick();
        menu.Host.Step(2);
        menu.Bar().Game!.OnClick();
        menu.Host.Step(2);
        Assert.True(starter.IsTimerShown);
        // The first visit to the shop starts a full day: 24 x 3600 = 86400 seconds, less the
        // little time spent changing tabs.
        Assert.InRange(starter._timer!.TotalSeconds, 86390f, 86400f);
    }

    [Theory]
    [InlineData(StarterPackButton.OfferKey, false, true)]
    [InlineData("hero_pirategirl", true, false)]
    [InlineData("starter_pack", true, true)]     // the shop card's product id is not the button's offer
    public void A_locked_offer_hides_its_button_when_the_battle_tab_shows_again(string locked, bool starter, bool pirate)
    {
        using var menu = Open();
        Rules("[" + Locked(locked) + "]");
        BackToBattleTab(menu);
        // Comparing both buttons as a pair proves that a rule hides its own button and leaves the
        // other alone.
        Assert.Equal((starter, pirate), (menu.One<StarterPackButton>().IsShown, menu.One<PirateHeroOfferButton>().IsShown));
    }

    /// <summary>
    /// Each row holds the button's type name, its key, the product the preview must show and the
    /// exact preview type.
    /// </summary>
    public static TheoryData<string, Key, string, Type> Presses => new()
    {
        { nameof(StarterPackButton), Key.R, "starter_pack", typeof(PreviewPanel) },
        { nameof(PirateHeroOfferButton), Key.O, "hero_pirategirl", typeof(HeroPackPreviewPanel) },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_press_or_the_key_opens_the_shop_tab_and_the_packs_preview(string button, Key key, string product, Type preview)
    {
        // Each way of opening gets a fresh menu, so the key press cannot pass on a preview left
        // open by the click.
        foreach (var byKey in (bool[])[false, true])
        {
            using var menu = Open();
            menu.Host.Step();
            if (byKey) Press(menu, key);
            else menu.All<PackOfferButton>().Single(b => b.GetType().Name == button)._button!.Click();
            Assert.True(menu.Menu.GetTab(UITab.TabType.Market)!.Shown());
            var open = OpenPreview(menu);
            Assert.NotNull(open);
            Assert.Equal((preview, product), (open.GetType(), open.ActiveItem?.InAppId));
        }
    }

    [Fact]
    public void The_keys_do_nothing_on_another_tab_or_under_a_popup()
    {
        // Three losses are enough for the no-ads button to show, so Z has a visible button behind
        // it and its silence is down to the tab or the popup.
        using var menu = Open(s => s.loseCount = 3);
        menu.Bar().InventoryBtn!.Click();
        menu.Host.Step();
        foreach (var key in (Key[])[Key.R, Key.O, Key.Z, Key.J]) Press(menu, key);
        Assert.Null(OpenPreview(menu));
        Assert.False(menu.Get<UIManager>().NewsPopup!.Shown());

        menu.Bar().Game!.OnClick();
        menu.Host.Step();
        menu.Get<UIManager>().NewsPopup!.Object.SetActive(true);
        menu.Host.Step();
        // J is left out because the popup standing in the way is the news popup itself.
        foreach (var key in (Key[])[Key.R, Key.O, Key.Z]) Press(menu, key);
        Assert.Null(OpenPreview(menu));
        // A pack key that got through would have switched to the shop tab, so still being on the
        // main tab is a second proof.
        Assert.True(menu.Menu.GetTab(UITab.TabType.Main)!.Shown());
    }

    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, false, false)]
    [InlineData(2, false, true)]
    [InlineData(5, false, true)]
    [InlineData(5, true, false)]   // no-ads held: not sold again
    public void The_no_ads_button_shows_from_the_second_loss_until_no_ads_is_held(int losses, bool held, bool shown)
    {
        using var menu = Open(s => { s.loseCount = losses; s.isNoAdsBought = held; s.marketStartedPackDestroyTime = EndIn(7200); });
        var button = menu.One<NoAdsPackButton>();
        Assert.Equal(shown, button.IsShown);
        if (!shown) return;
        Assert.True(button.Timer!.IsActive);
        // The no-ads button counts down to the same stored end as the starter pack, not to one of
        // its own.
        Assert.Equal(EndIn(7200), button.Timer.FinishTime);
    }

    [Theory]
    [InlineData(0, "gromble.noads")]
    [InlineData(1, "no_ads_30_days")]
    [InlineData(2, "no_ads_30_days_sale")]
    public void The_no_ads_button_opens_the_preview_of_the_configured_offer(int type, string product)
    {
        using var menu = Open(s => s.loseCount = 2);
        // Set once the menu is already open, so the button has to follow a change of offer without
        // the scene being loaded again.
        Configs.Instance!.NoAdsOfferConfig.SetRemoteData("{\"Type\":" + type + "}");
        menu.Host.Step();
        Press(menu, Key.Z);
        Assert.True(menu.Menu.GetTab(UITab.TabType.Market)!.Shown());
        Assert.Equal(product, OpenPreview(menu)?.ActiveItem?.InAppId);
    }

    [Fact]
    public void Buying_no_ads_from_the_button_hides_it_at_once_and_after_a_reload()
    {
        using var menu = Open(s => s.loseCount = 2);
        var button = menu.One<NoAdsPackButton>();
        button._button!.Click();
        OpenPreview(menu)!.Buy_BtnClick();
        menu.Host.Step();
        Assert.True(SaveManager.Data.isNoAdsBought);
        Assert.False(button.IsShown);

        // Loading the scene again builds new buttons from the kept save data, so the button is
        // looked up afresh below instead of using the old reference.
        menu.World.Scenes.LoadNow(BattleFixture.PlayScene);
        menu.Host.Step(2);
        Assert.False(menu.One<NoAdsPackButton>().IsShown);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("hero_ninja", false)]
    [InlineData("hero_firea", false)]
    [InlineData("starter_pack", true)]
    public void The_offers_button_shows_only_while_all_four_hero_offers_are_unlocked(string? locked, bool shown)
    {
        using var menu = Open();
        // An empty list locks nothing. Locking one hero is enough to hide the button, while the
        // starter pack is not one of the four and leaves it shown.
        Rules(locked is null ? "[]" : "[" + Locked(locked) + "]");
        BackToBattleTab(menu);
        Assert.Equal(shown, menu.One<OffersButton>().IsShown);
    }

    [Fact]
    public void The_news_button_and_its_key_open_the_news_popup_and_escape_closes_it()
    {
        using var menu = Open();
        var news = menu.Get<UIManager>().NewsPopup!;
        menu.Host.Step();
        menu.One<NewsButton>().Object.GetComponent<Engine.UI.Button>()!.Click();
        Assert.True(news.Shown());
        // Closing by Escape first makes the J check meaningful, since the popup has to open again
        // from hidden.
        Press(menu, Key.Escape);
        Assert.False(news.Shown());
        Press(menu, Key.J);
        Assert.True(news.Shown());
        Assert.NotEmpty(news.Items);
    }
}
