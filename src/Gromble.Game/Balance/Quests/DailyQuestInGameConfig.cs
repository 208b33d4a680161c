using Gromble.Game.Base;

namespace Gromble.Game.Balance.Quests;

/// <summary>The daily quests: how many a day brings, how many of them pay survival tickets, and the pool they are drawn from.</summary>
public sealed class DailyQuestInGameConfig : RemoteConfigObject
{
    private Data _data = new();

    public Data data => _data;

    public int AmountTotal => _data.AmountTotal;
    public int AmountWithSurvivalTicked => _data.AmountWithSurvivalTicked;
    public DailyQuestSettings[] Quests => _data.Quests;

    /// <summary>The first pool entry of that type, or null.</summary>
    public DailyQuestSettings? GetDailyQuestSettings(DailyQuestType type)
    {
        foreach (var quest in _data.Quests)
            if (quest.type == type) return quest;
        return null;
    }

    public override object GetRemoteData() => _data;

    public override void SetRemoteData(string json) => _data = ReadRemote<Data>(json, Validate);

    /// <summary>Why a pool cannot run the day, or null: counts and targets positive, weights and rewards not negative.</summary>
    public static string? Validate(Data data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.AmountTotal <= 0) return "AmountTotal must be positive";
        if (data.AmountWithSurvivalTicked < 0 || data.AmountWithSurvivalTicked > data.AmountTotal)
            return "AmountWithSurvivalTicked must be 0 to AmountTotal";
        for (var i = 0; i < data.Quests.Length; i++)
        {
            var q = data.Quests[i];
            if (q.value <= 0) return $"Quests[{i}].value must be positive";
            if (q.weight < 0 || q.reward < 0 || q.rewardSurvivalTicked < 0 || q.rewardBossTicket < 0 || q.battlePassPoint < 0)
                return $"Quests[{i}] has a negative weight or reward";
        }
        return null;
    }

    public sealed class Data
    {
        public int AmountTotal { get; init; } = 5;
        public int AmountWithSurvivalTicked { get; init; } = 1;
        public DailyQuestSettings[] Quests { get; init; } = [];
    }
}

/// <summary>One quest of the pool: its type, target, rewards and weight in the daily draw.</summary>
public sealed class DailyQuestSettings
{
    public DailyQuestType type { get; init; }
    public int value { get; init; }
    public int reward { get; init; }
    public int rewardSurvivalTicked { get; init; }
    public int rewardBossTicket { get; init; }
    public int weight { get; init; }
    public int battlePassPoint { get; init; }
}
