/*
 * Builds the look shared by the survival and boss meat upgrade buttons and holds no state of its
 * own. Build returns the button with the price, value and picture, which the calling panel hands
 * to its upgrade component; that component fills in the texts and picks White or Red. KeyHint also
 * serves the panels' shop button.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Inspection;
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
        // The caption is empty because the value and price labels below take its place.
        var button = InventoryLook.Button(parent, name, "", anchor, new Vector2(320f, 110f), at, InventoryLook.Inset);
        var rect = button.RectTransform;
        var picture = UiFactory.Image(rect, "Meat", UiColor.White);
        picture.Sprite = "icon_meat";
        picture.RaycastTarget = false;
        picture.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(64f, 64f), new Vector2(10f, 0f));
        var value = InventoryLook.Label(rect, "Value", "", 32f, new Vector2(0f, 0.5f), new Vector2(110f, 60f), new Vector2(76f, 0f), bold: true);
        var pill = UiFactory.Image(rect, "Upgrade", InventoryLook.Green, cornerRadius: 16f);
        // The pill only looks like a button: clicks pass through it to the wide one beneath.
        pill.RaycastTarget = false;
        pill.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(120f, 80f), new Vector2(-10f, 0f));
        var gem = UiFactory.Image(pill.RectTransform, "Gem", UiColor.White);
        gem.Sprite = gemIcon;
        gem.RaycastTarget = false;
        gem.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(40f, 40f), new Vector2(6f, 0f));
        var price = InventoryLook.Label(pill.RectTransform, "Price", "", 30f, new Vector2(1f, 0.5f), new Vector2(72f, 60f), new Vector2(-4f, 0f), bold: true);
        // Names the key that DungeonPanel.OnUpdate tests, so the two change together.
        KeyHint(rect, "U");
        return (button, price, value, picture);
    }

    /// <summary>A dark disc in a button's corner naming its key.</summary>
    public static void KeyHint(RectTransform button, string key)
    {
        // The radius of 23 is half the 46 side, which rounds the square into a full disc; resize
        // both together.
        var badge = UiFactory.Image(button, "Key", new UiColor(0.04f, 0.05f, 0.08f, 0.92f), cornerRadius: 23f);
        badge.RaycastTarget = false;
        badge.RectTransform.Place(new Vector2(0f, 1f), new Vector2(46f, 46f), new Vector2(-4f, 4f), new Vector2(0.5f, 0.5f));
        badge.Object.AddComponent<KeyBadge>();
        InventoryLook.Label(badge.RectTransform, "Text", key, 28f, new Vector2(0.5f), new Vector2(46f, 46f), Vector2.Zero, bold: true);
    }
}
