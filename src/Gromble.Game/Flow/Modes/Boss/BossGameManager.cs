using Gromble.Game.Base;

namespace Gromble.Game.Flow.Modes.Boss;

/// <summary>The boss fight's manager of the play scene; bound and reachable, with no fight of its own yet.</summary>
public sealed class BossGameManager : Singleton<BossGameManager>
{
}
