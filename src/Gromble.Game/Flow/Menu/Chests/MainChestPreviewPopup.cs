/*
 * Shows one chest and lets the player start it, finish it for gems or shorten it with an ad. Open
 * stores the chest and its parameters and makes the popup active; UpdateVisual then reads the
 * chest's state anew and switches the controls to match. Each action changes the chest through
 * MainChestManager, asks ChestBlock to redraw the slots and then refreshes or hides the popup.
 * While a chest runs, a delayed call repeats UpdateVisual at the end of its time, which closes the
 * popup.
 */
using System.Globalization;
using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.Services;
using Gromble.Engine.Timing;
using Gromble.Engine.UI;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Chests;
using Gromble.Game.Base;
using Gromble.Game.Base.Time;
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Flow.Services.Ads;
using static Gromble.Game.Base.Saves.SaveClasses;

namespace Gromble.Game.Flow.Menu.Chests;

/// <summary>
/// The popup of one main chest: its content, the start button while it waits, the gem skip and the ad skip
/// while it runs. Enter starts or finishes for gems, Space watches the ad, Escape closes.
/// </summary>
public sealed class MainChestPreviewPopup : Component
{
    internal Image? _chestIcon;
    internal Label? _chestTitle, _skipPriceText, _timer, _textSkipTime, _rewardWachedTxt;
    internal Button? _openButton, _skipButton, _adsSkip, _closeButton;
    internal ChestInfoLayout[] _infoLayouts = [];
    internal ChestCountdown? _timerBehaviour, _timerEndDay;
    internal Image? _adsSlider;
    internal SceneObject? _timerFake;

    private MainChestSlot? _chestSlot;
    /// <summary>
    /// The chest last opened. Hide leaves it in place, so a value here does not mean that the popup
    /// is visible.
    /// </summary>
    private MainChest? _chestData;
    private MainChestConfig.ChestParam? _chestParam;
    /// <summary>
    /// The pending refresh for the end of the running time; at most one should be waiting, so it is
    /// cancelled before a new one is set.
    /// </summary>
    private DelayedCall? _timerTween;
    private UIManager _uiManager = null!;

    public void Construct(UIManager uiManager) => _uiManager = uiManager;

    public bool IsShown => Object.ActiveSelf;
    public MainChest? ChestData => _chestData;

    private static MainChestConfig? Config => Configs.Instance?.MainChestConfig;

    /// <summary>The whole opening time of the chest shown.</summary>
    public int OpenTimeSec => _chestData is null ? 0 : MainChestManager.GetOpenTimeSec(_chestData);

    /// <summary>The daily ad-skip limit of the chest's kind.</summary>
    public int AdsSkipMaxCount => _chestParam is { } p && Config is { } c ? c.GetAdsSkipMaxCount(p.chestType) : 1;

    /// <summary>
    /// The fallbacks without a config describe the same span, 30 minutes and 1800 seconds, and have
    /// to be changed together.
    /// </summary>
    public int AdsSkipMinutes => Config?.GetAdsSkipMinutes() ?? 30;
    public int AdsSkipSeconds => Config?.GetAdsSkipSeconds() ?? 1800;

    protected override void OnCreate()
    {
        if (_openButton is not null) _openButton.Clicked += Open_BtnClick;
        if (_skipButton is not null) _skipButton.Clicked += Skip_BtnClick;
        if (_adsSkip is not null) _adsSkip.Clicked += AdsSkip_OnClick;
        if (_closeButton is not null) _closeButton.Clicked += Hide;
        // The popup is built active and hides itself here once its buttons are wired; Open brings
        // it back.
        Object.SetActive(false);
    }

    protected override void OnDisable() => _timerTween?.Cancel();

    protected override void OnUpdate(in FrameTime time)
    {
        var input = World.Input;
        if (input.WasKeyPressed(Key.Enter))
        {
            // Keys go through the button's own click, so they run the same handlers as a press.
            // Start and gem skip are never active together, so the order here only settles which
            // is tried first.
            if (Pressable(_openButton)) _openButton!.Click();
            else if (Pressable(_skipButton)) _skipButton!.Click();
        }
        else if (input.WasKeyPressed(Key.Space) && Pressable(_adsSkip)) _adsSkip!.Click();
    }

