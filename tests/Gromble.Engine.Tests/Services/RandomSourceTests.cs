/*
 * Pins down the seeded random generator and the draws built on it. Fixed expected numbers guard
 * the exact sequence, since code that relies on a seed needs the same values on every run. Other
 * tests draw many thousands of values to check bounds and even spread, also from fixed seeds, so
 * their results repeat. Draw and ChiSquare are the shared helpers for taking a run of values and
 * for measuring its spread.
 */
using Gromble.Engine.Services.Randomness;

namespace Gromble.Engine.Tests.Services;

public sealed class RandomSourceTests
{
    public static TheoryData<int, uint[]> Golden => new()
    {
        // Computed apart from this code, from the published xoshiro128** and SplitMix64 definitions.
        { 0, [3737715805, 2584255861, 2876756834, 3286328325] },
        { 1, [1695105466, 1423115009, 634581793, 1068227753] },
        { -1, [331202089, 2303545133, 2732085799, 1755962312] },
        { 12345, [2314518269, 2498321016, 2055377852, 4042509560] },
    };

    [Theory, MemberData(nameof(Golden))]
    public void A_seed_gives_the_same_first_outputs_on_every_run(int seed, uint[] expected)
    {
        var random = new RandomSource(seed);
        // Array elements are evaluated from left to right, so the four draws line up with the
        // expected order.
        Assert.Equal(expected, new[] { random.NextUInt(), random.NextUInt(), random.NextUInt(), random.NextUInt() });
    }

    [Fact]
    public void The_generator_matches_the_reference_xoshiro128_star_star_step()
    {
        // The reference generator from state {1, 2, 3, 4} starts 11520, 0, 5927040.
        var random = new RandomSource(1, 2, 3, 4);
        // By hand, the first output is 2·5 = 10, rotated left by 7 to 1280, times 9, which is
        // 11520. The step then leaves zero in the second state word, hence the 0 that follows.
        Assert.Equal(new[] { 11520u, 0u, 5927040u }, new[] { random.NextUInt(), random.NextUInt(), random.NextUInt() });
    }

    [Fact]
    public void Derived_draws_are_fixed_by_the_seed()
    {
        // These values also fix how raw outputs are turned into results. A change to Next, Range
        // or NextDouble fails here even when the raw sequence is untouched, and the double is
        // compared with no tolerance.
        Assert.Equal(new[] { 888417557, 2082602344, 8555567 }, Draw(new RandomSource(42), r => r.Next(), 3));
        Assert.Equal(new[] { 41, 96, 0, 53, 65 }, Draw(new RandomSource(42), r => r.Range(0, 100), 5));
        Assert.Equal(0.4193505200934351, new RandomSource(7).NextDouble());
    }

    [Fact]
    public void Reseeding_and_forking_restart_the_sequence_of_that_seed()
    {
        var expected = Draw(new RandomSource(99), r => r.Next(), 5);

        var reseeded = new RandomSource(1);
        // One draw moves the state on first, so the check shows that Reseed replaces the whole
        // state.
        reseeded.Next();
        reseeded.Reseed(99);
        Assert.Equal(expected, Draw(reseeded, r => r.Next(), 5));

        var parent = new RandomSource(5);
        // A twin with the parent's seed that is never forked. Equal next draws show that Fork
        // takes nothing from the parent's sequence, and the fork itself depends on the given seed
        // alone.
        var parentNext = new RandomSource(5);
        Assert.Equal(expected, Draw(parent.Fork(99), r => r.Next(), 5));
        Assert.Equal(parentNext.Next(), parent.Next());
    }

    /// <summary>
    /// The full-width pair spans 2^32 - 1 values, more than an int can hold, so a width worked out
    /// in signed arithmetic would overflow. The pair 0, 1 can give only 0.
    /// </summary>
    public static TheoryData<int, int> IntRanges => new()
    {
        { 0, 1 }, { 0, 10 }, { -5, 5 }, { 0, int.MaxValue }, { int.MinValue, int.MaxValue }, { -3, -1 },
    };

