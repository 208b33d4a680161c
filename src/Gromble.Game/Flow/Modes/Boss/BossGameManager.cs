using Gromble.Game.Balance.Bosses;
using Gromble.Game.Base;
using Gromble.Game.Domain.Progression;

namespace Gromble.Game.Flow.Modes.Boss;

/// <summary>The boss fight's manager of the play scene: the progress lock the menu's dungeon hint reads.</summary>
public sealed class BossGameManager : Singleton<BossGameManager>
{
    private BossesConfigData _config = null!;

    public void Construct(BossesConfigData config) => _config = config;

    /// <summary>True while the boss fights are locked by progress.</summary>
    public bool IsLocked => ProgressLock.IsLocked(_config.UnlockOnEra);
}
