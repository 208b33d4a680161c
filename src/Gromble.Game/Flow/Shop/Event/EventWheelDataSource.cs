namespace Gromble.Game.Flow.Shop.Event;

/// <summary>The event wheel's data.</summary>
// Minimal for now: only what the installers and the start-up chain need.
public sealed class EventWheelDataSource
{
}
