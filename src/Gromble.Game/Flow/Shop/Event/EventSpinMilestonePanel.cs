/*
 * Shows how far the season's wheel spins have come along a row of milestones and lets the player
 * claim the reached ones. The panel needs Construct for its config and then Initialize for the
 * season record; Initialize fills the cells and UpdateUI derives the bar and each cell's state
 * from that record. A click travels from the cell's button through ClaimRewardItem's callback back
 * to the panel, which asks EventSpinMilestones to claim and then raises its event. The cells keep
 * no progress of their own: the spins and claimed indexes live in the WheelEventPart record.
 */
using System.Globalization;
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Services;
using Gromble.Engine.UI;
using Gromble.Game.Balance.Events;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.Progression.Event;
using Gromble.Game.Flow.Modes.UI;
using Gromble.Game.Flow.Shell;
using static Gromble.Game.Base.Saves.SaveClasses;

namespace Gromble.Game.Flow.Shop.Event;

/// <summary>The wheel's row of spin milestones: the season's spins, a bar to the next milestone and one claimable cell per milestone.</summary>
public sealed class EventRouletteSpinRewardPanel : Component
{
    internal Label? _spinCountText;
    internal EventSpinClaimRewardItem[] _rewardItems = [];
    internal Image? _slider;
    /// <summary>
    /// Passed with _sliderPointsSpace to the progress calculation; Build overwrites both so that
    /// the bar agrees with the cells' positions.
    /// </summary>
    internal float _sliderStartOffset;
    internal float _sliderPointsSpace = 0.1f;

    /// <summary>
    /// Set by Construct, which has to run before Initialize, GetUnlockLevel or an UpdateUI with a
    /// bound record, since they read it without a null check.
    /// </summary>
    private EventRouletteSpinRewardConfig _config = null!;
    /// <summary>
    /// Null until Initialize. Until then UpdateUI and clicks do nothing, the marker is off and the
    /// unlock level is worked out for 0 spins.
    /// </summary>
    private WheelEventPart? _eventPartSave;
    private Action<ClaimRewardItem>? _onClick;

    /// <summary>Raised after a claim.</summary>
    public event Action? OnNotificatorStateChanged;

    public IReadOnlyList<EventSpinClaimRewardItem> Items => _rewardItems;
    public float SliderValue => _slider?.FillAmount ?? 0f;
    public string SpinCountText => _spinCountText?.Text ?? "";

    public void Construct(EventRouletteSpinRewardConfig config) => _config = config;

    /// <summary>Binds the row to a season's wheel record and fills every cell from the milestones.</summary>
    public void Initialize(WheelEventPart part)
    {
        _eventPartSave = part;
        // Created on the first call and reused, as Initialize runs again each time the wheel
        // screen is enabled.
        _onClick ??= RewardItem_Click;
        var milestones = _config.SpinRewards;
        for (var i = 0; i < _rewardItems.Length; i++)
        {
            // Cells beyond the configured milestones are hidden. The row never grows, so
            // milestones beyond the last cell get no cell.
            var shown = i < milestones.Count;
            _rewardItems[i].Object.SetActive(shown);
            if (!shown) continue;
            _rewardItems[i].Initialize(milestones[i].ResourceReward, _onClick);
            _rewardItems[i].SetSpinCount(milestones[i].SpinCount);
        }
        // Has to follow the loop, because a cell refuses a state change until it has been
        // initialized.
        UpdateUI();
    }

    /// <summary>
    /// The result is used as an index: milestones up to and including it count as reached, and a
    /// negative value means none is.
    /// </summary>
    public int GetUnlockLevel() => EventSpinMilestones.GetUnlockLevel(_eventPartSave?.TotalSpins ?? 0, _config.SpinRewards);

    public bool IsNotificatorActive()
    {
        if (_eventPartSave is null) return false;
        var level = GetUnlockLevel();
        // Looks for a gap among the reached milestones. With level 2 and claims 0 and 2, index 1
        // is missing and the marker lights; with level -1 the loop does not run.
        for (var i = 0; i <= level; i++)
            if (!_eventPartSave.SpinClaimedRewards.Contains(i)) return true;
        return false;
    }

    public void UpdateUI()
    {
        if (_eventPartSave is not { } part) return;
        if (_spinCountText is not null) _spinCountText.Text = part.TotalSpins.ToString(CultureInfo.InvariantCulture);
        // The clamp keeps the fill within 0 to 1 whatever the progress calculation returns.
        if (_slider is not null) _slider.FillAmount = Math.Clamp(EventSpinMilestones.Progress(part.TotalSpins, _config.SpinRewards, _sliderStartOffset, _sliderPointsSpace), 0f, 1f);
        var level = GetUnlockLevel();
        for (var i = 0; i < _rewardItems.Length && i < _config.SpinRewards.Count; i++)
        {
            // The reached check comes first, so a claimed index above the current level would
            // still show as closed. With level 1 and claim 0, the cells read claimed, ready,
            // closed.
            var state = i > level ? ClaimRewardItem.State.Closed
                : part.SpinClaimedRewards.Contains(i) ? ClaimRewardItem.State.Claimed
                : ClaimRewardItem.State.ReadyToClaim;
            _rewardItems[i].UpdateState(state);
        }
    }

