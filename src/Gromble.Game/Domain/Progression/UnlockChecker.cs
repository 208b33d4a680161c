using System.Globalization;
using Gromble.Engine.Services;
using Gromble.Game.Base.Saves;

namespace Gromble.Game.Domain.Progression;

/// <summary>The progression gate: whether the player has reached a 1-based (timeline, era) position.</summary>
public static class UnlockChecker
{
    /// <summary>Reached when past the timeline, or in it at or past the era.</summary>
    public static bool IsUnlockedByProgress(int timeline, int era)
    {
        var data = SaveManager.Data;
        var current = data.currentTimeline + 1;
        return current > timeline || (current == timeline && data.currentEra + 1 >= era);
    }

    /// <summary>The same for a "timeline_era" text such as "1_2"; a text that does not read is logged and stays locked.</summary>
    public static bool IsUnlockedByProgress(string epoch)
    {
        var parts = (epoch ?? "").Split('_');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var timeline)
            && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var era))
            return IsUnlockedByProgress(timeline, era);
        Log.Error("Cannot parse epoch: " + epoch);
        return false;
    }

    /// <summary>The gate of an offer: its unlock condition with the defeats it waits for.</summary>
    public static bool IsUnlockedByProgress(Balance.Store.InappOfferConfig.Data offer)
    {
        ArgumentNullException.ThrowIfNull(offer);
        var condition = offer.UnlockConditon;
        return IsUnlockedByProgress(condition.Timeline, condition.Era, condition.LosesOnEra);
    }

    /// <summary>Reached when past the position, or at it with at least <paramref name="defeatsOnEra"/> defeats in this era.</summary>
    public static bool IsUnlockedByProgress(int timeline, int era, int defeatsOnEra)
    {
        var data = SaveManager.Data;
        var currentTimeline = data.currentTimeline + 1;
        if (currentTimeline != timeline) return currentTimeline > timeline;
        var currentEra = data.currentEra + 1;
        if (currentEra != era) return currentEra > era;
        return data.loseCountOnEra >= defeatsOnEra;
    }
}
