using Gromble.Engine;

namespace Gromble.Game.Core;

/// <summary>A scene marker with no behaviour of its own.</summary>
public sealed class PvPPoints : Component
{
}
