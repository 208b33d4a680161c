/*
 * Draws the hub of the running season and leads from it to the event parts and popups. Enabling
 * the hub fills in its texts and dots and subscribes to the claim events of the daily and quest
 * slots, which refresh the dots while it is visible. Keys and buttons end in the same click
 * methods. A part button asks the event manager whether its part is open, shows a lock with a
 * countdown if not, and otherwise swaps the hub for the part's layout. Construct must run on both
 * components before they are enabled.
 */
using System.Globalization;
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.Services;
using Gromble.Game.Base.Services;
using Gromble.Engine.UI;
using Gromble.Game.Balance.Events;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Domain.Progression.Event;
using Gromble.Game.Domain.Shop.Event;
using Gromble.Game.Domain.Texts;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Modes.UI;
using Gromble.Game.Flow.Shell;

namespace Gromble.Game.Flow.Shop.Event;

/// <summary>
/// The hub of the running season: its name, the theme hero it is about, its countdown, a button per part
/// (W wheel, M hammer) and the quest (T) and daily-reward (D) popups, each with its red dot.
/// </summary>
public sealed class EventMainLayout : Component
{
    internal Button? _backButton;
    internal EventCountdown? _timer;
    internal Label? _headerText, _descText;
    internal Button? _questButton, _dailtyRewardButton, _petInfoButton;
    internal SceneObject? _dailyRewardNtf, _questRewardNtf, _notificatorWheel, _notificatorHammer;
    internal EventPartButton[] _partButtons = [];

    private EventManager _eventManager = null!;
    private UIManager _uiManager = null!;
    private EventDailyRewardConfig _eventDailyRewardConfig = null!;
    private EventNotificatorValues _eventNotificatorValues = null!;
    private HeroConfig _heroConfig = null!;
    private EventUI _eventUI = null!;
    /// <summary>
    /// Kept as fields so that OnEnable and OnDisable add and remove the same delegate instances on
    /// the static slot events.
    /// </summary>
    private readonly Action _onDailyClaimed;
    private readonly Action _onQuestGranted;

    public EventMainLayout()
    {
        _onDailyClaimed = EventDailyRewardSlot_OnRewardClaimed;
        _onQuestGranted = EventQuestSlot_OnGranted;
    }

    public string Header => _headerText?.Text ?? "";
    public string Description => _descText?.Text ?? "";
    public bool IsDailyMarked => _dailyRewardNtf is { ActiveSelf: true };
    public bool IsQuestMarked => _questRewardNtf is { ActiveSelf: true };
    public bool IsWheelMarked => _notificatorWheel is { ActiveSelf: true };
    public bool IsHammerMarked => _notificatorHammer is { ActiveSelf: true };

    public void Construct(EventManager eventManager, UIManager uiManager, EventDailyRewardConfig eventDailyRewardConfig,
        EventNotificatorValues eventNotificatorValues, HeroConfig heroConfig, EventUI eventUI)
    {
        _eventManager = eventManager;
        _uiManager = uiManager;
        _eventDailyRewardConfig = eventDailyRewardConfig;
        _eventNotificatorValues = eventNotificatorValues;
        _heroConfig = heroConfig;
        _eventUI = eventUI;
    }

    protected override void OnCreate()
    {
        if (_backButton is not null) _backButton.Clicked += Back_BtnClick;
        if (_questButton is not null) _questButton.Clicked += Quest_BtnClick;
        if (_dailtyRewardButton is not null) _dailtyRewardButton.Clicked += DailyReward_BtnClick;
        if (_petInfoButton is not null) _petInfoButton.Clicked += PetInfo_BtnClick;
    }

    protected override void OnEnable()
    {
        UpdatePanel();
        // The claim handlers are called directly at first, because claims made while the hub was
        // hidden were not heard.
        EventDailyRewardSlot_OnRewardClaimed();
        EventQuestSlot_OnGranted();
        EventDailyRewardSlot.OnRewardClaimed += _onDailyClaimed;
        EventQuestSlot.OnGranted += _onQuestGranted;
        // Reported at each enable, so coming back from a part counts again. The check matters
        // because the current theme is read from the list of themes.
        if (_eventManager.IsActive && _eventManager.Config.Data.Themes.Length > 0) Analytics.OpenEvents(_eventManager.GetCurrentThemeConfig().AnalyticsName);
    }

    protected override void OnDisable()
    {
        // These events are static; without the removal they would keep calling a hidden hub, and
        // each enable would add another subscription.
        EventDailyRewardSlot.OnRewardClaimed -= _onDailyClaimed;
        EventQuestSlot.OnGranted -= _onQuestGranted;
    }

