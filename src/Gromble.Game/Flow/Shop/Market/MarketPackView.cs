using System.Numerics;
using Gromble.Engine.UI;

namespace Gromble.Game.Flow.Shop.Market;

/// <summary>Builds a pack card: a shop card whose press opens the pack's preview, with an optional countdown.</summary>
internal static class MarketPackView
{
    public static PackItem Build(RectTransform row, string productId, string title, string sprite, PreviewPanel preview, bool timer)
    {
        Timer? countdown = null;
        var item = MarketCardView.Build<PackItem>(row, "Pack_" + productId, p =>
        {
            p._purchaseType = MarketItem.PurchaseType.InApp;
            p._inAppId = productId;
            p._title = title;
            p._sprite = sprite;
            p._previewPanel = preview;
        });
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
            back.Object.SetActive(false);
        }
        item._timer = countdown;
        return item;
    }
}
