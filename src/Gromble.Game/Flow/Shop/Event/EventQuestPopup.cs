/*
 * Lists the event quests and pays out their spin tokens. Each time the popup is enabled it empties
 * the content area and builds one row per quest whose reward is still open, and Init binds that
 * row to its saved record. A take, from the row's button or the popup's Enter key, runs through
 * RewardButton_OnClick, which leaves the payment to EventQuestManager and then repaints the row.
 * The popup keeps no row list of its own: the children of the content area are the list, in
 * display order. Construct must run before the popup is enabled.
 */
using System.Globalization;
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.UI;
using Gromble.Game.Balance.Events;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base;
using Gromble.Game.Base.Utils;
using Gromble.Game.Base.Services;
using Gromble.Game.Domain.Progression.Event;
using Gromble.Game.Domain.Texts;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Modes.UI;
using Gromble.Game.Flow.Progression;
using Gromble.Game.Flow.Shell;
using static Gromble.Game.Base.Saves.SaveClasses;

namespace Gromble.Game.Flow.Shop.Event;

/// <summary>
/// The event quests of the open parts, wheel first: finished ones first, each paying its spin tokens once.
/// Enter takes the first finished quest; Escape or the close button closes the list.
/// </summary>
public sealed class EventQuestPopup : Component
{
    /// <summary>
    /// Makes one row under the given parent and returns it unbound; List calls Init on it straight
    /// away. While this or the content is null, no rows are built.
    /// </summary>
    internal Func<RectTransform, EventQuestSlot>? _template;
    internal RectTransform? _content;
    internal Button[] _closeButtons = [];

    private EventManager _eventManager = null!;
    private EventQuestsConfig _eventQuestsConfig = null!;

    /// <summary>
    /// Walks the children anew on each read, so the order follows every sibling move made by the
    /// rows. Rows already destroyed are left out, in case they are still among the children after a
    /// clear.
    /// </summary>
    public IReadOnlyList<EventQuestSlot> Slots =>
        _content is null ? [] : [.. _content.Transform.Children.Select(c => c.Object.GetComponent<EventQuestSlot>()).OfType<EventQuestSlot>().Where(static s => !s.IsDestroyed)];

    public void Construct(EventManager eventManager, EventQuestsConfig eventQuestsConfig)
    {
        _eventManager = eventManager;
        _eventQuestsConfig = eventQuestsConfig;
    }

    protected override void OnCreate()
    {
        foreach (var button in _closeButtons) button.Clicked += CloseButton_OnClick;
    }

    /// <summary>
    /// Rebuilding on each opening picks up progress and newly opened parts, and drops the rows
    /// whose reward was taken while the list was last open.
    /// </summary>
    protected override void OnEnable()
    {
        if (_content is null) return;
        EventLook.Clear(_content);
        List(EventPartType.Wheel, _eventQuestsConfig.QuestData.QuestWheel);
        List(EventPartType.Hammer, _eventQuestsConfig.QuestData.QuestHammer);
    }

    /// <summary>
    /// One key press takes one quest at most. The first row in display order that can be taken goes
    /// through the same handler as a click, so the same guards apply.
    /// </summary>
    protected override void OnUpdate(in FrameTime time)
    {
        if (!World.Input.WasKeyPressed(Key.Enter)) return;
        Slots.FirstOrDefault(static s => s.CanTake)?.RewardButton_OnClick();
    }

    private void List(EventPartType part, EventQuestsConfig.Settings[] settings)
    {
        // A closed part adds no rows, and neither part does while the event is inactive.
        if (_content is null || _template is null || !_eventManager.IsActive || !_eventManager.IsEventPartOpen(part)) return;
        foreach (var entry in settings)
        {
            // A null entry or a missing record ends this part's list, so later entries of the same
            // part are not shown; the other part is still listed.
            if (entry is null) break;
            var record = EventQuestManager.GetSaveData(EventQuestManager.QuestId(entry.type, entry.value), part);
            if (record is null) break;
            // Skips just this quest and goes on, unlike the two breaks above.
            if (record.IsRewardGranted) continue;
            _template(_content).Init((int)part, (int)entry.type, entry.value, entry.reward, record);
        }
    }