    protected override void OnUpdate(in FrameTime time)
    {
        // The popups lie over the hub, which stays active beneath them, so its keys are switched
        // off until they are closed.
        if (PopupOpen) return;
        var input = World.Input;
        // Calls the part button's own click method, so a closed part is refused for the key as it
        // is for the mouse. If several keys go down in one frame, the first in this chain wins.
        if (input.WasKeyPressed(Key.W)) PartButton(EventPartType.Wheel)?.OnClick();
        else if (input.WasKeyPressed(Key.M)) PartButton(EventPartType.Hammer)?.OnClick();
        else if (input.WasKeyPressed(Key.T)) Quest_BtnClick();
        else if (input.WasKeyPressed(Key.D)) DailyReward_BtnClick();
    }

    /// <summary>
    /// A popup that does not exist counts as closed.
    /// </summary>
    private bool PopupOpen => _eventUI.QuestPopup is { Object.ActiveSelf: true } || _eventUI.DailyRewardPopup is { Object.ActiveSelf: true };

    /// <summary>The hub's button of a part, or null.</summary>
    public EventPartButton? PartButton(EventPartType part)
    {
        foreach (var button in _partButtons)
            if (button.EventPartType == part) return button;
        return null;
    }

    public void UpdatePanel()
    {
        // Without a season or a theme there is nothing to read, and the texts and countdown keep
        // their last values.
        if (!_eventManager.IsActive || _eventManager.Config.Data.Themes.Length == 0) return;
        var theme = _eventManager.GetCurrentThemeConfig();
        if (_headerText is not null) _headerText.Text = LocalizationManager.GetText(theme.Title);
        // The hero's name takes two lookups: the theme's reward must resolve to a ResourceHero,
        // whose id then leads to the card resource that carries the title. If either step finds
        // nothing, the name is empty and the description is still written.
        var hero = Balance.Configs.Instance?.ResourceConfig.GetResource(theme.HeroReward) as ResourceHero;
        var card = hero is null ? null : Balance.Configs.Instance?.ResourceConfig.GetResource(_heroConfig.GetCardResource(hero.HeroId));
        var heroName = card is null ? "" : LocalizationManager.GetText(card.Title);
        if (_descText is not null)
            _descText.Text = LocalizedFormat.Format(LocalizationManager.GetText("event_space_travel_desc"), "<color=#FFA533>" + heroName + "</color>");
        // No callback is passed, so the end of the season does not redraw the hub from here.
        _timer?.Init(_eventManager.GetEndSeason(_eventManager.GetCurrentSeason()));
    }

    /// <summary>
    /// Asks for the state afresh and does not count claims, so it serves both the first draw and
    /// the event. The part dots are refreshed along with it.
    /// </summary>
    public void EventDailyRewardSlot_OnRewardClaimed()
    {
        _dailyRewardNtf?.SetActive(_eventNotificatorValues.HasAnyClaimableReward);
        UpdatePartDots();
    }

    public void EventQuestSlot_OnGranted()
    {
        _questRewardNtf?.SetActive(EventQuestManager.HasAnyClaimableQuest());
        UpdatePartDots();
    }

    private void UpdatePartDots()
    {
        _notificatorWheel?.SetActive(_eventNotificatorValues.HasWheelNtf);
        _notificatorHammer?.SetActive(_eventNotificatorValues.HasHammerNtf);
    }

    public void Back_BtnClick() => _eventUI.Hide();

    public void Quest_BtnClick() => _eventUI.QuestPopup?.Object.SetActive(true);

    /// <summary>
    /// Activating the popup is enough: its OnEnable rebuilds the row of days.
    /// </summary>
    public void DailyReward_BtnClick() => _eventUI.DailyRewardPopup?.Object.SetActive(true);

    /// <summary>Opens the pet card of the running theme's reward pet.</summary>
    public void PetInfo_BtnClick()
    {
        if (!_eventManager.IsActive || _eventManager.Config.Data.Themes.Length == 0 || _uiManager.PetUpgradePopup is not { } popup) return;
        var reward = _eventManager.GetCurrentThemeConfig().PetReward;
        // A reward that is missing or is not a pet opens nothing, since the popup needs a pet id.
        if (Balance.Configs.Instance?.ResourceConfig.GetResource(reward) is not Balance.Resources.ResourcePet pet) return;
        popup.Init(pet.PetId);
    }

