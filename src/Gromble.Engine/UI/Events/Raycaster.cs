using System.Numerics;
using Gromble.Engine.UI.Inspection;

namespace Gromble.Engine.UI.Events;

/// <summary>
/// Finds the topmost raycast target under a screen point: later siblings first, children before parents, and the
/// modal layers of a canvas (drawn after the rest of it) before everything else.
/// </summary>
internal static class Raycaster
{
    // The modal layers met in one pass with the block state they inherit; reused, so a hit allocates nothing.
    [ThreadStatic] private static List<(RectTransform Rect, bool Blocked)>? _modals;

    // hot path: no LINQ, no allocation
    public static SceneObject? Hit(RectTransform layer, Vector2 screen, bool blocked)
    {
        var modals = _modals ??= [];
        var start = modals.Count;
        FindModals(layer, layer, screen, blocked, modals);
        SceneObject? hit = null;
        // A nested call adds its own modals after these and takes them away again.
        for (var i = modals.Count - 1; i >= start && hit is null; i--) hit = Hit(modals[i].Rect, screen, modals[i].Blocked);
        modals.RemoveRange(start, modals.Count - start);
        return hit ?? HitTree(layer, layer, screen, blocked);
    }

    /// <summary>Adds every raycast target under a screen point to <paramref name="results"/>, in the order <see cref="Hit"/> tries them.</summary>
    // hot path: no LINQ, no allocation
    public static void HitAll(RectTransform layer, Vector2 screen, bool blocked, List<SceneObject> results)
    {
        var modals = _modals ??= [];
        var start = modals.Count;
        FindModals(layer, layer, screen, blocked, modals);
        for (var i = modals.Count - 1; i >= start; i--) HitAll(modals[i].Rect, screen, modals[i].Blocked, results);
        modals.RemoveRange(start, modals.Count - start);
        HitAllTree(layer, layer, screen, blocked, results);
    }

    // The modal layers inside this one that the point can reach, in drawing order, each with the block state above it.
    private static void FindModals(RectTransform rt, RectTransform layer, Vector2 screen, bool blocked, List<(RectTransform, bool)> into)
    {
        if (!rt.Object.ActiveSelf || !rt.IsActiveAndEnabled || rt.Culled) return;
        if (ModalLayer.Starts(rt, layer))
        {
            into.Add((rt, blocked));
            return;
        }
        if (rt.Group is { Enabled: true } g)
            blocked = g.IgnoreParentGroups ? !g.BlocksRaycasts : blocked || !g.BlocksRaycasts;
        if (rt.Mask is { Enabled: true } && !rt.ComputedScreenRect.Contains(screen)) return;
        var children = rt.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].Object.GetComponent<RectTransform>();
            if (child is not null) FindModals(child, layer, screen, blocked, into);
        }
    }

    private static SceneObject? HitTree(RectTransform rt, RectTransform layer, Vector2 screen, bool blocked)
    {
        if (!rt.Object.ActiveSelf || !rt.IsActiveAndEnabled || rt.Culled || ModalLayer.Starts(rt, layer)) return null;
        if (rt.Group is { Enabled: true } g)
            blocked = g.IgnoreParentGroups ? !g.BlocksRaycasts : blocked || !g.BlocksRaycasts;
        var inside = rt.ComputedScreenRect.Contains(screen);
        if (rt.Mask is { Enabled: true } && !inside) return null;

        var children = rt.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i].Object.GetComponent<RectTransform>();
            if (child is null) continue;
            var hit = HitTree(child, layer, screen, blocked);
            if (hit is not null) return hit;
        }

        if (blocked || !inside) return null;
        var graphics = rt.GraphicList;
        for (var i = graphics.Count - 1; i >= 0; i--)
            if (graphics[i] is { RaycastTarget: true, Enabled: true }) return rt.Object;
        return null;
    }

    private static void HitAllTree(RectTransform rt, RectTransform layer, Vector2 screen, bool blocked, List<SceneObject> results)
    {
        if (!rt.Object.ActiveSelf || !rt.IsActiveAndEnabled || rt.Culled || ModalLayer.Starts(rt, layer)) return;
        if (rt.Group is { Enabled: true } g)
            blocked = g.IgnoreParentGroups ? !g.BlocksRaycasts : blocked || !g.BlocksRaycasts;
        var inside = rt.ComputedScreenRect.Contains(screen);
        if (rt.Mask is { Enabled: true } && !inside) return;

        var children = rt.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i].Object.GetComponent<RectTransform>();
            if (child is not null) HitAllTree(child, layer, screen, blocked, results);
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
