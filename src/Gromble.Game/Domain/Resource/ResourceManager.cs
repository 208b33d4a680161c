using Gromble.Game.Balance.Resources;
using Placement = Gromble.Game.Base.Services.Analytics.AbilityObtainPlacement;
using Reason = Gromble.Game.Base.Services.Analytics.WalletReason;
using Gromble.Game.Base;
using Gromble.Game.Base.Utils;

namespace Gromble.Game.Domain.Resource;

/// <summary>Grants rewards queued for the next start (a reward granted just before a scene reload waits here).</summary>
public sealed class ResourceManager : Singleton<ResourceManager>
{
    private static readonly Ambient<List<ResourceReward>> Queued = new();

    // The rewards waiting in the current world.
    private static List<ResourceReward> Waiting => Queued.GetOrCreate(static () => []);

    /// <summary>Queues rewards for the next <see cref="ResourceManager"/> to start.</summary>
    public static void AddResourceOnStart(ResourceReward[] rewards)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        var waiting = Waiting;
        lock (waiting) waiting.AddRange(rewards);
    }

    /// <summary>The catalogue's first definition of that kind.</summary>
    public static ResourceSettings? GetResource(ResourceType type) => Balance.Configs.Instance?.ResourceConfig.GetResource(type);

    protected override void OnStart()
    {
        ResourceReward[] queued;
        var waiting = Waiting;
        lock (waiting)
        {
            queued = [.. waiting];
            waiting.Clear();
        }
        foreach (var reward in queued) ResourceGiver.AddResource(reward, Placement.migrator, Reason.migrator);
    }
}
