using System.Text.Json;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base;

namespace Gromble.Tools;

/// <summary>The naming rule every generated resource definition follows: its title key and icon derive from its asset name.</summary>
internal static class ResourceDefinitions
{
    /// <summary>
    /// A copy of <paramref name="resource"/> (read back from its stored form) with the asset name, kind, scale,
    /// title key and icon of the rule; <paramref name="icon"/> replaces the icon the rule gives.
    /// </summary>
    public static T Named<T>(T resource, string name, ResourceType type, ChestRewardMultiplierFactor scale = ChestRewardMultiplierFactor.None, string? icon = null)
        where T : ResourceSettings
    {
        var stored = JsonSerializer.SerializeToNode(resource, resource.GetType(), ConfigJson.Options)!.AsObject();
        stored[nameof(ResourceSettings.Name)] = name;
        stored[nameof(ResourceSettings.Type)] = (int)type;
        stored[nameof(ResourceSettings.ScaleFactor)] = (int)scale;
        stored[nameof(ResourceSettings.Title)] = "resource_" + name;
        stored[nameof(ResourceSettings.Icon)] = icon ?? "icon_" + name;
        return (T)ConfigJson.Read(stored.ToJsonString(), resource.GetType());
    }
}
