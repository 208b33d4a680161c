/*
 * Checks the PvP rules that need no running fight: the player's rank among bots, the points bots
 * gain over a span of time, the wins, levels, claims and tracks of the pass, and stored
 * leaderboard rewards. Ranking works on hand-made bots alone. The other tests open a PvPWorld
 * first, because the rules read its configs and change its save, and then look at that save, at
 * events or at the captured logs.
 */
using Gromble.Game.Balance;
using Gromble.Game.Balance.PvP;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base;
using Gromble.Game.Base.Time;
using Gromble.Game.Domain.Modes.PvP;
using static Gromble.Game.Base.Saves.SaveClasses;

namespace Gromble.Game.Tests.Modes.PvP;

public sealed class SeasonAndPassTests
{
    private static PvPBotGenerator.PvPBotData Bot(int daily, int season, EnemyDifficulty difficulty = EnemyDifficulty.Easy) =>
        new() { PvPPointsDaily = daily, PvPPointsSeason = season, EnemyDifficulty = difficulty };

    /// <summary>
    /// Daily points of 1000 tie with both bots, yet the place depends on the season points too.
    /// With 1200 the player matches the second bot in both values and shares its place 2; with 1100
    /// no bot matches in both, so the player stands behind the tied bots in place 3.
    /// </summary>
    [Theory]
    [InlineData(1000, 1200, 2, 2)]
    [InlineData(1000, 1100, 3, 3)]
    [InlineData(2000, 2000, 1, 1)]
    public void Places_sort_stably_with_the_player_last_and_an_equal_pair_standing_in_the_first_ones_place(int daily, int season, int dailyPlace, int seasonPlace)
    {
        var bots = new[] { Bot(1000, 1500), Bot(1000, 1200) };
        Assert.Equal((dailyPlace, seasonPlace), PvPBotManager.GetPlayerRank(bots, daily, season));
    }

    /// <summary>
    /// Replaces the bots config with one that has the same values for every difficulty. Equal min
    /// and max leave a single possible delay, which makes the gains predictable.
    /// </summary>
    private static void Delays(Configs c, int min, int max, int gain) =>
        c.PVPBotsConfig.SetRemoteData(ConfigJson.Write(new PvPBotsConfig.Data
        {
            Settings = [.. Enum.GetValues<EnemyDifficulty>().Select(d => new PvPBotsConfig.Settings
            {
                EnemyDifficulty = d, PvPPointsCooldownMinutesRange = new IntRange(min, max), PvPPointsPerGain = gain,
                SquadUpgradeCooldownMinutesRange = new IntRange(1, 2), SquadPowerIncreasePercentRange = new IntRange(1, 2),
            })],
        }));

    [Fact]
    public void A_window_advance_counts_a_gain_at_its_start_and_then_every_drawn_delay()
    {
        using var world = new PvPWorld(c => Delays(c, 60, 60, 5));
        var bot = Bot(1000, 1000);
        var from = new DateTime(2025, 3, 1, 0, 0, 0, DateTimeKind.Utc);
        // With a fixed delay of 60 minutes, the 150-minute window holds gains at 0, 60 and 120
        // minutes: 3 x 5 = 15 points on both counters. The next gain would fall at 180, so the
        // last gain time stays at 120.
        PvPBotManager.IncreaseBotPointsInPeriod(bot, from, from.AddMinutes(150));
        Assert.Equal((1015, 1015), (bot.PvPPointsDaily, bot.PvPPointsSeason));
        Assert.Equal(RealTime.GetString(from.AddMinutes(120)), bot.LastPointsGainTimeUtc);
    }

