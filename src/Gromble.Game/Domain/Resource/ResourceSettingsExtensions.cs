using Gromble.Engine.Services;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base.Saves;

namespace Gromble.Game.Domain.Resource;

/// <summary>Reward-count scaling by the player's progress.</summary>
public static class ResourceSettingsExtensions
{
    /// <summary>The count scaled by the resource's <see cref="ResourceSettings.ScaleFactor"/> at the current era.</summary>
    public static int GetScaledCount(this ResourceSettings resource, int count)
    {
        ArgumentNullException.ThrowIfNull(resource);
        // Outside a running game (no saved state) tools preview the authored count.
        var data = SaveManager.TryGetData();
        if (data is null) return count;
        return Scale(resource.ScaleFactor, count, data.currentEra);
    }

    /// <summary>The scaling rule itself, for era <paramref name="era"/>.</summary>
    public static int Scale(ChestRewardMultiplierFactor factor, int count, int era)
    {
        switch (factor)
        {
            case ChestRewardMultiplierFactor.None: return count;
            case ChestRewardMultiplierFactor.EpochMultiplier: return count + count * era * 5;
            case ChestRewardMultiplierFactor.EpochIncrement: return count + era;
            case ChestRewardMultiplierFactor.CurrentEnergyAndHealth: return count * 120;
            default:
                Log.Error("Not exist method for " + factor);
                return count;
        }
    }
}
