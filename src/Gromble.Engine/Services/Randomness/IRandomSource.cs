namespace Gromble.Engine.Services.Randomness;

/// <summary>
/// A pseudo-random stream. Seeded streams give the same draws on every run and platform, so
/// generated content (opponents, chest rolls) can be rebuilt from its seed instead of saved.
/// Not thread-safe: each stream belongs to one thread.
/// </summary>
public interface IRandomSource
{
    /// <summary>A non-negative integer below <see cref="int.MaxValue"/>.</summary>
    int Next();

    /// <summary>An integer in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>); <paramref name="minInclusive"/> when the range is empty.</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A float between <paramref name="min"/> and <paramref name="max"/>, both included.</summary>
    float Range(float min, float max);

    /// <summary>A float in [0, 1], both ends included.</summary>
    float Value { get; }

    /// <summary>A double in [0, 1).</summary>
    double NextDouble();

    /// <summary>Restarts this stream from <paramref name="seed"/>: the draws that follow match a new stream of that seed.</summary>
    void Reseed(int seed);

    /// <summary>A new, independent stream seeded with <paramref name="seed"/>; this stream is left where it was.</summary>
    IRandomSource Fork(int seed);
}
