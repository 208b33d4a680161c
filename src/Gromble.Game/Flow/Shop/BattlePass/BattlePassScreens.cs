/*
 * Assembles the object trees of the main, PvP and event pass screens and of the two menu widgets,
 * and hands the finished parts to their components. Build makes the main and PvP screens and the
 * widgets, stores the screens in the UIManager and fixes their sibling order and Escape handling;
 * Event is a separate entry point for an event's host. The screens share the PassView helpers and
 * differ in track count, cell type and optional parts. List lines are not made here: each screen
 * receives a line factory as its _levelPrefab, and the main panel calls its factory when it is
 * first shown.
 */
using System.Numerics;
using Gromble.Engine.UI;
using Gromble.Game.Balance.Events;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Modes.UI;
using Gromble.Game.Flow.Shell;
using PvPPanel = Gromble.Game.Flow.Shop.PvP.BattlePass.BattlePassPanel;
using PvPLine = Gromble.Game.Flow.Shop.PvP.BattlePass.BattlePassLevelLine;
using PvPItem = Gromble.Game.Flow.Shop.PvP.BattlePass.BattlePassRewardItem;
using PvPSlider = Gromble.Game.Flow.Shop.PvP.BattlePass.BattlePassProgressSlider;
using PvPWidget = Gromble.Game.Flow.Shop.PvP.BattlePass.BattlePassWidget;

namespace Gromble.Game.Flow.Shop.BattlePass;

/// <summary>Builds the three pass screens and the menu's pass widgets.</summary>
public static class BattlePassScreens
{
    /// <summary>Builds the main and PvP pass screens over the menu (below the reward popup) and the widgets, and registers them; call it once the menu's buttons exist.</summary>
    public static void Build(MenuUI menu, UIManager registry)
    {
        ArgumentNullException.ThrowIfNull(menu);
        ArgumentNullException.ThrowIfNull(registry);
        var canvas = RectTransform.Of(menu.Object);
        registry.BattlePassPanel = Main(canvas);
        registry.PVPBattlePassPanel = PvP(canvas);
        if (menu._menuRoot is { } menuRoot)
        {
            // An existing CanvasGroup is reused and one is added only when missing, so both
            // screens get the same group. Without a menu root their _menuGroup is left unset here.
            var group = RectTransform.Of(menuRoot).Object.GetComponent<CanvasGroup>() ?? menuRoot.AddComponent<CanvasGroup>();
            registry.BattlePassPanel._menuGroup = group;
            registry.PVPBattlePassPanel._menuGroup = group;
        }
        Widget(canvas);
        // The PvP widget hangs from the battle block's PvP button, so without that button it is
        // not made.
        if (registry.BattleBlock?._pvpButton is { } pvp) PvPWidgetUnder(RectTransform.Of(pvp.Object));
        // The screens stand over the menu's buttons, and the reward popup a claim opens over the screens;
        // Escape closes that popup first.
        registry.BattlePassPanel.Transform.SetAsLastSibling();
        // Order matters: each call puts its object after the siblings moved before it, so the
        // popup has to be moved last.
        registry.PVPBattlePassPanel.Transform.SetAsLastSibling();
        var popup = registry.RewardPreviewPanel?.Object;
        popup?.Transform.SetAsLastSibling();
        // Escape uses the same OnClose_BtnClick as the close button, so both ways of leaving end
        // in the screen's OnDisable. The popup may be null here when the registry has no reward
        // popup.
        menu.AddEscapeCloseBelow(registry.BattlePassPanel.Object, registry.BattlePassPanel.OnClose_BtnClick, popup);
        menu.AddEscapeCloseBelow(registry.PVPBattlePassPanel.Object, registry.PVPBattlePassPanel.OnClose_BtnClick, popup);
    }

