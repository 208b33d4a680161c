/*
 * Tests how season reward rows are read from a page and looked up by place and theme. Table()
 * builds a config from a small catalogue, three theme frames and one good page; the theories then
 * look places up in it or feed it a changed page. Messages are captured in a MemoryLogSink so that
 * complaints can be checked along with results. The last test runs the same lookup over the
 * shipped tables instead.
 */
using Gromble.Engine.Services;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Events;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Balance.Visuals;
using Gromble.Game.Base;

namespace Gromble.Game.Tests.Balance;

/// <summary>The event season reward table: what a place earns for a theme, and its page.</summary>
public sealed class EventSeasonRewardTests
{
    // Place 1, places 2 to 10, places 5 to 7, and the podium's frame for places 1 to 3; three theme frames.
    private const string Page =
        ",season_reward,,\n" +
        ",Place,Type,Count\n" +
        ",1,gem,10\n" +
        ",2-10,gold,20\n" +
        "\n" +
        ",5-7,gem,30\n" +
        ",1-3,frame_podium,1\n";

    /// <summary>
    /// Reward names in a page are resolved against this list, so a name missing here, such as
    /// goldd, fails the parse. frame_podium is listed so that its row parses; the lookup hands out
    /// the theme's frame in its place.
    /// </summary>
    private static ResourceConfig Catalogue() => new()
    {
        Resources =
        [
            new ResourceSettings { Name = "gold", Type = ResourceType.Gold },
            new ResourceSettings { Name = "gem", Type = ResourceType.Gem },
            Frame("frame_podium"), Frame("frame_a"), Frame("frame_b"), Frame("frame_c"),
        ],
    };

    private static FrameResource Frame(string name) => new() { Name = name, Id = name, Type = ResourceType.Frame, unlockType = FrameResource.UnlockType.Event };

    private static EventSeasonRewardConfig Table()
    {
        var table = new EventSeasonRewardConfig { Catalogue = Catalogue() };
        // The position in this list is the theme number: theme 0 gets frame_a and theme 2 gets
        // frame_c, so theme 3 has none.
        table.SetFramesByThemes(["frame_a", "frame_b", "frame_c"]);
        Assert.True(table.TryUpdateData(Page, "p.csv", out var error), error);
        return table;
    }

    private static string[] Rewards(IEnumerable<ResourceReward> rewards) => [.. rewards.Select(r => r.resource + " " + r.count)];

    /// <summary>
    /// Range ends are inclusive and rows may overlap: place 7 lies in both 2-10 and 5-7 and earns
    /// gold 20 and then gem 30, while 10 is still in 2-10 and 11 is in no row.
    /// </summary>
    public static TheoryData<int, int, string[], string?> Places => new()
    {
        { 1, 0, ["gem 10", "frame_a 1"], null },
        { 7, 0, ["gold 20", "gem 30"], null },
        { 10, 1, ["gold 20"], null },
        { 2, 2, ["gold 20", "frame_c 1"], null },
        // A theme without a frame: the frame row is skipped and reported, the other rows still given.
        { 3, 3, ["gold 20"], "Not exist frame for Theme Id: 3" },
        { 11, 0, [], "No season reward found for place 11" },
        { 0, 0, [], "No season reward found for place 0" },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_place_gets_every_row_holding_it_in_table_order_with_the_frame_of_its_theme(int place, int theme, string[] expected, string? logged)
    {
        // The table is built before the capture starts, so messages from parsing can't count as
        // complaints about the lookup.
        var table = Table();
        var sink = new MemoryLogSink();
        ResourceReward[] rewards;
        using (Log.Capture(sink)) rewards = table.GetRewardsByPlace(place, theme);

        Assert.Equal(expected, Rewards(rewards));
        // Only warnings and errors count, so a case with no expected message may still log
        // information.
        var complaints = sink.Lines.Where(l => l.Level is LogLevel.Warning or LogLevel.Error).Select(l => l.Message).ToArray();
        if (logged is null) Assert.Empty(complaints);
        else Assert.Contains(complaints, m => m.Contains(logged, StringComparison.Ordinal));
    }

    [Fact]
    public void The_page_reads_places_and_ranges_skipping_empty_rows_and_says_so()
    {
        var table = new EventSeasonRewardConfig { Catalogue = Catalogue() };
        var sink = new MemoryLogSink();
        using (Log.Capture(sink)) Assert.True(table.TryUpdateData(Page, "p.csv", out var error), error);

        // A single place becomes a range with equal ends, 1-1, and the blank row leaves no entry.
        Assert.Equal(["1-1 gem 10", "2-10 gold 20", "5-7 gem 30", "1-3 frame_podium 1"],
            table.SeasonRewards.Select(r => $"{r.MinMaxPlace.Min}-{r.MinMaxPlace.Max} {r.ResourceReward.resource} {r.ResourceReward.count}"));
        Assert.All(table.SeasonRewards, r => Assert.Equal((ResourceReward.CountType.constant, 0), (r.ResourceReward.countType, r.ResourceReward.rare)));
        var info = sink.Lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Message).ToArray();
        // This position counts from 0, so (1, 1) is the Place cell, which a fault would report as
        // 2:2.
        Assert.Contains("Header start = (1, 1)", info);
        Assert.Contains("<color=green>Season reward 'season_reward' parsed successfully. Total: 4</color>", info);
    }

