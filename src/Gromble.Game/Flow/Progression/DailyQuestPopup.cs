/*
 * Shows the day's quest list and drives the chest and the refresh that follow it. Build lays out
 * the tree and attaches the component, which hides itself in OnCreate until Show activates it and
 * calls Init. Init rebuilds the slots from the save, then calls UpdateProgressUI for the summary
 * and UpdateTimer for the countdown. A granted quest reward redraws the summary alone, while an ad
 * refresh draws a new list and goes through Init again. The save and the quest manager hold the
 * quest state; the popup only reads it back.
 */
using System.Globalization;
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.Timing;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Layout;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Time;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Flow.Modes.UI;
using Gromble.Game.Flow.Services.Ads;
using Gromble.Game.Flow.Shell;
using Gromble.Game.Domain.Texts;

namespace Gromble.Game.Flow.Progression;

/// <summary>
/// Today's quests: one slot per quest of the list with its progress and reward button, the rewards taken
/// so far, the big chest once every quest is taken, an ad refresh after that, and the time to the next day.
/// Escape or the close button closes it.
/// </summary>
public sealed class DailyQuestPopup : Component
{
    internal static readonly Vector2 PanelSize = new(1240f, 960f);
    private static readonly UiColor RefreshColor = new(0.3f, 0.45f, 0.8f);

    public RectTransform? _contentParent;
    public Button? _closeButton, _climeRewardButton, _refreshButton;
    public SceneObject? _climeRewardFx;
    public Image? _progessSlider;
    public Label? _progressText, _timerText;

    /// <summary>
    /// The pending minute refresh of the countdown. UpdateTimer cancels it before scheduling the
    /// next, so one chain runs at a time, and Close stops it.
    /// </summary>
    private DelayedCall? _timerTween;
    private readonly Action _onRewardGranted;

    public DailyQuestPopup() => _onRewardGranted = UpdateProgressUI;

    /// <summary>Quests a day brings.</summary>
    public static int MaxDailyCount => DailyQuestManager.MaxDailyCount;

    public bool IsShown => Object.ActiveSelf;

    /// <summary>The slots on show, in their order.</summary>
    public IReadOnlyList<DailyQuestSlot> Slots =>
        _contentParent is null ? [] : [.. _contentParent.Transform.Children.Select(c => c.Object.GetComponent<DailyQuestSlot>()).OfType<DailyQuestSlot>()];

    protected override void OnCreate()
    {
        if (_closeButton is not null) _closeButton.Clicked += Close;
        if (_climeRewardButton is not null) _climeRewardButton.Clicked += ClaimReward;
        if (_refreshButton is not null) _refreshButton.Clicked += Refresh;
        // Stays subscribed while the popup is closed, so a reward granted then still updates the
        // summary. OnDestroy must remove it, or the event would go on calling a destroyed popup.
        DailyQuestValues.OnRewardGranted += _onRewardGranted;
        // The hidden start comes from here, not from Build.
        Object.SetActive(false);
    }

    protected override void OnDestroy() => DailyQuestValues.OnRewardGranted -= _onRewardGranted;

    protected override void OnUpdate(in FrameTime time)
    {
        if (World.Input.WasKeyPressed(Key.Escape)) Close();
    }

    /// <summary>Opens the popup on today's list.</summary>
    public void Show()
    {
        Object.SetActive(true);
        // Rebuilt at each opening, so a list that changed while the popup was closed shows up
        // correctly.
        Init();
    }

    public void Close()
    {
        _timerTween?.Cancel();
        Object.SetActive(false);
    }

    /// <summary>Rebuilds the slots (as many as today's list holds, up to the day's count) and the summary.</summary>
    public void Init()
    {
        // Without a parent for the slots the summary and the timer are not touched either.
        if (_contentParent is null) return;
        // Walks a copy, since destroying a child may change the list of children during the loop.
        foreach (var child in _contentParent.Transform.Children.ToArray()) child.Object.Destroy();
        var quests = SaveManager.Data.dailyQuestDatas;
        // With a day's count of 5 and 3 quests in the list, 3 slots are built; of 7 quests the
        // first 5 show. GetCompletedCount uses the same limit, so the count speaks of the quests
        // on show.
        var shown = Math.Min(MaxDailyCount, quests.Count);
        for (var i = 0; i < shown; i++) DailyQuestSlot.Build(_contentParent).Init(quests[i].Type);
        UpdateProgressUI();
        UpdateTimer();
    }

