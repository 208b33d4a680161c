/*
 * Checks the evolution panel, the travel to the next timeline and the button that unlocks the
 * panel. Most tests set coins, era and battle in the save, open the upgrades tab and press the
 * panel's buttons through their handlers. They then compare the widgets with the live save, and
 * where persistence matters with the stored one. Coins set directly must be in place before the
 * panel opens; changes made while it is open go through the wallet, which announces them.
 */
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Menu.Upgrades;

namespace Gromble.Game.Tests.Menu;

public sealed class EvolutionTests
{
    /// <summary>
    /// The upgrades tab has to be open before the panel is used, so a test prepares its save first
    /// and calls this afterwards.
    /// </summary>
    private static EvolutionPanel Panel(Tests.Battle.BattleFixture menu)
    {
        menu.OpenUpgrades();
        return menu.One<EvolutionPanel>();
    }

    [Fact]
    public void One_coin_short_the_offer_shows_its_red_price_on_a_disabled_button_and_one_coin_more_turns_it_while_open()
    {
        using var menu = MenuFixture.Open();
        var price = GameValues.GetEvolutionPrice(0);
        // One coin short of the price: the button must be visible but disabled, with its price in
        // red.
        menu.Save.coins = price - 1;
        var panel = Panel(menu);
        Assert.Equal((true, false, UpgradeButton.Red), (Seen(menu, panel._evolvePriceText!), panel._evolveButton2!.Interactable, panel._evolvePriceText!.Color));
        Assert.True(Seen(menu, panel._evolveButton2), "a person sees the button that will evolve");
        // The missing coin goes through the wallet, whose change event lets the open panel react.
        // The coins now equal the price, which is enough, so the button turns on without
        // reopening.
        Domain.WalletItems.Wallet.Gold.Add(1, Base.Services.Analytics.WalletReason.undefined);
        Assert.Equal((true, UpgradeButton.White, panel._evolveButtonOrange), (panel._evolveButton2.Interactable, panel._evolvePriceText.Color, panel._evolveButtonImage!.Color));
    }

    [Fact]
    public void After_an_evolution_the_next_eras_price_shows_at_once()
    {
        using var menu = MenuFixture.Open();
        // Exactly the price is owned, so the evolution leaves too little for the next one. The new
        // price must show at once on a disabled button.
        menu.Save.coins = GameValues.GetEvolutionPrice(0);
        var panel = Panel(menu);
        panel.OnEvolve_BtnClick();
        menu.Host.Step();
        Assert.Equal(1, menu.Save.currentEra);
        Assert.True(Seen(menu, panel._evolvePriceText!), "the price of the next evolution is shown");
        Assert.Equal(GameValues.GetEvolutionPrice(1).ToShortValue(), panel._evolvePriceText!.Text);
        Assert.False(panel._evolveButton2!.Interactable);
    }

    [Fact]
    public void At_the_last_era_the_level_and_the_last_era_note_do_not_overlap()
    {
        // Era 3 is the last one, where the level text and the note are on screen together.
        using var menu = MenuFixture.Open(s => (s.currentEra, s.winMaxBattle, s.battleId) = (3, 2, 3));
        var panel = Panel(menu);
        menu.Host.Step();
        var widgets = Engine.UI.Inspection.UiTree.Collect(Engine.UI.UiContext.For(menu.World));
        var level = widgets.Single(w => ReferenceEquals(w.Object, panel._ourUnitCurrentLevelTxt!.Object)).Screen;
        var note = widgets.Single(w => w.Object.Name == "MaxEra").Screen;
        var cut = level.Intersect(note);
        // The overlap counts only if it has both width and height, so rectangles that merely touch
        // at an edge pass.
        Assert.True(cut.Width <= 0f || cut.Height <= 0f, $"'{panel._ourUnitCurrentLevelTxt!.Text}' at {level} is drawn over the note at {note}");
    }

    // Whether a person sees the widget: it is among the visible widgets of the UI tree.
    private static bool Seen(Tests.Battle.BattleFixture menu, Engine.Component widget) =>
        Engine.UI.Inspection.UiTree.Collect(Engine.UI.UiContext.For(menu.World)).Any(w => ReferenceEquals(w.Object, widget.Object));

    [Fact]
    public void An_evolution_stores_the_spend_and_the_new_era_in_one_save()
    {
        using var menu = MenuFixture.Open();
        var price = GameValues.GetEvolutionPrice(0);
        menu.Save.coins = price + 5;
        var panel = Panel(menu);
        // The start value is no valid era, so the test also fails if the wallet never announces
        // the spend.
        var eraAtSpend = -1L;
        // This runs inside the spend and reads what is stored at that moment. An era still at 0
        // there, and at 1 with matching coins afterwards, shows that no save held the one change
        // without the other.
        Action check = () => eraAtSpend = MenuFixture.Stored("currentEra").GetInt64();
        Domain.WalletItems.Wallet.Gold.OnValueChanged += check;
        panel.OnEvolve_BtnClick();
        // The wallet is static and outlives this menu, so the handler is taken off again.
        Domain.WalletItems.Wallet.Gold.OnValueChanged -= check;
        Assert.Equal(0L, eraAtSpend);
        Assert.Equal(1L, MenuFixture.Stored("currentEra").GetInt64());
        Assert.Equal(menu.Save.coins, MenuFixture.Stored("coins").GetInt64());
    }

