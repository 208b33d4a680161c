using System.Text;
using Gromble.Engine.UI.Text;

namespace Gromble.Engine.UI.Inspection;

/// <summary>
/// Lists the widgets a person sees: active, on screen, not clipped away by a mask and not faded out,
/// in the order the renderer draws them. Scripts, bots and layout checks read the screen through it
/// instead of fixed pixel positions. Not for a frame's hot path: it allocates its answer.
/// </summary>
public static class UiTree
{
    // The renderer draws nothing fainter than this.
    private const float MinAlpha = 0.002f;

    /// <summary>
    /// Lays out every active canvas and fills <paramref name="into"/> (cleared first) with its visible widgets; with
    /// <paramref name="offScreen"/> also with those that lie wholly outside the window though no mask hides them.
    /// </summary>
    public static void Collect(UiContext ui, List<UiWidget> into, bool offScreen = false)
    {
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        var screen = new UiRect(0f, 0f, Math.Max(1, ui.World.Settings.ScreenWidth), Math.Max(1, ui.World.Settings.ScreenHeight));
        var walk = new Walk(ui, into, offScreen);
        var canvases = ui.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            canvas.EnsureLayout();
            walk.Canvas = canvas;
            walk.Layer(canvas.Root, canvas.Object.Name, 1f, screen, false, null);
        }
    }

    /// <summary>The visible widgets of <paramref name="ui"/> now.</summary>
    public static List<UiWidget> Collect(UiContext ui)
    {
        var list = new List<UiWidget>();
        Collect(ui, list);
        return list;
    }

    /// <summary>The UI tree id of <paramref name="rect"/>: the names from its canvas down, a repeated sibling name numbered as in <see cref="Collect(UiContext, List{UiWidget}, bool)"/>.</summary>
    public static string IdOf(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var parts = new List<string>();
        for (var t = rect.Transform; t is not null; t = t.Parent)
        {
            var name = t.Object.Name;
            if (t.Parent is not { } parent || t.Object.GetComponent<Canvas>() is not null)
            {
                parts.Add(name);
                break;
            }
            var n = 0;
            foreach (var sibling in parent.Children)
            {
                if (sibling.Object.Name == name) n++;
                if (ReferenceEquals(sibling, t)) break;
            }
            parts.Add(n == 1 ? name : name + "#" + n);
        }
        parts.Reverse();
        return string.Join('/', parts);
    }

    /// <summary>The widget's shown text: its label's, or the labels below it joined by spaces, tags removed.</summary>
    public static string ShownText(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var sb = new StringBuilder();
        AppendText(rect, sb, own: true);
        return sb.ToString().Trim();
    }

    /// <summary>A label's text as drawn: rich-text tags removed where the label reads them.</summary>
    public static string Plain(Label label)
    {
        ArgumentNullException.ThrowIfNull(label);
        if (!label.RichText) return label.Text;
        var segments = new List<TextSegment>();
        RichTextParser.Parse(label.Text, label.FontSize, label.Bold, segments);
        var sb = new StringBuilder();
        foreach (var s in segments) sb.Append(s.Text);
        return sb.ToString();
    }

    private static void AppendText(RectTransform rect, StringBuilder sb, bool own)
    {
        if (!own && (!rect.Object.ActiveSelf || !rect.IsActiveAndEnabled)) return;
        if (!own && CanvasGroup.CombinedAlpha(rect.Object) <= MinAlpha) return;
        foreach (var g in rect.Graphics)
        {
            if (g is not Label { Enabled: true } label) continue;
            var text = Plain(label).Trim();
            if (text.Length == 0) continue;
            if (sb.Length > 0) sb.Append(' ');
            sb.Append(text);
        }
        foreach (var child in rect.Transform.Children)
            if (child.Object.GetComponent<RectTransform>() is { } c) AppendText(c, sb, own: false);
    }

    private sealed class Walk(UiContext ui, List<UiWidget> into, bool offScreen)
    {
        private readonly Dictionary<string, int> _names = new(StringComparer.Ordinal);
        private readonly List<(RectTransform Rect, string Id, float Alpha, UiRect Clip, bool Masked)> _modals = [];
        private int _layer;
        private RectTransform _current = null!;
        private int _insertAt;

        public Canvas Canvas { get; set; } = null!;

        // A canvas's tree or a modal's, then the modal layers met in it (drawn after it), each followed by its own.
        public void Layer(RectTransform root, string id, float alpha, UiRect clip, bool masked, SceneObject? modal)
        {
            _modals.Clear();
            _current = root;
            _insertAt = 0;
            // A canvas that is an overlay of its own is marked at its root.
            if (root.Modal is { Enabled: true }) modal = root.Object;
            Visit(root, id, alpha, clip, masked, modal);
            for (var m = 0; m < _modals.Count; m++)
            {
                var (rect, modalId, modalAlpha, modalClip, modalMasked) = _modals[m];
                _current = rect;
                _insertAt = m + 1;
                Visit(rect, modalId, modalAlpha, modalClip, modalMasked, rect.Object);
            }
        }

        public void Visit(RectTransform rt, string id, float alpha, UiRect clip, bool masked, SceneObject? modal)
        {
            if (!rt.Object.ActiveSelf || !rt.IsActiveAndEnabled || rt.Culled) return;
            if (ModalLayer.Starts(rt, _current))
            {
                _modals.Insert(_insertAt++, (rt, id, alpha, clip, masked));
                return;
            }
            if (rt.CanvasGroup is { Enabled: true } group) alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
            if (alpha <= MinAlpha) return;
            var layer = _layer++;

            var rect = rt.ScreenRect;
            var visible = rect.Intersect(clip);
            var listed = (visible.Width >= 1f && visible.Height >= 1f) || (offScreen && !masked && rect.Width >= 1f && rect.Height >= 1f);
            if (listed && Describe(rt) is { } kind)
            {
                var image = First<Image>(rt);
                var selectable = rt.Object.GetComponent<Selectable>();
                var interactive = selectable is { Enabled: true } || kind == UiWidgetKind.Scroll;
                into.Add(new UiWidget
                {
                    Id = id,
                    Kind = kind,
                    Text = kind is UiWidgetKind.Text ? Plain(First<Label>(rt)!).Trim() : kind is UiWidgetKind.Image or UiWidgetKind.Panel ? "" : ShownText(rt),
                    Screen = rect,
                    Visible = visible,
                    Clip = clip,
                    Masked = masked,
                    Interactive = interactive,
                    Enabled = selectable?.IsInteractable() ?? interactive,
                    Layer = layer,
                    Modal = modal is not null,
                    ModalRoot = modal,
                    Sprite = image?.Sprite,
                    StandIn = image?.Sprite is { } name && ui.Sprites.Find(name) is null,
                    Alpha = alpha,
                    Object = rt.Object,
                    Canvas = Canvas,
                    Rect = rt,
                });
            }

            if (rt.RectMask is { Enabled: true })
            {
                clip = clip.Intersect(rect);
                masked = true;
            }
            if (clip.Width < 1f || clip.Height < 1f) return;
            _names.Clear();
            var children = rt.Transform.Children;
            var ids = new string[children.Count];
            for (var i = 0; i < children.Count; i++)
            {
                var name = children[i].Object.Name;
                var n = _names.GetValueOrDefault(name) + 1;
                _names[name] = n;
                ids[i] = n == 1 ? id + "/" + name : id + "/" + name + "#" + n;
            }
            for (var i = 0; i < children.Count; i++)
                if (children[i].Object.GetComponent<RectTransform>() is { } child) Visit(child, ids[i], alpha, clip, masked, modal);
        }

        // Pure containers (no graphic, nothing to operate) are left out: they show nothing.
        private static UiWidgetKind? Describe(RectTransform rt)
        {
            var o = rt.Object;
            if (o.GetComponent<Button>() is { Enabled: true }) return UiWidgetKind.Button;
            if (o.GetComponent<Toggle>() is { Enabled: true }) return UiWidgetKind.Toggle;
            if (o.GetComponent<Slider>() is { Enabled: true }) return UiWidgetKind.Slider;
            if (o.GetComponent<InputField>() is { Enabled: true }) return UiWidgetKind.Input;
            if (o.GetComponent<ScrollView>() is { Enabled: true }) return UiWidgetKind.Scroll;
            if (First<Label>(rt) is { } label) return Plain(label).Trim().Length > 0 ? UiWidgetKind.Text : null;
            if (First<Image>(rt) is { } image)
                return image.Sprite is not null ? UiWidgetKind.Image : image.DrawColor.A > MinAlpha ? UiWidgetKind.Panel : null;
            return null;
        }

        private static T? First<T>(RectTransform rt) where T : Graphic
        {
            foreach (var g in rt.Graphics)
                if (g is T { Enabled: true } t) return t;
            return null;
        }
    }
}