    /// <summary>
    /// Only hides the popup; the rows stay until OnEnable clears them at the next opening.
    /// </summary>
    public void CloseButton_OnClick() => Object.SetActive(false);

    /// <summary>The popup, hidden, over the event screen.</summary>
    internal static EventQuestPopup Build(RectTransform canvas)
    {
        var root = UiFactory.Rect(canvas, nameof(EventQuestPopup));
        var panel = PopupFrame.Build(root, new Vector2(1300f, 960f), LocalizationManager.GetText("event_quests_title"));
        var close = EventLook.Button(panel, "Close", "X", new Vector2(1f, 1f), new Vector2(70f, 70f), new Vector2(-30f, -30f), EventLook.Muted, 40f);
        HudStyle.KeyPill(close.RectTransform, "Esc");
        var scroll = UiFactory.ScrollView(panel, "Quests", new Vector2(1200f, 780f), spacing: 12f);
        scroll.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(1200f, 780f), new Vector2(0f, 40f));
        // The fields are filled before the component is attached, so OnCreate and OnEnable find
        // the button and the content whenever the engine calls them.
        var popup = new EventQuestPopup { _template = EventQuestSlot.Build, _content = scroll.Content, _closeButtons = [close] };
        root.Object.AddComponent(popup);
        root.Object.SetActive(false);
        return popup;
    }
}

/// <summary>One event quest: its description, progress and the button that takes its spin tokens.</summary>
public sealed class EventQuestSlot : Component
{
    /// <summary>
    /// The width leaves 40 units free in the 1200-wide scroll view. Six rows and their five gaps of
    /// 12 take 720 of its 780 height, so a seventh needs scrolling.
    /// </summary>
    internal static readonly Vector2 Size = new(1160f, 110f);
    private static readonly UiColor BackColor = new(0.18f, 0.2f, 0.28f);
    private static readonly UiColor BackColorDone = new(0.2f, 0.34f, 0.24f);
    private static readonly UiColor FillColor = new(0.35f, 0.6f, 0.95f);
    private static readonly UiColor FillColorDone = new(0.4f, 0.85f, 0.4f);

    /// <summary>
    /// Static, because rows are thrown away and rebuilt at each opening: a listener subscribes once
    /// and also hears of rows built later.
    /// </summary>
    private static readonly GameEvent<Action> Granted = new();

    /// <summary>Raised after a quest's tokens were taken.</summary>
    public static event Action? OnGranted { add => Granted.Add(value); remove => Granted.Remove(value); }

    internal Label? _desc, _rewardCount, _valueTxt;
    internal Button? _rewardButton;
    internal Image? _rewardButtonImage;
    internal Image? _currencyRewardImage;
    internal Image? _fillImage;
    internal Image? _back;
    internal SceneObject? _rewardButtonFx, _checkmark;

    private int _dailyQuestType;
    private int _eventPartType;
    private int _reward;
    private int _targetValue;
    private ResourceSettings? _rewardResource;
    private EventQuest? _saveData;
    private UIManager _uiManager = null!;
    /// <summary>
    /// Set from the press on and kept after a successful take; only a refused grant or a new Init
    /// clears it.
    /// </summary>
    private bool _taking;

    public DailyQuestType Type => (DailyQuestType)_dailyQuestType;
    public EventPartType Part => (EventPartType)_eventPartType;
    public bool IsDone { get; private set; }
    public bool IsGranted => _saveData?.IsRewardGranted ?? false;
    /// <summary>
    /// Needs a button that is present and interactable, so a row without one is passed over by the
    /// Enter key.
    /// </summary>
    public bool CanTake => IsDone && !IsGranted && !_taking && (_rewardButton?.Interactable ?? false);
    public Button? RewardButton => _rewardButton;
    public string ValueText => _valueTxt?.Text ?? "";
    public string RewardText => _rewardCount?.Text ?? "";
    public string? RewardIcon => _currencyRewardImage?.Sprite;

    public void Construct(UIManager uiManager) => _uiManager = uiManager;

