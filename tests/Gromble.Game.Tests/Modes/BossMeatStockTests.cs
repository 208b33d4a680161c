/*
 * Tests the fixed stock of meat that a boss fight runs on: how large it is, how spawns spend it
 * and when running out loses the fight. Fight builds a battle with one unit unlocked, starts the
 * boss game and hands back the stock and the unit's button. The tests then click the button, kill
 * units or win, and advance the clock past the stock's check interval to see which results are
 * raised.
 */
using Gromble.Game.Balance;
using Gromble.Game.Flow.Modes.Boss;
using Gromble.Game.Flow.Modes.UI;
using Gromble.Game.Tests.Battle;

namespace Gromble.Game.Tests.Modes;

public sealed class BossMeatStockTests
{
    // A boss fight with only the first unit kind unlocked, its stock row shown and started.
    private static (BattleFixture Battle, MeatContainerBoosFight Stock, GrombleSpawnButton Button) Fight(int cartLevel = 0, int bossId = 1)
    {
        // The cart level goes into the save before the boss game starts, since the stock is sized
        // from it.
        var battle = new BattleFixture(save =>
        {
            save.unlockedGrombles = [true, false, false];
            save.bossMeatCartLevel = cartLevel;
        });
        battle.Host.Step();
        battle.Game.StartBossGame(bossId);
        battle.Host.Step(2);
        // The caller owns the returned battle and has to dispose of it, as each test does with its
        // using line.
        return (battle, battle.One<MeatContainerBoosFight>(), battle.BossUnitButton(0));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(99, -1)] // past the cart table: its last row
    public void The_stock_is_the_carts_max_count_at_its_level(int level, int row)
    {
        var (battle, stock, _) = Fight(level);
        using var _ = battle;
        var carts = Configs.Instance!.BossesConfigData.ConfigData.MeatCartData;
        // A row of -1 stands for the last one, so level 99 must give the same stock as the top
        // cart.
        var expected = carts[row < 0 ? carts.Length - 1 : row].MaxCount;
        Assert.Equal(expected, stock.Count);
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), stock._valueTxt!.Text);
        Assert.True(battle.Get<GameUI>()._bossBottomPanel!.ActiveSelf);
        Assert.False(battle.Get<GameUI>()._unitsPanel!.ActiveSelf);
    }

    [Fact]
    public void Spawns_pay_from_the_stock_until_it_cannot_cover_a_unit_and_nothing_refills_it()
    {
        var (battle, stock, button) = Fight();
        using var _ = battle;
        var start = stock.Count;
        Assert.True(button.Price > 0 && button.Actived);
        var spawned = 0;
        // The bound of 1000 ends the loop if the button never goes off; the count check below then
        // fails.
        while (button.Actived && spawned < 1000)
        {
            button._button!.Click();
            spawned++;
        }
        // Only whole units can be bought: a stock of 17 at a price of 5 would give 3 spawns and
        // leave 2.
        Assert.Equal(start / button.Price, spawned);
        Assert.Equal(start - spawned * button.Price, stock.Count);
        // A full second passes so that any refill over time would show up in the stock.
        battle.Host.Advance(1.0);
        Assert.Equal(start - spawned * button.Price, stock.Count);
        Assert.False(button._button!.Interactable);
    }

    [Fact]
    public void Out_of_meat_the_fight_is_lost_only_once_no_unit_of_the_player_stands_and_only_once()
    {
        var (battle, stock, button) = Fight();
        using var _ = battle;
        while (button.Actived) button._button!.Click();
        var results = new List<bool>();
        battle.Game.GameFinishedEvent += results.Add;
        // Units that cannot die keep the player standing through two checks, so an empty stock
        // alone must not end the fight.
        foreach (var unit in battle.Roster.OurUnits) unit.HealthComponent.SetImmortalState(true);
        battle.Host.Advance(MeatContainerBoosFight.CheckInterval * 2 + 0.1);
        Assert.Empty(results);

        // The loop runs over a copy, because a death may change the roster while it is being
        // walked.
        foreach (var unit in battle.Roster.OurUnits.ToArray())
        {
            unit.HealthComponent.SetImmortalState(false);
            unit.HealthComponent.TakeDamage(1e9f);
        }
        battle.Host.Advance(MeatContainerBoosFight.CheckInterval + 0.1);
        Assert.Equal([false], results);
        Assert.False(stock.IsFighting);
        // Two more checks pass with the loss conditions still true, and no second result may
        // follow.
        battle.Host.Advance(MeatContainerBoosFight.CheckInterval * 2 + 0.1);
        Assert.Equal([false], results);
        Assert.True(((FinishBossPopup)battle.Get<GameUI>()._finishBossPopup!).IsShown);
    }

    [Fact]
    public void A_boss_killed_first_keeps_its_win_the_stock_and_the_countdown_stop_there()
    {
        var (battle, stock, button) = Fight();
        using var _ = battle;
        var timer = battle.Get<GameUI>()._bossFightTimer!;
        // The countdown is set to 3 seconds and the clock later moves 5, so a timer left running
        // would have expired within the test.
        timer.ActivateTimer(3);
        var results = new List<bool>();
        battle.Game.GameFinishedEvent += results.Add;
        battle.Get<BossGameManager>().WinBossGame();
        Assert.False(timer.IsRunning);
        Assert.False(stock.IsFighting);

        var count = stock.Count;
        // Calls the button update and the loss check by hand after the win, so a late loss would
        // appear as a second result.
        button.UpdateActiveData(0);
        stock.CheckLoss();
        battle.Host.Advance(5.0);
        Assert.Equal([true], results);
        Assert.Equal(count, stock.Count);
    }
}
