using Gromble.Game.Balance.Resources;
using Gromble.Game.Base;

namespace Gromble.Tools;

/// <summary>The naming rule every generated resource definition follows: its title key and icon derive from its asset name.</summary>
internal static class ResourceDefinitions
{
    public static T Named<T>(T resource, string name, ResourceType type, ChestRewardMultiplierFactor scale = ChestRewardMultiplierFactor.None) where T : ResourceSettings
    {
        resource.Name = name;
        resource.Type = type;
        resource.ScaleFactor = scale;
        resource.Title = "resource_" + name;
        resource.Icon = "icon_" + name;
        return resource;
    }
}
