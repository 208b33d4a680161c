using System.Text.Json.Serialization;

namespace Gromble.Game.Balance.Resources;

/// <summary>A chest: its reward blocks, opening price and time (imported from the chest page), and its look.</summary>
[JsonPolymorphic(UnknownDerivedTypeHandling = JsonUnknownDerivedTypeHandling.FailSerialization)]
[JsonDerivedType(typeof(ChestSettings), nameof(ChestSettings))]
[JsonDerivedType(typeof(ChestExtraSettings), nameof(ChestExtraSettings))]
public class ChestSettings : ResourceSettings
{
    public string Id = "";
    public RewardBlock[] RewardBlocks = [];
    public ChestExtraData ExtraData = new();
    public ChestOpenVisual ChestVisual = new();

    /// <summary>One block of a chest: passes with <see cref="Probability"/>, then makes <see cref="RewardCount"/> weighted draws.</summary>
    public sealed class RewardBlock
    {
        public float Probability;
        public int RewardCount = 1;
        public ChestReward[] Rewards = [];
    }

    /// <summary>One reward of a block and its weight within the block.</summary>
    public sealed class ChestReward
    {
        public float Weight;
        public ResourceReward ResourceReward = new();
    }

    public sealed class ChestExtraData
    {
        public int OpenPrice;
        public int OpenTimeSec;
    }

    public sealed class ChestOpenVisual
    {
        public string CloseChest = "";
        public string OpenChest = "";
    }
}

/// <summary>A chest with special blocks: what the first opening gives, and a reward guaranteed at a set opening.</summary>
public sealed class ChestExtraSettings : ChestSettings
{
    public RewardBlock[] FirstOpened = [];
    public int GuarantedRewardNumber;
    public RewardBlock[] GuarantedReward = [];
}
