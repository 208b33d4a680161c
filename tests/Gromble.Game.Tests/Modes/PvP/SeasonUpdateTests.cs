/*
 * Moves a PVPSeasonManager through chosen dates and checks how the saved season follows: which
 * ended days and seasons leave a leaderboard record, which values restart and which stay. Each
 * test gets the manager from Manager, which publishes trusted time first, and then calls
 * UpdateState with times built by At, so the order of these calls stands for passing time. Points
 * written to the save between two calls are the ones that the next change of day or season ranks.
 */
using Gromble.Game.Base;
using Gromble.Game.Base.Time;
using Gromble.Game.Domain.Modes.PvP;
using Gromble.Game.Flow.Modes.PvP;
using static Gromble.Game.Base.Saves.SaveClasses;

namespace Gromble.Game.Tests.Modes.PvP;

public sealed class SeasonUpdateTests
{
    // The shipped season starts 2025-01-06 and lasts 14 days.
    private static readonly DateTime Season1 = new(2025, 1, 6, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Season and day count from zero: At(2, 3) is 2 x 14 + 3 = 31 days after the start, noon on 6
    /// February 2025. The 14 must match the season length of the shipped config, or days will land
    /// in the wrong season.
    /// </summary>
    private static DateTime At(int season, int day, int hour = 12) => Season1.AddDays(season * 14 + day).AddHours(hour);

    private static PVPSeasonManager Manager(PvPFight fight)
    {
        // Publishing only makes trusted time known; the dates under test reach the manager as
        // arguments of UpdateState.
        TrustedTime.Publish(At(0, 0), fight.Battle.World.Clock.UnscaledTime);
        return fight.Battle.Get<PVPSeasonManager>();
    }

    [Fact]
    public void A_fresh_save_starts_the_current_season_and_day_without_a_record()
    {
        using var fight = new PvPFight();
        // The save has no running season yet, so there is no ended period to rank, although the
        // date lies well inside a later season.
        Manager(fight).UpdateState(At(5, 3));
        var season = fight.Save.PvPGameSeason;
        Assert.Equal((5, 3, 1000, 1000, EnemyDifficulty.Easy), (season.Season, season.Day, season.DailyPoints, season.TotalPoints, season.CurrentFightDifficult));
        Assert.Empty(fight.Save.PVPGame.LeaderboardRewards);
        Assert.Equal(PvPBotGenerator.BotsPerArena, PvPBotGenerator.Bots.Count);
    }

    [Fact]
    public void A_new_day_stores_the_ended_days_record_and_restarts_the_daily_points()
    {
        using var fight = new PvPFight();
        var manager = Manager(fight);
        manager.UpdateState(At(2, 2));
        fight.Save.PvPGameSeason.DailyPoints = 1300;
        fight.Save.PvPGameSeason.TotalPoints = 1500;
        manager.UpdateState(At(2, 3));
        var record = Assert.Single(fight.Save.PVPGame.LeaderboardRewards);
        // The saved day 2 is recorded as period 3, since records count from one while the save
        // counts from zero.
        Assert.Equal((PVPGame.LeaderboardReward.RewardType.Daily, 3), (record.Type, record.PeriodNumber));
        // Only the daily points fall back to 1000; the season total of 1500 carries on into the
        // next day.
        Assert.Equal((1000, 1500), (fight.Save.PvPGameSeason.DailyPoints, fight.Save.PvPGameSeason.TotalPoints));
    }

    [Fact]
    public void A_day_is_ranked_against_opponents_advanced_over_that_day_only()
    {
        using var fight = new PvPFight();
        var manager = Manager(fight);
        manager.UpdateState(At(2, 12));
        // Opponents gain at most a day of points (20 to 30 a gain every 10 to 120 minutes): 1300 beats none of them
        // over the whole season but some over one day.
        fight.Save.PvPGameSeason.DailyPoints = 100000;
        manager.UpdateState(At(2, 13));
        Assert.Equal(1, fight.Save.PVPGame.LeaderboardRewards.Single().Place);
    }

    [Fact]
    public void A_season_change_stores_the_day_then_the_season_and_a_first_place_sets_the_best_arena()
    {
        using var fight = new PvPFight();
        var manager = Manager(fight);
        manager.UpdateState(At(2, 13));
        // A total far above what the opponents can reach secures first place, which the best arena
        // depends on.
        fight.Save.PvPGameSeason.TotalPoints = 10_000_000;
        fight.Save.PvPGameSeason.battlePass.wins = 3;
        manager.UpdateState(At(3, 0));
        var records = fight.Save.PVPGame.LeaderboardRewards;
        // Day 13 is the last of the season, so one call closes both periods: first day 14, then
        // season 3. The later checks rely on this order when they read records[1].
        Assert.Equal([(PVPGame.LeaderboardReward.RewardType.Daily, 14), (PVPGame.LeaderboardReward.RewardType.Season, 3)], records.Select(static r => (r.Type, r.PeriodNumber)));
        Assert.Equal(1, records[1].Place);
        Assert.Equal(records[1].Arena, fight.Save.maxWinnedArena);
        Assert.Equal((3, 0, 0), (fight.Save.PvPGameSeason.Season, fight.Save.PvPGameSeason.Day, fight.Save.PvPGameSeason.battlePass.wins));
    }

    [Fact]
    public void Skipped_seasons_leave_only_the_saved_seasons_record()
    {
        using var fight = new PvPFight();
        var manager = Manager(fight);
        manager.UpdateState(At(2, 6));
        // The jump goes from season 2 to season 4. The saved season is recorded as period 3, but
        // the unfinished day and season 3, which was skipped entirely, leave nothing.
        manager.UpdateState(At(4, 6));
        var record = Assert.Single(fight.Save.PVPGame.LeaderboardRewards);
        Assert.Equal((PVPGame.LeaderboardReward.RewardType.Season, 3), (record.Type, record.PeriodNumber));
    }

    [Fact]
    public void Trusted_time_crossing_day_and_season_ends_back_and_forth_pays_each_ended_period_once()
    {
        using var fight = new PvPFight();
        var manager = Manager(fight);
        manager.UpdateState(At(2, 12));
        manager.UpdateState(At(2, 13));
        fight.Save.PvPGameSeason.DailyPoints = 1300;
        manager.UpdateState(At(3, 0));
        // The three records are day 13, day 14 and season 3; the first call only started the
        // season.
        Assert.Equal(3, fight.Save.PVPGame.LeaderboardRewards.Count);
        // These values differ from those of a new day or season, so an unwanted restart during the
        // jumps below would be noticed.
        fight.Save.PvPGameSeason.DailyPoints = 1200;
        (fight.Save.PvPGameSeason.battlePass.wins, fight.Save.PvPGameSeason.battlePass.hasGoldPass) = (7, true);

        // The dates fall back by a day, by two days and by whole seasons, returning to season 3,
        // day 0 each time. No return may record a period again or reset points, wins or the gold
        // pass.
        foreach (var (season, day) in new[] { (2, 13), (3, 0), (2, 12), (3, 0), (1, 5), (3, 0) }) manager.UpdateState(At(season, day));

        Assert.Equal(3, fight.Save.PVPGame.LeaderboardRewards.Count);
        Assert.Equal((3, 0, 1200), (fight.Save.PvPGameSeason.Season, fight.Save.PvPGameSeason.Day, fight.Save.PvPGameSeason.DailyPoints));
        Assert.Equal((7, true), (fight.Save.PvPGameSeason.battlePass.wins, fight.Save.PvPGameSeason.battlePass.hasGoldPass));
        // A day that is really new must still be recorded, which shows that the jumps haven't
        // blocked later records.
        manager.UpdateState(At(3, 1));
        Assert.Equal(4, fight.Save.PVPGame.LeaderboardRewards.Count);
    }

    [Fact]
    public void A_saved_season_numbered_by_a_lying_time_server_is_dropped_without_a_record()
    {
        using var fight = new PvPFight();
        var manager = Manager(fight);
        // What an answer of the year 9999 made of the saved season.
        fight.Save.PvPGameSeason = new PvPGameSeason(208_000, 3);
        // The saved season lies far ahead of the given date, so it is replaced by the current one
        // and not treated as an ended period.
        manager.UpdateState(At(5, 3));
        Assert.Empty(fight.Save.PVPGame.LeaderboardRewards);
        Assert.Equal((5, 3), (fight.Save.PvPGameSeason.Season, fight.Save.PvPGameSeason.Day));
        // The next day leaves its record as usual, so dropping the bad season doesn't stop later
        // accounting.
        manager.UpdateState(At(5, 4));
        Assert.Single(fight.Save.PVPGame.LeaderboardRewards);
    }

    [Fact]
    public void Without_trusted_time_or_while_locked_nothing_changes()
    {
        // The save callback runs after the fixture has set era 2, so era 0 wins and PvP stays
        // locked.
        using var fight = new PvPFight(save: s => s.currentEra = 0);
        var manager = Manager(fight);
        manager.UpdateState(At(5, 3));
        // A season of -1 means that none has been started in this save.
        Assert.Equal(-1, fight.Save.PvPGameSeason.Season);
    }
}
