using Gromble.Game.Core;

namespace Gromble.Game.Modes.Survive;

/// <summary>The survival mode's manager of the play scene.</summary>
// Minimal for now: only what the installers and the start-up chain need.
public sealed class SurviveGameManager : Singleton<SurviveGameManager>
{
}
