/*
 * Runs the wheel screen from button press to reward popup. Spin_BtnClick checks the tokens and
 * calls EventWheel.Spin, which decides and grants the result; OnUpdate then merely plays a
 * highlight towards the first result, and FinishSpin opens the popup. The animation state lives in
 * _isSpinning, _finishing, _step, _total and _nextStepAt, and _pendingShow holds the rewards that
 * have been granted but not yet shown. Construct has to run before the component is created or
 * enabled, because those hooks read the event manager and the tables. SpinItem draws one slot and
 * knows nothing of the spin.
 */
using System.Globalization;
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.Services;
using Gromble.Engine.Timing;
using Gromble.Engine.UI;
using Gromble.Game.Balance.Events;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Progression.Event;
using Gromble.Game.Domain.Texts;
using Gromble.Game.Domain.WalletItems;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Menu.Widgets;
using Gromble.Game.Flow.Modes.UI;
using Gromble.Game.Flow.Shell;

namespace Gromble.Game.Flow.Shop.Event;

/// <summary>
/// The wheel screen: one slot per table entry (slot 0 the main reward), spin one (S) or ten (T), the hint with
/// the spins left to the guarantee, the skip toggle (K) and the milestone row; Space spins one, Shift+Space ten. A press is settled and granted
/// by the wheel's rules at once; the highlight then runs round the slots to the first result, and the reward
/// popup shows what was given when it stops (at once when skipping).
/// </summary>
public sealed class EventWheelRouletteLayout : Component
{
    /// <summary>Seconds of one highlight step by the animation's progress (0 to 1): quick at first, slow at the end.</summary>
    public static float DefaultSpinCurve(float t) => 0.035f + 0.32f * t * t * t;

    internal EventRouletteSpinRewardPanel? _spinRewardPanel;
    internal SpinItem[] _spinItems = [];
    internal Button? _spin1Button, _spin10Button;
    internal Image? _spin1Image, _spin10Image;
    internal Label? _spin1Text, _spin10Text;
    internal SceneObject? _spin1Notificator, _spin10Notificator;
    internal Label? _garantHintText;
    internal SliderToggle? _skipAnimationToggle;
    /// <summary>
    /// Gives the seconds to wait after a step. The default returns 0.035 at the start, 0.075
    /// halfway and 0.355 at the end.
    /// </summary>
    internal Func<float, float> _spinCurve = DefaultSpinCurve;
    /// <summary>
    /// Full rounds the highlight makes before it heads for the result.
    /// </summary>
    internal int _spinLapCount = 5;
    /// <summary>
    /// Divides each step's wait: 2 plays the highlight twice as fast.
    /// </summary>
    internal float _spinSpeed = 1f;
    internal UiColor _yellow = EventLook.Yellow, _gray = EventLook.Gray;
    internal SceneObject? _notificator;

    private EventManager _eventManager = null!;
    private EventRouletteConfig _config = null!;

    // Read at each use: the tables may be replaced after this screen was made.
    private EventRouletteConfig.WheelRouletteData Table => _config.WheelRoulette;
    private UIManager _uiManager = null!;
    /// <summary>
    /// Kept between spins, so the next highlight starts where the last one stopped.
    /// </summary>
    private int _currentSelectItem;
    /// <summary>
    /// True from a settled press until its rewards are shown; presses in between are ignored.
    /// </summary>
    private bool _isSpinning;
    private int[] _idRewards = [];
    /// <summary>
    /// Already in the player's possession and held here just for display, so losing it would cost
    /// the popup and not the rewards.
    /// </summary>
    private ResourceReward[] _pendingShow = [];
    /// <summary>
    /// Highlight steps taken and steps needed for the current spin.
    /// </summary>
    private int _step, _total;
    /// <summary>
    /// World clock time before which OnUpdate leaves the highlight alone.
    /// </summary>
    private double _nextStepAt;
    /// <summary>
    /// Marks the half-second pause on the final slot, between the last step and the popup.
    /// </summary>
    private bool _finishing;
    /// <summary>
    /// Kept in a field so that the delegate added in OnEnable is the one removed in OnDisable.
    /// </summary>
    private readonly Action _onTokens;
    private readonly Action _onEra;
    private readonly Action _onMilestone;

