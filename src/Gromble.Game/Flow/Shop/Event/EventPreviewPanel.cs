/*
 * Shows the event seasons as a list of cards and leads from the running one to the event hub.
 * EventPreviewPanel builds one card per theme when it is created and fills them again at each
 * enable, so Construct must have supplied the config and managers before either. Each card
 * receives a callback bound to its own season and theme; a click or Enter goes through that
 * callback back to PreviewItem_Click, which opens the hub or shows the time left. EventPreviewItem
 * holds the look of a card and its state as of the last Init, and does not follow a change of
 * season by itself.
 */
using System.Globalization;
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.UI;
using Gromble.Game.Balance.Events;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base.Time;
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.Pets;
using Gromble.Game.Domain.Progression.Event;
using Gromble.Game.Domain.Shop.Event;
using Gromble.Game.Domain.Texts;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Shell;

namespace Gromble.Game.Flow.Shop.Event;

/// <summary>
/// The season preview list: the running season first, then the next seasons in theme order, one card per
/// theme. The running season's card opens the hub (Enter does the same); another tells when it starts.
/// </summary>
public sealed class EventPreviewPanel : Component
{
    internal Button? _backButton;
    internal RectTransform? _content;
    /// <summary>
    /// Makes one card under the given parent; Build sets it to EventPreviewItem.Build.
    /// </summary>
    internal Func<RectTransform, EventPreviewItem>? _template;
    internal List<EventPreviewItem> _items = [];

    private EventConfig _eventConfig = null!;
    private EventManager _eventManager = null!;
    private PetValues _petValues = null!;
    private EventNotificatorValues _eventNotificatorValues = null!;
    private UIManager _uiManager = null!;
    private EventUI _eventUI = null!;

    public IReadOnlyList<EventPreviewItem> Items => _items;

    /// <summary>Whether a season runs now (trusted time known, past the unlock).</summary>
    public bool IsEventActive => _eventManager.IsActive && _eventManager.IsUnlockByProgression;

    public void Construct(EventConfig eventConfig, EventManager eventManager, PetValues petValues, EventNotificatorValues eventNotificatorValues,
        UIManager uiManager, EventUI eventUI)
    {
        _eventConfig = eventConfig;
        _eventManager = eventManager;
        _petValues = petValues;
        _eventNotificatorValues = eventNotificatorValues;
        _uiManager = uiManager;
        _eventUI = eventUI;
    }

    /// <summary>
    /// Clears the content and makes the cards once, so their number is fixed by the themes present
    /// now. They stay blank until OnEnable fills them.
    /// </summary>
    protected override void OnCreate()
    {
        if (_backButton is not null) _backButton.Clicked += Back_BtnClick;
        if (_content is null || _template is null) return;
        EventLook.Clear(_content);
        foreach (var _ in _eventConfig.Data.Themes) _items.Add(_template(_content));
    }

    protected override void OnEnable()
    {
        var themes = _eventConfig.Data.Themes;
        // Without themes or an active event the cards are left as the last filling made them, or
        // blank if there was none.
        if (themes.Length == 0 || !_eventManager.IsActive) return;
        var season = _eventManager.GetCurrentSeason();
        var theme = _eventManager.GetThemeIndex(season);
        // Card k shows the season k steps ahead, and the theme index wraps round. With 3 themes,
        // current season 7 and theme index 1, the cards get season 7 with theme 1, season 8 with
        // theme 2 and season 9 with theme 0. Both bounds are checked because the cards were
        // counted earlier, in OnCreate.
        for (var k = 0; k < _items.Count && k < themes.Length; k++)
        {
            // These locals are new in each pass, so each callback keeps its own season and theme.
            // Capturing k instead would give every callback its final value, as a for loop has a
            // single k.
            var itemSeason = season + k;
            var itemTheme = (theme + k) % themes.Length;
            _items[k].Init(_eventManager, _eventNotificatorValues, itemSeason, themes[itemTheme], _petValues,
                () => PreviewItem_Click(itemSeason, themes[itemTheme]));
        }
    }

    protected override void OnUpdate(in FrameTime time)
    {
        // Takes the same path as a click, through the callback of the active card.
        if (World.Input.WasKeyPressed(Key.Enter)) OpenActiveEvent();
    }

