/*
 * Tests parsing of the live event page into EventConfig.Data: the unlock gate, the theme calendar,
 * the parts that open late and the list of themes. Config() parses one good page through the
 * shared fixture, and the theory then gives the same config a page with one cell or block changed.
 * Such a page must be refused with a fault at the right cell, and Data must stay the object it
 * was.
 */
using Gromble.Game.Balance.Events;
using static Gromble.Game.Tests.Balance.Events.EventPageFixture;

namespace Gromble.Game.Tests.Balance.Events;

/// <summary>The live event's own page: the gate and calendar, the parts that open late and the theme rotation.</summary>
public sealed class EventConfigPageTests
{
    // Theme 1 has two sprites on two rows, theme 2 one.
    private const string Page =
        "UnlockOnTimeline,1\n" +
        "UnlockOnEra,3\n" +
        "Theme1StartDate,2025-01-07 00:00:00Z\n" +
        "ThemeDayCount,7\n" +
        "\n" +
        "part,open_before_end_hours\n" +
        "Hammer,48\n" +
        "\n" +
        "theme,hero_reward,pet_reward,pet_icon,banner_background,base_color,second_color,title,analytics_name,sprite_id,sprite\n" +
        "1,hero_a,pet_a,icon_p,icon_b,0.1 0.2 0.3 1,1 1 1 1,t1,a1,wheel_token,icon_w\n" +
        ",,,,,,,,,hammer_token,icon_h\n" +
        "2,hero_b,pet_a,icon_p2,icon_b2,0 0 0 0.5,1 1 1 1,t2,a2,wheel_token,icon_w2\n";

    private static EventConfig Config()
    {
        // The catalogue is set before parsing because hero_reward and pet_reward are looked up in
        // it.
        var config = new EventConfig { Catalogue = Catalogue() };
        Parse(config, Page);
        return config;
    }

    [Fact]
    public void The_page_gives_the_gate_the_calendar_the_late_parts_and_every_theme_with_its_sprites()
    {
        var data = Config().Data;
        Assert.Equal((1, 3, "2025-01-07 00:00:00Z", 7), (data.UnlockOnTimeline, data.UnlockOnEra, data.Theme1StartDate, data.ThemeDayCount));
        Assert.Equal([(EventPartType.Hammer, 48)], data.PartOpenDelays.Select(d => (d.EventType, d.OpenBeforeEndInHours)));
        Assert.Equal(["hero_a pet_a icon_p icon_b t1 a1", "hero_b pet_a icon_p2 icon_b2 t2 a2"],
            data.Themes.Select(t => $"{t.HeroReward} {t.PetReward} {t.PetIcon} {t.BannerBackground} {t.Title} {t.AnalyticsName}"));
        Assert.Equal([0.1f, 0.2f, 0.3f, 1f], data.Themes[0].BaseColor);
        Assert.Equal([0f, 0f, 0f, 0.5f], data.Themes[1].BaseColor);
        // A row with an empty theme cell continues the theme above it, so hammer_token belongs to
        // theme 1; theme 2 starts a new list.
        Assert.Equal(["wheel_token=icon_w", "hammer_token=icon_h"], data.Themes[0].Sprites.Select(s => s.Id + "=" + s.Sprite));
        Assert.Equal(["wheel_token=icon_w2"], data.Themes[1].Sprites.Select(s => s.Id + "=" + s.Sprite));
    }

    [Fact]
    public void A_page_without_late_parts_opens_both_parts_all_season()
    {
        var config = new EventConfig { Catalogue = Catalogue() };
        // The part heading stays while its only row goes: an empty block is valid, and a part with
        // no row has a null delay rather than 0.
        Parse(config, Page.Replace("Hammer,48\n", "", StringComparison.Ordinal));
        Assert.Empty(config.Data.PartOpenDelays);
        Assert.Null(config.GetPartOpenDelay(EventPartType.Hammer));
    }

