namespace Gromble.Game.Domain.Shop.Event;

/// <summary>The event screens' red-dot state.</summary>
// Minimal for now: only what the installers and the start-up chain need.
public sealed class EventNotificatorValues
{
}
