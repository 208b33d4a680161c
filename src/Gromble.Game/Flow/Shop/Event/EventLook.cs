using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Inspection;
using Gromble.Game.Flow.Modes.UI;
using Gromble.Game.Flow.Shell;

namespace Gromble.Game.Flow.Shop.Event;

/// <summary>The colours and small building blocks the live-event screens share.</summary>
internal static class EventLook
{
    public static readonly UiColor Back = new(0.06f, 0.07f, 0.12f, 1f);
    public static readonly UiColor Card = new(0.14f, 0.16f, 0.24f, 1f);
    public static readonly UiColor Green = new(0.2f, 0.62f, 0.3f);
    public static readonly UiColor Yellow = new(0.93f, 0.7f, 0.18f);
    public static readonly UiColor Gray = new(0.3f, 0.31f, 0.36f);
    public static readonly UiColor Muted = new(0.3f, 0.32f, 0.4f);
    public static readonly UiColor Dot = new(0.95f, 0.25f, 0.25f);
    public static readonly UiColor Orange = new(1f, 0.65f, 0.2f);

    /// <summary>A rounded button with a centred caption; <paramref name="key"/> adds the key badge.</summary>
    public static HudButton Button(RectTransform parent, string name, string caption, Vector2 anchor, Vector2 size, Vector2 position,
        UiColor color, float fontSize = 36f, string? key = null)
    {
        var face = UiFactory.Image(parent, name, color, cornerRadius: 22f);
        face.RectTransform.Place(anchor, size, position);
        var button = face.Object.AddComponent<HudButton>();
        var text = HudStyle.Label(face.RectTransform, "Text", caption, fontSize);
        text.RectTransform.Stretch(8f, 0f, 8f, 0f);
        if (key is not null) HudStyle.KeyHint(face.RectTransform, key);
        return button;
    }

    /// <summary>A second key of a button, in a pill hung below its bottom right corner (e.g. "Space").</summary>
    public static void SecondKey(RectTransform button, string key)
    {
        var width = 26f + 17f * key.Length;
        var pill = HudStyle.Image(button, "SecondKey", HudStyle.KeyBadge, new Vector2(1f, 0f), new Vector2(width, 46f), new Vector2(16f - width / 2f, -30f), radius: 23f);
        HudStyle.Label(pill.RectTransform, "Text", key, 26f).RectTransform.Stretch();
    }

    /// <summary>The back arrow at the top left of a full screen (Escape does the same).</summary>
    public static HudButton BackButton(RectTransform parent)
    {
        var button = Button(parent, "Back", "<", new Vector2(0f, 1f), new Vector2(120f, 120f), new Vector2(90f, -80f), Muted, 60f);
        // The button sits at the window's left edge: its pill goes to its right.
        HudStyle.KeyPill(button.RectTransform, "Esc", right: true);
        return button;
    }

    /// <summary>A red dot at the top right corner of <paramref name="parent"/>, hidden.</summary>
    public static SceneObject RedDot(RectTransform parent)
    {
        var dot = HudStyle.Image(parent, "Dot", Dot, new Vector2(1f, 1f), new Vector2(38f, 38f), new Vector2(-4f, -4f), radius: 19f).Object;
        dot.SetActive(false);
        return dot;
    }

    /// <summary>A full-screen view: the opaque back and a title over it.</summary>
    public static RectTransform Screen(RectTransform canvas, string name, out Label title)
    {
        var root = UiFactory.Image(canvas, name, Back);
        root.RectTransform.Stretch();
        // The event's screens take the whole window over the menu.
        root.Object.AddComponent<ModalLayer>();
        title = HudStyle.Label(root.RectTransform, "Title", "", 64f);
        title.Color = PopupFrame.TitleColor;
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(1200f, 100f), new Vector2(0f, -70f));
        return root.RectTransform;
    }

    public static Label Text(RectTransform parent, string name, string text, float size, Vector2 anchor, Vector2 box, Vector2 position,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var label = HudStyle.Label(parent, name, text, size, alignment, bold);
        label.Color = PopupFrame.TextColor;
        label.RichText = true;
        label.RectTransform.Place(anchor, box, position);
        return label;
    }

    public static UiColor Color(float[] c) => c.Length >= 3 ? new UiColor(c[0], c[1], c[2], c.Length > 3 ? c[3] : 1f) : UiColor.White;

    public static UiColor Color(Vector4 c) => UiColor.From(c);

    /// <summary>Destroys every child of <paramref name="parent"/>.</summary>
    public static void Clear(RectTransform parent)
    {
        foreach (var child in parent.Transform.Children.ToArray()) child.Object.Destroy();
    }
}
