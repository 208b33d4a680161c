using Gromble.Game.Core;

namespace Gromble.Game.Menu;

/// <summary>The play scene's registry of screens and popups.</summary>
// Minimal for now: only what the installers and the start-up chain need.
public sealed class UIManager : Singleton<UIManager>
{
}
