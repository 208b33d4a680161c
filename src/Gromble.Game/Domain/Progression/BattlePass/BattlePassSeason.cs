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
