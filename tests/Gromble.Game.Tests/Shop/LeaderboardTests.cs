/*
 * Checks the ranking of the arena's daily and season boards and of the wheel event's board, and
 * how one popup shows all three. Start brings the game up to the play scene. After that a test
 * fills the static bot lists and the player's points in the save, because the data sources read
 * both when asked for their sorted entries. Rows, podium and pinned row are then compared with the
 * expected order, rewards and visibility. Show takes any data source, while ShowPvPSeason goes
 * straight to the arena's season board.
 */
using Gromble.Engine.Input;
using Gromble.Game.Balance;
using Gromble.Game.Balance.PvP;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Modes.PvP;
using Gromble.Game.Domain.Progression.Event;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Shop.Event;
using Gromble.Game.Flow.Shop.Leaderboard;
using Gromble.Game.Tests.Menu;
using Gromble.Game.Tests.Startup;

namespace Gromble.Game.Tests.Shop;

/// <summary>The leaderboard popup on the real play scene, fed with hand-made opponents.</summary>
public sealed class LeaderboardTests
{
    /// <summary>
    /// The start is asserted so that a failure shows here and not as a missing popup later. The
    /// player's name is written into the save afterwards, since the profile tests look for it on
    /// the card.
    /// </summary>
    private static StartupHost Start()
    {
        var run = new StartupHost();
        run.World.MakeCurrent();
        Assert.True(run.StartToPlay());
        run.Host.Step(3);
        SaveManager.Data.PlayerProfile.Name = "Me";
        return run;
    }

    private static LeaderboardPopup Popup(StartupHost run) => run.World.FindFirst<UIManager>()!.LeaderboardPopup!;

    /// <summary>
    /// Ids count from 1 but names from 0, so the first bot is bot0 with Id 1. Daily and season
    /// points are equal, which lets one list serve both boards.
    /// </summary>
    private static void PvPBots(params int[] points) =>
        PvPBotGenerator.Bots = [.. points.Select((p, i) => new PvPBotGenerator.PvPBotData { Id = i + 1, BotName = "bot" + i, PvPPointsDaily = p, PvPPointsSeason = p })];

    private static EventBotData[] EventBots(params int[] points) =>
        [.. points.Select((p, i) => new EventBotData { Id = i + 1, BotName = "wheel" + i, WheelPoints = p, Avatar = "avatars/hero_pirate" })];

    /// <summary>
    /// Comes from the running game's container, unlike the arena sources, which the tests create
    /// with new.
    /// </summary>
    private static EventWheelDataSource Wheel(StartupHost run) => run.Active.Container!.Resolve<EventWheelDataSource>();

    [Fact]
    public void Equal_points_keep_the_bots_in_array_order_above_the_player_and_each_place_gets_its_reward()
    {
        using var run = Start();
        // bot1 leads with 500. bot0 and bot2 tie with the player on 300: the bots keep their array
        // order and the player goes below both, and bot3 with 100 is last. Rewards follow the
        // place and not the points, so tied rows may get different ones.
        PvPBots(300, 500, 300, 100);
        SaveManager.Data.PvPGameSeason.TotalPoints = 300;
        var rows = new PvPSeasonDataSource().GetSortedEntries();
        Assert.Equal(["bot1", "bot0", "bot2", "Me", "bot3"], rows.Select(r => r.IsPlayer ? "Me" : r.Name));
        var rewards = Configs.Instance!.PVPSeasonRewardConfig;
        for (var i = 0; i < rows.Count; i++)
            Assert.Equal(rewards.GetRewardsByPlace(PVPSeasonRewardConfig.RewardType.Season, 0, i + 1).Select(r => (r.resource, r.count)),
                rows[i].Rewards.Select(r => (r.resource, r.count)));
    }

