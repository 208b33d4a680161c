using Gromble.Engine;
using Gromble.Engine.Services;
using Gromble.Game.Balance;

namespace Gromble.Game.Flow.Scenes;

/// <summary>Makes the config registry object from the baked configs; the registry keeps itself across loads.</summary>
public static class ConfigsObject
{
    /// <summary>The registry of this run, made in <paramref name="scene"/> from <paramref name="contentRoot"/> when there is none yet.</summary>
    public static Configs GetOrCreate(Scene scene, string contentRoot)
    {
        ArgumentNullException.ThrowIfNull(scene);
        // Looked up quietly: a missing registry is the normal case at the first start.
        var existing = scene.World.FindFirst<Configs>(includeInactive: true);
        if (existing is not null) return existing;
        var configs = scene.CreateObject("Configs").AddComponent<Configs>();
        var loaded = BakedConfigs.Load(configs, contentRoot);
        Log.Info($"Configs: {loaded} baked configs read from {Path.Combine(contentRoot, BakedConfigs.Folder)}");
        return configs;
    }
}
