using System.Numerics;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Inspection;

namespace Gromble.Game.Flow.Shell;

/// <summary>The look shared by the shell popups: a dimmed screen, a centred panel and its title.</summary>
internal static class PopupFrame
{
    public static readonly UiColor PanelColor = new(0.11f, 0.12f, 0.17f);
    public static readonly UiColor TitleColor = new(1f, 0.84f, 0.35f);
    public static readonly UiColor TextColor = new(0.86f, 0.89f, 0.95f);

    /// <summary>Fills <paramref name="root"/> with a dim layer that takes every pointer, and returns the panel on it; the root is marked a modal layer.</summary>
    public static RectTransform Build(RectTransform root, Vector2 size, string title)
    {
        root.Stretch();
        root.Object.AddComponent<ModalLayer>();
        var dim = UiFactory.Image(root, "Dim", new UiColor(0f, 0f, 0f, 0.62f));
        dim.RectTransform.Stretch();
        var panel = UiFactory.Image(root, "Panel", PanelColor, cornerRadius: 28f);
        panel.RectTransform.SizeDelta = size;
        var caption = UiFactory.Label(panel.RectTransform, "Title", title, 54f);
        caption.Bold = true;
        caption.Color = TitleColor;
        caption.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(size.X - 220f, 90f), new Vector2(0f, -30f));
        return panel.RectTransform;
    }
}
