/*
 * Tests the pages behind the event pass and the event daily rewards. The pass page yields a Wheel
 * and a Hammer ladder, whose levels give one item in three counts, and a token value that both
 * ladders share. The daily page groups reward rows under their day. For both, a changed page must
 * fail with its cell named and leave the earlier objects in place, which is why the theories parse
 * a good page first.
 */
using Gromble.Game.Balance.Events;
using static Gromble.Game.Tests.Balance.Events.EventPageFixture;

namespace Gromble.Game.Tests.Balance.Events;

/// <summary>The event pass page (a ladder per part) and the event daily reward page.</summary>
public sealed class EventPassAndDailyPageTests
{
    /// <summary>
    /// A level's one item serves all three rewards, with free, small and big as its counts. Points
    /// need not rise and may be 0, as the second Wheel level shows.
    /// </summary>
    private const string Pass =
        "spinPoints\n" +
        "10\n" +
        "\n" +
        "Wheel,item,free,small,big,points\n" +
        ",gold,100,200,400,10\n" +
        ",gem,1,2,4,0\n" +
        "\n" +
        "Hammer,item,free,small,big,points\n" +
        ",hero_a,1,2,3,30\n";

    private static EventBattlePassConfig Ladders()
    {
        var config = new EventBattlePassConfig { Catalogue = Catalogue() };
        Parse(config, Pass);
        return config;
    }

    private static string Level(EventBattlePassConfig.Level l) =>
        $"{l.Points}: {Text(l.FreeReward)} / {Text(l.SmallReward)} / {Text(l.BigReward)}";

    [Fact]
    public void Each_part_gets_its_ladder_and_both_the_page_s_token_points()
    {
        var config = Ladders();
        Assert.Equal(["10: gold 100 / gold 200 / gold 400", "0: gem 1 / gem 2 / gem 4"], config.Wheel.Levels.Select(Level));
        Assert.Equal(["30: hero_a 1 / hero_a 2 / hero_a 3"], config.Hammer.Levels.Select(Level));
        Assert.Equal((10, 10), (config.Wheel.SpinPoints, config.Hammer.SpinPoints));
    }

    /// <summary>
    /// Columns are compared with item: with small blank in row 6 that column is too short, and with
    /// item blank the count in free has nothing to belong to, so the fault falls on column 3.
    /// </summary>
    public static TheoryData<string, string> BadPasses => new()
    {
        { Pass.Replace("spinPoints\n10", "spinPoints\n0", StringComparison.Ordinal), "p.csv:2:1: spinPoints must be 1 or more" },
        { Pass.Replace(",4,0\n", ",4,-5\n", StringComparison.Ordinal), "p.csv:6:6: A level's points cannot be negative" },
        { Pass.Replace(",gem,1,2,4,", ",gem,1,,4,", StringComparison.Ordinal), "p.csv:6:4: Column 'small' is shorter than 'item'" },
        { Pass.Replace(",gem,1,2,4,0\n", ",,1,2,4,0\n", StringComparison.Ordinal), "p.csv:6:3: Column 'free' is longer than 'item'" },
        { Pass.Replace(",hero_a,", ",hero_z,", StringComparison.Ordinal), "p.csv:9:2: Resource is null: 'hero_z'" },
        { Pass.Replace(",100,200,", ",100,2.5,", StringComparison.Ordinal), "p.csv:5:4: Cannot parse to INT: 2.5" },
        { Pass.Replace(",hero_a,1,", ",hero_a,0,", StringComparison.Ordinal), "p.csv:9:3: A reward needs a count of 1 or more" },
        { Pass.Replace("Wheel,", "Spin,", StringComparison.Ordinal), "p.csv:1:1: Not have cell with key: 'Wheel'" },
    };

    [Theory]
    [MemberData(nameof(BadPasses))]
    public void A_bad_pass_cell_fails_at_its_cell_and_keeps_both_old_ladders(string page, string expected)
    {
        var config = Ladders();
        // Both ladders are held because a fault in one block, such as hero_z in Hammer's row 9,
        // must leave the other unchanged too.
        var (wheel, hammer) = (config.Wheel, config.Hammer);
        Assert.Equal(expected, Fail(config, page));
        Assert.Same(wheel, config.Wheel);
        Assert.Same(hammer, config.Hammer);
    }

    // Day 2 gives nothing; day 3 gives two rewards on two rows.
    private const string Daily = "Days,reward,count\n1,gold,100\n2,None,\n3,gem,5\n,gold,7\n";

    [Fact]
    public void Each_day_holds_the_rewards_of_its_rows_down_to_the_next_day()
    {
        var config = new EventDailyRewardConfig { Catalogue = Catalogue() };
        var log = Parse(config, Daily);
        // Day 2 is None and joins to an empty text, so the day itself still takes its place in the
        // list.
        Assert.Equal(["gold 100", "", "gem 5, gold 7"], config.Data.Days.Select(d => string.Join(", ", d.Reward.Select(Text))));
        Assert.Contains("<color=green>Daily rewards parsed successfully!</color>", log);
    }

    /// <summary>
    /// A blank count is allowed beside None but not beside gold, where it fails as a number. With
    /// only the heading left there is no day to point at, so the fault is at 1:1.
    /// </summary>
    public static TheoryData<string, string> BadDays => new()
    {
        { Daily.Replace(",gold,7", ",gold,0", StringComparison.Ordinal), "p.csv:5:3: A reward needs a count of 1 or more" },
        { Daily.Replace(",gold,7", ",gold,", StringComparison.Ordinal), "p.csv:5:3: Cannot parse to INT: " },
        { Daily.Replace("3,gem,", "3,gemm,", StringComparison.Ordinal), "p.csv:4:2: Resource is null: 'gemm'" },
        { "Days,reward,count\n", "p.csv:1:1: The page has no day" },
        { Daily.Replace("Days", "Day", StringComparison.Ordinal), "p.csv:1:1: Not have cell with key: 'Days'" },
    };

    [Theory]
    [MemberData(nameof(BadDays))]
    public void A_bad_day_fails_at_its_cell_and_keeps_the_old_days(string page, string expected)
    {
        var config = new EventDailyRewardConfig { Catalogue = Catalogue() };
        Parse(config, Daily);
        var before = config.Data;
        Assert.Equal(expected, Fail(config, page));
        Assert.Same(before, config.Data);
    }
}
