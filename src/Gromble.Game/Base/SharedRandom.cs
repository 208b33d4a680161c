using Gromble.Engine.Services.Randomness;
using Gromble.Game.Base.Utils;

namespace Gromble.Game.Base;

/// <summary>
/// The world's one re-seedable generator: the PvP opponents and their leaderboard draw from it after
/// re-seeding, and the opponent choice continues from where they left it.
/// </summary>
public static class SharedRandom
{
    private static readonly Ambient<RandomSource> Current = new();

    /// <summary>The current world's generator, made on first use.</summary>
    public static IRandomSource Source => Current.GetOrCreate(static () => new RandomSource(0));

    /// <summary>Restarts the generator from <paramref name="seed"/>.</summary>
    public static void InitState(int seed) => Source.Reseed(seed);

    /// <summary>An integer from <paramref name="min"/> (included) to <paramref name="max"/> (excluded).</summary>
    public static int Range(int min, int max) => Source.Range(min, max);

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public static float Range(float min, float max) => Source.Range(min, max);
}