    /// <summary>The hub view, hidden, on the event screen's canvas.</summary>
    public static EventMainLayout Build(RectTransform canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var root = EventLook.Screen(canvas, nameof(EventMainLayout), out var title);
        var hub = new EventMainLayout { _backButton = EventLook.BackButton(root), _headerText = title };
        var desc = EventLook.Text(root, "Description", "", 36f, new Vector2(0.5f, 1f), new Vector2(1500f, 60f), new Vector2(0f, -150f));
        hub._descText = desc;
        var timer = EventLook.Text(root, "Timer", "", 36f, new Vector2(0.5f, 1f), new Vector2(600f, 56f), new Vector2(0f, -210f));
        timer.Color = PopupFrame.TitleColor;
        hub._timer = EventCountdown.On(timer);

        var wheel = EventPartButton.Build(root, EventPartType.Wheel, new Vector2(-390f, 40f));
        var hammer = EventPartButton.Build(root, EventPartType.Hammer, new Vector2(390f, 40f));
        hub._partButtons = [wheel, hammer];
        // The dots belong to the part buttons, but the hub switches them, because the values
        // behind them are read in UpdatePartDots.
        hub._notificatorWheel = wheel.Dot;
        hub._notificatorHammer = hammer.Dot;

        hub._questButton = EventLook.Button(root, "Quests", LocalizationManager.GetText("event_quests_title"), new Vector2(0.5f, 0f), new Vector2(440f, 120f),
            new Vector2(-250f, 110f), new UiColor(0.3f, 0.42f, 0.75f), 38f, "T");
        hub._questRewardNtf = EventLook.RedDot(hub._questButton.RectTransform);
        hub._dailtyRewardButton = EventLook.Button(root, "DailyRewards", LocalizationManager.GetText("event_daily_title"), new Vector2(0.5f, 0f), new Vector2(440f, 120f),
            new Vector2(250f, 110f), new UiColor(0.55f, 0.35f, 0.75f), 38f, "D");
        hub._dailyRewardNtf = EventLook.RedDot(hub._dailtyRewardButton.RectTransform);
        hub._petInfoButton = EventLook.Button(root, "PetInfo", LocalizationManager.GetText("pets"), new Vector2(1f, 1f), new Vector2(260f, 100f),
            new Vector2(-60f, -60f), new UiColor(0.25f, 0.5f, 0.45f), 34f, null);
        // Added after the buttons are assigned, since OnCreate skips the ones that are null and
        // does not look again.
        root.Object.AddComponent(hub);
        root.Object.SetActive(false);
        return hub;
    }
}

/// <summary>The hub's button of one part: greyed with its lock and the countdown to its opening while closed.</summary>
public sealed class EventPartButton : Component
{
    internal Button? _button;
    internal EventCountdown? _timer;
    internal SceneObject? _lockObj;
    internal SceneObject? _dot;
    internal EventPartType _eventType;

    private EventConfig _eventConfig = null!;
    private EventManager _eventManager = null!;
    private UIManager _uiManager = null!;
    private EventUI _eventUI = null!;
    /// <summary>
    /// Found in OnCreate on the same object, so Build has to add the group before this component.
    /// </summary>
    private UIGrayscaleGroup? _grayscaleGroup;

    public EventPartType EventPartType => _eventType;
    public SceneObject? Dot => _dot;
    public bool IsLocked => _lockObj is { ActiveSelf: true };
    public bool IsGreyed => _grayscaleGroup is { IsDesaturated: true };

    public void Construct(EventConfig eventConfig, EventManager eventManager, UIManager uiManager, EventUI eventUI)
    {
        _eventConfig = eventConfig;
        _eventManager = eventManager;
        _uiManager = uiManager;
        _eventUI = eventUI;
    }

    protected override void OnCreate()
    {
        if (_button is not null) _button.Clicked += OnClick;
        _grayscaleGroup = GetComponent<UIGrayscaleGroup>();
    }

    protected override void OnEnable()
    {
        // Done at each enable, because the part may have opened while the hub was hidden.
        StartTimer();
        UpdateVisual();
    }

