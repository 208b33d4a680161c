using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Flow.Menu.Inventory;

namespace Gromble.Game.Flow.Menu.Dungeon;

/// <summary>The parts of a dungeon meat upgrade button, built in code, and their colouring.</summary>
internal static class MeatUpgradeLook
{
    public static readonly UiColor White = new(1f, 1f, 1f);
    public static readonly UiColor Red = new(1f, 0.3f, 0.3f);

    /// <summary>A wide button: the meat picture, the current value and the price in the dungeon's gems.</summary>
    public static (Button Button, Label Price, Label Value, Image Picture) Build(RectTransform parent, string name, string gemIcon, Vector2 anchor, Vector2 at)
    {
        var button = InventoryLook.Button(parent, name, "", anchor, new Vector2(420f, 120f), at, InventoryLook.Inset);
        var rect = button.RectTransform;
        var picture = UiFactory.Image(rect, "Meat", UiColor.White);
        picture.Sprite = "icon_meat";
        picture.RaycastTarget = false;
        picture.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(90f, 90f), new Vector2(14f, 0f));
        var value = InventoryLook.Label(rect, "Value", "", 38f, new Vector2(0f, 0.5f), new Vector2(150f, 60f), new Vector2(110f, 0f), bold: true);
        var pill = UiFactory.Image(rect, "Upgrade", InventoryLook.Green, cornerRadius: 16f);
        pill.RaycastTarget = false;
        pill.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(150f, 90f), new Vector2(-12f, 0f));
        var gem = UiFactory.Image(pill.RectTransform, "Gem", UiColor.White);
        gem.Sprite = gemIcon;
        gem.RaycastTarget = false;
        gem.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(50f, 50f), new Vector2(8f, 0f));
        var price = InventoryLook.Label(pill.RectTransform, "Price", "", 34f, new Vector2(1f, 0.5f), new Vector2(90f, 60f), new Vector2(-6f, 0f), bold: true);
        return (button, price, value, picture);
    }
}
