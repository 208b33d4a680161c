using Gromble.Engine;

namespace Gromble.Game.Flow.Shop.Event;

/// <summary>The event screen's root object in the play scene; it shows nothing yet.</summary>
public sealed class EventUI : Component
{
}
