/*
 * Tests two parsers: one reads the delay ranges and gains of opponents by difficulty, the other
 * reads quest lists for the Wheel and Hammer parts. Each has a good page as a constant, a test of
 * what it yields, and a theory that changes the page and expects a fault with its cell. In those
 * theories the good page is parsed first, so that the failed parse can be shown to keep the
 * earlier object.
 */
using Gromble.Game.Balance.Events;
using Gromble.Game.Base;
using static Gromble.Game.Tests.Balance.Events.EventPageFixture;

namespace Gromble.Game.Tests.Balance.Events;

/// <summary>The event opponents' page (a row per difficulty) and the event quests page (a block per part).</summary>
public sealed class EventOpponentsAndQuestsPageTests
{
    /// <summary>
    /// Expert's range of 1-1 is the smallest one allowed: it starts at the 1 minute minimum and
    /// ends where it starts.
    /// </summary>
    private const string Bots =
        "difficulty,cooldown_min,cooldown_max,wheel_per_gain\n" +
        "Easy,120,240,1\n" +
        "Normal,60,150,1\n" +
        "Hard,30,90,2\n" +
        "Expert,1,1,3\n";

    [Fact]
    public void Every_difficulty_gets_its_delay_range_and_gain()
    {
        var config = new EventBotConfig();
        Parse(config, Bots);
        Assert.Equal(["Easy 120-240 +1", "Normal 60-150 +1", "Hard 30-90 +2", "Expert 1-1 +3"],
            config.BotsData.Settings.Select(s => $"{s.EnemyDifficulty} {s.WheelCooldownMinutesRange.x}-{s.WheelCooldownMinutesRange.y} +{s.WheelPerGain}"));
        Assert.Null(config.FindFault());
        Assert.Equal(2, config.GetWheelPerGain(EnemyDifficulty.Hard));
    }

    /// <summary>
    /// A missing difficulty has no cell to blame, so it is reported at 1:1. Renaming Expert to Hard
    /// also leaves Expert without a row, yet the duplicate is what gets reported. The name 1 is
    /// refused although Enum.TryParse would accept a number, so names must be matched more strictly
    /// than that.
    /// </summary>
    public static TheoryData<string, string> BadBots => new()
    {
        // A delay under a minute would never let the point replay reach the present.
        { Bots.Replace("Hard,30,", "Hard,0,", StringComparison.Ordinal), "p.csv:4:2: A delay range must start at 1 minute or more" },
        { Bots.Replace("Expert,1,1,", "Expert,-3,1,", StringComparison.Ordinal), "p.csv:5:2: A delay range must start at 1 minute or more" },
        { Bots.Replace("Hard,30,90,", "Hard,30,20,", StringComparison.Ordinal), "p.csv:4:3: A delay range cannot end (20) before it starts (30)" },
        { Bots.Replace("Easy,120,240,1\n", "", StringComparison.Ordinal), "p.csv:1:1: No row for the difficulty Easy" },
        { Bots.Replace("Expert,", "Hard,", StringComparison.Ordinal), "p.csv:5:1: Duplicate difficulty 'Hard' (first at 4:1)" },
        { Bots.Replace("Normal,", "Insane,", StringComparison.Ordinal), "p.csv:3:1: Not a difficulty: 'Insane'" },
        { Bots.Replace("Normal,", "1,", StringComparison.Ordinal), "p.csv:3:1: Not a difficulty: '1'" },
        { Bots.Replace(",90,2\n", ",90,-1\n", StringComparison.Ordinal), "p.csv:4:4: wheel_per_gain cannot be negative" },
        { Bots.Replace(",90,2\n", ",90\n", StringComparison.Ordinal), "p.csv:4:4: Column 'wheel_per_gain' is shorter than 'difficulty'" },
    };

    [Theory]
    [MemberData(nameof(BadBots))]
    public void A_bad_opponent_row_fails_at_its_cell_and_keeps_the_old_rows(string page, string expected)
    {
        var config = new EventBotConfig();
        Parse(config, Bots);
        var before = config.BotsData;
        Assert.Equal(expected, Fail(config, page));
        Assert.Same(before, config.BotsData);
    }

    /// <summary>
    /// Two KillEnemy quests are fine here because their targets differ, 100 and 50.
    /// </summary>
    private const string Quests =
        "Wheel,type,value,reward\n" +
        ",KillEnemy,100,5\n" +
        ",KillEnemy,50,2\n" +
        ",FuseItem,5,3\n" +
        "\n" +
        "Hammer,type,value,reward\n" +
        ",SpentEventCurrency,20,5\n";

    [Fact]
    public void Each_part_gets_its_quests_in_page_order()
    {
        var config = new EventQuestsConfig();
        Parse(config, Quests);
        static string Quest(EventQuestsConfig.Settings q) => $"{q.type} {q.value} +{q.reward}";
        Assert.Equal(["KillEnemy 100 +5", "KillEnemy 50 +2", "FuseItem 5 +3"], config.QuestData.QuestWheel.Select(Quest));
        Assert.Equal(["SpentEventCurrency 20 +5"], config.QuestData.QuestHammer.Select(Quest));
    }

    /// <summary>
    /// Wheel's quests are rows 2 to 4 and Hammer's is row 7, as the blank row counts. A quest's
    /// target is in column 3 and its pay in column 4.
    /// </summary>
    public static TheoryData<string, string> BadQuests => new()
    {
        // The same type and target make the same quest id: the second would share the first one's claim.
        { Quests.Replace(",KillEnemy,50,", ",KillEnemy,100,", StringComparison.Ordinal), "p.csv:3:3: Duplicate quest 'KillEnemy100' in Wheel (first at 2:3)" },
        { Quests.Replace(",FuseItem,", ",FuseItems,", StringComparison.Ordinal), "p.csv:4:2: Not a quest type: 'FuseItems'" },
        { Quests.Replace(",FuseItem,5,", ",FuseItem,0,", StringComparison.Ordinal), "p.csv:4:3: A quest's target must be 1 or more" },
        { Quests.Replace(",20,5\n", ",20,0\n", StringComparison.Ordinal), "p.csv:7:4: A quest must pay 1 token or more" },
        { Quests.Replace("Hammer,", "Anvil,", StringComparison.Ordinal), "p.csv:1:1: Not have cell with key: 'Hammer'" },
    };

    [Theory]
    [MemberData(nameof(BadQuests))]
    public void A_bad_quest_fails_at_its_cell_and_keeps_the_old_lists(string page, string expected)
    {
        var config = new EventQuestsConfig();
        Parse(config, Quests);
        var before = config.QuestData;
        Assert.Equal(expected, Fail(config, page));
        // Both lists sit in one QuestData object, so one check covers Wheel and Hammer.
        Assert.Same(before, config.QuestData);
    }

    [Fact]
    public void The_same_quest_in_both_parts_is_two_quests()
    {
        var config = new EventQuestsConfig();
        // KillEnemy 100 is already in the Wheel block, and Parse fails the test if the page is
        // refused, so this shows that a quest has to be unique only within its own part.
        Parse(config, Quests.Replace("SpentEventCurrency,20", "KillEnemy,100", StringComparison.Ordinal));
        Assert.Equal(DailyQuestType.KillEnemy, config.QuestData.QuestHammer[0].type);
    }
}
