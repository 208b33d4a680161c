using System.Numerics;

namespace Gromble.Engine.Services.Randomness;

/// <summary>
/// xoshiro128** seeded through SplitMix64: small, fast and fully published, so a seed means the
/// same sequence everywhere (System.Random's seeded sequence carries no such promise).
/// </summary>
public sealed class RandomSource : IRandomSource
{
    private const float UnitFloatScale = 1f / 16777215f;       // 24 random bits onto [0, 1]
    private const double UnitDoubleScale = 1.0 / (1UL << 53);  // 53 random bits onto [0, 1)

    private uint _s0, _s1, _s2, _s3;

    /// <summary>A stream that gives the same draws for the same <paramref name="seed"/>.</summary>
    public RandomSource(int seed) => Reseed(seed);

    internal RandomSource(uint s0, uint s1, uint s2, uint s3) => (_s0, _s1, _s2, _s3) = (s0, s1, s2, s3);

    /// <summary>A stream seeded from the process's own entropy, for draws nobody needs to repeat.</summary>
    public static RandomSource Unseeded() => new(System.Random.Shared.Next(int.MinValue, int.MaxValue));

    public float Value => (NextUInt() >> 8) * UnitFloatScale;

    public void Reseed(int seed)
    {
        var x = (ulong)(uint)seed;
        var a = SplitMix64(ref x);
        var b = SplitMix64(ref x);
        (_s0, _s1, _s2, _s3) = ((uint)a, (uint)(a >> 32), (uint)b, (uint)(b >> 32));
        // The all-zero state would repeat zero forever.
        if ((_s0 | _s1 | _s2 | _s3) == 0) _s0 = 1;
    }

    public IRandomSource Fork(int seed) => new RandomSource(seed);

    // hot path: no LINQ, no allocation
    public int Next()
    {
        while (true)
        {
            var v = (int)(NextUInt() >> 1);
            if (v != int.MaxValue) return v;
        }
    }

    // hot path: no LINQ, no allocation
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        var span = (uint)((long)maxExclusive - minInclusive);
        // Lemire's multiply-and-reject: uniform without a modulo bias.
        var m = (ulong)NextUInt() * span;
        if ((uint)m < span)
        {
            var threshold = (0u - span) % span;
            while ((uint)m < threshold) m = (ulong)NextUInt() * span;
        }
        return (int)(minInclusive + (long)(m >> 32));
    }

    // hot path: no LINQ, no allocation
    public float Range(float min, float max)
    {
        var v = min + (max - min) * Value;
        // Rounding may step a hair past an end; the ends are promised.
        var (lo, hi) = min <= max ? (min, max) : (max, min);
        return Math.Clamp(v, lo, hi);
    }

    public double NextDouble()
    {
        var bits = ((ulong)NextUInt() << 32) | NextUInt();
        return (bits >> 11) * UnitDoubleScale;
    }

    /// <summary>The raw 32-bit output of the generator.</summary>
    public uint NextUInt()
    {
        var result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        var t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    private static ulong SplitMix64(ref ulong x)
    {
        var z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
