using System.Globalization;
using Gromble.Engine.Services;
using Gromble.Engine.Services.Randomness;

namespace Gromble.Game.Base.Utils;

/// <summary>
/// Weighted random picks for rewards, quests, roulettes and chest rolls. The unseeded forms draw from a
/// shared stream; the seeded forms from a new <see cref="RandomSource"/> of the seed, so a seed means the
/// same pick on every run and platform. The forms taking an <see cref="IRandomSource"/> serve callers that
/// inject their stream.
/// </summary>
public static class MathUtils
{
    // The streams are not thread-safe, so each thread draws from its own.
    [ThreadStatic] private static RandomSource? _shared;

    private static RandomSource Shared => _shared ??= RandomSource.Unseeded();

    /// <summary>An index drawn by integer weight from the shared random source; -1 when none can be.</summary>
    public static int GetRandomIndexByWeight(IReadOnlyList<int>? weights) => GetRandomIndexByWeight(weights, Shared);

    /// <summary>An index drawn by integer weight from <paramref name="random"/>; -1 when none can be.</summary>
    public static int GetRandomIndexByWeight(IReadOnlyList<int>? weights, IRandomSource random)
    {
        ArgumentNullException.ThrowIfNull(random);
        if (weights is null || weights.Count == 0) return -1;
        long sum = 0;
        for (var i = 0; i < weights.Count; i++) sum += weights[i];
        if (sum <= 0) return -1;
        return IndexAtDraw(weights, Below(random, sum) + 1);
    }

    /// <summary>The first index whose running total of positive weights reaches <paramref name="r"/> (1-based draw).</summary>
    internal static int IndexAtDraw(IReadOnlyList<int> weights, long r)
    {
        long total = 0;
        for (var i = 0; i < weights.Count; i++)
        {
            if (weights[i] <= 0) continue;
            total += weights[i];
            if (total >= r) return i;
        }
        return -1;
    }

    /// <summary>An index drawn by float weight from the shared random source; weights of 0 or less are never drawn.</summary>
    public static int GetRandomIndexByWeight(float[]? weights) => GetRandomIndexByWeight(weights, Shared);

    /// <summary>An index drawn by float weight from <paramref name="random"/>; weights of 0 or less are never drawn.</summary>
    public static int GetRandomIndexByWeight(float[]? weights, IRandomSource random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var sum = PositiveSum(weights);
        return IndexAtDraw(weights, random.Range(0f, sum), sum);
    }

    /// <summary>The first positive weight whose running total is at least <paramref name="r"/>.</summary>
    internal static int IndexAtDraw(float[]? weights, float r, float sum)
    {
        // Zero and negative weights are skipped, as in the integer form, rather than ending the walk.
        var total = 0f;
        var lastPositive = -1;
        if (weights is not null && sum > 0f)
        {
            for (var i = 0; i < weights.Length; i++)
            {
                if (!(weights[i] > 0f)) continue;
                total += weights[i];
                lastPositive = i;
                if (r <= total) return i;
            }
        }
        // Rounding can leave the total a hair under a draw at the very top.
        if (lastPositive >= 0) return lastPositive;
        Log.Error(string.Format(CultureInfo.InvariantCulture, "Not found id. Weight sum: {0}. Random: {1}", sum, r));
        return -1;
    }

    internal static float PositiveSum(float[]? weights)
    {
        var sum = 0f;
        if (weights is null) return sum;
        foreach (var w in weights)
            if (w > 0f) sum += w;
        return sum;
    }

    /// <summary>An index drawn by integer weight from a generator seeded with <paramref name="seed"/>.</summary>
    public static int GetRandomIndexByWeight(IReadOnlyList<int>? weights, int seed)
    {
        if (weights is null || weights.Count == 0) return -1;
        long sum = 0;
        for (var i = 0; i < weights.Count; i++)
            if (weights[i] > 0) sum += weights[i];
        if (sum <= 0) return -1;
        var r = (long)(new RandomSource(seed).NextDouble() * sum);
        long total = 0;
        for (var i = 0; i < weights.Count; i++)
        {
            if (weights[i] <= 0) continue;
            total += weights[i];
            if (r < total) return i;
        }
        return -1;
    }

    /// <summary>Float weights scaled to the nearest integers (halves to even), then the seeded integer pick.</summary>
    public static int GetRandomIndexByWeight(IReadOnlyList<float>? weights, int seed, float scale)
    {
        if (weights is null) return -1;
        var scaled = new int[weights.Count];
        for (var i = 0; i < scaled.Length; i++)
            scaled[i] = weights[i] > 0f ? (int)Math.Round((double)weights[i] * scale, MidpointRounding.ToEven) : 0;
        return GetRandomIndexByWeight(scaled, seed);
    }

    /// <summary>Up to <paramref name="count"/> distinct indices drawn by weight without replacement, in draw order.</summary>
    public static List<int> GetUniqueRandomIndicesByWeight(IReadOnlyList<int>? weights, int count) =>
        GetUniqueRandomIndicesByWeight(weights, count, Shared);

    /// <summary>Up to <paramref name="count"/> distinct indices drawn by weight from <paramref name="random"/>, in draw order.</summary>
    public static List<int> GetUniqueRandomIndicesByWeight(IReadOnlyList<int>? weights, int count, IRandomSource random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var result = new List<int>();
        if (weights is null || count <= 0) return result;
        var candidates = Enumerable.Range(0, weights.Count).ToList();
        while (result.Count < count && candidates.Count > 0)
        {
            long sum = 0;
            foreach (var c in candidates) sum += weights[c];
            if (sum <= 0) break;
            var r = Below(random, sum) + 1;
            long total = 0;
            var picked = -1;
            foreach (var c in candidates)
            {
                total += weights[c];
                if (total >= r) { picked = c; break; }
            }
            if (picked < 0) break;
            result.Add(picked);
            candidates.Remove(picked);
        }
        return result;
    }

    /// <summary>The seeded form of the unique picks: one generator for the whole call.</summary>
    public static List<int> GetUniqueRandomIndicesByWeight(IReadOnlyList<int>? weights, int count, int seed)
    {
        var result = new List<int>();
        if (weights is null || count <= 0 || weights.Count == 0) return result;
        var random = new RandomSource(seed);
        var candidates = Enumerable.Range(0, weights.Count).ToList();
        while (result.Count < count && candidates.Count > 0)
        {
            long sum = 0;
            foreach (var c in candidates) sum += Math.Max(0, weights[c]);
            if (sum <= 0) break;
            var r = Below(random, sum);
            long total = 0;
            var picked = -1;
            foreach (var c in candidates)
            {
                total += Math.Max(0, weights[c]);
                if (r < total) { picked = c; break; }
            }
            if (picked < 0) break;
            result.Add(picked);
            candidates.Remove(picked);
        }
        return result;
    }

    // A uniform integer in 0..bound-1; sums past the int range fall back to a scaled real draw.
    private static long Below(IRandomSource random, long bound) =>
        bound <= int.MaxValue ? random.Range(0, (int)bound) : (long)(random.NextDouble() * bound);
}