    [Fact]
    public void Every_place_of_the_wheel_board_shows_its_season_rewards_and_the_podium_the_frame_of_the_seasons_theme()
    {
        using var run = Start();
        // The 49 bots run from 1000 down to 520, and the player with 0 spins takes place 50, so
        // the reward table is checked at each place from 1 to 50.
        EventBotGenerator.Bots = EventBots([.. Enumerable.Range(0, 49).Select(i => 1000 - i * 10)]);
        SaveManager.Data.Event.Season.WheelEvent.TotalSpins = 0;
        var theme = run.Active.Container!.Resolve<EventManager>().GetThemeIndex(SaveManager.Data.Event.Season.Season);
        var popup = Popup(run);
        popup.Show(Wheel(run));
        run.Host.Step(2);

        var table = Configs.Instance!.EventSeasonRewardConfig;
        var rows = popup.Rows;
        Assert.Equal(50, rows.Count);
        for (var i = 0; i < rows.Count; i++)
        {
            // A row may hold more cells than it has rewards, so only the active ones are compared,
            // in order, with the table's icons.
            var shown = rows[i].RewardCells.Where(c => c.Object.ActiveSelf).Select(c => c._icon!.Sprite).ToArray();
            Assert.NotEmpty(shown);
            Assert.Equal(table.GetRewardsByPlace(i + 1, theme).Select(r => r.Resource?.Icon), shown);
        }
        // The theme index counts from 0 and the frame sprites from 1, so theme 0 shows event_1.
        Assert.All(popup.Podium, p => Assert.Equal("ui/frames/event_" + (theme + 1), p!.RewardCells[0]._icon!.Sprite));
    }

    [Fact]
    public void The_daily_board_ranks_daily_points_and_the_season_board_season_points()
    {
        using var run = Start();
        // The points are set crosswise: the player wins the day 50 to 10 and loses the season 500
        // to 900. A source that read the wrong field would turn its result round.
        PvPBotGenerator.Bots = [new PvPBotGenerator.PvPBotData { BotName = "b", PvPPointsDaily = 10, PvPPointsSeason = 900 }];
        SaveManager.Data.PvPGameSeason.DailyPoints = 50;
        SaveManager.Data.PvPGameSeason.TotalPoints = 500;
        Assert.True(new PvPDailyDataSource().GetSortedEntries()[0].IsPlayer);
        Assert.False(new PvPSeasonDataSource().GetSortedEntries()[0].IsPlayer);
    }

    public static TheoryData<string> Boards => ["daily", "season", "wheel"];

    /// <summary>
    /// The bots have 1000, 990 and so on down to 520. Twenty-five of them, 1000 to 760, are above
    /// 755, so the player is 26th on each board. On the wheel board the points are the total spins.
    /// </summary>
    [Theory]
    [MemberData(nameof(Boards))]
    public void With_49_opponents_the_board_has_50_rows_and_the_pinned_row_matches_the_players_row(string board)
    {
        using var run = Start();
        var points = Enumerable.Range(0, 49).Select(i => 1000 - i * 10).ToArray();
        PvPBots(points);
        EventBotGenerator.Bots = EventBots(points);
        SaveManager.Data.PvPGameSeason.DailyPoints = SaveManager.Data.PvPGameSeason.TotalPoints = 755;
        SaveManager.Data.Event.Season.WheelEvent.TotalSpins = 755;
        var popup = Popup(run);
        ILeaderboardDataSource source = board switch { "daily" => new PvPDailyDataSource(), "season" => new PvPSeasonDataSource(), _ => Wheel(run) };
        popup.Show(source);
        run.Host.Step(2);
        var rows = popup.Rows;
        Assert.Equal(50, rows.Count);
        var mine = rows.Single(r => r.IsPlayer);
        Assert.Equal(("26", "755"), (mine.PlaceText, mine.PointsText));
        Assert.Equal((mine.PlaceText, mine.PointsText), (popup.PlayerSlot!.PlaceText, popup.PlayerSlot.PointsText));
        Assert.Equal(["1000", "990", "980"], popup.Podium.Select(p => p!.PointsText));
    }

