using Gromble.Game.Base.Saves;
using Gromble.Game.Base;
using Gromble.Game.Base.Utils;

namespace Gromble.Game.Domain.Progression;

/// <summary>Progress of today's daily quests: the counting step other subsystems call.</summary>
public static class DailyQuestValues
{
    /// <summary>Raised after a quest's value grew.</summary>
    public static event Action? OnValueAdded { add => OnValueAddedHandlers.Add(value); remove => OnValueAddedHandlers.Remove(value); }

    private static readonly GameEvent<Action> OnValueAddedHandlers = new();

    /// <summary>Adds one to today's quest of that type, when there is one.</summary>
    public static void AddValue(DailyQuestType type)
    {
        var data = SaveManager.TryGetData();
        if (data is null) return;
        foreach (var quest in data.dailyQuestDatas)
        {
            if (quest.Type != type) continue;
            quest.Value++;
            OnValueAddedHandlers.Handlers?.Invoke();
            return;
        }
    }
}
