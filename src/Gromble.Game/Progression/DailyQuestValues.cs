namespace Gromble.Game.Progression;

/// <summary>
/// Daily-quest progress. The battle only reports; the quests themselves arrive with their own
/// subsystem, which listens to <see cref="ValueAdded"/> until then.
/// </summary>
public static class DailyQuestValues
{
    /// <summary>Raised for every reported step (kind, amount).</summary>
    public static event Action<DailyQuestType, int>? ValueAdded;

    /// <summary>Adds <paramref name="value"/> to the quests of <paramref name="type"/>.</summary>
    public static void AddValue(DailyQuestType type, int value = 1) => ValueAdded?.Invoke(type, value);
}
