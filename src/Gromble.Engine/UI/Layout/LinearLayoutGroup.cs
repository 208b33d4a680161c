/*
 * Lays out children in a row or column with one shared algorithm; the two sealed subclasses only
 * choose the axis. Arrange measures the children through ChildSize to get the length of the whole
 * run, aligns that run in the padded area, then measures each child again as it passes its
 * rectangle to Drive. Preferred works the other way, from the children to the size that holds them
 * with spacing and padding.
 */
using System.Numerics;

namespace Gromble.Engine.UI.Layout;

/// <summary>
/// A row or a column. Along the main axis children keep their own size, or their preferred size
/// when <see cref="ControlChildSizeMain"/> is set; across it they keep their own size, or fill
/// the group's inner size when <see cref="ControlChildSizeCross"/> is set.
/// </summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    private float _spacing;
    private bool _controlWidth;
    private bool _controlHeight;

    public float Spacing { get => _spacing; set { _spacing = value; MarkDirty(); } }
    public bool ControlChildWidth { get => _controlWidth; set { _controlWidth = value; MarkDirty(); } }
    public bool ControlChildHeight { get => _controlHeight; set { _controlHeight = value; MarkDirty(); } }

    private protected abstract bool Vertical { get; }

    private bool ControlChildSizeMain => Vertical ? _controlHeight : _controlWidth;
    private bool ControlChildSizeCross => Vertical ? _controlWidth : _controlHeight;

    // hot path: no LINQ, no allocation
    private protected override void Arrange(List<RectTransform> children, Vector2 size)
    {
        var pad = Padding;
        var inner = new Vector2(size.X - pad.Horizontal, size.Y - pad.Vertical);
        var total = 0f;
        for (var i = 0; i < children.Count; i++) total += ChildSize(children[i], size, inner).Main;
        // With no children this is minus one spacing, which has no effect because neither
        // placement loop then runs.
        total += _spacing * (children.Count - 1);

        if (Vertical)
        {
            // Y points up, so top is the upper edge of the next child and moves down. Height 200,
            // padding 10 above and below, children 30 and 50, spacing 10: inner is 180 and total
            // 90, so a factor of 0.5 starts at 145 and puts the child bottoms at 115 and 55. A run
            // longer than inner makes the leftover negative and overflows the padding.
            var top = size.Y - pad.Top - (inner.Y - total) * ChildAlignment.VerticalFromTop();
            for (var i = 0; i < children.Count; i++)
            {
                var (main, cross) = ChildSize(children[i], size, inner);
                var x = pad.Left + (inner.X - cross) * ChildAlignment.Horizontal();
                Drive(children[i], x, top - main, cross, main);
                top -= main + _spacing;
            }
        }
        else
        {
            var left = pad.Left + (inner.X - total) * ChildAlignment.Horizontal();
            for (var i = 0; i < children.Count; i++)
            {
                var (main, cross) = ChildSize(children[i], size, inner);
                // Each child is aligned on its own across the row; one that fills the inner height
                // has no leftover and lands on the bottom padding.
                var y = size.Y - pad.Top - cross - (inner.Y - cross) * ChildAlignment.VerticalFromTop();
                Drive(children[i], left, y, main, cross);
                left += main + _spacing;
            }
        }
    }

    private protected override Vector2 Preferred(List<RectTransform> children, Vector2 current)
    {
        var pad = Padding;
        float main = 0f, cross = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            var natural = LayoutSizes.Natural(children[i], current);
            var preferred = LayoutSizes.Preferred(children[i], natural);
            var m = ControlChildSizeMain ? Main(preferred) : Main(natural);
            // Uses the preferred size where ChildSize uses the inner size, since the inner size
            // depends on the group size being worked out here.
            var c = ControlChildSizeCross ? Cross(preferred) : Cross(natural);
            main += m;
            cross = MathF.Max(cross, c);
        }
        // The clamp leaves an empty group at its padding alone.
        main += _spacing * Math.Max(0, children.Count - 1);
        return Vertical ? new Vector2(cross + pad.Horizontal, main + pad.Vertical) : new Vector2(main + pad.Horizontal, cross + pad.Vertical);
    }

    private (float Main, float Cross) ChildSize(RectTransform child, Vector2 size, Vector2 inner)
    {
        // Anchors resolve against the full group size, padding included.
        var natural = LayoutSizes.Natural(child, size);
        var main = ControlChildSizeMain ? Main(LayoutSizes.Preferred(child, natural)) : Main(natural);
        var cross = ControlChildSizeCross ? Cross(inner) : Cross(natural);
        return (main, cross);
    }

    private float Main(Vector2 v) => Vertical ? v.Y : v.X;
    private float Cross(Vector2 v) => Vertical ? v.X : v.Y;
}

/// <summary>Children side by side, left to right.</summary>
public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    private protected override bool Vertical => false;
}

/// <summary>Children one under another, top to bottom.</summary>
public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    private protected override bool Vertical => true;
}
