using Gromble.Engine;

namespace Gromble.Game.Modes.UI;

/// <summary>The battle HUD's screen root.</summary>
// Minimal for now: only what the installers and the start-up chain need.
public sealed class GameUI : Component
{
}