    public EventWheelRouletteLayout()
    {
        _onTokens = UpdateButtons;
        _onEra = ShowTableSlots;
        _onMilestone = UpdateNotificatorState;
    }

    public bool IsSpinning => _isSpinning;
    public int CurrentSelectItem => _currentSelectItem;
    public IReadOnlyList<int> LastResults => _idRewards;

    /// <summary>What the last press granted.</summary>
    public IReadOnlyList<ResourceReward> LastGranted { get; private set; } = [];
    public IReadOnlyList<SpinItem> Slots => _spinItems;
    public string Hint => _garantHintText?.Text ?? "";
    public bool IsSkipOn => _skipAnimationToggle?.IsOn ?? false;
    public bool IsMarked => _notificator is { ActiveSelf: true };
    public EventRouletteSpinRewardPanel? Milestones => _spinRewardPanel;

    public void Construct(EventManager eventManager, EventRouletteConfig config, UIManager uiManager)
    {
        _eventManager = eventManager;
        _config = config;
        _uiManager = uiManager;
    }

    /// <summary>
    /// Needs the widgets to be assigned already: a button that is null here is never connected.
    /// </summary>
    protected override void OnCreate()
    {
        if (_spin1Button is not null) _spin1Button.Clicked += () => Spin_BtnClick(1);
        if (_spin10Button is not null) _spin10Button.Clicked += () => Spin_BtnClick(10);
        if (_skipAnimationToggle is not null)
        {
            // The stored choice is applied before subscribing, so restoring it cannot run the
            // handler, which would save the game.
            _skipAnimationToggle.IsOn = EventWheel.SkipAnimation;
            _skipAnimationToggle.OnSwitch += SkipAnimation_BtnClick;
        }
        if (_spinRewardPanel is not null)
        {
            _spinRewardPanel.Initialize(SaveManager.Data.Event.Season.WheelEvent);
            _spinRewardPanel.OnNotificatorStateChanged += _onMilestone;
        }
        // Held from creation to destruction, unlike the token subscription, so an era change while
        // the screen is hidden still updates the slots.
        GameValues.EraChangedEvent += _onEra;
        ShowTableSlots();
    }

    protected override void OnDestroy() => GameValues.EraChangedEvent -= _onEra;

    protected override void OnEnable()
    {
        Wallet.EventWheelSpinToken.OnValueChanged += _onTokens;
        // A season that began while this screen lived gets its own milestone row.
        if (_spinRewardPanel is not null) _spinRewardPanel.Initialize(SaveManager.Data.Event.Season.WheelEvent);
        // Clears the highlight without a tween, so a reopened screen does not start with slots
        // still shrinking.
        foreach (var slot in _spinItems) slot.SetSelect(false, animate: false);
        // A spin cut short by leaving the screen is not resumed: its rewards are shown as soon as
        // the screen returns. _currentSelectItem stays where it stopped, and the next spin counts
        // from there.
        if (_isSpinning) FinishSpin();
        UpdatePanel();
    }

    /// <summary>
    /// While the screen is hidden, token changes are not followed; OnEnable calls UpdatePanel to
    /// catch up.
    /// </summary>
    protected override void OnDisable() => Wallet.EventWheelSpinToken.OnValueChanged -= _onTokens;

