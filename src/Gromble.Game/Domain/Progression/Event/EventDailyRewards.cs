using Gromble.Game.Balance;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Services;
using Gromble.Game.Domain.Resource;

namespace Gromble.Game.Domain.Progression.Event;

/// <summary>The season's daily rewards: day d opens after d whole days of the season and is claimed once.</summary>
public static class EventDailyRewards
{
    public static bool IsUnlocked(int day, TimeSpan sinceSeasonStart) => day >= 0 && sinceSeasonStart.Days >= day;

    public static bool IsClaimed(int day) => SaveManager.Data.Event.Season.DailyRewardGranted.Contains(day);

    /// <summary>Grants an open, unclaimed day's rewards in one preview; false and nothing changed otherwise.</summary>
    public static bool Claim(int day, TimeSpan sinceSeasonStart)
    {
        var days = Configs.Instance?.EventDailyRewardConfig.Data.Days ?? [];
        if (day < 0 || day >= days.Length || !IsUnlocked(day, sinceSeasonStart) || IsClaimed(day)) return false;
        SaveManager.Data.Event.Season.DailyRewardGranted.Add(day);
        ResourceGiver.AddResourcesWithPreview(days[day].Reward, Analytics.AbilityObtainPlacement.event_daily, Analytics.WalletReason.event_daily);
        return true;
    }
}