    /// <summary>The running season's card opens the hub; another season's tells how long until it starts.</summary>
    public void PreviewItem_Click(int season, EventThemeConfig theme)
    {
        ArgumentNullException.ThrowIfNull(theme);
        // Compares the theme object, not the season number. This works because the list has one
        // card per theme, and it needs the manager to hand out the same instances as the config.
        // The current theme is read at the click, not when the list was filled.
        if (ReferenceEquals(theme, _eventManager.GetCurrentThemeConfig()))
        {
            // The list is hidden before the hub is shown, and the return keeps the banner from
            // appearing as well.
            Object.SetActive(false);
            _eventUI.MainLayout?.Object.SetActive(true);
            return;
        }
        var left = (float)(_eventManager.GetStartSeason(season) - RealTime.TrustedNow).TotalSeconds;
        // The list is not refilled while it is open, so a start may have passed by the time of the
        // click: 12 seconds ago gives -12, which is shown as 0.
        StatusBanner.ShowInfo(LocalizedFormat.Format(LocalizationManager.GetText("event_will_start"),
            TimerTextConverter.GetTimeString(Math.Max(0f, left), 100f, false)));
    }

    /// <summary>Runs the running season's card, if the list has one.</summary>
    public void OpenActiveEvent()
    {
        // Stops at the first active card, so one key press runs at most one callback. Cards that
        // Init has not filled are not active, so Enter then does nothing.
        foreach (var item in _items)
        {
            if (!item.IsActive) continue;
            item.OnClick();
            return;
        }
    }

    /// <summary>
    /// Hands the closing to EventUI instead of switching off this panel's own object.
    /// </summary>
    public void Back_BtnClick() => _eventUI.Hide();

    /// <summary>The list view, hidden, on the event screen's canvas.</summary>
    public static EventPreviewPanel Build(RectTransform canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var root = EventLook.Screen(canvas, nameof(EventPreviewPanel), out var title);
        title.Text = LocalizationManager.GetText("event_preview_title");
        var scroll = UiFactory.ScrollView(root, "Seasons", new Vector2(1560f, 820f), spacing: 18f);
        scroll.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(1560f, 820f), new Vector2(0f, 40f));
        // Alpha 0 makes the scroll view's own background invisible, so the event screen shows
        // between the cards.
        scroll.GetComponent<Image>()!.Color = new UiColor(0f, 0f, 0f, 0f);
        // The card builder is passed as a function and not run here; OnCreate calls it once per
        // theme. All three fields are set before AddComponent because OnCreate skips the cards
        // when content or template is null.
        var panel = new EventPreviewPanel { _backButton = EventLook.BackButton(root), _content = scroll.Content, _template = EventPreviewItem.Build };
        root.Object.AddComponent(panel);
        root.Object.SetActive(false);
        return panel;
    }
}

/// <summary>One season card of the preview list: theme, dates or countdown, the reward pet's progress and the red dot.</summary>
public sealed class EventPreviewItem : Component
{
    /// <summary>Cards of the reward pet shown on the card as collected out of this many.</summary>
    public const int PetProgressMax = 6;

    /// <summary>
    /// Fits the 1560 wide list with 60 to spare. The fixed sizes and offsets in Build are laid out
    /// for it, so change them together.
    /// </summary>
    internal static readonly Vector2 Size = new(1500f, 180f);

    internal Button? _button;
    internal Image? _background, _outlineFrame;
    internal Label? _datesText, _titleText, _count;
    internal EventCountdown? _timer;
    internal SceneObject? _notificator;
    internal Image[] _coloredImages = [];
    internal Image[] _secColoredImages = [];
    internal Image? _bannerBackground, _petIcon, _petFrameIcon;

    /// <summary>
    /// The outline's colour as built, kept so that Init can put it back on a card that is not
    /// running.
    /// </summary>
    private UiColor _outlineFrameColor;
    private EventThemeConfig? _themeConfig;
    private Action? _clickCallback;
    /// <summary>
    /// Set by Init and not updated in between, so it can lag behind the manager if the season
    /// changes while the list is open.
    /// </summary>
    private bool _isActive;