    /// <summary>
    /// Faults read file:row:column, counted from 1 with the blank row included, so the 5-7 row is
    /// row 6 and its place is column 2. A missing heading has no cell of its own: Count is reported
    /// at the start of the header row and season_reward at 1:1.
    /// </summary>
    public static TheoryData<string, string> BadPages => new()
    {
        { Page.Replace(",5-7,", ",5-x,", StringComparison.Ordinal), "p.csv:6:2: Not a place or place range: 5-x" },
        { Page.Replace(",5-7,", ",7-5,", StringComparison.Ordinal), "p.csv:6:2: Not a place or place range: 7-5" },
        { Page.Replace(",gold,", ",goldd,", StringComparison.Ordinal), "p.csv:4:3: Resource is null: 'goldd'" },
        { Page.Replace(",gem,30", ",gem,1.5", StringComparison.Ordinal), "p.csv:6:4: Cannot parse to INT: 1.5" },
        { Page.Replace(",gem,30", ",gem,0", StringComparison.Ordinal), "p.csv:6:4: A season reward gives nothing" },
        // A row without its count must not pair the rows below it with the wrong counts.
        { Page.Replace(",gold,20", ",gold,", StringComparison.Ordinal), "p.csv:4:2: A season reward row needs a place, a type and a count" },
        { Page.Replace(",Count", ",Amount", StringComparison.Ordinal), "p.csv:2:2: Not have cell with key: 'Count'" },
        { Page.Replace("season_reward", "rewards", StringComparison.Ordinal), "p.csv:1:1: Not have cell with key: 'season_reward'" },
    };

    [Theory]
    [MemberData(nameof(BadPages))]
    public void A_bad_cell_fails_the_page_at_its_cell_and_keeps_the_old_rows(string page, string expected)
    {
        var table = Table();
        var before = table.SeasonRewards;
        string? error;
        using (Log.Capture(new MemoryLogSink())) Assert.False(table.TryUpdateData(page, "p.csv", out error));

        Assert.Equal(expected, error);
        // The same instance must remain, not an equal copy, which shows that a failed parse leaves
        // the rows in place; the lookup after it shows that they still work with the frames.
        Assert.Same(before, table.SeasonRewards);
        Assert.Equal(["gem 10", "frame_a 1"], Rewards(table.GetRewardsByPlace(1, 0)));
    }

    [Fact]
    public void The_shipped_table_pays_every_board_place_and_each_theme_has_its_own_frame()
    {
        var configs = new Configs();
        BakedConfigs.Load(configs, Fixtures.ContentRoot);
        configs.ResourceConfig.UseOwners(configs);
        var table = configs.EventSeasonRewardConfig;
        table.Catalogue = configs.ResourceConfig;

        var frames = table.FramesByThemes;
        // A frame is found by the theme's index, so a shorter list would leave the last themes
        // without one.
        Assert.Equal(configs.EventConfig.Data.Themes.Length, frames.Count);
        Assert.Equal(frames.Count, frames.Distinct().Count());
        Assert.All(frames, f => Assert.IsType<FrameResource>(configs.ResourceConfig.FindResource(f)));
        for (var theme = 0; theme < frames.Count; theme++)
        {
            Assert.Contains(frames[theme], Rewards(table.GetRewardsByPlace(1, theme)).Select(r => r.Split(' ')[0]));
            // A gap between the place ranges would give an empty result for some place here.
            for (var place = 1; place <= 50; place++) Assert.NotEmpty(table.GetRewardsByPlace(place, theme));
        }
    }
}
