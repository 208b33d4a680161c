using System.Globalization;
using Gromble.Engine.DI;
using Gromble.Game.Balance;
using Gromble.Game.Balance.PvP;
using Gromble.Game.Base.Logging;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Services;
using Gromble.Game.Base.Time;
using Gromble.Game.Domain.Modes.PvP;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Flow.Services.Time;
using static Gromble.Game.Base.Saves.SaveClasses;

namespace Gromble.Game.Flow.Modes.PvP;

/// <summary>
/// Brings the PvP season up to date on trusted time: at a day or season end it places the player among the
/// ended period's opponents and stores the reward record; a new season resets points, difficulty and pass and
/// places the player into an arena; then the season's opponents are rebuilt and advanced to now.
/// </summary>
public sealed class PVPSeasonManager : IInitializable, IDisposable
{
    private PvPFightController _pvpFightController = null!;
    private Configs _configs = null!;
    private Action _update = null!;

    public void Construct(PvPFightController controller, Configs configs)
    {
        _pvpFightController = controller;
        _configs = configs;
    }

    public void Initialize()
    {
        _update = UpdateState;
        GameValues.EraChangedEvent += _update;
        NetworkTimeFetcher.OnTimeFetched += _update;
        NetworkTimeFetcher.RequestTime(null);
        UpdateState();
    }

    public void Dispose()
    {
        GameValues.EraChangedEvent -= _update;
        NetworkTimeFetcher.OnTimeFetched -= _update;
    }

    /// <summary>The whole update; nothing happens while PvP is locked or no trusted time is known.</summary>
    public void UpdateState() => UpdateState(RealTime.TrustedNow);

    public void UpdateState(DateTime now)
    {
        if (_pvpFightController.IsLocked || !NetworkTimeFetcher.IsTimeFetched) return;
        var config = _configs.PVPSeasonConfig.Data;
        if (config.SeasonDayCount <= 0) return;
        var start = RealTime.GetDateTime(config.Season1StartDate);
        var days = (int)Math.Truncate((now - start).TotalDays);
        if (days < 0) return;
        var newSeason = days / config.SeasonDayCount;
        var newDay = days - newSeason * config.SeasonDayCount;
        var saved = SaveManager.Data.PvPGameSeason;
        ForgetImpossibleSeason(saved, start, config.SeasonDayCount);
        // Only a later season or day ends the saved one: trusted time that went back pays nothing and changes nothing.
        var later = newSeason > saved.Season || newSeason == saved.Season && newDay > saved.Day;
        if (!later && (newSeason, newDay) != (saved.Season, saved.Day))
            GameLog.LogWarning(GameLog.Object.PvP, string.Format(CultureInfo.InvariantCulture,
                "Trusted time {0} lies in season {1}, day {2}, before the saved season {3}, day {4}; nothing is paid.",
                RealTime.GetString(now), newSeason, newDay, saved.Season, saved.Day));
        var seasonEnded = later && newSeason != saved.Season;
        var dayEnded = later && newDay != saved.Day;
        if (seasonEnded || dayEnded) HandleEndOfPeriod(seasonEnded, dayEnded, start, config);
        PvPBotGenerator.Bots = [.. PvPBotGenerator.GenerateBotsForArena(PvPBotGenerator.BotsPerArena, SaveManager.Data.PVPGame.CurrentArena)];
        if (seasonEnded) StartNewSeason(newSeason, newDay, start, config, now);
        else if (dayEnded) StartNewDay(newDay, now);
        PvPBotManager.IncreaseBotsPoints(now);
        if (seasonEnded || dayEnded) SaveManager.SaveGameData();
    }

    // A saved season that starts after the sane years was numbered by a lying time server (an older build believed
    // one); no real day can end it, so it is dropped without a record and the current season starts.
    private static void ForgetImpossibleSeason(PvPGameSeason saved, DateTime season1Date, int seasonDayCount)
    {
        if (saved.Season < 0 || (double)saved.Season * seasonDayCount < (TrustedTimeWindow.End - season1Date).TotalDays) return;
        GameLog.LogWarning(GameLog.Object.PvP, string.Format(CultureInfo.InvariantCulture,
            "The saved season {0} would start after {1:yyyy-MM-dd}; it is dropped without a record.", saved.Season, TrustedTimeWindow.End));
        saved.Season = -1;
        saved.Day = -1;
    }

