/*
 * Runs the cheat panel inside a fully started game and checks what its buttons do to the save, the
 * wallet and the services. Start boots the game with cheats on or off and steps it into the play
 * scene; Panel then finds the panel, and the tests call its blocks directly, click their buttons
 * or press the hotkey. Results are read from shared places such as SaveManager.Data, Wallet and
 * AdsManager, so a test sets the starting values it relies on after Start and before it acts.
 */
using Gromble.Engine.Input;
using Gromble.Engine.UI;
using Gromble.Game.Balance;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Time;
using Gromble.Game.Domain.WalletItems;
using Gromble.Game.Flow.GameCheats;
using Gromble.Game.Flow.Scenes;
using Gromble.Game.Flow.Services.Ads;
using Gromble.Game.Tests.Startup;

namespace Gromble.Game.Tests.Services;

/// <summary>The developer cheat panel on a real play scene: present only with cheats, its hotkey and its blocks.</summary>
public sealed class CheatPanelTests
{
    /// <summary>
    /// Starts a game up to the play scene and fails the test at once if it does not get there. The
    /// few frames afterwards let the new scene settle before the panel is looked up. The caller
    /// owns the host and has to dispose it.
    /// </summary>
    private static StartupHost Start(bool cheats)
    {
        var run = new StartupHost(setup => new GameSetup(setup.ContentRoot) { Cheats = cheats });
        run.World.MakeCurrent();
        Assert.True(run.StartToPlay());
        run.Host.Step(5);
        return run;
    }

    /// <summary>
    /// Inactive objects are searched as well, so null means that the scene has no panel, not merely
    /// that it is hidden.
    /// </summary>
    private static CheatPanel? Panel(StartupHost run) => run.World.FindFirst<CheatPanel>(includeInactive: true);

    /// <summary>
    /// A key press is only queued as input; the frame that follows is what lets the panel react to
    /// it.
    /// </summary>
    private static void Press(StartupHost run, Key key)
    {
        run.World.Input.PressKey(key);
        run.Host.Step(1);
    }

    [Fact]
    public void Without_cheats_there_is_no_panel_and_the_hotkey_does_nothing()
    {
        using var run = Start(cheats: false);
        Press(run, CheatPanel.Hotkey);
        Assert.Null(Panel(run));
        // The blocks must be missing too, not just the panel around them.
        Assert.Null(run.World.FindFirst<CurrencyBlock>(includeInactive: true));
    }

    [Fact]
    public void With_cheats_the_panel_starts_hidden_and_the_hotkey_opens_and_closes_it()
    {
        using var run = Start(cheats: true);
        var panel = Panel(run)!;
        Assert.False(panel.IsShown);
        Press(run, CheatPanel.Hotkey);
        Assert.True(panel.IsShown);
        Press(run, CheatPanel.Hotkey);
        Assert.False(panel.IsShown);
    }

    /// <summary>
    /// The expected columns are gold, gems, blue gems, tickets and pass points after the action,
    /// starting from 50, 7, 3, 2 and 4. Each row changes one column and repeats the others, so a
    /// button that touches the wrong balance fails. Adding 1000 coins gives 1050, while adding 100
    /// pass points moves 4 only to 24.
    /// </summary>
    public static TheoryData<string, Action<CurrencyBlock>, long, int, int, int, int> CurrencyCases => new()
    {
        { "add coins", b => b.AddCoins(1000), 1050, 7, 3, 2, 4 },
        { "reset coins", b => b.ResetCoins(), 0, 7, 3, 2, 4 },
        { "add gems", b => b.AddGems(100), 50, 107, 3, 2, 4 },
        { "reset gems", b => b.ResetGems(), 50, 0, 3, 2, 4 },
        { "add blue gems", b => b.AddBlueGems(10), 50, 7, 13, 2, 4 },
        { "reset blue gems", b => b.ResetBlueGems(), 50, 7, 0, 2, 4 },
        { "add tickets", b => b.AddTickets(1), 50, 7, 3, 3, 4 },
        { "reset tickets", b => b.ResetTickets(), 50, 7, 3, 0, 4 },
        { "add pass points", b => b.AddBattlePass(100), 50, 7, 3, 2, 24 },
    };

    [Theory]
    [MemberData(nameof(CurrencyCases))]
    public void Currency_buttons_add_through_the_grant_path_and_resets_empty_the_balance(
        string name, Action<CurrencyBlock> act, long gold, int gems, int blueGems, int tickets, int passPoints)
    {
        using var run = Start(cheats: true);
        var d = SaveManager.Data;
        // Adds the difference to 50, whatever the fresh save holds; the amount is negative if it
        // holds more.
        Wallet.Gold.Add(50 - Wallet.Gold.Count, Base.Services.Analytics.WalletReason.undefined);
        (d.gems, d.blueGems, d.tickets, d.battlePass.points) = (7, 3, 2, 4);
        // Counted after the setup, because the gold added above may itself be reported and must
        // not be taken for the button's line.
        var stored = run.LinesContaining("game_value_");

        act(Panel(run)!.Currency);

        Assert.True((gold, gems, blueGems, tickets, passPoints) ==
            (Wallet.Gold.Count, d.gems, d.blueGems, d.tickets, d.battlePass.points), name);
        // Wallet changes are reported like any other; pass points are not a wallet item.
        Assert.Equal(name == "add pass points" ? stored : stored + 1, run.LinesContaining("game_value_"));
    }

