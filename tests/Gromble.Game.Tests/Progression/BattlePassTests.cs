/*
 * Checks the battle pass rules: points turning into levels, the reward row for a level, claims,
 * season changes and the validation of the settings. A test builds a game over the shipped
 * configs, writes to game.Data.battlePass and calls the static BattlePassValues or
 * BattlePassSeason, which work on that same saved record. Because a season change can put a new
 * record object into game.Data.battlePass, the season tests read the property again after a roll
 * and compare references to tell a kept pass from a fresh one.
 */
using Gromble.Game.Balance;
using Gromble.Game.Balance.Events;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base.Time;
using Gromble.Game.Domain.Progression.BattlePass;
using Gromble.Game.Tests.Balance;
using PassKind = Gromble.Game.Balance.Resources.ResourceBattlePass.PassKind;

namespace Gromble.Game.Tests.Progression;

public sealed class BattlePassTests
{
    private static ProgressionGame Game() => new(configure: configs => BakedConfigs.Load(configs, Fixtures.ContentRoot));

    /// <summary>
    /// Each row gets a different gold count, so Array.IndexOf finds exactly the offered row,
    /// whether rows compare by reference or by value.
    /// </summary>
    private static BattlePassConfig.Level[] Rows(int count) =>
        [.. Enumerable.Range(0, count).Select(i => new BattlePassConfig.Level { FreeReward = new ResourceReward { resource = "gold", count = i + 1 } })];

    [Fact]
    public void Points_make_levels_of_the_target_and_keep_the_rest()
    {
        using var game = Game();
        (game.Data.battlePass.level, game.Data.battlePass.points) = (3, 30);

        // 30 + 200 is 230 points. Two levels at the shipped target of 80 take 160, which moves
        // level 3 to 5 and leaves 70.
        BattlePassValues.AddPoints(200);
        Assert.Equal((5, 70), (game.Data.battlePass.level, game.Data.battlePass.points));

        // 70 + 10 hits the target exactly, and that already makes a level with nothing left over.
        BattlePassValues.AddPoints(10);
        Assert.Equal((6, 0), (game.Data.battlePass.level, game.Data.battlePass.points));
    }

    // rows in the table, level number, the row offered (-1: nothing).
    public static TheoryData<int, int, int> LevelRowCases => new()
    {
        { 30, 0, 0 },
        { 30, 28, 28 },
        { 30, 29, -1 },
        { 30, 37, -1 },
        { 30, 38, 29 },
        { 30, 48, 29 },
        { 1, 0, 0 },
        { 1, 5, -1 },
        { 1, 10, 0 },
        { 1, 20, 0 },
    };

    /// <summary>
    /// With 30 rows, levels 0 and 28 get the row of their own index, 29 gets nothing, and the last
    /// row (index 29) is offered at 38 and again at 48. A table of one row offers it at 0, 10 and
    /// 20 but not at 5.
    /// </summary>
    [Theory]
    [MemberData(nameof(LevelRowCases))]
    public void The_last_row_repeats_every_ten_levels_past_the_table(int rows, int level, int row)
    {
        var levels = Rows(rows);
        var offered = BattlePassValues.GetLevel(level, levels);
        Assert.Equal(row, offered is null ? -1 : Array.IndexOf(levels, offered));
    }

    [Fact]
    public void Unclaimed_rewards_count_only_on_owned_tracks_and_reached_levels()
    {
        using var game = Game();
        var pass = game.Data.battlePass;
        var levels = game.Configs.BattlePassConfig.data.Levels;
        pass.level = 0;
        Assert.True(BattlePassValues.HasUnclaimedRewards());

        // The second identical claim must fail, because the first one recorded level 0 as taken on
        // the free track.
        Assert.True(BattlePassValues.ClaimReward(0, BattlePassValues.ClaimList(PassKind.Free)));
        Assert.False(BattlePassValues.ClaimReward(0, BattlePassValues.ClaimList(PassKind.Free)));
        Assert.False(BattlePassValues.HasUnclaimedRewards());

        // Owning the gold pass opens another track at the same level, so something is unclaimed
        // again exactly when row 0 of the shipped table has a SmallReward.
        pass.hasGoldPass = true;
        Assert.Equal(levels[0].SmallReward is not null, BattlePassValues.HasUnclaimedRewards());
        Assert.Contains("Already got reward", game.Messages);
    }

