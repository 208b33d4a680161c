/*
 * Assembles canvases and widgets in code. Rect makes a child object with a rectangle, Image and
 * Label each add one graphic to such a child, and the larger builders combine these and put the
 * controlling component on the widget's root. Toggle, slider, scroll view and input field come
 * back with the references to their parts already set, so callers need not look up children by
 * name. Graphics inside a widget have RaycastTarget off, which leaves the root's image to catch
 * the pointer for the control beside it.
 */
using System.Numerics;
using Gromble.Engine.UI.Layout;

namespace Gromble.Engine.UI;

/// <summary>Builds the standard widgets as small object trees, ready to place and style.</summary>
public static class UiFactory
{
    /// <summary>
    /// Also fills the slider's track, so a change here recolours both widgets.
    /// </summary>
    public static readonly UiColor ButtonColor = new(0.24f, 0.42f, 0.78f);
    /// <summary>
    /// Shared by the toggle's box, the scroll view's back and the input field.
    /// </summary>
    public static readonly UiColor FieldColor = new(0.12f, 0.13f, 0.17f);
    public static readonly UiColor TrackColor = new(0.2f, 0.21f, 0.26f);

    /// <summary>A root object with a canvas scaled from <paramref name="reference"/> (1920x1080 by default).</summary>
    public static Canvas Canvas(Scene scene, string name, int sortOrder = 0, Vector2? reference = null)
    {
        var canvas = scene.CreateObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        // Null leaves the canvas's own default resolution in place.
        if (reference is Vector2 r) canvas.ReferenceResolution = r;
        return canvas;
    }

    /// <summary>An empty rectangle under <paramref name="parent"/>, centred, 100x100.</summary>
    public static RectTransform Rect(RectTransform parent, string name)
    {
        var obj = parent.Object.CreateChild(name);
        var rt = RectTransform.Of(obj);
        // A bare rectangle has no UiBehaviour whose OnEnable would mark the canvas, so it is
        // marked here.
        rt.MarkDirty();
        return rt;
    }

