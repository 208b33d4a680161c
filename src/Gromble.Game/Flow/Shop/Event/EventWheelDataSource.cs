/*
 * Supplies the leaderboard with rows for the event wheel by combining EventBotGenerator's
 * opponents with the player's saved spin total. GetSortedEntries leaves ordering and rewards to
 * LeaderboardRanking, while GetPlayerEntry builds the player's row alone for a given place. Spins,
 * season and bots are read on each call, so nothing here needs refreshing after a spin.
 */
using Gromble.Game.Balance.Events;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Balance.Visuals;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Progression.Event;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Shop.Leaderboard;

namespace Gromble.Game.Flow.Shop.Event;

/// <summary>
/// The live event's wheel board: the event opponents' wheel points against the player's spins this season.
/// A missing opponent array reads as empty and empty elements are skipped; bot rows open no profile.
/// </summary>
public sealed class EventWheelDataSource : ILeaderboardDataSource
{
    public const string TitleKey = "event_wheel_leaderboard_title";

    private readonly EventConfig _eventConfig;
    private readonly ProfileConfig _profileConfig;
    private readonly EventSeasonRewardConfig _rewardConfig;
    private readonly EventManager _eventManager;
    /// <summary>
    /// Looked up once in the constructor; when it is null, PointsIcon is null too.
    /// </summary>
    private readonly ResourceSettings? _tokenResource;

    public EventWheelDataSource(EventConfig eventConfig, ProfileConfig profileConfig, EventSeasonRewardConfig rewardConfig,
        ResourceConfig resourceConfig, EventManager eventManager)
    {
        ArgumentNullException.ThrowIfNull(resourceConfig);
        _eventConfig = eventConfig;
        _profileConfig = profileConfig;
        _rewardConfig = rewardConfig;
        _eventManager = eventManager;
        _tokenResource = resourceConfig.GetResource(ResourceType.EventWheelSpinToken);
    }

    public string Title => MenuText.Get(TitleKey, "Wheel leaderboard");

    public bool IsDaily => false;

    public bool IsOnlySeason => true;

    /// <summary>
    /// An empty override counts as missing, so the resource's ordinary icon is used.
    /// </summary>
    public string? PointsIcon => _tokenResource?.OverrideIconSprite is { Length: > 0 } icon ? icon : _tokenResource?.Icon;

    public List<LeaderboardEntry> GetSortedEntries()
    {
        var bots = EventBotGenerator.Bots ?? [];
        // One extra place of capacity is reserved for the player's row.
        var rows = new List<LeaderboardEntry>(bots.Length + 1);
        foreach (var bot in bots)
        {
            if (bot is null) continue;
            rows.Add(new LeaderboardEntry { Name = bot.BotName, Points = bot.WheelPoints, Frame = bot.Frame, Avatar = bot.Avatar, ArenaIndex = -1 });
        }
        // Rewards is passed as a function, because a row's place is known only after sorting.
        return LeaderboardRanking.Rank(rows, PlayerRow.Create(PlayerPoints), Rewards);
    }

    public LeaderboardEntry GetPlayerEntry(int place)
    {
        var entry = PlayerRow.Create(PlayerPoints);
        entry.Rewards = Rewards(place);
        return entry;
    }

    public DateTime GetEndTime() => _eventManager.GetEndSeason(_eventManager.GetCurrentSeason());

    /// <summary>
    /// One spin is worth one point on this board.
    /// </summary>
    private static int PlayerPoints => SaveManager.Data.Event.Season.WheelEvent.TotalSpins;

    /// <summary>
    /// The reward table depends on both the place and the theme of the season held in the save.
    /// </summary>
    private ResourceReward[] Rewards(int place) =>
        _rewardConfig.GetRewardsByPlace(place, _eventManager.GetThemeIndex(SaveManager.Data.Event.Season.Season));
}