    [Fact]
    public void The_pinned_row_shows_only_while_the_players_row_is_scrolled_out_of_view()
    {
        using var run = Start();
        // All the bots have more than the player's 0 points, which puts the player in the last of
        // 50 rows, out of view when the board opens at the top.
        PvPBots([.. Enumerable.Range(0, 49).Select(i => 1000 - i)]);
        SaveManager.Data.PvPGameSeason.TotalPoints = 0;
        var popup = Popup(run);
        popup.ShowPvPSeason();
        run.Host.Step(2);
        Assert.True(popup.PlayerSlot!.Object.ActiveSelf, "the player is last, below the first rows on show");
        // A normalized position of 0 is the bottom of the list.
        popup.Scroll!.VerticalNormalizedPosition = 0f;
        run.Host.Step(2);
        Assert.False(popup.PlayerSlot.Object.ActiveSelf, "scrolled to the bottom, the player's own row is in view");
        // The key is pressed before the step so that the step sees it, and BeginFrame comes after
        // it to move the input on. One row of scrolling is enough to hide the last row and bring
        // the pinned one back.
        run.World.Input.PressKey(Key.Up);
        run.Host.Step(2);
        run.World.Input.BeginFrame();
        Assert.True(popup.PlayerSlot.Object.ActiveSelf, "one row up, the last row leaves the view");
    }

    [Fact]
    public void A_board_of_fewer_than_three_rows_leaves_the_podium_places_beyond_it_as_they_were()
    {
        using var run = Start();
        // Three bots and the player fill the whole podium, with 700 in third place. The second
        // board has two rows, so only the first two places are written again and the third keeps
        // its 700.
        PvPBots(900, 800, 700);
        SaveManager.Data.PvPGameSeason.TotalPoints = 0;
        var popup = Popup(run);
        popup.ShowPvPSeason();
        var third = popup.Podium[2]!.PointsText;
        PvPBots(900);
        popup.ShowPvPSeason();
        Assert.Equal(2, popup.Rows.Count);
        Assert.Equal(("900", "0", third), (popup.Podium[0]!.PointsText, popup.Podium[1]!.PointsText, popup.Podium[2]!.PointsText));
    }

    [Fact]
    public void The_event_board_hides_close_and_the_pvp_buttons_and_its_bots_cannot_be_clicked()
    {
        using var run = Start();
        EventBotGenerator.Bots = EventBots(5, 3);
        var popup = Popup(run);
        popup.Show(Wheel(run));
        Assert.Equal((false, false, false), (popup.CloseButton!.Object.ActiveSelf, popup.DailyButton!.Object.ActiveSelf, popup.SeasonButton!.Object.ActiveSelf));
        // Rows are ordered 5, 3, player. The row of the player is the only one here that can be
        // clicked.
        Assert.Equal([false, false, true], popup.Rows.Select(r => r.IsClickable));

        // The same popup then shows an arena board, so what the event board hid has to be turned
        // on again and not only left alone.
        PvPBots(5);
        popup.ShowPvPSeason();
        Assert.Equal((true, true, true), (popup.CloseButton.Object.ActiveSelf, popup.DailyButton.Object.ActiveSelf, popup.SeasonButton.Object.ActiveSelf));
        popup.DailyButton.Click();
        Assert.True(popup.DataSource!.IsDaily);
    }

    [Fact]
    public void Missing_event_bots_read_as_a_board_of_the_player_alone()
    {
        using var run = Start();
        // A null list counts as no opponents, and a null entry inside a list is skipped: one null
        // and one bot make two rows with the player.
        EventBotGenerator.Bots = null!;
        var rows = Wheel(run).GetSortedEntries();
        Assert.True(rows.Single().IsPlayer);
        EventBotGenerator.Bots = [null!, .. EventBots(4)];
        Assert.Equal(2, Wheel(run).GetSortedEntries().Count);
    }

    [Fact]
    public void Missing_pvp_bots_and_an_arena_beyond_the_tables_still_make_a_board()
    {
        using var run = Start();
        PvPBotGenerator.Bots = [];
        // Arena 99 is outside the reward tables, yet the only row must still get rewards and not
        // an empty list.
        SaveManager.Data.PVPGame.CurrentArena = 99;
        var rows = new PvPSeasonDataSource().GetSortedEntries();
        Assert.True(rows.Single().IsPlayer);
        Assert.NotEmpty(rows[0].Rewards);
    }

