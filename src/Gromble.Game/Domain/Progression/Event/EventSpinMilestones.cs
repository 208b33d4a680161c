using Gromble.Game.Balance;
using Gromble.Game.Balance.Events;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Services;
using Gromble.Game.Domain.Resource;

namespace Gromble.Game.Domain.Progression.Event;

/// <summary>The wheel's spin milestones: reached by the season's total spins, each claimed once in any order.</summary>
public static class EventSpinMilestones
{
    private static IReadOnlyList<EventRouletteSpinRewardConfig.SpinRewardData> Milestones =>
        Configs.Instance?.EventRouletteSpinRewardConfig.SpinRewards ?? [];

    /// <summary>The index of the last reached milestone; -1 when none is.</summary>
    public static int GetUnlockLevel(int totalSpins, IReadOnlyList<EventRouletteSpinRewardConfig.SpinRewardData> milestones)
    {
        ArgumentNullException.ThrowIfNull(milestones);
        for (var i = 0; i < milestones.Count; i++)
            if (totalSpins < milestones[i].SpinCount) return i - 1;
        return milestones.Count - 1;
    }

    /// <summary>Some reached milestone is not claimed yet.</summary>
    public static bool IsNotificatorActive()
    {
        var wheel = SaveManager.Data.Event.Season.WheelEvent;
        var level = GetUnlockLevel(wheel.TotalSpins, Milestones);
        for (var i = 0; i <= level; i++)
            if (!wheel.SpinClaimedRewards.Contains(i)) return true;
        return false;
    }

    /// <summary>The bar's value: whole milestones reached plus the share of the way to the next.</summary>
    public static float Progress(int totalSpins, IReadOnlyList<EventRouletteSpinRewardConfig.SpinRewardData> milestones, float startOffset, float pointsSpace)
    {
        ArgumentNullException.ThrowIfNull(milestones);
        var n = 0;
        while (n < milestones.Count && totalSpins >= milestones[n].SpinCount) n++;
        if (n == milestones.Count) return 1f;
        var prev = n == 0 ? 0 : milestones[n - 1].SpinCount;
        var next = milestones[n].SpinCount;
        return startOffset + pointsSpace * (n + (float)(totalSpins - prev) / Math.Max(1, next - prev));
    }

    /// <summary>Grants a reached, unclaimed milestone; false and nothing changed otherwise.</summary>
    public static bool Claim(int index)
    {
        var wheel = SaveManager.Data.Event.Season.WheelEvent;
        var milestones = Milestones;
        if (index < 0 || index > GetUnlockLevel(wheel.TotalSpins, milestones) || wheel.SpinClaimedRewards.Contains(index)) return false;
        wheel.SpinClaimedRewards.Add(index);
        ResourceGiver.AddResourceWithPreview(milestones[index].ResourceReward, Analytics.AbilityObtainPlacement.event_roulette_spin_reward,
            Analytics.WalletReason.event_wheel_roulette_spin_reward);
        return true;
    }
}