    protected override void OnCreate()
    {
        if (_rewardButton is not null) _rewardButton.Clicked += RewardButton_OnClick;
    }

    /// <summary>
    /// Sets the whole row from its arguments and the record, so it can run again on the same row;
    /// RewardButton_OnClick does that after a refused grant.
    /// </summary>
    public void Init(int eventPartType, int type, int targetValue, int reward, EventQuest saveData)
    {
        ArgumentNullException.ThrowIfNull(saveData);
        _dailyQuestType = type;
        _eventPartType = eventPartType;
        _targetValue = targetValue;
        _reward = reward;
        _saveData = saveData;
        _taking = false;
        if (_rewardCount is not null) _rewardCount.Text = reward.ToString(CultureInfo.InvariantCulture);
        if (_valueTxt is not null) _valueTxt.Text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", saveData.CurrentValue, targetValue);
        // The hammer part pays hammer tokens and any other part value wheel tokens. Without loaded
        // configs the resource is null and the icon stays as it was.
        _rewardResource = Balance.Configs.Instance?.ResourceConfig.GetResource(
            (EventPartType)eventPartType == EventPartType.Hammer ? ResourceType.EventHammerSpinToken : ResourceType.EventWheelSpinToken);
        if (_currencyRewardImage is not null && _rewardResource is not null)
        {
            // An icon set for the current timeline wins over the resource's own one.
            var overridden = _rewardResource.GetOverrideIcon(Domain.Progression.CampaignPosition.Timeline);
            _currencyRewardImage.Sprite = string.IsNullOrEmpty(overridden) ? _rewardResource.Icon : overridden;
        }
        // The cast keeps the fraction: 3 of 10 fills 0.3, where integer division would give 0.
        // Progress of 12 of 10 is clamped to 1, and a target of 0 or less shows a full bar instead
        // of dividing by zero.
        if (_fillImage is not null) _fillImage.FillAmount = targetValue > 0 ? Math.Clamp(saveData.CurrentValue / (float)targetValue, 0f, 1f) : 1f;
        IsDone = saveData.CurrentValue >= targetValue;
        var granted = saveData.IsRewardGranted;
        SetButton(IsDone && !granted);
        // The glow is a child of the button, so on a granted row it disappears with the button
        // below even though it is switched on here.
        _rewardButtonFx?.SetActive(IsDone);
        if (_back is not null) _back.Color = IsDone && !granted ? BackColorDone : BackColor;
        // Each finished row goes to the very top, above those moved earlier. If A, B and C are
        // bound in that order and all are finished, they show as C, B, A, and a finished hammer
        // quest lands above the wheel's rows.
        if (IsDone && !granted) Object.Transform.SetSiblingIndex(0);
        // The subtraction is done before the fallback: among 5 siblings the index is 4, and
        // without a parent it is 0.
        if (granted) Object.Transform.SetSiblingIndex(Object.Transform.Parent?.Children.Count - 1 ?? 0);
        if (_desc is not null) _desc.Text = QuestText.Description((DailyQuestType)type);
        if (_fillImage is not null) _fillImage.Color = IsDone && !granted ? FillColorDone : FillColor;
        // Checkmark and button share the same place on the row, so exactly one of them may be on.
        _checkmark?.SetActive(granted);
        _rewardButton?.Object.SetActive(!granted);
    }