    /// <summary>Claims the cell's milestone once it is reached; a closed or claimed one does nothing.</summary>
    public void RewardItem_Click(ClaimRewardItem item)
    {
        // Cells and milestones share their index, so the position in the array names the
        // milestone. A cell that is not in this row gives -1 and is turned away below.
        var index = Array.IndexOf(_rewardItems, item as EventSpinClaimRewardItem);
        // The claim call passes just an index, not a record. Comparing references makes sure the
        // record shown here is still the saved season's, so a row left over from an earlier season
        // cannot claim in the new one.
        if (_eventPartSave is null || index < 0 || !ReferenceEquals(_eventPartSave, Base.Saves.SaveManager.Data.Event.Season.WheelEvent)) return;
        // A refused claim leaves the cell as it was and raises no event.
        if (!EventSpinMilestones.Claim(index)) return;
        item.UpdateState(ClaimRewardItem.State.Claimed);
        OnNotificatorStateChanged?.Invoke();
    }

    /// <summary>The row across the bottom of <paramref name="parent"/>, with one cell per milestone of <paramref name="count"/>.</summary>
    internal static EventRouletteSpinRewardPanel Build(RectTransform parent, int count)
    {
        var back = UiFactory.Image(parent, "SpinMilestones", new UiColor(0f, 0f, 0f, 0.35f), cornerRadius: 26f);
        back.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(1800f, 230f), new Vector2(0f, 24f));
        var rect = back.RectTransform;
        HudStyle.Image(rect, "SpinIcon", UiColor.White, new Vector2(0f, 0.5f), new Vector2(80f, 80f), new Vector2(30f, 30f), sprite: "icon_event_wheel_token");
        var spins = HudStyle.Label(rect, "Spins", "0", 44f);
        spins.Color = PopupFrame.TitleColor;
        spins.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(140f, 60f), new Vector2(10f, -50f));
        var bar = UiFactory.Rect(rect, "Bar");
        bar.Place(new Vector2(0f, 0.5f), new Vector2(1520f, 26f), new Vector2(190f, 80f), new Vector2(0f, 0.5f));
        var fill = HudStyle.Fill(bar, EventLook.Orange, 4f, 12f);
        // Avoids dividing by zero when there are no milestones; the row is then built with an
        // empty bar area and no cells.
        var n = Math.Max(1, count);
        var items = new EventSpinClaimRewardItem[count];
        for (var i = 0; i < count; i++)
        {
            // Cell i stands at the bar's (i + 1) / n point, measured from the bar's left edge at
            // 190. With five cells the step is 304, giving 494, 798 and so on up to 1710, the
            // bar's right end.
            var x = 190f + 1520f * (i + 1) / n;
            items[i] = EventSpinClaimRewardItem.BuildCell(rect, new Vector2(x, -35f));
        }
        // A spacing of 1 / n is the same step as between the cells, so bar and cells must be
        // changed together.
        var panel = new EventRouletteSpinRewardPanel { _spinCountText = spins, _rewardItems = items, _slider = fill, _sliderStartOffset = 0f, _sliderPointsSpace = 1f / n };
        back.Object.AddComponent(panel);
        return panel;
    }
}

/// <summary>A claimable reward cell: closed, ready to claim (its button works) or claimed.</summary>
public class ClaimRewardItem : Component
{
    /// <summary>
    /// UpdateState turns on the one overlay that matches the state; just ReadyToClaim lets the
    /// button be pressed.
    /// </summary>
    public enum State { Closed = 0, ReadyToClaim = 1, Claimed = 2 }

    internal Button? _rewardButton;
    internal Image? _icon;
    internal Label? _countText;
    internal SceneObject? _closedObj, _readyToClaimObj, _claimedObj;
    /// <summary>
    /// Set at the end of Initialize; clicks and state changes before that are logged and dropped.
    /// </summary>
    private bool _initialized;
    private Action<ClaimRewardItem>? _clickCallback;

    public State Shown { get; private set; }
    public string CountText => _countText?.Text ?? "";
    public bool IsClickable => _rewardButton is { Interactable: true };