    /// <summary>
    /// Rows count from 1 with blank ones included, so the theme heading is row 9 and the second
    /// theme is row 12. card_a and gold are in the catalogue and fail for their kind, while hero_q
    /// fails because it is not there at all. Colours need exactly four numbers from 0 to 1: alpha
    /// 0.5 passes in the good page, 1.5 and a list of three do not. The slice cuts the page just
    /// before its first theme row, so the fault falls on the heading.
    /// </summary>
    public static TheoryData<string, string> BadPages => new()
    {
        { Page.Replace("ThemeDayCount,7", "ThemeDayCount,0", StringComparison.Ordinal), "p.csv:4:2: ThemeDayCount must be 1 or more" },
        { Page.Replace("UnlockOnEra,3", "UnlockOnEra,-1", StringComparison.Ordinal), "p.csv:2:2: UnlockOnEra cannot be negative" },
        { Page.Replace("2025-01-07 00:00:00Z", "2025-01-07", StringComparison.Ordinal), "p.csv:3:2: Theme1StartDate must be a date written as 2025-01-07 00:00:00Z" },
        { Page.Replace("Hammer,48", "Hammer,-1", StringComparison.Ordinal), "p.csv:7:2: A part cannot open after its season's end" },
        { Page.Replace("Hammer,48\n", "Hammer,48\nHammer,24\n", StringComparison.Ordinal), "p.csv:8:1: Duplicate part 'Hammer' (first at 7:1)" },
        { Page.Replace("Hammer,48", "Anvil,48", StringComparison.Ordinal), "p.csv:7:1: Not a part: 'Anvil'" },
        { Page.Replace("1,hero_a,", "1,card_a,", StringComparison.Ordinal), "p.csv:10:2: hero_reward must be a hero: 'card_a'" },
        { Page.Replace(",hero_b,pet_a,", ",hero_b,gold,", StringComparison.Ordinal), "p.csv:12:3: pet_reward must be a pet: 'gold'" },
        { Page.Replace(",hero_b,", ",hero_q,", StringComparison.Ordinal), "p.csv:12:2: Resource is null: 'hero_q'" },
        { Page.Replace("0.1 0.2 0.3 1", "0.1 0.2 0.3", StringComparison.Ordinal), "p.csv:10:6: A colour is four numbers from 0 to 1 (red green blue alpha), not '0.1 0.2 0.3'" },
        { Page.Replace("0 0 0 0.5", "0 0 0 1.5", StringComparison.Ordinal), "p.csv:12:6: A colour is four numbers from 0 to 1 (red green blue alpha), not '0 0 0 1.5'" },
        { Page.Replace(",hammer_token,icon_h", ",wheel_token,icon_h", StringComparison.Ordinal), "p.csv:11:10: Duplicate sprite id 'wheel_token' in one theme (first at 10:10)" },
        { Page.Replace(",hammer_token,icon_h", ",hammer_token,", StringComparison.Ordinal), "p.csv:11:11: A theme needs this cell filled" },
        { Page.Replace(",t2,a2,", ",,a2,", StringComparison.Ordinal), "p.csv:12:8: A theme needs this cell filled" },
        { Page[..Page.IndexOf("1,hero_a", StringComparison.Ordinal)], "p.csv:9:1: The rotation needs at least one theme" },
        { Page.Replace(",sprite\n", ",picture\n", StringComparison.Ordinal), "p.csv:9:1: Not have cell with key: 'sprite'" },
    };

    [Theory]
    [MemberData(nameof(BadPages))]
    public void A_bad_cell_fails_the_page_at_its_cell_and_keeps_the_old_data(string page, string expected)
    {
        // A good page goes in first, so there is earlier data for the failed parse to leave alone.
        var config = Config();
        var before = config.Data;
        Assert.Equal(expected, Fail(config, page));
        Assert.Same(before, config.Data);
    }
}
