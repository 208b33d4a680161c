/*
 * Drives the treasure road panel with button clicks, key presses and a fake device clock, then
 * checks the live save, the stored save and what the panel shows. Each test opens its own play
 * scene with Open, and OpenPanel puts the road at a chosen position before the panel is drawn. The
 * live save is static, so a test opens its scene first and only then reads or writes Saved. Free
 * lots are taken by the click itself, while paid ones pass through the store checkout and the
 * product grant.
 */
using Gromble.Engine.Input;
using Gromble.Game.Balance;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Progression.Offers;
using Gromble.Game.Domain.Resource;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Progression.TreasureRoad;
using Gromble.Game.Flow.Shop.Store;
using Gromble.Game.Tests.Battle;
using Gromble.Game.Tests.Menu;
using Microsoft.Extensions.Time.Testing;
using static Gromble.Game.Tests.Progression.TreasureRoad.TreasureRoadFixture;
using Placement = Gromble.Game.Base.Services.Analytics.AbilityObtainPlacement;
using Reason = Gromble.Game.Base.Services.Analytics.WalletReason;

namespace Gromble.Game.Tests.Progression.TreasureRoad;

public sealed class TreasureRoadScreenTests
{
    private static TreasureRoadPanel Panel(BattleFixture f) => f.Get<UIManager>().TreasureRoadPanel!;

    /// <summary>
    /// The number of lots taken is also the index of the lot in the first slot: with taken at 1,
    /// slot 0 holds Lotes[1]. It is set before Show so that the panel draws its row from there.
    /// </summary>
    private static TreasureRoadPanel OpenPanel(BattleFixture f, int taken = 0)
    {
        Saved.CurrentLote = taken;
        var panel = Panel(f);
        panel.Show();
        f.Host.Step();
        return panel;
    }

    // The reward panel shows its close button after its cells; closing it moves the row on.
    private static void CloseRewards(BattleFixture f)
    {
        var rewards = f.Get<UIManager>().RewardPreviewPanel!;
        f.Host.Advance(3);
        Assert.True(rewards.IsCloseShown);
        rewards.Close_BtnClick();
        // Gives the row time to finish moving, so that callers can read slot 0 and the bar
        // straight away.
        f.Host.Advance(2.5);
    }

    /// <summary>
    /// Reads the position from the stored save instead of the live object, so a change that was
    /// made but not written fails.
    /// </summary>
    private static int StoredLot() => MenuFixture.Stored("TreasureRoad").GetProperty("CurrentLote").GetInt32();

    [Fact]
    public void A_free_lot_taken_by_tap_pays_shows_its_points_moves_the_row_and_is_stored()
    {
        using var f = Open(new FakeTimeProvider(Start));
        var panel = OpenPanel(f);
        var lots = f.Road().GetCurrentOfferData()!.Lotes;
        Assert.True(lots[0].IsFree);
        var coins = SaveManager.Data.coins;

        // The second slot is locked while the first lot is untaken, so this click must leave the
        // position at 0.
        panel.Slots[1].Button!.Click();
        Assert.Equal(0, Saved.CurrentLote);
        // Two clicks with no frame between them must take one lot: the position ends at 1, not 2.
        panel.Slots[0].Button!.Click();
        panel.Slots[0].Button!.Click();

        Assert.Equal(1, Saved.CurrentLote);
        Assert.Equal(1, StoredLot());
        Assert.True(SaveManager.Data.coins > coins);
        CloseRewards(f);
        Assert.Same(lots[1], panel.Slots[0].Lot);
        Assert.Equal($"{lots[0].Points}/{f.Road().GetCurrentOfferData()!.BonusPoints}", panel.SliderText);
        Assert.Equal(lots[0].Points, panel.CurrentSliderPoints);
        Assert.Empty(panel.FlyingPoints);
    }

    [Fact]
    public void A_paid_lot_goes_through_the_store_and_the_product_grant_takes_it()
    {
        using var f = Open(new FakeTimeProvider(Start));
        var panel = OpenPanel(f, taken: 1);
        var lot = f.Road().CurrentLot!;
        Assert.False(lot.IsFree);
        // With automatic confirmation the purchase and its grant finish inside the click, so the
        // position is checked without stepping a frame.
        f.World.Container.Resolve<StoreCheckout>().AutoConfirm = true;
        var taken = new List<string>();
        void Heard(string id) => taken.Add(id);
        PurchaseActivator.OnProductTaken += Heard;
        // The event is static, so the handler is removed even when the click throws; otherwise it
        // would hear later tests' purchases.
        try { panel.Slots[0].Button!.Click(); }
        finally { PurchaseActivator.OnProductTaken -= Heard; }
        // A paid lot's Price is the id of its store product.
        Assert.Equal([lot.Price], taken);

        // The product gives the road's own resource, which takes the next lot, once.
        Assert.Equal(2, Saved.CurrentLote);
        Assert.Equal(2, StoredLot());
    }

