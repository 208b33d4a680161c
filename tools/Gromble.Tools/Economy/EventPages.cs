/*
 * Renders the event's authored tables as comma-separated text, one string per page, with each row
 * ended by a line feed. A page method fetches its table from EventContent, appends header and rows
 * to its own StringBuilder and returns the whole text; writing it anywhere is left to the caller.
 * The methods share no state, only the small formatters N and Colour, so they can be called in any
 * order. Pages that hold several tables put a blank line between the blocks, and a value that
 * covers several rows is written on the first of them only.
 */
using System.Globalization;
using System.Text;
using Gromble.Game.Balance.Events;
using Gromble.Game.Balance.Resources;

namespace Gromble.Tools.Economy;

/// <summary>The live event's sheet pages, written from the authored tables of <see cref="EventContent"/>.</summary>
internal static class EventPages
{
    private static string N(int v) => v.ToString(CultureInfo.InvariantCulture);
    /// <summary>
    /// The invariant culture keeps the point as decimal mark. Under a culture with a decimal comma,
    /// 0.5 would come out as "0,5" and fill two cells.
    /// </summary>
    private static string N(float v) => v.ToString(CultureInfo.InvariantCulture);

    // The settings, the parts that open late, then the rotation (last: its theme rows run to the page's end).
    public static string Event()
    {
        var data = EventContent.Event();
        var sb = new StringBuilder();
        sb.Append("UnlockOnTimeline,").Append(N(data.UnlockOnTimeline)).Append('\n')
          .Append("UnlockOnEra,").Append(N(data.UnlockOnEra)).Append('\n')
          .Append("Theme1StartDate,").Append(data.Theme1StartDate).Append('\n')
          .Append("ThemeDayCount,").Append(N(data.ThemeDayCount)).Append("\n\n");
        sb.Append("part,open_before_end_hours\n");
        foreach (var delay in data.PartOpenDelays) sb.Append(delay.EventType).Append(',').Append(N(delay.OpenBeforeEndInHours)).Append('\n');
        sb.Append("\ntheme,hero_reward,pet_reward,pet_icon,banner_background,base_color,second_color,title,analytics_name,sprite_id,sprite\n");
        for (var t = 0; t < data.Themes.Length; t++)
        {
            var theme = data.Themes[t];
            // Math.Max gives a theme without sprites one row all the same, so its rewards and
            // colours still reach the page.
            for (var s = 0; s < Math.Max(1, theme.Sprites.Length); s++)
            {
                // The first row holds the nine theme cells, numbered from 1. Later rows hold eight
                // commas, which are nine empty cells, so a theme with three sprites takes three
                // rows and its sprite cells stay in columns ten and eleven.
                sb.Append(s == 0
                    ? $"{N(t + 1)},{theme.HeroReward},{theme.PetReward},{theme.PetIcon},{theme.BannerBackground},{Colour(theme.BaseColor)},{Colour(theme.SecondColor)},{theme.Title},{theme.AnalyticsName}"
                    : ",,,,,,,,");
                sb.Append(s < theme.Sprites.Length ? $",{theme.Sprites[s].Id},{theme.Sprites[s].Sprite}" : ",,").Append('\n');
            }
        }
        return sb.ToString();
    }

    /// <summary>
    /// Joining with spaces keeps a colour in one cell: [1, 0.5, 0, 1] becomes "1 0.5 0 1".
    /// </summary>
    private static string Colour(float[] rgba) => string.Join(' ', rgba.Select(N));

    public static string Bots()
    {
        var sb = new StringBuilder("difficulty,cooldown_min,cooldown_max,wheel_per_gain\n");
        foreach (var row in EventContent.Bots().Settings)
            sb.Append(row.EnemyDifficulty).Append(',').Append(N(row.WheelCooldownMinutesRange.x)).Append(',')
              .Append(N(row.WheelCooldownMinutesRange.y)).Append(',').Append(N(row.WheelPerGain)).Append('\n');
        return sb.ToString();
    }

