using Gromble.Game.Base;

namespace Gromble.Game.Flow.Modes.Boss;

/// <summary>The boss fight's manager of the play scene.</summary>
// Minimal for now: only what the installers and the start-up chain need.
public sealed class BossGameManager : Singleton<BossGameManager>
{
}