    [Fact]
    public void Evolving_era_after_era_charges_each_eras_price_and_the_store_holds_every_step()
    {
        using var menu = MenuFixture.Open(s => s.coins = 1_000_000);
        var panel = Panel(menu);
        // With n eras there are n - 1 evolutions, and the loop stops when the last era is reached.
        for (var era = 0; era < GameValues.GetEvolutionCount() - 1; era++)
        {
            var price = GameValues.GetEvolutionPrice(era);
            Domain.WalletItems.Wallet.Gold.Add(price, Base.Services.Analytics.WalletReason.undefined);
            // The stored coins are read after the price was added and before the evolution, so the
            // difference below belongs to the evolution alone.
            var coins = MenuFixture.Stored("coins").GetInt64();
            panel.OnEvolve_BtnClick();
            Assert.Equal(era + 1, MenuFixture.Stored("currentEra").GetInt32());
            Assert.Equal(menu.Save.coins, MenuFixture.Stored("coins").GetInt64());
            Assert.True(menu.Save.coins <= coins - price, "the evolution took at least its price");
        }
        var last = menu.Save.currentEra;
        // One more press in the last era must change nothing.
        panel.OnEvolve_BtnClick();
        Assert.Equal(last, MenuFixture.Stored("currentEra").GetInt32());
    }

    /// <summary>
    /// In the last era the travel button is grey with two battles won, and with the last battle won
    /// the popup opens by itself. In timeline 6 neither is offered, although the same battle is
    /// won.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 2, true, false)]
    [InlineData(0, 3, 3, true, true)]
    [InlineData(6, 3, 3, false, false)]
    public void In_the_last_era_the_travel_is_offered_grey_until_the_last_battle_is_won(int timeline, int winMax, int battle, bool buttonShown, bool popupOpens)
    {
        using var menu = MenuFixture.Open(s => { s.currentTimeline = timeline; s.currentEra = 3; s.winMaxBattle = winMax; s.battleId = battle; });
        var panel = Panel(menu);
        Assert.Equal(buttonShown, panel._nextTimelineButton.Shown());
        Assert.False(panel._evolutionPanel.Shown());
        Assert.Equal(popupOpens, panel._nextTimelinePopup.Shown());
        if (buttonShown) Assert.Equal(!popupOpens, panel._nextTimeGray!.IsDesaturated);
    }

    [Fact]
    public void A_frontier_at_the_last_battle_of_an_earlier_era_offers_no_travel()
    {
        // Battle 3 is won here too, but in era 1. The travel needs the last era as well, so a
        // press shows only the tip.
        using var menu = MenuFixture.Open(s => { s.currentEra = 1; s.winMaxBattle = 3; s.battleId = 3; s.coins = 0; });
        var panel = Panel(menu);
        Assert.False(panel._nextTimelinePopup.Shown());
        panel.NextTimelineButton_OnClick();
        Assert.False(panel._nextTimelinePopup.Shown());
        Assert.True(panel._toolTip.Shown());
    }

    [Fact]
    public void Confirming_the_travel_moves_to_the_next_timeline_with_coins_at_zero_and_plays_the_effect_for_its_time()
    {
        using var menu = MenuFixture.Open(s => { s.currentEra = 3; s.winMaxBattle = 3; s.battleId = 3; s.coins = 500; });
        var panel = Panel(menu);
        var popup = menu.One<NextTimelinePopup>();
        Assert.True(popup.Shown());
        popup.NextTimelineButton_OnClick();
        // The timeline goes up by one, the era returns to 0 and all 500 coins are lost, in the
        // same press that closes the popup.
        Assert.Equal((1, 0, 0L), (menu.Save.currentTimeline, menu.Save.currentEra, menu.Save.coins));
        Assert.False(popup.Shown());
        Assert.True(popup.TravelFx.Shown());
        Assert.True(menu.Get<MenuUI>().GetTab(UITab.TabType.Main)!.Shown());
        // The effect is still showing after the press and must have ended by itself 3.1 seconds
        // later.
        menu.Host.Advance(3.1);
        Assert.False(popup.TravelFx.Shown());
    }

    /// <summary>
    /// The rows stand on either side of the limit: three defeats keep the gate grey, four open it.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void The_evolution_gate_opens_from_four_defeats(int loses, bool grey)
    {
        using var menu = MenuFixture.Open(s => s.loseCount = loses);
        var obj = menu.Scene.CreateObject("Gate");
        var target = menu.Scene.CreateObject("Panel");
        target.SetActive(false);
        var tip = menu.Scene.CreateObject("Tip");
        tip.SetActive(false);
        var grayscale = obj.AddComponent<UIGrayscaleGroup>();
        // The gate is wired by hand to bare objects, so only its own rule is tested. Panel and tip
        // start inactive, which means that whichever is active at the end was switched on by the
        // press.
        var gate = obj.AddComponent(new OpenEvolutionPanelButton { _uIGrayscaleGroup = grayscale, _evolutionPanel = target, _toolTip = tip });
        // One frame lets the new component start before it is pressed.
        menu.Host.Step();
        gate.Button_OnClick();
        // The press opens either the panel or the tip, never both, and the tip goes with the grey
        // state.
        Assert.Equal((grey, !grey, grey), (grayscale.IsDesaturated, target.ActiveSelf, tip.ActiveSelf));
    }
}
