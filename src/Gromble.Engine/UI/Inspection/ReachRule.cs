namespace Gromble.Engine.UI.Inspection;

/// <summary>A control a person cannot reach whole: partly or wholly outside the window, or under a control of another panel.</summary>
internal static class ReachRule
{
    public static void Check(List<UiWidget> widgets, UiRect window, List<LayoutFault> faults)
    {
        var controls = new List<UiWidget>();
        foreach (var w in widgets)
        {
            // A control with nothing to press (a route that code clicks) is out of anybody's reach by design.
            if (!w.Interactive || !Pressable(w.Rect)) continue;
            // Inside a scroll view's viewport a control may be scrolled out of sight; the viewport itself is checked.
            if (!w.Masked && Outside(w.Screen, window) is { } where) faults.Add(LayoutAudit.Fault(LayoutFaultKind.OutsideWindow, w, where));
            // A slider nobody can move is a bar, and layered bars are one picture.
            if (w.Seen && w.Kind != UiWidgetKind.Scroll && !(w.Kind == UiWidgetKind.Slider && !w.Enabled)) controls.Add(w);
        }

        // Drawn later is on top: each control is checked against the controls drawn above it.
        for (var i = 0; i < controls.Count; i++)
        {
            var below = controls[i];
            for (var j = i + 1; j < controls.Count; j++)
            {
                var above = controls[j];
                if (!ReferenceEquals(below.ModalRoot, above.ModalRoot)) continue;
                if (LayoutAudit.Holds(below.Object, above.Object) || LayoutAudit.Holds(above.Object, below.Object)) continue;
                if (!LayoutAudit.Overlap(below.Visible, above.Visible, out var common)) continue;
                faults.Add(LayoutAudit.Fault(LayoutFaultKind.Overlapped, below,
                    $"{LayoutAudit.Px(common.Width)}x{LayoutAudit.Px(common.Height)} px of it lie under {above.Id}{(above.Text.Length > 0 ? $" \"{above.Text}\"" : "")}"));
                break;
            }
        }
    }

    private static bool Pressable(RectTransform rt)
    {
        foreach (var g in rt.Graphics)
            if (g is { Enabled: true, RaycastTarget: true }) return true;
        foreach (var child in rt.Transform.Children)
            if (child.Object.ActiveSelf && child.Object.GetComponent<RectTransform>() is { } c && Pressable(c)) return true;
        return false;
    }

    private static string? Outside(UiRect r, UiRect window)
    {
        var s = LayoutAudit.Slack;
        if (r.XMax <= window.X || r.X >= window.XMax || r.YMax <= window.Y || r.Y >= window.YMax) return "lies wholly outside the window";
        var parts = new List<string>(4);
        if (r.X < window.X - s) parts.Add($"{LayoutAudit.Px(window.X - r.X)} px past the left edge");
        if (r.XMax > window.XMax + s) parts.Add($"{LayoutAudit.Px(r.XMax - window.XMax)} px past the right edge");
        if (r.Y < window.Y - s) parts.Add($"{LayoutAudit.Px(window.Y - r.Y)} px past the top edge");
        if (r.YMax > window.YMax + s) parts.Add($"{LayoutAudit.Px(r.YMax - window.YMax)} px past the bottom edge");
        return parts.Count == 0 ? null : "reaches " + string.Join(", ", parts);
    }
}
