using Gromble.Engine.Services;

namespace Gromble.Game.Balance.Resources;

/// <summary>The baked resource catalogue of a content folder, with its chests, for authoring tools.</summary>
public static class ShippedCatalogue
{
    /// <summary>The catalogue baked under <paramref name="contentRoot"/>, or null (logged) when it is missing or bad.</summary>
    public static ResourceConfig? Load(string contentRoot)
    {
        var catalogue = Read<ResourceConfig>(contentRoot, nameof(Configs.ResourceConfig));
        catalogue?.UseChests(Read<ChestConfig>(contentRoot, nameof(Configs.ChestConfig)));
        return catalogue;
    }

    private static T? Read<T>(string contentRoot, string name) where T : class
    {
        var entry = ConfigEntry.Find(name);
        var path = BakedConfigs.PathOf(contentRoot, name);
        if (entry is null || !File.Exists(path)) return null;
        if (BakedConfigs.TryRead(entry, File.ReadAllText(path), out var value, out var error)) return value as T;
        Log.Error($"{path}: {error}");
        return null;
    }
}