    /// <summary>The main pass screen, hidden.</summary>
    public static BattlePassPanel Main(RectTransform canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var root = UiFactory.Rect(canvas, nameof(BattlePassPanel));
        var panel = PopupFrame.Build(root, PassView.PanelSize, PassText.Get(PassText.Title));
        var (season, timer) = PassView.Season(panel);
        var close = PassView.Close(panel);
        var slider = PassView.Progress<BattlePassProgressSlider>(panel, new Vector2(0f, -120f));
        var width = PassView.ListWidth;
        // The numbers are the track count and this track's index. A null offer text marks a track
        // with nothing to buy, and the result is ignored; the paid tracks pass a text and need the
        // button that comes back.
        PassView.TrackHeader(panel, width, 3, 0, PassText.Get(PassText.Free), PassView.FreeColor, null);
        var gold = PassView.TrackHeader(panel, width, 3, 1, PassText.Get(PassText.Gold), PassView.GoldColor, PassText.Get(PassText.GetGold))!;
        var diamond = PassView.TrackHeader(panel, width, 3, 2, PassText.Get(PassText.Diamond), PassView.DiamondColor, PassText.Get(PassText.GetDiamond))!;
        var scroll = PassView.List(panel, out var content, out var fill, out var cover);
        // The panel places the divider later, between the regular lines and the repeating ones,
        // once it knows how many regular lines there are.
        var divider = PassView.Divider(content);
        var claimAll = PassView.ClaimAll(panel);
        var fetch = PassView.FetchLock(panel);
        // The initializer fills the fields before the component is attached, because OnCreate
        // hooks only the buttons it finds set. Each paid header serves twice, as the buy button
        // and as the lock object, so UpdatePanel hides it once that pass is owned. The buy buttons
        // use the checkout given to Construct, which must therefore run before a press.
        var screen = root.Object.AddComponent(new BattlePassPanel
        {
            _closeButton = close, _claimAllButton = claimAll, _scrollRect = scroll, _levelContainer = content, _extraLevelDevider = divider,
            _levelPrefab = MainLine, _progressSlider = slider, _slider = fill, _closeLevelsPanel = cover,
            _goldLockObj = gold.Object, _diamondLockObj = diamond.Object, _goldPassButton = gold, _diamondPassButton = diamond,
            _seasonText = season, _timer = timer, _fetchTimeLockPanel = fetch,
        });
        // The screen starts hidden because Show builds the lines first and activates the root
        // afterwards.
        root.Object.SetActive(false);
        return screen;
    }

    /// <summary>
    /// Makes one unbound line. The panel calls it for regular and repeating levels alike, then
    /// names, places and Inits the line itself.
    /// </summary>
    private static BattlePassLevelLine MainLine(RectTransform content)
    {
        var line = PassView.Line(content, nameof(BattlePassLevelLine));
        var (group, text) = PassView.Badge(line);
        var width = PassView.ListWidth;
        // The overlay is made before the cells because each cell takes it as an argument. That
        // leaves it beneath them in sibling order, so it is moved to the end once they exist.
        var ahead = PassView.Ahead(line);
        var free = PassView.Cell<BattlePassRewardItem>(line, width, 3, 0, withAd: false, ahead);
        // Only the middle cell gets the ad parts, since BattlePassRewardItem offers an ad on the
        // Gold track alone.
        var small = PassView.Cell<BattlePassRewardItem>(line, width, 3, 1, withAd: true, ahead);
        var big = PassView.Cell<BattlePassRewardItem>(line, width, 3, 2, withAd: false, ahead);
        ahead.Transform.SetAsLastSibling();
        // The field decides the track: Init binds _freeItem to Free, _smallItem to Gold and
        // _bigItem to Diamond. Swapping two fields would show and claim rewards in the wrong
        // column.
        return line.Object.AddComponent(new BattlePassLevelLine { _levelObj = group, _levelText = text, _freeItem = free, _smallItem = small, _bigItem = big });
    }

    /// <summary>The PvP pass screen, hidden.</summary>
    public static PvPPanel PvP(RectTransform canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        // A literal name, because the PvP panel's class is also called BattlePassPanel and nameof
        // on it would not tell the two screens apart.
        var root = UiFactory.Rect(canvas, "PVPBattlePassPanel");
        var panel = PopupFrame.Build(root, PassView.PanelSize, PassText.Get(PassText.PvPTitle));
        var (season, timer) = PassView.Season(panel);
        var close = PassView.Close(panel);
        var slider = PassView.Progress<PvPSlider>(panel, new Vector2(0f, -120f));
        var width = PassView.ListWidth;
        // Two tracks share the list width here, so the count is 2 in the headers and must be 2 in
        // PvPLineOf's cells as well, or the columns would not line up.
        PassView.TrackHeader(panel, width, 2, 0, PassText.Get(PassText.Free), PassView.FreeColor, null);
        var gold = PassView.TrackHeader(panel, width, 2, 1, PassText.Get(PassText.Gold), PassView.GoldColor, PassText.Get(PassText.GetGold))!;
        var scroll = PassView.List(panel, out var content, out var fill, out var cover);
        var divider = PassView.Divider(content);
        var claimAll = PassView.ClaimAll(panel);
        var fetch = PassView.FetchLock(panel);
        // The PvP season has no name of its own on screen; the label stays empty.
        season.Text = "";
        // With no Diamond track, the Diamond lock and button are left out; the Gold header again
        // serves as both lock object and button.
        var screen = root.Object.AddComponent(new PvPPanel
        {
            _closeButton = close, _claimAllButton = claimAll, _scrollRect = scroll, _levelContainer = content, _extraLevelDevider = divider,
            _levelPrefab = PvPLineOf, _progressSlider = slider, _slider = fill, _closeLevelsPanel = cover,
            _goldLockObj = gold.Object, _goldPassButton = gold, _seasonText = season, _timer = timer, _fetchTimeLockPanel = fetch,
        });
        root.Object.SetActive(false);
        return screen;
    }

