/*
 * Assembles the two dungeon shops out of UI objects. A Build method makes a frame, adds rows to
 * its panel, and puts a block component on each row together with a factory delegate. The blocks
 * call those delegates later, from OnStart, once per offer, so the cards do not exist yet when a
 * Build method returns. The factories GemCard, TicketCard and HeroCard share the Card and Icon
 * helpers and return an item whose view fields are filled but which has no offer yet; the block
 * supplies that.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Layout;
using Gromble.Game.Flow.Menu.Inventory;

namespace Gromble.Game.Flow.Menu.Dungeon.Shop;

/// <summary>Builds the survival and boss shops in code: rows of cards under captions. Canvas units of a 1920x1080 screen.</summary>
public static class DungeonShopView
{
    /// <summary>
    /// Gem and ticket cards use this size as it is; hero cards and their grid cells use 0.6 of it,
    /// which is 126 by 150.
    /// </summary>
    private static readonly Vector2 CardSize = new(210f, 250f);
    private static readonly UiColor CardColor = new(0.18f, 0.2f, 0.28f);

    /// <summary>The survival shop: blue gems, hero cards and tickets; hidden.</summary>
    public static DungeonShop BuildSurvive(RectTransform parent)
    {
        var (shop, panel) = Frame(parent, "SurviveShop", InventoryLook.Text_("survival_shop"), new Vector2(1440f, 940f));
        var gems = Row(panel, "BlueGems", InventoryLook.Text_("blue_gems"), -120f);
        var gemsBlock = gems.Object.AddComponent<Survive.Shop.BlueGemsBlock>();
        gemsBlock._container = gems;
        // GemCard needs a currency icon besides the row, so a lambda supplies it; TicketCard and
        // HeroCard already fit the delegate and are passed directly.
        gemsBlock._itemPrefab = row => GemCard<Survive.Shop.BlueGemsItem>(row, "icon_gem");
        var tickets = Row(panel, "Tickets", InventoryLook.Text_("survive_tickets"), -120f, right: true);
        var ticketsBlock = tickets.Object.AddComponent<Survive.Shop.TicketsBlock>();
        // The block reads the container and the factory in OnStart and builds nothing if either is
        // null, so both must be set before then.
        ticketsBlock._container = tickets;
        ticketsBlock._itemPrefab = TicketCard<Survive.Shop.TicketsItem>;
        // Vertical budget from the panel's top: the upper rows start at 120 + 60 = 180 and end at
        // 430, above this caption at 500. The grid starts at 560 and is 320 high, so it ends at
        // 880 of the panel's 940.
        var cards = Row(panel, "HeroCards", InventoryLook.Text_("hero_cards"), -500f, wide: true);
        var cardsBlock = cards.Object.AddComponent<Survive.Shop.HeroCardsBlock>();
        cardsBlock._content = cards;
        cardsBlock._itemPrefab = HeroCard;
        // The shop component sits on the root, so switching its object off hides the panel and
        // rows with it until DungeonShop.Open.
        shop.Object.SetActive(false);
        return shop;
    }

    /// <summary>The boss shop: boss gems and tickets; hidden.</summary>
    public static DungeonShop BuildBoss(RectTransform parent)
    {
        // With only one line of rows, which ends 430 below the top, 580 is high enough here.
        var (shop, panel) = Frame(parent, "BossShop", InventoryLook.Text_("boss_shop"), new Vector2(1440f, 580f));
        var gems = Row(panel, "BossGems", InventoryLook.Text_("boss_gems"), -120f);
        var gemsBlock = gems.Object.AddComponent<Bosses.Shop.BossGemsBlock>();
        gemsBlock._container = gems;
        gemsBlock._itemPrefab = row => GemCard<Bosses.Shop.BossGemsItem>(row, "icon_gem");
        var tickets = Row(panel, "Tickets", InventoryLook.Text_("boss_tickets"), -120f, right: true);
        var ticketsBlock = tickets.Object.AddComponent<Bosses.Shop.TicketsBlock>();
        ticketsBlock._container = tickets;
        ticketsBlock._itemPrefab = TicketCard<Bosses.Shop.TicketsItem>;
        shop.Object.SetActive(false);
        return shop;
    }

    private static (DungeonShop Shop, RectTransform Panel) Frame(RectTransform parent, string name, string title, Vector2 size)
    {
        var root = UiFactory.Rect(parent, name);
        var panel = InventoryLook.Popup(root, size, title);
        // Relies on the first child of the root, made by Popup, having an Image, and throws if it
        // has none. As a raycast target that image takes the clicks over its area, so they do not
        // fall through to the dungeon panel below.
        root.Object.Transform.Children.First().Object.GetComponent<Image>()!.RaycastTarget = true;
        var shop = root.Object.AddComponent<DungeonShop>();
        shop._closeButton = InventoryLook.Button(panel, "Close", "X", new Vector2(1f, 1f), new Vector2(80f, 80f), new Vector2(-20f, -20f), InventoryLook.Inset, 40f);
        return (shop, panel);
    }

    // A caption and a horizontal row of cards below it, on the left or right half (or the whole width).
    private static RectTransform Row(RectTransform panel, string name, string caption, float y, bool right = false, bool wide = false)
    {
        var width = wide ? 1360f : 660f;
        // The half rows are 660 wide and their offsets lie 680 apart, which leaves 20 units
        // between them. When wide is set, right has no effect.
        var x = wide ? 0f : right ? 340f : -340f;
        InventoryLook.Label(panel, name + "Caption", caption, 34f, new Vector2(0.5f, 1f), new Vector2(width, 50f), new Vector2(x, y), color: InventoryLook.Muted, bold: true);
        var row = UiFactory.Rect(panel, name);
        // The wide row is 250 * 1.2 + 20 = 320 high, room for two lines of 150 with 14 between
        // them (314). The row starts 60 below its caption, which is 50 high.
        row.Place(new Vector2(0.5f, 1f), new Vector2(width, wide ? CardSize.Y * 1.2f + 20f : CardSize.Y), new Vector2(x, y - 60f));
        if (wide)
        {
            var grid = row.Object.AddComponent<GridLayoutGroup>();
            grid.CellSize = CardSize * 0.6f;
            grid.Spacing = new Vector2(14f, 14f);
            grid.Constraint = GridConstraint.FixedColumnCount;
            // Nine columns take 9 * 126 + 8 * 14 = 1246 of the 1360 width; a tenth would need
            // 1386.
            grid.ConstraintCount = 9;
        }
        else
        {
            var line = row.Object.AddComponent<HorizontalLayoutGroup>();
            line.Spacing = 22f;
            line.ChildAlignment = TextAnchor.UpperCenter;
        }
        return row;
    }

    private static (Image Face, Button Button) Card(RectTransform row, string name, Vector2 size)
    {
        // The face holds the Button, so the images laid over it switch RaycastTarget off to let
        // clicks reach it.
        var face = UiFactory.Image(row, name, CardColor, cornerRadius: 18f);
        face.RectTransform.SizeDelta = size;
        var button = face.Object.AddComponent<Button>();
        return (face, button);
    }

    private static Image Icon(RectTransform card, Vector2 size, Vector2 at)
    {
        var icon = UiFactory.Image(card, "Icon", UiColor.White);
        icon.RaycastTarget = false;
        icon.RectTransform.Place(new Vector2(0.5f, 1f), size, at);
        return icon;
    }

    // The price pill at the bottom of a card: a currency picture and the amount.
    private static (SceneObject Pill, Label Price) Price(RectTransform card, string currencyIcon, float width)
    {
        var pill = UiFactory.Image(card, "PriceBlock", InventoryLook.Green, cornerRadius: 14f);
        pill.RaycastTarget = false;
        pill.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(width, 56f), new Vector2(0f, 10f));
        // Ticket cards pass an empty name and get a pill without a currency picture, as they put
        // an ad icon there instead.
        if (currencyIcon.Length > 0)
        {
            var gem = UiFactory.Image(pill.RectTransform, "Currency", UiColor.White);
            gem.Sprite = currencyIcon;
            gem.RaycastTarget = false;
            gem.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(42f, 42f), new Vector2(8f, 0f));
        }
        // For a pill of 170 the label is 110 wide: 8 + 42 for the picture, 110 for the label and 6
        // at the right edge make 166, so the two boxes do not overlap.
        var price = InventoryLook.Label(pill.RectTransform, "Price", "", 32f, new Vector2(1f, 0.5f), new Vector2(width - 60f, 50f), new Vector2(-6f, 0f), bold: true);
        return (pill.Object, price);
    }

    private static T GemCard<T>(RectTransform row, string currencyIcon) where T : DungeonGemsItem, new()
    {
        var (face, button) = Card(row, typeof(T).Name, CardSize);
        var card = face.RectTransform;
        var icon = Icon(card, new Vector2(130f, 130f), new Vector2(0f, -14f));
        var count = InventoryLook.Label(card, "Count", "", 38f, new Vector2(0.5f, 1f), new Vector2(200f, 50f), new Vector2(0f, -146f), bold: true, color: InventoryLook.Title);
        var (_, price) = Price(card, currencyIcon, 170f);
        // The item's OnCreate subscribes to the button only if it is set, so the fields are filled
        // before the item is attached.
        var item = new T { _icon = icon, _countText = count, _priceText = price, _button = button };
        face.Object.AddComponent(item);
        return item;
    }

    private static T TicketCard<T>(RectTransform row) where T : DungeonTicketsItem, new()
    {
        var (face, button) = Card(row, typeof(T).Name, CardSize);
        var card = face.RectTransform;
        var icon = Icon(card, new Vector2(130f, 130f), new Vector2(0f, -14f));
        var count = InventoryLook.Label(card, "Count", "", 38f, new Vector2(0.5f, 1f), new Vector2(200f, 50f), new Vector2(0f, -146f), bold: true, color: InventoryLook.Title);
        var (pill, price) = Price(card, "", 170f);
        // Price placed the label at the right edge, which the ad icon needs, so it moves to 20
        // left of the centre.
        price.RectTransform.Place(new Vector2(0.5f), new Vector2(120f, 50f), new Vector2(-20f, 0f));
        var ad = UiFactory.Image(RectTransform.Of(pill), "Ad", UiColor.White);
        ad.Sprite = "icon_ad";
        ad.RaycastTarget = false;
        ad.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(44f, 44f), new Vector2(-8f, 0f));
        // The timer has the same anchor, offset and height as the price pill; the item shows one
        // and hides the other depending on the cooldown.
        var timer = InventoryLook.Label(card, "Timer", "", 32f, new Vector2(0.5f, 0f), new Vector2(200f, 56f), new Vector2(0f, 10f), bold: true);
        var check = UiFactory.Image(card, "Checkmark", UiColor.White);
        check.Sprite = "ui/status/success";
        check.RaycastTarget = false;
        check.RectTransform.Place(new Vector2(1f, 1f), new Vector2(56f, 56f), new Vector2(-8f, -8f));
        // The dot and the checkmark share the top right corner. They do not collide because
        // UpdateTimerState shows the checkmark only during a cooldown and the dot only outside
        // one.
        var dot = UiFactory.Image(card, "Dot", InventoryLook.Dot, cornerRadius: 16f);
        dot.RaycastTarget = false;
        dot.RectTransform.Place(new Vector2(1f, 1f), new Vector2(32f, 32f), new Vector2(-4f, -4f));
        var grey = face.Object.AddComponent<UIGrayscaleGroup>();
        var item = new T
        {
            _icon = icon, _countText = count, _priceText = price, _button = button, _priceBlock = pill, _adIcon = ad.Object,
            _timer = timer, _checkmark = check.Object, _notification = dot.Object, _grayscale = grey,
        };
        // Called after the last child has been created; a picture added to the card below this
        // line would not exist yet when the group gathers its children.
        grey.AddChildObjects();
        face.Object.AddComponent(item);
        return item;
    }

    private static Survive.Shop.HeroCardsItem HeroCard(RectTransform row)
    {
        // Must stay the same 0.6 as the grid's cell size in Row, because the pill's width below is
        // derived from it.
        var size = CardSize * 0.6f;
        var (face, button) = Card(row, "HeroCardsItem", size);
        var card = face.RectTransform;
        var icon = Icon(card, new Vector2(80f, 80f), new Vector2(0f, -6f));
        var count = InventoryLook.Label(card, "Count", "", 24f, new Vector2(1f, 1f), new Vector2(60f, 30f), new Vector2(-4f, -4f), bold: true, color: InventoryLook.Title);
        // Builds its own pill, since the one from Price is 56 high with a 42 picture; this one is
        // 126 - 12 = 114 wide and 40 high.
        var pill = UiFactory.Image(card, "PriceBlock", InventoryLook.Green, cornerRadius: 10f);
        pill.RaycastTarget = false;
        pill.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(size.X - 12f, 40f), new Vector2(0f, 6f));
        var gem = UiFactory.Image(pill.RectTransform, "Currency", UiColor.White);
        gem.Sprite = "icon_gem";
        gem.RaycastTarget = false;
        gem.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(30f, 30f), new Vector2(4f, 0f));
        var price = InventoryLook.Label(pill.RectTransform, "Price", "", 24f, new Vector2(1f, 0.5f), new Vector2(80f, 36f), new Vector2(-4f, 0f), bold: true);
        var item = new Survive.Shop.HeroCardsItem { _icon = icon, _cardCountText = count, _priceText = price, _button = button };
        face.Object.AddComponent(item);
        return item;
    }
}
