using Gromble.Engine.Services.Randomness;
using Gromble.Game.Base.Utils;

namespace Gromble.Game.Base;

/// <summary>The game's shared random source for draws nobody needs to repeat (chest rolls, random rewards).</summary>
public static class GameRandom
{
    private static readonly Ambient<IRandomSource> Current = new();
    private static readonly IRandomSource Fallback = RandomSource.Unseeded();

    /// <summary>The installed source, else one unseeded stream for the process.</summary>
    public static IRandomSource Source => Current.Value ?? Fallback;

    /// <summary>Installs a source (tests install a seeded one) for this flow and as the process default.</summary>
    public static void Install(IRandomSource source) => Current.Set(source ?? throw new ArgumentNullException(nameof(source)));

    /// <summary>An index drawn uniformly from 0..count-1.</summary>
    public static int Index(int count) => Source.Range(0, count);
}
