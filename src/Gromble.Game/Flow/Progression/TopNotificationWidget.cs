using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Balance;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Modes.UI;

namespace Gromble.Game.Flow.Progression;

/// <summary>
/// The progress toast: when a quest moves on it drops in with the quest that moved the most (a finished
/// one first), runs its bar from the last-seen value to the new one, and leaves; in the menu a tap opens the quest popup.
/// </summary>
public sealed class TopNotificationWidget : Component
{
    /// <summary>Seconds before the bar moves, the bar's run, and the hold before the toast leaves.</summary>
    public const float BarDelay = 0.8f, BarTime = 1f, HoldTime = 4f;

    public SceneObject? _panel;
    public Button? _button;
    public Label? _titleText;
    public Image? _slider, _back;

    private UIManager _uiManager = null!;
    private GameUI _gameUI = null!;

    // Where the toast stands from the top: in the menu between the top row of buttons and the battle card's title,
    // while the battle screen is up below its top bars and boxes (the towers', the wave's, the boss's and its
    // countdown, PvP's hearts and heroes), over the field.
    private const float MenuTop = -128f, BattleTop = -316f;
    private readonly Action _check;
    private float _shownFor = -1f;
    private int _from, _to, _target;

    private static readonly UiColor Grey = new(0.2f, 0.21f, 0.26f, 0.96f);
    private static readonly UiColor Done = new(0.2f, 0.42f, 0.26f, 0.96f);

    public TopNotificationWidget() => _check = CheckQuests;

    public bool IsShown => _panel is { ActiveSelf: true };
    public string Title => _titleText?.Text ?? "";
    public float BarValue => _slider?.FillAmount ?? 0f;

    public void Construct(UIManager uiManager, GameUI gameUI)
    {
        _uiManager = uiManager;
        _gameUI = gameUI;
    }

    protected override void OnCreate()
    {
        _panel?.SetActive(false);
        if (_button is not null) _button.Clicked += OpenPopup;
    }

    protected override void OnEnable()
    {
        DailyQuestValues.OnValueAdded += _check;
        DailyQuestValues.OnRewardGranted += _check;
        CheckQuests();
    }

    protected override void OnDisable()
    {
        DailyQuestValues.OnValueAdded -= _check;
        DailyQuestValues.OnRewardGranted -= _check;
        _panel?.SetActive(false);
        _shownFor = -1f;
    }

    protected override void OnDestroy()
    {
        if (_button is not null) _button.Clicked -= OpenPopup;
    }

    // The quest popup is a menu screen: over a running battle the toast only shows the progress.
    private bool InMenu => _uiManager.MenuUI is not { IsMenuShown: false };

    private void OpenPopup()
    {
        if (InMenu) _uiManager.dailyQuestPopup?.Show();
    }

    /// <summary>Picks the quest to show (the most progress since last seen, a finished one scoring 1) and notes every quest as seen.</summary>
    public void CheckQuests()
    {
        // hot path (runs inside every count): no allocation
        var data = SaveManager.TryGetData();
        var config = Configs.Instance?.DailyQuestInGameConfig;
        if (data is null || config is null) return;
        var quests = data.dailyQuestDatas;
        var seen = data.topNotificationValues;
        while (seen.Count < quests.Count) seen.Add(0);
        var best = -1;
        var bestScore = float.MinValue;
        for (var i = 0; i < quests.Count; i++)
        {
            var quest = quests[i];
            if (quest.IsRewardGranted || config.GetDailyQuestSettings(quest.Type) is not { } settings) continue;
            if (seen[i] >= quest.Value && quest.Value < settings.value) continue;
            var score = quest.Value < settings.value ? (quest.Value - seen[i]) / (float)settings.value : 1f;
            if (score <= bestScore) continue;
            best = i;
            bestScore = score;
        }
        if (best >= 0)
        {
            var target = config.GetDailyQuestSettings(quests[best].Type)!.value;
            Show(quests[best].Type, seen[best], quests[best].Value, target);
        }
        else _panel?.SetActive(false);
        for (var i = 0; i < quests.Count; i++) seen[i] = quests[i].Value;
    }

    /// <summary>Shows the toast for a quest from its last-seen value <paramref name="from"/> to <paramref name="to"/> of <paramref name="target"/>; nothing before the first finished quest was noticed.</summary>
    public void Show(Base.DailyQuestType type, int from, int to, int target)
    {
        if (!SaveManager.Data.isFirstDailyQuestCompleted) return;
        (_from, _to, _target) = (Math.Min(from, target), Math.Min(to, target), Math.Max(1, target));
        if (_titleText is not null) _titleText.Text = QuestText.Description(type);
        if (_slider is not null) _slider.FillAmount = _from / (float)_target;
        if (_back is not null) _back.Color = from < to || to < target ? Grey : Done;
        _shownFor = 0f;
        if (_back is not null) _back.RectTransform.AnchoredPosition = new Vector2(_back.RectTransform.AnchoredPosition.X, _gameUI.Panel is { ActiveInHierarchy: true } ? BattleTop : MenuTop);
        if (_button is not null) _button.Interactable = InMenu;
        _panel?.SetActive(true);
    }

    protected override void OnUpdate(in FrameTime time)
    {
        if (_shownFor < 0f) return;
        _shownFor += time.UnscaledDelta;
        var run = Math.Clamp((_shownFor - BarDelay) / BarTime, 0f, 1f);
        if (_slider is not null) _slider.FillAmount = (_from + ((_to - _from) * run)) / _target;
        if (run >= 1f && _to >= _target && _back is not null) _back.Color = Done;
        if (_shownFor < BarDelay + BarTime + HoldTime) return;
        _shownFor = -1f;
        _panel?.SetActive(false);
    }

    /// <summary>The toast, hidden, at the top middle of <paramref name="parent"/>, below the menu's top row of buttons.</summary>
    public static TopNotificationWidget Build(RectTransform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var holder = UiFactory.Rect(parent, nameof(TopNotificationWidget));
        holder.Stretch();
        var back = UiFactory.Image(holder, "Panel", Grey, cornerRadius: 22f);
        back.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(560f, 84f), new Vector2(-100f, MenuTop));
        var widget = new TopNotificationWidget { _panel = back.Object, _back = back, _button = back.Object.AddComponent<HudButton>() };
        HudStyle.Image(back.RectTransform, "Icon", UiColor.White, new Vector2(0f, 0.5f), new Vector2(68f, 68f), new Vector2(12f, 0f), sprite: "icon_daily_quest");
        widget._titleText = HudStyle.Label(back.RectTransform, "Title", "", 32f, TextAnchor.MiddleLeft);
        widget._titleText.RectTransform.Place(new Vector2(0f, 1f), new Vector2(440f, 40f), new Vector2(96f, -4f));
        (widget._titleText.AutoSize, widget._titleText.MinFontSize) = (true, 20f);
        var bar = UiFactory.Rect(back.RectTransform, "Bar");
        bar.Place(new Vector2(0f, 0f), new Vector2(440f, 26f), new Vector2(96f, 10f));
        widget._slider = HudStyle.Fill(bar, new UiColor(0.4f, 0.85f, 0.4f), 4f, 12f);
        holder.Object.AddComponent(widget);
        return widget;
    }
}
