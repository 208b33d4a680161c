using System.Globalization;
using Gromble.Game.Balance.Events;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Time;
using Gromble.Game.Base.Utils;
using Gromble.Game.Base.Services;
using Gromble.Game.Domain.Resource;
using Gromble.Game.Balance.Resources;
using static Gromble.Game.Base.Saves.SaveClasses;

namespace Gromble.Game.Domain.Progression.Event;

/// <summary>The quests of the saved season's two parts, and the live event's day key.</summary>
public static class EventQuestManager
{
    /// <summary>Raised for every reported step (kind, amount).</summary>
    public static event Action<DailyQuestType, int>? ValueAdded { add => ValueAddedHandlers.Add(value); remove => ValueAddedHandlers.Remove(value); }

    private static readonly GameEvent<Action<DailyQuestType, int>> ValueAddedHandlers = new();

    /// <summary>The quest id: the type's name directly followed by the target.</summary>
    public static string QuestId(DailyQuestType type, int target) => type.ToString() + target.ToString(CultureInfo.InvariantCulture);

    public static void CreateWheelQuests(EventQuestsConfig.Settings[] settings) => Create(Part(EventPartType.Wheel), settings);

    public static void CreateHammerQuests(EventQuestsConfig.Settings[] settings) => Create(Part(EventPartType.Hammer), settings);

    public static void RemoveWheelQuests() => Part(EventPartType.Wheel).Quests.Clear();

    public static void RemoveHammerQuests() => Part(EventPartType.Hammer).Quests.Clear();

    /// <summary>Adds <paramref name="value"/> to every quest of <paramref name="type"/> in both parts, wheel first.</summary>
    public static void AddValue(DailyQuestType type, int value)
    {
        var season = SaveManager.Data.Event.Season;
        foreach (var quest in season.WheelEvent.Quests)
            if (quest.Type == type) quest.CurrentValue += value;
        foreach (var quest in season.HammerEvent.Quests)
            if (quest.Type == type) quest.CurrentValue += value;
        ValueAddedHandlers.Handlers?.Invoke(type, value);
    }

    /// <summary>True once per device day: stores today's key when it is later than the saved one.</summary>
    public static bool IsNewCalendarDay() => IsNewCalendarDay(RealTime.Now);

    /// <summary>
    /// True when <paramref name="deviceUtcNow"/> falls on a later day than the saved key (or none is saved), which it
    /// then stores. A device clock put back to an earlier day is no new day: the daily limits reset only forward.
    /// </summary>
    public static bool IsNewCalendarDay(DateTime deviceUtcNow)
    {
        var data = SaveManager.Data;
        if (TryReadDayKey(data.dateForDailyEnter, out var year, out var day) && (deviceUtcNow.Year, deviceUtcNow.DayOfYear).CompareTo((year, day)) <= 0)
            return false;
        data.dateForDailyEnter = DayKey(deviceUtcNow);
        return true;
    }

    private static bool TryReadDayKey(string? key, out int year, out int day)
    {
        year = day = 0;
        var dash = key?.IndexOf('-', StringComparison.Ordinal) ?? -1;
        return dash > 0
            && int.TryParse(key.AsSpan(0, dash), NumberStyles.None, CultureInfo.InvariantCulture, out year)
            && int.TryParse(key.AsSpan(dash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out day);
    }

    /// <summary>"year-dayOfYear" of a UTC date, without leading zeros.</summary>
    public static string DayKey(DateTime utc) =>
        string.Format(CultureInfo.InvariantCulture, "{0}-{1}", utc.Year, utc.DayOfYear);

    public static EventQuest? GetSaveData(string id, EventPartType part) => Part(part).Quests.Find(q => q.Id == id);

    public static EventQuest? GetSaveData(DailyQuestType type, EventPartType part) => Part(part).Quests.Find(q => q.Type == type);

    public static void SetGranted(string id, EventPartType part)
    {
        var quest = GetSaveData(id, part);
        if (quest is not null) quest.IsRewardGranted = true;
    }

    /// <summary>
    /// Pays a finished quest's spin tokens once: the record is marked granted before the grant, so a second
    /// press (or a press while the first is still showing) pays nothing. Null when the quest is missing,
    /// unfinished or already paid.
    /// </summary>
    public static ResourceReward[]? TakeReward(string id, EventPartType part, int reward)
    {
        var quest = GetSaveData(id, part);
        if (quest is null || quest.IsRewardGranted || quest.CurrentValue < quest.TargetValue) return null;
        quest.IsRewardGranted = true;
        var token = Balance.Configs.Instance?.ResourceConfig.GetResource(part == EventPartType.Hammer ? ResourceType.EventHammerSpinToken : ResourceType.EventWheelSpinToken);
        var granted = reward > 0 && token is not null
            ? ResourceGiver.AddResource(token, reward, 4, Analytics.AbilityObtainPlacement.event_quest, Analytics.WalletReason.event_quest)
            : [];
        SaveManager.SaveGameData();
        return granted;
    }

    /// <summary>Some quest of either part has reached its target and is not granted yet.</summary>
    public static bool HasAnyClaimableQuest()
    {
        var season = SaveManager.Data.Event.Season;
        return season.WheelEvent.Quests.Exists(Claimable) || season.HammerEvent.Quests.Exists(Claimable);
    }

    /// <summary>The part record of the saved season: the hammer's for <see cref="EventPartType.Hammer"/>, else the wheel's.</summary>
    public static EventPart Part(EventPartType part)
    {
        var season = SaveManager.Data.Event.Season;
        return part == EventPartType.Hammer ? season.HammerEvent : season.WheelEvent;
    }

    private static bool Claimable(EventQuest quest) => quest.CurrentValue >= quest.TargetValue && !quest.IsRewardGranted;

    private static void Create(EventPart part, EventQuestsConfig.Settings[] settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (part.Quests.Count > 0) return;
        foreach (var entry in settings)
            part.Quests.Add(new EventQuest(QuestId(entry.type, entry.value), entry.type, entry.value));
    }
}
