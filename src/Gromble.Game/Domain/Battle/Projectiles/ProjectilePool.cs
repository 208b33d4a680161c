using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Services;

namespace Gromble.Game.Domain.Battle.Projectiles;

/// <summary>
/// Keeps spent projectiles for reuse by template, so a steady fight creates no objects per shot.
/// A projectile removed from the fight is parked inactive here instead of being destroyed.
/// </summary>
public sealed class ProjectilePool
{
    private readonly Dictionary<string, Stack<Projectile>> _free = new(StringComparer.Ordinal);

    /// <summary>A projectile of <paramref name="template"/> at the pose, or null (logged) for an unknown template.</summary>
    public Projectile? Rent(string template, Scene scene, Vector3 position, Quaternion rotation)
    {
        Projectile? shot = null;
        if (_free.TryGetValue(template, out var stack))
            while (stack.Count > 0 && shot is null)
            {
                var candidate = stack.Pop();
                if (!candidate.IsDestroyed && !candidate.Object.IsDestroyed && candidate.Object.Scene == scene) shot = candidate;
            }
        shot ??= Build(template, scene);
        if (shot is null) return null;
        shot.Transform.Position = position;
        shot.Transform.Rotation = rotation;
        shot.Object.SetActive(true);
        return shot;
    }

    /// <summary>
    /// Parks new projectiles of <paramref name="template"/> in the pool until <paramref name="count"/> of this scene wait
    /// there, so a fight's first volleys build none; an unknown template is logged and builds nothing.
    /// </summary>
    public void Prewarm(string template, Scene scene, int count)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var free = 0;
        if (_free.TryGetValue(template, out var stack))
            foreach (var shot in stack)
                if (!shot.IsDestroyed && !shot.Object.IsDestroyed && shot.Object.Scene == scene) free++;
        for (; free < count; free++)
        {
            if (Build(template, scene) is not { } shot) return;
            Return(shot);
        }
    }

    private Projectile? Build(string template, Scene scene)
    {
        if (string.IsNullOrEmpty(template) || !scene.World.Templates.Contains(template))
        {
            Log.Error("Prefab not found for id: " + template);
            return null;
        }
        var obj = scene.World.Templates.Instantiate(template, scene);
        var shot = obj.GetComponent<Projectile>();
        if (shot is null)
        {
            Log.Error($"Template '{template}' has no projectile.");
            obj.Destroy();
            return null;
        }
        shot.PoolKey = template;
        shot.Pool = this;
        return shot;
    }

    internal void Return(Projectile shot)
    {
        shot.Object.SetActive(false);
        if (!_free.TryGetValue(shot.PoolKey, out var stack)) _free[shot.PoolKey] = stack = new Stack<Projectile>();
        stack.Push(shot);
    }
}
