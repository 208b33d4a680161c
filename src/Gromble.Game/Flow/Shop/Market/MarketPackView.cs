/*
 * Assembles pack cards on top of MarketCardView's common card. The private generic Build sets the
 * card up as a store purchase, gives it its picture and adds the countdown strip when asked. The
 * public Build uses it for plain packs, while BuildHero calls it without a timer and then adds two
 * bonus chips to the finished card.
 */
using System.Numerics;
using Gromble.Engine.UI;

namespace Gromble.Game.Flow.Shop.Market;

/// <summary>Builds a pack card: a shop card whose press opens the pack's preview, with an optional countdown.</summary>
internal static class MarketPackView
{
    public static PackItem Build(RectTransform row, string productId, string title, string sprite, PreviewPanel preview, bool timer) =>
        Build<PackItem>(row, productId, title, sprite, preview, timer);

    /// <summary>A hero pack's card, with two bonus lines for its other rewards in place of the count.</summary>
    public static HeroPackItem BuildHero(RectTransform row, string productId, string title, string sprite, PreviewPanel preview)
    {
        var item = Build<HeroPackItem>(row, productId, title, sprite, preview, timer: false);
        var face = RectTransform.Of(item.Object);
        var slots = new BonusInAppSlot[2];
        for (var i = 0; i < slots.Length; i++)
        {
            var chip = UiFactory.Rect(face, "Bonus" + i);
            // The centres fall at -68 and 68, so the two chips, 130 wide, stand evenly about the
            // middle with 6 between them.
            chip.Place(new Vector2(0.5f), new Vector2(130f, 48f), new Vector2(-68f + i * 136f, -52f));
            var bg = UiFactory.Image(chip, "Bg", UiColor.White, cornerRadius: 10f);
            // Decoration takes no raycasts, so a press on it still reaches the card.
            bg.RaycastTarget = false;
            bg.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(46f, 46f), Vector2.Zero);
            var icon = UiFactory.Image(bg.RectTransform, "Icon", UiColor.White);
            icon.RaycastTarget = false;
            icon.RectTransform.Place(new Vector2(0.5f), new Vector2(40f, 40f), Vector2.Zero);
            var count = UiFactory.Label(chip, "Count", "", 28f, TextAnchor.MiddleLeft);
            count.Bold = true;
            // Pivoted on its left edge, the count starts 52 in, past the 46-wide background, and
            // grows rightwards.
            count.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(80f, 44f), new Vector2(52f, 0f), new Vector2(0f, 0.5f));
            slots[i] = chip.Object.AddComponent(new BonusInAppSlot { _bg = bg, _icon = icon, _countTxt = count });
        }
        item._slots = slots;
        return item;
    }

    private static T Build<T>(RectTransform row, string productId, string title, string sprite, PreviewPanel preview, bool timer) where T : PackItem, new()
    {
        Timer? countdown = null;
        // The callback fills the pack's fields on the new item; the product id also makes the
        // object's name.
        var item = MarketCardView.Build<T>(row, "Pack_" + productId, p =>
        {
            p._purchaseType = MarketItem.PurchaseType.InApp;
            p._inAppId = productId;
            p._title = title;
            p._sprite = sprite;
            p._previewPanel = preview;
        });
        // Shows the picture from the start; the card's SetUp later writes MainSprite over it.
        if (item._mainImage is not null) item._mainImage.Sprite = sprite;
        if (timer)
        {
            var face = RectTransform.Of(item.Object);
            var back = UiFactory.Image(face, "Timer", new UiColor(0.6f, 0.15f, 0.15f, 0.95f), cornerRadius: 16f);
            back.RaycastTarget = false;
            back.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(260f, 44f), new Vector2(0f, 96f));
            var label = UiFactory.Label(back.RectTransform, "Text", "", 26f);
            label.RectTransform.Stretch();
            countdown = back.Object.AddComponent(new Timer { _text = label, _localizationId = "starter_pack_ends" });
            // The strip starts hidden, so a card built with a timer shows no countdown until the
            // strip is activated.
            back.Object.SetActive(false);
        }
        // Null when no timer was asked for.
        item._timer = countdown;
        return item;
    }
}
