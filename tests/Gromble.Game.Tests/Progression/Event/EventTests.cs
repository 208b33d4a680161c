/*
 * Drives the event calendar, season changes, quests and bots through a small harness, EventGame,
 * which joins a progression game to an EventManager. Configs are fixed when the harness is built;
 * the first Update with trusted time then activates the event and writes the start date from which
 * season numbers, themes and part openings are worked out. Later updates move the clock and may
 * close a season, pay its leaderboard record and start a new one. Quest and bot classes are static
 * and work on the current game's save, so a game is disposed when its test ends.
 */
using Gromble.Engine.Services;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Events;
using Gromble.Game.Base;
using Gromble.Game.Base.Time;
using Gromble.Game.Tests.Balance;
using Gromble.Game.Domain.Progression.Event;
using static Gromble.Game.Base.Saves.SaveClasses;

namespace Gromble.Game.Tests.Progression.Event;

/// <summary>A progression game with a live event of four themes and its manager; trusted time is passed per update.</summary>
internal sealed class EventGame : IDisposable
{
    /// <summary>
    /// Without arguments this gives four seven-day themes, parts that open at once, no quests and
    /// bots that gain one point every 30 minutes. Pass a store to let two games share one save.
    /// </summary>
    public EventGame(string theme1 = "2025-01-07 00:00:00Z", EventConfig.PartOpenDelay[]? delays = null,
        EventQuestsConfig.Data? quests = null, EventBotConfig.Settings[]? bots = null, bool baked = false, ISettingsStore? store = null)
    {
        Game = new ProgressionGame(configure: configs =>
        {
            // Baked content goes in first, because the calls below replace its calendar, bots and
            // nicknames with fixed test values.
            if (baked) BakedConfigs.Load(configs, Fixtures.ContentRoot);
            configs.EventConfig.SetData(new EventConfig.ConfigData
            {
                Theme1StartDate = theme1,
                ThemeDayCount = 7,
                PartOpenDelays = delays ?? [],
                Themes = [.. Enumerable.Range(0, 4).Select(static i => new EventThemeConfig { Title = "theme" + i, HeroReward = "hero_ninja", PetReward = "pet_skywing" })],
            });
            // Quests passed in win over baked ones; with neither, the lists are empty and updates
            // create no quests.
            configs.EventQuestsConfig.SetQuests(quests ?? (baked ? configs.EventQuestsConfig.QuestData : new EventQuestsConfig.Data()));
            configs.EventBotConfig.SetData(new EventBotConfig.Data { Settings = bots ?? Rows(30, 30, 1) });
            // Sixty different names cover the 49 bots of a season; with too few the generator
            // returns none.
            configs.Nicknames = [.. Enumerable.Range(0, 60).Select(static i => "name" + i)];
        }, store: store);
        Manager = new EventManager();
        Manager.Construct(Game.Configs.EventConfig, Game.Configs.EventQuestsConfig);
    }

    /// <summary>
    /// Makes one row for each difficulty, as the config check requires. Equal low and high values
    /// leave a single possible delay, so bot points can be worked out by hand.
    /// </summary>
    public static EventBotConfig.Settings[] Rows(int low, int high, int perGain) =>
        [.. Enum.GetValues<EnemyDifficulty>().Select(d => new EventBotConfig.Settings
        {
            EnemyDifficulty = d, WheelPerGain = perGain, WheelCooldownMinutesRange = new() { x = low, y = high },
        })];

    public ProgressionGame Game { get; }
    public EventManager Manager { get; }
    public Gromble.Game.Base.Saves.SaveData Data => Game.Data;

    /// <summary>
    /// Uses one moment as both trusted and device time. Tests in which the two clocks differ, or
    /// trusted time is missing, call UpdateState themselves.
    /// </summary>
    public void Update(DateTime trusted) => Manager.UpdateState(true, trusted, trusted);

    public void Dispose()
    {
        // The manager goes first, as it was constructed over the game's configs.
        Manager.Dispose();
        Game.Dispose();
    }
}

