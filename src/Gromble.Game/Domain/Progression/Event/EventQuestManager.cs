using Gromble.Game.Base;

namespace Gromble.Game.Domain.Progression.Event;

/// <summary>Event-quest progress as the battle reports it; the live-event subsystem fills in the rest.</summary>
public static class EventQuestManager
{
    /// <summary>Raised for every reported step (kind, amount).</summary>
    public static event Action<DailyQuestType, int>? ValueAdded;

    /// <summary>Adds <paramref name="value"/> to the running event's quests of <paramref name="type"/>.</summary>
    public static void AddValue(DailyQuestType type, int value) => ValueAdded?.Invoke(type, value);
}