    /// <summary>The rewards taken, the main reward's button and the refresh button.</summary>
    public void UpdateProgressUI()
    {
        var data = SaveManager.TryGetData();
        if (data is null) return;
        if (_refreshButton is not null) _refreshButton.Interactable = data.dailyQuestMainRewardGranted;
        // At least 1, so that a need of zero cannot turn the bar's fill into 0/0. With 3 taken of
        // 5 needed the fill is 0.6 and the text "3/5"; a count above the need still fills the bar
        // just to 1.
        var needs = Math.Max(1, DailyQuestManager.MainRewardNeeds());
        var count = GetCompletedCount();
        if (_progessSlider is not null) _progessSlider.FillAmount = Math.Clamp(count / (float)needs, 0f, 1f);
        if (_progressText is not null) _progressText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", count, needs);
        // One answer drives the claim button, its colour and the glow, so they agree. The refresh
        // button follows another flag, the main reward already granted.
        var claimable = DailyQuestManager.CanClaimMainReward();
        if (_climeRewardButton is not null)
        {
            _climeRewardButton.Interactable = claimable;
            if (_climeRewardButton.GetComponent<Image>() is { } face) face.Color = claimable ? DailyQuestSlot.ButtonColor : DailyQuestSlot.ButtonOff;
        }
        if (_refreshButton?.GetComponent<Image>() is { } refresh) refresh.Color = data.dailyQuestMainRewardGranted ? RefreshColor : DailyQuestSlot.ButtonOff;
        _climeRewardFx?.SetActive(claimable);
    }

    /// <summary>Rewards taken among the first <see cref="MaxDailyCount"/> quests of today's list.</summary>
    public static int GetCompletedCount() => MaxDailyCount <= 0 ? 0 : DailyQuestValues.GetCompletedCount(MaxDailyCount);

    /// <summary>The time to the next quest day, refreshed every minute of real time while the popup lives.</summary>
    public void UpdateTimer()
    {
        if (_timerText is not null)
            _timerText.Text = LocalizedFormat.Format(QuestText.Get(QuestText.ResetsIn), TimerTextConverter.ToTimeHHMM(DailyQuestManager.GetLeftTime()));
        // Init can run again while a call is pending, as after an ad refresh. Without the cancel
        // each run would start one more chain of minute calls. Real time keeps the countdown
        // independent of the game's time scale.
        _timerTween?.Cancel();
        _timerTween = Scheduler.After(this, 60f, UpdateTimer, realTime: true);
    }

    /// <summary>Claims the big chest once every quest is taken, then closes.</summary>
    public void ClaimReward()
    {
        // A refused claim leaves the popup open and unchanged.
        if (!DailyQuestManager.ClaimMainReward()) return;
        Close();
    }

    /// <summary>After the main reward: a rewarded ad draws a new list.</summary>
    public void Refresh()
    {
        // Checked here as well as in the button's Interactable, so a direct call cannot start an
        // ad before the main reward is granted.
        if (!SaveManager.Data.dailyQuestMainRewardGranted) return;
        AdsManager.ShowRewardedAd(() =>
        {
            // The reward arrives later, when the popup may be gone; the list is then left as it
            // was.
            if (Object.IsDestroyed) return;
            // The order matters: the new list is drawn, then saved, and only then do the slots
            // read it.
            DailyQuestManager.ResetQuests();
            SaveManager.SaveGameData();
            Init();
        }, AdsManager.AdPlacement.refresh_daily_quests);
    }

    /// <summary>Builds the popup, hidden, over <paramref name="parent"/>.</summary>
    public static DailyQuestPopup Build(RectTransform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = UiFactory.Rect(parent, nameof(DailyQuestPopup));
        var panel = PopupFrame.Build(root, PanelSize, QuestText.Get(QuestText.Title));
        var popup = new DailyQuestPopup();

        var close = UiFactory.Image(panel, "Close", new UiColor(0.35f, 0.36f, 0.42f), cornerRadius: 30f);
        close.RectTransform.Place(new Vector2(1f, 1f), new Vector2(70f, 70f), new Vector2(-30f, -30f));
        popup._closeButton = close.Object.AddComponent<HudButton>();
        var cross = HudStyle.Label(close.RectTransform, "Text", "X", 40f);
        cross.RectTransform.Stretch();
        HudStyle.KeyPill(close.RectTransform, "Esc");

        var timer = HudStyle.Label(panel, "Timer", "", 30f, bold: false);
        timer.Color = PopupFrame.TextColor;
        timer.RichText = true;
        timer.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(700f, 44f), new Vector2(0f, -112f));
        popup._timerText = timer;

