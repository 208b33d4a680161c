using System.Text;
using Gromble.Engine.Services;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base.Utils;
using Placement = Gromble.Game.Base.Services.Analytics.AbilityObtainPlacement;
using Reason = Gromble.Game.Base.Services.Analytics.WalletReason;
using Gromble.Game.Base;

namespace Gromble.Game.Domain.Resource;

/// <summary>Opens chests: rolls the reward blocks, scales each drawn count and grants it.</summary>
public static class ChestActivator
{
    /// <summary>Opens the catalogue chest with that id once, with the reward panel; an unknown id grants nothing.</summary>
    public static void ActivateChest(string chestId) => ActivateChest(chestId, 1);

    /// <summary>Opens the catalogue chest with that id <paramref name="count"/> times in one opening, with the panel.</summary>
    public static void ActivateChest(string chestId, int count)
    {
        var chest = Configs.Instance?.ChestConfig.GetChest(chestId);
        if (chest is null)
        {
            Log.Error("Cannot open the unknown chest '" + chestId + "'");
            return;
        }
        ActivateChest(chest, count, withPreview: true);
    }

    /// <summary>Opens a chest <paramref name="count"/> times; the result is everything given, in draw order.</summary>
    public static ResourceReward[] ActivateChest(ChestSettings chest, int count, bool withPreview)
    {
        ArgumentNullException.ThrowIfNull(chest);
        var drawn = new List<ResourceReward>();
        for (var i = 0; i < count; i++) Draw(chest.RewardBlocks, drawn);

        var results = new List<ResourceReward>();
        foreach (var entry in drawn)
        {
            var resource = entry.Resource;
            if (resource is null)
            {
                Log.Error(new StringBuilder("❌ Chest crash! item.resource == NULL\n")
                    .Append("item = ").Append(entry).Append('\n')
                    .Append("rare = ").Append(entry.rare).Append('\n')
                    .Append("resource type = NULL").ToString());
                continue;
            }
            var scaled = resource.GetScaledCount(entry.GetCount());
            results.AddRange(ResourceGiver.AddResource(resource, scaled, entry.rare, Placement.chest, Reason.chest));
        }

        var given = results.ToArray();
        if (withPreview) ResourceGiver.ShowPanel(chest, given);
        return given;
    }

    /// <summary>Opens a chest with special blocks: its first-open blocks, or its usual blocks plus the guaranteed ones.</summary>
    public static ResourceReward[] ActivateSpecialChest(ChestExtraSettings chest, bool isFirstOpen, bool isSuperPrize)
    {
        ArgumentNullException.ThrowIfNull(chest);
        if (isFirstOpen) return ActivateChest(WithBlocks(chest, chest.FirstOpened), 1, withPreview: true);
        if (!isSuperPrize) return ActivateChest(chest, 1, withPreview: true);

        var usual = ActivateChest(chest, 1, withPreview: false);
        var guaranteed = ActivateChest(WithBlocks(chest, chest.GuarantedReward), 1, withPreview: false);
        ResourceReward[] all = [.. usual, .. guaranteed];
        ResourceGiver.ShowPanel(chest, all);
        return all;
    }

    private static ChestSettings WithBlocks(ChestExtraSettings chest, ChestSettings.RewardBlock[] blocks) => new ChestExtraSettings
    {
        Name = chest.Name,
        Type = chest.Type,
        ScaleFactor = chest.ScaleFactor,
        Title = chest.Title,
        Icon = chest.Icon,
        ExtraRewardIcon = chest.ExtraRewardIcon,
        OverrideIconSprite = chest.OverrideIconSprite,
        Id = chest.Id,
        RewardBlocks = blocks,
        ExtraData = chest.ExtraData,
        ChestVisual = chest.ChestVisual,
        FirstOpened = chest.FirstOpened,
        GuarantedRewardNumber = chest.GuarantedRewardNumber,
        GuarantedReward = chest.GuarantedReward,
    };

    private static void Draw(ChestSettings.RewardBlock[] blocks, List<ResourceReward> drawn)
    {
        var random = GameRandom.Source;
        foreach (var block in blocks)
        {
            if (random.Value > block.Probability) continue;
            var weights = new float[block.Rewards.Length];
            for (var i = 0; i < weights.Length; i++) weights[i] = block.Rewards[i].Weight;
            var sum = MathUtils.PositiveSum(weights);
            for (var d = 0; d < block.RewardCount; d++)
            {
                var index = MathUtils.IndexAtDraw(weights, (float)(random.NextDouble() * sum), sum);
                // A block without positive weights draws nothing (the helper has logged it).
                if (index >= 0) drawn.Add(block.Rewards[index].ResourceReward);
            }
        }
    }
}
