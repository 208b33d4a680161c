/*
 * Creates the menu's object tree in code and wires the parts to each other. Build puts the tabs,
 * counters and bottom bar under one root that MenuUI hides when a battle starts, and hangs popups
 * such as the reward and not-enough ones on the canvas beside it. The order matters: the tabs come
 * before the bar whose buttons refer to them, and the bar before the popups and tutorials that
 * point at its buttons. Finished parts are handed on through fields of MenuUI, UIManager and
 * UiBotPanel. KeyShortcut lets the number keys press the tab buttons.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Inspection;
using Gromble.Engine.UI.Layout;
using Gromble.Game.Flow.Location;
using Gromble.Game.Flow.Menu.Currency;
using Gromble.Game.Flow.Menu.Reward;
using Gromble.Game.Flow.Menu.Upgrades;
using Gromble.Game.Flow.Modes.UI;
using Gromble.Game.Flow.Shell;

namespace Gromble.Game.Flow.Menu;

/// <summary>Builds the main menu on its canvas: the top counters, the five tabs, the bottom bar and the menu's popups.</summary>
public static class MenuView
{
    /// <summary>The tabs fill the screen but for the top bar and the bottom bar of tab buttons.</summary>
    internal const float TabsTop = 110f, TabsBottom = 170f;

    private static readonly UiColor Card = new(0.1f, 0.12f, 0.18f, 0.92f);
    private static readonly UiColor Orange = new(0.93f, 0.55f, 0.16f);
    private static readonly UiColor Green = new(0.2f, 0.62f, 0.3f);
    private static readonly UiColor Muted = new(0.3f, 0.32f, 0.4f);

    /// <summary>Fills the menu canvas and registers its screens.</summary>
    public static void Build(MenuUI menu, UIManager registry, Scene scene)
    {
        // Checked before the first write, so a null menu or registry throws with nothing
        // registered and no half-built tree.
        ArgumentNullException.ThrowIfNull(menu);
        ArgumentNullException.ThrowIfNull(registry);
        var canvas = RectTransform.Of(menu.Object);
        registry.MenuUI = menu;
        registry.SaveArea = canvas;
        // Whatever is parented here vanishes with _menuRoot when a battle starts. A popup that has
        // to show over the battle must hang on the canvas instead.
        var root = UiFactory.Rect(canvas, "Menu");
        root.Stretch();
        menu._menuRoot = root.Object;
        var fader = ScreenFader.Create(scene);

        // Added empty: its button fields stay unset until BuildBar fills them, so code that reads
        // bar.Market or bar.HeroButton has to come after that call.
        var bar = root.Object.AddComponent<UiBotPanel>();
        menu.UiBotPanel = bar;
        var tabsArea = UiFactory.Rect(root, "Tabs");
        // The insets run left, bottom, right, top, so the tabs end 170 above the lower edge and
        // 110 below the upper one.
        tabsArea.Stretch(0f, TabsBottom, 0f, TabsTop);

        var market = Tab<UIMarketTab>(tabsArea, UITab.TabType.Market, null);
        // The hero tab holds the button of the hero screen (added with that screen).
        var hero = Tab<UITab>(tabsArea, UITab.TabType.Hero, null);
        var main = Tab<UITab>(tabsArea, UITab.TabType.Main, null);
        var upgrades = Tab<UITab>(tabsArea, UITab.TabType.Upgrades, null);
        // The dungeon tab holds the dungeon panels (added with the hero screens).
        var dungeon = Tab<UIDungeonTab>(tabsArea, UITab.TabType.Dungeon, null);
        // The order is a contract with BuildBar, which pairs captions, icons and keys with the
        // tabs by index and then picks the shop, hero, battle, upgrades and dungeon buttons as 0
        // to 4.
        menu._tabs = [market, hero, main, upgrades, dungeon];

        var block = BuildBattleBlock(RectTransform.Of(main.Object), fader);
        registry.BattleBlock = block;
        // The meat button and the locked buttons are kept only for BuildTutorial, which points its
        // hints at them.
        var (meat, locked) = UpgradesView.Build(RectTransform.Of(upgrades.Object), menu);

        BuildTopPanel(root, menu);
        BuildPower(root);
        BuildBar(root, bar, menu._tabs);
        // The block is built before the bar has its buttons, so it receives the bar here as a
        // separate step.
        block.SetBotPanel(bar);

        // Before the not-enough and reward popups, which open over the shop's popups.
        Shop.Market.MarketView.Build(market, canvas, menu);
        registry.RewardPreviewPanel = RewardView.Build(canvas, menu);
        var notEnough = PopupsView.NotEnough(canvas, menu);
        // Relies on BuildBar having run; before it, bar.Market is still null and the popup would
        // be given no shop button.
        notEnough.marketButton = bar.Market;
        registry.NotEnoughtResourcePopup = notEnough;
        menu.CurrencyInfoPopup = PopupsView.CurrencyInfo(canvas, menu);
        registry.TutorialHighlightPanel = PopupsView.Highlight(scene);
        // Comes last because it collects counters and buttons that the steps above create.
        BuildTutorial(root, bar, block, meat, locked, upgrades, market);
    }

    private static void BuildTutorial(RectTransform root, UiBotPanel bar, BattleBlock block, EnergyUpgradeButton meat, Button[] locked, UITab upgrades, UIMarketTab market)
    {
        var widgets = new List<CurrencyWidget>();
        // The tabs and the second counter row are inactive at this point, so a search of active
        // objects alone would miss the counters in them.
        root.Object.GetComponentsInChildren(widgets, includeInactive: true);
        var plus = new List<Button>();
        foreach (var widget in widgets)
            if (widget._plusButton is { } button) plus.Add(button);
        // The list holds only counters that have a plus button. The fields are set before the
        // manager is attached, so they are in place for whatever runs on attaching.
        var manager = root.Object.AddComponent(new Tutorials.TutorialManager { BattleButton = block._battleButton, PlusCurrencyButtons = [.. plus], _marketButton = bar.Market });
        // Each tutorial step is given the live button it highlights, so a button that is replaced
        // later has to be assigned here again.
        manager.OpenUpgradePopup.HighlighButton = bar.InventoryBtn;
        manager.UpgradeUnit.HighlighButton = meat._upgradeButton;
        manager.OpenMarket.HighlighButton = bar.Market?.thisButton;
        manager.OpenHeroPopup.HighlighButton = bar.HeroButton;
        manager.BuyAbility.ItemParent = market.DailyContainer;
        // The meat hint starts when the upgrades tab opens; its first arrow points at the tab's button.
        var hint = root.Object.AddComponent(new Tutorials.BuyEnergyTutorial
        {
            _tutorialArrowUpgradeButton = UpgradesView.Arrow(bar.InventoryBtn!.RectTransform, "v", new Vector2(0.5f, 1f), new Vector2(0f, 70f)),
            _tutorialArrowBuyEnergy = UpgradesView.Arrow(RectTransform.Of(meat.Object), "<", new Vector2(1f, 0.5f), new Vector2(70f, 0f)),
            freesButtons = locked,
        });
        // Nothing unsubscribes: the hint sits on the menu root and the tab hangs below it, so both
        // belong to the same tree.
        upgrades.OnTabEnabled += hint.TryStartBuyEnergyTutor;
    }

    /// <summary>
    /// Builds one full-size tab page of the wanted component type, which lets the market and
    /// dungeon use their own subclasses. The page starts hidden; BuildBar later flags the Main
    /// tab's button with enabledAtAtart. A title in soon adds a placeholder card, and null leaves
    /// the page empty for other builders to fill.
    /// </summary>
    private static T Tab<T>(RectTransform parent, UITab.TabType type, (string Id, string English)? soon) where T : UITab, new()
    {
        // The enum name leads, giving "MarketTab" for the page, while BuildBar names the matching
        // button "TabMarket"; the two stay distinct in the object tree.
        var rect = UiFactory.Rect(parent, type + "Tab");
        rect.Stretch();
        var tab = new T { _type = type };
        rect.Object.AddComponent(tab);
        rect.Object.SetActive(false);
        if (soon is { } title)
        {
            var card = UiFactory.Image(rect, "Card", Card, cornerRadius: 28f);
            card.RectTransform.Place(new Vector2(0.5f), new Vector2(900f, 360f), Vector2.Zero);
            var caption = UiFactory.Label(card.RectTransform, "Title", MenuText.Get(title), 64f);
            caption.Bold = true;
            caption.Color = PopupFrame.TitleColor;
            caption.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(800f, 100f), new Vector2(0f, -60f));
            var text = UiFactory.Label(card.RectTransform, "Soon", MenuText.Get(MenuText.TabSoon), 36f);
            text.Color = PopupFrame.TextColor;
            text.RectTransform.Place(new Vector2(0.5f), new Vector2(800f, 80f), new Vector2(0f, -40f));
        }
        return tab;
    }

    /// <summary>
    /// Lays out the battle tab and then hands the parts to a BattleBlock. Later images and labels
    /// are parented to earlier ones, so moving the frame or a button face takes its content along.
    /// </summary>
    private static BattleBlock BuildBattleBlock(RectTransform tab, ScreenFader fader)
    {
        var root = UiFactory.Rect(tab, "BattleBlock");
        root.Stretch();
        var frame = UiFactory.Image(root, "Frame", Card, cornerRadius: 30f);
        // Around the centre the frame spans -210 to 350 in height. The battle button below,
        // centred on -300 and 140 high, reaches up to -230, which leaves a gap of 20; a taller
        // frame needs the button moved too.
        frame.RectTransform.Place(new Vector2(0.5f), new Vector2(900f, 560f), new Vector2(0f, 70f));
        // The era's icon, square and at about the size it was drawn at, under the title.
        var picture = UiFactory.Image(frame.RectTransform, "Background", UiColor.White);
        picture.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(300f, 300f), new Vector2(0f, 50f));
        // The picture is decoration, so it is taken out of pointer hits and does not catch presses
        // meant for something beneath it.
        picture.RaycastTarget = false;
        var shade = UiFactory.Image(frame.RectTransform, "TitleShade", new UiColor(0f, 0f, 0f, 0.55f), cornerRadius: 18f);
        shade.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(820f, 130f), new Vector2(0f, -30f));
        shade.RaycastTarget = false;
        var title = UiFactory.Label(shade.RectTransform, "Title", "", 44f);
        title.Bold = true;
        title.Color = PopupFrame.TitleColor;
        title.RectTransform.Stretch(10f, 4f, 10f, 4f);

        // The arrows are 110 wide, so their inner edges lie at 485 from the centre, 35 clear of
        // the frame's edge at 450.
        var prev = ArrowButton(root, "Prev", "<", new Vector2(-540f, 70f));
        var next = ArrowButton(root, "Next", ">", new Vector2(540f, 70f));

        var face = UiFactory.Image(root, "BattleButton", Orange, cornerRadius: 28f);
        face.RectTransform.Place(new Vector2(0.5f), new Vector2(440f, 140f), new Vector2(0f, -300f));
        var battle = face.Object.AddComponent<HudButton>();
        // Invariant casing gives the same capitals whatever the system culture is, and it is
        // applied to a translated text as well.
        var caption = UiFactory.Label(face.RectTransform, "Text", MenuText.Get(MenuText.Battle).ToUpperInvariant(), 62f);
        caption.Bold = true;
        // The bottom inset of 40 lifts the caption to leave a strip for the key hint.
        caption.RectTransform.Stretch(0f, 40f, 0f, 0f);
        // This is only the written hint: no KeyShortcut is added here, unlike on the tab buttons.
        var hint = UiFactory.Label(face.RectTransform, "Key", "Enter", 26f);
        hint.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(300f, 34f), new Vector2(0f, 12f));
        hint.Color = new UiColor(1f, 1f, 1f, 0.8f);
        hint.Object.AddComponent<KeyBadge>();

        var travel = UiFactory.Button(root, "NextTimeline", MenuText.Get(MenuText.NextTimeline), new Vector2(300f, 100f), 32f);
        // Its left edge is at 270 and the battle button's right edge at 220, so the two sit side
        // by side with 50 between them.
        travel.RectTransform.Place(new Vector2(0.5f), new Vector2(300f, 100f), new Vector2(420f, -300f));
        // Depends on UiFactory.Button placing an Image on the button's own object; without one
        // this line would throw.
        travel.GetComponent<Image>()!.Color = new UiColor(0.5f, 0.3f, 0.8f);

        var pvpFace = UiFactory.Image(root, "PvP", new UiColor(0.75f, 0.2f, 0.25f), cornerRadius: 24f);
        // High and far enough right that its pass widget clears the battle arrow and the leaderboard button below.
        pvpFace.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(200f, 120f), new Vector2(-120f, 100f));
        var pvp = pvpFace.Object.AddComponent<Button>();
        var pvpText = UiFactory.Label(pvpFace.RectTransform, "Text", MenuText.Get(MenuText.Pvp), 48f);
        pvpText.Bold = true;
        pvpText.RectTransform.Stretch();
        var pvpGray = pvpFace.Object.AddComponent<UIGrayscaleGroup>();
        // A child of the PvP face, and wider than it (360 against 200), so it moves with the
        // button. It starts hidden and without text, and the block receives both the panel and its
        // label.
        var condition = UiFactory.Image(pvpFace.RectTransform, "UnlockCondition", new UiColor(0.05f, 0.06f, 0.09f, 0.95f), cornerRadius: 14f);
        condition.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(360f, 90f), new Vector2(0f, -60f));
        var conditionText = UiFactory.Label(condition.RectTransform, "Text", "", 26f);
        conditionText.RectTransform.Stretch(8f, 4f, 8f, 4f);
        condition.Object.SetActive(false);

        // The parts are assigned after the component is attached, so code that runs during
        // attaching cannot count on them yet. A new field of the block needs its assignment here,
        // before the block is returned.
        var block = root.Object.AddComponent<BattleBlock>();
        block._battleButton = battle;
        block._prevButton = prev;
        block._nextButton = next;
        block._nextTimelineButton = travel;
        block._backgroundImage = picture;
        block.text = title;
        block._pvpButton = pvp;
        block._pvpGray = pvpGray;
        block._unlockConditionPvp = condition.Object;
        block._unlockConditionPvpTxt = conditionText;
        block._fader = fader;
        return block;
    }

    private static Button ArrowButton(RectTransform parent, string name, string text, Vector2 at)
    {
        // The size goes to the factory and again to Place; change both together.
        var button = UiFactory.Button(parent, name, text, new Vector2(110f, 160f), 80f);
        button.RectTransform.Place(new Vector2(0.5f), new Vector2(110f, 160f), at);
        return button;
    }

    /// <summary>
    /// Builds the counters as two rows in one container: the first always starts on show, the
    /// second starts hidden and is handed to the panel together with the fold button. Within a row,
    /// the order of the Counter calls is the order on screen.
    /// </summary>
    private static void BuildTopPanel(RectTransform root, MenuUI menu)
    {
        var row = UiFactory.Rect(root, "TopResourcePanel");
        row.Place(new Vector2(0f, 1f), new Vector2(1300f, 90f), new Vector2(30f, -16f), new Vector2(0f, 1f));
        var items = UiFactory.Rect(row, "Items");
        items.Stretch();
        var main = Row(items, "Main", 0f);
        Counter<CoinsWidget>(main, "icon_gold", true);
        Counter<GemWidget>(main, "icon_gem", true);
        Counter<TicketWidget>(main, "icon_ticket", false);
        Counter<ExtraLifeWidget>(main, "icon_extra_life", false);
        // The second part: the dungeon and equipment currencies, shown while the panel is unfolded.
        var more = Row(items, "More", -96f);
        // Unfolded, it lies over the rail below the top row: drawn and pressed above it.
        more.Object.AddComponent<ModalLayer>();
        Counter<BlueGemWidget>(more, "icon_blue_gem", false);
        Counter<BossGemWidget>(more, "icon_boss_gem", false);
        Counter<SurviveTicketWidget>(more, "icon_survive_ticket", false);
        Counter<BossTicketWidget>(more, "icon_boss_ticket", false);
        Counter<MagicStoneWidget>(more, "icon_magic_stone", false);
        Counter<MagicChestKeyWidget>(more, "icon_magic_chest_key", false);
        more.Object.SetActive(false);
        // Last in the first row, so it follows the counters on show.
        var fold = UiFactory.Button(main, "Fold", "v", new Vector2(76f, 76f), 40f);
        var arrow = fold.Object.GetComponentInChildren<Label>()!.RectTransform;
        // Despite its name, _animator takes the second row's scene object, and _flippable takes
        // the fold button's label rather than the whole button.
        var panel = row.Object.AddComponent(new TopResoucePanel { _itemsContainer = items, _foldButton = fold, _flippable = arrow, _animator = more.Object });
        menu.TopResourcePanel = panel;
    }

    private static void BuildPower(RectTransform root)
    {
        var pill = UiFactory.Image(root, "PlayerPower", new UiColor(0.05f, 0.06f, 0.1f, 0.85f), cornerRadius: 36f);
        // Under the news and settings buttons, clear of the quest and event buttons and of the toasts' band.
        pill.RectTransform.Place(new Vector2(1f, 1f), new Vector2(300f, 76f), new Vector2(-444f, -134f));
        // The widget below gets this group along with its label, so it can act on the whole pill,
        // icon included, and not just on the text.
        var group = pill.Object.AddComponent<CanvasGroup>();
        var icon = UiFactory.Image(pill.RectTransform, "Icon", UiColor.White);
        icon.Sprite = "icons/buff/army_damage";
        icon.RaycastTarget = false;
        icon.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(62f, 62f), new Vector2(8f, 0f));
        var text = UiFactory.Label(pill.RectTransform, "Power", "", 36f, TextAnchor.MiddleLeft);
        text.Bold = true;
        text.RectTransform.Stretch(80f, 0f, 10f, 0f);
        pill.Object.AddComponent(new PlayerPowerWidget { _text = text, _canvasGroup = group });
    }

    private static RectTransform Row(RectTransform parent, string name, float y)
    {
        var row = UiFactory.Rect(parent, name);
        row.Place(new Vector2(0f, 1f), new Vector2(1200f, 90f), new Vector2(0f, y), new Vector2(0f, 1f));
        var layout = row.Object.AddComponent<HorizontalLayoutGroup>();
        // The spacing counts towards the row's 1200: in the first row two counters of 264, two of
        // 230, the fold button of 76 and four gaps of 18 come to 1136, so a further counter would
        // not fit.
        layout.Spacing = 18f;
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        return row;
    }

    /// <summary>
    /// Builds one currency pill around a widget of type T, naming the object after that type, for
    /// example "CoinsWidget". Without plus, the pill is narrower and _plusButton stays null, which
    /// is how BuildTutorial tells the two kinds apart.
    /// </summary>
    private static void Counter<T>(RectTransform parent, string icon, bool plus) where T : CurrencyWidget, new()
    {
        var pill = UiFactory.Image(parent, typeof(T).Name, new UiColor(0.05f, 0.06f, 0.1f, 0.85f), cornerRadius: 36f);
        // Wide enough for the longest short form ("99.9K") beside the plus button: it never breaks onto two lines.
        pill.RectTransform.SizeDelta = new Vector2(plus ? 264f : 230f, 76f);
        var image = UiFactory.Image(pill.RectTransform, "Icon", UiColor.White);
        image.Sprite = icon;
        image.RaycastTarget = false;
        image.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(66f, 66f), new Vector2(8f, 0f));
        var text = UiFactory.Label(pill.RectTransform, "Count", "0", 34f, TextAnchor.MiddleLeft);
        text.Bold = true;
        text.Wrap = false;
        // The left inset clears the 66 wide icon. On the right, 66 keeps the number off the 58
        // wide plus button, and 12 is plain padding when there is none.
        text.RectTransform.Stretch(78f, 0f, plus ? 66f : 12f, 0f);
        var widget = new T { _image = image, _text = text, _usePlusBtnAsInfo = true };
        if (plus)
        {
            var button = UiFactory.Button(pill.RectTransform, "Plus", "+", new Vector2(58f, 58f), 44f);
            button.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(58f, 58f), new Vector2(-9f, 0f));
            button.GetComponent<Image>()!.Color = Green;
            widget._plusButton = button;
        }
        // Attached last, once the plus button is set, so the widget has its parts from the start.
        pill.Object.AddComponent(widget);
    }

    /// <summary>
    /// Creates one button per tab, links the buttons to each other, and then publishes them on the
    /// bar by fixed index. It needs exactly the five tabs in Build's order: a sixth would run past
    /// the caption, icon and key arrays, and a missing one would break the index lookups after the
    /// loop.
    /// </summary>
    private static void BuildBar(RectTransform root, UiBotPanel bar, UITab[] tabs)
    {
        var body = UiFactory.Image(root, "BottomBar", new UiColor(0.05f, 0.06f, 0.1f, 0.94f));
        body.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(1920f, 160f), Vector2.Zero);
        bar.BotPanelAnimator = body.Object;
        (string Id, string English)[] names = [MenuText.TabShop, MenuText.TabHero, MenuText.TabBattle, MenuText.TabUpgrades, MenuText.TabDungeon];
        string[] icons = ["ui/tabs/shop", "ui/tabs/hero", "ui/tabs/battle", "ui/tabs/upgrades", "ui/tabs/dungeon"];
        Key[] keys = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5];
        var groups = new UIButtonGroup[tabs.Length];
        for (var i = 0; i < tabs.Length; i++)
        {
            var face = UiFactory.Image(body.RectTransform, "Tab" + tabs[i].Type, new UiColor(0.16f, 0.19f, 0.28f), cornerRadius: 22f);
            // Index 2 lands in the centre: the five offsets are -660, -330, 0, 330 and 660.
            // Buttons 300 wide leave gaps of 30, and the outer edges at 810 stay inside the bar's
            // half width of 960.
            face.RectTransform.Place(new Vector2(0.5f), new Vector2(300f, 136f), new Vector2((i - 2) * 330f, 0f));
            var selected = UiFactory.Image(face.RectTransform, "Selected", new UiColor(1f, 0.84f, 0.35f), cornerRadius: 6f);
            selected.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(220f, 10f), new Vector2(0f, -4f));
            selected.RaycastTarget = false;
            selected.Object.SetActive(false);
            var icon = UiFactory.Image(face.RectTransform, "Icon", UiColor.White);
            icon.Sprite = icons[i];
            // The icon lies on top of the button's face, so it must not take the press itself.
            icon.RaycastTarget = false;
            icon.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(64f, 64f), new Vector2(0f, -14f));
            // The hero button alone gets an icon that can change; the icon it starts with is also
            // passed as the one for having no hero.
            if (tabs[i].Type == UITab.TabType.Hero) face.Object.AddComponent(new HeroBottomPanelIconChanger { _icon = icon, _noHeroIcon = icons[i] });
            var label = UiFactory.Label(face.RectTransform, "Text", MenuText.Get(names[i]), 32f);
            label.Bold = true;
            label.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(280f, 40f), new Vector2(0f, 12f));
            // Shows the key bound below: index 0 displays 1 and goes with Digit1.
            HudStyle.KeyHint(face.RectTransform, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            var button = face.Object.AddComponent<Button>();
            button.TargetGraphic = face;
            var group = face.Object.AddComponent<UIButtonGroup>();
            group.thisButton = button;
            group.SetBotPanel(bar);
            group.uITab = tabs[i];
            // The field takes the highlight strip's object, which was hidden above.
            group.currentAnimator = selected.Object;
            group.enabledAtAtart = tabs[i].Type == UITab.TabType.Main;
            var key = keys[i];
            face.Object.AddComponent<KeyShortcut>().Bind(key, button);
            groups[i] = group;
        }
        // A second pass, because a button can list its siblings only once they all exist. Each
        // list leaves out the button itself: the one at index 2 gets 0, 1, 3 and 4.
        for (var i = 0; i < groups.Length; i++) groups[i].otherButtons = [.. groups.Where((_, j) => j != i)];
        bar.Market = groups[0];
        bar.HeroButton = groups[1].thisButton;
        // Main and Game are two names for the same battle button group, so a change made through
        // one shows in the other.
        bar.Main = bar.Game = groups[2];
        bar.GameBtn = groups[2].thisButton;
        bar.InventoryBtn = groups[3].thisButton;
        bar.Dungeon = groups[4];
        bar.ShopGray = Grey(groups[0]);
        MarketDots(groups[0]);
        bar.HeroGray = Grey(groups[1]);
        // Grey has already stored this component on the dungeon's group; the local is kept so that
        // the unlocker can share it, and both then act on one grey state.
        var dungeonGray = Grey(groups[4]);
        var tip = PopupsView.ToolTipBox(body.RectTransform, new Vector2(660f, 170f));
        groups[4].lockToolTip = tip;
        groups[4].uIGrayscaleGroup = dungeonGray;
        var unlocker = groups[4].Object.AddComponent<DungeonButtonUnlocker>();
        unlocker._grayscaleGroup = dungeonGray;
        bar.DungeonButtonUnlocker = unlocker;
    }

    // The shop button's two red dots: one on its corner, one on its base.
    private static void MarketDots(UIButtonGroup shop)
    {
        var face = RectTransform.Of(shop.Object);
        var dot = UiFactory.Image(face, "Notificator", new UiColor(0.95f, 0.2f, 0.2f), cornerRadius: 16f);
        // Both dots lie over the shop button, so they are left out of pointer hits to let the
        // press through.
        dot.RaycastTarget = false;
        dot.RectTransform.Place(new Vector2(1f, 1f), new Vector2(32f, 32f), new Vector2(-20f, -20f));
        var baseDot = UiFactory.Image(face, "NotificatorBase", new UiColor(0.95f, 0.2f, 0.2f), cornerRadius: 5f);
        baseDot.RaycastTarget = false;
        baseDot.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(120f, 10f), new Vector2(0f, 4f));
        shop.Object.AddComponent(new Shop.Market.ButtonMarket { _notificator = dot.Object, _notificatorButtonBase = baseDot.Object, _button = shop });
    }

    private static UIGrayscaleGroup Grey(UIButtonGroup group)
    {
        var grey = group.Object.AddComponent<UIGrayscaleGroup>();
        // Fills the field only when it is empty, so a group set earlier is kept, while the caller
        // still receives the component added here.
        group.uIGrayscaleGroup ??= grey;
        return grey;
    }
}

/// <summary>Presses a button when its key goes down, while the button can be pressed.</summary>
public sealed class KeyShortcut : Component
{
    private Key _key;
    /// <summary>
    /// Null until Bind is called, and an unbound shortcut ignores its key.
    /// </summary>
    private Button? _button;

    /// <summary>
    /// A second call replaces the key and the button together, so one component serves one pair at
    /// a time.
    /// </summary>
    public void Bind(Key key, Button button)
    {
        _key = key;
        _button = button;
    }

    protected override void OnUpdate(in FrameTime time)
    {
        // The button's state is read at the moment of the press: a press while it is not
        // interactable is dropped, not held until the button unlocks.
        if (_button is not null && World.Input.WasKeyPressed(_key) && _button.IsInteractable()) _button.Click();
    }
}
