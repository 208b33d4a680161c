using Gromble.Engine.Services.Randomness;

namespace Gromble.Game.Balance;

/// <summary>
/// Picks by integer weight: an integer r from 1 to the sum of the positive weights, and the first index
/// whose running sum reaches r. Weights of 0 or less are never picked.
/// </summary>
internal static class WeightedPick
{
    /// <summary>The picked index, or -1 when no weight is positive.</summary>
    public static int Index(IReadOnlyList<int> weights, IRandomSource random)
    {
        var sum = 0;
        for (var i = 0; i < weights.Count; i++)
            if (weights[i] > 0) sum = checked(sum + weights[i]);
        if (sum <= 0) return -1;
        var r = random.Range(1, sum + 1);
        var total = 0;
        for (var i = 0; i < weights.Count; i++)
        {
            if (weights[i] <= 0) continue;
            total += weights[i];
            if (total >= r) return i;
        }
        return -1;
    }

    /// <summary>Up to <paramref name="count"/> distinct indices, each picked by weight among those not picked yet, in pick order.</summary>
    public static List<int> UniqueIndices(IReadOnlyList<int> weights, int count, IRandomSource random)
    {
        var picked = new List<int>();
        var left = new int[weights.Count];
        for (var i = 0; i < left.Length; i++) left[i] = weights[i];
        while (picked.Count < count)
        {
            var index = Index(left, random);
            if (index < 0) break;
            picked.Add(index);
            left[index] = 0;
        }
        return picked;
    }
}
