/*
 * Draws the menu's entry to the live event and keeps it current from three sources: the event
 * manager's state, the arrival of trusted time and the two spin token balances. Build creates the
 * widgets, and Construct must supply the services before OnCreate subscribes and OnEnable draws.
 * UpdateUI picks the overall look and restarts the countdown, which calls it again at the season's
 * end; UpdateNotification changes only the red dot. A click and the E key both end in OnClick.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.UI;
using Gromble.Game.Domain.Progression.Event;
using Gromble.Game.Domain.Shop.Event;
using Gromble.Game.Domain.Texts;
using Gromble.Game.Domain.WalletItems;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Modes.UI;
using Gromble.Game.Flow.Services.Time;

namespace Gromble.Game.Flow.Shop.Event;

/// <summary>
/// The main menu's live-event button (E does the same): hidden below the event's unlock, greyed with its
/// fetching panel until trusted time is known, else the season's name, its countdown and the red dot.
/// </summary>
public sealed class EventButton : Component
{
    internal Button? _button;
    internal SceneObject? _face;
    internal UIGrayscaleGroup? _grayscale;
    internal EventCountdown? _timer;
    internal SceneObject? _notification;
    internal SceneObject? _fetchingTimePanel;
    internal Label? _nameText;

    private UIManager _uiManager = null!;
    private EventNotificatorValues _eventNotificatorValues = null!;
    private EventManager _eventManager = null!;
    private EventUI _eventUI = null!;
    /// <summary>
    /// Kept as fields so that OnCreate and OnDestroy add and remove the same delegate instances.
    /// </summary>
    private readonly Action _updateUI;
    private readonly Action _updateNotification;

    public EventButton()
    {
        _updateUI = UpdateUI;
        _updateNotification = UpdateNotification;
    }

    /// <summary>
    /// These flags read each object's own switch, and a missing part reads as false. UpdateUI
    /// leaves the inner parts untouched when it hides the face, so the others mean something only
    /// while IsShown is true.
    /// </summary>
    public bool IsShown => _face is { ActiveSelf: true };
    public bool IsGreyed => _grayscale is { IsDesaturated: true };
    public bool IsMarked => _notification is { ActiveSelf: true };
    public bool IsFetching => _fetchingTimePanel is { ActiveSelf: true };
    public string Title => _nameText?.Text ?? "";

    /// <summary>
    /// OnCreate and UpdateUI use the event manager without a null check, so this has to come first.
    /// </summary>
    public void Construct(UIManager uiManager, EventNotificatorValues eventNotificatorValues, EventManager eventManager, EventUI eventUI)
    {
        _uiManager = uiManager;
        _eventNotificatorValues = eventNotificatorValues;
        _eventManager = eventManager;
        _eventUI = eventUI;
    }

    protected override void OnCreate()
    {
        if (_button is not null) _button.Clicked += OnClick;
        _eventManager.OnStateChanged += _updateUI;
        NetworkTimeFetcher.OnTimeFetched += _updateUI;
        // A changed token balance can alter only the red dot, so the theme and countdown are not
        // redrawn for it.
        Wallet.EventHammerSpinToken.OnValueChanged += _updateNotification;
        Wallet.EventWheelSpinToken.OnValueChanged += _updateNotification;
    }

    /// <summary>
    /// Mirrors OnCreate line by line. The time and wallet sources are static and outlive the menu;
    /// a subscription left behind would keep calling a destroyed button.
    /// </summary>
    protected override void OnDestroy()
    {
        if (_button is not null) _button.Clicked -= OnClick;
        _eventManager.OnStateChanged -= _updateUI;
        NetworkTimeFetcher.OnTimeFetched -= _updateUI;
        Wallet.EventHammerSpinToken.OnValueChanged -= _updateNotification;
        Wallet.EventWheelSpinToken.OnValueChanged -= _updateNotification;
    }

    /// <summary>
    /// Subscriptions last from OnCreate to OnDestroy, not per enabling; this redraw catches up with
    /// a season that changed in between.
    /// </summary>
    protected override void OnEnable()
    {
        UpdateUI();
        UpdateNotification();
    }

    protected override void OnUpdate(in FrameTime time)
    {
        // Not under the hero screen or the quest popup, which stand over the menu.
        if (IsShown && World.Input.WasKeyPressed(Key.E) && !_eventUI.IsShown
            && _uiManager.heroPopup is not { Object.ActiveSelf: true } && _uiManager.dailyQuestPopup is not { IsShown: true }) OnClick();
    }

    public void UpdateUI()
    {
        // Below the unlock neither the theme nor the season is asked for.
        if (!_eventManager.IsUnlockByProgression)
        {
            _face?.SetActive(false);
            return;
        }
        _face?.SetActive(true);
        // An event without themes gets the same grey look as missing time, since there would be no
        // current theme to name.
        if (NetworkTimeFetcher.IsTimeFetched && _eventManager.Config.Data.Themes.Length > 0)
        {
            if (_nameText is not null) _nameText.Text = LocalizationManager.GetText(_eventManager.GetCurrentThemeConfig().Title);
            _fetchingTimePanel?.SetActive(false);
            _grayscale?.SetColorState(false);
            _timer?.Object.SetActive(true);
            // At the season's end the countdown calls UpdateUI, which reads the new current season
            // and starts over. Init refreshes at once, so an end already reached would call
            // UpdateUI again from inside this call.
            _timer?.Init(_eventManager.GetEndSeason(_eventManager.GetCurrentSeason()), UpdateUI);
            UpdateNotification();
        }
        else
        {
            _fetchingTimePanel?.SetActive(true);
            _timer?.Object.SetActive(false);
            _grayscale?.SetColorState(true);
            _notification?.SetActive(false);
        }
    }

    public void UpdateNotification()
    {
        // Keeps a token change from lighting the dot that UpdateUI switched off while time is
        // unknown.
        if (!NetworkTimeFetcher.IsTimeFetched) return;
        _notification?.SetActive(_eventNotificatorValues.NeedNotificatorEventButton);
    }

    /// <summary>With trusted time known, hides the menu and shows the event screen; without it nothing happens.</summary>
    public void OnClick()
    {
        if (!NetworkTimeFetcher.IsTimeFetched) return;
        _eventUI.Show();
    }

    /// <summary>The button beside the quest button at the top right of the menu.</summary>
    public static EventButton Build(RectTransform menu)
    {
        ArgumentNullException.ThrowIfNull(menu);
        var holder = UiFactory.Rect(menu, nameof(EventButton));
        holder.Stretch();
        var face = HudStyle.Image(holder, "Face", HudStyle.ButtonFace, new Vector2(1f, 1f), new Vector2(150f, 150f), new Vector2(-214f, -40f), radius: 30f);
        // The face is the button's press surface, so it must receive pointer hits.
        face.RaycastTarget = true;
        var view = new EventButton { _face = face.Object, _button = face.Object.AddComponent<HudButton>() };
        var rect = face.RectTransform;
        // The theme and its countdown inside the face, under the icon: below it they ran under the pass widget.
        HudStyle.Image(rect, "Icon", UiColor.White, new Vector2(0.5f), new Vector2(80f, 80f), new Vector2(0f, 24f), sprite: "icon_event_wheel_token");
        // Auto-sizing lets a long theme title shrink from 22 down to 14 to fit its box.
        var name = HudStyle.Label(rect, "Name", "", 22f);
        name.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(140f, 28f), new Vector2(0f, 28f));
        (name.AutoSize, name.MinFontSize) = (true, 14f);
        view._nameText = name;
        var timer = HudStyle.Label(rect, "Timer", "", 20f, bold: false);
        timer.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(140f, 26f), new Vector2(0f, 4f));
        (timer.AutoSize, timer.MinFontSize) = (true, 14f);
        view._timer = EventCountdown.On(timer);
        var fetching = HudStyle.Image(rect, "Fetching", new UiColor(0f, 0f, 0f, 0.55f), new Vector2(0.5f), new Vector2(150f, 150f), Vector2.Zero, radius: 30f);
        var dots = HudStyle.Label(fetching.RectTransform, "Text", "...", 48f);
        dots.RectTransform.Stretch();
        view._fetchingTimePanel = fetching.Object;
        HudStyle.KeyHint(rect, "E");
        view._notification = EventLook.RedDot(rect);
        view._grayscale = face.Object.AddComponent<UIGrayscaleGroup>();
        // Added last, once the parts are assigned, because OnCreate subscribes to _button only if
        // it is set. The component sits on the holder, so hiding the face leaves its object active
        // and a later unlock can show the face again.
        holder.Object.AddComponent(view);
        return view;
    }
}
