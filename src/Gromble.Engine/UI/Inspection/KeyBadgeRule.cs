namespace Gromble.Engine.UI.Inspection;

/// <summary>A key badge over the text or the icon of the control it names the key of.</summary>
internal static class KeyBadgeRule
{
    // An icon's glyph sits inside its circle or rounded square; the corners of its box are empty.
    private const float GlyphShare = 0.7f;

    // A round badge's box meets a neighbour's corner before the badge does: a touch this small hides nothing.
    private const float Touch = 4f;

    public static void Check(List<UiWidget> widgets, List<LayoutFault> faults)
    {
        var badges = widgets.FindAll(w => w.Seen && w.Object.GetComponent<KeyBadge>() is { Enabled: true });
        foreach (var badge in badges)
        {
            var owner = Owner(badge.Object);
            foreach (var part in widgets)
            {
                if (!part.Seen || !LayoutAudit.Holds(owner, part.Object)) continue;
                if (badges.Exists(b => LayoutAudit.Holds(b.Object, part.Object))) continue;
                if (Ink(part) is not { } ink) continue;
                var common = badge.Visible.Intersect(ink.Intersect(part.Visible));
                if (common.Width < Touch || common.Height < Touch) continue;
                var what = part.Kind == UiWidgetKind.Text ? $"\"{part.Text}\"" : $"the icon {part.Sprite}";
                faults.Add(new LayoutFault(LayoutFaultKind.BadgeCovers, badge.Id, UiTree.ShownText(badge.Rect),
                    $"covers {LayoutAudit.Px(common.Width)}x{LayoutAudit.Px(common.Height)} px of {what} ({part.Id})"));
                break;
            }
        }
    }

    // The control the badge belongs to: the nearest selectable above it, else its parent.
    private static SceneObject Owner(SceneObject badge)
    {
        for (var t = badge.Transform.Parent; t is not null; t = t.Parent)
            if (t.Object.GetComponent<Selectable>() is { Enabled: true }) return t.Object;
        return badge.Transform.Parent?.Object ?? badge;
    }

    // Where the part's text or glyph is drawn, in window pixels; null for a part that shows neither.
    private static UiRect? Ink(UiWidget part)
    {
        if (part.Kind == UiWidgetKind.Text) return LayoutAudit.Ink(part);
        if (part.Sprite is { Length: > 0 })
        {
            var r = part.Screen;
            var inset = (1f - GlyphShare) * 0.5f;
            return new UiRect(r.X + r.Width * inset, r.Y + r.Height * inset, r.Width * GlyphShare, r.Height * GlyphShare);
        }
        return null;
    }
}