public sealed class EventCalendarTests
{
    // Monday 3 March 2025.
    private static DateTime Mon(int hour) => new(2025, 3, 3, hour, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Season 0 lasts seven days from the activation, here until Monday 10 March at the same hour.
    /// Season 1 is the odd one that brings the calendar onto the rotation's weekday. 7 January 2025
    /// is a Tuesday, so it ends on Tuesday 11 March; 6 January is a Monday, and a start at 14:00 on
    /// Monday 10 March has already missed that day's midnight, so it runs on to 17 March.
    /// </summary>
    [Theory]
    [InlineData("2025-01-07 00:00:00Z", 14, "2025-03-11 00:00:00Z")] // Tuesday rotation: season 1 lasts 10 hours
    [InlineData("2025-01-06 00:00:00Z", 14, "2025-03-17 00:00:00Z")] // Monday rotation: k is 0, a full week is used
    [InlineData("2025-01-06 00:00:00Z", 0, "2025-03-17 00:00:00Z")]  // season 1 starts at 00:00 of the weekday: 7 days
    public void Season_one_ends_on_the_first_midnight_of_the_rotations_weekday(string theme1, int hour, string end1)
    {
        using var e = new EventGame(theme1);
        e.Update(Mon(hour));
        Assert.Equal(Mon(hour), e.Manager.GetStartSeason(0));
        Assert.Equal(Mon(hour).AddDays(7), e.Manager.GetEndSeason(0));
        Assert.Equal(Mon(hour).AddDays(7), e.Manager.GetStartSeason(1));
        var e1 = RealTime.GetDateTime(end1);
        Assert.Equal(e1, e.Manager.GetEndSeason(1));
        Assert.Equal(e1, e.Manager.GetStartSeason(2));
        // From season 2 on, seasons are full weeks counted from the end of season 1.
        Assert.Equal(e1.AddDays(7), e.Manager.GetEndSeason(2));
        Assert.Equal(e1.AddDays(14), e.Manager.GetStartSeason(4));

        // A season's end is exclusive: one tick before it the old season is current, at the end
        // itself the next one is.
        Assert.Equal(0, e.Manager.GetCurrentSeason(Mon(hour).AddDays(7).AddTicks(-1)));
        Assert.Equal(1, e.Manager.GetCurrentSeason(Mon(hour).AddDays(7)));
        Assert.Equal(1, e.Manager.GetCurrentSeason(e1.AddTicks(-1)));
        Assert.Equal(2, e.Manager.GetCurrentSeason(e1));
        Assert.Equal(3, e.Manager.GetCurrentSeason(e1.AddDays(7)));
    }

    [Fact]
    public void Seasons_zero_and_one_show_the_two_themes_before_season_two_and_no_index_is_negative()
    {
        // Season 1 ends on 11 March, the rotation's origin: the global theme there is 0.
        using var e = new EventGame("2025-03-11 00:00:00Z");
        e.Update(Mon(14));
        // Season 2 has theme 0, so season 1 is one step back and season 0 two. With four themes,
        // -1 wraps to 3 and -2 to 2; a plain C# remainder would stay negative.
        Assert.Equal([2, 3, 0, 1, 2, 3, 0], Enumerable.Range(0, 7).Select(e.Manager.GetThemeIndex));
        // Three rotations later at the end of season 1, season 2 shows theme 3.
        using var later = new EventGame("2025-02-18 00:00:00Z");
        later.Update(Mon(14));
        // 18 February to 11 March is 21 days, three themes of seven days. Season 2 therefore shows
        // 3, the two before it 1 and 2, and season 3 wraps to 0.
        Assert.Equal([1, 2, 3, 0], Enumerable.Range(0, 4).Select(later.Manager.GetThemeIndex));
    }

    [Fact]
    public void A_delayed_part_opens_one_tick_after_its_hours_before_the_end_the_other_at_once()
    {
        using var e = new EventGame(delays: [new EventConfig.PartOpenDelay { EventType = EventPartType.Hammer, OpenBeforeEndInHours = 48 }]);
        e.Update(Mon(14));
        // Season 0 ends seven days after the start, and 48 hours before that is day five. The
        // opening moment itself still counts as closed.
        var opens = Mon(14).AddDays(5);
        Assert.True(e.Manager.IsEventPartOpen(EventPartType.Wheel, Mon(14)));
        Assert.False(e.Manager.IsEventPartOpen(EventPartType.Hammer, opens));
        Assert.True(e.Manager.IsEventPartOpen(EventPartType.Hammer, opens.AddTicks(1)));
    }
}

public sealed class EventUpdateTests
{
    private static readonly DateTime Start = new(2025, 3, 3, 14, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The hammer list has the same single quest whatever the wheel gets, so a test can tell from
    /// its count whether the hammer's quests were made.
    /// </summary>
    private static EventQuestsConfig.Data Quests(params (DailyQuestType Type, int Value)[] wheel) => new()
    {
        QuestWheel = [.. wheel.Select(static q => new EventQuestsConfig.Settings { type = q.Type, value = q.Value, reward = 5 })],
        QuestHammer = [new EventQuestsConfig.Settings { type = DailyQuestType.SpentEventCurrency, value = 10, reward = 3 }],
    };

    [Fact]
    public void Without_trusted_time_or_past_the_gate_the_event_stays_inactive_and_saves_nothing()
    {
        using var e = new EventGame();
        var raised = 0;
        e.Manager.OnStateChanged += () => raised++;
        // False says that trusted time is not available, so the two moments passed with it must
        // not be used.
        e.Manager.UpdateState(false, Start, Start);
        Assert.False(e.Manager.IsActive);
        Assert.Equal("", e.Data.Event.Season1StartDate);
        Assert.Equal(-1, e.Data.Event.Season.Season);
        Assert.Equal("", e.Data.dateForDailyEnter);
        // Listeners are told even though the event stays inactive.
        Assert.Equal(1, raised);
    }

    [Fact]
    public void The_first_activation_starts_season_zero_without_a_season_end_record_and_the_date_is_never_reset()
    {
        using var e = new EventGame();
        e.Update(Start);
        Assert.True(e.Manager.IsActive);
        Assert.Equal(RealTime.GetString(Start), e.Data.Event.Season1StartDate);
        Assert.Equal(0, e.Data.Event.Season.Season);
        // The record before the first activation has season -1, which is no season that could end,
        // so nothing is owed for it.
        Assert.Empty(e.Data.Event.LeaderboardRewards);
        e.Update(Start.AddDays(3));
        Assert.Equal(RealTime.GetString(Start), e.Data.Event.Season1StartDate);
        Assert.Contains("[Event] Start new season (0).", e.Game.Messages);
    }

    [Fact]
    public void After_missed_seasons_one_record_is_stored_for_the_saved_season_and_the_new_record_is_current()
    {
        using var e = new EventGame();
        e.Update(Start);
        // This puts the player first for certain: at one point per half hour a bot has only 1440
        // points even after thirty days.
        e.Data.Event.Season.WheelEvent.TotalSpins = 1_000_000;
        e.Data.Event.Season.WheelEvent.SpinTokens = 12;
        // Thirty days on, season 5 is running: season 1 ended on 11 March and weekly ones followed
        // until 1 April. Seasons 1 to 4 were never saved, so only season 0 is paid.
        e.Update(Start.AddDays(30));
        var record = Assert.Single(e.Data.Event.LeaderboardRewards);
        Assert.Equal((PVPGame.LeaderboardReward.RewardType.Season, 999, e.Manager.GetThemeIndex(0), 1),
            (record.Type, record.PeriodNumber, record.Arena, record.Place));
        Assert.Equal(e.Manager.GetCurrentSeason(Start.AddDays(30)), e.Data.Event.Season.Season);
        Assert.Equal(0, e.Data.Event.Season.WheelEvent.SpinTokens);
        // Left-over tokens do not move into the new season; the amount is only reported.
        Assert.Single(e.Game.Messages, static m => m == "Player has 12 wheel tokens. Need give reward.");
    }

    [Fact]
    public void Trusted_time_crossing_a_season_end_back_and_forth_pays_the_ended_season_once_and_keeps_the_new_one()
    {
        using var e = new EventGame();
        e.Update(Start);
        // One hour into season 1, which with the default rotation lasts just from 14:00 to
        // midnight.
        var next = Start.AddDays(7).AddHours(1);
        e.Update(next);
        Assert.Single(e.Data.Event.LeaderboardRewards);
        // These values differ from those of a fresh season, so they would show if the record were
        // created again.
        e.Data.Event.Season.WheelEvent.SpinTokens = 9;
        var pass = e.Data.Event.Season.HammerEvent.BattlePass;
        (pass.Level, pass.HasGoldPass) = (4, true);

        // The moments fall in seasons 0, 1, 0 and 1. A calculated season below the saved one must
        // not replace it, or each return to season 1 would pay season 0 again and wipe the
        // progress.
        foreach (var moment in new[] { Start.AddDays(6), next, Start.AddHours(1), next.AddHours(1) }) e.Update(moment);

        Assert.Single(e.Data.Event.LeaderboardRewards);
        Assert.Equal((1, 9), (e.Data.Event.Season.Season, e.Data.Event.Season.WheelEvent.SpinTokens));
        Assert.Equal((4, true), (e.Data.Event.Season.HammerEvent.BattlePass.Level, e.Data.Event.Season.HammerEvent.BattlePass.HasGoldPass));
        Assert.Contains(e.Game.Messages, static m => m.Contains("before the saved season 1; the saved season is kept and nothing is paid.", StringComparison.Ordinal));
        // The season truly ends later, once.
        e.Update(e.Manager.GetEndSeason(1).AddHours(1));
        // Keeping the saved season does not block later changes: once season 1 is over, the second
        // record arrives.
        Assert.Equal(2, e.Data.Event.LeaderboardRewards.Count);
    }

    /// <summary>
    /// The large season numbers are of the size such a start date leads to: 1970 to March 2025 is
    /// 20150 days, or 2878 whole weeks.
    /// </summary>
    [Theory]
    [InlineData("9999-12-31 23:59:59Z", 0)]
    [InlineData("1970-01-01 00:00:00Z", 2878)]
    [InlineData("0001-01-01 00:00:00Z", 105_000)]
    public void A_start_date_from_a_lying_time_server_is_dropped_on_load_and_the_saved_season_goes_on_with_its_progress(string stored, int savedSeason)
    {
        using var e = new EventGame();
        e.Data.Event.Season1StartDate = stored;
        e.Data.Event.Season = EventManager.NewSeason(savedSeason);
        e.Data.Event.Season.WheelEvent.SpinTokens = 7;
        Gromble.Game.Base.Saves.SaveManager.SaveGameData();
        // The date range is checked while loading, so the bad value has to go through a save and a
        // load first.
        Gromble.Game.Base.Saves.SaveManager.System.LoadGameData();

        Assert.Contains(e.Game.Messages, m => m.StartsWith("Saved value Event.Season1StartDate was " + stored + ", outside 2020-01-01 to 2100-01-01", StringComparison.Ordinal));
        // Screens ask for the season before trusted time is known; nothing may throw then.
        Assert.Equal(0, e.Manager.GetCurrentSeason(RealTime.MinValue));
        e.Update(Start);

        Assert.True(e.Manager.IsActive);
        Assert.Equal(RealTime.GetString(Start), e.Data.Event.Season1StartDate);
        // Season numbers restart at 0 with the new start date, and the saved record is renumbered
        // instead of replaced, so its 7 tokens stay. A drop in the number alone must not count as
        // an ended season.
        Assert.Equal((0, 7), (e.Data.Event.Season.Season, e.Data.Event.Season.WheelEvent.SpinTokens));
        Assert.Empty(e.Data.Event.LeaderboardRewards);
        // The calendar runs on from there: its first season end pays once.
        e.Update(Start.AddDays(7).AddHours(1));
        Assert.Single(e.Data.Event.LeaderboardRewards);
    }

    [Fact]
    public void The_shop_limits_reset_only_when_the_device_day_moves_forward()
    {
        using var e = new EventGame(quests: Quests((DailyQuestType.DailyEnterToGame, 5)));
        e.Manager.UpdateState(true, Start, Start);
        // This is the season's own list. The check at the end sees it empty only because the reset
        // clears it in place.
        var limits = e.Data.Event.Season.WheelEvent.EventMarketDailyLimits;
        limits.Add(new EventMarketDailyLimit { Id = "ad", BoughtItems = 3, IsLimit = true });

        // Trusted time stays on the same day while the device clock goes back or moves on two
        // hours. If any different day counted as new, the dates in the past would clear the limits
        // and count another daily visit.
        foreach (var device in new[] { Start.AddDays(-1), Start.AddDays(-30), Start.AddHours(2), Start.AddYears(-1) })
            e.Manager.UpdateState(true, Start.AddHours(3), device);

        Assert.Equal(3, Assert.Single(limits).BoughtItems);
        Assert.Equal(1, e.Data.Event.Season.WheelEvent.Quests[0].CurrentValue);
        // Only the device clock reaches the next day here, and that is enough for the reset and
        // the second visit.
        e.Manager.UpdateState(true, Start.AddHours(3), Start.AddDays(1));
        Assert.Empty(limits);
        Assert.Equal(2, e.Data.Event.Season.WheelEvent.Quests[0].CurrentValue);
    }

    [Fact]
    public void Quests_are_made_once_per_open_part_and_the_day_counts_once_per_device_day()
    {
        // A 24 hour delay opens the hammer six days into season 0.
        using var e = new EventGame(quests: Quests((DailyQuestType.DailyEnterToGame, 2), (DailyQuestType.SpentEventCurrency, 10)),
            delays: [new EventConfig.PartOpenDelay { EventType = EventPartType.Hammer, OpenBeforeEndInHours = 24 }]);
        e.Data.Event.Season.WheelEvent.EventMarketDailyLimits.Add(new EventMarketDailyLimit { Id = "ad", IsLimit = true });
        e.Update(Start);
        e.Update(Start.AddHours(2));
        var wheel = e.Data.Event.Season.WheelEvent.Quests;
        // A quest's id is its type followed by its target value, so quests of one type with
        // different targets stay apart.
        Assert.Equal(["DailyEnterToGame2", "SpentEventCurrency10"], wheel.Select(static q => q.Id));
        Assert.Equal(1, wheel[0].CurrentValue);
        Assert.Empty(e.Data.Event.Season.HammerEvent.Quests);
        Assert.True(EventManager.HasRewardAdMarketItems(EventPartType.Wheel));

        // The config changes while the season runs. The wheel keeps the quests it already has; the
        // hammer, open for an hour by the next update, gets its list only then.
        e.Game.Configs.EventQuestsConfig.SetQuests(Quests((DailyQuestType.KillEnemy, 50)));
        e.Update(Start.AddDays(6).AddHours(1));
        Assert.Equal(["DailyEnterToGame2", "SpentEventCurrency10"], wheel.Select(static q => q.Id));
        Assert.Equal(2, wheel[0].CurrentValue);
        Assert.Single(e.Data.Event.Season.HammerEvent.Quests);
    }

    [Fact]
    public void A_season_is_saved_and_read_back_so_a_restart_keeps_its_calendar_and_quests()
    {
        var store = new MemorySettingsStore();
        Gromble.Game.Base.Saves.SaveData before;
        // The first game is closed before the second is built, so only the shared store links the
        // two.
        using (var first = new EventGame(quests: Quests((DailyQuestType.FuseItem, 3)), store: store))
        {
            first.Update(Start);
            EventQuestManager.AddValue(DailyQuestType.FuseItem, 2);
            Gromble.Game.Base.Saves.SaveManager.SaveGameData();
            before = first.Data;
        }

        // A second run over the same store reads the stored document.
        using var e = new EventGame(quests: Quests((DailyQuestType.FuseItem, 3)), store: store);
        // A separate save object shows that the values below were read from the store and not left
        // over in memory.
        Assert.NotSame(before, e.Data);
        Assert.Equal(RealTime.GetString(Start), e.Data.Event.Season1StartDate);
        Assert.Equal(0, e.Data.Event.Season.Season);
        Assert.Equal(2, e.Data.Event.Season.WheelEvent.Quests[0].CurrentValue);
        // One hour later the calendar is still in the saved season, so the restart neither ends it
        // nor pays for it.
        e.Update(Start.AddHours(1));
        Assert.Empty(e.Data.Event.LeaderboardRewards);
    }
}

public sealed class EventQuestTests
{
    [Fact]
    public void Values_go_to_every_quest_of_the_type_in_both_parts_and_a_reached_quest_is_claimable_until_granted()
    {
        // No manager is needed here: the quest methods work on the save of the current game.
        using var game = new ProgressionGame();
        var season = game.Data.Event.Season;
        EventQuestManager.CreateWheelQuests([new EventQuestsConfig.Settings { type = DailyQuestType.SpentEventCurrency, value = 5 }]);
        EventQuestManager.CreateHammerQuests([new EventQuestsConfig.Settings { type = DailyQuestType.SpentEventCurrency, value = 30 },
            new EventQuestsConfig.Settings { type = DailyQuestType.KillEnemy, value = 1 }]);
        EventQuestManager.AddValue(DailyQuestType.SpentEventCurrency, 10);
        EventQuestManager.AddValue(DailyQuestType.OpenChest, 10);
        // The value is not capped at the target of 5. The hammer quest gets the same 10 of its 30,
        // and the chest event finds no quest and changes nothing.
        Assert.Equal(10, season.WheelEvent.Quests[0].CurrentValue);
        Assert.Equal([10, 0], season.HammerEvent.Quests.Select(static q => q.CurrentValue));
        Assert.True(EventQuestManager.HasAnyClaimableQuest());
        EventQuestManager.SetGranted("SpentEventCurrency5", EventPartType.Wheel);
        // The two quests left are at 10 of 30 and 0 of 1, so neither can be claimed.
        Assert.False(EventQuestManager.HasAnyClaimableQuest());
        Assert.Same(season.HammerEvent.Quests[1], EventQuestManager.GetSaveData(DailyQuestType.KillEnemy, EventPartType.Hammer));
    }

