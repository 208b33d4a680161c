/*
 * Shows one daily quest as a row and lets the player take its reward. Build makes the widgets and
 * leaves the row unbound; Init binds it to a quest type, reads the settings from Configs and the
 * progress from DailyQuestValues, and paints the running or the finished look. A click goes
 * through DailyQuestValues.TakeReward, shows a check mark and a second later calls Init again,
 * which hides the row once the reward counts as granted. Progress is not stored here, so the row
 * changes only when Init runs.
 */
using System.Globalization;
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Quests;
using Gromble.Game.Base;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Flow.Modes.UI;
using Gromble.Game.Flow.Shell;

namespace Gromble.Game.Flow.Progression;

/// <summary>One quest of the popup: its description, progress bar, reward and the button that takes the reward once it is finished.</summary>
public sealed class DailyQuestSlot : Component
{
    /// <summary>
    /// Build's fixed offsets rely on this width: the left-anchored items end at 826 + 80 = 906, and
    /// the button starts at 1120 - 16 - 190 = 914. A narrower row needs those offsets moved too.
    /// </summary>
    internal static readonly Vector2 Size = new(1120f, 104f);
    private static readonly UiColor BackColor = new(0.18f, 0.2f, 0.28f);
    private static readonly UiColor BackColorDone = new(0.2f, 0.34f, 0.24f);
    private static readonly UiColor FillColor = new(0.35f, 0.6f, 0.95f);
    private static readonly UiColor FillColorDone = new(0.4f, 0.85f, 0.4f);
    internal static readonly UiColor ButtonColor = new(0.2f, 0.62f, 0.3f);
    internal static readonly UiColor ButtonOff = new(0.3f, 0.31f, 0.36f);

    public Label? _desc, _rewardCount, _valueTxt, _currencyCount;
    public Image? _fillImage, _back, _currencyRewardImage, _rewardButtonImage;
    public Button? _rewardButton;
    public SceneObject? _rewardButtonFx, _checkmark;

    private DailyQuestType _dailyQuestType;
    private DailyQuestSettings? _configData;

    public DailyQuestType Type => _dailyQuestType;
    public bool IsDone { get; private set; }
    public Button? RewardButton => _rewardButton;

    protected override void OnCreate()
    {
        // Build sets _rewardButton before it adds the slot to its object, so the button can be
        // subscribed to here. One assigned later would get no handler.
        if (_rewardButton is not null) _rewardButton.Clicked += RewardButton_OnClick;
    }

    protected override void OnDestroy()
    {
        if (_rewardButton is not null) _rewardButton.Clicked -= RewardButton_OnClick;
    }

    /// <summary>Shows the quest of <paramref name="type"/>; a quest whose reward was taken hides its slot.</summary>
    public void Init(DailyQuestType type)
    {
        _dailyQuestType = type;
        _configData = Configs.Instance?.DailyQuestInGameConfig.GetDailyQuestSettings(type);
        var value = DailyQuestValues.GetValue(type);
        var target = _configData?.value ?? 0;
        if (_rewardCount is not null) _rewardCount.Text = (_configData?.battlePassPoint ?? 0).ToString(CultureInfo.InvariantCulture);
        ShowCurrency();
        // A quest without settings is hidden like a granted one, since it has no text, target or
        // reward to show. Init only switches the object off, so a caller that wants to reuse a
        // hidden slot must activate it itself.
        if (DailyQuestValues.IsGranted(type) || _configData is null)
        {
            Object.SetActive(false);
            return;
        }
        if (_desc is not null) _desc.Text = QuestText.Description(type);
        // Progress is capped for display only: 7 towards a target of 5 reads "5 / 5" with a full
        // bar, while 3 reads "3 / 5" with the bar at 0.6. IsDone below compares the uncapped
        // value.
        var shown = Math.Min(value, target);
        if (_valueTxt is not null) _valueTxt.Text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", shown, target);
        // The cast avoids whole-number division, which would turn 3 / 5 into 0, and the check
        // avoids dividing by a zero target.
        if (_fillImage is not null) _fillImage.FillAmount = target > 0 ? shown / (float)target : 0f;
        IsDone = value >= target;
        if (_rewardButton is not null) _rewardButton.Interactable = IsDone;
        if (_rewardButtonImage is not null) _rewardButtonImage.Color = IsDone ? ButtonColor : ButtonOff;
        _rewardButtonFx?.SetActive(IsDone);
        if (_back is not null) _back.Color = IsDone ? BackColorDone : BackColor;
        if (_fillImage is not null) _fillImage.Color = IsDone ? FillColorDone : FillColor;
        // Finished quests move ahead of their siblings. When several are finished, the one
        // initialised last comes first: A and then B gives B, A.
        if (IsDone) Object.Transform.SetSiblingIndex(0);
        // Resets what a click changes, so a slot bound again starts with its button and no check
        // mark.
        _checkmark?.SetActive(false);
        _rewardButton?.Object.SetActive(true);
    }

