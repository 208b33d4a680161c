using Gromble.Engine.DI;
using Gromble.Game.Base;
using Gromble.Game.Domain.Progression;

namespace Gromble.Game.Flow.Bootstrap;

/// <summary>Runs the main chests' daily ad-skip reset when the scope it belongs to installs its bindings.</summary>
public sealed class MainChestInstaller
{
    /// <summary>Binds nothing; the reset is its whole job.</summary>
    public void InstallBindings(Container container)
    {
        ArgumentNullException.ThrowIfNull(container);
        MainChestManager.CheckDailyAdsReset();
    }
}