    public static string Quests()
    {
        var data = EventContent.Quests();
        var sb = new StringBuilder();
        foreach (var (part, quests) in new[] { (EventPartType.Wheel, data.QuestWheel), (EventPartType.Hammer, data.QuestHammer) })
        {
            // The part's name takes the header's first cell. The quest rows below begin with a
            // comma, which leaves that column empty and lines their values up with type, value and
            // reward.
            sb.Append(part).Append(",type,value,reward\n");
            foreach (var quest in quests) sb.Append(',').Append(quest.type).Append(',').Append(N(quest.value)).Append(',').Append(N(quest.reward)).Append('\n');
            sb.Append('\n');
        }
        return sb.ToString();
    }

    // One token's points for both parts, then a block of levels per part.
    public static string Pass()
    {
        var (wheel, hammer) = EventContent.Pass();
        // Only the wheel ladder's SpinPoints is written, so the two ladders must agree for it to
        // stand for both.
        var sb = new StringBuilder("spinPoints\n").Append(N(wheel.SpinPoints)).Append("\n\n");
        foreach (var (part, ladder) in new[] { (EventPartType.Wheel, wheel), (EventPartType.Hammer, hammer) })
        {
            // The item column is filled from the free reward's resource; the small and big rewards
            // give only their counts.
            sb.Append(part).Append(",item,free,small,big,points\n");
            foreach (var level in ladder.Levels)
                sb.Append(',').Append(level.FreeReward.resource).Append(',').Append(N(level.FreeReward.count)).Append(',')
                  .Append(N(level.SmallReward.count)).Append(',').Append(N(level.BigReward.count)).Append(',').Append(N(level.Points)).Append('\n');
            sb.Append('\n');
        }
        return sb.ToString();
    }

    public static string Roulette()
    {
        var sb = new StringBuilder();
        // Appends one part's block to the enclosing sb, so the order of the calls is the order on
        // the page. A null superPrizeStages drops that column: the wheel's header has seven cells,
        // the hammer's eight.
        void Block(EventPartType part, EventRouletteConfig.RouletteData table, ResourceReward prize, int? superPrizeStages)
        {
            sb.Append(part).Append(",reward,count,weight,garant,prize_reward,prize_count").Append(superPrizeStages is null ? "" : ",super_prize_stages").Append('\n');
            for (var i = 0; i < table.Rewards.Length; i++)
            {
                var entry = table.Rewards[i];
                sb.Append(',').Append(entry.ResourceReward.resource).Append(',').Append(N(entry.ResourceReward.count)).Append(',').Append(N(entry.Weight));
                // Garant and the prize belong to the table as a whole, so they go on the first
                // reward's row only. A table without rewards writes just its header, and these
                // values do not appear.
                if (i == 0)
                {
                    sb.Append(',').Append(N(table.Garant)).Append(',').Append(prize.resource).Append(',').Append(N(prize.count));
                    if (superPrizeStages is { } stages) sb.Append(',').Append(N(stages));
                }
                sb.Append('\n');
            }
            sb.Append('\n');
        }
        var wheel = EventContent.Wheel();
        var hammer = EventContent.Hammer();
        Block(EventPartType.Wheel, wheel, wheel.PrizeReward, null);
        Block(EventPartType.Hammer, hammer, hammer.PrizeReward, hammer.SuperPrizeStages);
        return sb.ToString();
    }

    public static string Milestones()
    {
        var sb = new StringBuilder("spin_count,reward,reward_count\n");
        foreach (var milestone in EventContent.Milestones())
            sb.Append(N(milestone.SpinCount)).Append(',').Append(milestone.ResourceReward.resource).Append(',').Append(N(milestone.ResourceReward.count)).Append('\n');
        return sb.ToString();
    }

    // A day's first row carries its number; further rewards of the day follow on rows below it.
    public static string Daily()
    {
        var sb = new StringBuilder("Days,reward,count\n");
        var days = EventContent.Daily().Days;
        // A day's number is its position in the array plus one, so reordering the array renumbers
        // the days.
        for (var d = 0; d < days.Length; d++)
        {
            var rewards = days[d].Reward;
            // A day without rewards still gets a row, such as "3,None,", so its number is not
            // missing from the page. The loop below then adds nothing for it.
            if (rewards.Length == 0) sb.Append(N(d + 1)).Append(",None,\n");
            for (var r = 0; r < rewards.Length; r++)
                sb.Append(r == 0 ? N(d + 1) : "").Append(',').Append(rewards[r].resource).Append(',').Append(N(rewards[r].count)).Append('\n');
        }
        return sb.ToString();
    }
}
