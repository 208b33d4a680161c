/*
 * Shows the season's daily rewards as a row of cells and takes the claims. Enabling the popup runs
 * its Init, which empties the row, builds a slot per configured day and hands itself to the
 * countdown as the callback for the next day boundary. A slot works out its locked and granted
 * state when it is bound to a day, and a click or Enter sends the claim through EventDailyRewards.
 * A successful claim is saved and then announced through a static event, which the hub uses to
 * refresh its dots. Construct has to run before the popup is enabled or a slot is bound, because
 * both read the event manager.
 */
using System.Globalization;
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.UI;
using Gromble.Game.Balance.Events;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Time;
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.Progression.Event;
using Gromble.Game.Domain.Texts;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Modes.UI;
using Gromble.Game.Flow.Shell;

namespace Gromble.Game.Flow.Shop.Event;

/// <summary>
/// The season's daily rewards: a cell per day, open from the day the season reached, each claimed once
/// (Enter claims the first open one). The list is rebuilt at each daily boundary.
/// </summary>
public sealed class EventDailyRewardPopup : Component
{
    internal Func<RectTransform, EventDailyRewardSlot>? _template;
    internal RectTransform? _content;
    internal EventCountdown? _timer;
    internal Button[] _closeButtons = [];

    private EventDailyRewardConfig _eventDailyRewardConfig = null!;
    private EventConfig _eventConfig = null!;
    private EventManager _eventManager = null!;

    /// <summary>
    /// Read from the children at each call, because Init replaces the cells. The IsDestroyed filter
    /// drops cells that Clear has already destroyed, should they still be listed.
    /// </summary>
    public IReadOnlyList<EventDailyRewardSlot> Slots =>
        _content is null ? [] : [.. _content.Transform.Children.Select(c => c.Object.GetComponent<EventDailyRewardSlot>()).OfType<EventDailyRewardSlot>().Where(static s => !s.IsDestroyed)];

    /// <summary>
    /// The moment the countdown runs to, which Init sets to the start of the next season day.
    /// Without a timer it is the default DateTime.
    /// </summary>
    public DateTime NextBoundary => _timer?.End ?? default;

    public void Construct(EventDailyRewardConfig eventDailyRewardConfig, EventConfig eventConfig, EventManager eventManager)
    {
        _eventDailyRewardConfig = eventDailyRewardConfig;
        _eventConfig = eventConfig;
        _eventManager = eventManager;
    }

    protected override void OnCreate()
    {
        foreach (var button in _closeButtons) button.Clicked += CloseButton_OnClick;
    }

    protected override void OnEnable() => Init();

    protected override void OnUpdate(in FrameTime time)
    {
        if (!World.Input.WasKeyPressed(Key.Enter)) return;
        // Cells are built in day order, so the first claimable one is the earliest unclaimed open
        // day. Going through OnClick gives the key the same checks, save and event as the button.
        Slots.FirstOrDefault(static s => s.CanClaim)?.OnClick();
    }

    public void Init()
    {
        // Without a running season the old cells and countdown stay untouched, since there is no
        // season start to count days from.
        if (_content is null || _template is null || !_eventManager.IsActive) return;
        EventLook.Clear(_content);
        var days = _eventDailyRewardConfig.Data.Days;
        // The position in the config is the day number, counted from 0. The slot's Init reads its
        // event manager, so the slot must be constructed by the time the template returns it.
        for (var i = 0; i < days.Length; i++) _template(_content).Init(days[i].Reward, i);
        // Days open from the season's own start (a player's first seasons start when they first met the event), so the
        // list is rebuilt when the next of those days begins rather than at the rotation's midnight.
        var start = _eventManager.GetStartSeason(_eventManager.GetCurrentSeason());
        // Whole days since the start: 2 days and 1 hour gives 2, so the countdown runs to start
        // plus 3 days. A clock that reads earlier than the start counts as 0 instead of a negative
        // day.
        var whole = Math.Max(0, (int)Math.Floor((RealTime.TrustedNow - start).TotalDays));
        // Init passes itself on, so each rebuild also sets up the countdown for the day after.
        _timer?.Init(start.AddDays(whole + 1), Init);
    }

    /// <summary>
    /// The popup is hidden and not destroyed. Opening it again runs OnEnable, which rebuilds the
    /// row.
    /// </summary>
    public void CloseButton_OnClick() => Object.SetActive(false);

