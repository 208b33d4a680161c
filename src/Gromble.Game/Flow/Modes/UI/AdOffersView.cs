/*
 * Lays out two ad offers on the battle panel and attaches the component that runs each one. Both
 * follow the same pattern: a stretched holder carries the offer component, and a child face
 * carries the button and is handed over as the offer's view. The offer's fields are filled before
 * it is added to the holder, so it joins the scene fully wired.
 */
using System.Numerics;
using Gromble.Engine.UI;

namespace Gromble.Game.Flow.Modes.UI;

/// <summary>Builds the battle screen's two ad offers at its right edge: the game-speed button and the meat offer below it.</summary>
public static class AdOffersView
{
    public static void Build(RectTransform panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        Speed(panel);
        Meat(panel);
    }

    private static X2SpeedOffer Speed(RectTransform panel)
    {
        var holder = UiFactory.Rect(panel, nameof(X2SpeedOffer));
        holder.Stretch();
        var face = UiFactory.Image(holder, "Button", HudStyle.ButtonFace, cornerRadius: 26f);
        // Sits 200 units from the meat offer, at 120 against -80; with faces 150 high that leaves
        // a gap of 50.
        face.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(150f, 150f), new Vector2(-30f, 120f));
        // The view is the face and not the holder, so hiding it leaves the object that carries the
        // offer component active.
        var offer = new X2SpeedOffer { _view = face.Object, _button = face.Object.AddComponent<HudButton>() };
        offer._x2Icon = HudStyle.Image(face.RectTransform, "Icon", UiColor.White, new Vector2(0.5f, 1f), new Vector2(84f, 84f), new Vector2(0f, -10f), sprite: "icon_x2_speed");
        offer._speedText = HudStyle.Label(face.RectTransform, "Speed", "X1", 40f);
        offer._speedText.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(140f, 50f), new Vector2(0f, 6f));
        // Kept on the offer so that it can switch the ad badge; the meat offer's badge is not kept
        // and goes with its face.
        offer._adIcon = HudStyle.Image(face.RectTransform, "Ad", UiColor.White, new Vector2(1f, 1f), new Vector2(56f, 56f), new Vector2(14f, 14f), sprite: "icon_ad").Object;
        var timer = HudStyle.Label(face.RectTransform, "Timer", "", 26f);
        timer.RichText = true;
        timer.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(200f, 40f), new Vector2(0f, -44f));
        offer._timerText = timer;
        // Hidden and empty at first; the offer holds the label and can show it when there is time
        // to display.
        timer.Object.SetActive(false);
        holder.Object.AddComponent(offer);
        return offer;
    }

    private static ExtraMeatOffer Meat(RectTransform panel)
    {
        var holder = UiFactory.Rect(panel, nameof(ExtraMeatOffer));
        holder.Stretch();
        var face = UiFactory.Image(holder, "Button", new UiColor(0.55f, 0.3f, 0.15f, 0.95f), cornerRadius: 26f);
        face.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(150f, 150f), new Vector2(-30f, -80f));
        var offer = new ExtraMeatOffer { _view = face.Object, _button = face.Object.AddComponent<HudButton>() };
        HudStyle.Image(face.RectTransform, "Icon", UiColor.White, new Vector2(0.5f, 1f), new Vector2(84f, 84f), new Vector2(0f, -10f), sprite: "icon_meat");
        offer._countText = HudStyle.Label(face.RectTransform, "Count", "+ 0", 36f);
        offer._countText.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(140f, 50f), new Vector2(0f, 6f));
        HudStyle.Image(face.RectTransform, "Ad", UiColor.White, new Vector2(1f, 1f), new Vector2(56f, 56f), new Vector2(14f, 14f), sprite: "icon_ad");
        // Unlike the speed button, this offer starts hidden and appears only once its view is
        // switched on.
        face.Object.SetActive(false);
        holder.Object.AddComponent(offer);
        return offer;
    }
}
