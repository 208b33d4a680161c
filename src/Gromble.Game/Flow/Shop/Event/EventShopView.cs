/*
 * Builds the token shop of a wheel or hammer event part entirely in code and wires it to that
 * part's screen. Build creates the popup frame, token counter, close button and one card per entry
 * of Cards, then hands these widgets to a WheelShopPopup or HammerShopPopup. The popup starts
 * hidden and is opened either by the top-bar button or by EventShopKey, which listens on the
 * part's screen. Both routes end in the popup's Show, and the close action is registered with the
 * menu's Escape handling.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.UI;
using Gromble.Game.Balance.Events;
using Gromble.Game.Domain.Texts;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Modes.UI;
using Gromble.Game.Flow.Shell;
using Gromble.Game.Flow.Shop.Market;
using Gromble.Game.Flow.Texts;
using static Gromble.Game.Flow.Shop.Market.MarketItem;

namespace Gromble.Game.Flow.Shop.Event;

/// <summary>Builds an event part's token shop over its screen, and the top-bar button (and key O) that opens it.</summary>
internal static class EventShopView
{
    /// <summary>One token card: its save id, how it is paid, title, uses a day, gem price and product.</summary>
    internal readonly record struct Card(string SlotId, PurchaseType Type, string TitleKey, int DailyLimit, int Price = 0, string InAppId = "");

    /// <summary>The cards of a part's shop, in the order of their keys 1 to 3.</summary>
    /// <remarks>The ad card's id is "ad": the part's shop dot reads its limit by that id.</remarks>
    internal static Card[] Cards(EventPartType part) =>
    [
        new("ad", PurchaseType.RewardedAd, "event_shop_ad_token", 3),
        new("gems", PurchaseType.Gems, part == EventPartType.Hammer ? "resource_event_hammer_token" : "resource_event_wheel_token", 5, Price: 60),
        new("pack", PurchaseType.InApp, "event_shop_token_pack", 2, InAppId: part == EventPartType.Hammer ? "event_hammer_tokens" : "event_wheel_tokens"),
    ];

    /// <summary>
    /// Shared by the card row and the limit labels under it, so changing it moves both together.
    /// </summary>
    private const float RowY = -10f;

    /// <summary>
    /// Call it once per part layout: each call adds another popup, opener button and key listener
    /// to the screen. The layout also receives its shop red dot here, through _marketNotificator.
    /// </summary>
    public static EventShopPopup Build(EventPartLayout layout, MenuUI menu)
    {
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(menu);
        var part = layout.EventPartType;
        var wheel = part == EventPartType.Wheel;
        var screen = RectTransform.Of(layout.Object);

        var root = UiFactory.Rect(screen, wheel ? nameof(WheelShopPopup) : nameof(HammerShopPopup));
        var panel = PopupFrame.Build(root, new Vector2(1300f, 700f), LocalizationManager.GetText(wheel ? "event_wheel_shop" : "event_hammer_shop"));

        var counter = UiFactory.Image(panel, "Tokens", new UiColor(0f, 0f, 0f, 0.45f), cornerRadius: 30f);
        counter.RaycastTarget = false;
        counter.RectTransform.Place(new Vector2(0f, 1f), new Vector2(240f, 80f), new Vector2(170f, -75f));
        var icon = HudStyle.Image(counter.RectTransform, "Icon", UiColor.White, new Vector2(0f, 0.5f), new Vector2(70f, 70f), new Vector2(44f, 0f),
            sprite: wheel ? "icon_event_wheel_token" : "icon_event_hammer_token");
        // The sprite given above is the starting picture; this binds the icon to a theme key,
        // which differs between the wheel and the hammer.
        EventThemeSpriteChanger.On(icon, wheel ? "wheel_token" : "hammer_token");
        var count = HudStyle.Label(counter.RectTransform, "Count", "0", 42f);
        count.RectTransform.Place(new Vector2(0.5f), new Vector2(150f, 70f), new Vector2(36f, 0f));

        var close = UiFactory.Button(panel, "Close", "X", new Vector2(80f, 80f), 40f);
        close.RectTransform.Place(new Vector2(1f, 1f), new Vector2(80f, 80f), new Vector2(-60f, -60f));
        close.GetComponent<Image>()!.Color = EventLook.Muted;
        HudStyle.KeyPill(close.RectTransform, "Esc");

        var row = UiFactory.Rect(panel, "Cards");
        row.Place(new Vector2(0.5f, 0.5f), new Vector2(1100f, MarketCardView.Size.Y), new Vector2(0f, RowY));
        var layoutGroup = row.Object.AddComponent<Engine.UI.Layout.HorizontalLayoutGroup>();
        layoutGroup.Spacing = 60f;
        layoutGroup.ChildAlignment = TextAnchor.MiddleCenter;

        // Array order decides three things at once: the place in the row, the key hint and the
        // index in the popup's _items.
        var cards = Cards(part);
        var items = new MarketEventTokenItem[cards.Length];
        for (var i = 0; i < cards.Length; i++)
        {
            var card = cards[i];
            // The label is a child of the panel, not of the row. Inside the row the layout group
            // would treat it as another card, so its place is worked out by hand below.
            var limit = UiFactory.Label(panel, "Limit" + i, "", 30f);
            limit.Color = PopupFrame.TextColor;
            var text = limit.Object.AddComponent(new LocalizationText());
            text.SetLocalizationId("event_shop_daily_limit", "");
            // The callback copies the card's data into the item and gives it the limit label,
            // which is why the label is made before the card.
            items[i] = MarketCardView.Build<MarketEventTokenItem>(row, "Token_" + card.SlotId, item =>
            {
                item._slotId = card.SlotId;
                item._purchaseType = card.Type;
                item._titleKey = card.TitleKey;
                item._dailyLimit = card.DailyLimit;
                item._priceValue = card.Price;
                item._inAppId = card.InAppId;
                item._eventPartTime = part;
                item._dailyLimitTxt = text;
            });
            // Indexes start at 0 and keys at 1, so card 0 shows "1" and card 2 shows "3".
            HudStyle.KeyHint(RectTransform.Of(items[i].Object), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            // Under its card: the row is laid out centred, three cards of the same width.
            var x = (i - (cards.Length - 1) / 2f) * (MarketCardView.Size.X + layoutGroup.Spacing);
            // With three cards the offsets are -1, 0 and 1 times the card width plus the spacing
            // of 60, which matches the centred row. The height starts from the row's centre, goes
            // down half a card and then 40 more, so the label sits below the card's lower edge.
            limit.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(MarketCardView.Size.X + 40f, 50f), new Vector2(x, RowY - MarketCardView.Size.Y / 2f - 40f));
        }

        // The widgets are assigned in the initialiser, before AddComponent, so no lifecycle method
        // of the popup can run without them.
        EventShopPopup popup = wheel
            ? new WheelShopPopup { _spinCountText = count, _closeButton = close, _items = items }
            : new HammerShopPopup { _spinCountText = count, _closeButton = close, _items = items };
        root.Object.AddComponent(popup);
        // Hidden until Show is called; the Escape entry below is tied to this same root object.
        root.Object.SetActive(false);
        menu.AddEscapeClose(root.Object, popup.Close);

        // The opener in the part's top bar, left of its tabs, with the shop's red dot.
        var open = EventLook.Button(screen, "Shop", LocalizationManager.GetText("event_shop"), new Vector2(0f, 1f), new Vector2(250f, 84f), new Vector2(335f, -40f),
            EventLook.Muted, 34f, key: "O");
        open.Clicked += popup.Show;
        layout._marketNotificator = EventLook.RedDot(open.RectTransform);
        // The key listener sits on the screen and not on the popup's root, because the root is
        // inactive whenever the shop is closed and the key has to work just then.
        screen.Object.AddComponent(new EventShopKey { _popup = popup });
        // Drawn over the top bar.
        root.Transform.SetAsLastSibling();
        return popup;
    }
}

/// <summary>Key O opens the part's token shop while its screen shows.</summary>
internal sealed class EventShopKey : Component
{
    /// <summary>
    /// Assigned by Build; while it is null the key does nothing.
    /// </summary>
    internal EventShopPopup? _popup;

    protected override void OnUpdate(in FrameTime time)
    {
        // Key O opens but does not toggle: pressing it with the shop already open changes nothing.
        if (_popup is null || _popup.IsShown || !World.Input.WasKeyPressed(Key.O)) return;
        // An open reward preview blocks the key, so the shop cannot open while the player is still
        // looking at granted rewards.
        if (Menu.UIManager.Instance?.RewardPreviewPanel is { Object.ActiveInHierarchy: true }) return;
        _popup.Show();
    }
}
