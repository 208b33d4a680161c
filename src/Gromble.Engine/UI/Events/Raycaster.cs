using System.Numerics;

namespace Gromble.Engine.UI.Events;

/// <summary>Finds the topmost raycast target under a screen point: later siblings first, children before parents.</summary>
internal static class Raycaster
{
    // hot path: no LINQ, no allocation
    public static SceneObject? Hit(RectTransform rt, Vector2 screen, bool blocked)
    {
        if (!rt.Object.ActiveSelf || !rt.IsActiveAndEnabled || rt.Culled) return null;
        if (rt.Group is { Enabled: true } g)
            blocked = g.IgnoreParentGroups ? !g.BlocksRaycasts : blocked || !g.BlocksRaycasts;
        var inside = rt.ComputedScreenRect.Contains(screen);
        if (rt.Mask is { Enabled: true } && !inside) return null;

        var children = rt.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i].Object.GetComponent<RectTransform>();
            if (child is null) continue;
            var hit = Hit(child, screen, blocked);
            if (hit is not null) return hit;
        }

        if (blocked || !inside) return null;
        var graphics = rt.GraphicList;
        for (var i = graphics.Count - 1; i >= 0; i--)
            if (graphics[i] is { RaycastTarget: true, Enabled: true }) return rt.Object;
        return null;
    }

    /// <summary>Adds every raycast target under a screen point to <paramref name="results"/>, in the order <see cref="Hit"/> tries them.</summary>
    // hot path: no LINQ, no allocation
    public static void HitAll(RectTransform rt, Vector2 screen, bool blocked, List<SceneObject> results)
    {
        if (!rt.Object.ActiveSelf || !rt.IsActiveAndEnabled || rt.Culled) return;
        if (rt.Group is { Enabled: true } g)
            blocked = g.IgnoreParentGroups ? !g.BlocksRaycasts : blocked || !g.BlocksRaycasts;
        var inside = rt.ComputedScreenRect.Contains(screen);
        if (rt.Mask is { Enabled: true } && !inside) return;

        var children = rt.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i].Object.GetComponent<RectTransform>();
            if (child is not null) HitAll(child, screen, blocked, results);
        }

        if (blocked || !inside) return;
        var graphics = rt.GraphicList;
        for (var i = graphics.Count - 1; i >= 0; i--)
        {
            if (graphics[i] is not { RaycastTarget: true, Enabled: true }) continue;
            results.Add(rt.Object);
            return;
        }
    }
}