    protected override void OnUpdate(in FrameTime time)
    {
        var input = World.Input;
        var space = input.WasKeyPressed(Key.Space);
        // Shift+Space has to be tested before plain Space, otherwise it would match the single
        // spin. The else chain also limits a frame to one action.
        if (input.WasKeyPressed(Key.T) || (space && input.IsShiftHeld)) Spin_BtnClick(10);
        else if (input.WasKeyPressed(Key.S) || space) Spin_BtnClick(1);
        else if (input.WasKeyPressed(Key.K)) _skipAnimationToggle?.Switch();
        // At most one step is taken per frame, so a slow frame delays the highlight instead of
        // making it skip slots.
        if (!_isSpinning || World.Clock.Time < _nextStepAt) return;
        // Reached once the pause is over, as the time check above has already passed.
        if (_finishing)
        {
            FinishSpin();
            return;
        }
        if (_step >= _total)
        {
            _finishing = true;
            _nextStepAt = World.Clock.Time + 0.5d;
            return;
        }
        // An empty ring would make the remainder below divide by zero.
        if (_spinItems.Length == 0) return;
        _spinItems[_currentSelectItem].SetSelect(false);
        // The remainder wraps the highlight from the last slot back to slot 0.
        _currentSelectItem = (_currentSelectItem + 1) % _spinItems.Length;
        _spinItems[_currentSelectItem].SetSelect(true);
        _step++;
        // _step was raised just before, so progress runs from 1 / _total up to exactly 1, where
        // the wait is longest. The lower limit of 0.01 prevents division by a zero or negative
        // speed.
        _nextStepAt = World.Clock.Time + _spinCurve(_step / (float)_total) / Math.Max(0.01f, _spinSpeed);
    }

    /// <summary>Spins <paramref name="count"/> times: short of tokens the shortage popup opens; a press while a spin shows is ignored.</summary>
    public void Spin_BtnClick(int count)
    {
        if (_isSpinning) return;
        // Checked before the wheel's rules are called, so a short balance spends nothing and leads
        // to the popup instead.
        if (Wallet.EventWheelSpinToken.Count < count)
        {
            _uiManager.NotEnoughtResourcePopup?.Show(ResourceType.EventWheelSpinToken);
            return;
        }
        // Everything that matters happens in this call; the code after it only presents the
        // result. A null result leaves the screen unchanged.
        var result = EventWheel.Spin(count, _eventManager);
        if (result is null) return;
        _idRewards = result.Indexes;
        _pendingShow = result.Granted;
        LastGranted = result.Granted;
        // The stored setting is read once per press, so switching it during a highlight takes
        // effect from the next spin.
        if (EventWheel.SkipAnimation || _spinItems.Length == 0)
        {
            ShowRewards();
        }
        else
        {
            _isSpinning = true;
            _finishing = false;
            _step = 0;
            // Whole laps plus the distance from the current slot to the first result. With 5 laps,
            // 12 slots, current slot 3 and result 7 it is 60 + 7 - 3 = 64 steps, and (3 + 64) % 12
            // = 7. An index beyond the ring is held to the last slot, and the minimum of 1 covers
            // a lap count of 0. After ten spins just the first result steers the highlight; the
            // popup shows all grants.
            _total = Math.Max(1, _spinLapCount * _spinItems.Length + Math.Min(_idRewards[0], _spinItems.Length - 1) - _currentSelectItem);
            // Due immediately, so the first step is taken at the next update.
            _nextStepAt = World.Clock.Time;
        }
        // Refreshes while the highlight is still to run, because the tokens, the spin total and
        // the guarantee have already changed.
        UpdatePanel();
    }

    private void FinishSpin()
    {
        // The flags are cleared before the popup opens, so the screen is ready for another press
        // by then.
        _isSpinning = false;
        _finishing = false;
        ShowRewards();
    }

    private void ShowRewards()
    {
        // The list is taken and emptied first, so the same rewards cannot be shown twice.
        var shown = _pendingShow;
        _pendingShow = [];
        if (shown.Length > 0) _uiManager.RewardPreviewPanel?.Show(null, shown);
    }

    /// <summary>
    /// Runs after the toggle has switched, copies its new position into the setting and saves at
    /// once.
    /// </summary>
    public void SkipAnimation_BtnClick()
    {
        if (_skipAnimationToggle is null) return;
        EventWheel.SkipAnimation = _skipAnimationToggle.IsOn;
        SaveManager.SaveGameData();
    }

