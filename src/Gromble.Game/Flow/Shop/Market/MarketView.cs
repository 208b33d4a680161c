/*
 * Assembles the shop tab in code and returns its MarketPopup. Build lays out the tab buttons, key
 * hint and tooltip, then the scrolling common shop section by section, then the magic shop, which
 * starts hidden. The section helpers get their frame, title and card row from Section, fill the
 * row through MarketCardView or MarketPackView, and write ids, purchase types and popups straight
 * into the cards' fields. The popups are built before the sections because the banner, packs and
 * chests keep references to them. InAppManager and ShopNavigator are attached near the end, once
 * the cards, scroll view and popup they point to exist.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Layout;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Modes.UI;
using Gromble.Game.Flow.Shell;
using static Gromble.Game.Flow.Shop.Market.MarketItem;

namespace Gromble.Game.Flow.Shop.Market;

/// <summary>Builds the shop tab: the two shop tabs, the common shop's sections and the magic portal, and the shop's popups.</summary>
public static class MarketView
{
    private static readonly UiColor TabFace = new(0.16f, 0.19f, 0.28f);
    private static readonly UiColor SectionFace = new(0.08f, 0.1f, 0.15f, 0.85f);
    /// <summary>
    /// Shared by Section, PackRow and the offer section's row offsets and height limits, so a
    /// change here moves all of them together.
    /// </summary>
    private const float RowHeight = 390f;

    /// <summary>Fills the shop tab and builds its popups on <paramref name="canvas"/>; returns the shop.</summary>
    public static MarketPopup Build(UIMarketTab tab, RectTransform canvas, MenuUI menu)
    {
        ArgumentNullException.ThrowIfNull(tab);
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(menu);
        var root = UiFactory.Rect(RectTransform.Of(tab.Object), "Market");
        root.Stretch();
        var popups = MarketPopupsView.Build(canvas, menu);

        // The buttons are 420 wide and centred at -230 and 230, so they span -440 to -20 and 20 to
        // 440, which leaves a gap of 40 between them.
        var (commonButton, commonMark) = TabButton(root, "CommonTab", ShopText.Get(ShopText.CommonShop), -230f);
        var (magicButton, magicMark) = TabButton(root, "MagicTab", ShopText.Get(ShopText.MagicShop), 230f);
        var hint = HudStyle.Label(root, "KeysHint", ShopText.Get(ShopText.KeyHint), 24f, TextAnchor.MiddleLeft, bold: false);
        hint.Color = PopupFrame.TextColor;
        // Left of the tab buttons (which start 520 from the left), on two lines where one is too long.
        hint.Wrap = true;
        // The box runs from 50 to 490, ending 30 short of the first tab button. Its pivot is at
        // mid-height, so y = -82 lines it up with the middle of the buttons, 44 + 76 / 2.
        hint.RectTransform.Place(new Vector2(0f, 1f), new Vector2(440f, 64f), new Vector2(50f, -82f), new Vector2(0f, 0.5f));
        var tip = PopupsView.ToolTipBox(root, new Vector2(230f, 220f));

        // Below the tab buttons (44 + 76 from the top), so scrolled cards never pass under them.
        var common = UiFactory.Rect(root, "CommonShop");
        // The buttons end 120 from the top, so a margin of 128 leaves 8 clear. The magic shop uses
        // the same margins because the two shops take turns in one place.
        common.Stretch(0f, 0f, 0f, 128f);
        var scroll = UiFactory.ScrollView(common, "Sections", Vector2.Zero, spacing: 14f);
        scroll.RectTransform.Stretch(40f, 0f, 40f, 0f);
        // Makes the scroll view's own background fully transparent, so only the banner and the
        // section frames show over the tab.
        scroll.GetComponent<Image>()!.Color = new UiColor(0f, 0f, 0f, 0f);
        tab._ScrollRect = scroll;
        var content = scroll.Content!;
        var column = content.GetComponent<VerticalLayoutGroup>()!;
        column.ChildAlignment = TextAnchor.UpperCenter;
        // The column sets the height of its children, which is why the banner and each section
        // carry a LayoutElement with a preferred height.
        column.ControlChildHeight = true;

        // Created first so that it heads the column, although its NoAdsBanner component has to
        // wait until OfferSection has made the pack it opens. The order of these calls is the
        // order of the sections in the column.
        var banner = Banner(content);
        var daily = DailySection(content, out var dailyContainer);
        tab.DailyTransform = RectTransform.Of(daily.Object);
        var offers = OfferSection(content, popups);
        banner.Object.AddComponent(new NoAdsBanner { _noAds = popups.Preview, _packItem = offers._noadsPack });
        tab.ChestTransform = ChestSection(content, popups.ChestInfo);
        tab.GemsTransform = GemSection(content);
        // Kept for the gate below, which sits on the common shop and not on this section: the gate
        // tests its rule in OnEnable, and a section that had switched itself off would not be
        // enabled again when the shop shows.
        var materials = MaterialsSection(content);
        // Lives and tickets share one section, so both of the tab's transforms point to the same
        // object.
        tab.ExtraLifeTransform = tab.TicketTransform = LivesAndTicketsSection(content);

        // Shown from the progress at which its goods are given.
        common.Object.AddComponent(new MarketSectionGate { _section = materials.Object, _isOpen = static () => Domain.Resource.ResourceGiver.AreMaterialsUnlocked });

        var magic = UiFactory.Rect(root, "MagicShop");
        magic.Stretch(0f, 0f, 0f, 128f);
        MagicPortalView.Build(magic);
        // Hidden only after it is fully built, so the common shop is the one seen at first.
        magic.Object.SetActive(false);

        var (commonTab, magicTab) = Tabs(commonButton, commonMark, magicButton, magicMark);
        // The initializer fills the fields before AddComponent receives the object, so the
        // component's lifecycle methods already find them set. The other components with
        // initializers here rely on the same order.
        var popup = root.Object.AddComponent(new MarketPopup
        {
            _commonShopButton = commonButton,
            _magicShopButton = magicButton,
            _commonShop = common.Object,
            _magicShop = magic.Object,
            _commonShopButtonTab = commonTab,
            _magicShopButtonTab = magicTab,
            _toolTip = tip,
        });
        // On the menu's canvas, which stays active: the hero screens' get-it route reaches it with the shop closed.
        canvas.Object.AddComponent(new InAppManager
        {
            _heroPirate = offers._pirateHero, _heroGolem = offers._golemHero, _heroNinja = offers._ninjaHero, _heroFirea = offers._fireaHero,
            _starterPack = offers._starterPack, _noAdsPackItem = offers._noadsPack,
            _heroPreview = popups.HeroPreview, _starterPackPreview = popups.Preview, _noAdsPackPreview = popups.Preview,
            _offerBlock = offers,
            _marketButton = menu.UiBotPanel?.Market,
        });
        root.Object.AddComponent(new ShopNavigator { _scroll = scroll, _popup = popup, _cover = popups.All });
        tab.DailyContainer = dailyContainer;
        return popup;
    }

    // The no-ads banner over the sections: its button opens the no-ads pack.
    private static RectTransform Banner(RectTransform content)
    {
        var face = UiFactory.Image(content, "NoAdsBanner", new UiColor(0.45f, 0.2f, 0.55f, 0.95f), cornerRadius: 26f);
        face.Object.AddComponent(new LayoutElement { PreferredHeight = 120f });
        var icon = UiFactory.Image(face.RectTransform, "Icon", UiColor.White);
        icon.Sprite = "icon_no_ads";
        icon.RaycastTarget = false;
        icon.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(90f, 90f), new Vector2(40f, 0f));
        var text = UiFactory.Label(face.RectTransform, "Text", Menu.MenuText.Get("pack_no_ads", "No ads forever"), 40f, TextAnchor.MiddleLeft);
        text.Bold = true;
        // Starts at 160, which is 30 past the icon's right edge at 40 + 90 = 130.
        text.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(900f, 80f), new Vector2(160f, 0f));
        // NoAdsBanner finds this button by searching the banner's children for a Button, so a
        // second button added here could be picked up in its place.
        var button = UiFactory.Button(face.RectTransform, "Show", ShopText.Get(ShopText.Buy), new Vector2(300f, 80f), 34f);
        button.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(300f, 80f), new Vector2(-40f, 0f));
        button.GetComponent<Image>()!.Color = new UiColor(0.2f, 0.62f, 0.3f);
        return face.RectTransform;
    }

    /// <summary>
    /// Builds one tab button and returns it with its selection mark, which Tabs then hands to the
    /// HeroButtonTab that switches it. The x offset is measured from the middle of the tab's width.
    /// </summary>
    private static (Button Button, SceneObject Mark) TabButton(RectTransform root, string name, string text, float x)
    {
        var face = UiFactory.Image(root, name, TabFace, cornerRadius: 20f);
        face.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(420f, 76f), new Vector2(x, -44f));
        var button = face.Object.AddComponent<Button>();
        button.TargetGraphic = face;
        var label = UiFactory.Label(face.RectTransform, "Text", text, 34f);
        label.Bold = true;
        label.RectTransform.Stretch();
        var mark = UiFactory.Image(face.RectTransform, "Selected", new UiColor(1f, 0.84f, 0.35f), cornerRadius: 4f);
        // The mark lies over the button's face, so it is kept out of pointer hits and presses
        // reach the button beneath.
        mark.RaycastTarget = false;
        mark.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(300f, 8f), new Vector2(0f, 6f));
        return (button, mark.Object);
    }

    // The two shops' tabs: each shows its mark while pressed and releases the other.
    private static (HeroButtonTab Common, HeroButtonTab Magic) Tabs(Button common, SceneObject commonMark, Button magic, SceneObject magicMark)
    {
        var first = common.Object.AddComponent(new HeroButtonTab { button = common, buttonAnimator = commonMark });
        var second = magic.Object.AddComponent(new HeroButtonTab { button = magic, buttonAnimator = magicMark });
        // Pairing needs both tabs to exist, so it follows the two AddComponent calls; it is what
        // lets a press on one release the other.
        HeroButtonTab.Pair(first, second);
        return (first, second);
    }

    /// <summary>A titled section of the common shop with a centred row for its cards.</summary>
    internal static (RectTransform Section, RectTransform Row) Section(RectTransform content, string name, string title, float height = RowHeight + 80f)
    {
        var section = UiFactory.Image(content, name, SectionFace, cornerRadius: 26f);
        section.RaycastTarget = false;
        // The column takes the section's height from this element. OfferSection looks the same
        // element up again to let its height change.
        section.Object.AddComponent(new LayoutElement { PreferredHeight = height });
        var caption = UiFactory.Label(section.RectTransform, "Title", title, 40f, TextAnchor.MiddleLeft);
        caption.Bold = true;
        caption.Color = PopupFrame.TitleColor;
        caption.RectTransform.Place(new Vector2(0f, 1f), new Vector2(900f, 60f), new Vector2(40f, -40f), new Vector2(0f, 0.5f));
        var row = UiFactory.Rect(section.RectTransform, "Row");
        // The row stands 10 above the bottom and is 390 high, so in a section of the default 470
        // it ends 70 below the top. The title box, 60 high and centred 40 down, ends at the same
        // 70, so the two meet without overlapping.
        row.Place(new Vector2(0.5f, 0f), new Vector2(1780f, RowHeight), new Vector2(0f, 10f), new Vector2(0.5f, 0f));
        var layout = row.Object.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 30f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        return (section.RectTransform, row);
    }

    /// <summary>
    /// Builds the section's frame, timers and refresh button but no cards. The DailyBlock gets the
    /// row and two card factories, and the row also goes out to the caller, which stores it on the
    /// tab.
    /// </summary>
    private static DailyBlock DailySection(RectTransform content, out RectTransform container)
    {
        var (section, row) = Section(content, "Daily", ShopText.Get(ShopText.Daily));
        container = row;
        var timerLabel = UiFactory.Label(section, "Timer", "", 30f, TextAnchor.MiddleRight);
        timerLabel.Color = PopupFrame.TextColor;
        // The right edge is 420 from the section's right side. The refresh button covers 40 to 360
        // from that side, so 60 stays free between them.
        timerLabel.RectTransform.Place(new Vector2(1f, 1f), new Vector2(520f, 60f), new Vector2(-420f, -40f), new Vector2(1f, 0.5f));
        var timer = timerLabel.Object.AddComponent(new Timer { _text = timerLabel, _localizationId = "shop_new_in" });
        var reset = UiFactory.Button(section, "Reset", ShopText.Get(ShopText.Refresh), new Vector2(320f, 70f), 30f);
        reset.RectTransform.Place(new Vector2(1f, 1f), new Vector2(320f, 70f), new Vector2(-40f, -8f));
        var ads = UiFactory.Image(reset.RectTransform, "Ads", UiColor.White);
        ads.RaycastTarget = false;
        ads.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(46f, 46f), new Vector2(34f, 0f));
        ads.Object.AddComponent(new AdsIcon { _mainImage = ads });
        var grey = reset.Object.AddComponent<UIGrayscaleGroup>();
        var lockLabel = UiFactory.Label(reset.RectTransform, "Lock", "", 26f);
        lockLabel.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(260f, 36f), new Vector2(-10f, 0f), new Vector2(1f, 0.5f));
        var lockTimer = lockLabel.Object.AddComponent(new Timer { _text = lockLabel });
        // Starts hidden; the DailyBlock holds its timer in _timerUpdateButton.
        lockLabel.Object.SetActive(false);
        return section.Object.AddComponent(new DailyBlock
        {
            _timer = timer,
            _updateButton = reset,
            _grayscaleUpdateButton = grey,
            _timerUpdateButton = lockTimer,
            _container = row,
            _emptyCardPrefab = MarketCardView.Filler,
            _cardPrefab = DailyCard,
        });
    }

    /// <summary>
    /// Serves as the DailyBlock's card factory: each call makes one card under the given parent and
    /// copies the template's slot, resource, count, price, purchase type and rarity into it. The
    /// slot id is part of the object's name, so cards of different slots can be told apart.
    /// </summary>
    private static MarketCard DailyCard(RectTransform parent, DailyCardTemplate template) =>
        MarketCardView.Build<MarketCard>(parent, "Daily_" + template.SlotId, card =>
        {
            card._slotId = template.SlotId;
            card._resource = template.Resource;
            card._addCount = template.Count;
            card._priceValue = template.Price;
            card._purchaseType = template.Type;
            card._rare = template.Rare;
        });

    /// <summary>
    /// Makes all the packs in the section's single row first, then moves the hero packs and the
    /// hero-card packs to rows of their own, which leaves the five offers in the first.
    /// </summary>
    private static OfferBlock OfferSection(RectTransform content, MarketPopupsView.Popups popups)
    {
        var (section, row) = Section(content, "Packs", ShopText.Get(ShopText.Packs));
        // Adds a pack card to the first row. Several packs share one preview panel, which works
        // because PreviewPanel.Show replaces the active pack each time it opens. Only the starter
        // pack asks for a timer, the one OfferBlock counts down.
        PackItem Pack(string id, string title, string sprite, PreviewPanel preview, bool timer = false) =>
            MarketPackView.Build(row, id, title, sprite, preview, timer);
        // Only created here, not yet attached, so that all its pack fields are set before its
        // OnCreate reads them.
        var block = new OfferBlock
        {
            _starterPack = Pack("starter_pack", "pack_starter", "icon_starter_pack", popups.Preview, timer: true),
            _noadsPack = Pack("gromble.noads", "pack_no_ads", "icon_no_ads", popups.Preview),
            _noAdsThirtyDayOffer = Pack("no_ads_30_days", "pack_no_ads_30", "icon_no_ads_30_days", popups.Preview),
            _noAdsThirtyDayOfferSale = Pack("no_ads_30_days_sale", "pack_no_ads_30_sale", "icon_no_ads_30_days", popups.Preview),
            _comfortPack = Pack("comfort_pack", "pack_comfort", "icon_comfort_pack", popups.ComfortPreview),
            _pirateHero = MarketPackView.BuildHero(row, "hero_pirategirl", "pack_hero_pirate", "icon_hero_pirate", popups.HeroPreview),
            _ninjaHero = MarketPackView.BuildHero(row, "hero_ninja", "pack_hero_ninja", "icon_hero_ninja", popups.HeroPreview),
            _golemHero = MarketPackView.BuildHero(row, "hero_golem", "pack_hero_golem", "icon_hero_golem", popups.HeroPreview),
            _fireaHero = MarketPackView.BuildHero(row, "hero_firea", "pack_hero_firea", "icon_hero_firea", popups.HeroPreview),
            _pirateHeroCards = Pack("pirate_hero_cards", "pirate_cards", "icon_hero_card_pirate", popups.HeroCardsPreview),
            _ninjaHeroCards = Pack("ninja_hero_cards", "ninja_cards", "icon_hero_card_ninja", popups.HeroCardsPreview),
            _golemHeroCards = Pack("golem_hero_cards", "stone_cards", "icon_hero_card_golem", popups.HeroCardsPreview),
            _fireaHeroCards = Pack("firea_hero_cards", "firea_cards", "icon_hero_card_firea", popups.HeroCardsPreview),
        };
        // Three rows: the offers, the hero packs and the hero-card packs, under one holder that the section's height follows.
        var rows = UiFactory.Rect(section, "Rows");
        // The holder fills the whole section, so offsets from its bottom edge equal offsets from
        // the section's.
        rows.Stretch();
        RectTransform.Of(row.Object).SetParent(rows);
        // Set after the move to the new parent, since the position is relative to it. The rows are
        // 390 + 30 = 420 apart and start at 10, so the bottoms lie at 850 for the offers, 430 for
        // the heroes and 10 for the hero cards.
        row.AnchoredPosition = new Vector2(0f, 10f + 2f * (RowHeight + 30f));
        var heroes = PackRow(rows, "Row2", 10f + RowHeight + 30f);
        foreach (var hero in (PackItem?[])[block._pirateHero, block._ninjaHero, block._golemHero, block._fireaHero])
            RectTransform.Of(hero!.Object).SetParent(heroes);
        var cards = PackRow(rows, "Row3", 10f);
        foreach (var pack in (PackItem?[])[block._pirateHeroCards, block._ninjaHeroCards, block._golemHeroCards, block._fireaHeroCards])
            RectTransform.Of(pack!.Object).SetParent(cards);
        var height = section.GetComponent<LayoutElement>()!;
        // The upper limit is 3 * 390 + 180 = 1350: the first row's top is at 850 + 390 = 1240,
        // which leaves 110 above it for the title. The lower limit is 470, the default height of a
        // section with one row.
        section.Object.AddComponent(new MarketCardsRescaler
        {
            _selfLayoutElement = height,
            parent = rows.Transform,
            heightMax = 3f * RowHeight + 180f,
            heightMin = RowHeight + 80f,
        });
        // Attached last: OfferBlock gathers its packs into a list once, in OnCreate, so a pack
        // assigned after this would miss the unlock check that shows and hides them.
        return section.Object.AddComponent(block);
    }

    /// <summary>
    /// Repeats the size, spacing and alignment of the row made by Section, so cards moved here line
    /// up with those in the first row; only the height above the bottom differs.
    /// </summary>
    private static RectTransform PackRow(RectTransform rows, string name, float y)
    {
        var row = UiFactory.Rect(rows, name);
        row.Place(new Vector2(0.5f, 0f), new Vector2(1780f, RowHeight), new Vector2(0f, y), new Vector2(0.5f, 0f));
        var layout = row.Object.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 30f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        return row;
    }

    // Packs of the artefact materials.
    private static RectTransform MaterialsSection(RectTransform content)
    {
        var (section, row) = Section(content, "Materials", ShopText.Get(ShopText.Materials));
        // For these three packs the slot id and the in-app product id are the same string, unlike
        // the gem and ticket cards, where the two differ.
        MarketCardView.Build<MagicDustItem>(row, "Pack_magic_dust", i => { i._slotId = "magic_dust_pack"; i._purchaseType = PurchaseType.InApp; i._inAppId = "magic_dust_pack"; });
        MarketCardView.Build<MagicStoneItem>(row, "Pack_magic_stone", i => { i._slotId = "magic_stone_pack"; i._purchaseType = PurchaseType.InApp; i._inAppId = "magic_stone_pack"; });
        MarketCardView.Build<AlchemicalDustItem>(row, "Pack_alchemical_dust", i => { i._slotId = "alchemical_dust_pack"; i._purchaseType = PurchaseType.InApp; i._inAppId = "alchemical_dust_pack"; });
        return section;
    }

    private static RectTransform ChestSection(RectTransform content, ChestInfoPopup info)
    {
        var (section, row) = Section(content, "Chests", ShopText.Get(ShopText.Chests));
        // Makes one chest card wired to the shared info popup. Chests not bought with gems leave
        // priceX5 at 0, and only the free and the rewarded-ad chest get a timer.
        ChestItem Chest(string slot, PurchaseType type, int priceX5 = 0, bool timer = false) =>
            MarketCardView.Build<ChestItem>(row, "Chest_" + slot, c =>
            {
                c._slotId = slot;
                c._purchaseType = type;
                c._priceX5 = priceX5;
                c.infoPopup = info;
            }, timer);
        Chest("small_chest", PurchaseType.Free, timer: true);
        Chest("med_chest", PurchaseType.RewardedAd, timer: true);
        Chest("big_chest", PurchaseType.Gems, priceX5: 650);
        Chest("royal_chest", PurchaseType.Gems, priceX5: 1800);
        return section;
    }

    private static RectTransform GemSection(RectTransform content)
    {
        var (section, row) = Section(content, "Gems", ShopText.Get(ShopText.Gems));
        MarketCardView.Build<GemItem>(row, "Gem_gem_1", g => { g._slotId = "gem_1"; g._purchaseType = PurchaseType.Free; }, timer: true);
        // Each pass has its own slot and product, so the lambda sets the pair of its own card. The
        // free gem_1 card stands apart because it has a timer and no product id.
        foreach (var (slot, product) in (ReadOnlySpan<(string, string)>)[("gem_2", "gromble.gems.pile"), ("gem_3", "gromble.gems.bag"), ("gem_4", "gromble.gems.chest")])
            MarketCardView.Build<GemItem>(row, "Gem_" + slot, g => { g._slotId = slot; g._purchaseType = PurchaseType.InApp; g._inAppId = product; });
        return section;
    }

    private static RectTransform LivesAndTicketsSection(RectTransform content)
    {
        var (section, row) = Section(content, "ExtraLives", ShopText.Get(ShopText.ExtraLives) + " · " + ShopText.Get(ShopText.Tickets));
        // Lives are paid for in gems, so they carry no product id; the ticket card is an in-app
        // purchase and needs one.
        MarketCardView.Build<ExtraLifeItem>(row, "Life_1", l => { l._slotId = "extra_life_1"; l._purchaseType = PurchaseType.Gems; });
        MarketCardView.Build<ExtraLifeItem>(row, "Life_3", l => { l._slotId = "extra_life_3"; l._purchaseType = PurchaseType.Gems; });
        MarketCardView.Build<TicketItem>(row, "Ticket_1", t => { t._slotId = "ticket_1"; t._purchaseType = PurchaseType.InApp; t._inAppId = "gromble.tickets.pack"; });
        return section;
    }
}
