/*
 * Checks how Season splits time into repeating periods, each an active stretch followed by a
 * pause. All dates derive from one start and the current time is passed in, so no clock is
 * involved.
 */
using Gromble.Game.Base.Time;

namespace Gromble.Game.Tests.Core.Time;

public class SeasonTests
{
    private const string Start = "2025-01-01 00:00:00Z";
    private static readonly DateTime StartDate = new(2025, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    // Season length, pause, days after the start, season number, active.
    [Theory]
    [InlineData(7, 0, 6.0, 0, true)]
    [InlineData(7, 0, 7.0, 1, true)]
    [InlineData(7, 0, -3.0, 0, false)]
    [InlineData(5, 2, 5.5, 0, false)]
    [InlineData(5, 2, 7.0, 1, true)]
    [InlineData(5, 2, 4.9, 0, true)]
    [InlineData(5, 2, -1.0, 0, false)]
    public void Seasons_count_whole_periods_from_the_start(int length, int pause, double days, int season, bool active)
    {
        // The season number is the count of whole periods of length plus pause. With 5 and 2, day
        // 5.5 is in the pause of season 0 and day 7 opens season 1. Before the start the number is
        // 0 but nothing is active.
        var calendar = new Season(Start, length, pause);
        var now = StartDate.AddDays(days);
        Assert.Equal((season, active), (calendar.GetCurrentSeason(now), calendar.IsSeasonActive(now)));
    }

    [Fact]
    public void Season_bounds_and_day_ends()
    {
        var calendar = new Season(Start, 5, 2);
        // Day 8.25 falls in season 1, which runs from day 7 to 12, with the next one starting on
        // day 14.
        var now = StartDate.AddDays(8.25);
        Assert.Equal(StartDate.AddDays(5), calendar.GetEndSeason(0));
        Assert.Equal(StartDate.AddDays(7), calendar.GetStartSeason(now));
        Assert.Equal(StartDate.AddDays(14), calendar.GetStartNextSeason(now));
        Assert.Equal(StartDate.AddDays(12), calendar.GetEndSeason(now));
        Assert.Equal(TimeSpan.FromDays(1.25), calendar.GetTimeSinceStartSeason(now));
        Assert.Equal(StartDate.AddDays(9), calendar.GetEndDay(now));
    }

    [Fact]
    public void No_season_is_active_before_the_trusted_time_is_known_or_without_a_period()
    {
        Assert.False(new Season(Start, 7, 0).IsSeasonActive(RealTime.MinValue));
        // Length and pause add up to zero here, so there is no period to divide by and the number
        // stays 0.
        Assert.Equal(0, new Season(Start, 0, 0).GetCurrentSeason(StartDate.AddDays(30)));
    }
}
