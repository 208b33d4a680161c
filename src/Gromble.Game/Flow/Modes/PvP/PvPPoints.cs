using Gromble.Engine;

namespace Gromble.Game.Flow.Modes.PvP;

/// <summary>A scene marker with no behaviour of its own.</summary>
public sealed class PvPPoints : Component
{
}
