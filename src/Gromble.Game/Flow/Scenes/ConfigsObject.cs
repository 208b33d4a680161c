using System.Runtime.CompilerServices;
using Gromble.Engine;
using Gromble.Engine.Services;
using Gromble.Game.Balance;

namespace Gromble.Game.Flow.Scenes;

/// <summary>Makes the config registry object from the baked configs; the registry keeps itself across loads.</summary>
public static class ConfigsObject
{
    // Configs a host read ahead (on worker threads, while its window opened), waiting for the world's registry.
    private static readonly ConditionalWeakTable<World, Task<BakedConfigSet>> ReadAhead = [];

    /// <summary>Hands the world configs already being read, so making its registry does not read them again.</summary>
    public static void UseReadAhead(World world, Task<BakedConfigSet> reading)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(reading);
        ReadAhead.AddOrUpdate(world, reading);
    }

    /// <summary>The registry of this run, made in <paramref name="scene"/> from <paramref name="contentRoot"/> when there is none yet.</summary>
    public static Configs GetOrCreate(Scene scene, string contentRoot)
    {
        ArgumentNullException.ThrowIfNull(scene);
        // Looked up quietly: a missing registry is the normal case at the first start.
        var existing = scene.World.FindFirst<Configs>(includeInactive: true);
        if (existing is not null) return existing;
        var configs = scene.CreateObject("Configs").AddComponent<Configs>();
        var set = TakeReadAhead(scene.World) ?? BakedConfigs.ReadAll(contentRoot);
        var loaded = BakedConfigs.Load(configs, set);
        Log.Info($"Configs: {loaded} baked configs read from {Path.Combine(contentRoot, BakedConfigs.Folder)} in {set.ReadTime.TotalMilliseconds:0} ms");
        return configs;
    }

    private static BakedConfigSet? TakeReadAhead(World world)
    {
        if (!ReadAhead.TryGetValue(world, out var reading)) return null;
        ReadAhead.Remove(world);
        return reading.GetAwaiter().GetResult();
    }
}
