using System.Numerics;

namespace Gromble.Engine.UI.Layout;

/// <summary>Computes every rectangle of a canvas tree, parents before children.</summary>
internal static class LayoutPass
{
    // hot path: no LINQ, no allocation
    public static void Run(Canvas canvas, int screenWidth, int screenHeight, float scale)
    {
        var root = canvas.Root;
        var frame = new Frame(scale, screenHeight);
        root.DrivenByParent = false;
        Place(root, in frame, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(screenWidth / scale, screenHeight / scale), isRoot: true);
    }

    /// <summary>
    /// Lays out one anchored subtree again from its parent's last layout, with the same arithmetic
    /// as the whole pass; false when that layout cannot be trusted and the canvas must run the pass.
    /// </summary>
    // hot path: no LINQ, no allocation
    public static bool RunSubtree(Canvas canvas, RectTransform rt)
    {
        if (!canvas.IsLaidOut || rt.DrivenByParent || rt.OwnCanvas is not null || !rt.Object.ActiveInHierarchy) return false;
        // A parent's layout group or fitter may size itself from its children: only the whole pass knows.
        if (rt.Transform.Parent?.Object.GetComponent<RectTransform>() is not { } parent || parent.LayoutGroup is not null || parent.Fitter is not null)
            return false;
        var frame = new Frame(canvas.AppliedScale, canvas.LaidOutHeight);
        var (p, s) = LayoutSizes.FromAnchors(rt, parent.ComputedSize);
        Place(rt, in frame, rt.ParentOrigin, rt.ParentScale, p, s, isRoot: false);
        return true;
    }

    private static void Place(RectTransform rt, in Frame frame, Vector2 parentOrigin, Vector2 parentScale, Vector2 position, Vector2 size, bool isRoot)
    {
        if (!isRoot && !rt.DrivenByParent)
        {
            // The fitter resizes about the pivot, as a designer expects the object to grow.
            var fitted = LayoutSizes.Fit(rt, size);
            position += (size - fitted) * rt.Pivot;
            size = fitted;
        }
        rt.DrivenByParent = false;

        var scale = isRoot ? Vector2.One : rt.LocalScale;
        var worldScale = parentScale * scale;
        var origin = parentOrigin + parentScale * (position + size * rt.Pivot - size * rt.Pivot * scale);
        rt.ParentOrigin = parentOrigin;
        rt.ParentScale = parentScale;
        rt.ComputedSize = size;
        rt.WorldOrigin = origin;
        rt.WorldScale = worldScale;
        var px = frame.Scale;
        var h = size.Y * worldScale.Y * px;
        rt.ComputedScreenRect = new UiRect(origin.X * px, frame.ScreenHeight - origin.Y * px - h, size.X * worldScale.X * px, h);

        if (rt.LayoutGroup is { Enabled: true } group) group.Arrange(rt, size);

        var children = rt.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var obj = children[i].Object;
            if (!obj.ActiveSelf) continue;
            var child = obj.GetComponent<RectTransform>();
            if (child is null) continue;
            if (child.DrivenByParent)
                Place(child, in frame, origin, worldScale, child.DrivenPosition, child.DrivenSize, isRoot: false);
            else
            {
                var (p, s) = LayoutSizes.FromAnchors(child, size);
                Place(child, in frame, origin, worldScale, p, s, isRoot: false);
            }
        }
    }

    private readonly struct Frame(float scale, float screenHeight)
    {
        public float Scale { get; } = scale;
        public float ScreenHeight { get; } = screenHeight;
    }
}
