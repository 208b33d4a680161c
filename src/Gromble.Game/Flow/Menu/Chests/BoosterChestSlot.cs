/*
 * Drives one booster slot through locked, empty and filled, with the size chooser as an overlay of
 * the empty state. Lock and chest records live in MainChestManager; the component keeps a cached
 * lock flag, the shown chest and one pending timer call. OnStart picks the first state, and taps
 * and keys go through OnClick, which buys, claims or toggles the chooser. Filling asks the manager
 * first and then shows the record it stored, while a real-time call redraws the chest when its
 * time is up. A separate progress gate hides the slot and blocks its input without changing that
 * state.
 */
using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.Timing;
using Gromble.Engine.UI;
using Gromble.Game.Base;
using Gromble.Game.Base.Time;
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.Progression;
using static Gromble.Game.Base.Saves.SaveClasses;

namespace Gromble.Game.Flow.Menu.Chests;

/// <summary>
/// A booster slot beside the chest row: locked until its pack is bought, then empty with a size chooser, then
/// holding a chest that opens in half the time (free once ready, for gems before). Its key taps it; while the
/// chooser is open Left, Down and Right pick the small, medium and big chest.
/// </summary>
public sealed class BoosterChestSlot : Component
{
    internal int _unlockOnTimeline = 1, _unlockOnEra = 1, _slotId;
    internal Key _key = Key.None;
    internal Button? _button, _smallChest, _mediumChest, _bigChest;
    internal SceneObject? _lock, _empty, _chestContent, _chestGo, _outline, _currency;
    internal BoosterInfoPopup? _purchasePopup;
    internal ChestCountdown? _timer;
    internal Image? _chestIcon, _bgImage;
    internal Label? _smallText, _bigText, _smallChestTxt, _mediumChestTxt, _bigChestTxt;
    internal CanvasGroup? _canvasGroup;

    /// <summary>
    /// Holds what the last UpdateVisual found; OpenChest does not consult it and lets the manager
    /// decide between free and paid.
    /// </summary>
    private bool _canOpen;
    private bool _isLocked;
    /// <summary>
    /// Null while no chest is shown, which turns UpdateVisual into a no-op.
    /// </summary>
    private MainChest? _chestData;
    private DelayedCall? _timerTween;
    private UIManager _uiManager = null!;
    private readonly Action _onGate;
    private readonly Action _onUnlocked;
    /// <summary>
    /// True from the subscription in OnStart until OnUnlocked finds this slot unlocked, so
    /// OnDestroy removes the handler only while it is still attached.
    /// </summary>
    private bool _listensUnlock;

    public BoosterChestSlot()
    {
        _onGate = UpdateGate;
        _onUnlocked = OnUnlocked;
    }

    public void Construct(UIManager uiManager) => _uiManager = uiManager;

    /// <summary>The slot's booster record holds a chest.</summary>
    public bool IsBusy => MainChestManager.IsBoosterBusy(_slotId);

    public int SlotId => _slotId;
    public bool IsLocked => _isLocked;
    public bool CanOpen => _canOpen;
    /// <summary>
    /// Without a canvas group the slot counts as open; only a group with Interactable off closes
    /// it.
    /// </summary>
    public bool IsGateOpen => _canvasGroup is not { Interactable: false };
    public bool IsChooserShown => _chestContent is { ActiveSelf: true };
    public bool IsEmptyShown => _empty is { ActiveSelf: true };
    public bool IsChestShown => _chestGo is { ActiveSelf: true };
    public string SmallText => _smallText?.Text ?? "";
    public string BigText => _bigText?.Text ?? "";
    public Button? Button => _button;

    protected override void OnCreate()
    {
        if (_button is not null) _button.Clicked += OnClick;
        if (_smallChest is not null) _smallChest.Clicked += Small_OnClick;
        if (_mediumChest is not null) _mediumChest.Clicked += Big_OnClick;
        if (_bigChest is not null) _bigChest.Clicked += Royal_OnClick;
    }

    protected override void OnStart()
    {
        UpdateGate();
        GameValues.EraChangedEvent += _onGate;
        _isLocked = MainChestManager.IsBoosterSlotLocked(_slotId);
        if (_isLocked)
        {
            BoosterInfoPopup.OnUnlocked += _onUnlocked;
            _listensUnlock = true;
        }
        SetChooserText(_smallChestTxt, ChestType.Small);
        SetChooserText(_mediumChestTxt, ChestType.Med);
        SetChooserText(_bigChestTxt, ChestType.Big);
        // The lock is tested before the record, so a locked slot shows its lock whatever the
        // record holds.
        if (_isLocked) ShowLocked();
        else if (IsBusy) Initialize(MainChestManager.GetSaveData(_slotId)!);
        else ShowEmpty();
    }

    protected override void OnDestroy()
    {
        _timerTween?.Cancel();
        GameValues.EraChangedEvent -= _onGate;
        if (_listensUnlock) BoosterInfoPopup.OnUnlocked -= _onUnlocked;
    }

    protected override void OnUpdate(in FrameTime time)
    {
        // A missing menu UI does not block the keys, since null is not equal to true.
        if (!IsGateOpen || _uiManager.MenuUI?.IsPopupShown == true) return;
        var input = World.Input;
        // The slot's own key comes first, so the press that opens the chooser cannot also pick a
        // size in the same frame.
        if (_key != Key.None && input.WasKeyPressed(_key)) OnClick();
        else if (IsChooserShown)
        {
            if (input.WasKeyPressed(Key.Left)) Small_OnClick();
            else if (input.WasKeyPressed(Key.Down)) Big_OnClick();
            else if (input.WasKeyPressed(Key.Right)) Royal_OnClick();
            else if (input.WasKeyPressed(Key.Escape)) _chestContent?.SetActive(false);
        }
    }

