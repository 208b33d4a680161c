namespace Gromble.Game.Core.Heroes;

/// <summary>The hero value model over the saved hero records.</summary>
// Minimal for now: only what the installers and the start-up chain need.
public sealed class HeroValues
{
    /// <summary>Takes back temporary hero unlocks that have run out; run once at start-up.</summary>
    public static void SyncTemporaryHeroOwnership()
    {
    }
}
