using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Flow.Shell;

namespace Gromble.Game.Flow.Modes.UI;

/// <summary>What every finish popup is built of: the result header and a reward cell with its count.</summary>
internal static class FinishPopupParts
{
    private static readonly UiColor CellColor = new(0.18f, 0.2f, 0.28f);

    /// <summary>A big coloured result line at the panel's top ("Victory", "Defeat").</summary>
    public static SceneObject Header(RectTransform panel, string name, string text, UiColor color)
    {
        var label = UiFactory.Label(panel, name, text, 84f);
        label.Bold = true;
        label.Color = color;
        label.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(900f, 110f), new Vector2(0f, -40f));
        return label.Object;
    }

    /// <summary>A reward cell of <paramref name="size"/>: the icon at the top, the count <paramref name="countBottom"/> above the bottom.</summary>
    public static SceneObject Cell(RectTransform parent, string name, string icon, Vector2 size, float countBottom, out Label? count, out Image? image)
    {
        var cell = UiFactory.Image(parent, name, CellColor, cornerRadius: 18f);
        cell.RectTransform.SizeDelta = size;
        cell.RaycastTarget = false;
        image = HudStyle.Image(cell.RectTransform, "Icon", UiColor.White, new Vector2(0.5f, 1f), new Vector2(110f, 110f), new Vector2(0f, -16f), sprite: icon);
        var amount = HudStyle.Label(cell.RectTransform, "Count", "0", 40f);
        amount.Color = PopupFrame.TitleColor;
        amount.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(size.X - 10f, 50f), new Vector2(0f, countBottom));
        count = amount;
        return cell.Object;
    }
}