    /// <summary>
    /// Leaves RaycastTarget as the component sets it; builders that use the image as an inner part
    /// turn it off themselves.
    /// </summary>
    public static Image Image(RectTransform parent, string name, UiColor color, float cornerRadius = 0f)
    {
        var image = Rect(parent, name).Object.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    public static Label Label(RectTransform parent, string name, string text, float fontSize = 32f, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = Rect(parent, name).Object.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        // Text on widgets lets the pointer through to the widget itself.
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A rounded button with a centred caption in its child "Text".</summary>
    public static Button Button(RectTransform parent, string name, string caption, Vector2 size, float fontSize = 30f)
    {
        var image = Image(parent, name, ButtonColor, cornerRadius: 12f);
        image.RectTransform.SizeDelta = size;
        var button = image.Object.AddComponent<Button>();
        var text = Label(image.RectTransform, "Text", caption, fontSize);
        // The caption follows the button's size, less a margin of 8 at the sides and 4 above and
        // below.
        text.RectTransform.Stretch(8, 4, 8, 4);
        text.Bold = true;
        return button;
    }

    /// <summary>A box, a checkmark inside it and a caption to its right.</summary>
    public static Toggle Toggle(RectTransform parent, string name, string caption, ToggleGroup? group = null, float fontSize = 28f)
    {
        var root = Rect(parent, name);
        root.SizeDelta = new Vector2(300f, 48f);
        var hit = root.Object.AddComponent<Image>();
        // Fully transparent, yet it spans the whole 300 x 48 root, so a click on the caption or
        // the gap reaches the toggle as well as one on the box.
        hit.Color = UiColor.Clear;
        var box = Image(root, "Box", FieldColor, cornerRadius: 6f);
        box.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(40f, 40f), Vector2.Zero);
        box.RaycastTarget = false;
        var check = Image(box.RectTransform, "Checkmark", new UiColor(0.35f, 0.85f, 0.45f), cornerRadius: 4f);
        check.RectTransform.Stretch(8, 8, 8, 8);
        check.RaycastTarget = false;
        var text = Label(root, "Text", caption, fontSize, TextAnchor.MiddleLeft);
        // The inset of 52 clears the 40 wide box and leaves a gap of 12.
        text.RectTransform.Stretch(52, 0, 0, 0);
        var toggle = root.Object.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        // The toggle is still off, so assigning the checkmark hides it at once.
        toggle.Checkmark = check;
        // Joining while off switches no other member off; a group therefore starts with none on
        // until a caller or a click picks one.
        toggle.Group = group;
        return toggle;
    }

    /// <summary>A track with a fill and a round handle.</summary>
    public static Slider Slider(RectTransform parent, string name, Vector2 size)
    {
        // Radii scale with the height: for a size.Y of 20 the track and fill get 5 and the handle
        // 15, which is half the handle's width of 30.
        var track = Image(parent, name, TrackColor, cornerRadius: size.Y * 0.25f);
        track.RectTransform.SizeDelta = size;
        var fill = Image(track.RectTransform, "Fill", ButtonColor, cornerRadius: size.Y * 0.25f);
        fill.RectTransform.Stretch();
        fill.RaycastTarget = false;
        var handle = Image(track.RectTransform, "Handle", UiColor.White, cornerRadius: size.Y * 0.75f);
        handle.RectTransform.SizeDelta = new Vector2(size.Y * 1.5f, size.Y * 0.5f);
        handle.RaycastTarget = false;
        var slider = track.Object.AddComponent<Slider>();
        slider.TargetGraphic = handle;
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        return slider;
    }

    /// <summary>A clipped viewport with a content column that grows with its rows (vertical layout and fitter).</summary>
    public static ScrollView ScrollView(RectTransform parent, string name, Vector2 size, float spacing = 8f)
    {
        var back = Image(parent, name, FieldColor, cornerRadius: 8f);
        back.RectTransform.SizeDelta = size;
        var scroll = back.Object.AddComponent<ScrollView>();
        var viewport = Rect(back.RectTransform, "Viewport");
        // The mask sits on this inset rectangle and not on the back, so rows are clipped 6 units
        // inside the visible edge.
        viewport.Stretch(6, 6, 6, 6);
        viewport.Object.AddComponent<RectMask>();
        var content = Rect(viewport, "Content");
        // Both anchors lie on the viewport's top edge, so the column takes the viewport's width,
        // and a zero SizeDelta adds nothing to it. With the pivot on the top edge too, extra
        // height extends downwards and the first row keeps its place.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        var column = content.Object.AddComponent<VerticalLayoutGroup>();
        column.Spacing = spacing;
        column.ControlChildWidth = true;
        // The fitter takes the column's height from the layout group's rows; without it the height
        // would stay at the zero set above.
        content.Object.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Viewport = viewport;
        scroll.Content = content;
        return scroll;
    }

    /// <summary>A field with its text and placeholder labels.</summary>
    public static InputField InputField(RectTransform parent, string name, string placeholder, Vector2 size, float fontSize = 30f)
    {
        var back = Image(parent, name, FieldColor, cornerRadius: 8f);
        back.RectTransform.SizeDelta = size;
        var hint = Label(back.RectTransform, "Placeholder", placeholder, fontSize, TextAnchor.MiddleLeft);
        // Same insets, font size and alignment as the text label below, so typed text starts
        // exactly where the placeholder did.
        hint.RectTransform.Stretch(16, 0, 16, 0);
        hint.Color = new UiColor(1f, 1f, 1f, 0.4f);
        hint.Wrap = false;
        var text = Label(back.RectTransform, "Text", "", fontSize, TextAnchor.MiddleLeft);
        text.RectTransform.Stretch(16, 0, 16, 0);
        // Keeps the entry on one line instead of breaking it at the field's width.
        text.Wrap = false;
        var field = back.Object.AddComponent<InputField>();
        field.TextLabel = text;
        field.Placeholder = hint;
        return field;
    }
}
