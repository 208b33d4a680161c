/*
 * Drives the menu tutorial from saved states and checks which step resumes, what the spotlight
 * points at and what is written to the save. TutorialManager picks the step from the saved state
 * and the number of lost battles, and the highlight panel then carries the player from button to
 * button. Some tests call Initialize by hand after changing the loss count; others press what the
 * spotlight shows, by touch or through its trigger. BuyEnergyTutorial is a separate hint that runs
 * once the tutorial itself is complete.
 */
using Gromble.Game.Base;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Menu.Tutorials;
using Gromble.Game.Flow.Menu.Upgrades;

namespace Gromble.Game.Tests.Menu;

public sealed class TutorialTests
{
    /// <summary>
    /// Reads the number of lost battles from the loaded balance, so the tests follow a change of
    /// configuration. Both callers use it after MenuFixture.Open.
    /// </summary>
    private static int Threshold(bool hero) => hero
        ? Game.Balance.Configs.Instance!.TutorialConfigData.GetOpenHeroAfterLoses()
        : Game.Balance.Configs.Instance!.TutorialConfigData.GetOpenMarketAfterLoses();

    /// <summary>
    /// Each row holds the saved state, the losses relative to the market threshold and the expected
    /// step, where an empty name means that no step starts. OpenMarket appears twice: one loss
    /// short of the threshold (-1) it waits, and at the threshold (0) it starts.
    /// </summary>
    public static TheoryData<TutorialState, int, string> Resumes => new()
    {
        { TutorialState.None, 0, "StartFirstTutor" },
        { TutorialState.OpenUpgradePopup, 0, "StartOpenUpgradePopupTutor" },
        { TutorialState.UpgradeUnit, 0, "" },
        { TutorialState.OpenMarket, -1, "" },
        { TutorialState.OpenMarket, 0, "StartOpenMarket" },
        { TutorialState.OpenHeroPopup, 0, "StartOpenHeroPopup" },
        { TutorialState.ClickToEquipButton, 0, "" },
        { TutorialState.WaitMainChest, 0, "" },
        { TutorialState.Complete, 0, "" },
    };

    [Theory]
    [MemberData(nameof(Resumes))]
    public void Each_saved_state_resumes_at_its_step(TutorialState state, int lossesBeyondMarket, string step)
    {
        using var menu = MenuFixture.Open(s => s.tutorialState = state);
        menu.Save.loseCount = Threshold(hero: false) + lossesBeyondMarket;
        var tutorial = menu.One<TutorialManager>();
        // The loss count was changed after the menu had opened, so the state has to be judged
        // again with the new count.
        tutorial.Initialize();
        Assert.Equal(step, tutorial.CurrentStep);
        // Compares by the order of the enum: the plus buttons are hidden up to and including
        // OpenMarket and shown for later states. Reordering the enum would change this.
        Assert.All(tutorial.PlusCurrencyButtons, b => Assert.Equal(state > TutorialState.OpenMarket, b.Object.ActiveSelf));
    }

    [Fact]
    public void The_first_battle_start_saves_the_upgrade_step_even_if_the_battle_is_then_lost()
    {
        using var menu = MenuFixture.Open();
        // No battle is finished here, so the step has to be saved by the start itself. The stored
        // document is read as well, to show that the change left memory.
        menu.Game.StartGame();
        Assert.Equal(TutorialState.OpenUpgradePopup, menu.Save.tutorialState);
        Assert.Equal((long)TutorialState.OpenUpgradePopup, MenuFixture.Stored("tutorialState").GetInt64());
    }