    [Fact]
    public void The_ad_switches_start_from_the_ads_service_and_a_click_flips_switch_and_service_together()
    {
        using var run = Start(cheats: true);
        var ads = Panel(run)!.Ads;
        // The switch takes its state from the static service, which is off at this point.
        Assert.False(ads._skipRewardedToggle.IsOn);

        ads._skipRewardedToggle.GetComponent<Button>()!.Click();
        Assert.True(AdsManager.CheatSkipRewardedAd);
        Assert.True(ads._skipRewardedToggle.IsOn);
        // The two switches are independent: the click on the rewarded one leaves the interstitial
        // one off.
        Assert.False(AdsManager.CheatSkipInterstitialAd);

        // The block's handler alone changes the service's switch, not the picture.
        ads.SkipInterstitial_BtnClick();
        Assert.True(AdsManager.CheatSkipInterstitialAd);
        Assert.False(ads._skipInterstitialToggle.IsOn);

        // The banner buttons have no banner to act on: the switches stay as they are.
        foreach (var caption in new[] { "Show banner", "Hide banner" })
            run.World.FindAll<Button>(includeInactive: true).Single(b => b.Object.Name == caption).Click();
        Assert.True(AdsManager.CheatSkipRewardedAd && AdsManager.CheatSkipInterstitialAd);
        Assert.NotNull(run.World.FindFirst<GameSavesBlock>(includeInactive: true));

        // A new scene's block reads the switches back from the service.
        run.World.Scenes.Reload();
        run.Host.Step(5);
        // The reload builds a new panel, so it has to be looked up again; the old block would
        // still show its old picture.
        var again = Panel(run)!.Ads;
        // The interstitial switch showed off before the reload although the service was on. Now it
        // shows on, which proves that the state comes from the service.
        Assert.True(again._skipRewardedToggle.IsOn && again._skipInterstitialToggle.IsOn);
        // A switch that is on has its knob's pivot at x = 1, so the picture is checked and not
        // just the flag.
        Assert.Equal(new System.Numerics.Vector2(1f, 0.5f), again._skipRewardedToggle._toggle.Pivot);
    }

    [Fact]
    public void Main_chest_buttons_empty_the_saved_chests_or_run_out_every_timer()
    {
        using var run = Start(cheats: true);
        var chests = SaveManager.Data.chestData;
        chests.Clear();
        // One chest with a running timer and one that was never started: SkipAll has to treat both
        // alike and set the earliest time.
        chests.Add(new SaveClasses.MainChest { chestId = "a", openStartTime = RealTime.GetString(RealTime.Now) });
        chests.Add(new SaveClasses.MainChest { chestId = "b", openStartTime = "" });

        Panel(run)!.MainChests.SkipAll();
        Assert.All(chests, c => Assert.Equal(RealTime.MinValueStr, c.openStartTime));

        Panel(run)!.MainChests.RemoveAll();
        // The same list object is checked again, so RemoveAll has to empty the saved list in
        // place; putting a new list into the save would fail here.
        Assert.Empty(chests);
    }

    [Fact]
    public void Give_chest_buttons_fill_the_lowest_free_slots_with_their_kind_until_the_row_is_full()
    {
        using var run = Start(cheats: true);
        var chests = SaveManager.Data.chestData;
        // With the row emptied, the gifts take slots 0 to 3 in the order of the calls. The fifth,
        // a small chest, finds no free slot and is dropped without an error.
        chests.Clear();
        var block = Panel(run)!.MainChests;

        block.GiveBigChest();
        block.GiveSmallChest();
        block.GiveMedChest();
        block.GiveMedChest();
        block.GiveSmallChest();

        // The ids come from the loaded config, so the test holds when a chest is renamed there.
        var ids = Configs.Instance!.MainChestConfig;
        Assert.Equal(
            [(0, ids.GetChestParam(ChestType.Big)!.chestId), (1, ids.GetChestParam(ChestType.Small)!.chestId),
             (2, ids.GetChestParam(ChestType.Med)!.chestId), (3, ids.GetChestParam(ChestType.Med)!.chestId)],
            chests.Select(c => (c.slotId, c.chestId)));
    }

    [Fact]
    public void Growing_chest_experience_counts_only_once_the_chest_is_active()
    {
        using var run = Start(cheats: true);
        var block = Panel(run)!.GrowingChest;
        // Taken from the world's container so that the test listens to the same values the block
        // changes.
        var values = run.World.Container.Resolve<Domain.Progression.GrowingChest.GrowingChestValues>();
        var changes = 0;
        values.OnExpChanged += () => changes++;
        var before = SaveManager.Data.GrowingChest.Exp;

        block.AddExp(10);
        // Before activation the experience is neither saved nor announced.
        Assert.Equal((before, 0), (SaveManager.Data.GrowingChest.Exp, changes));

        values.Activate();
        block.AddExp(10);
        block.AddExp(100);
        // 10 + 100 = 110 with one notice per call. The total also shows that the 10 added before
        // activation were not kept for later and that Activate itself raises no notice.
        Assert.Equal((before + 110, 2), (SaveManager.Data.GrowingChest.Exp, changes));
    }
}