    // The ended day is ranked against opponents advanced over that day, the season against the whole season.
    private void HandleEndOfPeriod(bool isSeasonEnded, bool isDayEnded, DateTime season1Date, PVPSeasonConfig.ConfigData config)
    {
        var saved = SaveManager.Data.PvPGameSeason;
        var arena = SaveManager.Data.PVPGame.CurrentArena;
        var seasonFrom = season1Date.AddDays((double)config.SeasonDayCount * saved.Season);
        if (isDayEnded && saved.Day != -1)
        {
            var dayFrom = seasonFrom.AddDays(saved.Day);
            var dayBots = PvPBotGenerator.GenerateBotsForArena(PvPBotGenerator.BotsPerArena, arena);
            PvPBotManager.IncreaseBotsPoints(dayBots, dayFrom, dayFrom.AddDays(1));
            var (dailyPlace, _) = PvPBotManager.GetPlayerRank(dayBots, saved.DailyPoints, saved.TotalPoints);
            PvPValues.AddLeaderboardReward(PVPGame.LeaderboardReward.RewardType.Daily, saved.Day + 1, arena, dailyPlace);
            Analytics.PVPDayEnd(dailyPlace, ArenaName);
        }
        if (isSeasonEnded && saved.Season != -1)
        {
            var bots = PvPBotGenerator.GenerateBotsForArena(PvPBotGenerator.BotsPerArena, arena);
            PvPBotManager.IncreaseBotsPoints(bots, seasonFrom, seasonFrom.AddDays(config.SeasonDayCount));
            var (_, seasonPlace) = PvPBotManager.GetPlayerRank(bots, saved.DailyPoints, saved.TotalPoints);
            if (seasonPlace <= 1) SaveManager.Data.maxWinnedArena = arena;
            PvPValues.AddLeaderboardReward(PVPGame.LeaderboardReward.RewardType.Season, saved.Season + 1, arena, seasonPlace);
            Analytics.PVPSeasonEnd(seasonPlace, ArenaName);
        }
    }

    private void StartNewSeason(int newSeason, int newDay, DateTime seasonDate, PVPSeasonConfig.ConfigData config, DateTime now)
    {
        GameLog.Log(GameLog.Object.PvP, string.Format(CultureInfo.InvariantCulture, "Start new Season: {0}. Day: {1}", newSeason, newDay));
        var data = SaveManager.Data;
        data.PvPGameSeason = new PvPGameSeason(newSeason, newDay) { DailyPoints = 1000, TotalPoints = 1000 };
        data.PVPGame.CurrentArena = _configs.PVPBotsArenaConfig.GetArenaIndexByAverageLevel(ArenaPowerCalc.GetAverageLevelWithArtifactsGreedy(4), data.maxWinnedArena);
        PvPBotGenerator.Bots = [.. PvPBotGenerator.GenerateBotsForArena(PvPBotGenerator.BotsPerArena, data.PVPGame.CurrentArena)];
        PvPBotManager.IncreaseBotsPoints(PvPBotGenerator.Bots, seasonDate.AddDays((double)newSeason * config.SeasonDayCount), now);
        PvPValues.SendBattlePassLevelUpEvent();
    }

    private static void StartNewDay(int newDay, DateTime now)
    {
        GameLog.Log(GameLog.Object.PvP, "Start new Day: " + newDay.ToString(CultureInfo.InvariantCulture));
        var season = SaveManager.Data.PvPGameSeason;
        season.Day = newDay;
        season.DailyPoints = 1000;
        foreach (var bot in PvPBotGenerator.Bots)
        {
            bot.LastPointsGainTimeUtc = null;
            bot.PvPPointsDaily = 1000;
        }
        PvPBotManager.IncreaseBotsPoints(PvPBotGenerator.Bots, now.Date, now);
    }

    private string ArenaName => Analytics.PVPCurrentArena([.. _configs.PvPConfig.PvPData.ArenaSettings.Select(static a => a.Title)]);
}
