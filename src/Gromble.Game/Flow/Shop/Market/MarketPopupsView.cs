/*
 * Creates the shop's popups in code, places their parts and hands these to the popup components
 * through fields. Build makes the chest popup and four previews on one canvas and registers each
 * one's close with the menu. The previews share one generic method, which lays out a common panel
 * and then adapts it to the panel type. Small helpers make the repeated parts: action buttons,
 * captions, prices and reward rows. Components are attached once their fields are filled, so the
 * popups hold their parts from the moment they join the scene.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Layout;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Modes.UI;
using Gromble.Game.Flow.Shell;
using Gromble.Game.Flow.Shop.Event;

namespace Gromble.Game.Flow.Shop.Market;

/// <summary>Builds the shop's popups: the chest info popup and the pack previews, each closed by Escape.</summary>
internal static class MarketPopupsView
{
    private static readonly UiColor Green = new(0.2f, 0.62f, 0.3f);
    private static readonly UiColor Grey = new(0.3f, 0.32f, 0.4f);

    public sealed record Popups(ChestInfoPopup ChestInfo, PreviewPanel Preview, HeroPackPreviewPanel HeroPreview,
        HeroCardsPreviewPanel HeroCardsPreview, ComfortPackPreviewPanel ComfortPreview)
    {
        /// <summary>
        /// Builds a new array on each read.
        /// </summary>
        public SceneObject[] All => [ChestInfo.Object, Preview.Object, HeroPreview.Object, HeroCardsPreview.Object, ComfortPreview.Object];
    }

    /// <summary>
    /// The caller keeps the returned record to reach the popups. Each preview has its own component
    /// type and object name but shares the layout code.
    /// </summary>
    public static Popups Build(RectTransform canvas, MenuUI menu)
    {
        var info = ChestInfo(canvas);
        menu.AddEscapeClose(info.Object, info.Close);
        var preview = Preview<PreviewPanel>(canvas, "PackPreview", hero: false);
        menu.AddEscapeClose(preview.Object, preview.Close);
        var heroPreview = Preview<HeroPackPreviewPanel>(canvas, "HeroPackPreview", hero: true);
        menu.AddEscapeClose(heroPreview.Object, heroPreview.Close);
        var cardsPreview = Preview<HeroCardsPreviewPanel>(canvas, "HeroCardsPreview", hero: false);
        menu.AddEscapeClose(cardsPreview.Object, cardsPreview.Close);
        var comfortPreview = Preview<ComfortPackPreviewPanel>(canvas, "ComfortPackPreview", hero: false);
        menu.AddEscapeClose(comfortPreview.Object, comfortPreview.Close);
        return new Popups(info, preview, heroPreview, cardsPreview, comfortPreview);
    }

    /// <summary>
    /// Makes a coloured button on the panel's bottom edge, with x measured from the middle. The key
    /// goes only to the hint; no key or press handler is attached here.
    /// </summary>
    private static Button Action(RectTransform panel, string name, string text, float x, UiColor color, string key)
    {
        var button = UiFactory.Button(panel, name, text, new Vector2(360f, 100f), 36f);
        button.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(360f, 100f), new Vector2(x, 60f));
        button.GetComponent<Image>()!.Color = color;
        HudStyle.KeyHint(button.RectTransform, key);
        return button;
    }

    private static ChestInfoPopup ChestInfo(RectTransform canvas)
    {
        var root = UiFactory.Rect(canvas, nameof(ChestInfoPopup));
        var panel = PopupFrame.Build(root, new Vector2(1300f, 860f), "");
        // Taken right after the frame is built, so the label found is the frame's title. It starts
        // empty and becomes the chest's name.
        var name = panel.Object.GetComponentInChildren<Label>(includeInactive: true)!;
        var icon = UiFactory.Image(panel, "Icon", UiColor.White);
        // Anchored to the panel's top left corner but pivoted on its own centre, so the offset
        // gives the icon's middle.
        icon.RectTransform.Place(new Vector2(0f, 1f), new Vector2(240f, 240f), new Vector2(190f, -300f), new Vector2(0.5f));
        var titles = new Label[3];
        var containers = new RectTransform[3];
        // Three groups, each a heading over a row, 185 apart: headings at -150, -335 and -520,
        // rows at -245, -430 and -615. The popup gets them as parallel arrays, so titles[j]
        // belongs to containers[j].
        for (var j = 0; j < 3; j++)
        {
            var heading = UiFactory.Label(panel, "Heading" + j, "", 32f, TextAnchor.MiddleLeft);
            heading.Bold = true;
            heading.Color = PopupFrame.TitleColor;
            heading.RectTransform.Place(new Vector2(0f, 1f), new Vector2(800f, 50f), new Vector2(360f, -150f - j * 185f), new Vector2(0f, 0.5f));
            titles[j] = heading;
            var row = UiFactory.Rect(panel, "Group" + j);
            row.Place(new Vector2(0f, 1f), new Vector2(880f, 110f), new Vector2(360f, -245f - j * 185f), new Vector2(0f, 0.5f));
            var layout = row.Object.AddComponent<HorizontalLayoutGroup>();
            // A reward cell is 200 wide, so four with three gaps take 842 of the row's 880; a
            // fifth would run over.
            layout.Spacing = 14f;
            layout.ChildAlignment = TextAnchor.MiddleLeft;
            containers[j] = row;
        }
        var open1 = Action(panel, "Open1", "", -220f, Green, "Enter");
        var open5 = Action(panel, "Open5", "", 220f, Green, "X");
        var close = UiFactory.Button(panel, "Close", "X", new Vector2(80f, 80f), 40f);
        close.RectTransform.Place(new Vector2(1f, 1f), new Vector2(80f, 80f), new Vector2(-60f, -60f));
        close.GetComponent<Image>()!.Color = Grey;
        // Caption is called before Price for each button, while the button's own label is still
        // ahead of the price label. Row is passed as a method, not called: the popup can use it to
        // make a cell in a given container.
        var popup = new ChestInfoPopup
        {
            _button = open1,
            _buttonX5 = open5,
            _closeButton = close,
            _openTxt1 = Caption(open1),
            _openTxt5 = Caption(open5),
            _priceTxt = Price(open1),
            _priceX5Txt = Price(open5),
            _mainIcon = icon,
            _chestNameTxt = name,
            _titles = titles,
            _containers = containers,
            _infoBig = ShopContent.BigChest,
            _infoRoyal = ShopContent.RoyalChest,
            _eventRewardItemPrefab = Row,
        };
        root.Object.AddComponent(popup);
        return popup;
    }

    private static Label Caption(Button button)
    {
        // Finds the label the button was made with, so it relies on that one coming first among
        // the button's children.
        var label = button.Object.GetComponentInChildren<Label>(includeInactive: true)!;
        // The inset of 40 leaves room for the price line, which sits low on the button.
        label.RectTransform.Stretch(0f, 40f, 0f, 0f);
        return label;
    }

    private static Label Price(Button button)
    {
        var label = UiFactory.Label(button.RectTransform, "Price", "", 30f);
        // Shifted right of the middle to leave room for the gem on its left. The sprite is fixed,
        // so this line suits gem prices only.
        label.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(200f, 40f), new Vector2(20f, 24f));
        var gem = UiFactory.Image(button.RectTransform, "Gem", UiColor.White);
        gem.Sprite = "icon_gem";
        gem.RaycastTarget = false;
        gem.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(36f, 36f), new Vector2(-70f, 24f));
        return label;
    }

    // One row of a chest's contents: its picture on the rarity colour, and its name.
    private static EventRewardItem Row(RectTransform parent)
    {
        var cell = UiFactory.Image(parent, "Reward", UiColor.White, cornerRadius: 14f);
        cell.RectTransform.SizeDelta = new Vector2(200f, 110f);
        cell.RaycastTarget = false;
        // The row's layout group sizes children by their preferred size, so the cell's measures
        // are repeated here.
        cell.Object.AddComponent(new LayoutElement { PreferredWidth = 200f, PreferredHeight = 110f });
        var icon = UiFactory.Image(cell.RectTransform, "Icon", UiColor.White);
        icon.RaycastTarget = false;
        icon.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(60f, 60f), new Vector2(0f, -8f));
        // Long names shrink from 20 down to 13 to fit the narrow cell.
        var text = UiFactory.Label(cell.RectTransform, "Text", "", 20f);
        text.Bold = true;
        (text.AutoSize, text.MinFontSize) = (true, 13f);
        text.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(196f, 38f), new Vector2(0f, 4f));
        // The cell's own background is passed as the colour target, so tinting it colours the
        // whole cell.
        return cell.Object.AddComponent(new EventRewardItem { _text = text, _icon = icon, _color = cell });
    }

    /// <summary>
    /// Builds the parts common to the previews, then fills or hides the extra ones by the type of
    /// T. The hero flag only moves the contents down to make room for a description.
    /// </summary>
    private static T Preview<T>(RectTransform canvas, string name, bool hero) where T : PreviewPanel, new()
    {
        var root = UiFactory.Rect(canvas, name);
        var panel = PopupFrame.Build(root, new Vector2(1200f, 820f), "");
        // Has to be found before other labels join the panel, as in the chest popup.
        var header = panel.Object.GetComponentInChildren<Label>(includeInactive: true)!;
        var picture = UiFactory.Image(panel, "Background", new UiColor(0.2f, 0.22f, 0.3f), cornerRadius: 22f);
        picture.RectTransform.Place(new Vector2(0f, 1f), new Vector2(320f, 320f), new Vector2(225f, -350f), new Vector2(0.5f));
        picture.RaycastTarget = false;
        var heroIcon = UiFactory.Image(picture.RectTransform, "Hero", UiColor.White);
        heroIcon.RaycastTarget = false;
        heroIcon.RectTransform.Place(new Vector2(0.5f), new Vector2(260f, 260f), Vector2.Zero);
        var flag = UiFactory.Image(panel, "Flag", UiColor.White);
        flag.RaycastTarget = false;
        flag.RectTransform.Place(new Vector2(0f, 1f), new Vector2(80f, 80f), new Vector2(90f, -210f), new Vector2(0.5f));
        var description = UiFactory.Label(panel, "Description", "", 30f, TextAnchor.UpperLeft);
        description.Color = PopupFrame.TextColor;
        description.RectTransform.Place(new Vector2(0f, 1f), new Vector2(700f, 110f), new Vector2(420f, -150f), new Vector2(0f, 1f));
        var contents = UiFactory.Label(panel, "Contents", ShopText.Get(ShopText.PackContents), 32f, TextAnchor.MiddleLeft);
        contents.Bold = true;
        contents.Color = PopupFrame.TitleColor;
        // The description spans -150 to -260, so a hero panel's heading is centred at -290 and its
        // slots start at -330. Without a description they move up to -170 and -210.
        contents.RectTransform.Place(new Vector2(0f, 1f), new Vector2(700f, 50f), new Vector2(420f, hero ? -290f : -170f), new Vector2(0f, 0.5f));
        var slots = new BonusInAppSlot[4];
        for (var i = 0; i < slots.Length; i++) slots[i] = Slot(panel, i, hero ? -330f : -210f);
        var buy = Action(panel, "Buy", ShopText.Get(ShopText.Buy), 180f, Green, "Enter");
        // The buy button's own label becomes the price text, unlike the chest popup, which adds a
        // separate price line.
        var buyText = buy.Object.GetComponentInChildren<Label>(includeInactive: true)!;
        var close = Action(panel, "Close", MenuText.Get(ShellText.Close.Id, "Close"), -220f, Grey, "Esc");
        // The picture's icon serves as the pack icon for all panel types; the hero panels below
        // also get it as their hero icon.
        var preview = new T { _closeButton = close, _buyButton = buy, _headerTxt = header, _priceTxt = buyText, _slots = slots, _packIcon = heroIcon };
        if (preview is HeroPackPreviewPanel heroPanel)
        {
            heroPanel._heroIcon = heroIcon;
            heroPanel._background = picture;
            heroPanel._headerImage = flag;
            heroPanel._heroDescription = description;
        }
        else if (preview is HeroCardsPreviewPanel cardsPanel)
        {
            // The description was built for every panel, so the types that have no use for it
            // switch it off.
            description.Object.SetActive(false);
            cardsPanel._heroIcon = heroIcon;
            cardsPanel._background = picture;
            cardsPanel._headerImage = flag;
            // Placed again, smaller and shifted up and left, to clear the corner for the cards.
            heroIcon.RectTransform.Place(new Vector2(0.5f), new Vector2(220f, 220f), new Vector2(-30f, 30f));
            // Two of the hero's cards fanned out at the picture's corner, and the count over them.
            var cards = new Image[2];
            for (var i = 0; i < cards.Length; i++)
            {
                cards[i] = UiFactory.Image(picture.RectTransform, "Card" + i, UiColor.White);
                cards[i].RaycastTarget = false;
                // The second card lies 36 further right and 24 lower: offsets (-70, 80), then
                // (-34, 56).
                cards[i].RectTransform.Place(new Vector2(1f, 0f), new Vector2(120f, 120f), new Vector2(-70f + i * 36f, 80f - i * 24f));
            }
            cardsPanel._heroCardIcon = cards;
            var count = UiFactory.Label(picture.RectTransform, "Count", "", 44f);
            count.Bold = true;
            count.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(300f, 60f), new Vector2(0f, -40f));
            cardsPanel._countTxt = count;
        }
        else
        {
            // Other panels show neither flag nor description, and keep the plain picture with the
            // pack icon.
            flag.Object.SetActive(false);
            description.Object.SetActive(false);
        }
        // Stands apart from the chain above, so the comfort panel has already passed through one
        // of its branches.
        if (preview is ComfortPackPreviewPanel comfort)
        {
            // Three actions: close, the shown pack, and its lasting variant.
            RectTransform.Of(close.Object).AnchoredPosition = new Vector2(-390f, 60f);
            // Three buttons 360 wide at -390, 0 and 390 leave gaps of 30; the two-button places at
            // -220 and 180 would not leave room for a third.
            RectTransform.Of(buy.Object).AnchoredPosition = new Vector2(0f, 60f);
            var forever = Action(panel, "Forever", "", 390f, new UiColor(0.55f, 0.3f, 0.7f), "Space");
            var caption = Caption(forever);
            caption.Text = Menu.MenuText.Get("pack_comfort_forever", "Forever");
            comfort._buttonForever = forever;
            comfort._foreverPriceTxt = ForeverPrice(forever);
        }
        // Attached last, after the type-specific fields are set.
        root.Object.AddComponent(preview);
        return preview;
    }

    /// <summary>
    /// Like Price but without a gem picture, so its text has to carry the currency itself.
    /// </summary>
    private static Label ForeverPrice(Button button)
    {
        var label = UiFactory.Label(button.RectTransform, "Price", "", 28f);
        label.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(300f, 34f), new Vector2(0f, 12f));
        return label;
    }

    /// <summary>
    /// Builds one line of a pack's contents: picture, name and count. The top is the upper edge of
    /// the first line, and the index moves the line down from there.
    /// </summary>
    private static BonusInAppSlot Slot(RectTransform panel, int index, float top)
    {
        var row = UiFactory.Image(panel, "Slot" + index, new UiColor(0.16f, 0.19f, 0.28f), cornerRadius: 14f);
        row.RaycastTarget = false;
        row.RectTransform.Place(new Vector2(0f, 1f), new Vector2(700f, 80f), new Vector2(420f, top - index * 92f), new Vector2(0f, 1f));
        var bg = UiFactory.Image(row.RectTransform, "Bg", UiColor.White, cornerRadius: 12f);
        bg.RaycastTarget = false;
        bg.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(68f, 68f), new Vector2(14f, 0f));
        var icon = UiFactory.Image(bg.RectTransform, "Icon", UiColor.White);
        icon.RaycastTarget = false;
        icon.RectTransform.Place(new Vector2(0.5f), new Vector2(60f, 60f), Vector2.Zero);
        var name = UiFactory.Label(row.RectTransform, "Name", "", 30f, TextAnchor.MiddleLeft);
        name.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(440f, 70f), new Vector2(100f, 0f), new Vector2(0f, 0.5f));
        var count = UiFactory.Label(row.RectTransform, "Count", "", 34f, TextAnchor.MiddleRight);
        count.Bold = true;
        // Pivoted on its right edge, so counts of different lengths line up 20 in from the right.
        count.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(150f, 70f), new Vector2(-20f, 0f), new Vector2(1f, 0.5f));
        // Unlike the chips on a hero pack's card, these slots also get a name label.
        return row.Object.AddComponent(new BonusInAppSlot { _bg = bg, _icon = icon, _countTxt = count, _nameTxt = name });
    }
}