    /// <summary>
    /// Subscribes to the button once, so _rewardButton must be assigned before the component is
    /// added to its object.
    /// </summary>
    protected override void OnCreate()
    {
        if (_rewardButton is not null) _rewardButton.Clicked += OnClick;
    }

    public void OnClick()
    {
        if (!_initialized)
        {
            Log.Error("First need call 'Initialize()'");
            return;
        }
        _clickCallback?.Invoke(this);
    }

    /// <summary>
    /// May be called again to show another reward: it replaces the picture, count and callback but
    /// leaves the state alone, so UpdateState should follow.
    /// </summary>
    public void Initialize(ResourceReward reward, Action<ClaimRewardItem> callback)
    {
        ArgumentNullException.ThrowIfNull(reward);
        _clickCallback = callback;
        if (_icon is not null && reward.Resource is { } resource)
        {
            // The first non-empty icon wins: the override for the current timeline, then the extra
            // reward icon, then the campaign's icon for the resource.
            var overridden = resource.GetOverrideIcon(Domain.Progression.CampaignPosition.Timeline);
            _icon.Sprite = !string.IsNullOrEmpty(overridden) ? overridden
                : !string.IsNullOrEmpty(resource.ExtraRewardIcon) ? resource.ExtraRewardIcon
                : Domain.Progression.CampaignPosition.Icon(resource);
        }
        // A single item shows no number: a count of 1 gives an empty text, while 2 or more is
        // shown in short form.
        if (_countText is not null) _countText.Text = reward.count > 1 ? reward.count.ToShortValue() : "";
        _initialized = true;
    }

    public void UpdateState(State state)
    {
        if (!_initialized)
        {
            Log.Error("First need call 'Initialize()'");
            return;
        }
        // Shown changes even when the cell has no widgets, so the state can be read without the
        // visuals.
        Shown = state;
        if (_rewardButton is not null) _rewardButton.Interactable = state == State.ReadyToClaim;
        _closedObj?.SetActive(state == State.Closed);
        _readyToClaimObj?.SetActive(state == State.ReadyToClaim);
        _claimedObj?.SetActive(state == State.Claimed);
    }
}

/// <summary>A spin-milestone cell: a claimable reward that also shows the spins it needs.</summary>
public sealed class EventSpinClaimRewardItem : ClaimRewardItem
{
    internal Label? _spinCountText;

    public string SpinCountText => _spinCountText?.Text ?? "";

    public void SetSpinCount(int count)
    {
        if (_spinCountText is not null) _spinCountText.Text = count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Children are added from back to front: the ready glow lies behind the icon, the closed and
    /// claimed shades cover it, and the spin count comes last so the shades do not dim it.
    /// </summary>
    internal static EventSpinClaimRewardItem BuildCell(RectTransform parent, Vector2 position)
    {
        var face = UiFactory.Image(parent, "Milestone", EventLook.Card, cornerRadius: 20f);
        face.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(140f, 120f), position, new Vector2(0.5f));
        var rect = face.RectTransform;
        var button = face.Object.AddComponent<HudButton>();
        var ready = HudStyle.Image(rect, "Ready", new UiColor(0.4f, 0.95f, 0.45f, 0.35f), new Vector2(0.5f), new Vector2(140f, 120f), Vector2.Zero, radius: 20f);
        var icon = HudStyle.Image(rect, "Icon", UiColor.White, new Vector2(0.5f), new Vector2(84f, 84f), new Vector2(0f, 6f));
        var count = HudStyle.Label(rect, "Count", "", 28f);
        count.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(140f, 36f), new Vector2(0f, 18f));
        var closed = HudStyle.Image(rect, "Closed", new UiColor(0f, 0f, 0f, 0.5f), new Vector2(0.5f), new Vector2(140f, 120f), Vector2.Zero, radius: 20f);
        var claimed = HudStyle.Image(rect, "Claimed", new UiColor(0f, 0f, 0f, 0.55f), new Vector2(0.5f), new Vector2(140f, 120f), Vector2.Zero, radius: 20f);
        var check = HudStyle.Label(claimed.RectTransform, "Check", "✓", 70f);
        check.Color = new UiColor(0.5f, 0.95f, 0.5f);
        check.RectTransform.Stretch();
        var spins = HudStyle.Label(rect, "SpinCount", "", 28f);
        spins.Color = PopupFrame.TitleColor;
        spins.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(140f, 36f), new Vector2(0f, 36f));
        var cell = new EventSpinClaimRewardItem
        {
            _rewardButton = button, _icon = icon, _countText = count, _closedObj = closed.Object, _readyToClaimObj = ready.Object,
            _claimedObj = claimed.Object, _spinCountText = spins,
        };
        // Added after the fields are filled, since OnCreate reads the button to subscribe to it.
        face.Object.AddComponent(cell);
        return cell;
    }
}