    private static bool Pressable(Button? button) => button is not null && button.Object.ActiveSelf && button.IsInteractable();

    /// <summary>Shows the popup on a slot's chest.</summary>
    public void Open(MainChestSlot slot, MainChest chest)
    {
        ArgumentNullException.ThrowIfNull(chest);
        _chestSlot = slot;
        _chestData = chest;
        _chestParam = ChestLook.Param(chest);
        // Has to come before UpdateVisual, which hides the popup again when the chest is already
        // finished; activating afterwards would leave a finished chest on screen.
        Object.SetActive(true);
        UpdateVisual();
        UpdateInfoLayout();
    }

    public void Hide()
    {
        _timerTween?.Cancel();
        Object.SetActive(false);
    }

    /// <summary>Shows the content panel of the chest's kind only.</summary>
    public void UpdateInfoLayout()
    {
        // Stays null when the config has no entry for the chest. Then no panel matches, all are
        // hidden and the error below names the chest id instead of the kind.
        var type = _chestParam?.chestType;
        var found = false;
        foreach (var layout in _infoLayouts)
        {
            var match = type is { } t && layout.ChestType == t;
            layout.Object.SetActive(match);
            if (!match || _chestData is null) continue;
            found = true;
            layout.Fill(ChestLook.Asset(_chestData));
        }
        if (!found) Log.Error(string.Format(CultureInfo.InvariantCulture, "Not exist info layout '{0}'", type?.ToString() ?? _chestData?.chestId));
    }

    /// <summary>Shows the chest's state as it is now; hides the popup once the chest is ready.</summary>
    public void UpdateVisual()
    {
        var chest = _chestData;
        if (chest is null) return;
        var asset = ChestLook.Asset(chest);
        if (_chestIcon is not null) _chestIcon.Sprite = ChestLook.Icon(asset, chest.chestId);
        if (_chestTitle is not null) _chestTitle.Text = ChestText.Title(asset?.Title);
        if (_textSkipTime is not null) _textSkipTime.Text = ChestText.Format(ChestText.AdSkip, AdsSkipMinutes);
        // Everything optional is switched off first, so each branch below only turns on what its
        // state needs.
        _openButton?.Object.SetActive(false);
        _skipButton?.Object.SetActive(false);
        _adsSkip?.Object.SetActive(false);
        _timerBehaviour?.Object.SetActive(false);
        if (_timer is not null)
        {
            _timer.Object.SetActive(true);
            _timer.Text = ChestText.Format(ChestText.OpensIn, TimerTextConverter.ToTimeHHMM(OpenTimeSec));
        }
        // A chest without a start time has not been started yet.
        var waiting = string.IsNullOrEmpty(chest.openStartTime);
        // Without a config the comparison with true fails, so only one chest may run at a time.
        var blocked = MainChestManager.IsSomeoneOpening() && Config?.main.canOpenMultipleChests != true;
        if (waiting && !blocked)
        {
            _openButton?.Object.SetActive(true);
            _timerFake?.SetActive(true);
            SetAdsCounter(false);
            return;
        }
        // A waiting chest that is blocked by another has no running time; it gets 0 here but
        // passes the next test, which closes the popup for started chests only.
        var left = waiting ? 0f : MainChestManager.LeftTime(chest);
        if (!waiting && left <= 0f)
        {
            Hide();
            return;
        }
        _skipButton?.Object.SetActive(true);
        _adsSkip?.Object.SetActive(!waiting);
        // Alone (a chest that may not start yet), the gem skip stands in the middle.
        if (_skipButton is not null && _adsSkip is not null)
        {
            var at = _skipButton.RectTransform.AnchoredPosition;
            // While the chest runs, the skip button mirrors the ad button: with the ad at 210 it
            // goes to -210. The height stays as built.
            _skipButton.RectTransform.AnchoredPosition = new System.Numerics.Vector2(waiting ? 0f : -_adsSkip.RectTransform.AnchoredPosition.X, at.Y);
        }
        if (!waiting && _timerBehaviour is not null)
        {
            _timerBehaviour.Object.SetActive(true);
            _timerBehaviour.Run(left);
            _timer?.Object.SetActive(false);
        }
        if (_skipPriceText is not null) _skipPriceText.Text = MainChestManager.GetPriceForSkipChest(chest).ToShortValue();
        _timerFake?.SetActive(false);
        SetAdsCounter(!waiting);
        _timerTween?.Cancel();
        // When the time is up this method runs again, finds nothing left and hides the popup. If
        // some time still remained, it would simply schedule itself anew.
        if (left > 0f) _timerTween = Scheduler.After(this, left, UpdateVisual, realTime: true);
    }