    private static void SetChooserText(Label? label, ChestType type)
    {
        if (label is not null) label.Text = TimerTextConverter.GetTimeString(GetBoosterOpenTimeSec(type));
    }

    /// <summary>Half the opening time of a kind, at least a second.</summary>
    public static int GetBoosterOpenTimeSec(ChestType type) => MainChestManager.GetBoosterOpenTimeSec(type);

    // The slot shows and takes taps only once the progress reaches its gate.
    private void UpdateGate()
    {
        if (_canvasGroup is null) return;
        var open = UnlockChecker.IsUnlockedByProgress(_unlockOnTimeline, _unlockOnEra);
        _canvasGroup.Alpha = open ? 1f : 0f;
        // IsGateOpen reads this flag back, so it gates keys and direct OnClick calls as well as
        // the pointer.
        _canvasGroup.Interactable = open;
        _canvasGroup.BlocksRaycasts = open;
    }

    private void ShowLocked() => Show(locked: true, empty: false, chest: false);

    private void ShowEmpty()
    {
        _chestData = null;
        _timerTween?.Cancel();
        Show(locked: false, empty: true, chest: false);
    }

    private void Show(bool locked, bool empty, bool chest)
    {
        _lock?.SetActive(locked);
        _empty?.SetActive(empty);
        // Each change of state closes the chooser; only OnClick opens it.
        _chestContent?.SetActive(false);
        _chestGo?.SetActive(chest);
    }

    /// <summary>Shows the slot filled with its record's chest.</summary>
    public void Initialize(MainChest chest)
    {
        ArgumentNullException.ThrowIfNull(chest);
        Show(locked: false, empty: false, chest: true);
        _chestData = chest;
        var param = ChestLook.Param(chest);
        if (_chestIcon is not null) _chestIcon.Sprite = ChestLook.Icon(ChestLook.Asset(chest), chest.chestId);
        if (_bgImage is not null) _bgImage.Color = ChestLook.Tint(param?.chestType);
        UpdateVisual();
    }

    /// <summary>Shows the chest's state as it is now.</summary>
    public void UpdateVisual()
    {
        var chest = _chestData;
        if (chest is null) return;
        // Both start hidden, so the ready branch can return early and only the waiting branch
        // turns them on again.
        _outline?.SetActive(false);
        _timer?.Object.SetActive(false);
        var left = MainChestManager.BoosterLeftTime(chest);
        if (left <= 0f)
        {
            _canOpen = true;
            SetTexts(ChestText.Title(ChestLook.Asset(chest)?.Title), ChestText.Get(ChestText.Claim));
            _currency?.SetActive(false);
            return;
        }
        _canOpen = false;
        _outline?.SetActive(true);
        SetTexts(ChestText.Get(ChestText.SpeedUp), MainChestManager.GetPriceForSkipChest(chest).ToShortValue());
        _currency?.SetActive(true);
        _timer?.Object.SetActive(true);
        _timer?.Run(left);
        // Cancelling first leaves one pending call however often the slot is refreshed. With 90
        // seconds left, the next refresh comes 90 real seconds later, reads the time again and
        // shows the claim, or schedules once more if some time remains.
        _timerTween?.Cancel();
        _timerTween = Scheduler.After(this, left, UpdateVisual, realTime: true);
    }

    private void SetTexts(string small, string big)
    {
        if (_smallText is not null) _smallText.Text = small;
        if (_bigText is not null) _bigText.Text = big;
    }

    /// <summary>A tap: the pack popup while locked, the claim while busy, else the size chooser on or off.</summary>
    public void OnClick()
    {
        if (!IsGateOpen) return;
        if (_isLocked)
        {
            _purchasePopup?.Init(_slotId);
            return;
        }
        if (IsBusy)
        {
            OpenChest();
            return;
        }
        _chestContent?.SetActive(!IsChooserShown);
    }

    /// <summary>Claims the slot's chest: free once its timer is over (read now), else for its skip price in gems.</summary>
    public void OpenChest()
    {
        var result = MainChestManager.OpenBoosterChest(_slotId);
        if (result == ChestPayment.NotEnoughGems)
        {
            // The chest stays in the slot; the redraw brings the price and remaining time up to
            // date behind the popup.
            UpdateVisual();
            _uiManager.NotEnoughtResourcePopup?.Show(ResourceType.Gem);
            return;
        }
        _canOpen = false;
        ShowEmpty();
    }

    public void Small_OnClick() => Fill(ChestType.Small);
    /// <summary>
    /// The handler names run one size ahead of the kinds: Big fills a medium chest and Royal a big
    /// one.
    /// </summary>
    public void Big_OnClick() => Fill(ChestType.Med);
    public void Royal_OnClick() => Fill(ChestType.Big);

    private void Fill(ChestType type)
    {
        // Checked here too because the handlers are public and can be called without the chooser
        // being open.
        if (_isLocked || IsBusy) return;
        if (!MainChestManager.FillBoosterSlot(_slotId, type)) return;
        Initialize(MainChestManager.GetSaveData(_slotId)!);
    }

    private void OnUnlocked()
    {
        // The event names no slot, so a pack bought for another slot also arrives here; a slot
        // that is still locked returns and keeps listening.
        _isLocked = MainChestManager.IsBoosterSlotLocked(_slotId);
        if (_isLocked) return;
        ShowEmpty();
        BoosterInfoPopup.OnUnlocked -= _onUnlocked;
        _listensUnlock = false;
    }
}
