using Gromble.Game.Balance.Resources;
using Placement = Gromble.Game.Base.Services.Analytics.AbilityObtainPlacement;
using Reason = Gromble.Game.Base.Services.Analytics.WalletReason;
using Gromble.Game.Base;

namespace Gromble.Game.Domain.Resource;

/// <summary>Grants rewards queued for the next start (a reward granted just before a scene reload waits here).</summary>
public sealed class ResourceManager : Singleton<ResourceManager>
{
    private static readonly List<ResourceReward> _giveResourcesOnStart = [];

    /// <summary>Queues rewards for the next <see cref="ResourceManager"/> to start.</summary>
    public static void AddResourceOnStart(ResourceReward[] rewards)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        lock (_giveResourcesOnStart) _giveResourcesOnStart.AddRange(rewards);
    }

    /// <summary>The catalogue's first definition of that kind.</summary>
    public static ResourceSettings? GetResource(ResourceType type) => Balance.Configs.Instance?.ResourceConfig.GetResource(type);

    protected override void OnStart()
    {
        ResourceReward[] queued;
        lock (_giveResourcesOnStart)
        {
            queued = [.. _giveResourcesOnStart];
            _giveResourcesOnStart.Clear();
        }
        foreach (var reward in queued) ResourceGiver.AddResource(reward, Placement.migrator, Reason.migrator);
    }
}