    private static PvPLine PvPLineOf(RectTransform content)
    {
        var line = PassView.Line(content, nameof(PvPLine));
        var (group, text) = PassView.Badge(line);
        var width = PassView.ListWidth;
        var ahead = PassView.Ahead(line);
        var free = PassView.Cell<PvPItem>(line, width, 2, 0, withAd: false, ahead);
        // The second of the two columns goes into _bigItem, although its header is the Gold one.
        var big = PassView.Cell<PvPItem>(line, width, 2, 1, withAd: false, ahead);
        ahead.Transform.SetAsLastSibling();
        return line.Object.AddComponent(new PvPLine { _levelObj = group, _levelText = text, _freeItem = free, _bigItem = big });
    }

    /// <summary>
    /// The event pass of <paramref name="part"/> filling <paramref name="host"/> (an event part's screen lays it
    /// out); it refreshes whenever its object is shown.
    /// </summary>
    public static EventBattlePassPanel Event(RectTransform host, EventPartType part)
    {
        ArgumentNullException.ThrowIfNull(host);
        // The event pass draws its own background and title instead of a PopupFrame, because it
        // fills a host that another screen lays out. It has no close button, season label, timer,
        // fetch lock or divider.
        var root = UiFactory.Image(host, nameof(EventBattlePassPanel), PopupFrame.PanelColor, cornerRadius: 28f);
        root.RectTransform.Stretch();
        var panel = root.RectTransform;
        var title = HudStyle.Label(panel, "Title", PassText.Get(PassText.EventTitle), 50f);
        title.Color = PopupFrame.TitleColor;
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(900f, 80f), new Vector2(0f, -24f));
        var slider = PassView.Progress<BattlePassProgressSlider_U>(panel, new Vector2(0f, -120f));
        var width = PassView.ListWidth;
        PassView.TrackHeader(panel, width, 3, 0, PassText.Get(PassText.Free), PassView.FreeColor, null);
        var gold = PassView.TrackHeader(panel, width, 3, 1, PassText.Get(PassText.Gold), PassView.GoldColor, PassText.Get(PassText.GetGold))!;
        // The Diamond header has no offer text, so this screen gets no Diamond button or lock
        // object, while the track's cells are still shown.
        PassView.TrackHeader(panel, width, 3, 2, PassText.Get(PassText.Diamond), PassView.DiamondColor, null);
        var scroll = PassView.List(panel, out var content, out var fill, out var cover);
        var claimAll = PassView.ClaimAll(panel);
        // Unlike the other two screens, the root is not deactivated here, so the caller decides
        // when it shows.
        return root.Object.AddComponent(new EventBattlePassPanel
        {
            _eventType = part, _claimAllButton = claimAll, _scrollRect = scroll, _levelContainer = content, _levelPrefab = EventLine,
            _progressSlider = slider, _slider = fill, _closeLevelsPanel = cover, _goldLockObj = gold.Object, _goldPassButton = gold,
        });
    }

    /// <summary>
    /// The event counterpart of MainLine. No cell gets ad parts, because BattlePassRewardItem_U
    /// reports no ad offer in its state.
    /// </summary>
    private static BattlePassLevelLine_U EventLine(RectTransform content)
    {
        var line = PassView.Line(content, nameof(BattlePassLevelLine_U));
        var (group, text) = PassView.Badge(line);
        var width = PassView.ListWidth;
        var ahead = PassView.Ahead(line);
        var free = PassView.Cell<BattlePassRewardItem_U>(line, width, 3, 0, withAd: false, ahead);
        var small = PassView.Cell<BattlePassRewardItem_U>(line, width, 3, 1, withAd: false, ahead);
        var big = PassView.Cell<BattlePassRewardItem_U>(line, width, 3, 2, withAd: false, ahead);
        ahead.Transform.SetAsLastSibling();
        return line.Object.AddComponent(new BattlePassLevelLine_U { _levelObj = group, _levelText = text, _freeItem = free, _smallItem = small, _bigItem = big });
    }

    /// <summary>The menu's pass widget at the top right, under the quest button.</summary>
    public static BattlePassWidget Widget(RectTransform menu)
    {
        ArgumentNullException.ThrowIfNull(menu);
        var face = HudStyle.Image(menu, nameof(BattlePassWidget), HudStyle.ButtonFace, new Vector2(1f, 1f), new Vector2(330f, 120f), new Vector2(-40f, -210f), radius: 26f);
        // The face is the widget's press area, so it has to receive the pointer for the HudButton
        // on the same object.
        face.RaycastTarget = true;
        var button = face.Object.AddComponent<HudButton>();
        var icon = HudStyle.Image(face.RectTransform, "Icon", UiColor.White, new Vector2(0f, 0.5f), new Vector2(96f, 96f), new Vector2(10f, 0f), sprite: "icon_battle_pass");
        // The level label is a child of the icon, and the icon is also the widget's _levelBlock,
        // so hiding that block hides the number with it.
        var level = HudStyle.Label(icon.RectTransform, "Level", "1", 34f);
        level.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(60f, 40f), new Vector2(0f, -6f));
        // The icon ends at 10 + 96 = 106, which leaves 10 before the bar at 116. The bar sits 18
        // below the middle to make room for the title, which starts at the same left offset.
        var bar = HudStyle.Rect(face.RectTransform, "Bar", new Vector2(0f, 0.5f), new Vector2(200f, 44f), new Vector2(116f, -18f));
        var fill = HudStyle.Fill(bar, PassView.GoldColor, 4f, 16f);
        var text = HudStyle.Label(bar, "Text", "0/0", 28f);
        text.RectTransform.Stretch();
        var title = HudStyle.Label(face.RectTransform, "Title", PassText.Get(PassText.Title), 26f, TextAnchor.MiddleLeft);
        title.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(200f, 36f), new Vector2(116f, 26f));
        HudStyle.KeyHint(face.RectTransform, "P");
        // The radius is half the size, which makes the dot round. It starts hidden and is handed
        // to the widget as its _notificator.
        var dot = HudStyle.Image(face.RectTransform, "Dot", new UiColor(0.95f, 0.25f, 0.25f), new Vector2(1f, 1f), new Vector2(36f, 36f), new Vector2(6f, 6f), radius: 18f);
        dot.Object.SetActive(false);
        return face.Object.AddComponent(new BattlePassWidget
        {
            _button = button, _iconTransform = icon.RectTransform, _slider = fill, _mainText = text, _levelText = level, _levelBlock = icon.Object, _notificator = dot.Object,
        });
    }

    /// <summary>The PvP pass widget under the PvP entry; N opens the PvP pass too.</summary>
    public static PvPWidget PvPWidgetUnder(RectTransform pvpButton)
    {
        ArgumentNullException.ThrowIfNull(pvpButton);
        // Anchored to the button's bottom edge: at 90 high and 100 down, its top lies 10 below the
        // button. As a child of that button it also moves and hides with it.
        var face = HudStyle.Image(pvpButton, "PVPBattlePassWidget", HudStyle.ButtonFace, new Vector2(0.5f, 0f), new Vector2(260f, 90f), new Vector2(0f, -100f), radius: 22f);
        face.RaycastTarget = true;
        var button = face.Object.AddComponent<HudButton>();
        var icon = HudStyle.Image(face.RectTransform, "Icon", UiColor.White, new Vector2(0f, 0.5f), new Vector2(70f, 70f), new Vector2(8f, 0f), sprite: "icon_pvp_battle_pass");
        var level = HudStyle.Label(icon.RectTransform, "Level", "1", 28f);
        level.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(50f, 34f), new Vector2(0f, -4f));
        // This widget has no title, so the bar stays on the vertical middle. It starts at 88,
        // which is 10 past the icon's right edge at 8 + 70 = 78.
        var bar = HudStyle.Rect(face.RectTransform, "Bar", new Vector2(0f, 0.5f), new Vector2(160f, 40f), new Vector2(88f, 0f));
        var fill = HudStyle.Fill(bar, PassView.GoldColor, 4f, 14f);
        var text = HudStyle.Label(bar, "Text", "0/0", 26f);
        text.RectTransform.Stretch();
        HudStyle.KeyHint(face.RectTransform, "Y");
        var dot = HudStyle.Image(face.RectTransform, "Dot", new UiColor(0.95f, 0.25f, 0.25f), new Vector2(1f, 1f), new Vector2(30f, 30f), new Vector2(6f, 6f), radius: 15f);
        dot.Object.SetActive(false);
        return face.Object.AddComponent(new PvPWidget
        {
            _button = button, _iconTransform = icon.RectTransform, _slider = fill, _mainText = text, _levelText = level, _levelBlock = icon.Object, _notificator = dot.Object,
        });
    }
}
