using Gromble.Engine;

namespace Gromble.Game.Flow.Location;

/// <summary>Relays the application's pause and resume to the game; made once per run from its template.</summary>
// Minimal for now: only what the installers and the start-up chain need.
public sealed class PauseListener : Component
{
}
