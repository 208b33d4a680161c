/*
 * Assembles shop cards in code, for any MarketItem type. Build lays out the widgets on a clickable
 * face, creates the item with references to them, lets the caller configure it, and only then
 * attaches it. A card with a timer also gets a countdown panel and a TimerActivator, tied to the
 * item's slot id. Filler makes a face of the same size with no button or item behind it.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Layout;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Shell;

namespace Gromble.Game.Flow.Shop.Market;

/// <summary>Builds one shop card: title, icon, count, price block, check mark, red dot and an optional countdown.</summary>
internal static class MarketCardView
{
    /// <summary>
    /// Shared by real cards and fillers, so both take the same space in a row.
    /// </summary>
    public static readonly Vector2 Size = new(300f, 380f);
    private static readonly UiColor Face = new(0.16f, 0.19f, 0.3f);
    private static readonly UiColor PriceFace = new(0.2f, 0.62f, 0.3f);
    private static readonly UiColor DotColor = new(0.95f, 0.2f, 0.2f);

    /// <summary>Builds <typeparamref name="T"/> under <paramref name="parent"/>; <paramref name="configure"/> sets its data before it is added.</summary>
    public static T Build<T>(RectTransform parent, string name, Action<T> configure, bool timer = false) where T : MarketItem, new()
    {
        var face = UiFactory.Image(parent, name, Face, cornerRadius: 24f);
        face.RectTransform.SizeDelta = Size;
        // States the size to a parent layout group, which works from preferred sizes when it
        // arranges its children.
        face.Object.AddComponent(new LayoutElement { PreferredWidth = Size.X, PreferredHeight = Size.Y });
        var group = face.Object.AddComponent<CanvasGroup>();
        var button = face.Object.AddComponent<Button>();
        button.TargetGraphic = face;

        var title = UiFactory.Label(face.RectTransform, "Title", "", 30f);
        title.Bold = true;
        title.Color = PopupFrame.TitleColor;
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(Size.X - 20f, 60f), new Vector2(0f, -16f));
        var icon = UiFactory.Image(face.RectTransform, "Icon", UiColor.White);
        // The pictures on the card ignore raycasts so that a tap on them lands on the face, which
        // carries the button.
        icon.RaycastTarget = false;
        icon.RectTransform.Place(new Vector2(0.5f), new Vector2(140f, 140f), new Vector2(0f, 40f));
        var count = UiFactory.Label(face.RectTransform, "Count", "", 36f);
        count.Bold = true;
        count.RectTransform.Place(new Vector2(0.5f), new Vector2(Size.X - 20f, 44f), new Vector2(0f, -52f));

        var price = UiFactory.Image(face.RectTransform, "Price", PriceFace, cornerRadius: 18f);
        price.RaycastTarget = false;
        price.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(240f, 66f), new Vector2(0f, 24f));
        var priceText = UiFactory.Label(price.RectTransform, "Text", "", 34f);
        priceText.Bold = true;
        // The inset of 60 leaves room at the left for the currency or ads picture.
        priceText.RectTransform.Stretch(60f, 0f, 10f, 0f);
        var currency = UiFactory.Image(price.RectTransform, "Currency", UiColor.White);
        currency.RaycastTarget = false;
        currency.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(48f, 48f), new Vector2(36f, 0f));
        var adsImage = UiFactory.Image(price.RectTransform, "Ads", UiColor.White);
        adsImage.RaycastTarget = false;
        // Takes the same spot as the currency picture, 36 from the left edge of the price block.
        adsImage.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(50f, 50f), new Vector2(36f, 0f));
        var ads = adsImage.Object.AddComponent(new AdsIcon { _mainImage = adsImage });

        var check = UiFactory.Image(face.RectTransform, "CheckMark", UiColor.White);
        check.Sprite = "icon_check";
        check.RaycastTarget = false;
        check.RectTransform.Place(new Vector2(0.5f), new Vector2(76f, 76f), new Vector2(70f, 90f));
        // The check mark and the red dot start hidden; the item holds their objects and can switch
        // them on.
        check.Object.SetActive(false);
        var dot = UiFactory.Image(face.RectTransform, "Notificator", DotColor, cornerRadius: 18f);
        dot.RaycastTarget = false;
        dot.RectTransform.Place(new Vector2(1f, 1f), new Vector2(36f, 36f), new Vector2(-16f, -16f));
        dot.Object.SetActive(false);

        var grey = face.Object.AddComponent<UIGrayscaleGroup>();
        // Created but not yet attached: the widget references go in first, then the caller's data.
        var item = new T
        {
            _canvasGroup = group,
            uiGrayscaleGroup = grey,
            CheckMark = check.Object,
            _backgroundImage = face,
            _notificator = dot.Object,
            _countText = count,
            _mainImage = icon,
            _titleText = title,
            _priceBlock = price.Object,
            _priceText = priceText,
            _currencyImage = currency,
            _adsIcon = ads,
        };
        // Must stay ahead of AddComponent, so that the item already has its slot, price and
        // resource when its component callbacks run. AddCooldown depends on it too, because it
        // copies the slot id.
        configure(item);
        face.Object.AddComponent(item);
        if (timer) AddCooldown(face.RectTransform, item);
        return item;
    }

    // The countdown sits where the price was, while the card is blocked.
    private static void AddCooldown(RectTransform face, MarketItem item)
    {
        var back = UiFactory.Image(face, "Timer", new UiColor(0.05f, 0.06f, 0.1f, 0.9f), cornerRadius: 18f);
        back.RaycastTarget = false;
        // Same anchor and offset as the price block, and nearly the same size (260 by 60 against
        // 240 by 66), so the countdown covers that place.
        back.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(260f, 60f), new Vector2(0f, 24f));
        var label = UiFactory.Label(back.RectTransform, "Text", "", 28f);
        label.RectTransform.Stretch();
        var timer = back.Object.AddComponent(new Timer { _text = label, _localizationId = "shop_cooldown" });
        back.Object.SetActive(false);
        // Sits on the face rather than on the countdown panel, which has just been made inactive
        // and would keep its own components from running. The slot id is read once here, so a
        // later change to the item's slot would not reach the timer.
        face.Object.AddComponent(new TimerActivator { _timer = timer, _saveId = item.SlotId });
    }

    /// <summary>An empty card that fills a short row.</summary>
    public static SceneObject Filler(RectTransform parent)
    {
        var face = UiFactory.Image(parent, "EmptyCard", new UiColor(0.12f, 0.14f, 0.2f, 0.6f), cornerRadius: 24f);
        face.RectTransform.SizeDelta = Size;
        // With no button to serve, the filler lets touches pass through to whatever lies behind
        // it.
        face.RaycastTarget = false;
        face.Object.AddComponent(new LayoutElement { PreferredWidth = Size.X, PreferredHeight = Size.Y });
        return face.Object;
    }
}