    // Closed parts count down to the hours before the season's end at which they open.
    private void StartTimer()
    {
        // Without a season there is no end to count back from; UpdateVisual still shows the part
        // as locked.
        if (!_eventManager.IsActive) return;
        if (_eventManager.IsEventPartOpen(_eventType))
        {
            // A countdown left from an earlier enable is stopped, so its callback does not run for
            // a part that is already open.
            _timer?.Stop();
            _timer?.Object.SetActive(false);
            return;
        }
        var delay = _eventConfig.GetPartOpenDelay(_eventType);
        // The opening is counted back from the season's end: 48 hours before an end on Sunday at
        // noon is Friday at noon. A part without a configured delay gets 0 hours, which is the end
        // itself.
        var opens = _eventManager.GetEndSeason(_eventManager.GetCurrentSeason()).AddHours(-(delay?.OpenBeforeEndInHours ?? 0));
        // Switched on again, because an open part and a finished countdown both leave it hidden.
        _timer?.Object.SetActive(true);
        _timer?.Init(opens, () =>
        {
            // The state is updated first, since UpdateVisual asks the manager whether the part is
            // open and would otherwise draw the old answer.
            _eventManager.UpdateState();
            UpdateVisual();
            _timer?.Object.SetActive(false);
        });
    }

    public void UpdateVisual()
    {
        // Being outside a season counts as closed, the same rule that OnClick uses, so the lock
        // and the click agree.
        var closed = !_eventManager.IsActive || !_eventManager.IsEventPartOpen(_eventType);
        _grayscaleGroup?.SetColorState(closed);
        _lockObj?.SetActive(closed);
    }

    public void OnClick()
    {
        // Asks the manager and not the lock image, so a click is judged by the current state even
        // if the picture is out of date.
        if (!_eventManager.IsActive || !_eventManager.IsEventPartOpen(_eventType))
        {
            Log.Warning("Now is lock. Open later.");
            return;
        }
        var layout = _eventType switch
        {
            EventPartType.Wheel => _eventUI.WheelLayout,
            EventPartType.Hammer => _eventUI.HammerLayout,
            _ => null,
        };
        // Only a part type without a case in the switch above ends here. Adding a new part means
        // extending both this check and the switch.
        if (layout is null && _eventType is not (EventPartType.Wheel or EventPartType.Hammer))
        {
            Log.Error("Not exist method");
            return;
        }
        // Hiding the hub also runs its OnDisable, which drops the claim subscriptions while the
        // part's layout is in front.
        _eventUI.MainLayout?.Object.SetActive(false);
        layout?.Object.SetActive(true);
    }

    internal static EventPartButton Build(RectTransform parent, EventPartType part, Vector2 position)
    {
        // Chooses the look between two variants: any part other than Wheel gets the hammer's
        // colour, icon, title and key.
        var wheel = part == EventPartType.Wheel;
        var face = UiFactory.Image(parent, part + "Button", wheel ? new UiColor(0.2f, 0.4f, 0.62f) : new UiColor(0.55f, 0.32f, 0.2f), cornerRadius: 34f);
        face.RectTransform.Place(new Vector2(0.5f), new Vector2(700f, 460f), position);
        var button = face.Object.AddComponent<HudButton>();
        var rect = face.RectTransform;
        HudStyle.Image(rect, "Icon", UiColor.White, new Vector2(0.5f), new Vector2(250f, 250f), new Vector2(0f, 50f), sprite: wheel ? "icon_event_wheel_token" : "icon_event_hammer_token");
        var name = HudStyle.Label(rect, "Name", LocalizationManager.GetText(wheel ? "event_wheel_title" : "event_hammer_title"), 52f);
        name.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(640f, 80f), new Vector2(0f, 70f));
        HudStyle.KeyHint(rect, wheel ? "W" : "M");
        // The same size and corner radius as the face, so it covers the whole button.
        var lockCover = HudStyle.Image(rect, "Lock", new UiColor(0f, 0f, 0f, 0.55f), new Vector2(0.5f), new Vector2(700f, 460f), Vector2.Zero, radius: 34f);
        // The clock above the countdown, neither over the other.
        HudStyle.Image(lockCover.RectTransform, "Padlock", UiColor.White, new Vector2(0.5f), new Vector2(150f, 150f), new Vector2(0f, 85f), sprite: "icon_timer");
        // A child of the lock cover, so the countdown disappears with the lock when the part
        // opens.
        var timer = HudStyle.Label(lockCover.RectTransform, "Timer", "", 36f, bold: false);
        timer.RichText = true;
        timer.RectTransform.Place(new Vector2(0.5f), new Vector2(640f, 56f), new Vector2(0f, -28f));
        var partButton = new EventPartButton { _button = button, _eventType = part, _lockObj = lockCover.Object, _timer = EventCountdown.On(timer) };
        partButton._dot = EventLook.RedDot(rect);
        // Must come before the part button, whose OnCreate looks for this group; otherwise it
        // finds none and the button would not turn grey.
        face.Object.AddComponent<UIGrayscaleGroup>();
        face.Object.AddComponent(partButton);
        return partButton;
    }
}