    /// <summary>
    /// The day is not padded, and the year keeps the first days of different years apart.
    /// </summary>
    [Theory]
    [InlineData(2025, 12, 31, "2025-365")]
    [InlineData(2026, 1, 1, "2026-1")]
    [InlineData(2024, 12, 31, "2024-366")]
    public void The_day_key_is_the_year_and_day_of_the_year(int year, int month, int day, string key) =>
        Assert.Equal(key, EventQuestManager.DayKey(new DateTime(year, month, day, 23, 0, 0, DateTimeKind.Utc)));

    [Fact]
    public void A_new_day_is_reported_once_to_its_first_caller()
    {
        using var game = new ProgressionGame();
        var day = new DateTime(2025, 12, 31, 10, 0, 0, DateTimeKind.Utc);
        // The call stores the day it reports, so its order matters: 10:00 is new, 23:00 is the
        // same day, and midnight begins the next.
        Assert.Equal([true, false, true], new[] { day, day.AddHours(13), day.AddHours(14) }.Select(EventQuestManager.IsNewCalendarDay));
    }
}

public sealed class EventBotTests
{
    private static readonly DateTime Start = new(2025, 3, 3, 14, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The hash has to be the same in every run, which string.GetHashCode does not promise in .NET.
    /// For "a", FNV-1a gives 3826002220; without the top bit that is 1678518572, which fits a
    /// non-negative int.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("a", 1678518572)]
    [InlineData("Жa", 984602200)] // whole 16-bit units, not bytes
    public void The_name_hash_is_fnv1a_over_utf16_units_without_the_top_bit(string name, int hash) =>
        Assert.Equal(hash, EventBotManager.DeterministicHash(name));

    [Fact]
    public void Generation_is_the_same_for_a_season_and_changes_with_it()
    {
        using var e = new EventGame();
        e.Update(Start);
        var first = EventBotGenerator.GenerateBots();
        var again = EventBotGenerator.GenerateBots();
        Assert.Equal(first.Select(static b => (b.BotName, b.Avatar, b.Frame, b.Difficulty)), again.Select(static b => (b.BotName, b.Avatar, b.Frame, b.Difficulty)));
        Assert.Equal(49, first.Select(static b => b.BotName).Distinct().Count());
        // Groups come in order of first appearance: 6 + 9 + 15 + 19 = 49 bots. Index 5 is the last
        // of the first six, and index 30 = 6 + 9 + 15 the first of the last group.
        Assert.Equal([6, 9, 15, 19], first.GroupBy(static b => b.Difficulty).Select(static g => g.Count()));
        Assert.Equal(EnemyDifficulty.Expert, first[5].Difficulty);
        Assert.Equal(EnemyDifficulty.Easy, first[30].Difficulty);
        // Changing the saved number is enough, because generation takes the season from the save.
        e.Data.Event.Season.Season = 5;
        Assert.NotEqual(first.Select(static b => b.BotName), EventBotGenerator.GenerateBots().Select(static b => b.BotName));
    }

    [Fact]
    public void Too_few_names_give_no_opponents_and_the_player_places_first()
    {
        using var e = new EventGame();
        // Two names cannot cover 49 bots, so the generator reports it and returns an empty list
        // instead of repeating names.
        e.Game.Configs.Nicknames = ["a", "b"];
        Assert.Empty(EventBotGenerator.GenerateBots());
        Assert.Contains("[Event] Not enough nicknames to generate event bots.", e.Game.Messages);
        Assert.Equal(1, EventManager.GetPlayerPlace(0, []));
    }

    [Theory]
    [InlineData(0, 29, 0)]
    [InlineData(30, 0, 2)]
    [InlineData(59, 59, 2)]
    [InlineData(60, 0, 4)]
    public void A_bot_gains_at_each_whole_delay_replayed_from_the_season_start(int minutes, int seconds, int points)
    {
        // With the delay fixed at 30 minutes and a gain of 2, 59:59 holds one whole delay and
        // gives 2 points; at 60:00 the second one counts and gives 4.
        using var e = new EventGame(bots: EventGame.Rows(30, 30, 2));
        e.Update(Start);
        EventBotGenerator.Bots = EventBotGenerator.GenerateBots();
        EventBotManager.IncreaseBotsPoints(Start, Start.AddMinutes(minutes).AddSeconds(seconds));
        Assert.All(EventBotGenerator.Bots, b => Assert.Equal(points, b.WheelPoints));
    }

    [Fact]
    public void Equal_points_place_every_bot_before_the_player()
    {
        var bots = new[] { 5, 9, 9, 3 }.Select(static p => new EventBotData { WheelPoints = p }).ToArray();
        // The place is one more than the number of bots with at least the player's points, and the
        // bots need not be sorted. For 9 points the two nines go ahead, so the place is 3; for 10
        // none do, so it is 1.
        Assert.Equal([3, 3, 1, 5, 3], new[] { 9, 8, 10, 0, 6 }.Select(p => EventManager.GetPlayerPlace(p, bots)));
    }

    [Fact]
    public void A_delay_range_under_a_minute_is_a_config_fault()
    {
        var config = new EventBotConfig();
        // A lower bound of 0 minutes is refused, while 1 is accepted below.
        config.SetData(new EventBotConfig.Data { Settings = EventGame.Rows(0, 5, 1) });
        Assert.NotNull(config.FindFault());
        // The first three rows leave a difficulty without settings, which is a fault even though
        // each row is valid.
        config.SetData(new EventBotConfig.Data { Settings = EventGame.Rows(1, 5, 1)[..3] });
        Assert.NotNull(config.FindFault());
        config.SetData(new EventBotConfig.Data { Settings = EventGame.Rows(1, 5, 1) });
        Assert.Null(config.FindFault());
    }
}
