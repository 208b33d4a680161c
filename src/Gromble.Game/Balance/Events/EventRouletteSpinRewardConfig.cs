using Gromble.Game.Balance.Resources;

namespace Gromble.Game.Balance.Events;

/// <summary>The wheel's spin milestones, in ascending spin counts.</summary>
public sealed class EventRouletteSpinRewardConfig : SheetConfigObject
{
    private SpinRewardData[] _spinRewards = [];

    public IReadOnlyList<SpinRewardData> SpinRewards => _spinRewards;

    /// <summary>Replaces the milestones; used by the content tools and tests.</summary>
    public void SetData(SpinRewardData[] rewards) => _spinRewards = rewards ?? throw new ArgumentNullException(nameof(rewards));

    public sealed class SpinRewardData
    {
        /// <summary>Total wheel spins of the season needed.</summary>
        public int SpinCount { get; init; }
        public ResourceReward ResourceReward { get; init; } = new();
    }
}
