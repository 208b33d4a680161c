/*
 * Drives the PvP popup with key presses and direct calls on a PvPFight whose game has not been
 * started, then reads what the popup shows and which game state the battle is in. The fixture
 * supplies the squad and the opponents, and a test takes one of them away to reach a failing
 * check. Trusted time counts as unknown until a test calls Trust, which decides whether the popup
 * can start a game. Input and opening take effect over host steps, so the steps between an action
 * and its check matter.
 */
using Gromble.Engine.Input;
using Gromble.Engine.Services;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Time;
using Gromble.Game.Domain.Heroes;
using Gromble.Game.Domain.Modes.PvP;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Shop.PvP;
using Gromble.Game.Tests.Menu;

namespace Gromble.Game.Tests.Modes.PvP;

/// <summary>The PvP popup on the play scene with PvP open: how it opens and closes, its start checks, arena pages and time cover.</summary>
public sealed class PvPPopupTests
{
    private static readonly DateTime Now = new(2025, 3, 3, 10, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Sends a key for a single step: the key is pressed, one step lets the game react, and
    /// BeginFrame then opens a new input frame, so that the same key can be pressed again at once,
    /// as the arena paging loops do.
    /// </summary>
    private static void Press(PvPFight fight, Key key)
    {
        fight.Battle.World.Input.PressKey(key);
        fight.Battle.Host.Step(1);
        fight.Battle.World.Input.BeginFrame();
    }

    /// <summary>
    /// Inactive objects are searched too, because the popup has to be found while it is still
    /// closed.
    /// </summary>
    private static PvPPopup Popup(PvPFight fight) => fight.Battle.World.FindFirst<PvPPopup>(includeInactive: true)!;

    /// <summary>
    /// Pairs the fixed Now with the world's present unscaled clock reading, so trusted time starts
    /// from Now at the moment of the call.
    /// </summary>
    private static void Trust(PvPFight fight) => TrustedTime.Publish(Now, fight.Battle.World.Clock.UnscaledTime);

    /// <summary>
    /// The order of the checks is proved by rows where several things are missing at once: with all
    /// three absent only the time is reported, and with opponents and squad absent only the
    /// opponents.
    /// </summary>
    public static TheoryData<bool, bool, bool, string?> Checks() => new()
    {
        // trusted time, opponents, squad hero: the one warning logged (null: the game starts)
        { false, false, false, "[PvPPopup] Can't start PvP: time not fetched." },
        { false, true, true, "[PvPPopup] Can't start PvP: time not fetched." },
        { true, false, false, "[PvPPopup] Can't start PvP: bots not ready/empty." },
        { true, true, false, "[PvPPopup] Can't start PvP: no equipped heroes." },
        { true, true, true, null },
    };

    [Theory]
    [MemberData(nameof(Checks))]
    public void Play_checks_time_then_opponents_then_the_squad_and_stops_at_the_first_failure(bool time, bool bots, bool squad, string? warning)
    {
        // Null selects the fixture's default squad of four, while an empty array fills all four
        // squad slots with empty strings.
        using var fight = new PvPFight(squad ? null : []);
        fight.Battle.Host.Step(2);
        if (time) Trust(fight);
        // The PvPFight constructor generates the opponents, so they can only be emptied after it
        // has run.
        if (!bots) PvPBotGenerator.Bots = [];
        var popup = Popup(fight);
        popup.Show();
        fight.Battle.Host.Step(1);
        var log = new MemoryLogSink();
        // The capture surrounds the key press alone, so messages from building the scene or
        // opening the popup can't reach the comparison.
        using (Log.Capture(log)) Press(fight, Key.Enter);
        var lines = log.Lines.Where(l => l.Message.StartsWith("[PvPPopup]", StringComparison.Ordinal)).ToArray();
        if (warning is null)
        {
            Assert.Empty(lines);
            Assert.Equal(GameState.PvP, fight.Battle.Game.GameState);
            Assert.False(popup.IsShown);
        }
        else
        {
            // The whole list is compared, so a second warning from a later check would fail the
            // test too.
            Assert.Equal([(LogLevel.Warning, warning)], lines);
            Assert.Equal(GameState.Main, fight.Battle.Game.GameState);
            Assert.True(popup.IsShown);
        }
    }

    [Fact]
    public void V_and_the_PvP_button_open_the_popup_over_a_hidden_bar_and_Escape_closes_it_without_starting_the_campaign()
    {
        using var fight = new PvPFight();
        fight.Battle.Host.Step(2);
        var popup = Popup(fight);
        var bar = fight.Battle.Bar();
        Assert.False(popup.IsShown);

        Press(fight, Key.V);
        Assert.True(popup.IsShown);
        Assert.False(bar.BotPanelAnimator.Shown());
        // Enter belongs to the popup now: without trusted time nothing starts, the campaign battle neither.
        Press(fight, Key.Enter);
        // The wait gives a wrongly triggered start time to show itself before the state is
        // checked.
        fight.Battle.Host.Advance(1.5);
        Assert.Equal(GameState.Main, fight.Battle.Game.GameState);
        Press(fight, Key.Escape);
        Assert.False(popup.IsShown);
        Assert.True(bar.BotPanelAnimator.Shown());

        fight.Battle.Get<MenuUI>();
        fight.Battle.World.FindFirst<UIManager>()!.BattleBlock!._pvpButton!.Click();
        Assert.True(popup.IsShown);
    }

    [Fact]
    public void The_popup_turns_to_the_current_arena_a_frame_after_opening_and_marks_only_it()
    {
        using var fight = new PvPFight(save: s => s.PVPGame.CurrentArena = 3);
        fight.Battle.Host.Step(2);
        var popup = Popup(fight);
        popup.Show();
        // Two steps are needed because the page turns a frame after opening; with one step the
        // page might not have moved yet.
        fight.Battle.Host.Step(2);
        Assert.Equal(3, popup.Page);
        Assert.Equal([false, false, false, true], popup.ArenaSlots.Take(4).Select(s => s.HereShown));
        // Each slot is paired with its index and only the active ones are kept, so this also
        // proves that the slots of the other pages are switched off.
        Assert.Equal([3], popup.ArenaSlots.Select((s, i) => (s, i)).Where(p => p.s.Object.ActiveSelf).Select(p => p.i));
        Press(fight, Key.Right);
        Assert.Equal(4, popup.Page);
        // The presses outnumber the slots by two, so paging has to stop at the last index, and
        // below at 0, instead of wrapping round or running out of range.
        for (var i = 0; i < popup.ArenaSlots.Count + 2; i++) Press(fight, Key.Right);
        Assert.Equal(popup.ArenaSlots.Count - 1, popup.Page);
        for (var i = 0; i < popup.ArenaSlots.Count + 2; i++) Press(fight, Key.Left);
        Assert.Equal(0, popup.Page);
    }

    /// <summary>
    /// For index 11 a best won arena of 9 still shows the notice and 10 removes it. Indexes 10 and
    /// 0 go without it even at -1, where nothing has been won.
    /// </summary>
    [Theory]
    [InlineData(11, 9, true)]
    [InlineData(11, 10, false)]
    [InlineData(10, -1, false)]
    [InlineData(0, -1, false)]
    public void Only_the_twelfth_arena_asks_for_the_tenth_won_first(int index, int maxWon, bool shown)
    {
        using var fight = new PvPFight(save: s => s.maxWinnedArena = maxWon);
        fight.Battle.Host.Step(2);
        var slot = Popup(fight).ArenaSlots[0];
        // Init decides which arena a slot stands for, so the first slot can play any index of the
        // cases.
        slot.Init(false, index);
        Assert.Equal(shown, slot.WinPreviousShown);
    }

    [Fact]
    public void The_time_cover_shows_until_trusted_time_is_known_and_the_squad_drives_the_play_button()
    {
        using var fight = new PvPFight([]);
        fight.Battle.Host.Step(2);
        var popup = Popup(fight);
        popup.Show();
        fight.Battle.Host.Step(1);
        Assert.True(popup.TimeCoverShown);
        Assert.True(popup.HintShown);
        Assert.False(popup.PlayInteractable);

        // No host step follows the purchase and the squad change, so the hint and the play button
        // must react within these calls and not on the next frame.
        HeroValues.BuyHero("traveler");
        HeroesSquad.Current!.SetHeroToSquad(1, "traveler");
        Assert.False(popup.HintShown);
        Assert.True(popup.PlayInteractable);

        // The popup is closed and shown again around the publishing of the time, so the cover is
        // checked on a new opening.
        popup.ButtonBack_OnClick();
        Trust(fight);
        popup.Show();
        fight.Battle.Host.Step(1);
        Assert.False(popup.TimeCoverShown);
        Assert.Equal("traveler", SaveManager.Data.surviveGame.squadHeroes[1]);
        // The PvP pass is in this scene (the leaderboard is not): its button shows and opens it.
        Assert.False(popup.LeaderboardButtonShown);
        Assert.True(popup.BattlePassButtonShown);
        popup.BattlePassButton_OnClick();
        Assert.True(fight.Battle.Get<Flow.Menu.UIManager>().PVPBattlePassPanel!.IsShown);
    }
}
