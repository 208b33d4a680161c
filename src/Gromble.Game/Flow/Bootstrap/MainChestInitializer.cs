using Gromble.Engine.DI;
using Gromble.Game.Base;
using Gromble.Game.Domain.Progression;

namespace Gromble.Game.Flow.Bootstrap;

/// <summary>Runs the main chests' daily ad-skip reset when the scope that binds it initialises.</summary>
public sealed class MainChestInitializer : IInitializable
{
    public void Initialize() => MainChestManager.CheckDailyAdsReset();
}
