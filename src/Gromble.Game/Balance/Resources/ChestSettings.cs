using System.Text.Json.Serialization;

namespace Gromble.Game.Balance.Resources;

/// <summary>A chest: its reward blocks, opening price and time (imported from the chest page), and its look.</summary>
[JsonPolymorphic(UnknownDerivedTypeHandling = JsonUnknownDerivedTypeHandling.FailSerialization)]
[JsonDerivedType(typeof(ChestSettings), nameof(ChestSettings))]
[JsonDerivedType(typeof(ChestExtraSettings), nameof(ChestExtraSettings))]
public class ChestSettings : ResourceSettings
{
    public string Id { get; init; } = "";
    [JsonIgnore] private RewardBlock[] _rewardBlocks = [];
    [JsonInclude] public RewardBlock[] RewardBlocks { get => _rewardBlocks; init => _rewardBlocks = value; }
    internal void ImportRewardBlocks(RewardBlock[] value) => _rewardBlocks = value;
    [JsonIgnore] private ChestExtraData _extraData = new();
    [JsonInclude] public ChestExtraData ExtraData { get => _extraData; init => _extraData = value; }
    internal void ImportExtraData(ChestExtraData value) => _extraData = value;
    public ChestOpenVisual ChestVisual { get; init; } = new();

    /// <summary>One block of a chest: passes with <see cref="Probability"/>, then makes <see cref="RewardCount"/> weighted draws.</summary>
    public sealed class RewardBlock
    {
        public float Probability { get; init; }
        public int RewardCount { get; init; } = 1;
        public ChestReward[] Rewards { get; init; } = [];
    }

    /// <summary>One reward of a block and its weight within the block.</summary>
    public sealed class ChestReward
    {
        public float Weight { get; init; }
        public ResourceReward ResourceReward { get; init; } = new();
    }

    public sealed class ChestExtraData
    {
        public int OpenPrice { get; init; }
        public int OpenTimeSec { get; init; }
    }

    public sealed class ChestOpenVisual
    {
        public string CloseChest { get; init; } = "";
        public string OpenChest { get; init; } = "";
    }
}

/// <summary>A chest with special blocks: what the first opening gives, and a reward guaranteed at a set opening.</summary>
public sealed class ChestExtraSettings : ChestSettings
{
    public RewardBlock[] FirstOpened { get; init; } = [];
    public int GuarantedRewardNumber { get; init; }
    public RewardBlock[] GuarantedReward { get; init; } = [];
}
