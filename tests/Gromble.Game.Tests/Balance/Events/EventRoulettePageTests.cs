/*
 * Tests the roulette page, which yields a Wheel and a Hammer table, and the page of rewards for
 * spin counts. The roulette rows carry reward, count and weight, while garant and the prize stand
 * once per block, on its first row. Tables() parses the good page, and the roulette theory then
 * gives the same config a changed page, expecting a fault at the right cell and the earlier
 * objects untouched. The milestone tests follow the same pattern.
 */
using Gromble.Game.Balance.Events;
using static Gromble.Game.Tests.Balance.Events.EventPageFixture;

namespace Gromble.Game.Tests.Balance.Events;

/// <summary>The roulette page (a block per part) and the spin-milestone page.</summary>
public sealed class EventRoulettePageTests
{
    // The hammer's block sits below the wheel's and repeats its headers; a decimal comma in a weight.
    private const string Roulette =
        "Wheel,reward,count,weight,garant,prize_reward,prize_count\n" +
        ",hero_a,1,0.5,50,gem,5\n" +
        ",gold,100,\"2,5\"\n" +
        ",gem,3,1\n" +
        "\n" +
        "Hammer,reward,count,weight,garant,prize_reward,prize_count,super_prize_stages\n" +
        ",gem,1,4,12,gold,1000,3\n" +
        ",gold,10,1\n";

    private static EventRouletteConfig Tables()
    {
        var config = new EventRouletteConfig { Catalogue = Catalogue() };
        Parse(config, Roulette);
        return config;
    }

    [Fact]
    public void Each_part_reads_its_own_block()
    {
        var config = Tables();
        var wheel = config.WheelRoulette;
        Assert.Equal(["hero_a 1", "gold 100", "gem 3"], wheel.Rewards.Select(r => Text(r.ResourceReward)));
        // Weights come in reward order; the quoted 2,5 is one cell and reads as 2.5.
        Assert.Equal([0.5f, 2.5f, 1f], wheel.Weights());
        Assert.Equal((50, "gem 5"), (wheel.Garant, Text(wheel.PrizeReward)));
        var hammer = config.HammerRoulette;
        Assert.Equal(["gem 1", "gold 10"], hammer.Rewards.Select(r => Text(r.ResourceReward)));
        // The Wheel block has no super_prize_stages column and still parses, so the value is
        // checked for Hammer only.
        Assert.Equal((12, "gold 1000", 3), (hammer.Garant, Text(hammer.PrizeReward), hammer.SuperPrizeStages));
        Assert.Null(config.FindFault());
    }

    /// <summary>
    /// Rows count from 1 with the blank one, so Hammer's heading is row 6. The garant case matches
    /// on the trailing super, which only Hammer's heading has, and so leaves Wheel's heading whole.
    /// In the last page row 2 holds garant and a prize but no reward, so Wheel's reward heading at
    /// 1:2 is blamed, before the short Hammer heading is.
    /// </summary>
    public static TheoryData<string, string> BadRoulettes => new()
    {
        // A weight the draw cannot use fails where it stands.
        { Roulette.Replace(",gem,3,1\n", ",gem,3,0\n", StringComparison.Ordinal), "p.csv:4:4: A weight must be above 0 (current: 0)" },
        { Roulette.Replace(",gold,10,1\n", ",gold,10,-2\n", StringComparison.Ordinal), "p.csv:8:4: A weight must be above 0 (current: -2)" },
        { Roulette.Replace(",gem,3,1\n", ",gem,3,x\n", StringComparison.Ordinal), "p.csv:4:4: Cannot parse to FLOAT: x" },
        { Roulette.Replace(",1,0.5,50,", ",1,0.5,0,", StringComparison.Ordinal), "p.csv:2:5: garant must be 1 or more" },
        { Roulette.Replace(",1000,3\n", ",1000,0\n", StringComparison.Ordinal), "p.csv:7:8: super_prize_stages must be 1 or more" },
        { Roulette.Replace(",gold,100,", ",goldd,100,", StringComparison.Ordinal), "p.csv:3:2: Resource is null: 'goldd'" },
        { Roulette.Replace(",gem,3,1\n", ",gem,0,1\n", StringComparison.Ordinal), "p.csv:4:3: A reward needs a count of 1 or more" },
        // A row short of its weight, or a count whose reward is gone, would pair the rows wrongly.
        { Roulette.Replace(",gem,3,1\n", ",gem,3\n", StringComparison.Ordinal), "p.csv:4:4: Column 'weight' is shorter than 'reward'" },
        { Roulette.Replace(",gem,3,1\n", ",,3,1\n", StringComparison.Ordinal), "p.csv:4:3: Column 'count' is longer than 'reward'" },
        // The hammer never borrows the wheel's headers above its block.
        { Roulette.Replace(",garant,prize_reward,prize_count,super", ",,prize_reward,prize_count,super", StringComparison.Ordinal), "p.csv:6:1: Not have cell with key: 'garant'" },
        { Roulette.Replace("Hammer", "Anvil", StringComparison.Ordinal), "p.csv:1:1: Not have cell with key: 'Hammer'" },
        { "Wheel,reward,count,weight,garant,prize_reward,prize_count\n,,,,50,gem,5\n\nHammer,reward\n", "p.csv:1:2: A roulette needs at least one reward" },
    };