    public bool IsActive => _isActive;
    public EventThemeConfig? Theme => _themeConfig;
    public int Season { get; private set; }
    public string Dates => _datesText?.Text ?? "";
    public string Count => _count?.Text ?? "";
    public bool IsMarked => _notificator is { ActiveSelf: true };
    public UiColor OutlineColor => _outlineFrame?.Color ?? default;
    public UiColor BaseColor => _coloredImages.Length > 0 ? _coloredImages[0].Color : default;

    /// <summary>
    /// Has to run before the first Init, which may turn the outline green and so lose the built
    /// colour. The click is hooked up once here, while Init just swaps the callback, so filling a
    /// card again does not add a second handler.
    /// </summary>
    protected override void OnCreate()
    {
        _outlineFrameColor = _outlineFrame?.Color ?? UiColor.White;
        if (_button is not null) _button.Clicked += OnClick;
    }

    public void OnClick() => _clickCallback?.Invoke();

    /// <summary>
    /// Can be called again on the same card: both branches below set the dates, timer, dot and
    /// outline, so nothing of an earlier state is left over.
    /// </summary>
    public void Init(EventManager eventManager, EventNotificatorValues notificatorValues, int season, EventThemeConfig themeConfig, PetValues petValues, Action clickCallback)
    {
        ArgumentNullException.ThrowIfNull(eventManager);
        ArgumentNullException.ThrowIfNull(notificatorValues);
        ArgumentNullException.ThrowIfNull(themeConfig);
        _themeConfig = themeConfig;
        _clickCallback = clickCallback;
        Season = season;
        if (_titleText is not null) _titleText.Text = LocalizationManager.GetText(themeConfig.Title);
        // With the panel's numbering this holds for the first card, which gets the current season
        // itself.
        _isActive = season == eventManager.GetCurrentSeason();
        if (_bannerBackground is not null) _bannerBackground.Sprite = themeConfig.BannerBackground;
        var baseColor = EventLook.Color(themeConfig.BaseColor);
        var second = EventLook.Color(themeConfig.SecondColor);
        // The band takes the base colour on the running card and the second colour on the others;
        // the strip behind the pet count has the second colour on both.
        foreach (var image in _coloredImages) image.Color = _isActive ? baseColor : second;
        foreach (var image in _secColoredImages) image.Color = second;
        if (_petIcon is not null) _petIcon.Sprite = themeConfig.PetIcon;
        // Null when the configs are not loaded or the reward is not a pet. The frame then keeps
        // its present sprite and the count reads 0/6.
        var pet = Balance.Configs.Instance?.ResourceConfig.GetResource(themeConfig.PetReward) as ResourcePet;
        if (_petFrameIcon is not null && !string.IsNullOrEmpty(pet?.BattleButtonIcon)) _petFrameIcon.Sprite = pet.BattleButtonIcon;
        // No save counts as 0 cards. A save adds 1 to level plus cards: level 0 with 0 cards gives
        // 1/6, level 2 with 1 card gives 4/6, and level 5 with 3 cards would be 9 but is capped to
        // 6/6.
        var saved = pet is null ? null : PetValues.GetSaveData(pet.PetId);
        // Spare cards beyond the last level make the pet no fuller than full.
        var have = saved is null ? 0 : Math.Min(saved.Level + saved.Cards + 1, PetProgressMax);
        if (_count is not null) _count.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", have, PetProgressMax);

        // The running card shows a countdown to the season's end, where the others show their
        // dates.
        if (_isActive)
        {
            if (_datesText is not null) _datesText.Text = LocalizationManager.GetText("active");
            _timer?.Object.SetActive(true);
            _timer?.Init(eventManager.GetEndSeason(season));
            // The dot follows the same value for the whole event, so it belongs on the running
            // card; the other branch switches it off.
            _notificator?.SetActive(notificatorValues.NeedNotificatorEventButton);
            if (_outlineFrame is not null) _outlineFrame.Color = EventLook.Color(Helpers.GameColorGreen);
        }
        else
        {
            if (_datesText is not null)
                _datesText.Text = string.Format(CultureInfo.InvariantCulture, "{0:dd.MM} - {1:dd.MM}", eventManager.GetStartSeason(season), eventManager.GetEndSeason(season));
            _timer?.Stop();
            _timer?.Object.SetActive(false);
            _notificator?.SetActive(false);
            if (_outlineFrame is not null) _outlineFrame.Color = _outlineFrameColor;
        }
    }

