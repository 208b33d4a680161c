using System.Globalization;
using Gromble.Engine;
using Gromble.Engine.Services;
using Gromble.Game.Base.Utils;

namespace Gromble.Game.Base;

/// <summary>
/// Class-wide lookup of the one scene component of type <typeparamref name="T"/> in <see cref="World.Current"/>.
/// Each world caches its own instance; a destroyed one is dropped, so the next access looks again.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    private static readonly Ambient<T> Cache = new();

    /// <summary>The instance in the loaded scenes, or null (logged) when there is none.</summary>
    public static T? Instance
    {
        get
        {
            var world = World.Current;
            if (world is null) return null;
            var cached = Cache.For(world);
            if (cached is not null && !cached.IsDestroyed && !cached.Object.IsDestroyed) return cached;
            var found = Lookup(world);
            Cache.Set(world, found);
            return found;
        }
    }

    private static T? Lookup(World world)
    {
        var all = world.FindAll<T>(includeInactive: true);
        var typeName = typeof(T).Name;
        if (all.Count == 0)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "No have Instances type of {0}", typeName));
            return null;
        }
        if (all.Count == 1) return all[0];

        var text = string.Format(CultureInfo.InvariantCulture, "Multiple Instances type of {0} | Count - {1}", typeName, all.Count);
        foreach (var candidate in all)
        {
            if (!candidate.IsActiveAndEnabled) continue;
            Log.Info(text + "\nSet Instance with name - " + candidate.Name);
            return candidate;
        }
        Log.Warning(text + "\nSet Instance with name - " + all[0].Name);
        return all[0];
    }
}
