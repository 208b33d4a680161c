using Gromble.Engine;
using Gromble.Engine.DI;

namespace Gromble.Game.Flow.Location;

/// <summary>The game's time scale; every play scene starts at 1 (a PvP fight runs at 2 until its reload).</summary>
// Minimal for now: only what the installers and the start-up chain need.
public sealed class TimeScaleManager(World world) : IInitializable
{
    public void Initialize() => world.Clock.TimeScale = 1f;
}
