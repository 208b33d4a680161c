using Gromble.Engine;

namespace Gromble.Game.Battle.Spawning;

/// <summary>Spawns combat actors into the battle.</summary>
// Minimal for now: only what the installers and the start-up chain need.
public sealed class CombatActorSpawner : Component
{
}