    /// <summary>
    /// Days are cut to whole ones before the division: 20.5 days become 20, and 20 / 7 gives season
    /// 2. Likewise 6.9 days stay in season 0 while 7 open season 1. A time before the start counts
    /// as season 0, not as a negative one.
    /// </summary>
    [Theory]
    [InlineData(20.5, 7, 2)]
    [InlineData(-2, 7, 0)]
    [InlineData(6.9, 7, 0)]
    [InlineData(7, 7, 1)]
    public void The_season_is_the_whole_days_since_the_start_over_the_season_length(double days, int seasonDays, int season)
    {
        var start = new DateTime(2025, 1, 6, 0, 0, 0, DateTimeKind.Utc);
        var data = new BattlePassConfig.Data { Season1StartDate = RealTime.GetString(start), SeasonDayCount = seasonDays };
        Assert.Equal(season, BattlePassSeason.SeasonAt(start.AddDays(days), data));
    }

    [Fact]
    public void A_new_season_starts_a_fresh_record_and_an_early_reading_changes_nothing()
    {
        using var game = Game();
        var data = game.Configs.BattlePassConfig.data;
        var start = RealTime.GetDateTime(data.Season1StartDate);
        var pass = game.Data.battlePass;
        (pass.season, pass.level, pass.points, pass.hasGoldPass) = (0, 7, 40, true);

        // A refused reading returns false and must leave the record object itself in place, not
        // just equal values.
        Assert.False(BattlePassSeason.Roll(new DateTime(2019, 12, 31, 0, 0, 0, DateTimeKind.Utc), data));
        Assert.Same(pass, game.Data.battlePass);

        // One day past the first season's length lies in season 1, so level, points and gold pass
        // all start over in a new record.
        Assert.True(BattlePassSeason.Roll(start.AddDays(data.SeasonDayCount + 1), data));
        var fresh = game.Data.battlePass;
        Assert.Equal((1, 0, 0, false), (fresh.season, fresh.level, fresh.points, fresh.hasGoldPass));
    }

    [Fact]
    public void Trusted_time_crossing_a_season_end_back_and_forth_keeps_the_pass_and_only_a_later_season_starts_afresh()
    {
        using var game = Game();
        var data = game.Configs.BattlePassConfig.data;
        var start = RealTime.GetDateTime(data.Season1StartDate);
        var days = data.SeasonDayCount;
        Assert.True(BattlePassSeason.Roll(start.AddDays(days + 1), data));
        var pass = game.Data.battlePass;
        (pass.level, pass.points, pass.hasGoldPass) = (6, 50, true);
        pass.rewardSmallClaimed.Add(3);

        // These readings fall in seasons 0, 1, 0 and 1. Roll returns true for each of them: a step
        // back is accepted as a reading but does not replace the pass.
        foreach (var back in new[] { start.AddDays(days - 1), start.AddDays(days).AddHours(2), start.AddHours(1), start.AddDays(2 * days - 1) })
            Assert.True(BattlePassSeason.Roll(back, data));

        Assert.Same(pass, game.Data.battlePass);
        // Assert.Single returns the only element, so this also proves that the claim of level 3
        // survived and gained no neighbour.
        Assert.Equal((1, 6, 50, true, 3), (pass.season, pass.level, pass.points, pass.hasGoldPass, Assert.Single(pass.rewardSmallClaimed)));
        Assert.Contains(game.Messages, static m => m.Contains("lies in season 0, before the saved season 1; the saved pass is kept.", StringComparison.Ordinal));

        // Exactly two season lengths after the start is the first moment of season 2, and going
        // back to season 1 afterwards must not bring a third record.
        Assert.True(BattlePassSeason.Roll(start.AddDays(2 * days), data));
        var fresh = game.Data.battlePass;
        Assert.Equal((2, 0, false), (fresh.season, fresh.level, fresh.hasGoldPass));
        Assert.True(BattlePassSeason.Roll(start.AddDays(days + 1), data));
        Assert.Same(fresh, game.Data.battlePass);
    }

