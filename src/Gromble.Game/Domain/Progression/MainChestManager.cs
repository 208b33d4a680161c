using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Time;
using Gromble.Game.Base;

namespace Gromble.Game.Domain.Progression;

/// <summary>The timed main chests and their ad skips.</summary>
// Minimal for now: only what the installers and the start-up chain need.
public sealed partial class MainChestManager
{
    /// <summary>Clears the ad skips of an earlier local day; safe on a fresh state.</summary>
    public static void CheckDailyAdsReset()
    {
        var data = SaveManager.Data;
        if (string.IsNullOrEmpty(data.firstSkippedMainChest)) return;
        var zone = RealTime.Provider.LocalTimeZone;
        var skippedOn = RealTime.GetLocalDate(RealTime.GetDateTime(data.firstSkippedMainChest), zone);
        if (skippedOn == RealTime.GetLocalDate(RealTime.Now, zone)) return;
        data.firstSkippedMainChest = "";
        data.mainChestSkippedCount = 0;
        data.mainChestSkippedByType.Clear();
    }
}