    /// <summary>The milestone row, the guarantee hint, the main reward in slot 0, the buttons and the marker.</summary>
    public void UpdatePanel()
    {
        _spinRewardPanel?.UpdateUI();
        // Without an active season there is no main reward: the hint then has an empty name and
        // slot 0 keeps what it showed before.
        var main = _eventManager.IsActive ? EventWheel.GetMainReward(_eventManager, Table) : null;
        var name = main?.Resource is { } resource ? LocalizationManager.GetText(resource.Title) : "";
        if (_garantHintText is not null)
            _garantHintText.Text = LocalizedFormat.Format(LocalizationManager.GetText("event_wheel_garant_hint"),
                "<color=orange>" + name + "</color>",
                string.Format(CultureInfo.InvariantCulture, "<color=orange>{0}</color>", SaveManager.Data.Event.Season.WheelEvent.GarantLeftSpins));
        if (_spinItems.Length > 0 && main is not null) _spinItems[0].SetResource(main);
        UpdateButtons();
    }

    /// <summary>
    /// Also the handler for token changes, so purchases made while the screen is open show up
    /// directly. A grey button can still be pressed; that press opens the shortage popup.
    /// </summary>
    private void UpdateButtons()
    {
        var balance = Wallet.EventWheelSpinToken.Count;
        if (_spin1Text is not null) _spin1Text.Text = string.Format(CultureInfo.InvariantCulture, "{0}/1", balance);
        if (_spin10Text is not null) _spin10Text.Text = string.Format(CultureInfo.InvariantCulture, "{0}/10", balance);
        _spin1Notificator?.SetActive(balance > 0);
        // More than 9 is the same limit as the 10 tokens used for the colour: at 9 the button is
        // grey without a dot, at 10 yellow with one.
        _spin10Notificator?.SetActive(balance > 9);
        if (_spin1Image is not null) _spin1Image.Color = balance < 1 ? _gray : _yellow;
        if (_spin10Image is not null) _spin10Image.Color = balance < 10 ? _gray : _yellow;
        UpdateNotificatorState();
    }

    /// <summary>The screen's marker: a token to spend, else a reached milestone not claimed.</summary>
    public void UpdateNotificatorState() =>
        _notificator?.SetActive(Wallet.EventWheelSpinToken.Count > 0 || (_spinRewardPanel?.IsNotificatorActive() ?? false));

    // Slots 1 onward show their table entries (event coins at the current era's value).
    private void ShowTableSlots()
    {
        // Starts at 1 because slot 0 is filled by UpdatePanel with the season's main reward. The
        // shorter of ring and table sets the end, so surplus slots stay unfilled.
        for (var i = 1; i < _spinItems.Length && i < Table.Rewards.Length; i++) _spinItems[i].SetResource(Table.Rewards[i].ResourceReward);
    }

