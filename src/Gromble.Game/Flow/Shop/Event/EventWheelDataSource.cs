namespace Gromble.Game.Flow.Shop.Event;

/// <summary>The event wheel's data source, bound in the play scene; it holds no wheel yet.</summary>
public sealed class EventWheelDataSource
{
}
