/*
 * Builds and runs the screen of one event part, the wheel or the hammer. EventPartLayout.Build
 * makes the hidden object tree and puts the layout and EventPages on the same root, which is how a
 * page opening learns which part it belongs to. Construct hands in the services that the refreshes
 * read, so it has to come before the layout is enabled. While enabled, the layout listens to pass,
 * wallet and market events and sets its red dots again on each one. EventThemeSpriteChanger
 * repaints the token icon when the event state changes, and the two widgets tie the counter to a
 * wallet item.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Services;
using Gromble.Game.Base.Services;
using Gromble.Engine.UI;
using Gromble.Game.Balance.Events;
using Gromble.Game.Domain.Progression.Event;
using Gromble.Game.Domain.Shop.Event;
using Gromble.Game.Domain.Texts;
using Gromble.Game.Domain.WalletItems;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Menu.Currency;
using Gromble.Game.Flow.Menu.Widgets;
using Gromble.Game.Flow.Modes.UI;

namespace Gromble.Game.Flow.Shop.Event;

/// <summary>
/// The frame of one part's screen: the back button, the part's token counter, its page tabs (the game, and
/// the event pass once one is plugged into <see cref="PassSlot"/>) and their red dots.
/// </summary>
public sealed class EventPartLayout : Component
{
    internal Button? _backButton;
    internal SceneObject? _battlePassNotificator, _marketNotificator, _spinNotificator;
    internal EventPartType _eventType;
    internal RectTransform? _gamePage;
    internal RectTransform? _passSlot;
    internal Button? _passTab;
    internal Button? _gameTab;

    private UIManager _uiManager = null!;
    private EventBattlePassValues _battlePassValues = null!;
    private EventManager _eventManager = null!;
    private EventNotificatorValues _eventNotificatorValues = null!;
    private EventUI _eventUI = null!;
    /// <summary>
    /// Created once in the constructor, so OnEnable and OnDisable add and remove the same delegate
    /// and no new one is allocated at each showing.
    /// </summary>
    private readonly Action _updatePass;
    private readonly Action _updateMarket;

    public EventPartLayout()
    {
        _updatePass = UpdateBattlePassNotificator;
        _updateMarket = MarketItem_AnyCardActivated;
    }

    public EventPartType EventPartType => _eventType;

    /// <summary>The page that holds the part's game.</summary>
    public RectTransform? GamePage => _gamePage;

    /// <summary>
    /// The page left for this part's event pass panel: build the panel under it, then call
    /// <see cref="EnablePassPage"/> to show its tab. Until then the tab stays hidden.
    /// </summary>
    public RectTransform? PassSlot => _passSlot;

    /// <summary>
    /// Reads the dot itself, so it is as fresh as the last refresh, and false when there is no dot.
    /// </summary>
    public bool IsSpinMarked => _spinNotificator is { ActiveSelf: true };
    public bool IsPassMarked => _battlePassNotificator is { ActiveSelf: true };

    /// <summary>
    /// Call it once, after the fields are filled: a second call would subscribe the back button
    /// again.
    /// </summary>
    public void Construct(UIManager uiManager, EventBattlePassValues battlePassValues, EventManager eventManager,
        EventNotificatorValues eventNotificatorValues, EventUI eventUI)
    {
        _uiManager = uiManager;
        _battlePassValues = battlePassValues;
        _eventManager = eventManager;
        _eventNotificatorValues = eventNotificatorValues;
        _eventUI = eventUI;
        if (_backButton is not null) _backButton.Clicked += Back_BtnClick;
    }

    /// <summary>
    /// Events raised while the screen was hidden were missed, so both refreshes run once after
    /// subscribing. Both tokens are watched whatever the part is; a change of the other part's
    /// token just repeats the same check.
    /// </summary>
    protected override void OnEnable()
    {
        EventBattlePassValues.OnPointsChanged += _updatePass;
        EventBattlePassValues.OnRewardClaimed += _updatePass;
        EventBattlePassValues.OnPassActivated += _updatePass;
        Wallet.EventWheelSpinToken.OnValueChanged += _updatePass;
        Wallet.EventHammerSpinToken.OnValueChanged += _updatePass;
        Market.MarketItem.AnyCardActivated += _updateMarket;
        UpdateBattlePassNotificator();
        MarketItem_AnyCardActivated();
    }

    /// <summary>
    /// Must mirror OnEnable line for line. The pass and market events are static and outlive the
    /// screen, so a handler left behind would keep this layout in memory and go on running it.
    /// </summary>
    protected override void OnDisable()
    {
        EventBattlePassValues.OnPointsChanged -= _updatePass;
        EventBattlePassValues.OnRewardClaimed -= _updatePass;
        EventBattlePassValues.OnPassActivated -= _updatePass;
        Wallet.EventWheelSpinToken.OnValueChanged -= _updatePass;
        Wallet.EventHammerSpinToken.OnValueChanged -= _updatePass;
        Market.MarketItem.AnyCardActivated -= _updateMarket;
    }

    /// <summary>Shows the pass tab once a pass panel was built into <see cref="PassSlot"/>.</summary>
    public void EnablePassPage()
    {
        if (_passTab is null) return;
        _passTab.Object.SetActive(true);
        // Makes room beside the pass tab, which Build puts at x 160: offsets 320 apart with tabs
        // 300 wide leave a gap of 20. The height is kept.
        if (_gameTab is not null) _gameTab.RectTransform.AnchoredPosition = new Vector2(-160f, _gameTab.RectTransform.AnchoredPosition.Y);
    }

    /// <summary>
    /// Also the handler for token changes, which is why the spin dot is checked here and not just
    /// the pass dot. For a null dot the whole call is skipped, its query included.
    /// </summary>
    public void UpdateBattlePassNotificator()
    {
        _battlePassNotificator?.SetActive(EventBattlePassValues.HasUnclaimedRewards(_eventType));
        _spinNotificator?.SetActive(_eventNotificatorValues.HasNtf(_eventType));
    }

    /// <summary>
    /// Runs after any market card is activated, not just this part's, so it asks for the state
    /// again instead of relying on the event.
    /// </summary>
    public void MarketItem_AnyCardActivated()
    {
        _marketNotificator?.SetActive(EventManager.HasRewardAdMarketItems(_eventType));
        _spinNotificator?.SetActive(_eventNotificatorValues.HasNtf(_eventType));
    }

    /// <summary>
    /// Swaps which object is active and destroys nothing, so the same layout can be shown again.
    /// </summary>
    public void Back_BtnClick()
    {
        Object.SetActive(false);
        _eventUI.MainLayout?.Object.SetActive(true);
    }

    /// <summary>The part's screen, hidden, with its game page to fill and the pass slot.</summary>
    internal static EventPartLayout Build(RectTransform canvas, EventPartType part)
    {
        // Anything but Wheel takes the hammer's texts, icons and widget. A part added to the enum
        // needs its own branch here and in EventPages.OpenPage, which logs parts it has no case
        // for.
        var wheel = part == EventPartType.Wheel;
        var root = EventLook.Screen(canvas, part + "Layout", out _);
        var name = LocalizationManager.GetText(wheel ? "event_wheel_title" : "event_hammer_title");
        // Filled step by step below and attached to the root near the end, when its tabs, pages
        // and dots are set.
        var layout = new EventPartLayout { _backButton = EventLook.BackButton(root), _eventType = part };

        var counter = UiFactory.Image(root, "Tokens", new UiColor(0f, 0f, 0f, 0.45f), cornerRadius: 30f);
        counter.RectTransform.Place(new Vector2(1f, 1f), new Vector2(260f, 84f), new Vector2(-60f, -40f));
        var icon = HudStyle.Image(counter.RectTransform, "Icon", UiColor.White, new Vector2(0f, 0.5f), new Vector2(74f, 74f), new Vector2(46f, 0f),
            sprite: wheel ? "icon_event_wheel_token" : "icon_event_hammer_token");
        // The plain sprite given above stays until a theme is running, since the changer leaves
        // the image alone without one.
        EventThemeSpriteChanger.On(icon, wheel ? "wheel_token" : "hammer_token");
        var count = HudStyle.Label(counter.RectTransform, "Count", "0", 44f);
        count.RectTransform.Place(new Vector2(0.5f), new Vector2(160f, 70f), new Vector2(36f, 0f));
        CurrencyWidget widget = wheel ? new EventWheelTokenWidget() : new EventHammerTokenWidget();
        // Image and text are set before AddComponent, so the widget has them from the moment it is
        // attached.
        widget._image = icon;
        widget._text = count;
        counter.Object.AddComponent(widget);

        var game = UiFactory.Rect(root, "GamePage");
        // Both pages get the same margins, so one takes exactly the other's place when the tab
        // changes.
        game.Stretch(0f, 0f, 0f, 150f);
        var pass = UiFactory.Rect(root, "PassPage");
        pass.Stretch(0f, 0f, 0f, 150f);
        layout._gamePage = game;
        layout._passSlot = pass;

        var gameTab = EventLook.Button(root, "GameTab", name, new Vector2(0.5f, 1f), new Vector2(300f, 84f), new Vector2(0f, -40f), EventLook.Muted, 36f);
        layout._spinNotificator = EventLook.RedDot(gameTab.RectTransform);
        var passTab = EventLook.Button(root, "PassTab", LocalizationManager.GetText("event_pass_title"), new Vector2(0.5f, 1f), new Vector2(300f, 84f), new Vector2(160f, -40f),
            EventLook.Muted, 32f);
        layout._battlePassNotificator = EventLook.RedDot(passTab.RectTransform);
        layout._passTab = passTab;
        layout._gameTab = gameTab;
        // With this tab hidden, the game tab stays alone at x 0 until EnablePassPage moves it.
        passTab.Object.SetActive(false);

        // The three arrays run in parallel: index 0 is the game's button, page and name, index 1
        // the pass's. Keep their order and length the same when adding a page.
        var pages = new EventPages { _buttons = [gameTab, passTab], _pages = [game.Object, pass.Object], _defaultOpenPageId = 0, _pageNames = ["game", "pass"] };
        // The layout goes on before the pages, so the lookup in OpenPage finds it whenever a page
        // is opened.
        root.Object.AddComponent(layout);
        root.Object.AddComponent(pages);
        root.Object.SetActive(false);
        return layout;
    }
}

/// <summary>The pages of a part's screen; each opening names the part and the page.</summary>
public sealed class EventPages : Pages
{
    internal string[] _pageNames = [];
    private EventManager _eventManager = null!;

    /// <summary>
    /// Stays -1 until a first page has been opened.
    /// </summary>
    public int OpenPageId { get; private set; } = -1;

    public void Construct(EventManager eventManager) => _eventManager = eventManager;

    /// <summary>
    /// Switches the page first and reports it afterwards, so the report has no influence on what is
    /// shown. Construct must have run, because the theme lookup reads the event manager.
    /// </summary>
    public override void OpenPage(int id)
    {
        base.OpenPage(id);
        OpenPageId = id;
        var part = GetComponent<EventPartLayout>()?.EventPartType;
        // Id 1 is reported as "pass"; an id without a name, such as 2, is reported as the number
        // "2".
        var page = id >= 0 && id < _pageNames.Length ? _pageNames[id] : id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The theme is asked for only while an event is active and themes exist; otherwise the
        // page is reported with an empty theme name.
        var theme = _eventManager.IsActive && _eventManager.Config.Data.Themes.Length > 0 ? _eventManager.GetCurrentThemeConfig().AnalyticsName : "";
        switch (part)
        {
            case EventPartType.Hammer: Analytics.OpenEventsRaffle(theme, page); break;
            case EventPartType.Wheel: Analytics.OpenEventsRoulette(theme, page); break;
            default:
                // Also reached when the object has no EventPartLayout, as part is then null. The
                // page is open by now; just the analytics event is left out.
                Log.Error("Not exist method: " + part);
                break;
        }
    }
}

/// <summary>An image that shows the running theme's sprite of one id.</summary>
public sealed class EventThemeSpriteChanger : Component
{
    internal string _spriteId = "";
    private EventManager? _eventManager;
    private Image? _image;
    private Action? _update;

    public void Construct(EventManager eventManager) => _eventManager = eventManager;

    /// <summary>
    /// Looks on its own object, which is why On attaches the changer to the image's object.
    /// </summary>
    protected override void OnCreate() => _image = GetComponent<Image>();

    /// <summary>
    /// Without an event manager nothing is subscribed, so Construct must come first. The direct
    /// update catches a theme that changed while the image was disabled.
    /// </summary>
    protected override void OnEnable()
    {
        _update ??= UpdateSprite;
        if (_eventManager is null) return;
        _eventManager.OnStateChanged += _update;
        if (_eventManager.IsActive) UpdateSprite();
    }

    protected override void OnDisable()
    {
        if (_eventManager is not null && _update is not null) _eventManager.OnStateChanged -= _update;
    }

    public void UpdateSprite()
    {
        // With no active event or no themes the current sprite is kept rather than cleared.
        if (_image is null || _eventManager is not { IsActive: true } events || events.Config.Data.Themes.Length == 0) return;
        _image.Sprite = events.GetCurrentThemeConfig().GetSprite(_spriteId);
    }

    /// <summary>Makes <paramref name="image"/> follow the theme's sprite <paramref name="spriteId"/>.</summary>
    public static EventThemeSpriteChanger On(Image image, string spriteId)
    {
        ArgumentNullException.ThrowIfNull(image);
        return image.Object.AddComponent(new EventThemeSpriteChanger { _spriteId = spriteId });
    }
}

/// <summary>The wheel spin-token counter; its plus does nothing of its own.</summary>
public sealed class EventWheelTokenWidget : CurrencyWidget
{
    /// <summary>
    /// Has to name the token whose icon and sprite id Build chooses for the wheel, or the count and
    /// the picture would disagree.
    /// </summary>
    public override WalletItem Item => Wallet.EventWheelSpinToken;

    public override void OnPlus_BtnClick() { }
}

/// <summary>The hammer spin-token counter; its plus does nothing of its own.</summary>
public sealed class EventHammerTokenWidget : CurrencyWidget
{
    public override WalletItem Item => Wallet.EventHammerSpinToken;

    public override void OnPlus_BtnClick() { }
}