    /// <summary>The popup, hidden, over the event screen.</summary>
    internal static EventDailyRewardPopup Build(RectTransform canvas)
    {
        var root = UiFactory.Rect(canvas, nameof(EventDailyRewardPopup));
        var panel = PopupFrame.Build(root, new Vector2(1780f, 700f), LocalizationManager.GetText("event_daily_title"));
        var close = EventLook.Button(panel, "Close", "X", new Vector2(1f, 1f), new Vector2(70f, 70f), new Vector2(-30f, -30f), EventLook.Muted, 40f);
        HudStyle.KeyPill(close.RectTransform, "Esc");
        var timer = EventLook.Text(panel, "Timer", "", 32f, new Vector2(0.5f, 1f), new Vector2(700f, 46f), new Vector2(0f, -112f));
        var content = UiFactory.Rect(panel, "Days");
        content.Place(new Vector2(0.5f, 0f), new Vector2(1700f, 420f), new Vector2(0f, 50f));
        var row = content.Object.AddComponent<Gromble.Engine.UI.Layout.HorizontalLayoutGroup>();
        // Seven cells of 228 with gaps of 16 take 7 * 228 + 6 * 16 = 1692, which just fits the
        // content's width of 1700. Check this sum before changing the cell size, the gap or the
        // number of days.
        row.Spacing = 16f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        // The group only positions the cells; they keep the size that the slot's Build gives them.
        row.ControlChildWidth = false;
        row.ControlChildHeight = false;
        // The fields are filled before AddComponent, because OnCreate walks the close buttons to
        // subscribe to them.
        var popup = new EventDailyRewardPopup { _template = EventDailyRewardSlot.Build, _content = content, _timer = EventCountdown.On(timer), _closeButtons = [close] };
        root.Object.AddComponent(popup);
        root.Object.SetActive(false);
        return popup;
    }
}

/// <summary>One day of the season's daily rewards: locked, open (its claim button works) or granted.</summary>
public sealed class EventDailyRewardSlot : Component
{
    internal static readonly Vector2 Size = new(228f, 400f);

    /// <summary>
    /// Static and shared by the slots, so listeners survive a rebuild of the row. A listener must
    /// remove itself, or this event keeps it referenced.
    /// </summary>
    private static readonly GameEvent<Action> Claimed = new();

    /// <summary>Raised after a day was claimed.</summary>
    public static event Action? OnRewardClaimed { add => Claimed.Add(value); remove => Claimed.Remove(value); }

    internal EventRewardItem[] _eventRewardItem = [];
    internal Label? _header;
    internal Label? _buttonText;
    internal Button? _button;
    internal SceneObject? _collectedImg, _collectAvaliable, _notificator;
    internal UIGrayscaleGroup? _grayScale;

    private ResourceReward[] _resourceRewards = [];
    private EventManager _eventManager = null!;
    private bool _isRewardGranted;
    /// <summary>
    /// Worked out in Init alone. A day that opens while the popup is up is picked up by the rebuild
    /// at the boundary, not by the slot itself.
    /// </summary>
    private bool _isLock;
    private int _day;

    public int Day => _day;
    public bool IsGranted => _isRewardGranted;
    public bool IsLocked => _isLock;
    public bool CanClaim => !_isRewardGranted && !_isLock;
    public bool IsMarked => _notificator is { ActiveSelf: true };
    public bool IsGreyed => _grayScale is { IsDesaturated: true };
    public bool IsButtonShown => _button is { Object.ActiveSelf: true };
    public bool IsButtonEnabled => _button is { Interactable: true };
    public string Header => _header?.Text ?? "";
    public IReadOnlyList<EventRewardItem> Cells => _eventRewardItem;

    public void Construct(EventManager eventManager)
    {
        _eventManager = eventManager;
        // The click is hooked here and not in OnCreate, so _button must be set before Construct
        // runs.
        if (_button is not null) _button.Clicked += OnClick;
    }