    /// <summary>
    /// Shows how many ad skips of this kind are used up today. With 2 of 5 the bar is 0.4 full and
    /// the text reads 2/5; at 5 of 5 the text gives way to the countdown.
    /// </summary>
    private void SetAdsCounter(bool shown)
    {
        var type = _chestParam?.chestType ?? ChestType.Small;
        var count = MainChestManager.GetMainChestSkippedCount(type);
        var limit = AdsSkipMaxCount;
        if (_adsSlider is not null)
        {
            _adsSlider.Object.Parent?.SetActive(shown);
            // A limit of zero or less shows a full bar and avoids dividing by zero; it also counts
            // as reached below.
            _adsSlider.FillAmount = limit <= 0 ? 1f : Math.Clamp(count / (float)limit, 0f, 1f);
        }
        var atLimit = count >= limit;
        if (_rewardWachedTxt is not null)
        {
            _rewardWachedTxt.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", count, limit);
            _rewardWachedTxt.Object.SetActive(shown && !atLimit);
        }
        if (_timerEndDay is not null)
        {
            _timerEndDay.Object.SetActive(shown && atLimit);
            // Counts to the coming midnight of the RealTime clock.
            if (shown && atLimit) _timerEndDay.RunTo(RealTime.Now.Date.AddDays(1));
        }
        // Set even while the counter is hidden. It blocks both the Space key and the click
        // handler.
        if (_adsSkip is not null) _adsSkip.Interactable = !atLimit;
    }

    /// <summary>Starts the chest's timer when no other chest runs (or several may).</summary>
    public void Open_BtnClick()
    {
        if (_chestData is null) return;
        MainChestManager.StartChest(_chestData);
        ChestBlock.Instance?.UpdateSlotsVisual();
        UpdateVisual();
    }

    /// <summary>Finishes the chest for its skip price in gems; short of gems the not-enough popup shows.</summary>
    public void Skip_BtnClick()
    {
        var chest = _chestData;
        if (chest is null) return;
        // A price equal to the gems owned is accepted. When gems are short, the popup stays open
        // beneath the message.
        if (MainChestManager.GetPriceForSkipChest(chest) > Domain.WalletItems.Wallet.Gem.Count)
        {
            _uiManager.NotEnoughtResourcePopup?.Show(ResourceType.Gem);
            return;
        }
        Hide();
        MainChestManager.SkipForGems(chest);
        ChestBlock.Instance?.UpdateSlotsVisual();
    }

    /// <summary>A rewarded ad takes the skip time off the chest; an ad not watched to the end changes nothing.</summary>
    public void AdsSkip_OnClick()
    {
        // The chest is held in a local, so the reward goes to the one the ad was started for, even
        // if the popup shows another by the time the ad ends.
        var chest = _chestData;
        if (chest is null || _adsSkip is not { Interactable: true }) return;
        AdsManager.ShowRewardedAd(() =>
        {
            // The ad can outlive the popup's object, so the callback checks before touching it.
            if (Object.IsDestroyed) return;
            ApplyAdsSkip30Min(chest);
        }, AdsManager.AdPlacement.skip_main_chest_timer);
    }

    /// <summary>Takes the ad-skip time off the chest; claims it when nothing is left.</summary>
    public void ApplyAdsSkip30Min(MainChest chest)
    {
        ArgumentNullException.ThrowIfNull(chest);
        var claimed = MainChestManager.ApplyAdsSkip(chest);
        if (claimed) Hide();
        ChestBlock.Instance?.UpdateSlotsVisual();
        // The popup may have been closed during the ad; refreshing it then would schedule a timer
        // for a hidden popup.
        if (!claimed && IsShown) UpdateVisual();
    }
}
