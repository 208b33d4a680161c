using Gromble.Game.Core.Saves;

namespace Gromble.Game.Core.Progress;

/// <summary>The progression gate over 1-based (timeline, era) targets; the other overloads come with campaign progression.</summary>
public static class UnlockChecker
{
    /// <summary>True once the player stands at or past era <paramref name="era"/> of timeline <paramref name="timeline"/>.</summary>
    public static bool IsUnlockedByProgress(int timeline, int era)
    {
        var data = SaveManager.Data;
        return data.currentTimeline + 1 > timeline
               || (data.currentTimeline + 1 == timeline && data.currentEra + 1 >= era);
    }
}
