using Gromble.Engine.DI;
using Gromble.Engine.Services;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Quests;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Time;
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.Resource;

namespace Gromble.Game.Domain.Progression;

/// <summary>
/// The daily cycle of the quests: each load of the play scene resets the list once a new day has begun
/// at 01:00 UTC, and a reset draws a fresh list from the pool by weight.
/// </summary>
public sealed class DailyQuestManager : IInitializable
{
    /// <summary>The hour of the UTC day at which a new quest day begins.</summary>
    public static readonly TimeSpan ResetHour = TimeSpan.FromHours(1);

    /// <summary>The chest the day's main reward opens.</summary>
    public const string MainRewardChest = "chest_big";

    private static DailyQuestInGameConfig Config => Configs.Instance?.DailyQuestInGameConfig ?? Fallback;

    private static readonly DailyQuestInGameConfig Fallback = new();

    /// <summary>Quests a day brings.</summary>
    public static int MaxDailyCount => Config.AmountTotal;

    /// <summary>The reset test of the scene's start.</summary>
    public void Initialize()
    {
        if (NeedsReset(SaveManager.Data.currentDate, RealTime.Now)) ResetQuests();
    }

    /// <summary>The latest start of a quest day at or before <paramref name="now"/>.</summary>
    public static DateTime DayStart(DateTime now)
    {
        var today = now.Date + ResetHour;
        return now >= today ? today : today.AddDays(-1);
    }

    /// <summary>True when the list was last reset before the start of the current quest day (or never, or at an unreadable time).</summary>
    public static bool NeedsReset(string? currentDate, DateTime now) =>
        string.IsNullOrEmpty(currentDate) || RealTime.GetDateTime(currentDate) < DayStart(now);

    /// <summary>Whole seconds until the next quest day begins.</summary>
    public static int GetLeftTime()
    {
        var now = RealTime.Now;
        return (int)(DayStart(now).AddDays(1) - now).TotalSeconds;
    }

    /// <summary>Draws a new list and, only when the draw succeeds, starts a new day: the main reward can be earned again.</summary>
    public static bool ResetQuests()
    {
        if (DrawQuests() is not { } types) return false;
        var data = SaveManager.Data;
        data.dailyQuestMainRewardGranted = false;
        data.currentDate = RealTime.NowStr;
        DailyQuestValues.RefreshDailyQuestList(types);
        return true;
    }

    /// <summary>Draws a new list into today's records; false (logged) when the pool has too few survival-ticket quests.</summary>
    public static bool RerollQuests()
    {
        if (DrawQuests() is not { } types) return false;
        DailyQuestValues.RefreshDailyQuestList(types);
        return true;
    }

    /// <summary>Whether a type may be drawn: ad quests not once the ads are gone.</summary>
    public static bool IsUnlocked(DailyQuestType type) => type != DailyQuestType.WatchAds || !SaveManager.Data.isNoAdsBought;

    // The ticket quests first, then the rest, each drawn by weight without repeats; null when the tickets fall short.
    private static List<DailyQuestType>? DrawQuests()
    {
        var config = Config;
        var pool = config.Quests.Where(q => IsUnlocked(q.type)).ToList();
        var tickets = pool.Where(q => q.rewardSurvivalTicked > 0).ToList();
        if (tickets.Count < config.AmountWithSurvivalTicked)
        {
            Log.Error("Недостаточно квестов с rewardSurvivalTicked > 0!");
            return null;
        }
        var random = GameRandom.Source;
        var types = new List<DailyQuestType>();
        foreach (var i in MathUtils.GetUniqueRandomIndicesByWeight(tickets.ConvertAll(q => q.weight), config.AmountWithSurvivalTicked, random))
            types.Add(tickets[i].type);
        var rest = pool.Where(q => q.rewardSurvivalTicked <= 0).ToList();
        var wanted = Math.Min(rest.Count, config.AmountTotal - types.Count);
        foreach (var i in MathUtils.GetUniqueRandomIndicesByWeight(rest.ConvertAll(q => q.weight), wanted, random))
            types.Add(rest[i].type);
        return types;
    }

    /// <summary>Quests whose reward the main reward waits for: the day's count, or the whole list when the pool gave fewer.</summary>
    public static int MainRewardNeeds() => Math.Min(MaxDailyCount, SaveManager.Data.dailyQuestDatas.Count);

    /// <summary>True while the day's main reward is unclaimed and every quest it waits for has been taken.</summary>
    public static bool CanClaimMainReward()
    {
        var needs = MainRewardNeeds();
        return !SaveManager.Data.dailyQuestMainRewardGranted && needs > 0 && DailyQuestValues.GetCompletedCount(MaxDailyCount) >= needs;
    }

    /// <summary>Claims the main reward once: the big chest opens with the reward preview.</summary>
    public static bool ClaimMainReward()
    {
        if (!CanClaimMainReward()) return false;
        SaveManager.Data.dailyQuestMainRewardGranted = true;
        ChestActivator.ActivateChest(MainRewardChest);
        SaveManager.SaveGameData();
        return true;
    }
}
