using Gromble.Game.Balance;
using Gromble.Game.Balance.PvP;
using Gromble.Game.Base;
using Gromble.Game.Base.Time;

namespace Gromble.Game.Domain.Modes.PvP;

/// <summary>
/// The simulated leaderboard: each opponent gains its difficulty's points at random intervals (drawn from
/// the shared generator, continuing from the generation), and the player's places among the opponents.
/// </summary>
public static class PvPBotManager
{
    /// <summary>The shortest interval between two gains; shorter table values count as this so time always moves on.</summary>
    public const int MinDelayMinutes = 1;

    /// <summary>The player's (daily, season) places, 1-based: stable sorts by points, the player's pair placed last.</summary>
    public static (int Daily, int Season) GetPlayerRank(IReadOnlyList<PvPBotGenerator.PvPBotData> bots, int dailyPoints, int seasonPoints)
    {
        ArgumentNullException.ThrowIfNull(bots);
        var entries = new List<(int Daily, int Season)>(bots.Count + 1);
        foreach (var bot in bots) entries.Add((bot.PvPPointsDaily, bot.PvPPointsSeason));
        entries.Add((dailyPoints, seasonPoints));
        var player = (dailyPoints, seasonPoints);
        var daily = entries.OrderByDescending(static e => e.Daily).ToList().IndexOf(player) + 1;
        var season = entries.OrderByDescending(static e => e.Season).ToList().IndexOf(player) + 1;
        return (daily, season);
    }

    /// <summary>Window advance of each opponent over [from, to]: both point fields count the gains inside the window.</summary>
    public static void IncreaseBotsPoints(IEnumerable<PvPBotGenerator.PvPBotData> bots, DateTime from, DateTime to)
    {
        ArgumentNullException.ThrowIfNull(bots);
        foreach (var bot in bots) IncreaseBotPointsInPeriod(bot, from, to);
    }

    /// <summary>Window advance of one opponent: gains from its last gain (or from) up to to; those within [from, to] count in both fields.</summary>
    public static void IncreaseBotPointsInPeriod(PvPBotGenerator.PvPBotData bot, DateTime from, DateTime to)
    {
        ArgumentNullException.ThrowIfNull(bot);
        var t = string.IsNullOrEmpty(bot.LastPointsGainTimeUtc) ? from : RealTime.GetDateTime(bot.LastPointsGainTimeUtc);
        Advance(bot, t, to, t1 => t1 >= from && t1 <= to, t1 => true);
    }

    /// <summary>
    /// Live advance of the current opponents to now: the season points count every gain since the season's
    /// start, the daily points those since 00:00 of now's date.
    /// </summary>
    public static void IncreaseBotsPoints(DateTime now)
    {
        var configs = Configs.Instance;
        if (configs is null) return;
        var season = configs.PVPSeasonConfig.Data;
        var seasonStart = RealTime.GetDateTime(season.Season1StartDate).AddDays((double)Base.Saves.SaveManager.Data.PvPGameSeason.Season * season.SeasonDayCount);
        var today = now.Date;
        foreach (var bot in PvPBotGenerator.Bots)
        {
            if (string.IsNullOrEmpty(bot.LastPointsGainTimeUtc))
            {
                bot.LastPointsGainTimeUtc = RealTime.GetString(seasonStart);
                bot.NextPointsGainDelayMinutes = NextDelay(bot.EnemyDifficulty);
            }
            var t = RealTime.GetDateTime(bot.LastPointsGainTimeUtc);
            Advance(bot, t, now, static _ => true, t1 => t1 >= today && t1 <= now, seasonOnlyFirst: true);
        }
    }

    // hot path of a season update: the time string is written once, after the loop.
    private static void Advance(PvPBotGenerator.PvPBotData bot, DateTime t, DateTime to, Func<DateTime, bool> counts, Func<DateTime, bool> countsDaily,
        bool seasonOnlyFirst = false)
    {
        var gain = Configs.Instance?.PVPBotsConfig.GetPvPPointsPerGain(bot.EnemyDifficulty) ?? 0;
        var moved = false;
        while ((to - t).TotalMinutes >= bot.NextPointsGainDelayMinutes)
        {
            var t1 = t.AddMinutes(bot.NextPointsGainDelayMinutes);
            if (counts(t1))
            {
                bot.PvPPointsSeason += gain;
                if (!seasonOnlyFirst || countsDaily(t1)) bot.PvPPointsDaily += gain;
            }
            t = t1;
            moved = true;
            bot.NextPointsGainDelayMinutes = NextDelay(bot.EnemyDifficulty);
        }
        if (moved) bot.LastPointsGainTimeUtc = RealTime.GetString(t);
    }

    private static int NextDelay(EnemyDifficulty difficulty)
    {
        var drawn = Configs.Instance?.PVPBotsConfig.GetRandomPvPPointsCooldownMinutes(difficulty, SharedRandom.Source) ?? MinDelayMinutes;
        return Math.Max(MinDelayMinutes, drawn);
    }
}
