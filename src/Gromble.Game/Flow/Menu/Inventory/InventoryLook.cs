/*
 * Holds the palette and the small UI builders that the equipment views draw on, so cells, panels
 * and popups take their look from one place. The builders create an element through UiFactory and
 * then set its place, colour and style. Popup combines them into a modal frame and returns the
 * inner panel for the caller to fill. The only state is the fixed colours.
 */
using System.Numerics;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Inspection;
using Gromble.Game.Balance.Visuals;
using Gromble.Game.Domain.Texts;

namespace Gromble.Game.Flow.Menu.Inventory;

/// <summary>The colours and small builders the equipment screens share.</summary>
internal static class InventoryLook
{
    public static readonly UiColor Dim = new(0f, 0f, 0f, 0.66f);
    public static readonly UiColor Panel = new(0.11f, 0.12f, 0.17f);
    public static readonly UiColor Inset = new(0.16f, 0.17f, 0.23f);
    public static readonly UiColor Empty = new(0.08f, 0.09f, 0.13f);
    public static readonly UiColor Title = new(1f, 0.84f, 0.35f);
    public static readonly UiColor Text = new(0.86f, 0.89f, 0.95f);
    public static readonly UiColor Muted = new(0.6f, 0.63f, 0.7f);
    public static readonly UiColor Green = new(0.2f, 0.62f, 0.3f);
    public static readonly UiColor Red = new(0.78f, 0.26f, 0.24f);
    public static readonly UiColor Blue = new(0.24f, 0.42f, 0.78f);
    public static readonly UiColor Orange = new(0.93f, 0.55f, 0.16f);
    public static readonly UiColor Dot = new(0.95f, 0.2f, 0.2f);
    public static readonly UiColor Fade = new(0.05f, 0.05f, 0.08f, 0.6f);

    /// <summary>The colour of a rarity's look (the table clamps the index).</summary>
    public static UiColor RareColor(RareVisualConfigData? looks, int rare) => Color(looks?.GetRareSettings(rare));

    /// <summary>
    /// Channels are read as red, green, blue and an optional alpha. Three numbers give full
    /// opacity, so {1, 0.5, 0} becomes (1, 0.5, 0, 1). Null settings, a null array or one shorter
    /// than three give mid grey instead of an exception.
    /// </summary>
    public static UiColor Color(RareSettings? settings) =>
        settings is { Color: { Length: >= 3 } c } ? new UiColor(c[0], c[1], c[2], c.Length > 3 ? c[3] : 1f) : new UiColor(0.62f, 0.62f, 0.62f);

    public static string Text_(string key) => LocalizationManager.GetText(key);

    /// <summary>
    /// The colour is nullable because a static field cannot be a default argument; null resolves to
    /// the Text colour in the body.
    /// </summary>
    public static Label Label(RectTransform parent, string name, string text, float size, Vector2 anchor, Vector2 box, Vector2 offset,
        TextAnchor alignment = TextAnchor.MiddleCenter, UiColor? color = null, bool bold = false)
    {
        var label = UiFactory.Label(parent, name, text, size, alignment);
        label.Color = color ?? Text;
        label.Bold = bold;
        label.RectTransform.Place(anchor, box, offset);
        return label;
    }

    public static Button Button(RectTransform parent, string name, string caption, Vector2 anchor, Vector2 size, Vector2 offset, UiColor color, float fontSize = 34f)
    {
        var button = UiFactory.Button(parent, name, caption, size, fontSize);
        button.RectTransform.Place(anchor, size, offset);
        button.GetComponent<Image>()!.Color = color;
        return button;
    }

    /// <summary>A dim layer over the whole screen that takes every pointer, and a centred panel on it; the root is marked a modal layer.</summary>
    public static RectTransform Popup(RectTransform root, Vector2 size, string title)
    {
        root.Stretch();
        root.Object.AddComponent<ModalLayer>();
        // Must be made before the panel: a later sibling is drawn over an earlier one, so the
        // other order would dim the panel too.
        UiFactory.Image(root, "Dim", Dim).RectTransform.Stretch();
        var panel = UiFactory.Image(root, "Panel", Panel, cornerRadius: 28f);
        panel.RectTransform.SizeDelta = size;
        // The title box is 220 narrower than the panel, 110 on each side: a panel 900 wide gets a
        // title 680 wide. The panel must therefore be wider than 220.
        Label(panel.RectTransform, "Title", title, 50f, new Vector2(0.5f, 1f), new Vector2(size.X - 220f, 80f), new Vector2(0f, -24f), bold: true, color: Title);
        return panel.RectTransform;
    }

    /// <summary>Caption of a button (its child "Text").</summary>
    public static void SetCaption(Button button, string caption)
    {
        // Searches direct children only, by name. A button without such a child, or whose child
        // has no Label, keeps its caption and raises no error.
        if (button.Object.Transform.Children.FirstOrDefault(c => c.Object.Name == "Text")?.Object.GetComponent<Label>() is { } label) label.Text = caption;
    }
}
