/*
 * Checks what ScreenReader reports about a running world, by changing the game and reading again.
 * One test follows the battle and win counters through a won battle, a scene reload and a lost
 * battle. The other follows the tutorial's target while a popup covers it and after it is tapped,
 * then compares two upgrade prices with the coins at hand. Each read is a snapshot, so the host is
 * stepped after a change and the screen read anew.
 */
using Gromble.Game.Base;
using Gromble.Game.Flow.Inspection;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Menu.Upgrades;
using Gromble.Game.Tests.Battle;
using Gromble.Game.Tests.Menu;

namespace Gromble.Game.Tests.Core.Inspection;

/// <summary>What the UI tree adds to the widgets: the battles of the run, the tutorial's spotlight and the prices that can be paid.</summary>
public sealed class ScreenReaderTests
{
    [Fact]
    public void Battles_and_wins_count_from_launch_over_scene_reloads_and_a_battle_is_reported_while_it_runs()
    {
        using var fixture = new BattleFixture(s => s.tutorialState = TutorialState.Complete).Start();
        var fighting = ScreenReader.Read(fixture.World);
        Assert.Equal((true, 1, 0), (fighting.Battle, fighting.Battles, fighting.Wins));

        fixture.Location.EnemyTower!.HealthComponent.TakeDamage(1e9f);
        // The step lets the world take in the fallen tower before the next read.
        fixture.Host.Step();
        var won = ScreenReader.Read(fixture.World);
        Assert.Equal((false, 1, 1), (won.Battle, won.Battles, won.Wins));

        // The reload replaces the scene but not the world, and the counters have to survive it:
        // the second battle makes 2, and the loss leaves the wins at 1.
        fixture.World.Scenes.Reload();
        fixture.Host.Step(2);
        fixture.Game.StartGame();
        fixture.Location.OurTower!.HealthComponent.TakeDamage(1e9f);
        fixture.Host.Step();
        var lost = ScreenReader.Read(fixture.World);
        Assert.Equal((2, 1), (lost.Battles, lost.Wins));
        Assert.Equal(("Play", TutorialState.Complete, true), (lost.Scene, lost.Tutorial, lost.TutorialDone));
    }

    [Fact]
    public void Only_the_shown_spotlight_is_a_target_and_a_price_counts_as_affordable_while_the_coins_pay_it()
    {
        using var menu = MenuFixture.Open(s => (s.tutorialState, s.coins) = (TutorialState.OpenUpgradePopup, 0));
        menu.Host.Step();
        var look = ScreenReader.Read(menu.World);
        // Exactly one widget may carry the target mark; Assert.Single fails on none as well as on
        // two.
        var target = Assert.Single(look.Widgets, w => w.Target);
        Assert.Same(menu.Bar().InventoryBtn!.Object, target.Widget.Object);
        Assert.True(look.TargetShown);

        // With the popup open the reader still names the button as target, but reports it as not
        // shown and marks no widget.
        menu.Get<UIManager>().dailyQuestPopup!.Show();
        menu.Host.Step(2);
        look = ScreenReader.Read(menu.World);
        Assert.Same(menu.Bar().InventoryBtn, look.Target);
        Assert.False(look.TargetShown);
        Assert.DoesNotContain(look.Widgets, w => w.Target);

        menu.Get<UIManager>().dailyQuestPopup!.Object.SetActive(false);
        menu.Host.Step(2);
        // Taps the place found in the first read, which is valid again now that the popup is
        // hidden.
        new Road.Fingers(menu.Host).Tap(target.Widget.Screen.Center);
        menu.Host.Step(2);
        var meat = menu.One<EnergyUpgradeButton>()._upgradeButton!.Object;
        // The tutorial gave the coins for the meat upgrade; the tower's price is more than that.
        var prices = ScreenReader.Read(menu.World).Widgets.Where(w => w.Widget.Object == meat || w.Widget.Object == menu.One<BaseHealthUpgradeButton>()._upgradeButton!.Object).ToList();
        // Sorted to put the meat button first, so the expected pair does not depend on the order
        // of the widgets in the tree.
        Assert.Equal([true, false], prices.OrderBy(w => w.Widget.Object == meat ? 0 : 1).Select(w => w.Affordable));
    }
}