    [Theory, MemberData(nameof(IntRanges))]
    public void Integer_ranges_stay_inside_their_bounds(int min, int max)
    {
        var random = new RandomSource(3);
        for (var i = 0; i < 20_000; i++)
        {
            var v = random.Range(min, max);
            Assert.InRange(v, min, max - 1);
        }
    }

    /// <summary>
    /// A reversed range gives its first argument and is not swapped: 5, 2 gives 5. Float ranges
    /// differ, as they accept their ends in either order.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    public void An_empty_integer_range_gives_its_minimum(int min, int max) =>
        Assert.Equal(min, new RandomSource(3).Range(min, max));

    /// <summary>
    /// These include a zero width, reversed ends, and ends such as 0.9 and 1.1 where rounding could
    /// push a result just outside.
    /// </summary>
    public static TheoryData<float, float> FloatRanges => new()
    {
        { 0f, 1f }, { 0.9f, 1.1f }, { -1e-8f, 1e-8f }, { 3f, 3f }, { 5f, -5f }, { -1e30f, 1e30f },
    };

    [Theory, MemberData(nameof(FloatRanges))]
    public void Float_ranges_stay_inside_their_bounds_both_included(float a, float b)
    {
        var random = new RandomSource(4);
        var (lo, hi) = a <= b ? (a, b) : (b, a);
        for (var i = 0; i < 20_000; i++) Assert.InRange(random.Range(a, b), lo, hi);
    }

    [Fact]
    public void Unit_draws_stay_in_their_intervals()
    {
        // The three draws have different upper ends: Value may reach 1, NextDouble stays below 1,
        // and Next stops one short of int.MaxValue.
        var random = new RandomSource(6);
        for (var i = 0; i < 50_000; i++)
        {
            Assert.InRange(random.Value, 0f, 1f);
            var d = random.NextDouble();
            Assert.True(d is >= 0.0 and < 1.0, $"NextDouble gave {d}");
            Assert.InRange(random.Next(), 0, int.MaxValue - 1);
        }
    }

    [Fact]
    public void Draws_spread_evenly_over_the_buckets()
    {
        const int Buckets = 10, Draws = 100_000;
        var random = new RandomSource(8);
        var ints = new int[Buckets];
        var doubles = new int[Buckets];
        for (var i = 0; i < Draws; i++)
        {
            ints[random.Range(0, Buckets)]++;
            // This relies on NextDouble staying below 1, since 1.0 would index bucket 10, past the
            // end of the array.
            doubles[(int)(random.NextDouble() * Buckets)]++;
        }

        // Chi-square, 9 degrees of freedom: 27.9 is the 0.1 % tail, so a sound generator fails 1 in 1000 seeds, and this seed is fixed.
        Assert.True(ChiSquare(ints, Draws) < 27.9, string.Join(",", ints));
        Assert.True(ChiSquare(doubles, Draws) < 27.9, string.Join(",", doubles));
    }

    [Fact]
    public void Unseeded_streams_differ()
    {
        Assert.NotEqual(Draw(RandomSource.Unseeded(), r => r.Next(), 4), Draw(RandomSource.Unseeded(), r => r.Next(), 4));
    }

    private static T[] Draw<T>(IRandomSource random, Func<IRandomSource, T> draw, int count)
    {
        var values = new T[count];
        for (var i = 0; i < count; i++) values[i] = draw(random);
        return values;
    }

    /// <summary>
    /// Sums the squared distance from an even share, divided by that share. With 100,000 draws in
    /// 10 buckets the share is 10,000, so a bucket holding 10,100 adds 100²/10,000 = 1.
    /// </summary>
    private static double ChiSquare(int[] counts, int total)
    {
        var expected = (double)total / counts.Length;
        var sum = 0.0;
        foreach (var c in counts) sum += (c - expected) * (c - expected) / expected;
        return sum;
    }
}