    public void Init(ResourceReward[] rewards, int dayNumber)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        // Day n opens after n full days. At 1.9 days into the season the floor is 1, so days 0 and
        // 1 are open and day 2 is locked.
        _isLock = (int)Math.Floor(_eventManager.GetTimeSinceStartCurrentSeason().TotalDays) < dayNumber;
        _isRewardGranted = EventDailyRewards.IsClaimed(dayNumber);
        _resourceRewards = rewards;
        _day = dayNumber;
        // Comes after the assignments above, because the header, button and marks are drawn from
        // those fields.
        UpdateUI();
        SetRewardItems();
    }

    /// <summary>
    /// Days count from 0 in code and from 1 on screen, so day 0 is shown with the number 1.
    /// </summary>
    public static string GetHeaderTxt(int day) => string.Format(CultureInfo.InvariantCulture, "{0} {1}", LocalizationManager.GetText("day"), day + 1);

    public string GetClaimTxt() => LocalizationManager.GetText(_isRewardGranted ? "granted" : "claim");

    public void UpdateUI()
    {
        _grayScale?.SetColorState(_isRewardGranted);
        _collectedImg?.SetActive(_isRewardGranted);
        _button?.Object.SetActive(!_isRewardGranted);
        if (_button is not null) _button.Interactable = !_isLock;
        // The colour is set only while the button can be seen; a granted day has just had its
        // button hidden.
        if (_button?.GetComponent<Image>() is { } face && !_isRewardGranted) face.Color = _isLock ? EventLook.Gray : EventLook.Green;
        if (_buttonText is not null) _buttonText.Text = GetClaimTxt();
        // The open highlight follows the lock alone, so it stays on after the claim, while the red
        // dot below also needs the day to be unclaimed.
        _collectAvaliable?.SetActive(!_isLock);
        _notificator?.SetActive(!_isRewardGranted && !_isLock);
        if (_header is not null) _header.Text = GetHeaderTxt(_day);
    }

    private void SetRewardItems()
    {
        // Runs over the cells, not the rewards: a cell without a reward is hidden. With the single
        // cell from Build, an empty reward list leaves none visible.
        for (var i = 0; i < _eventRewardItem.Length; i++)
        {
            var shown = i < _resourceRewards.Length;
            _eventRewardItem[i].Object.SetActive(shown);
            if (shown) _eventRewardItem[i].Init(_resourceRewards[i], -1);
        }
    }

    /// <summary>Claims an open day once: it is recorded before its rewards are granted and shown.</summary>
    public void OnClick()
    {
        if (_isRewardGranted || _isLock) return;
        if (!EventDailyRewards.Claim(_day, _eventManager.GetTimeSinceStartCurrentSeason()))
        {
            // On a refused claim the stored state is read again, so the cell shows what is
            // recorded. Nothing is saved or announced in this case.
            _isRewardGranted = EventDailyRewards.IsClaimed(_day);
            UpdateUI();
            return;
        }
        // Set before the save and the event, so a second OnClick during either stops at the guard
        // above.
        _isRewardGranted = true;
        UpdateUI();
        SaveManager.SaveGameData();
        Claimed.Handlers?.Invoke();
    }

    /// <summary>A cell under <paramref name="parent"/>, not bound to a day yet.</summary>
    public static EventDailyRewardSlot Build(RectTransform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var back = UiFactory.Image(parent, nameof(EventDailyRewardSlot), EventLook.Card, cornerRadius: 22f);
        back.RectTransform.SizeDelta = Size;
        back.RaycastTarget = false;
        var rect = back.RectTransform;
        var open = HudStyle.Image(rect, "Open", new UiColor(0.4f, 0.95f, 0.45f, 0.18f), new Vector2(0.5f), Size, Vector2.Zero, radius: 22f);
        var header = HudStyle.Label(rect, "Header", "", 34f);
        header.Color = PopupFrame.TitleColor;
        header.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(220f, 50f), new Vector2(0f, -34f));
        var cell = EventRewardCell.Build(rect, "Reward", new Vector2(0.5f), new Vector2(170f, 170f), new Vector2(0f, 20f));
        var button = EventLook.Button(rect, "Claim", "", new Vector2(0.5f, 0f), new Vector2(196f, 76f), new Vector2(0f, 56f), EventLook.Green, 30f);
        // EventLook.Button returns just the button, so its caption is looked up among the direct
        // children. First throws if that helper stops adding a Label there.
        var caption = button.Object.Transform.Children.Select(c => c.Object.GetComponent<Label>()).OfType<Label>().First();
        var collected = HudStyle.Label(rect, "Collected", "✓", 90f);
        collected.Color = new UiColor(0.5f, 0.95f, 0.5f);
        collected.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(200f, 100f), new Vector2(0f, 60f));
        collected.Object.SetActive(false);
        var slot = new EventDailyRewardSlot
        {
            _eventRewardItem = [cell], _header = header, _button = button, _buttonText = caption, _collectedImg = collected.Object,
            _collectAvaliable = open.Object,
        };
        slot._notificator = EventLook.RedDot(rect);
        slot._grayScale = back.Object.AddComponent<UIGrayscaleGroup>();
        // Added last, once the fields are filled, because Construct skips the click hook when
        // _button is still null.
        back.Object.AddComponent(slot);
        return slot;
    }
}