        var content = UiFactory.Rect(panel, "Quests");
        // The height is fixed at five slots with 12 of spacing each and does not follow
        // MaxDailyCount, so a larger day's count needs a change here too.
        content.Place(new Vector2(0.5f, 1f), new Vector2(PanelSize.X - 80f, 5 * (DailyQuestSlot.Size.Y + 12f)), new Vector2(0f, -170f));
        var column = content.Object.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 12f;
        column.ChildAlignment = TextAnchor.UpperCenter;
        column.ControlChildWidth = false;
        column.ControlChildHeight = false;
        popup._contentParent = content;

        BuildMainReward(panel, popup);
        // Comes after BuildMainReward, which fills the claim and refresh buttons that OnCreate
        // subscribes to. Attached earlier, the component could miss them and leave those buttons
        // dead.
        root.Object.AddComponent(popup);
        return popup;
    }

    /// <summary>
    /// Fills the popup's fields for the bar, the count, the glow and the two buttons; their state
    /// is set later by UpdateProgressUI.
    /// </summary>
    private static void BuildMainReward(RectTransform panel, DailyQuestPopup popup)
    {
        var box = UiFactory.Image(panel, "MainReward", new UiColor(0.15f, 0.16f, 0.22f), cornerRadius: 22f);
        box.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(PanelSize.X - 80f, 150f), new Vector2(0f, 36f));
        box.RaycastTarget = false;
        var rect = box.RectTransform;
        HudStyle.Image(rect, "Chest", UiColor.White, new Vector2(0f, 0.5f), new Vector2(120f, 120f), new Vector2(20f, 0f), sprite: "icon_chest_big");
        var note = HudStyle.Label(rect, "Text", QuestText.Get(QuestText.MainReward), 28f, TextAnchor.MiddleLeft, bold: false);
        note.Color = PopupFrame.TextColor;
        note.RectTransform.Place(new Vector2(0f, 1f), new Vector2(520f, 44f), new Vector2(160f, -20f));
        var bar = UiFactory.Rect(rect, "Progress");
        bar.Place(new Vector2(0f, 0f), new Vector2(420f, 36f), new Vector2(160f, 30f));
        popup._progessSlider = HudStyle.Fill(bar, new UiColor(0.95f, 0.75f, 0.25f), 4f, 14f);
        // A placeholder until the first UpdateProgressUI writes the real numbers.
        var count = HudStyle.Label(bar, "Count", "0/5", 26f);
        count.RectTransform.Stretch();
        popup._progressText = count;

        var claim = UiFactory.Image(rect, "Claim", new UiColor(0.2f, 0.62f, 0.3f), cornerRadius: 20f);
        claim.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(220f, 100f), new Vector2(-250f, 0f));
        popup._climeRewardButton = claim.Object.AddComponent<HudButton>();
        var claimText = HudStyle.Label(claim.RectTransform, "Text", QuestText.Get(QuestText.Claim), 38f);
        claimText.RectTransform.Stretch();
        var fx = HudStyle.Image(claim.RectTransform, "Glow", new UiColor(1f, 0.9f, 0.4f, 0.35f), new Vector2(0.5f), new Vector2(250f, 130f), Vector2.Zero, radius: 28f);
        popup._climeRewardFx = fx.Object;

        var refresh = UiFactory.Image(rect, "Refresh", RefreshColor, cornerRadius: 20f);
        // Refresh is 210 wide and 20 in from the right edge, and claim is 250 in, which leaves 20
        // between them. Widening refresh means moving claim.
        refresh.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(210f, 100f), new Vector2(-20f, 0f));
        popup._refreshButton = refresh.Object.AddComponent<HudButton>();
        var refreshText = HudStyle.Label(refresh.RectTransform, "Text", QuestText.Get(QuestText.Refresh), 24f);
        refreshText.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(140f, 80f), new Vector2(6f, 0f));
        HudStyle.Image(refresh.RectTransform, "Ad", UiColor.White, new Vector2(1f, 0.5f), new Vector2(56f, 56f), new Vector2(-10f, 0f), sprite: "icon_ad");
    }
}