    [Fact]
    public void The_upgrade_steps_spotlight_the_real_buttons_top_up_the_coins_and_end_on_the_battle_button_by_way_of_its_tab()
    {
        using var menu = MenuFixture.Open(s => { s.tutorialState = TutorialState.OpenUpgradePopup; s.coins = 3; });
        var hand = new Road.Fingers(menu.Host);
        var highlight = menu.Get<UIManager>().TutorialHighlightPanel!;
        Assert.Same(menu.Bar().InventoryBtn, highlight.Target);
        Assert.True(highlight.BlockersShown);
        Road.Spotlights.PressShown(menu.World, hand, "upgrades tab");
        var meat = menu.One<EnergyUpgradeButton>();
        Assert.Same(meat._upgradeButton, highlight.Target);
        // The 3 coins were raised to exactly the price, which is why the purchase below leaves 0.
        Assert.Equal(GameValues.GetEnergyUpgradePrice(), menu.Save.coins);
        Road.Spotlights.PressShown(menu.World, hand, "meat upgrade");
        Assert.Equal((1, 0L, TutorialState.OpenMarket), (menu.Save.energyUpgradeLevel, menu.Save.coins, menu.Save.tutorialState));
        // The battle button lies on the closed battle tab: the spotlight shows the way there first.
        Assert.Same(menu.Bar().GameBtn, highlight.Target);
        // Unlike the upgrade steps, this one leaves the rest of the menu pressable.
        Assert.False(highlight.BlockersShown);
        Road.Spotlights.PressShown(menu.World, hand, "battle tab");
        Assert.Same(menu.Get<UIManager>().BattleBlock!._battleButton, highlight.Target);
        Assert.True(highlight.IsShowing);
    }

    [Fact]
    public void A_popup_over_the_spotlighted_button_puts_the_spotlight_and_its_cover_aside_until_it_closes()
    {
        using var menu = MenuFixture.Open(s => s.tutorialState = TutorialState.OpenUpgradePopup);
        var highlight = menu.Get<UIManager>().TutorialHighlightPanel!;
        menu.Host.Step();
        Assert.True(highlight.IsShowing && highlight.BlockersShown);

        var quests = menu.Get<UIManager>().dailyQuestPopup!;
        quests.Show();
        menu.Host.Step(2);
        Assert.False(highlight.IsShowing, "the spotlight stands aside while its button is covered");
        // The close button is found by its id in the collected UI tree, because the test needs its
        // place on the screen for a real tap.
        var close = Engine.UI.Inspection.UiTree.Collect(Engine.UI.UiContext.For(menu.World))
            .Last(w => w.Kind == Engine.UI.Inspection.UiWidgetKind.Button && w.Id.Contains("DailyQuestPopup", StringComparison.Ordinal) && w.Id.EndsWith("/Close", StringComparison.Ordinal));
        Assert.True(Engine.UI.UiContext.For(menu.World).Events.IsReachable(close.Object), "the cover leaves the popup pressable");

        // A tap goes through hit testing, which a direct Click would skip, so a cover still lying
        // over the popup would stop it.
        new Road.Fingers(menu.Host).Tap(close.Screen.Center);
        menu.Host.Step(2);
        Assert.False(quests.Object.ActiveInHierarchy);
        Assert.True(highlight.IsShowing);
        Assert.Same(menu.Bar().InventoryBtn, highlight.Target);
    }

    [Fact]
    public void The_coin_top_up_never_takes_coins()
    {
        // Far more than the price: a top-up that set the coins to the price, instead of raising
        // them to at least that, would lower them here.
        using var menu = MenuFixture.Open(s => { s.tutorialState = TutorialState.OpenUpgradePopup; s.coins = 100_000; });
        menu.Get<UIManager>().TutorialHighlightPanel!._trigger!.Click();
        Assert.Equal(100_000L, menu.Save.coins);
    }

    [Fact]
    public void A_main_chest_step_without_a_chest_completes_the_tutorial()
    {
        using var menu = MenuFixture.Open(s => s.tutorialState = TutorialState.MainChest);
        // Meets the loss threshold of the hero step, so the missing chest is what is left for
        // Initialize to deal with.
        menu.Save.loseCount = Threshold(hero: true);
        menu.One<TutorialManager>().Initialize();
        Assert.Equal(TutorialState.Complete, menu.Save.tutorialState);
    }

    [Fact]
    public void After_one_lost_battle_the_meat_hint_tops_up_once_locks_the_others_and_ends_on_the_level_up()
    {
        using var menu = MenuFixture.Open(s => { s.tutorialState = TutorialState.Complete; s.loseCount = 1; s.coins = 0; });
        var hint = menu.One<BuyEnergyTutorial>();
        menu.OpenUpgrades();
        Assert.True(hint.IsRunning);
        Assert.All(hint.freesButtons, b => Assert.False(b.Interactable));
        // The save began with 0 coins, so the level gained below proves that the hint supplied the
        // price.
        menu.One<EnergyUpgradeButton>().OnUpgrade_BtnClick();
        Assert.False(hint.IsRunning);
        Assert.Equal(1, menu.Save.energyUpgradeLevel);
    }
}
