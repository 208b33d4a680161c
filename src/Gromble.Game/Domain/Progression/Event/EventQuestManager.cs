using Gromble.Game.Base;
using Gromble.Game.Base.Utils;

namespace Gromble.Game.Domain.Progression.Event;

/// <summary>Event-quest progress as the battle reports it; the live-event subsystem fills in the rest.</summary>
public static class EventQuestManager
{
    /// <summary>Raised for every reported step (kind, amount).</summary>
    public static event Action<DailyQuestType, int>? ValueAdded { add => ValueAddedHandlers.Add(value); remove => ValueAddedHandlers.Remove(value); }

    private static readonly GameEvent<Action<DailyQuestType, int>> ValueAddedHandlers = new();

    /// <summary>Adds <paramref name="value"/> to the running event's quests of <paramref name="type"/>.</summary>
    public static void AddValue(DailyQuestType type, int value) => ValueAddedHandlers.Handlers?.Invoke(type, value);
}
