using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.UI;
using Gromble.Game.Flow.Modes.UI;

namespace Gromble.Game.Flow.Modes.Boss;

/// <summary>
/// Builds the boss fight's bottom row: the meat stock beside the three unit buttons (keys 1 to 3),
/// which pay from the stock. Canvas units of a 1920x1080 screen.
/// </summary>
public static class BossHudView
{
    /// <summary>The row, hidden; the stock starts when it is first shown.</summary>
    public static SceneObject Bottom(RectTransform panel)
    {
        var bottom = HudStyle.Rect(panel, "BossBottom", new Vector2(0.5f, 0f), new Vector2(1400f, 240f), new Vector2(0f, 20f));
        var box = HudStyle.Image(bottom, "MeatContainerBoosFight", HudStyle.Panel, new Vector2(0.5f, 0f), new Vector2(240f, 170f), new Vector2(-560f, 0f), radius: 18f);
        box.RectTransform.Pivot = new Vector2(0.5f, 0f);
        var icon = HudStyle.Image(box.RectTransform, "MeatIcon", UiColor.White, new Vector2(0.5f, 1f), new Vector2(80f, 80f), new Vector2(0f, -8f), sprite: "icon_meat");
        icon.Object.AddComponent<MeatIconChanger>()._meatIcon = icon;
        var count = HudStyle.Label(box.RectTransform, "Count", "0", 56f);
        count.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(220f, 70f), new Vector2(0f, 10f));
        var stock = box.Object.AddComponent<MeatContainerBoosFight>();
        stock._valueTxt = count;
        Key[] keys = [Key.Digit1, Key.Digit2, Key.Digit3];
        for (var slot = 0; slot < 3; slot++)
        {
            var button = GameUIView.UnitButton(bottom, slot, keys[slot], (slot + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                new Vector2(-330f + slot * 200f, 0f));
            button._isBossFight = true;
            stock._grombleSpawnButtons.Add(button);
        }
        bottom.Object.SetActive(false);
        return bottom.Object;
    }
}