    // The currency the reward pays, in the order it pays: gems, else boss tickets, else survival tickets.
    private void ShowCurrency()
    {
        if (_configData is not { } quest) return;
        // One currency is shown even when several are set: 10 gems and 2 boss tickets show as 10
        // gems. With neither of those the survival ticket is the fallback, even at a count of 0.
        var (icon, count) = quest.reward > 0 ? ("icon_gem", quest.reward)
            : quest.rewardBossTicket > 0 ? ("icon_boss_ticket", quest.rewardBossTicket)
            : ("icon_survive_ticket", quest.rewardSurvivalTicked);
        if (_currencyRewardImage is not null) _currencyRewardImage.Sprite = icon;
        if (_currencyCount is not null) _currencyCount.Text = count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Takes and pays the finished quest's reward once; the button goes off and the slot hides a second later.</summary>
    public void RewardButton_OnClick()
    {
        // On false the row stays exactly as it was; the changes below belong to a reward that was
        // really taken.
        if (!DailyQuestValues.TakeReward(_dailyQuestType)) return;
        if (_rewardButton is not null) _rewardButton.Interactable = false;
        if (_back is not null) _back.Color = BackColorDone;
        _checkmark?.SetActive(true);
        _rewardButton?.Object.SetActive(false);
        // The wait leaves the check mark visible for a moment, in real time so that game speed
        // does not stretch it. The type is read when the delay ends, so a slot bound to another
        // quest meanwhile refreshes that quest.
        Scheduler.After(this, 1f, () => Init(_dailyQuestType), realTime: true);
    }

    /// <summary>A slot under <paramref name="parent"/>, not bound to a quest yet.</summary>
    public static DailyQuestSlot Build(RectTransform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var back = UiFactory.Image(parent, nameof(DailyQuestSlot), BackColor, cornerRadius: 18f);
        back.RectTransform.SizeDelta = Size;
        // The backing takes no presses; the reward button has an image of its own for that.
        back.RaycastTarget = false;
        var rect = back.RectTransform;
        var slot = new DailyQuestSlot { _back = back };
        HudStyle.Image(rect, "Icon", UiColor.White, new Vector2(0f, 0.5f), new Vector2(80f, 80f), new Vector2(16f, 0f), sprite: "icon_daily_quest");
        slot._desc = HudStyle.Label(rect, "Desc", "", 32f, TextAnchor.MiddleLeft);
        slot._desc.RectTransform.Place(new Vector2(0f, 1f), new Vector2(520f, 46f), new Vector2(116f, -8f));
        var bar = UiFactory.Rect(rect, "Bar");
        bar.Place(new Vector2(0f, 0f), new Vector2(440f, 32f), new Vector2(116f, 14f));
        slot._fillImage = HudStyle.Fill(bar, FillColor, 4f, 14f);
        slot._valueTxt = HudStyle.Label(bar, "Value", "0 / 0", 24f);
        slot._valueTxt.RectTransform.Stretch();

        slot._currencyRewardImage = HudStyle.Image(rect, "Currency", UiColor.White, new Vector2(0f, 0.5f), new Vector2(60f, 60f), new Vector2(610f, 0f), sprite: "icon_gem");
        slot._currencyCount = HudStyle.Label(rect, "CurrencyCount", "0", 34f, TextAnchor.MiddleLeft);
        slot._currencyCount.Color = PopupFrame.TitleColor;
        slot._currencyCount.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(80f, 50f), new Vector2(676f, 0f));
        HudStyle.Image(rect, "PassPoint", UiColor.White, new Vector2(0f, 0.5f), new Vector2(60f, 60f), new Vector2(760f, 0f), sprite: "icon_battle_pass_point");
        slot._rewardCount = HudStyle.Label(rect, "PassPoints", "0", 34f, TextAnchor.MiddleLeft);
        slot._rewardCount.Color = PopupFrame.TitleColor;
        slot._rewardCount.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(80f, 50f), new Vector2(826f, 0f));

        var button = UiFactory.Image(rect, "Take", ButtonColor, cornerRadius: 18f);
        button.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(190f, 76f), new Vector2(-16f, 0f));
        slot._rewardButtonImage = button;
        slot._rewardButton = button.Object.AddComponent<HudButton>();
        var take = HudStyle.Label(button.RectTransform, "Text", QuestText.Get(QuestText.Claim), 32f);
        take.RectTransform.Stretch();
        slot._rewardButtonFx = HudStyle.Image(button.RectTransform, "Glow", new UiColor(1f, 1f, 1f, 0.18f), new Vector2(0.5f), new Vector2(190f, 76f), Vector2.Zero, radius: 18f).Object;
        // The check mark covers the button's place at the right edge, so only one of the two
        // should be active: the button until the reward is taken, the mark after.
        var check = HudStyle.Label(rect, "Check", "✓", 60f);
        check.Color = new UiColor(0.5f, 0.95f, 0.5f);
        check.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(190f, 84f), new Vector2(-16f, 0f));
        slot._checkmark = check.Object;
        check.Object.SetActive(false);
        // Added last, because OnCreate subscribes to the button and needs the fields above filled
        // in.
        back.Object.AddComponent(slot);
        return slot;
    }
}