    [Fact]
    public void With_two_lots_left_two_slots_and_one_arrow_show_and_the_last_lot_closes_the_panel()
    {
        using var f = Open(new FakeTimeProvider(Start));
        var count = f.Road().GetCurrentOfferData()!.Lotes.Length;
        var panel = OpenPanel(f, taken: count - 2);

        Assert.Equal([true, true, false, false, false, false], panel.Slots.Select(s => s.Object.ActiveSelf));
        Assert.Equal([true, false, false, false], panel.Arrows.Select(a => a.ActiveSelf));
        Assert.Equal([false, true], panel.Slots.Take(2).Select(s => s.IsLocked));

        // CurrentLot is read afresh for each claim, so the second call takes the last lot. The
        // claims bypass the panel's buttons, which is why UpdateUI is called by hand.
        f.Road().ClaimReward(f.Road().CurrentLot!);
        f.Road().ClaimReward(f.Road().CurrentLot!);
        panel.UpdateUI();

        Assert.False(panel.IsShown);
        Assert.False(f.Road().IsActive);
    }

    [Fact]
    public void A_lot_worth_more_than_ten_points_sends_ten_and_the_bar_counts_up_to_the_total()
    {
        using var f = Open(new FakeTimeProvider(Start));
        var panel = OpenPanel(f, taken: 7);
        var lot = f.Road().CurrentLot!;
        // Guards the choice of lot 7: if the content gives it ten points or fewer, the test stops
        // here.
        Assert.True(lot.Points > TreasureRoadPanel.MaxFlyingPoints);
        Saved.Points = 10;
        f.World.Container.Resolve<StoreCheckout>().AutoConfirm = true;
        panel.Slots[0].Button!.Click();
        ResourceGiver.AddResourcesWithPreview(Configs.Instance!.InAppConfig.GetRewards(lot.Price)!, Placement.treasure_road, Reason.treasure_road);
        var rewards = f.Get<UIManager>().RewardPreviewPanel!;
        f.Host.Advance(3);
        rewards.Close_BtnClick();
        f.Host.Step(3);

        Assert.True(panel.FlyingPoints.Count > 0);
        // By now all ten points have been sent but the bar still lags behind the saved total; 1.2
        // s later it has caught up.
        f.Host.Advance(0.6);
        Assert.Equal(TreasureRoadPanel.MaxFlyingPoints, panel.FlyingPoints.Count);
        Assert.True(panel.CurrentSliderPoints < Saved.Points);
        f.Host.Advance(1.2);
        Assert.Equal(Saved.Points, panel.CurrentSliderPoints);
    }

    [Fact]
    public void The_bonus_is_granted_once_when_the_bar_fills_and_its_check_shows()
    {
        using var f = Open(new FakeTimeProvider(Start));
        var offer = f.Road().GetCurrentOfferData()!;
        // Five points past the threshold, saved before the panel opens, so opening it is enough to
        // grant the bonus.
        Saved.Points = offer.BonusPoints + 5;
        var gems = SaveManager.Data.gems;

        var panel = OpenPanel(f, taken: 1);
        // A second refresh with the bar still full would show up as a second reward in the gems.
        panel.UpdateUI();

        Assert.Equal(gems + offer.BonusReward.count, SaveManager.Data.gems);
        Assert.True(panel.IsBonusChecked);
        Assert.Equal("", panel.SliderText);
    }

    [Fact]
    public void The_button_shows_the_countdown_while_the_road_runs_opens_the_panel_on_T_and_hides_once_the_road_ends()
    {
        var time = new FakeTimeProvider(Start);
        using var f = Open(time);
        var button = f.One<TreasureRoadButton>();
        Assert.True(button.IsShown);
        Assert.NotEqual("", button.TimerText);

        f.World.Input.PressKey(Key.T);
        f.Host.Step();
        // Starts a new input frame so that the T press is over before Space is pressed to take the
        // lot.
        f.World.Input.BeginFrame();
        Assert.True(Panel(f).IsShown);
        f.World.Input.PressKey(Key.Space);
        f.Host.Step();
        f.World.Input.BeginFrame();
        Assert.Equal(1, Saved.CurrentLote);

        // The road has ended by 24.1 hours after its start; the 1.5 s of frames that follow let
        // the button notice and hide.
        time.Advance(TimeSpan.FromHours(24.1));
        f.Host.Advance(1.5);
        Assert.False(button.IsShown);
    }
}
