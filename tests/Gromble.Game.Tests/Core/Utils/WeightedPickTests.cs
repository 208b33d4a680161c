/*
 * Tests the weighted index picks of MathUtils for integer and float weights. IndexAtDraw takes a
 * fixed draw, so the boundaries between weights can be checked exactly, while the random picks run
 * many times from seeded sources so that a result repeats. An index whose weight is zero or less
 * must not come up, and -1 stands for no pick.
 */
using Gromble.Engine.Services;
using Gromble.Engine.Services.Randomness;
using Gromble.Game.Base.Utils;

namespace Gromble.Game.Tests.Core.Utils;

public class WeightedPickTests
{
    /// <summary>
    /// The weights -3 and 2 give -1 although the second one is positive: together they sum to -1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 5, 0 }, 1)]
    [InlineData(new[] { 0, 0 }, -1)]
    [InlineData(new int[0], -1)]
    [InlineData(new[] { -3, 2 }, -1)]
    public void Integer_picks_never_land_on_a_non_positive_weight(int[] weights, int expected)
    {
        var random = new RandomSource(1);
        for (var i = 0; i < 50; i++) Assert.Equal(expected, MathUtils.GetRandomIndexByWeight(weights, random));
        Assert.Equal(-1, MathUtils.GetRandomIndexByWeight((IReadOnlyList<int>?)null));
    }

    /// <summary>
    /// The running totals of 3 and 1 are 3 and 4, and an index owns the draws up to and including
    /// its total: draw 3 is still index 0, draw 4 is index 1.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    public void Integer_draws_walk_the_running_total(long r, int expected) =>
        Assert.Equal(expected, MathUtils.IndexAtDraw([3, 1], r));

    // Float weights, draw, index. The zero weight is skipped, not a dead end.
    [Theory]
    [InlineData(new[] { 1f, 0f, 2f }, 0.5f, 0)]
    [InlineData(new[] { 1f, 0f, 2f }, 1f, 0)]
    [InlineData(new[] { 1f, 0f, 2f }, 1.5f, 2)]
    [InlineData(new[] { 1f, 0f, 2f }, 3f, 2)]
    [InlineData(new[] { 0f, -1f, 4f }, 0f, 2)]
    public void Float_draws_skip_zero_weights(float[] weights, float r, int expected) =>
        Assert.Equal(expected, MathUtils.IndexAtDraw(weights, r, MathUtils.PositiveSum(weights)));

    [Fact]
    public void Float_picks_without_a_positive_weight_report_and_give_minus_one()
    {
        var log = new MemoryLogSink();
        using (Log.Capture(log))
        {
            Assert.Equal(-1, MathUtils.GetRandomIndexByWeight(new[] { 0f, 0f }));
            Assert.Equal(-1, MathUtils.GetRandomIndexByWeight(Array.Empty<float>()));
        }
        // One line is due for each failed pick; all-zero and empty weights both report a sum of 0.
        Assert.Equal(2, log.Lines.Count(l => l.Message.StartsWith("Not found id. Weight sum: 0", StringComparison.Ordinal)));
    }

    [Fact]
    public void Float_picks_follow_the_weights()
    {
        var random = new RandomSource(3);
        var counts = new int[3];
        for (var i = 0; i < 3000; i++) counts[MathUtils.GetRandomIndexByWeight([1f, 0f, 2f], random)]++;
        Assert.Equal(0, counts[1]);
        // Weights 1 and 2 make the expected ratio 2, about 2000 picks against 1000. The range
        // leaves room for chance, and the fixed seed keeps the counts the same on each run.
        Assert.InRange(counts[2] / (double)counts[0], 1.6, 2.5);
    }

    [Fact]
    public void Seeded_picks_repeat_for_the_same_seed()
    {
        int[] weights = [4, 0, 7, 1, 9];
        float[] floats = [0.4f, 0f, 0.7f, 0.1f];
        for (var seed = 0; seed < 20; seed++)
        {
            Assert.Equal(MathUtils.GetRandomIndexByWeight(weights, seed), MathUtils.GetRandomIndexByWeight(weights, seed));
            // Index 1 has weight 0, so no seed may choose it.
            Assert.NotEqual(1, MathUtils.GetRandomIndexByWeight(weights, seed));
            Assert.Equal(MathUtils.GetRandomIndexByWeight(floats, seed, 100f), MathUtils.GetRandomIndexByWeight(floats, seed, 100f));
            Assert.Equal(MathUtils.GetUniqueRandomIndicesByWeight(weights, 3, seed), MathUtils.GetUniqueRandomIndicesByWeight(weights, 3, seed));
        }
    }

    [Fact]
    public void Unique_picks_stop_when_positive_weights_run_out()
    {
        var random = new RandomSource(2);
        for (var i = 0; i < 20; i++)
        {
            // Three indices are asked for but only two weights are positive, so the result is
            // shorter than the request. The indices come in drawn order, hence the sort before
            // comparing.
            Assert.Equal([0, 2], MathUtils.GetUniqueRandomIndicesByWeight([5, 0, 5], 3, random).Order());
            Assert.Equal([0, 2], MathUtils.GetUniqueRandomIndicesByWeight([5, 0, 5], 3, i).Order());
        }
        Assert.Empty(MathUtils.GetUniqueRandomIndicesByWeight([5, 5], 0));
    }
}
