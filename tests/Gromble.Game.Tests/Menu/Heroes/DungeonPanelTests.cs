/*
 * Plays the dungeon tab's survival and boss modes from the menu up to the start of a fight. Start
 * brings the game to play and writes the era, tickets and squad into the save; Dungeon unlocks the
 * tab and opens it through the bottom bar. The tests then call the panels' click handlers and
 * check the controls, the game state and the tickets left. Several change SaveManager.Data while a
 * panel is open, and must refresh or reopen it before checking.
 */
using Gromble.Engine.Services;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Heroes;
using Gromble.Game.Flow;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Menu.Dungeon;
using Gromble.Game.Tests.Startup;

namespace Gromble.Game.Tests.Menu.Heroes;

/// <summary>The dungeon tab's entry slots and the survival and boss panels, played headless on the shipped content.</summary>
public sealed class DungeonPanelTests
{
    private static StartupHost Start(int era, int surviveTickets, int bossTickets, string[] squad, Action<SaveData>? seed = null)
    {
        var run = new StartupHost(store: new MemorySettingsStore());
        run.World.MakeCurrent();
        Assert.True(run.StartToPlay());
        run.Host.Step(3);
        foreach (var hero in new[] { "pirate", "traveler" }) HeroValues.BuyHero(hero);
        var data = SaveManager.Data;
        var slots = data.surviveGame.squadHeroes;
        // Writes all the squad slots, so a hero placed during startup cannot remain; slots past
        // the given squad become empty.
        for (var i = 0; i < slots.Length; i++) slots[i] = i < squad.Length ? squad[i] : "";
        (data.currentTimeline, data.currentEra, data.surviveTickets, data.bossesTickets) = (0, era, surviveTickets, bossTickets);
        // Runs after the values above, so a test can override them, and before the save, so its
        // changes are stored too.
        seed?.Invoke(data);
        SaveManager.SaveGameData();
        return run;
    }

    private static DungeonPanel Dungeon(StartupHost run)
    {
        // Set before CheckButtons, which has to see the unlocked state for the click that follows
        // to open the tab.
        SaveManager.Data.isDungeonsUnlocked = true;
        var bar = run.World.FindFirst<UiBotPanel>()!;
        bar.CheckButtons();
        bar.Dungeon!.thisButton!.Click();
        run.Host.Step(1);
        var panel = run.World.FindFirst<DungeonPanel>()!;
        Assert.True(panel.Object.ActiveInHierarchy);
        return panel;
    }

    [Theory]
    [InlineData(0, true, true)]
    [InlineData(4, false, false)]
    public void Locked_modes_grey_their_slot_and_ignore_the_click(int era, bool surviveLocked, bool bossLocked)
    {
        using var run = Start(era, 1, 1, ["pirate"]);
        var dungeon = Dungeon(run);
        Assert.Equal((surviveLocked, bossLocked), (dungeon.SurviveLocked, dungeon.BossLocked));
        dungeon.SurvivalButton_OnClick();
        Assert.Equal(!surviveLocked, dungeon.SurvivePanel.Object.ActiveSelf);
        // Goes back to the entry slots, so the boss click starts from the same view as the
        // survival click did.
        dungeon.ShowMain();
        dungeon.BossButton_OnClick();
        Assert.Equal(!bossLocked, dungeon.BossLayout.Object.ActiveSelf);
    }

    [Theory]
    [InlineData(0, "pirate", false, true, false, false)] // no tickets: red label, no dot
    [InlineData(2, "", false, false, true, true)] // tickets, no squad: hint and dot
    [InlineData(2, "pirate", true, false, true, false)]
    public void The_survival_play_button_needs_a_squad_and_a_ticket(int tickets, string hero, bool playable, bool redLabel, bool dot, bool hint)
    {
        using var run = Start(4, tickets, 0, [hero]);
        var dungeon = Dungeon(run);
        dungeon.SurvivalButton_OnClick();
        run.Host.Step(1);
        var panel = dungeon.SurvivePanel;
        // Red is judged by range, not by an exact colour: strong red with weak green. A white
        // label fails the test because its green is high.
        Assert.Equal((playable, redLabel, dot, hint), (panel.PlayInteractable, panel.PlayTextColor.R > 0.7f && panel.PlayTextColor.G < 0.5f, panel.DotShown, panel.HintShown));
        // Called directly even when the button is disabled, so the handler itself must refuse: the
        // state stays Main and no ticket is taken.
        panel.Play_BtnClick();
        var manager = run.Active.Container!.Resolve<GameManager>();
        Assert.Equal(playable ? GameState.Survive : GameState.Main, manager.GameState);
        Assert.Equal(playable ? tickets - 1 : tickets, SaveManager.Data.surviveTickets);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    [InlineData(99, 12)] // past the last boss: the last stays on offer
    public void The_boss_on_offer_follows_the_wins(int winMaxBoss, int expected)
    {
        using var run = Start(4, 0, 1, ["pirate"], d => d.winMaxBoss = winMaxBoss);
        var dungeon = Dungeon(run);
        dungeon.BossButton_OnClick();
        // The offer is the boss after the highest win, capped at 12: 0 gives 1, 2 gives 3, and 99
        // gives 12.
        Assert.Equal(expected, dungeon.BossLayout.BossId);
        Assert.NotEqual("", dungeon.BossLayout.BossName);
    }

    [Fact]
    public void A_boss_past_the_global_era_stays_locked_with_tickets_and_a_fight_takes_one_ticket()
    {
        using var run = Start(4, 0, 2, ["pirate"], d => d.winMaxBoss = 3);
        var dungeon = Dungeon(run);
        dungeon.BossButton_OnClick();
        var boss = dungeon.BossLayout;
        Assert.Equal(4, boss.BossId);
        Assert.True(boss.BattleInteractable); // era number 5 reaches boss 4
        // Index 2 is era number 3, which falls short of boss 4. The panel is already open, so
        // UpdateUnlockCondition must run before the change shows.
        SaveManager.Data.currentEra = 2;
        boss.UpdateUnlockCondition();
        Assert.True(boss.UnlockShown);
        Assert.False(boss.BattleInteractable || boss.DotShown);
        // Back to era number 5, so the fight may start; it takes one of the two tickets and leaves
        // 1.
        SaveManager.Data.currentEra = 4;
        boss.UpdateUnlockCondition();
        boss.BattleButton_OnClick();
        Assert.Equal(GameState.Bosses, run.Active.Container!.Resolve<GameManager>().GameState);
        Assert.Equal(1, SaveManager.Data.bossesTickets);
    }

    [Fact]
    public void Opening_the_survival_panel_resets_the_run_only_after_an_evolution()
    {
        using var run = Start(4, 1, 0, ["pirate"], d => (d.blueGems, d.surviveGame.energyUpgradeLevel) = (40, 3));
        var dungeon = Dungeon(run);
        dungeon.SurvivalButton_OnClick();
        Assert.Equal((40, 3), (SaveManager.Data.blueGems, SaveManager.Data.surviveGame.energyUpgradeLevel));
        dungeon.ShowMain();
        // With the flag set, the next opening clears the blue gems and the energy level, then the
        // flag itself, so the reset is used up by that one opening.
        SaveManager.Data.surviveGame.isSurviveGameEvolved = true;
        dungeon.SurvivalButton_OnClick();
        Assert.Equal((0, 0, false), (SaveManager.Data.blueGems, SaveManager.Data.surviveGame.energyUpgradeLevel, SaveManager.Data.surviveGame.isSurviveGameEvolved));
    }
}
