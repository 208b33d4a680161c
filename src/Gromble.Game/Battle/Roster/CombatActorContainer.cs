namespace Gromble.Game.Battle.Roster;

/// <summary>The live roster of the battle and its target queries.</summary>
// Minimal for now: only what the installers and the start-up chain need.
public sealed class CombatActorContainer
{
}
