using System.Globalization;
using Gromble.Engine.Services;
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
    /// Moves the saved pass to the season of a trusted reading: a later season starts a fresh record and reports
    /// its level. A reading in an earlier season keeps the saved record (bought passes, levels and claims) and changes
    /// nothing, so trusted time moved back and forth over a season end loses nothing. False for a reading before
    /// <see cref="EarliestYear"/>, which changes nothing.
    /// </summary>
    public static bool Roll(DateTime now, BattlePassConfig.Data data)
    {
        if (now.Year < EarliestYear) return false;
        var season = SeasonAt(now, data);
        var save = SaveManager.Data;
        KeepImpossibleSeasonAsCurrent(save.battlePass, season, data);
        var saved = save.battlePass.season;
        if (season > saved)
        {
            save.battlePass = new SaveClasses.BattlePass(season);
            BattlePassValues.SendLevelUpEvent();
        }
        else if (season < saved)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture,
                "[BattlePass] Trusted time {0} lies in season {1}, before the saved season {2}; the saved pass is kept.",
                RealTime.GetString(now), season, saved));
        }
        return true;
    }

    // A saved season that would start after the sane years was numbered by a lying time server (an older build
    // believed one). No real time comes after it, so it would hold the pass for good: it goes on as the current
    // season with its passes, levels and claims.
    private static void KeepImpossibleSeasonAsCurrent(SaveClasses.BattlePass pass, int season, BattlePassConfig.Data data)
    {
        var start = RealTime.GetDateTime(data.Season1StartDate);
        if (pass.season <= season || (double)pass.season * Math.Max(1, data.SeasonDayCount) < (TrustedTimeWindow.End - start).TotalDays) return;
        Log.Warning(string.Format(CultureInfo.InvariantCulture,
            "[BattlePass] The saved season {0} would start after {1:yyyy-MM-dd}; the pass goes on as season {2}.",
            pass.season, TrustedTimeWindow.End, season));
        pass.season = season;
    }
}
