using Gromble.Engine;

namespace Gromble.Game.Domain.Battle.Effects;

/// <summary>Effect visuals made from registered templates; an empty or unknown name shows nothing.</summary>
public static class EffectVisuals
{
    /// <summary>An instance of <paramref name="template"/> as a child of <paramref name="parent"/>, or null.</summary>
    public static SceneObject? Create(Transform parent, string? template)
    {
        if (string.IsNullOrEmpty(template) || parent.Object.IsDestroyed) return null;
        var world = parent.Object.World;
        if (!world.Templates.Contains(template)) return null;
        return world.Templates.Instantiate(template, parent.Object.Scene, parent, parent.Position);
    }

    /// <summary>An instance of <paramref name="template"/> at a point of <paramref name="scene"/>, unparented, or null.</summary>
    public static SceneObject? CreateAt(Scene scene, string? template, System.Numerics.Vector3 position)
    {
        if (string.IsNullOrEmpty(template) || !scene.World.Templates.Contains(template)) return null;
        return scene.World.Templates.Instantiate(template, scene, null, position);
    }

    /// <summary>Ends a visual: a pooled one goes back to its pool, another is destroyed.</summary>
    public static void Destroy(ref SceneObject? fx)
    {
        if (fx is not null && !fx.IsDestroyed)
        {
            if (fx.GetComponent<Engine.Templates.PooledInstance>() is { } pooled) pooled.Release();
            else fx.Destroy();
        }
        fx = null;
    }
}
