using System.Numerics;

namespace Gromble.Engine.UI.Layout;

/// <summary>The sizes the layout pass reads: from anchors, and the preferred size of content.</summary>
internal static class LayoutSizes
{
    /// <summary>Bottom-left corner and size from the anchors inside a parent of <paramref name="parentSize"/>.</summary>
    public static (Vector2 Position, Vector2 Size) FromAnchors(RectTransform rt, Vector2 parentSize)
    {
        var min = parentSize * rt.AnchorMin;
        var max = parentSize * rt.AnchorMax;
        var size = max - min + rt.SizeDelta;
        var pivotAt = min + (max - min) * rt.Pivot + rt.AnchoredPosition;
        return (pivotAt - size * rt.Pivot, size);
    }

    /// <summary>The size from the anchors, with the object's own fitter applied.</summary>
    public static Vector2 Natural(RectTransform rt, Vector2 parentSize)
    {
        var size = FromAnchors(rt, parentSize).Size;
        return Fit(rt, size);
    }

    /// <summary>Applies the object's content size fitter, when it has an enabled one.</summary>
    public static Vector2 Fit(RectTransform rt, Vector2 size)
    {
        if (rt.Fitter is not { Enabled: true } fitter) return size;
        var content = Content(rt, size);
        if (content is not Vector2 preferred) return size;
        if (fitter.HorizontalFit == FitMode.PreferredSize) size.X = preferred.X;
        if (fitter.VerticalFit == FitMode.PreferredSize) size.Y = preferred.Y;
        return size;
    }

    /// <summary>The preferred size: a layout element's values, else the content's, else <paramref name="natural"/>.</summary>
    public static Vector2 Preferred(RectTransform rt, Vector2 natural)
    {
        var size = Content(rt, natural) ?? natural;
        if (rt.LayoutElement is { Enabled: true } e)
        {
            if (e.PreferredWidth >= 0f) size.X = e.PreferredWidth;
            if (e.PreferredHeight >= 0f) size.Y = e.PreferredHeight;
        }
        return size;
    }

    private static Vector2? Content(RectTransform rt, Vector2 current)
    {
        if (rt.LayoutGroup is { Enabled: true } group) return group.PreferredSize(rt, current);
        for (var i = 0; i < rt.GraphicList.Count; i++)
            if (rt.GraphicList[i] is Label { Enabled: true } label) return label.PreferredSize(current.X);
        return null;
    }
}