    /// <summary>Fills a part screen's game page with the wheel.</summary>
    internal static EventWheelRouletteLayout Build(RectTransform page, int slots, int milestones)
    {
        // Created first but added to the page last, so that OnCreate finds the slots, buttons,
        // toggle and milestone row in place.
        var wheel = new EventWheelRouletteLayout();
        var ring = UiFactory.Rect(page, "Wheel");
        ring.Place(new Vector2(0.5f), new Vector2(700f, 700f), new Vector2(-430f, 110f));
        var disc = UiFactory.Image(ring, "Disc", new UiColor(0.12f, 0.14f, 0.22f), cornerRadius: 350f);
        disc.RectTransform.Stretch();
        disc.RaycastTarget = false;
        var centre = HudStyle.Image(ring, "Centre", UiColor.White, new Vector2(0.5f), new Vector2(200f, 200f), Vector2.Zero, sprite: "icon_event_wheel_token");
        EventThemeSpriteChanger.On(centre, "wheel_token");
        var items = new SpinItem[slots];
        for (var i = 0; i < slots; i++)
        {
            // Slot 0 is at the top and the rest follow clockwise. With 8 slots, slot 0 is at 90
            // degrees, or (0, 270), and slot 2 at 0 degrees, or (270, 0). The highlight's rising
            // index therefore also runs clockwise.
            var angle = MathF.PI / 2f - 2f * MathF.PI * i / Math.Max(1, slots);
            items[i] = SpinItem.Build(ring, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 270f, isMainReward: i == 0);
        }
        wheel._spinItems = items;

        var hint = EventLook.Text(page, "Hint", "", 36f, new Vector2(0.5f), new Vector2(820f, 150f), new Vector2(470f, 320f));
        hint.Wrap = true;
        wheel._garantHintText = hint;
        (wheel._spin1Button, wheel._spin1Image, wheel._spin1Text, wheel._spin1Notificator) = SpinButton(page, "Spin1", LocalizationManager.GetText("event_wheel_spin_one"), new Vector2(270f, 120f), "S", "Space");
        (wheel._spin10Button, wheel._spin10Image, wheel._spin10Text, wheel._spin10Notificator) = SpinButton(page, "Spin10", LocalizationManager.GetText("event_wheel_spin_ten"), new Vector2(670f, 120f), "T", "Shift+Space");

        var skipCaption = EventLook.Text(page, "SkipCaption", LocalizationManager.GetText("event_wheel_skip"), 34f, new Vector2(0.5f), new Vector2(420f, 60f), new Vector2(400f, -60f), TextAnchor.MiddleRight);
        _ = skipCaption;
        var track = UiFactory.Image(page, "Skip", new UiColor(0.5f, 0.5f, 0.5f), cornerRadius: 30f);
        track.RectTransform.Place(new Vector2(0.5f), new Vector2(130f, 64f), new Vector2(700f, -60f));
        var knobHolder = UiFactory.Rect(track.RectTransform, "Holder");
        knobHolder.Stretch(6f, 6f, 6f, 6f);
        var knob = UiFactory.Image(knobHolder, "Knob", UiColor.White, cornerRadius: 26f);
        knob.RectTransform.Place(new Vector2(0.5f), new Vector2(52f, 52f), Vector2.Zero);
        knob.RaycastTarget = false;
        track.Object.AddComponent<HudButton>();
        HudStyle.KeyHint(track.RectTransform, "K");
        wheel._skipAnimationToggle = track.Object.AddComponent(new SliderToggle { _background = track, _toggle = knob.RectTransform });

        wheel._spinRewardPanel = EventRouletteSpinRewardPanel.Build(page, milestones);
        page.Object.AddComponent(wheel);
        return wheel;
    }

    /// <summary>
    /// Returns the parts that UpdateButtons changes later: the button, its background image, the
    /// token count and the red dot.
    /// </summary>
    private static (Button, Image, Label, SceneObject) SpinButton(RectTransform page, string name, string caption, Vector2 at, string key, string spaceKey)
    {
        var button = EventLook.Button(page, name, "", new Vector2(0.5f), new Vector2(360f, 150f), at, EventLook.Yellow, 40f, key);
        var rect = button.RectTransform;
        // The button is made with an empty caption and its own label is then looked up among its
        // direct children to be restyled. First throws if there is none, so this depends on how
        // EventLook.Button builds its content.
        var title = rect.Object.Transform.Children.Select(c => c.Object.GetComponent<Label>()).OfType<Label>().First();
        title.Text = caption;
        title.Color = new UiColor(0.12f, 0.1f, 0.05f);
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(340f, 70f), new Vector2(0f, -12f));
        HudStyle.Image(rect, "Token", UiColor.White, new Vector2(0.5f, 0f), new Vector2(54f, 54f), new Vector2(-60f, 16f), sprite: "icon_event_wheel_token");
        // A starting text for both buttons; UpdateButtons replaces it with the balance and the
        // button's own cost.
        var count = HudStyle.Label(rect, "Count", "0/1", 34f);
        count.Color = new UiColor(0.12f, 0.1f, 0.05f);
        count.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(160f, 54f), new Vector2(40f, 16f));
        var dot = EventLook.RedDot(rect);
        EventLook.SecondKey(rect, spaceKey);
        return (button, button.GetComponent<Image>()!, count, dot);
    }
}

