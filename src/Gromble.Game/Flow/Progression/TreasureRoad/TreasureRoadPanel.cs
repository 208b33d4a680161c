using System.Globalization;
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.Timing;
using Gromble.Engine.UI;
using Gromble.Game.Balance.Events;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Progression.TreasureRoad;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Menu.Reward;
using Gromble.Game.Flow.Shop.Store;

namespace Gromble.Game.Flow.Progression.TreasureRoad;

/// <summary>
/// The road: a short row of lots with the next one first (tap it, or Space), the bonus bar, and the road's countdown.
/// After a lot's rewards were shown, its points fly to the bar and the row moves on by one lot.
/// </summary>
public sealed class TreasureRoadPanel : Component
{
    internal const int MaxFlyingPoints = 10;
    internal const float PointsOffset = 100f;

    internal Button? _closeButton;
    internal RectTransform? _slotsLayout;
    internal Vector2[] _slotPoints = [];
    internal TreasureRoadSlot[] _slots = [];
    internal SceneObject[] _arrows = [];
    internal SceneObject? _allCollectedLayout;
    internal TreasureRoadTimer? _timerBehaviour;
    internal Slider? _bonusSlider;
    internal Label? _bonusSliderText;
    internal RewardPreviewItem? _bonusSliderItem;
    internal SceneObject? _bonusSliderItemCheckmark;
    internal Image? _bonusSliderIcon;
    internal RectTransform? _pointsLayer;
    internal Vector2 _pointsFrom, _pointsTo;

    private TreasureRoadManager _treasureRoadManager = null!;
    private StoreCheckout _storeCheckout = null!;
    private UIManager _uiManager = null!;
    private SaveClasses.TreasureRoad _saveData = new();
    private readonly List<Image> _cachedStars = [];
    private bool _clickable;
    private bool _animateSlotsAfterReward;
    private int _currentSliderPoints;
    private int _routine;
    private Action _onRewardClosed = null!;
    // Only the look of the flying points: kept apart from the game's seeded draws.
    private readonly Random _scatter = new(17);

    public bool IsShown => Object.ActiveSelf;
    public int CurrentSliderPoints => _currentSliderPoints;
    public string SliderText => _bonusSliderText?.Text ?? "";
    public IReadOnlyList<TreasureRoadSlot> Slots => _slots;
    public IReadOnlyList<SceneObject> Arrows => _arrows;
    public IReadOnlyList<Image> FlyingPoints => _cachedStars;
    public bool IsBonusChecked => _bonusSliderItemCheckmark is { ActiveSelf: true };
    public bool IsAllCollectedShown => _allCollectedLayout is { ActiveSelf: true };

    public void Construct(TreasureRoadManager treasureRoadManager, StoreCheckout storeCheckout, UIManager uiManager)
    {
        _treasureRoadManager = treasureRoadManager;
        _storeCheckout = storeCheckout;
        _uiManager = uiManager;
    }

    protected override void OnCreate()
    {
        _onRewardClosed = OnRewardPanelClosed;
        if (_closeButton is not null) _closeButton.Clicked += Hide;
    }

    protected override void OnDestroy()
    {
        if (_closeButton is not null) _closeButton.Clicked -= Hide;
    }

    protected override void OnEnable()
    {
        _saveData = SaveManager.Data.TreasureRoad;
        RewardPreviewPanel.OnClosed += _onRewardClosed;
        UpdateUI();
    }

    protected override void OnDisable()
    {
        RewardPreviewPanel.OnClosed -= _onRewardClosed;
        // A closed panel stops its animations; the next opening rebuilds the row.
        _routine++;
    }

    protected override void OnUpdate(in FrameTime time)
    {
        if (World.Input.WasKeyPressed(Key.Space) && !IsRewardPanelShown) OnSlotClicked(0);
    }

    public void Show() => Object.SetActive(true);

    public void Hide() => Object.SetActive(false);

