namespace Gromble.Game.Flow.Modes.PvP;

/// <summary>The PvP season of the play scene.</summary>
// Minimal for now: only what the installers and the start-up chain need.
public sealed class PVPSeasonManager
{
}