    [Fact]
    public void A_frame_reward_draws_larger_with_its_count_at_normal_size_and_a_row_without_a_frame_hides_its_frame()
    {
        using var run = Start();
        var frame = Configs.Instance!.ResourceConfig.GetAllResources(ResourceType.Frame).First();
        var gem = Configs.Instance.ResourceConfig.GetResource(ResourceType.Gem)!;
        var slot = Popup(run).Podium[0]!;
        // The first null arguments leave the row without a frame picture, which is shown by an
        // alpha of 0 until SetFrame gives it one.
        slot.Init("1", "x", "5", false, 0, true, null, null, null, [new ResourceReward(gem, 3, 0), new ResourceReward(frame, 1, 0)]);
        var cells = slot.RewardCells;
        var gemCell = Engine.UI.RectTransform.Of(cells[0].Object);
        var frameCell = Engine.UI.RectTransform.Of(cells[1].Object);
        Assert.Equal(1f, gemCell.LocalScale.X);
        Assert.Equal(1.3f, frameCell.LocalScale.X);
        // The count text sits inside the enlarged cell and inherits its scale, so it is scaled
        // down by the inverse: 1.3 x about 0.769 comes to 1. The precision allows for float
        // rounding.
        Assert.Equal(1f, frameCell.LocalScale.X * cells[1]._countTxt!.RectTransform.LocalScale.X, precision: 4);
        Assert.Equal(0f, slot.FrameImage!.Color.A);
        slot.SetFrame("ui/frames/gold");
        Assert.Equal(1f, slot.FrameImage.Color.A);
    }

    [Fact]
    public void A_row_opens_its_profile_card_and_the_board_comes_back_when_the_card_closes()
    {
        using var run = Start();
        PvPBots(500, 300);
        var popup = Popup(run);
        popup.ShowPvPSeason();
        var profile = run.World.FindFirst<UIManager>()!.ProfilePopup!;

        // The tap goes to a bot's row. The board hides while the card is open, and the card has no
        // edit icon because it is not the player's own.
        run.Host.Tap(popup.Rows.Single(r => r.PlayerName == "bot1"));
        Assert.Equal((true, false, "bot1"), (profile.IsShown, popup.Object.ActiveSelf, profile.MainInfo.NameInput.Text));
        Assert.False(profile.MainInfo.EditIconShown);

        // Escape closes the card alone; the board is back as it was.
        run.World.Input.PressKey(Key.Escape);
        // The step handles the key, BeginFrame moves the input on, and the second step runs
        // without a new press, so the board that has just come back is not closed as well.
        run.Host.Step(1);
        run.World.Input.BeginFrame();
        run.Host.Step(1);
        Assert.Equal((false, true, 3), (profile.IsShown, popup.Object.ActiveSelf, popup.Rows.Count));

        run.Host.Tap(popup.Rows.Single(r => r.IsPlayer));
        Assert.Equal((true, "Me"), (profile.IsShown, profile.MainInfo.NameInput.Text));
        Assert.True(profile.MainInfo.EditIconShown);
    }

    [Fact]
    public void On_the_event_board_the_players_row_opens_the_players_own_card()
    {
        using var run = Start();
        EventBotGenerator.Bots = EventBots(5, 3);
        var popup = Popup(run);
        popup.Show(Wheel(run));
        var profile = run.World.FindFirst<UIManager>()!.ProfilePopup!;
        // Row 0 is the bot with 5 points. The tap must do nothing, so that the card seen
        // afterwards can only come from the player's row.
        run.Host.Tap(popup.Rows[0]);
        Assert.False(profile.IsShown);
        run.Host.Tap(popup.Rows.Single(r => r.IsPlayer));
        Assert.Equal((true, "Me"), (profile.IsShown, profile.MainInfo.NameInput.Text));
    }

    [Fact]
    public void Escape_closes_the_popup()
    {
        using var run = Start();
        var popup = Popup(run);
        popup.ShowPvPSeason();
        run.World.Input.PressKey(Key.Escape);
        run.Host.Step(1);
        Assert.False(popup.Object.ActiveSelf);
    }
}
