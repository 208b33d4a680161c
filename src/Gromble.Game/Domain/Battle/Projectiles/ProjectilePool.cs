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
    // Per template: shots built so far, and shots the fighters now in the fight may have out at once.
    private readonly Dictionary<string, int> _built = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _reserved = new(StringComparer.Ordinal);

    /// <summary>Shots of <paramref name="template"/> this pool has built, parked or in flight.</summary>
    public int BuiltCount(string template) => _built.GetValueOrDefault(template);

    /// <summary>
    /// A shooter joins the fight: it may have <paramref name="shots"/> more of <paramref name="template"/> out at once, and
    /// the pool builds what it lacks now, so a fight that speeds up later (a pet's aura, a buff) builds none mid-fight.
    /// </summary>
    public void Reserve(string template, Scene scene, int shots)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (shots <= 0 || string.IsNullOrEmpty(template)) return;
        var wanted = _reserved.GetValueOrDefault(template) + shots;
        _reserved[template] = wanted;
        for (var built = BuiltCount(template); built < wanted; built++)
        {
            if (Build(template, scene) is not { } shot) return;
            Return(shot);
        }
    }

    /// <summary>A shooter leaves the fight: its share stays built for the next one that joins.</summary>
    public void Unreserve(string template, int shots)
    {
        if (shots <= 0 || !_reserved.TryGetValue(template, out var reserved)) return;
        _reserved[template] = Math.Max(0, reserved - shots);
    }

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
        _built[template] = BuiltCount(template) + 1;
        return shot;
    }

    internal void Return(Projectile shot)
    {
        shot.Object.SetActive(false);
        if (!_free.TryGetValue(shot.PoolKey, out var stack)) _free[shot.PoolKey] = stack = new Stack<Projectile>();
        stack.Push(shot);
    }
}
