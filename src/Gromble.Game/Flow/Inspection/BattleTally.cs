using Gromble.Engine;
using Gromble.Game.Base.Utils;

namespace Gromble.Game.Flow.Inspection;

/// <summary>The battles of every mode started and won since the game was launched, for scripts that watch a run.</summary>
public sealed class BattleTally
{
    private static readonly Ambient<BattleTally> Current = new();

    /// <summary>Battles started since launch.</summary>
    public int Started { get; private set; }

    /// <summary>Battles won since launch (final results only: an extra-life offer is no result).</summary>
    public int Won { get; private set; }

    /// <summary>The tally of <paramref name="world"/>, made on first use.</summary>
    public static BattleTally Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return Current.For(world) ?? Make(world);
    }

    internal void CountStart() => Started++;

    internal void CountResult(bool won)
    {
        if (won) Won++;
    }

    private static BattleTally Make(World world)
    {
        var tally = new BattleTally();
        Current.Set(world, tally);
        return tally;
    }
}
