using Gromble.Engine.UI;

namespace Gromble.Desktop.Ui;

/// <summary>The characters the labels of the active canvases hold: what the first frame can show.</summary>
internal static class FirstFrameText
{
    /// <summary>Every codepoint of every label under an active canvas (markup included, which only adds a few).</summary>
    public static HashSet<int> Codepoints(IReadOnlyList<Canvas> canvases)
    {
        ArgumentNullException.ThrowIfNull(canvases);
        var codepoints = new HashSet<int>();
        for (var i = 0; i < canvases.Count; i++)
            if (canvases[i].IsActiveAndEnabled) Collect(canvases[i].Root, codepoints);
        return codepoints;
    }

    private static void Collect(RectTransform rt, HashSet<int> codepoints)
    {
        if (!rt.Object.ActiveSelf) return;
        var graphics = rt.Graphics;
        for (var i = 0; i < graphics.Count; i++)
        {
            if (graphics[i] is not Label label) continue;
            var text = label.Text.AsSpan();
            for (var c = 0; c < text.Length; c++) codepoints.Add(RaylibTextMeasurer.Codepoint(text, ref c));
        }
        var children = rt.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].Object.GetComponent<RectTransform>() is { } child) Collect(child, codepoints);
    }
}
