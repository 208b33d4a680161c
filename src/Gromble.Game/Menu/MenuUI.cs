using Gromble.Engine;

namespace Gromble.Game.Menu;

/// <summary>The menu screen root.</summary>
// Minimal for now: only what the installers and the start-up chain need.
public sealed class MenuUI : Component
{
}
