using Gromble.Game.Balance.Events;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Time;

namespace Gromble.Game.Domain.Progression.BattlePass;

/// <summary>The season calendar of the main pass: seasons of a fixed number of days from the first season's start.</summary>
public static class BattlePassSeason
{
    /// <summary>Trusted times before this year are not real readings.</summary>
    public const int EarliestYear = 2020;

    /// <summary>The season number at <paramref name="now"/>; before the start date within one season still 0.</summary>
    public static int SeasonAt(DateTime now, BattlePassConfig.Data data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var start = RealTime.GetDateTime(data.Season1StartDate);
        var days = (int)(now - start).TotalDays;
        return days / Math.Max(1, data.SeasonDayCount);
    }

    /// <summary>The UTC moment season <paramref name="season"/> ends: the first season's start plus (season + 1) seasons.</summary>
    public static DateTime SeasonEnd(int season, BattlePassConfig.Data data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return SeasonEnd(data.Season1StartDate, data.SeasonDayCount, season);
    }

    /// <summary>
    /// The UTC end of a season of <paramref name="seasonDayCount"/> days counted from <paramref name="season1StartDate"/>
    /// (stored form, read as UTC). The device's time zone plays no part: seasons run on trusted UTC time.
    /// </summary>
    public static DateTime SeasonEnd(string season1StartDate, int seasonDayCount, int season)
    {
        var start = RealTime.GetDateTime(season1StartDate);
        return start.AddDays((double)(season + 1) * Math.Max(1, seasonDayCount));
    }

    /// <summary>
    /// Moves the saved pass to the season of a trusted reading: a new season starts a fresh record and reports
    /// its level. False for a reading before <see cref="EarliestYear"/>, which changes nothing.
    /// </summary>
    public static bool Roll(DateTime now, BattlePassConfig.Data data)
    {
        if (now.Year < EarliestYear) return false;
        var season = SeasonAt(now, data);
        var data0 = SaveManager.Data;
        if (season != data0.battlePass.season)
        {
            data0.battlePass = new SaveClasses.BattlePass(season);
            BattlePassValues.SendLevelUpEvent();
        }
        return true;
    }
}