    /// <summary>Rebuilds the row from the next lot, the countdown and the bonus bar; grants the bonus once the bar is full.</summary>
    public void UpdateUI()
    {
        _clickable = true;
        _animateSlotsAfterReward = false;
        var offer = _treasureRoadManager.GetCurrentOfferData();
        var lots = offer?.Lotes ?? [];
        var current = _saveData.CurrentLote;
        if (current < lots.Length)
        {
            _slotsLayout?.Object.SetActive(true);
            _allCollectedLayout?.SetActive(false);
            var shown = Math.Min(_slots.Length, lots.Length - current);
            for (var k = 0; k < shown; k++)
            {
                var slot = _slots[k];
                slot.Object.SetActive(true);
                RectTransform.Of(slot.Object).AnchoredPosition = _slotPoints[k];
                var index = k;
                slot.Init(() => OnSlotClicked(index), lots[current + k]);
            }
            if (_slots.Length > 0) _slots[^1].Object.SetActive(false);
            for (var k = shown; k < _slots.Length; k++) _slots[k].Object.SetActive(false);
            for (var j = 0; j < _arrows.Length; j++) _arrows[j].SetActive(j < Math.Min(_arrows.Length, shown - 1));
        }
        else
        {
            Hide();
        }

        foreach (var star in _cachedStars) star.Object.Destroy();
        _cachedStars.Clear();
        _timerBehaviour?.StartTimer(_saveData.FinishTime);
        if (offer is null) return;
        if (!_saveData.IsBonusClaimed && _saveData.Points >= offer.BonusPoints) _treasureRoadManager.ClaimBonus();

        _currentSliderPoints = _saveData.Points;
        if (_bonusSliderItem is not null)
        {
            _bonusSliderItem.Initialize(offer.BonusReward, false);
            _bonusSliderItem.Title = "";
        }
        _bonusSliderItemCheckmark?.SetActive(_saveData.IsBonusClaimed);
        UpdateSliderCountText(offer);
        for (var k = 0; k < _slots.Length; k++) _slots[k].SetVisualState(isLocked: k != 0, collected: false);
    }

    /// <summary>"points/threshold" while the bar is not past its threshold, else nothing; the bar follows the points shown.</summary>
    public void UpdateSliderCountText(TreasureRoadConfig.OfferData offer)
    {
        ArgumentNullException.ThrowIfNull(offer);
        if (_bonusSliderText is not null)
            _bonusSliderText.Text = offer.BonusPoints >= _currentSliderPoints
                ? string.Format(CultureInfo.InvariantCulture, "{0}/{1}", _currentSliderPoints, offer.BonusPoints)
                : "";
        if (_bonusSlider is not null)
        {
            _bonusSlider.MaxValue = Math.Max(1, offer.BonusPoints);
            _bonusSlider.SetValueWithoutNotify(_currentSliderPoints);
        }
    }

    /// <summary>A tap on a slot: only the first, once, takes the next lot; a free lot at once, a paid one through the store.</summary>
    public void OnSlotClicked(int index)
    {
        if (index != 0 || !_clickable || !Object.ActiveInHierarchy) return;
        if (_treasureRoadManager.CurrentLot is not { } lot) return;
        _animateSlotsAfterReward = true;
        if (lot.IsFree)
        {
            _clickable = false;
            _treasureRoadManager.ClaimReward(lot);
            // A lot without rewards opens no reward panel: the row moves on at once.
            if (!IsRewardPanelShown) AnimateSlots();
            return;
        }
        _storeCheckout.Buy(lot.Price, bought =>
        {
            // A declined purchase must not move the row when some later reward panel closes.
            if (!bought) _animateSlotsAfterReward = false;
        });
    }

    private bool IsRewardPanelShown => _uiManager.RewardPreviewPanel is { Object.ActiveInHierarchy: true };

    private void OnRewardPanelClosed()
    {
        if (_animateSlotsAfterReward) AnimateSlots();
    }

