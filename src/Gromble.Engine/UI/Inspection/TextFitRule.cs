/*
 * Appends a fault for each visible label whose laid-out text does not fit its box. Check takes the
 * label from LabelOf, reads its Layout, compares in the label's own units and converts to pixels
 * only for the messages. A label can get one width fault and, separately, one from the height and
 * word-break chain.
 */
namespace Gromble.Engine.UI.Inspection;

/// <summary>Text wider or taller than its label's box, lines dropped, or a word broken across lines.</summary>
internal static class TextFitRule
{
    // A line box is 1.2 times the font size; its leading may stand out of the box without showing.
    private const float Leading = 0.2f;

    public static void Check(UiContext ui, List<UiWidget> widgets, List<LayoutFault> faults)
    {
        foreach (var w in widgets)
        {
            if (w.Kind != UiWidgetKind.Text || !w.Seen || LabelOf(w.Rect) is not { } label) continue;
            if (label.DrawColor.A * w.Alpha <= 0.02f) continue;
            var layout = label.Layout;
            var box = w.Rect.Size;
            var px = LayoutAudit.PixelsPerUnit(w);
            // Dividing by the pixels per unit keeps the tolerance the same on screen at every
            // scale.
            var slack = LayoutAudit.Slack / px;
            // Separates a one-line box from a taller one: with 36-unit lines, a 40-unit box is
            // under 72, so wrapped text is reported as TextWrapped, not TextTooTall.
            var oneLine = ui.TextMeasurer.LineHeight(layout.FontSize) * label.LineSpacing;

            if (layout.ContentWidth > box.X + slack)
                faults.Add(LayoutAudit.Fault(LayoutFaultKind.TextTooWide, w, $"{LayoutAudit.Px(layout.ContentWidth * px)} px of text in a {LayoutAudit.Px(box.X * px)} px box"));
            if (layout.Truncated)
                faults.Add(LayoutAudit.Fault(LayoutFaultKind.TextTooTall, w, $"lines dropped: {layout.LineCount} of the text's lines fit a {LayoutAudit.Px(box.Y * px)} px box"));
            else if (layout.ContentHeight - Leading * layout.FontSize > box.Y + slack)
                faults.Add(label.Wrap && layout.LineCount > 1 && box.Y < 2f * oneLine - slack && !label.Text.Contains('\n', StringComparison.Ordinal)
                    ? LayoutAudit.Fault(LayoutFaultKind.TextWrapped, w, $"wrapped onto {layout.LineCount} lines in a one-line box")
                    : LayoutAudit.Fault(LayoutFaultKind.TextTooTall, w, $"{LayoutAudit.Px(layout.ContentHeight * px)} px of text in a {LayoutAudit.Px(box.Y * px)} px box"));
            else if (layout.BrokeWord)
                faults.Add(LayoutAudit.Fault(LayoutFaultKind.TextWrapped, w, $"a word broken across lines in a {LayoutAudit.Px(box.X * px)} px wide box"));
        }
    }

    /// <summary>
    /// Returns the first enabled label with non-empty raw text, or null; text made only of tags
    /// still counts.
    /// </summary>
    public static Label? LabelOf(RectTransform rect)
    {
        foreach (var g in rect.Graphics)
            if (g is Label { Enabled: true } label && label.Text.Length > 0) return label;
        return null;
    }
}
