/*
 * Drives the growing chest's menu button and popup from a seeded save and checks what the player
 * sees against what the save holds. Menu opens the fixture, Pool swaps the chest's config data for
 * one with known numbers, and Press plays a key for one step. Pool writes into the shared
 * Configs.Instance, so the tests that use it call it after Menu and before the G key that opens
 * the popup. Results are read from the popup, the button and SaveManager.Data, and the last test
 * also reads the stored save.
 */
using System.Reflection;
using Gromble.Engine.Input;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Chests;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Progression.GrowingChest;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Menu.GrowingChest;
using Gromble.Game.Flow.Shop.Store;
using Gromble.Game.Tests.Battle;

namespace Gromble.Game.Tests.Menu;

public sealed class GrowingChestScreenTests
{
    // The shipped chest opens at timeline 1, era 5.
    private static BattleFixture Menu(int era = 4, Action<SaveData>? save = null) => MenuFixture.Open(s =>
    {
        s.tutorialState = TutorialState.Complete;
        s.currentEra = era;
        // The caller's changes run last, so a test can override the tutorial state and era set
        // above.
        save?.Invoke(s);
    });

    private static void Press(BattleFixture menu, Key key)
    {
        menu.World.Input.PressKey(key);
        menu.Host.Step();
        // Starts a new input frame, so the key just played is not seen as pressed again in the
        // next step.
        menu.World.Input.BeginFrame();
    }

    // Replaces the pool with as many distinct plain rewards as one level draws.
    private static void Pool(int count)
    {
        var config = Configs.Instance!.GrowingChestConfig;
        var names = Configs.Instance.ResourceConfig.Resources
            .Where(r => r.Type is ResourceType.HeroCard or ResourceType.Gold or ResourceType.Gem or ResourceType.BlueGem or ResourceType.BossGem or ResourceType.MagicStone)
            .Select(r => r.Name).Take(count).ToArray();
        // Take returns fewer names when the filter matches too few resources, and this stops the
        // test before it runs on a short pool.
        Assert.Equal(count, names.Length);
        var data = new GrowingChestConfig.Data
        {
            ItemsPerRoll = count,
            ChanceHero = 0,
            GuaranteedHeroLevel = 5,
            LevelExp = [0, 100, 100, 100, 100, 100],
            ExpPoints = config.Datas.ExpPoints,
            ChestRewards = [.. names.Select(n => new GrowingChestConfig.Data.ChestReward { ResourceReward = new ResourceReward { resource = n, count = 2 }, Weight = 1 })],
            GuarantedHero = config.Datas.GuarantedHero,
            Gems = 100,
        };
        // The field is private and found by name: after a rename GetField returns null, and the
        // call fails at run time, not at compile time.
        typeof(GrowingChestConfig).GetField("_datas", BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(config, data);
    }

    [Fact]
    public void The_button_shows_and_activates_the_chest_only_from_its_gate_and_a_campaign_win_fills_it()
    {
        using (var early = Menu(era: 3))
        {
            var hidden = early.One<ButtonGrowingChest>();
            Assert.False(hidden.IsGateOpen);
            // Era index 3 is one short of the gate, so G must neither show the popup nor activate
            // the chest.
            Press(early, Key.G);
            Assert.False(early.Get<UIManager>().GrowingChestPopup!.IsShown);
            Assert.False(early.Get<GrowingChestValues>().IsActive);
        }

        // The era index counts from zero, so the default of 4 is the gate's era 5.
        using var menu = Menu().Start();
        var values = menu.Get<GrowingChestValues>();
        Assert.True(values.IsActive);
        menu.Game.WinGame();
        Assert.Equal(Configs.Instance!.GrowingChestConfig.Datas.ExpPoints.BattleWinPoints, SaveManager.Data.GrowingChest.Exp);
    }

    [Theory]
    [InlineData(23, 23, 0)]
    [InlineData(5, 5, 15)]
    public void The_popup_shows_a_cell_per_reward_and_fills_up_to_twenty(int rolled, int cells, int empty)
    {
        using var menu = Menu();
        Pool(rolled);
        Press(menu, Key.G);
        var popup = menu.Get<UIManager>().GrowingChestPopup!;
        Assert.True(popup.IsShown);
        // Empty cells fill up to twenty: 5 rewards get 15, while 23 are already past twenty and
        // get none.
        Assert.Equal((cells, empty), (popup.RewardCells, popup.EmptyCells));
        Assert.Equal(cells + empty, popup._rewardParent!.Transform.Children.Count(c => !c.Object.IsDestroyed));
        Assert.True(popup.IsMainRewardGrey);
        Assert.True(popup._guarantedTxt!.Object.ActiveSelf);
        Assert.Equal("Level 1", popup.LevelText);
    }

    [Fact]
    public void Taking_the_chest_from_the_popup_grants_it_closes_and_the_save_holds_the_take()
    {
        // With Pool's steps of 100, 250 points pay for two levels and leave 50 of the next 100:
        // level 3 at progress 0.5.
        using var menu = Menu(save: s => s.GrowingChest.Exp = 250);
        Pool(3);
        menu.Get<StoreCheckout>().AutoConfirm = true;
        var button = menu.One<ButtonGrowingChest>();
        button.UpdateVisual();
        Assert.Equal("3", button.LevelText);
        Assert.Equal(0.5f, button.Progress, 0.01f);
        Press(menu, Key.G);
        var popup = menu.Get<UIManager>().GrowingChestPopup!;
        var gold = SaveManager.Data.coins;

        Press(menu, Key.Enter);

        Assert.False(popup.IsShown);
        Assert.False(menu.Game.IsBattleMode);
        Assert.Equal((0, 1), (SaveManager.Data.GrowingChest.Exp, SaveManager.Data.GrowingChest.BoughtCount));
        Assert.True(SaveManager.Data.coins > gold);
        Assert.Equal("1", button.LevelText);
        // Reads the stored copy, so a take that changed just the data in memory would fail here.
        var stored = MenuFixture.Stored("GrowingChest");
        Assert.Equal((0, 1), (stored.GetProperty("Exp").GetInt32(), stored.GetProperty("BoughtCount").GetInt32()));
    }
}
