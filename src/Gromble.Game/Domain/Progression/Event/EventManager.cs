using System.Globalization;
using Gromble.Game.Balance.Events;
using Gromble.Game.Base;
using Gromble.Game.Base.Logging;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Time;
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.Progression.Inventory;
using static Gromble.Game.Base.Saves.SaveClasses;

namespace Gromble.Game.Domain.Progression.Event;

/// <summary>
/// The live event on trusted time: the personal season calendar (season 0 from the first activation, season 1
/// to the first midnight of the rotation's weekday, then whole rotations), the theme of a season, the opening of
/// its parts, and the update that scores an ended season, rebuilds the opponents and creates the quests.
/// </summary>
public sealed class EventManager : IDisposable
{
    public const int LeaderboardPeriod = 999;

    private EventConfig _config = null!;
    private EventQuestsConfig _quests = null!;
    private readonly Action _update;
    private readonly Action _onFused;

    public EventManager()
    {
        _update = UpdateState;
        _onFused = static () => EventQuestManager.AddValue(DailyQuestType.FuseItem, 1);
        PlayScene.OnSceneActivated += OnSceneActivated;
        GameValues.EraChangedEvent += _update;
        InventoryValues.OnItemFused += _onFused;
    }

    public void Construct(EventConfig config, EventQuestsConfig quests)
    {
        _config = config;
        _quests = quests;
    }

    /// <summary>Raised at the end of every update, active or not.</summary>
    public event Action? OnStateChanged;

    /// <summary>Raised when a season-end reward record is stored or removed.</summary>
    public static event Action? OnLeaderboardRewardChanged { add => LeaderboardRewardChanged.Add(value); remove => LeaderboardRewardChanged.Remove(value); }

    private static readonly GameEvent<Action> LeaderboardRewardChanged = new();

    /// <summary>Play-scene loads this instance has heard of.</summary>
    public int ScenesActivated { get; private set; }

    /// <summary>False until an update ran past the gate with trusted time known.</summary>
    public bool IsActive { get; private set; }

    public EventConfig Config => _config;

    public bool IsUnlockByProgression => UnlockChecker.IsUnlockedByProgress(_config.Data.UnlockOnTimeline, _config.Data.UnlockOnEra);

    // The subscriptions are class-wide: drop them with the scope, or every old instance keeps listening.
    public void Dispose()
    {
        PlayScene.OnSceneActivated -= OnSceneActivated;
        GameValues.EraChangedEvent -= _update;
        InventoryValues.OnItemFused -= _onFused;
    }

    private void OnSceneActivated()
    {
        ScenesActivated++;
        UpdateState();
    }

    /// <summary>Brings the event up to date on trusted now and the device's day.</summary>
    public void UpdateState() => UpdateState(TrustedTime.Current.IsTimeFetched, RealTime.TrustedNow, RealTime.Now);

    public void UpdateState(bool isTimeFetched, DateTime trustedNow, DateTime deviceNow)
    {
        if (_config is null || !IsUnlockByProgression || !isTimeFetched || _config.Data.Themes.Length == 0 || _config.Data.ThemeDayCount < 1)
        {
            IsActive = false;
            OnStateChanged?.Invoke();
            return;
        }
        var saved = SaveManager.Data.Event;
        if (string.IsNullOrEmpty(saved.Season1StartDate)) saved.Season1StartDate = RealTime.GetString(trustedNow);

        var season = GetCurrentSeason(trustedNow);
        // Only a season later than the saved one ends it: trusted time that went back pays nothing and keeps the record.
        if (season > saved.Season.Season)
        {
            if (saved.Season.Season >= 0)
            {
                GameLog.Log(GameLog.Object.Event, string.Format(CultureInfo.InvariantCulture, "Season finished ({0}).", saved.Season.Season));
                AddRewandInEndSeason(saved.Season);
            }
            GameLog.Log(GameLog.Object.Event, string.Format(CultureInfo.InvariantCulture, "Start new season ({0}).", season));
            saved.Season = NewSeason(season);
        }
        else if (season < saved.Season.Season)
        {
            GameLog.LogWarning(GameLog.Object.Event, string.Format(CultureInfo.InvariantCulture,
                "Trusted time {0} lies in season {1}, before the saved season {2}; the saved season is kept and nothing is paid.",
                RealTime.GetString(trustedNow), season, saved.Season.Season));
            season = saved.Season.Season;
        }

        EventBotGenerator.Bots = EventBotGenerator.GenerateBots();
        EventBotManager.IncreaseBotsPoints(GetStartSeason(season), trustedNow);

        if (IsEventPartOpen(EventPartType.Wheel, trustedNow)) EventQuestManager.CreateWheelQuests(_quests.QuestData.QuestWheel);
        if (IsEventPartOpen(EventPartType.Hammer, trustedNow)) EventQuestManager.CreateHammerQuests(_quests.QuestData.QuestHammer);

        if (EventQuestManager.IsNewCalendarDay(deviceNow))
        {
            EventQuestManager.AddValue(DailyQuestType.DailyEnterToGame, 1);
            saved.Season.HammerEvent.EventMarketDailyLimits.Clear();
            saved.Season.WheelEvent.EventMarketDailyLimits.Clear();
        }
        IsActive = true;
        OnStateChanged?.Invoke();
    }

    /// <summary>A fresh season record with empty parts; each guarantee counter starts at its table's <c>Garant</c>.</summary>
    public static EventSeason NewSeason(int season)
    {
        var record = new EventSeason(season);
        var tables = Balance.Configs.Instance?.EventRouletteConfig;
        record.WheelEvent.GarantLeftSpins = tables?.WheelRoulette.Garant ?? 0;
        record.HammerEvent.GarantLeftSpins = tables?.HammerRoulette.Garant ?? 0;
        return record;
    }

