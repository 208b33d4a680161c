namespace Gromble.Engine.UI.Inspection;

/// <summary>
/// A control a person cannot reach whole, or a text nobody can read whole: a control partly or wholly outside the
/// window, or a control or a text lying under a widget of another panel drawn over it (a control, a text, or an
/// opaque panel or picture). A popup over the screen is not another panel: it covers by design.
/// </summary>
internal static class ReachRule
{
    // A plain panel this faint lets what lies under it show through.
    private const float Opaque = 0.5f;

    public static void Check(List<UiWidget> widgets, UiRect window, List<LayoutFault> faults)
    {
        var below = new List<(UiWidget W, UiRect Area, SceneObject Panel)>();
        var above = new List<(UiWidget W, UiRect Area, SceneObject Panel)>();
        foreach (var w in widgets)
        {
            var control = w.Interactive && Pressable(w.Rect);
            // Inside a scroll view's viewport a control may be scrolled out of sight; the viewport itself is checked.
            if (control && !w.Masked && Outside(w.Screen, window) is { } where) faults.Add(LayoutAudit.Fault(LayoutFaultKind.OutsideWindow, w, where));
            if (!w.Seen || Exempt(w.Object)) continue;
            // A slider nobody can move is a bar, and layered bars are one picture.
            if (w.Kind == UiWidgetKind.Scroll || (w.Kind == UiWidgetKind.Slider && !w.Enabled)) continue;
            // A text covers and is covered where its letters are, not across its whole box.
            var area = w.Kind == UiWidgetKind.Text ? LayoutAudit.Ink(w).Intersect(w.Visible) : Round(w) ? Inscribed(w.Screen).Intersect(w.Visible) : w.Visible;
            var entry = (w, area, PanelOf(w.Object));
            if (control || w.Kind == UiWidgetKind.Text) below.Add(entry);
            if (control || w.Kind == UiWidgetKind.Text || (w.Kind is UiWidgetKind.Panel or UiWidgetKind.Image && Opacity(w) >= Opaque)) above.Add(entry);
        }

        // Drawn later is on top: each control or text is checked against what another panel draws over it.
        foreach (var (b, bArea, bPanel) in below)
        {
            foreach (var (a, aArea, aPanel) in above)
            {
                if (a.Layer <= b.Layer || !ReferenceEquals(b.ModalRoot, a.ModalRoot) || ReferenceEquals(aPanel, bPanel)) continue;
                if (LayoutAudit.Holds(b.Object, a.Object) || LayoutAudit.Holds(a.Object, b.Object) || Composite(a.Object, b.Object)) continue;
                if (!LayoutAudit.Overlap(bArea, aArea, out var common)) continue;
                faults.Add(LayoutAudit.Fault(LayoutFaultKind.Overlapped, b,
                    $"{LayoutAudit.Px(common.Width)}x{LayoutAudit.Px(common.Height)} px of it lie under {a.Id}{(a.Text.Length > 0 ? $" \"{a.Text}\"" : "")}"));
                break;
            }
        }
    }

    // Parts placed side by side in one small group (a card's button and its corner dot, a slot's face and its
    // cards bar) are one piece: they meet at most three steps apart in the tree.
    private static bool Composite(SceneObject a, SceneObject b)
    {
        var up = 0;
        for (var t = a.Transform; t is not null && up <= 3; t = t.Parent, up++)
        {
            var down = 0;
            for (var u = b.Transform; u is not null && up + down <= 3; u = u.Parent, down++)
                if (ReferenceEquals(t, u)) return true;
        }
        return false;
    }

    // The panel a widget is part of: the control it belongs to, else the picture or panel it is drawn on.
    private static SceneObject PanelOf(SceneObject o)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
            if (t.Object.GetComponent<Selectable>() is { Enabled: true }) return t.Object;
        for (var t = o.Transform.Parent; t is not null; t = t.Parent)
            if (t.Object.GetComponent<RectTransform>() is { } rt && HasImage(rt)) return t.Object;
        return o.Transform.Parent?.Object ?? o;
    }

    private static bool HasImage(RectTransform rt)
    {
        foreach (var g in rt.Graphics)
            if (g is Image { Enabled: true }) return true;
        return false;
    }

    // Key badges sit on their buttons' corners by design (the badge rule checks them), and widgets over the
    // world go where their units walk.
    private static bool Exempt(SceneObject o)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
            if (t.Object.GetComponent<KeyBadge>() is { Enabled: true } || t.Object.GetComponent<WorldOverlay>() is not null
                || t.Object.GetComponent<WorldPositionFollower>() is { Enabled: true }) return true;
        return false;
    }

    // A disc leaves the corners of its box empty: what it covers is about the square inside it.
    private static bool Round(UiWidget w)
    {
        foreach (var g in w.Rect.Graphics)
            if (g is Image { Enabled: true } image) return image.CornerRadius * 2f >= 0.8f * MathF.Min(w.Rect.Size.X, w.Rect.Size.Y);
        return false;
    }

    private static UiRect Inscribed(UiRect r)
    {
        const float share = 0.71f;
        return new UiRect(r.X + r.Width * (1f - share) * 0.5f, r.Y + r.Height * (1f - share) * 0.5f, r.Width * share, r.Height * share);
    }

    private static float Opacity(UiWidget w)
    {
        foreach (var g in w.Rect.Graphics)
            if (g is Image { Enabled: true } image) return image.DrawColor.A * w.Alpha;
        return 0f;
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