    // The row's move, laid out on real time from now: the points fly, the taken lot goes, the others slide one
    // anchor left 0.1 s apart (the spare coming in last), and the row is rebuilt 0.3 s after the last start.
    private void AnimateSlots()
    {
        var routine = ++_routine;
        _animateSlotsAfterReward = false;
        var offer = _treasureRoadManager.GetCurrentOfferData();
        if (offer is null)
        {
            UpdateUI();
            return;
        }
        var count = _slots.Length;
        var filled = Math.Min(count, offer.Lotes.Length - _saveData.CurrentLote + 1);
        var t = SpawnAndAnimatePoints(offer, routine);
        At(t, routine, () => { if (count > 0) _slots[0].Object.SetActive(false); });
        for (var i = 1; i < filled; i++)
        {
            var index = i;
            At(t + 0.1f * i, routine, () => MoveSlot(index, count, filled));
        }
        At(t + 0.1f * Math.Max(0, filled - 1) + 0.3f, routine, UpdateUI);
    }

    private void MoveSlot(int index, int count, int filled)
    {
        var rect = RectTransform.Of(_slots[index].Object);
        Tweens.To(this, rect, "anchoredPosition", () => rect.AnchoredPosition, p => rect.AnchoredPosition = p, _slotPoints[index - 1], 0.3f).SetRealTime();
        if (index == count - 1 && filled == count) _slots[index].Object.SetActive(true);
    }

    // Schedules the points of the taken lot (at most ten images) and returns when the routine that follows may go on.
    private float SpawnAndAnimatePoints(TreasureRoadConfig.OfferData offer, int routine)
    {
        var taken = _saveData.CurrentLote - 1;
        var points = taken >= 0 && taken < offer.Lotes.Length ? offer.Lotes[taken].Points : 0;
        var n = _pointsLayer is null || _bonusSliderIcon is null ? 0 : Math.Min(points, MaxFlyingPoints);
        for (var i = 0; i < n; i++) At(0.05f * i, routine, () => _cachedStars.Add(SpawnPoint()!));
        var counted = 0.05f * n;
        At(counted, routine, () =>
        {
            _currentSliderPoints = _saveData.Points - _cachedStars.Count;
            UpdateSliderCountText(offer);
        });
        if (n == 0) return counted + 0.3f;
        var moves = counted + 0.05f;
        for (var i = 0; i < n; i++)
        {
            var index = i;
            At(moves + 0.05f * i, routine, () => FlyPoint(index, offer, routine));
        }
        return moves + 0.05f * (n - 1) + 0.3f;
    }

    private void FlyPoint(int index, TreasureRoadConfig.OfferData offer, int routine)
    {
        if (index >= _cachedStars.Count) return;
        var rect = _cachedStars[index].RectTransform;
        Tweens.To(this, rect, "anchoredPosition", () => rect.AnchoredPosition, p => rect.AnchoredPosition = p, _pointsTo, 0.3f).SetRealTime()
            .OnComplete(() =>
            {
                if (routine != _routine) return;
                _currentSliderPoints++;
                UpdateSliderCountText(offer);
            });
    }

    // A step of the routine; a later routine, or the panel closing, drops it.
    private void At(float seconds, int routine, Action step)
    {
        if (seconds <= 0f)
        {
            step();
            return;
        }
        Scheduler.After(this, seconds, () => { if (routine == _routine) step(); }, realTime: true);
    }

    private float Scatter() => (float)((_scatter.NextDouble() * 2d - 1d) * PointsOffset);

    private Image? SpawnPoint()
    {
        if (_pointsLayer is null || _bonusSliderIcon is null) return null;
        var star = UiFactory.Image(_pointsLayer, "Point", _bonusSliderIcon.Color);
        star.Sprite = _bonusSliderIcon.Sprite;
        star.RaycastTarget = false;
        var rect = star.RectTransform;
        rect.SizeDelta = _bonusSliderIcon.RectTransform.SizeDelta;
        var offset = new Vector2(Scatter(), Scatter());
        rect.AnchoredPosition = _pointsFrom + offset;
        rect.LocalScale = Vector2.Zero;
        Tweens.To(this, rect, "scale", () => rect.LocalScale, s => rect.LocalScale = s, Vector2.One, 0.05f).SetRealTime();
        return star;
    }
}