    // Calendar ----------------------------------------------------------------------------------------

    private DateTime Season1Start => RealTime.GetDateTime(SaveManager.Data.Event.Season1StartDate);
    private int DayCount => Math.Max(1, _config.Data.ThemeDayCount);

    /// <summary>The end of season 1: the first 00:00 after its start that begins a day of the rotation's weekday.</summary>
    public DateTime GetEndFirstSeason()
    {
        var a = GetStartSeason(1);
        var t1 = RealTime.GetDateTime(_config.Data.Theme1StartDate);
        var k = ((int)t1.DayOfWeek - (int)a.DayOfWeek + 7) % 7;
        if (k == 0) k = 7;
        return RealTime.GetDateTime(RealTime.GetString(a.AddDays(k).Date));
    }

    public DateTime GetStartSeason(int seasonId) => seasonId switch
    {
        <= 0 => Season1Start,
        1 => Season1Start.AddDays(DayCount),
        _ => GetEndFirstSeason().AddDays((double)(seasonId - 2) * DayCount),
    };

    public DateTime GetEndSeason(int seasonId) => seasonId switch
    {
        <= 0 => Season1Start.AddDays(DayCount),
        1 => GetEndFirstSeason(),
        _ => GetStartSeason(seasonId).AddDays(DayCount),
    };

    public int GetCurrentSeason() => GetCurrentSeason(RealTime.TrustedNow);

    public int GetCurrentSeason(DateTime now)
    {
        if (now < GetStartSeason(1)) return 0;
        var e1 = GetEndFirstSeason();
        if (now < e1) return 1;
        return 2 + (now - e1).Days / DayCount;
    }

    /// <summary>The theme index of a season; season 2 shows the global rotation's theme at the end of season 1.</summary>
    public int GetThemeIndex(int seasonId)
    {
        var n = _config.Data.Themes.Length;
        if (n == 0) return 0;
        var t1 = RealTime.GetDateTime(_config.Data.Theme1StartDate);
        var a = (GetEndFirstSeason() - t1).Days / DayCount;
        return (int)(((seasonId - 2L + a) % n + n) % n);
    }

    public EventThemeConfig GetCurrentThemeConfig() => _config.Data.Themes[GetThemeIndex(GetCurrentSeason())];

    public TimeSpan GetTimeSinceStartCurrentSeason() => RealTime.TrustedNow - GetStartSeason(GetCurrentSeason());

    public bool IsEventPartOpen(EventPartType part) => IsEventPartOpen(part, RealTime.TrustedNow);

    /// <summary>Open all season without a delay entry; otherwise only once its hours before the end have begun.</summary>
    public bool IsEventPartOpen(EventPartType part, DateTime now)
    {
        var delay = _config.GetPartOpenDelay(part);
        if (delay is null) return true;
        return GetEndSeason(GetCurrentSeason(now)).AddHours(-delay.OpenBeforeEndInHours) < now;
    }

    /// <summary>False once the part's "ad" market item reached today's limit.</summary>
    public static bool HasRewardAdMarketItems(EventPartType part) =>
        !EventQuestManager.Part(part).EventMarketDailyLimits.Exists(static l => l.Id == "ad" && l.IsLimit);

    // Season end --------------------------------------------------------------------------------------

    /// <summary>Places the player among the ended season's opponents at its end and stores the reward record.</summary>
    public void AddRewandInEndSeason(EventSeason seasonSave)
    {
        ArgumentNullException.ThrowIfNull(seasonSave);
        EventBotGenerator.Bots = EventBotGenerator.GenerateBots();
        EventBotManager.IncreaseBotsPoints(GetStartSeason(seasonSave.Season), GetEndSeason(seasonSave.Season));
        var place = GetPlayerPlace(seasonSave.WheelEvent.TotalSpins, EventBotGenerator.Bots);
        AddLeaderboardReward(PVPGame.LeaderboardReward.RewardType.Season, LeaderboardPeriod, GetThemeIndex(seasonSave.Season), place);
        if (seasonSave.WheelEvent.SpinTokens > 0)
            Gromble.Engine.Services.Log.Error(string.Format(CultureInfo.InvariantCulture, "Player has {0} wheel tokens. Need give reward.", seasonSave.WheelEvent.SpinTokens));
        if (seasonSave.HammerEvent.SpinTokens > 0)
            Gromble.Engine.Services.Log.Error(string.Format(CultureInfo.InvariantCulture, "Player has {0} hammer tokens. Need give reward.", seasonSave.HammerEvent.SpinTokens));
    }

    /// <summary>The player's 1-based place: a stable sort by points, the player after every bot with equal points.</summary>
    public static int GetPlayerPlace(int playerPoints, IReadOnlyList<EventBotData> bots)
    {
        ArgumentNullException.ThrowIfNull(bots);
        var place = 1;
        foreach (var bot in bots)
            if (bot.WheelPoints >= playerPoints) place++;
        return place;
    }

    public static void AddLeaderboardReward(PVPGame.LeaderboardReward.RewardType type, int period, int arena, int place)
    {
        GameLog.Log(GameLog.Object.Event, string.Format(CultureInfo.InvariantCulture, "Add Leaderboard Reward. Period: {0}. Arena: {1}. Place: {2}.", period, arena, place));
        SaveManager.Data.Event.LeaderboardRewards.Add(new PVPGame.LeaderboardReward(type, period, arena, place));
        RaiseLeaderboardRewardChanged();
    }

    public static void RaiseLeaderboardRewardChanged() => LeaderboardRewardChanged.Handlers?.Invoke();
}
