using Gromble.Game.Base.Saves;

namespace Gromble.Game.Domain.Progression;

/// <summary>The progress gate of the dungeon modes: locked until the player's era across timelines reaches the mode's unlock era.</summary>
public static class ProgressLock
{
    /// <summary>True while currentEra + currentTimeline x eras per timeline is below <paramref name="unlockOnEra"/> - 1.</summary>
    public static bool IsLocked(int unlockOnEra)
    {
        var data = SaveManager.Data;
        return data.currentEra + data.currentTimeline * GameValues.GetEvolutionCount() < unlockOnEra - 1;
    }
}
