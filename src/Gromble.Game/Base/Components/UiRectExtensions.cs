using System.Numerics;
using Gromble.Engine.Async;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Layout;

namespace Gromble.Game.Base.Components;

/// <summary>Screen-rectangle tests and scrolling a list to one of its items.</summary>
public static class UiRectExtensions
{
    private const float SmoothDuration = 0.3f;

    /// <summary>The rectangle in canvas units centred on the pivot's position, sized by the world scale.</summary>
    public static UiRect WorldRect(this RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var own = rect.WorldRect;
        var size = rect.Size * rect.LossyScale;
        var position = own.Position + own.Size * rect.Pivot;
        return new UiRect(position.X - size.X * 0.5f, position.Y - size.Y * 0.5f, size.X, size.Y);
    }

    /// <summary>Whether the two rectangles overlap on both axes; touching edges do not overlap.</summary>
    public static bool Overlaps(this RectTransform a, RectTransform b) => Overlaps(WorldRect(a), WorldRect(b));

    /// <summary>The overlap test; with <paramref name="allowInverse"/> rectangles of negative width or height count by their span.</summary>
    public static bool Overlaps(this RectTransform a, RectTransform b, bool allowInverse)
    {
        var ra = WorldRect(a);
        var rb = WorldRect(b);
        if (allowInverse)
        {
            ra = Normalized(ra);
            rb = Normalized(rb);
        }
        return Overlaps(ra, rb);
    }

    /// <summary>Whether the point lies strictly inside the rectangle.</summary>
    public static bool OverlapsPoint(this RectTransform a, Vector2 position)
    {
        var r = WorldRect(a);
        return position.X > r.X && position.X < r.XMax && position.Y > r.Y && position.Y < r.YMax;
    }

    /// <summary>
    /// Moves the content of <paramref name="scrollRect"/> so that <paramref name="item"/> comes into view,
    /// one frame after the call (once the layout is up to date): at once, or over a few frames when
    /// <paramref name="smooth"/>. The waits belong to the scroll view and end with it.
    /// </summary>
    public static async Task ScrollToItem(this ScrollView scrollRect, RectTransform item, bool smooth)
    {
        ArgumentNullException.ThrowIfNull(scrollRect);
        ArgumentNullException.ThrowIfNull(item);
        await Frames.Next(scrollRect);
        var content = scrollRect.Content;
        if (content is null) return;
        content.Canvas?.EnsureLayout();

        var end = Target(scrollRect.Viewport, content, item);
        if (!smooth)
        {
            content.AnchoredPosition = end;
            return;
        }

        var start = content.AnchoredPosition;
        var clock = scrollRect.World.Clock;
        var t = 0f;
        // t is added to itself each step, so the motion speeds up and lands within a few frames.
        while (t < 1f)
        {
            t += Math.Clamp(t + clock.UnscaledDelta / SmoothDuration, 0f, 1f);
            content.AnchoredPosition = start + (end - start) * Math.Clamp(t, 0f, 1f);
            scrollRect.Velocity = Vector2.Zero;
            await Frames.Next(scrollRect);
        }
    }

    private static Vector2 Target(RectTransform viewport, RectTransform content, RectTransform item)
    {
        var anchored = LaidOutAnchoredPosition(content, item);
        var x = 0f;
        var y = 0f;
        if (content.GetComponent<HorizontalLayoutGroup>() is { Enabled: true } row)
            x = row.Spacing * 0.5f - viewport.Size.X * 0.5f - anchored.X + item.Size.X;
        if (content.GetComponent<VerticalLayoutGroup>() is { Enabled: true } column)
            y = column.Spacing * 0.5f - viewport.Size.Y * 0.5f - anchored.Y + item.Size.Y;
        return new Vector2(x, y);
    }

    // Where a laid-out item's pivot sits from the content's top left corner, in content units:
    // the anchored position the item has when the layout anchors it at that corner.
    private static Vector2 LaidOutAnchoredPosition(RectTransform content, RectTransform item)
    {
        var box = content.WorldRect;
        var own = item.WorldRect;
        var pivot = own.Position + own.Size * item.Pivot;
        var scale = content.LossyScale;
        return new Vector2((pivot.X - box.X) / SafeScale(scale.X), (pivot.Y - box.YMax) / SafeScale(scale.Y));
    }

    private static float SafeScale(float s) => MathF.Abs(s) < 1e-6f ? 1f : s;

    private static bool Overlaps(UiRect a, UiRect b) => a.XMax > b.X && a.X < b.XMax && a.YMax > b.Y && a.Y < b.YMax;

    private static UiRect Normalized(UiRect r)
    {
        var x = MathF.Min(r.X, r.XMax);
        var y = MathF.Min(r.Y, r.YMax);
        return new UiRect(x, y, MathF.Abs(r.Width), MathF.Abs(r.Height));
    }
}
