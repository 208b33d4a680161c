using Gromble.Engine.Services;
using Gromble.Game.Balance;

namespace Gromble.Game.Balance.Resources;

/// <summary>The baked resource catalogue of a content folder, with its chests, for authoring tools.</summary>
public static class ShippedCatalogue
{
    // The catalogue and the tables that own some of its definitions.
    private static readonly string[] Owners =
        [nameof(Configs.ResourceConfig), nameof(Configs.ChestConfig), nameof(Configs.ArtefactConfig), nameof(Configs.HeroEquipmentConfig), nameof(Configs.ProfileConfig)];

    /// <summary>The catalogue baked under <paramref name="contentRoot"/>, or null (logged) when it is missing or bad.</summary>
    public static ResourceConfig? Load(string contentRoot)
    {
        var owners = new Configs();
        foreach (var name in Owners)
        {
            var value = Read(contentRoot, name, out var entry);
            if (value is not null) entry!.Set(owners, value);
            else if (name == nameof(Configs.ResourceConfig)) return null;
        }
        owners.ResourceConfig.UseOwners(owners);
        return owners.ResourceConfig;
    }

    private static object? Read(string contentRoot, string name, out ConfigEntry? entry)
    {
        entry = ConfigEntry.Find(name);
        var path = BakedConfigs.PathOf(contentRoot, name);
        if (entry is null || !File.Exists(path)) return null;
        if (BakedConfigs.TryRead(entry, File.ReadAllText(path), out var value, out var error)) return value;
        Log.Error($"{path}: {error}");
        return null;
    }
}
