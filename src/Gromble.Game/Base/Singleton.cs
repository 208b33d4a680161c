using System.Globalization;
using Gromble.Engine;
using Gromble.Engine.Services;

namespace Gromble.Game.Base;

/// <summary>
/// Process-wide lookup of the one scene component of type <typeparamref name="T"/>. The cached instance is
/// dropped once its object is destroyed or it belongs to another world, so the next access looks again.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    private static T? _instance;

    /// <summary>The instance in the loaded scenes, or null (logged) when there is none.</summary>
    public static T? Instance
    {
        get
        {
            var cached = _instance;
            var world = World.Current;
            if (cached is not null && !cached.IsDestroyed && !cached.Object.IsDestroyed && cached.World == world) return cached;
            _instance = world is null ? null : Lookup(world);
            return _instance;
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