    [Fact]
    public void A_saved_season_numbered_by_a_lying_time_server_goes_on_as_the_current_one_with_its_pass()
    {
        using var game = Game();
        var data = game.Configs.BattlePassConfig.data;
        var start = RealTime.GetDateTime(data.Season1StartDate);
        var days = data.SeasonDayCount;
        // What an answer of the year 9999 made of the saved season.
        var pass = game.Data.battlePass;
        (pass.season, pass.level, pass.hasGoldPass) = ((int)((new DateTime(9999, 12, 31, 0, 0, 0, DateTimeKind.Utc) - start).TotalDays / days), 4, true);

        // Unlike a step back from season 1 to 0, where the saved number stays, this far too high
        // number is rewritten to the current season on the same record. Left as it was, it would
        // put each coming season before the saved one, and no fresh pass would start.
        Assert.True(BattlePassSeason.Roll(start.AddDays(days + 1), data));
        Assert.Same(pass, game.Data.battlePass);
        Assert.Equal((1, 4, true), (pass.season, pass.level, pass.hasGoldPass));
        Assert.Contains(game.Messages, static m => m.Contains("the pass goes on as season 1.", StringComparison.Ordinal));

        // With the number corrected to 1, the ordinary change to season 2 works again and drops
        // the gold pass.
        Assert.True(BattlePassSeason.Roll(start.AddDays(2 * days), data));
        Assert.Equal((2, false), (game.Data.battlePass.season, game.Data.battlePass.hasGoldPass));
    }

    /// <summary>
    /// The last value is the row of the broken cell in the sheet; the value stands in column 2,
    /// after its key.
    /// </summary>
    [Theory]
    [InlineData("LevelTargetPoints,0", "LevelTargetPoints must be positive", 3)]
    [InlineData("SeasonDayCount,-1", "SeasonDayCount must be positive", 2)]
    public void A_page_whose_level_target_or_season_length_is_not_positive_is_refused_at_its_cell(string line, string reason, int row)
    {
        using var game = Game();
        var page = File.ReadAllText(Path.Combine(Fixtures.ContentRoot, "sheets", "BattlePassConfig.csv"));
        var key = line[..line.IndexOf(',', StringComparison.Ordinal)];
        // The line is replaced in place, so the other rows keep their numbers and the reported
        // position can be checked. If no line began with the key, the page would stay valid and
        // the refusal below would not come.
        var broken = string.Join('\n', page.Split('\n').Select(l => l.StartsWith(key + ",", StringComparison.Ordinal) ? line : l));
        var config = game.Configs.BattlePassConfig;
        var before = config.data;

        Assert.False(config.TryUpdateData(broken, "BattlePassConfig.csv", out var error));
        Assert.Contains($"BattlePassConfig.csv:{row}:2", error, StringComparison.Ordinal);
        Assert.Contains(reason, error, StringComparison.Ordinal);
        // A refused page must not leave a half-applied state: the config still holds the same data
        // object as before.
        Assert.Same(before, config.data);
    }

    [Fact]
    public void A_remote_value_changes_the_settings_but_keeps_the_level_table()
    {
        using var game = Game();
        var config = game.Configs.BattlePassConfig;
        var levels = config.data.Levels;

        // The empty Levels list is sent on purpose, to show that remote data cannot wipe the
        // table. The checks for positive values hold here too, but a bad value throws instead of
        // returning an error.
        config.SetRemoteData("""{"SeasonDayCount":14,"LevelTargetPoints":50,"Levels":[]}""");
        Assert.Equal((14, 50), (config.data.SeasonDayCount, config.data.LevelTargetPoints));
        Assert.Same(levels, config.data.Levels);
        Assert.Throws<InvalidDataException>(() => config.SetRemoteData("""{"SeasonDayCount":0}"""));
    }
}
