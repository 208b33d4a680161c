using Gromble.Game.Balance.Resources;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.Progression;

namespace Gromble.Game.Flow.Shop.Event;

/// <summary>How the event's slots and cells show a reward: its icon and its count, event coins at the current era's value.</summary>
internal static class EventRewardLook
{
    public static string? Icon(ResourceReward reward)
    {
        if (reward.Resource is not { } resource) return null;
        var overridden = resource.GetOverrideIcon(CampaignPosition.Timeline);
        return string.IsNullOrEmpty(overridden) ? CampaignPosition.Icon(resource) : overridden;
    }

    public static int Count(ResourceReward reward)
    {
        if (reward.Resource is EventGold { CountByEra.Length: > 0 } gold)
            return gold.CountByEra[Math.Clamp(SaveManager.Data.currentEra, 0, gold.CountByEra.Length - 1)];
        return reward.count;
    }

    public static string CountText(ResourceReward reward) => Count(reward).ToShortValue();
}
