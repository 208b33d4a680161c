/*
 * Builds the ranked rows, title, reward lists and closing time of a PvP leaderboard. The abstract
 * base does the shared work from the configs, the save and the generated bots, while the daily and
 * season subclasses supply the points that count, the reward table and the end time.
 * GetSortedEntries makes a row for each bot and hands these to LeaderboardRanking with the
 * player's row and a reward lookup. Nothing is cached here, so a board reflects the save and
 * configs at the moment of the call.
 */
using Gromble.Game.Balance;
using Gromble.Game.Balance.PvP;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Time;
using Gromble.Game.Domain.Modes.PvP;
using Gromble.Game.Flow.Menu;

namespace Gromble.Game.Flow.Shop.Leaderboard;

/// <summary>
/// The two PvP boards of the player's arena, computed from the season's generated opponents and the saved
/// points. No opponents read as a board of the player alone; an arena beyond the tables reads as the last one.
/// </summary>
public abstract class PvPLeaderboardDataSource : ILeaderboardDataSource
{
    private protected abstract PVPSeasonRewardConfig.RewardType RewardType { get; }

    public string Title
    {
        get
        {
            var arenas = Configs.Instance?.PvPConfig.PvPData.ArenaSettings ?? [];
            // Math.Clamp throws when its upper bound is below its lower one, so an empty table has
            // to return first. With 5 arenas, a saved arena of 7 reads entry 4.
            if (arenas.Length == 0) return "";
            var title = arenas[Math.Clamp(SaveManager.Data.PVPGame.CurrentArena, 0, arenas.Length - 1)].Title;
            return MenuText.Get(title, title);
        }
    }

    public abstract bool IsDaily { get; }

    public bool IsOnlySeason => false;

    public string? PointsIcon => Configs.Instance?.ResourceConfig.GetResource(ResourceType.PVPCup)?.Icon;

    private protected abstract int BotPoints(PvPBotGenerator.PvPBotData bot);

    private protected abstract int PlayerPoints { get; }

    public List<LeaderboardEntry> GetSortedEntries()
    {
        var configs = Configs.Instance;
        var arena = SaveManager.Data.PVPGame.CurrentArena;
        var bots = PvPBotGenerator.Bots;
        var rows = new List<LeaderboardEntry>(bots.Count + 1);
        foreach (var bot in bots)
        {
            if (bot is null) continue;
            rows.Add(new LeaderboardEntry
            {
                Name = bot.BotName,
                Points = BotPoints(bot),
                Frame = configs?.ProfileConfig.GetFrame(bot.Frame)?.Icon,
                Avatar = configs is null ? null : configs.ProfileConfig.GetAvatarIcon(bot.Avatar, configs.HeroConfig),
                ArenaIndex = arena,
            });
        }
        // Rewards go in as a callback because they depend on the place, which is not known while
        // the rows are being built.
        return LeaderboardRanking.Rank(rows, PlayerRow.Create(PlayerPoints), place => Rewards(arena, place));
    }

    /// <summary>
    /// The place comes from the caller and is not checked against the ranking; here it only selects
    /// the rewards.
    /// </summary>
    public LeaderboardEntry GetPlayerEntry(int place)
    {
        var entry = PlayerRow.Create(PlayerPoints);
        entry.Rewards = Rewards(entry.ArenaIndex, place);
        return entry;
    }

    public abstract DateTime GetEndTime();

    private ResourceReward[] Rewards(int arena, int place)
    {
        if (Configs.Instance?.PVPSeasonRewardConfig is not { } config) return [];
        var arenas = RewardType == PVPSeasonRewardConfig.RewardType.Daily ? config.DailyRewards : config.SeasonRewards;
        // As in Title, an empty table must return before the clamp, whose upper bound would
        // otherwise be -1.
        if (arenas.Length == 0) return [];
        return config.GetRewardsByPlace(RewardType, Math.Clamp(arena, 0, arenas.Length - 1), place);
    }
}

/// <summary>Today's PvP board: daily points, ending at the device's next local midnight.</summary>
public sealed class PvPDailyDataSource : PvPLeaderboardDataSource
{
    public override bool IsDaily => true;

    private protected override PVPSeasonRewardConfig.RewardType RewardType => PVPSeasonRewardConfig.RewardType.Daily;

    private protected override int BotPoints(PvPBotGenerator.PvPBotData bot) => bot.PvPPointsDaily;

    private protected override int PlayerPoints => SaveManager.Data.PvPGameSeason.DailyPoints;

    public override DateTime GetEndTime()
    {
        var now = RealTime.Now;
        var zone = TimeZoneInfo.Local;
        var tomorrow = RealTime.GetLocalDate(now, zone).AddDays(1);
        // Takes the offset in force at that midnight rather than now, so a clock change in between
        // is counted. At an offset of +3 hours, local 00:00 becomes 21:00 UTC of the evening
        // before. The subtraction does not mark the result as UTC, hence SpecifyKind.
        return DateTime.SpecifyKind(tomorrow - zone.GetUtcOffset(tomorrow), DateTimeKind.Utc);
    }
}

/// <summary>The season's PvP board: season points, ending with the saved season.</summary>
public sealed class PvPSeasonDataSource : PvPLeaderboardDataSource
{
    public override bool IsDaily => false;

    private protected override PVPSeasonRewardConfig.RewardType RewardType => PVPSeasonRewardConfig.RewardType.Season;

    private protected override int BotPoints(PvPBotGenerator.PvPBotData bot) => bot.PvPPointsSeason;

    private protected override int PlayerPoints => SaveManager.Data.PvPGameSeason.TotalPoints;

    public override DateTime GetEndTime()
    {
        var data = Configs.Instance?.PVPSeasonConfig.Data;
        if (data is null) return RealTime.MinValue;
        var start = RealTime.GetDateTime(data.Season1StartDate);
        // Seasons count from 0, so the end lies season + 1 lengths after the start: with 30-day
        // seasons, season 2 ends 90 days after it.
        return start.AddDays((double)data.SeasonDayCount * (SaveManager.Data.PvPGameSeason.Season + 1));
    }
}
