using Gromble.Engine;

namespace Gromble.Game.Flow.Shop.Event;

/// <summary>The event screen root.</summary>
// Minimal for now: only what the installers and the start-up chain need.
public sealed class EventUI : Component
{
}