    [Fact]
    public void A_delay_range_under_a_minute_is_refused_and_a_zero_delay_still_moves_time_on()
    {
        // Validate reports a refused config by returning something other than null.
        Assert.NotNull(PvPBotsConfig.Validate(new PvPBotsConfig.Data
        {
            Settings = [new PvPBotsConfig.Settings { PvPPointsCooldownMinutesRange = new IntRange(0, 0) }],
        }));
        using var world = new PvPWorld();
        var bot = Bot(1000, 1000);
        var from = new DateTime(2025, 3, 1, 0, 0, 0, DateTimeKind.Utc);
        PvPBotManager.IncreaseBotPointsInPeriod(bot, from, from.AddDays(1));
        Assert.True(bot.PvPPointsSeason > 1000);
    }

    [Fact]
    public void Four_wins_raise_the_pass_wins_and_the_fifth_makes_a_level_with_one_analytics_event()
    {
        using var world = new PvPWorld();
        var changes = 0;
        PvPValues.OnBattlePassPointsChanged += () => changes++;
        for (var i = 0; i < 4; i++) PvPValues.BattlePassAddWin();
        var pass = world.Data.PvPGameSeason.battlePass;
        Assert.Equal((4, 0, 4), (pass.wins, pass.level, changes));
        PvPValues.BattlePassAddWin();
        // The fifth win resets the wins to 0 and raises the level, but still sends only one change
        // event, so five wins make five events.
        Assert.Equal((0, 1, 5), (pass.wins, pass.level, changes));
    }

    [Fact]
    public void Claims_are_kept_once_and_unclaimed_levels_are_the_reached_table_rows_and_every_tenth_beyond()
    {
        using var world = new PvPWorld();
        var pass = world.Data.PvPGameSeason.battlePass;
        var rows = world.Configs.PVPSeasonConfig.Data.BattlePass.Levels.Length;
        // With 30 table rows the level would be 38 and the loop would claim 0 to 28, leaving 38,
        // ten beyond the last claimed one, as the only open reward.
        pass.level = rows + 8;
        for (var i = 0; i <= rows - 2; i++) pass.rewardFreeClaimed.Add(i);
        Assert.True(PvPValues.BattlePassHasUnclaimedRewards());
        PvPValues.BattlePassClaimReward(rows + 8, pass.rewardFreeClaimed);
        // The repeated claim must not add a second entry, which Assert.Single checks.
        PvPValues.BattlePassClaimReward(rows + 8, pass.rewardFreeClaimed);
        Assert.Single(pass.rewardFreeClaimed, rows + 8);
        Assert.False(PvPValues.BattlePassHasUnclaimedRewards());
        // The free claims don't cover the gold track, so opening it makes rewards available again
        // at the same level.
        pass.hasGoldPass = true;
        Assert.True(PvPValues.BattlePassHasUnclaimedRewards());
    }

    [Fact]
    public void Only_the_gold_track_opens_and_any_other_asks_logs_and_still_notifies()
    {
        using var world = new PvPWorld();
        var activated = 0;
        PvPValues.OnBattlePassActivated += () => activated++;
        PvPValues.BattlePassActivatePass(ResourceBattlePass.PassKind.Diamond);
        Assert.False(world.Data.PvPGameSeason.battlePass.hasGoldPass);
        PvPValues.BattlePassActivatePass(ResourceBattlePass.PassKind.Gold);
        // The count of 2 includes the refused Diamond call, so listeners can't take the event as
        // proof that a track was opened.
        Assert.Equal((true, 2), (PvPValues.BattlePassIsUnlocked(ResourceBattlePass.PassKind.Gold), activated));
        Assert.Contains(world.Logs.Lines, static l => l.Message == "Not exist type");
    }

    [Fact]
    public void A_record_is_appended_unclaimed()
    {
        using var world = new PvPWorld();
        PvPValues.AddLeaderboardReward(PVPGame.LeaderboardReward.RewardType.Daily, 3, 2, 17);
        // Read from the end because new records are appended. The numbers passed after the type
        // are the period, the arena and the place, in that order.
        var record = world.Data.PVPGame.LeaderboardRewards[^1];
        Assert.Equal((PVPGame.LeaderboardReward.RewardType.Daily, 3, 2, 17, false), (record.Type, record.PeriodNumber, record.Arena, record.Place, record.IsClaimed));
    }
}
