namespace Gromble.Engine.UI.Inspection;

/// <summary>
/// Checks what a person sees for layout faults: text that does not fit its box, controls outside the window or
/// under one another, widgets drawn over an open popup, key badges over their button's text or icon, rows that
/// run out of their view with no way to scroll, and pictures that are missing, letters or blown up. Text is
/// judged by the world's measurer, so it counts only where the renderer's own is installed.
/// </summary>
public static class LayoutAudit
{
    /// <summary>Pixels a box may be missed by before it counts: rounding, anti-aliasing.</summary>
    internal const float Slack = 1.5f;

    /// <summary>The faults of every active canvas of <paramref name="ui"/> now.</summary>
    public static List<LayoutFault> Check(UiContext ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var widgets = new List<UiWidget>();
        UiTree.Collect(ui, widgets, offScreen: true);
        var window = new UiRect(0f, 0f, Math.Max(1, ui.World.Settings.ScreenWidth), Math.Max(1, ui.World.Settings.ScreenHeight));
        var faults = new List<LayoutFault>();
        TextFitRule.Check(ui, widgets, faults);
        ReachRule.Check(widgets, window, faults);
        ModalOrderRule.Check(widgets, faults);
        KeyBadgeRule.Check(widgets, faults);
        RowRule.Check(ui, window, faults);
        PictureRule.Check(ui, widgets, faults);
        return faults;
    }

    internal static LayoutFault Fault(LayoutFaultKind kind, UiWidget widget, string detail) => new(kind, widget.Id, widget.Text, detail);

    /// <summary>Whether <paramref name="above"/> is <paramref name="below"/> or one of its parents.</summary>
    internal static bool Holds(SceneObject above, SceneObject below)
    {
        for (var t = below.Transform; t is not null; t = t.Parent)
            if (ReferenceEquals(t.Object, above)) return true;
        return false;
    }

    /// <summary>Window pixels per canvas unit of the widget's own rectangle.</summary>
    internal static float PixelsPerUnit(UiWidget widget)
    {
        var size = widget.Rect.Size;
        if (size.X > 0.01f) return widget.Screen.Width / size.X;
        if (size.Y > 0.01f) return widget.Screen.Height / size.Y;
        return widget.Canvas.AppliedScale;
    }

    /// <summary>Where a text widget's letters are drawn, in window pixels: its laid-out lines inside its box, without their leading.</summary>
    internal static UiRect Ink(UiWidget text)
    {
        if (TextFitRule.LabelOf(text.Rect) is not { } label) return text.Screen;
        var layout = label.Layout;
        var px = PixelsPerUnit(text);
        var box = text.Rect.Size;
        var x = (box.X - layout.ContentWidth) * label.Alignment.Horizontal();
        var y = (box.Y - layout.ContentHeight) * label.Alignment.VerticalFromTop();
        // A line box is 1.2 times the font size: capitals start a quarter of it below its top, and the
        // baseline stands a tenth above its bottom.
        var top = 0.25f * layout.FontSize;
        var bottom = 0.1f * layout.FontSize;
        return new UiRect(text.Screen.X + x * px, text.Screen.Y + (y + top) * px,
            layout.ContentWidth * px, MathF.Max(0f, layout.ContentHeight - top - bottom) * px);
    }

    internal static bool Overlap(UiRect a, UiRect b, out UiRect common)
    {
        common = a.Intersect(b);
        return common.Width > Slack && common.Height > Slack;
    }

    internal static string Px(float value) => MathF.Round(value).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
