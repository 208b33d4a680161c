namespace Gromble.Game.Progression.Event;

/// <summary>The event battle passes' value model.</summary>
// Minimal for now: only what the installers and the start-up chain need.
public sealed class EventBattlePassValues
{
}
