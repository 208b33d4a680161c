using Gromble.Game.Balance;
using Gromble.Game.Balance.Quests;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Services;
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.Progression.BattlePass;
using Gromble.Game.Domain.WalletItems;
using Reason = Gromble.Game.Base.Services.Analytics.WalletReason;

namespace Gromble.Game.Domain.Progression;

/// <summary>
/// Today's daily quests over the saved records: the counting every subsystem calls (a type not in
/// today's list is ignored), the rewards taken, and the list a draw replaces.
/// </summary>
public static class DailyQuestValues
{
    /// <summary>Raised after a quest's value grew.</summary>
    public static event Action? OnValueAdded { add => OnValueAddedHandlers.Add(value); remove => OnValueAddedHandlers.Remove(value); }

    private static readonly GameEvent<Action> OnValueAddedHandlers = new();

    /// <summary>Raised after a quest's reward was taken.</summary>
    public static event Action? OnRewardGranted { add => OnRewardGrantedHandlers.Add(value); remove => OnRewardGrantedHandlers.Remove(value); }

    private static readonly GameEvent<Action> OnRewardGrantedHandlers = new();

    /// <summary>Adds one to today's quest of that type, when there is one.</summary>
    public static void AddValue(DailyQuestType type) => AddValue(type, 1);

    /// <summary>Adds <paramref name="count"/> to today's quest of that type, when there is one; the count is not capped at the target.</summary>
    public static void AddValue(DailyQuestType type, int count)
    {
        // hot path (kills and spawns count here): no allocation
        if (GetDailyQuestSaveData(type) is not { } quest) return;
        quest.Value += count;
        OnValueAddedHandlers.Handlers?.Invoke();
    }

    /// <summary>The progress of today's quest of that type; 0 without one.</summary>
    public static int GetValue(DailyQuestType type) => GetDailyQuestSaveData(type)?.Value ?? 0;

    /// <summary>True when today's quest of that type exists and its reward was taken.</summary>
    public static bool IsGranted(DailyQuestType type) => GetDailyQuestSaveData(type)?.IsRewardGranted ?? false;

    /// <summary>The first of today's records with that type, or null.</summary>
    public static SaveClasses.DailyQuest? GetDailyQuestSaveData(DailyQuestType type)
    {
        var data = SaveManager.TryGetData();
        if (data is null) return null;
        var quests = data.dailyQuestDatas;
        for (var i = 0; i < quests.Count; i++)
            if (quests[i].Type == type) return quests[i];
        return null;
    }

    /// <summary>True when today's quest of that type has reached its target and its reward waits.</summary>
    public static bool CanTakeReward(DailyQuestType type)
    {
        var quest = GetDailyQuestSaveData(type);
        var settings = Config?.GetDailyQuestSettings(type);
        return quest is { IsRewardGranted: false } && settings is not null && quest.Value >= settings.value;
    }

    /// <summary>
    /// Takes and pays the reward of a finished quest once: gems, else boss tickets, else survival tickets, and its
    /// pass points. False, paying nothing, for a quest that is unfinished, missing or already taken.
    /// </summary>
    public static bool TakeReward(DailyQuestType type)
    {
        if (!CanTakeReward(type)) return false;
        var quest = GetDailyQuestSaveData(type)!;
        var settings = Config!.GetDailyQuestSettings(type)!;
        quest.IsRewardGranted = true;
        Analytics.DailyQuestRewardTake(type);
        OnRewardGrantedHandlers.Handlers?.Invoke();
        if (settings.reward > 0) Wallet.Gem.Add(settings.reward, Reason.daily_quest);
        else if (settings.rewardBossTicket > 0) Wallet.BossTicket.Add(settings.rewardBossTicket, Reason.daily_quest);
        else Wallet.SurviveTicket.Add(settings.rewardSurvivalTicked, Reason.daily_quest);
        if (settings.battlePassPoint > 0) BattlePassValues.AddPoints(settings.battlePassPoint);
        SaveManager.SaveGameData();
        return true;
    }

    /// <summary>Replaces today's list with fresh records of <paramref name="types"/>, each with a toast slot of 0.</summary>
    public static void RefreshDailyQuestList(IReadOnlyList<DailyQuestType> types)
    {
        ArgumentNullException.ThrowIfNull(types);
        var data = SaveManager.Data;
        data.dailyQuestDatas.Clear();
        data.topNotificationValues.Clear();
        foreach (var type in types)
        {
            data.dailyQuestDatas.Add(new SaveClasses.DailyQuest { Type = type, Value = 0, IsRewardGranted = false });
            data.topNotificationValues.Add(0);
        }
    }

    /// <summary>Rewards taken among the first <paramref name="maxDailyCount"/> quests of today's list.</summary>
    public static int GetCompletedCount(int maxDailyCount)
    {
        var quests = SaveManager.Data.dailyQuestDatas;
        var count = 0;
        for (var i = 0; i < Math.Min(maxDailyCount, quests.Count); i++)
            if (quests[i].IsRewardGranted) count++;
        return count;
    }

    private static DailyQuestInGameConfig? Config => Configs.Instance?.DailyQuestInGameConfig;
}