/// <summary>One slot of the wheel: a reward and the highlight.</summary>
public sealed class SpinItem : Component
{
    internal SceneObject? _selectObj;
    internal Image? _resImage;
    internal Label? _resText;
    internal SceneObject? _mainReward;
    /// <summary>
    /// Fixed when the slot is built; it decides whether SetResource turns on the main reward mark.
    /// </summary>
    internal bool _isMainReward;

    /// <summary>
    /// The last reward accepted by SetResource, null before the first one.
    /// </summary>
    public ResourceReward? Shown { get; private set; }
    public bool IsSelected => _selectObj is { ActiveSelf: true };
    public string CountText => _resText?.Text ?? "";

    public void SetResource(ResourceReward reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        // A reward without a resource is logged and ignored, so the slot keeps its earlier
        // content.
        if (reward.Resource is null)
        {
            Log.Error("RES IS NULL");
            return;
        }
        Shown = reward;
        if (_resImage is not null) _resImage.Sprite = EventRewardLook.Icon(reward);
        _mainReward?.SetActive(_isMainReward);
        if (_resText is not null) _resText.Text = EventRewardLook.CountText(reward);
    }

    public void SetSelect(bool selected, bool animate = true)
    {
        _selectObj?.SetActive(selected);
        var rect = RectTransform.Of(Object);
        var to = new Vector2(selected ? 1.1f : 1f);
        if (!animate)
        {
            // A scale tween still running would overwrite the value set on the next line, so it is
            // stopped first.
            World.Scheduler.Tweens.Kill(rect, "scale");
            rect.LocalScale = to;
            return;
        }
        // Growing takes 0.15 seconds and shrinking 0.75. Early highlight steps are much shorter
        // than that, so several slots are still shrinking behind the moving highlight.
        Tweens.To(this, rect, "scale", () => rect.LocalScale, s => rect.LocalScale = s, to, selected ? 0.15f : 0.75f)
            .SetEase(selected ? Ease.OutQuart : Ease.OutElastic);
    }

    internal static SpinItem Build(RectTransform ring, Vector2 at, bool isMainReward)
    {
        var face = UiFactory.Image(ring, isMainReward ? "MainSlot" : "Slot", isMainReward ? new UiColor(0.45f, 0.3f, 0.6f) : EventLook.Card, cornerRadius: 70f);
        face.RectTransform.Place(new Vector2(0.5f), new Vector2(140f, 140f), at);
        face.RaycastTarget = false;
        var rect = face.RectTransform;
        var select = HudStyle.Image(rect, "Select", new UiColor(1f, 0.85f, 0.3f, 0.55f), new Vector2(0.5f), new Vector2(164f, 164f), Vector2.Zero, radius: 82f);
        select.Object.SetActive(false);
        var main = HudStyle.Image(rect, "MainMark", new UiColor(1f, 0.85f, 0.3f), new Vector2(0.5f), new Vector2(150f, 150f), Vector2.Zero, radius: 75f);
        main.Color = new UiColor(1f, 0.8f, 0.25f, 0.35f);
        // The mark stays hidden until SetResource gives the slot a reward, so an empty main slot
        // does not look filled.
        main.Object.SetActive(false);
        var icon = HudStyle.Image(rect, "Icon", UiColor.White, new Vector2(0.5f), new Vector2(96f, 96f), new Vector2(0f, 10f));
        var count = HudStyle.Label(rect, "Count", "", 28f);
        count.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(140f, 34f), new Vector2(0f, 14f));
        var item = new SpinItem { _selectObj = select.Object, _resImage = icon, _resText = count, _mainReward = main.Object, _isMainReward = isMainReward };
        face.Object.AddComponent(item);
        return item;
    }
}
