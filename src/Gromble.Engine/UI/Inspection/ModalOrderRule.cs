namespace Gromble.Engine.UI.Inspection;

/// <summary>A widget drawn after an open popup, over its area, though it belongs neither to that popup nor to one opened above it.</summary>
internal static class ModalOrderRule
{
    public static void Check(List<UiWidget> widgets, List<LayoutFault> faults)
    {
        // Each open modal: where its drawing starts and the area it covers.
        var modals = new List<(SceneObject Root, int First, UiRect Area)>();
        foreach (var w in widgets)
        {
            if (w.ModalRoot is not { } root || !w.Seen) continue;
            var at = modals.FindIndex(m => ReferenceEquals(m.Root, root));
            if (at < 0) modals.Add((root, w.Layer, w.Visible));
            else modals[at] = (root, modals[at].First, modals[at].Area.Union(w.Visible));
        }
        if (modals.Count == 0) return;

        var reported = new List<SceneObject>();
        foreach (var w in widgets)
        {
            if (!w.Seen) continue;
            // One line for a widget drawn above, not one for each of its parts.
            if (reported.Exists(r => LayoutAudit.Holds(r, w.Object))) continue;
            var own = w.ModalRoot is { } mine ? modals.Find(m => ReferenceEquals(m.Root, mine)).First : -1;
            foreach (var (root, first, area) in modals)
            {
                if (w.Layer < first || LayoutAudit.Holds(root, w.Object) || own > first) continue;
                if (!LayoutAudit.Overlap(w.Visible, area, out _)) continue;
                faults.Add(LayoutAudit.Fault(LayoutFaultKind.AboveModal, w, $"drawn over the open {root.Name}"));
                reported.Add(w.Object);
                break;
            }
        }
    }
}
