namespace Gromble.Game.Base.Time;

/// <summary>A calendar of repeating seasons counted from a start date, with pauses between them.</summary>
public readonly struct Season
{
    public readonly string Season1StartDate;
    public readonly int SeasonDayCount;
    public readonly int DayBetweenSeasons;

    public Season(string season1StartDate, int seasonDayCount, int dayBetweenSeasons)
    {
        Season1StartDate = season1StartDate;
        SeasonDayCount = seasonDayCount;
        DayBetweenSeasons = dayBetweenSeasons;
    }

    private int Period => SeasonDayCount + DayBetweenSeasons;
    private DateTime Start => RealTime.GetDateTime(Season1StartDate);

    /// <summary>Whole periods from the start to <paramref name="utcNow"/>, truncated toward zero.</summary>
    public int GetCurrentSeason(DateTime utcNow)
    {
        var period = Period;
        if (period == 0) return 0;
        return WholeDaysSinceStart(utcNow) / period;
    }

    /// <summary>The start of season <paramref name="seasonId"/>.</summary>
    public DateTime GetStartSeason(int seasonId) => Start.AddDays((double)seasonId * Period);

    /// <summary>The start of the current season.</summary>
    public DateTime GetStartSeason(DateTime utcNow) => GetStartSeason(GetCurrentSeason(utcNow));

    /// <summary>The start of the season after the current one.</summary>
    public DateTime GetStartNextSeason(DateTime utcNow) => GetStartSeason(GetCurrentSeason(utcNow) + 1);

    /// <summary>The end of the current season's active days.</summary>
    public DateTime GetEndSeason(DateTime utcNow) => GetEndSeason(GetCurrentSeason(utcNow));

    /// <summary>The end of season <paramref name="seasonNumber"/>'s active days.</summary>
    public DateTime GetEndSeason(int seasonNumber) =>
        Start.AddDays(SeasonDayCount + (double)seasonNumber * Period);

    /// <summary>Whether <paramref name="utcNow"/> falls inside a season's active days.</summary>
    public bool IsSeasonActive(DateTime utcNow)
    {
        if (utcNow == RealTime.MinValue) return false;
        var days = (utcNow - Start).TotalDays;
        // No season has begun before the start date, pauses or not.
        if (days < 0) return false;
        if (DayBetweenSeasons == 0) return true;
        return days % Period < SeasonDayCount;
    }

    /// <summary>The time from the start of the current season to <paramref name="utcNow"/>.</summary>
    public TimeSpan GetTimeSinceStartSeason(DateTime utcNow) => utcNow - GetStartSeason(utcNow);

    /// <summary>The next day boundary, counted from the start's time of day.</summary>
    public DateTime GetEndDay(DateTime utcNow) => Start.AddDays(WholeDaysSinceStart(utcNow) + 1);

    private int WholeDaysSinceStart(DateTime utcNow) => (int)(utcNow - Start).TotalDays;
}