    /// <summary>A card under <paramref name="content"/>.</summary>
    public static EventPreviewItem Build(RectTransform content)
    {
        ArgumentNullException.ThrowIfNull(content);
        // A filled image in the outline colour that serves as the card's root. The background laid
        // over it leaves a rim of 6 on each side, and that rim is the visible frame.
        var outline = UiFactory.Image(content, nameof(EventPreviewItem), new UiColor(0.35f, 0.37f, 0.45f), cornerRadius: 26f);
        outline.RectTransform.SizeDelta = Size;
        var button = outline.Object.AddComponent<Modes.UI.HudButton>();
        var rect = outline.RectTransform;
        var back = UiFactory.Image(rect, "Background", EventLook.Card, cornerRadius: 22f);
        back.RectTransform.Stretch(6f, 6f, 6f, 6f);
        // The background covers nearly the whole card, so it must not catch the pointer; the
        // button sits on the outline beneath it.
        back.RaycastTarget = false;
        var inner = back.RectTransform;
        // The height of 168 is the card's 180 less the rim of 6 above and below. The texts start
        // at 340, clear of the band's 300.
        var band = Modes.UI.HudStyle.Image(inner, "Band", UiColor.White, new Vector2(0f, 0.5f), new Vector2(300f, 168f), new Vector2(0f, 0f), radius: 20f);
        var banner = Modes.UI.HudStyle.Image(band.RectTransform, "Banner", UiColor.White, new Vector2(0.5f), new Vector2(140f, 140f), Vector2.Zero);
        var title = EventLook.Text(inner, "Title", "", 46f, new Vector2(0f, 1f), new Vector2(700f, 70f), new Vector2(340f, -20f), TextAnchor.MiddleLeft, bold: true);
        title.Color = PopupFrame.TitleColor;
        var dates = EventLook.Text(inner, "Dates", "", 34f, new Vector2(0f, 0f), new Vector2(420f, 50f), new Vector2(340f, 24f), TextAnchor.MiddleLeft);
        // Shares the bottom row with the dates, whose box reaches from 340 to 760 and so runs
        // under the timer's start at 640. The timer is shown just on the running card, where the
        // dates text is the one for "active".
        var timer = EventLook.Text(inner, "Timer", "", 34f, new Vector2(0f, 0f), new Vector2(360f, 50f), new Vector2(640f, 24f), TextAnchor.MiddleLeft);
        var petFrame = Modes.UI.HudStyle.Image(inner, "PetFrame", new UiColor(0.22f, 0.24f, 0.34f), new Vector2(1f, 0.5f), new Vector2(140f, 140f), new Vector2(-250f, 0f), radius: 20f);
        var pet = Modes.UI.HudStyle.Image(petFrame.RectTransform, "Pet", UiColor.White, new Vector2(0.5f), new Vector2(110f, 110f), Vector2.Zero);
        var strip = Modes.UI.HudStyle.Image(inner, "PetStrip", UiColor.White, new Vector2(1f, 0.5f), new Vector2(150f, 60f), new Vector2(-70f, 0f), radius: 18f);
        // A placeholder until Init writes the real count; its 6 is typed by hand and does not
        // follow PetProgressMax.
        var count = Modes.UI.HudStyle.Label(strip.RectTransform, "Count", "0/6", 36f);
        count.Color = new UiColor(0.08f, 0.08f, 0.1f);
        count.RectTransform.Stretch();
        var item = new EventPreviewItem
        {
            _button = button, _background = back, _outlineFrame = outline, _datesText = dates, _titleText = title, _count = count,
            _timer = EventCountdown.On(timer), _coloredImages = [band], _secColoredImages = [strip], _bannerBackground = banner,
            _petIcon = pet, _petFrameIcon = petFrame,
        };
        item._notificator = EventLook.RedDot(rect);
        // Attached last, because OnCreate reads the button and the outline from the fields set
        // above.
        outline.Object.AddComponent(item);
        return item;
    }
}
