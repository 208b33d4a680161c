/*
 * Walks each active canvas from its root and reports layout groups whose visible children stretch
 * past the area they can be seen in. The walk carries down the accumulated fade, the view left by
 * the masks above, and whether a scroll view moves the content sideways or up and down. Layout is
 * brought up to date before a canvas is walked, because the checks compare finished screen
 * rectangles.
 */
using Gromble.Engine.UI.Layout;

namespace Gromble.Engine.UI.Inspection;

/// <summary>A row (or column) of a layout group that runs out of its view, where no scroll view moves it that way.</summary>
internal static class RowRule
{
    public static void Check(UiContext ui, UiRect window, List<LayoutFault> faults)
    {
        var walk = new Walk(faults);
        foreach (var canvas in ui.Canvases)
        {
            if (!canvas.IsActiveAndEnabled) continue;
            canvas.EnsureLayout();
            walk.Visit(canvas.Root, 1f, window, false, false);
        }
    }

    private sealed class Walk(List<LayoutFault> faults)
    {
        /// <summary>
        /// Maps a scroll view's content to that scroll view. An entry is written when the walk
        /// meets the scroll view, so it is there once the walk goes on down to the content.
        /// </summary>
        private readonly Dictionary<RectTransform, ScrollView> _scrolled = [];

        public void Visit(RectTransform rt, float alpha, UiRect view, bool sideways, bool upDown)
        {
            if (!Shown(rt, ref alpha)) return;
            if (rt.Object.GetComponent<ScrollView>() is { Enabled: true, Content: { } content } scroll) _scrolled[content] = scroll;
            if (_scrolled.TryGetValue(rt, out var by))
            {
                // The flags are only ever switched on, so everything below the content counts as
                // scrollable that way, nested groups included.
                sideways |= by.Horizontal;
                upDown |= by.Vertical;
            }
            // Runs before the group's own mask narrows the view, so the group is measured against
            // the masks above it and the window.
            if (rt.LayoutGroup is { Enabled: true } group) CheckGroup(rt, group, alpha, view, sideways, upDown);
            if (rt.RectMask is { Enabled: true }) view = view.Intersect(rt.ScreenRect);
            if (view.Width < 1f || view.Height < 1f) return;
            foreach (var child in rt.Transform.Children)
                if (child.Object.GetComponent<RectTransform>() is { } c) Visit(c, alpha, view, sideways, upDown);
        }

        private void CheckGroup(RectTransform rt, LayoutGroup group, float alpha, UiRect view, bool sideways, bool upDown)
        {
            UiRect? span = null;
            var count = 0;
            foreach (var child in rt.Transform.Children)
            {
                if (child.Object.GetComponent<RectTransform>() is not { } c) continue;
                // A copy, so one child's fade does not carry over to its siblings.
                var a = alpha;
                if (!Shown(c, ref a)) continue;
                var r = c.ScreenRect;
                if (r.Width < 1f || r.Height < 1f) continue;
                span = span is { } s ? s.Union(r) : r;
                count++;
            }
            // A single item is not a row, however far it reaches.
            if (span is not { } all || count < 2) return;
            var slack = LayoutAudit.Slack;
            // A grid counts both ways and can give two faults. With a view from 0 to 800 and items
            // from 10 to 860, 860 exceeds 801.5, so the text says 60 px past the right.
            var across = group is HorizontalLayoutGroup or GridLayoutGroup;
            var down = group is VerticalLayoutGroup or GridLayoutGroup;
            if (across && !sideways && (all.X < view.X - slack || all.XMax > view.XMax + slack))
                faults.Add(new LayoutFault(LayoutFaultKind.RowCannotScroll, UiTree.IdOf(rt), "",
                    $"{count} items span {LayoutAudit.Px(all.Width)} px in a {LayoutAudit.Px(view.Width)} px view ({Past(all.X, view.X, all.XMax, view.XMax, "left", "right")}) and nothing scrolls it sideways"));
            if (down && !upDown && (all.Y < view.Y - slack || all.YMax > view.YMax + slack))
                faults.Add(new LayoutFault(LayoutFaultKind.RowCannotScroll, UiTree.IdOf(rt), "",
                    $"{count} items span {LayoutAudit.Px(all.Height)} px in a {LayoutAudit.Px(view.Height)} px view ({Past(all.Y, view.Y, all.YMax, view.YMax, "top", "bottom")}) and nothing scrolls it up or down"));
        }

        private static bool Shown(RectTransform rt, ref float alpha)
        {
            if (!rt.Object.ActiveSelf || !rt.IsActiveAndEnabled || rt.Culled) return false;
            // Nested groups multiply, 0.5 inside 0.5 giving 0.25, unless the inner one ignores its
            // parents.
            if (rt.CanvasGroup is { Enabled: true } g) alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
            return alpha > 0.002f;
        }

        /// <summary>
        /// Uses the same slack as the caller's test, so at least one side is named.
        /// </summary>
        private static string Past(float start, float viewStart, float end, float viewEnd, string before, string after)
        {
            var parts = new List<string>(2);
            if (start < viewStart - LayoutAudit.Slack) parts.Add($"{LayoutAudit.Px(viewStart - start)} px past the {before}");
            if (end > viewEnd + LayoutAudit.Slack) parts.Add($"{LayoutAudit.Px(end - viewEnd)} px past the {after}");
            return string.Join(", ", parts);
        }
    }
}
