using Gromble.Game.Balance.Resources;
using Gromble.Game.Base.Utils;

namespace Gromble.Game.Balance.Chests;

/// <summary>The seeded roll of the growing chest: one unique weighted pick per level up to the chest's, merged.</summary>
internal static class GrowingChestRoll
{
    private const int SeedPrime = 16777619;

    public static List<ResourceReward> Roll(GrowingChestConfig.Data data, int level, int seed, string gemName, Func<string, bool>? isMaxed)
    {
        var pool = data.ChestRewards;
        var weights = new int[pool.Length];
        for (var i = 0; i < pool.Length; i++) weights[i] = pool[i].Weight;
        var baseSeed = unchecked(seed * SeedPrime);

        var merged = new List<ResourceReward>();
        for (var r = 0; r <= level; r++)
        {
            foreach (var index in MathUtils.GetUniqueRandomIndicesByWeight(weights, data.ItemsPerRoll, r ^ baseSeed))
            {
                var entry = pool[index];
                var reward = entry.ResourceReward;
                var (name, count, rare) = isMaxed is not null && isMaxed(reward.resource)
                    ? (gemName, entry.ExchangeGems, 0)
                    : (reward.resource, reward.count, reward.rare);
                Merge(merged, name, count, rare);
            }
        }
        return merged;
    }

    // Two rewards are one only when they are the same resource of the same rarity; titles may repeat.
    private static void Merge(List<ResourceReward> merged, string name, int count, int rare)
    {
        foreach (var reward in merged)
        {
            if (reward.resource != name || reward.rare != rare) continue;
            reward.count += count;
            return;
        }
        merged.Add(new ResourceReward { resource = name, countType = ResourceReward.CountType.constant, count = count, rare = rare });
    }
}
