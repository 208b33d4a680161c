/*
 * Drives the menu's currency counters, top panel, currency info popup and not-enough popup through
 * a menu opened on a seeded save. Each test opens its own MenuFixture, changes the wallet or the
 * save, calls the widget's handlers directly and reads back what is shown. Expected rows and texts
 * come from the loaded Configs, so a change of content moves both sides of those checks. The
 * fixture has to be open before Wallet, Configs or any widget is used, and it is disposed when the
 * test ends.
 */
using Gromble.Game.Base;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Domain.Resource;
using Gromble.Game.Domain.WalletItems;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Menu.Currency;
using Reason = Gromble.Game.Base.Services.Analytics.WalletReason;
using Placement = Gromble.Game.Base.Services.Analytics.AbilityObtainPlacement;

namespace Gromble.Game.Tests.Menu;

public sealed class CurrencyTests
{
    /// <summary>
    /// Finds the one widget of the given type but returns it as CurrencyWidget, so the tests work
    /// only through what all counters share.
    /// </summary>
    private static CurrencyWidget Counter<T>(Tests.Battle.BattleFixture menu) where T : CurrencyWidget => menu.One<T>();

    [Fact]
    public void A_counter_shows_the_balance_in_short_form_and_follows_every_change_and_the_display_delta()
    {
        using var menu = MenuFixture.Open(s => s.coins = 1200);
        var coins = Counter<CoinsWidget>(menu);
        Assert.Equal("1.2K", coins.Text);
        Wallet.Gold.Add(300, Reason.undefined);
        Assert.Equal("1.5K", coins.Text);
        // Shifts the displayed amount with no Wallet call in the test: 1500 less 500 reads 1K, and
        // adding the same 500 back reads 1.5K again.
        coins.SubstractAbstract(500);
        Assert.Equal("1K", coins.Text);
        coins.AddAbstract(500);
        Assert.Equal("1.5K", coins.Text);
    }

    [Fact]
    public void Only_currencies_ever_owned_show_and_stay_shown_at_zero()
    {
        using var menu = MenuFixture.Open(s => { s.coins = 10; s.gems = 0; });
        var gem = Counter<GemWidget>(menu);
        Assert.True(Counter<CoinsWidget>(menu).Shown());
        Assert.False(gem.Shown());
        // The seed left gems at 0, so this grant of 5 is what brings the counter up. Spending the
        // same 5 returns the balance to 0, which separates "owned once" from "owned now".
        ResourceGiver.AddResource(Game.Balance.Configs.Instance!.ResourceConfig.GetResource(ResourceType.Gem), 5, 0, Placement.chest, Reason.chest);
        Assert.True(gem.Shown());
        Wallet.Gem.Spend(5, Reason.undefined);
        Assert.True(gem.Shown());
    }

    [Fact]
    public void The_fold_button_shows_from_the_second_era_and_two_toggles_leave_the_panel_shut()
    {
        using var menu = MenuFixture.Open();
        var top = menu.Get<MenuUI>().TopResourcePanel!;
        Assert.False(top.FoldButton.Shown());
        // Era indexes start at 0, so 1 is the second era. The save field is set directly, so the
        // handler is called by hand to make the panel look at it again.
        menu.Save.currentEra = 1;
        top.GameValues_EraChangedEvent();
        Assert.True(top.FoldButton.Shown());
        top.Button_OnClick();
        top.Button_OnClick();
        Assert.False(top.IsFoldOpen);
    }

    [Fact]
    public void The_info_plus_opens_the_currency_info_and_a_go_row_folds_the_panel_and_follows_its_route()
    {
        using var menu = MenuFixture.Open(s => s.coins = 10);
        var ui = menu.Get<MenuUI>();
        Counter<CoinsWidget>(menu).Plus_BtnClick();
        var popup = ui.CurrencyInfoPopup!;
        Assert.True(popup.Shown());
        // Shown rows are compared with the configured placements in order as well as content. A
        // currency with no info data expects no visible row at all.
        var rows = popup.Slots.Where(s => s.Shown()).Select(s => s.Placement).ToArray();
        Assert.Equal(Game.Balance.Configs.Instance!.CurrencyInfoConfig.GetCurrencyData(ResourceType.Gold)?.Placements ?? [], rows);
        ui.TopResourcePanel!.FoldOut();
        // The placement id is handed straight to the handler, so the route is chosen by this
        // string and not by which row holds it. Popup and panel are compared as a pair, so a
        // failure prints both states.
        popup.Slot_OnGoClick("res_epoch_win");
        Assert.Equal((false, false), (popup.Shown(), ui.TopResourcePanel.IsFoldOpen));
        Assert.True(ui.GetTab(UITab.TabType.Main)!.Shown());
    }

    [Fact]
    public void Every_shipped_place_has_its_text()
    {
        using var menu = MenuFixture.Open();
        var table = Game.Balance.Configs.Instance!.LocalizationData;
        var places = Game.Balance.Configs.Instance.CurrencyInfoConfig.CurrencyDatas.SelectMany(d => d.Placements).Distinct();
        // The placement id doubles as its localization key. Passing p as the message makes a
        // failure name the key that has no text.
        Assert.All(places, p => Assert.True(table.Contains(p), p));
    }

    [Fact]
    public void A_currency_with_fewer_places_hides_the_surplus_rows()
    {
        using var menu = MenuFixture.Open();
        var popup = menu.Get<MenuUI>().CurrencyInfoPopup!;
        // Longest list first, shortest last. Going from, say, 4 placements to 2 must leave 4 slots
        // in the popup with 2 of them shown, so rows are kept and hidden, not removed.
        var datas = Game.Balance.Configs.Instance!.CurrencyInfoConfig.CurrencyDatas.OrderByDescending(d => d.Placements.Length).ToArray();
        popup.Show(datas[0].Currency);
        popup.Show(datas[^1].Currency);
        Assert.Equal(datas[^1].Placements.Length, popup.Slots.Count(s => s.Shown()));
        Assert.Equal(datas[0].Placements.Length, popup.Slots.Count);
    }

    [Fact]
    public void The_not_enough_popup_for_gems_opens_the_shop_tab_and_closes_the_screen_it_was_given()
    {
        using var menu = MenuFixture.Open();
        var popup = menu.Get<UIManager>().NotEnoughtResourcePopup!;
        // A bare scene object is enough here, because the popup is only expected to deactivate
        // whatever it was given.
        var screen = menu.Scene.CreateObject("Screen");
        popup.Show(ResourceType.Gem, screen);
        Assert.Contains("Gem", popup._description!.Text, StringComparison.OrdinalIgnoreCase);
        popup.OnClick();
        // One frame runs between the click and the checks on the popup, the screen and the tab.
        menu.Host.Step();
        Assert.Equal((false, false), (popup.Shown(), screen.ActiveSelf));
        Assert.True(menu.Get<MenuUI>().GetTab(UITab.TabType.Market)!.Shown());
    }

    [Fact]
    public void The_not_enough_popup_for_tickets_only_closes()
    {
        using var menu = MenuFixture.Open();
        var popup = menu.Get<UIManager>().NotEnoughtResourcePopup!;
        // No screen is passed this time, so the click must also work without one, and the tab must
        // still be Main afterwards.
        popup.Show(ResourceType.Ticket);
        popup.OnClick();
        Assert.False(popup.Shown());
        Assert.True(menu.Get<MenuUI>().GetTab(UITab.TabType.Main)!.Shown());
    }
}
