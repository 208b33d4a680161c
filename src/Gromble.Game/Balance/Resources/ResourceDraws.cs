using Gromble.Engine.Services;
using Gromble.Game.Base;
using Gromble.Game.Balance;

namespace Gromble.Game.Balance.Resources;

public partial class ResourceRandom
{
    /// <summary>A uniformly random catalogue definition of kind <see cref="randomResource"/>.</summary>
    public virtual ResourceSettings? GetRandomResource() => ResourceDraw.Pick(ResourceDraw.Catalogue?.GetAllResources(randomResource));
}

public sealed partial class RandomHeroResource
{
    /// <summary>A uniformly random hero of <see cref="Heroes"/>.</summary>
    public override ResourceSettings? GetRandomResource()
    {
        if (Heroes.Length == 0) return ResourceDraw.Pick<ResourceSettings>([]);
        var name = Heroes[GameRandom.Index(Heroes.Length)];
        return ResourceDraw.Catalogue?.GetResource(name);
    }
}

public sealed partial class ResourceRandomList
{
    /// <summary>A uniformly random catalogue definition whose kind is one of <see cref="randomResources"/>.</summary>
    public ResourceSettings? GetRandomResource() => ResourceDraw.Pick(ResourceDraw.Catalogue?.GetAllResources(randomResources));
}

public sealed partial class ResourceMeat
{
    /// <summary>The meat icon of the timeline's look.</summary>
    public override string GetOverrideIcon(int timeline) => Configs.Instance?.TimelineVisualConfig.GetMeatIcon(timeline) ?? "";
}

internal static class ResourceDraw
{
    public static ResourceConfig? Catalogue => Configs.Instance?.ResourceConfig;

    // An empty candidate set is bad data: say so and give nothing rather than throw mid-grant.
    public static T? Pick<T>(T[]? candidates) where T : class
    {
        if (candidates is null || candidates.Length == 0)
        {
            Log.Error("No resource to draw from");
            return null;
        }
        return candidates[GameRandom.Index(candidates.Length)];
    }
}
