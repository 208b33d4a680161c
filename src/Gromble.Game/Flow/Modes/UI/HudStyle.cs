using System.Numerics;
using Gromble.Engine.UI;

namespace Gromble.Game.Flow.Modes.UI;

/// <summary>Colours, sizes and small builders shared by the battle screen's widgets (canvas units of 1920x1080).</summary>
internal static class HudStyle
{
    public static readonly UiColor Panel = new(0.07f, 0.09f, 0.13f, 0.82f);
    public static readonly UiColor Track = new(0.05f, 0.05f, 0.07f, 0.85f);
    public static readonly UiColor ButtonFace = new(0.19f, 0.27f, 0.42f, 0.95f);
    public static readonly UiColor KeyBadge = new(0.04f, 0.05f, 0.08f, 0.92f);
    public static readonly UiColor Gold = new(1f, 0.84f, 0.3f);
    public static readonly UiColor Arrow = new(1f, 0.86f, 0.2f);
    public static readonly UiColor Cover = new(0.02f, 0.03f, 0.05f, 0.7f);

    public static RectTransform Rect(RectTransform parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Vector2? pivot = null)
    {
        var rect = UiFactory.Rect(parent, name);
        rect.Place(anchor, size, position, pivot);
        return rect;
    }

    public static Image Image(RectTransform parent, string name, UiColor color, Vector2 anchor, Vector2 size, Vector2 position, float radius = 0f, string? sprite = null)
    {
        var image = UiFactory.Image(parent, name, color, radius);
        image.RectTransform.Place(anchor, size, position);
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return image;
    }

    public static Label Label(RectTransform parent, string name, string text, float fontSize, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = true)
    {
        var label = UiFactory.Label(parent, name, text, fontSize, alignment);
        label.Bold = bold;
        label.Wrap = false;
        return label;
    }

    private static readonly Vector2 PillSize = new(96f, 46f);

    /// <summary>
    /// A dark pill naming a key longer than one letter: on the top left corner of a wide button, beside a narrow one
    /// (on the left unless <paramref name="right"/>), so that it never hides the button's own caption.
    /// </summary>
    public static void KeyPill(RectTransform button, string key, bool right = false)
    {
        var narrow = button.AnchorMin == button.AnchorMax && button.SizeDelta.X < 2f * PillSize.X;
        var pill = Image(button, "Key", KeyBadge, new Vector2(0f, 1f), PillSize, Vector2.Zero, radius: 23f);
        if (right) pill.RectTransform.Place(new Vector2(1f, 0.5f), PillSize, new Vector2(8f, 0f), new Vector2(0f, 0.5f));
        else if (narrow) pill.RectTransform.Place(new Vector2(0f, 0.5f), PillSize, new Vector2(-8f, 0f), new Vector2(1f, 0.5f));
        // Centred on the corner, half above the button's top, just clear of a caption centred on it.
        else pill.RectTransform.Place(new Vector2(0f, 1f), PillSize, new Vector2(-14f, 6f), new Vector2(0.5f, 0.5f));
        pill.Object.AddComponent<Engine.UI.Inspection.KeyBadge>();
        Label(pill.RectTransform, "Text", key, 24f).RectTransform.Stretch();
    }

    /// <summary>
    /// A dark disc on the top left corner of a button with the key that presses it, clear of the button's icon, or
    /// beside it on the left for a small icon that the disc would hide; a key longer than one letter gets a pill
    /// (<see cref="KeyPill"/>).
    /// </summary>
    public static void KeyHint(RectTransform button, string key, bool beside = false)
    {
        if (key.Length > 1)
        {
            KeyPill(button, key);
            return;
        }
        var badge = Image(button, "Key", KeyBadge, new Vector2(0f, 1f), new Vector2(46f, 46f), Vector2.Zero, radius: 23f);
        if (beside) badge.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(46f, 46f), new Vector2(-8f, 0f), new Vector2(1f, 0.5f));
        else badge.RectTransform.Place(new Vector2(0f, 1f), new Vector2(46f, 46f), new Vector2(-4f, 4f), new Vector2(0.5f, 0.5f));
        badge.Object.AddComponent<Engine.UI.Inspection.KeyBadge>();
        var text = Label(badge.RectTransform, "Text", key, 28f);
        text.RectTransform.Stretch();
    }

    /// <summary>A horizontal fill over a dark track: the bar's back and its fill image.</summary>
    public static Image Fill(RectTransform parent, UiColor color, float inset, float radius)
    {
        var track = UiFactory.Image(parent, "Track", Track, radius);
        track.RectTransform.Stretch();
        track.RaycastTarget = false;
        var fill = UiFactory.Image(parent, "Fill", color, Math.Max(0f, radius - inset));
        fill.RectTransform.Stretch(inset, inset, inset, inset);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        return fill;
    }
}
