/*
 * Assembles the portal panel in code and hands its widgets to a MagicChestPortal, which drives
 * them from then on. Build creates the panel, the title, chest picture, hint and progress bar,
 * then the two buttons, and finally attaches the component with its references and prices. The
 * price, key and progress labels start empty because the portal writes them when it is enabled.
 */
using System.Numerics;
using Gromble.Engine.UI;
using Gromble.Game.Flow.Shell;

namespace Gromble.Game.Flow.Shop.Market;

/// <summary>Builds the magic shop: the portal's chest, its progress to the grand prize, and the gem and key buttons.</summary>
internal static class MagicPortalView
{
    public static MagicChestPortal Build(RectTransform parent)
    {
        var panel = UiFactory.Image(parent, "Portal", new UiColor(0.12f, 0.08f, 0.2f, 0.92f), cornerRadius: 30f);
        panel.RectTransform.Place(new Vector2(0.5f), new Vector2(1200f, 640f), Vector2.Zero);
        panel.RaycastTarget = false;
        var title = UiFactory.Label(panel.RectTransform, "Title", ShopText.Get(ShopText.Portal), 52f);
        title.Bold = true;
        title.Color = PopupFrame.TitleColor;
        // Widgets anchored at y = 1 hang from the panel's top edge, so their offsets are negative
        // and grow downwards from -50 to -430; the buttons, anchored at y = 0, rise 60 from the
        // bottom.
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(1000f, 80f), new Vector2(0f, -50f));
        var chest = UiFactory.Image(panel.RectTransform, "Chest", UiColor.White);
        chest.Sprite = "icon_magic_chest";
        chest.RaycastTarget = false;
        chest.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(200f, 200f), new Vector2(0f, -140f));
        var hint = UiFactory.Label(panel.RectTransform, "Hint", ShopText.Format(ShopText.PortalHint, 10), 28f);
        hint.Color = PopupFrame.TextColor;
        hint.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(1000f, 50f), new Vector2(0f, -360f));
        var slider = UiFactory.Slider(panel.RectTransform, "Progress", new Vector2(700f, 36f));
        slider.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(700f, 36f), new Vector2(0f, -430f));
        // The bar only displays progress: the portal sets its value, and the player must not be
        // able to drag it.
        slider.Interactable = false;
        var sliderText = UiFactory.Label(panel.RectTransform, "ProgressText", "", 30f);
        sliderText.Bold = true;
        sliderText.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(200f, 40f), new Vector2(450f, -428f));

        var gems = UiFactory.Button(panel.RectTransform, "GemButton", "", new Vector2(340f, 100f), 38f);
        gems.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(340f, 100f), new Vector2(-200f, 60f));
        gems.GetComponent<Image>()!.Color = new UiColor(0.2f, 0.62f, 0.3f);
        // The button brings its own label, which is fetched here so that the portal can write the
        // price into it.
        var gemText = gems.Object.GetComponentInChildren<Label>(includeInactive: true)!;
        gemText.RectTransform.Stretch(60f, 0f, 0f, 0f);
        Icon(gems, "icon_gem");
        var keys = UiFactory.Button(panel.RectTransform, "KeyButton", "", new Vector2(340f, 100f), 38f);
        keys.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(340f, 100f), new Vector2(200f, 60f));
        keys.GetComponent<Image>()!.Color = new UiColor(0.5f, 0.3f, 0.8f);
        var keyText = keys.Object.GetComponentInChildren<Label>(includeInactive: true)!;
        // The portal wraps a zero key count in a colour tag, which would appear as plain
        // characters without rich text.
        keyText.RichText = true;
        keyText.RectTransform.Stretch(60f, 0f, 0f, 0f);
        Icon(keys, "icon_magic_chest_key");

        // The fields are filled before the component is attached, so its OnEnable finds the
        // buttons and labels in place. The id must match a chest slot in the market config, and
        // changing it also points the portal at a different save record.
        return panel.Object.AddComponent(new MagicChestPortal
        {
            _id = "magic_portal",
            _gemPrice = 300,
            _keyPrice = 1,
            _gemsButton = gems,
            _keyButton = keys,
            _gemTxt = gemText,
            _keyTxt = keyText,
            _progressBar = slider,
            _sliderTxt = sliderText,
        });
    }

    private static void Icon(Button button, string sprite)
    {
        var icon = UiFactory.Image(button.RectTransform, "Icon", UiColor.White);
        icon.Sprite = sprite;
        // Lets a tap on the picture reach the button beneath it.
        icon.RaycastTarget = false;
        icon.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(56f, 56f), new Vector2(50f, 0f));
    }
}