    /// <summary>
    /// Takes the finished quest's tokens once: the button goes off at once and the record is marked before
    /// the grant, so a second press pays nothing. The reward popup follows a second later.
    /// </summary>
    public void RewardButton_OnClick()
    {
        if (_taking || _saveData is null || _saveData.IsRewardGranted || !IsDone) return;
        _taking = true;
        SetButton(false);
        // The id is built from the same type and target value that List used to look up the
        // record, so both must keep forming it alike. A null result means nothing was granted.
        var granted = EventQuestManager.TakeReward(EventQuestManager.QuestId(Type, _targetValue), Part, _reward);
        if (granted is null)
        {
            _taking = false;
            // Repaints from the record as it now stands, so the button comes back only if the
            // quest is still finished and unpaid.
            Init(_eventPartType, _dailyQuestType, _targetValue, _reward, _saveData);
            return;
        }
        if (_back is not null) _back.Color = BackColorDone;
        _checkmark?.SetActive(true);
        _rewardButton?.Object.SetActive(false);
        _rewardButtonFx?.SetActive(false);
        // The row keeps its place for a second, now showing the checkmark, and then drops to the
        // end. An empty grant skips the reward popup but still moves the row.
        Scheduler.After(this, 1f, () =>
        {
            if (granted.Length > 0) _uiManager.RewardPreviewPanel?.Show(null, granted);
            Object.Transform.SetSiblingIndex(Object.Transform.Parent?.Children.Count - 1 ?? 0);
        });
        // Reached only after a successful take, and without waiting for the delayed popup, so
        // listeners run while the row is still in its old place.
        Granted.Handlers?.Invoke();
        Analytics.WeeklyEventsQuest(Type, _reward);
    }

    /// <summary>
    /// Keeps the click state and the colour in step; CanTake reads the interactable flag set here.
    /// </summary>
    private void SetButton(bool on)
    {
        if (_rewardButton is not null) _rewardButton.Interactable = on;
        if (_rewardButtonImage is not null) _rewardButtonImage.Color = on ? EventLook.Green : EventLook.Gray;
    }

    /// <summary>A row under <paramref name="parent"/>, not bound to a quest yet.</summary>
    public static EventQuestSlot Build(RectTransform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var back = UiFactory.Image(parent, nameof(EventQuestSlot), BackColor, cornerRadius: 18f);
        back.RectTransform.SizeDelta = Size;
        // The back takes no pointer hits, so it does not catch input meant for what lies behind
        // it.
        back.RaycastTarget = false;
        var rect = back.RectTransform;
        var slot = new EventQuestSlot { _back = back };
        slot._desc = HudStyle.Label(rect, "Desc", "", 32f, TextAnchor.MiddleLeft);
        slot._desc.RectTransform.Place(new Vector2(0f, 1f), new Vector2(640f, 46f), new Vector2(28f, -10f));
        var bar = UiFactory.Rect(rect, "Bar");
        bar.Place(new Vector2(0f, 0f), new Vector2(560f, 32f), new Vector2(28f, 16f));
        slot._fillImage = HudStyle.Fill(bar, FillColor, 4f, 14f);
        slot._valueTxt = HudStyle.Label(bar, "Value", "0 / 0", 24f);
        slot._valueTxt.RectTransform.Stretch();
        slot._currencyRewardImage = HudStyle.Image(rect, "Token", UiColor.White, new Vector2(0f, 0.5f), new Vector2(70f, 70f), new Vector2(720f, 0f));
        slot._rewardCount = HudStyle.Label(rect, "RewardCount", "0", 40f, TextAnchor.MiddleLeft);
        slot._rewardCount.Color = PopupFrame.TitleColor;
        slot._rewardCount.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(100f, 60f), new Vector2(800f, 0f));
        var button = UiFactory.Image(rect, "Take", EventLook.Green, cornerRadius: 18f);
        button.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(200f, 80f), new Vector2(-16f, 0f));
        slot._rewardButtonImage = button;
        slot._rewardButton = button.Object.AddComponent<HudButton>();
        var take = HudStyle.Label(button.RectTransform, "Text", LocalizationManager.GetText("claim"), 32f);
        take.RectTransform.Stretch();
        slot._rewardButtonFx = HudStyle.Image(button.RectTransform, "Glow", new UiColor(1f, 1f, 1f, 0.18f), new Vector2(0.5f), new Vector2(200f, 80f), Vector2.Zero, radius: 18f).Object;
        // Same anchor and offset as the button, since it takes the button's place once the reward
        // is granted.
        var check = HudStyle.Label(rect, "Check", "✓", 60f);
        check.Color = new UiColor(0.5f, 0.95f, 0.5f);
        check.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(200f, 84f), new Vector2(-16f, 0f));
        slot._checkmark = check.Object;
        check.Object.SetActive(false);
        // Attached last, so OnCreate finds the button and can subscribe to its click.
        back.Object.AddComponent(slot);
        return slot;
    }
}