    [Theory]
    [MemberData(nameof(BadRoulettes))]
    public void A_bad_cell_fails_the_page_at_its_cell_and_keeps_both_old_tables(string page, string expected)
    {
        var config = Tables();
        // A bad weight in Hammer's row 8 comes after a valid Wheel block, yet Wheel's table must
        // stay the same object, so neither may be replaced until the whole page has passed.
        var (wheel, hammer) = (config.WheelRoulette, config.HammerRoulette);
        Assert.Equal(expected, Fail(config, page));
        Assert.Same(wheel, config.WheelRoulette);
        Assert.Same(hammer, config.HammerRoulette);
    }

    /// <summary>
    /// Two rewards at one spin count take two rows, as at 25.
    /// </summary>
    private const string Milestones = "spin_count,reward,reward_count\n10,gold,100\n25,gem,5\n25,gold,50\n";

    [Fact]
    public void Milestones_read_one_per_spin_count_and_equal_counts_may_follow_each_other()
    {
        var config = new EventRouletteSpinRewardConfig { Catalogue = Catalogue() };
        var log = Parse(config, Milestones);
        Assert.Equal(["10 gold 100", "25 gem 5", "25 gold 50"], config.SpinRewards.Select(m => m.SpinCount + " " + Text(m.ResourceReward)));
        Assert.Contains("<color=green>Spin rewards parsed successfully. Total: 3</color>", log);
    }

    /// <summary>
    /// The order check compares a count with the one above it: 5 after 10 fails, 25 after 25
    /// passes. A blank reward_count is reported in its own row 3 even though row 4 has one, so
    /// later counts are not moved up to fill the gap.
    /// </summary>
    public static TheoryData<string, string> BadMilestones => new()
    {
        // The row stops at the first milestone not reached, so a falling count could never be claimed in turn.
        { Milestones.Replace("25,gem", "5,gem", StringComparison.Ordinal), "p.csv:3:1: Spin counts must not fall (5 after 10)" },
        { Milestones.Replace("25,gem,5", "25,gem,0", StringComparison.Ordinal), "p.csv:3:3: A reward needs a count of 1 or more" },
        { Milestones.Replace("25,gem,5", "25,gem,", StringComparison.Ordinal), "p.csv:3:3: Column 'reward_count' is shorter than 'spin_count'" },
        { Milestones.Replace(",gem,", ",gems,", StringComparison.Ordinal), "p.csv:3:2: Resource is null: 'gems'" },
        { Milestones.Replace("10,gold", "ten,gold", StringComparison.Ordinal), "p.csv:2:1: Cannot parse to INT: ten" },
        { Milestones.Replace("reward_count", "count", StringComparison.Ordinal), "p.csv:1:1: Not have cell with key: 'reward_count'" },
    };

    [Theory]
    [MemberData(nameof(BadMilestones))]
    public void A_bad_milestone_fails_at_its_cell_and_keeps_the_old_row(string page, string expected)
    {
        var config = new EventRouletteSpinRewardConfig { Catalogue = Catalogue() };
        Parse(config, Milestones);
        // The good rows are parsed first so that the check below compares parsed data rather than
        // the config's starting value.
        var before = config.SpinRewards;
        Assert.Equal(expected, Fail(config, page));
        Assert.Same(before, config.SpinRewards);
    }
}
