/*
 * Presents one ticket offer, paid by a rewarded ad or through the store. Initialize loads the
 * offer, fills in its texts by purchase type and ends in UpdateTimerState, which derives the
 * cooldown look from the saved start time. OnClick starts the ad or the checkout; a completed ad
 * calls ActivateReward, which stamps a new start time, grants the tickets and refreshes the look.
 * While a cooldown runs, OnUpdate only moves the countdown text, and a scheduled call to
 * UpdateTimerState ends it. The subclass's config must be in place before Initialize.
 */
using Gromble.Engine;
using Gromble.Engine.Services;
using Gromble.Engine.Timing;
using Gromble.Engine.UI;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Balance.Shops;
using Gromble.Game.Base;
using Gromble.Game.Base.Time;
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.Resource;
using Gromble.Game.Domain.Texts;
using Gromble.Game.Flow.Services.Ads;
using Gromble.Game.Flow.Shop.Store;
using Reason = Gromble.Game.Base.Services.Analytics.WalletReason;

namespace Gromble.Game.Flow.Menu.Dungeon.Shop;

/// <summary>
/// A dungeon ticket offer: tickets for a rewarded ad, then a cooldown kept in the save as its start
/// time (so it runs on while the shop is closed or the game is off), or a ticket pack from the store.
/// </summary>
public abstract class DungeonTicketsItem : Component
{
    public UIGrayscaleGroup? _grayscale;
    public Label? _countText, _priceText, _timer;
    public Image? _icon;
    public SceneObject? _adIcon, _priceBlock, _checkmark, _notification;
    public Button? _button;

    private int _itemId = -1;
    private TicketsData.Item? _config;
    /// <summary>
    /// Holds the outcome of the last UpdateTimerState, so it stays true until that method runs
    /// again, even once the countdown has reached zero.
    /// </summary>
    private bool _isCooldown;
    private DelayedCall _timerTween;
    /// <summary>
    /// Remaining cooldown for display; UpdateTimerState sets it from the saved time and OnUpdate
    /// counts it down in between.
    /// </summary>
    private float _left;
    private Action _click = null!;
    private StoreCheckout _storeCheckout = null!;
    private ResourceConfig _resourceConfig = null!;

    public void Construct(StoreCheckout storeCheckout, ResourceConfig resourceConfig)
    {
        _storeCheckout = storeCheckout;
        _resourceConfig = resourceConfig;
    }

    public int ItemId => _itemId;
    public bool IsCooldown => _isCooldown;
    public TicketsData.Item? Config => _config;

    /// <summary>The offer <paramref name="id"/> of the dungeon's config.</summary>
    protected abstract TicketsData.Item GetTicketsItem(int id);

    /// <summary>The dungeon's saved start times, one per offer.</summary>
    protected abstract List<string> SavedTimes { get; }

    protected abstract ResourceType Ticket { get; }
    protected abstract AdsManager.AdPlacement Placement { get; }
    protected abstract Reason WalletReason { get; }

    protected override void OnCreate()
    {
        _click = OnClick;
        if (_button is not null) _button.Clicked += _click;
    }

    protected override void OnDestroy()
    {
        if (_button is not null) _button.Clicked -= _click;
    }

    protected override void OnEnable()
    {
        // OnDisable dropped the scheduled call, so the state is worked out afresh here. Before the
        // first Initialize there is no offer to show.
        if (_config is not null) UpdateTimerState();
    }

    /// <summary>
    /// Only the wake-up call is dropped; the cooldown itself rests on the saved start time and is
    /// not affected.
    /// </summary>
    protected override void OnDisable() => _timerTween.Cancel();

    public void Initialize(int itemId)
    {
        _itemId = itemId;
        _config = GetTicketsItem(itemId);
        if (_icon is not null) _icon.Sprite = _config.icon;
        // Starts hidden so that only the ad case turns it on, even if the card showed an ad offer
        // before.
        _adIcon?.SetActive(false);
        switch (_config.purchaseType)
        {
            case PurchaseType.RewardedAd:
                if (_countText is not null) _countText.Text = "x" + _config.count.ToShortValue();
                if (_priceText is not null)
                {
                    _priceText.Text = LocalizationManager.GetText("free");
                    var green = Helpers.GameColorGreen;
                    _priceText.Color = new UiColor(green.X, green.Y, green.Z, green.W);
                }
                _adIcon?.SetActive(true);
                break;
            case PurchaseType.InApp:
                var pack = Configs.Instance?.InAppConfig;
                // Shows only the first reward's count; a pack that is missing or has no rewards
                // gives "x0".
                var first = pack?.GetRewards(_config.inAppId ?? "") is { Length: > 0 } rewards ? rewards[0].GetCount() : 0;
                if (_countText is not null) _countText.Text = "x" + first.ToShortValue();
                var price = pack?.GetProduct(_config.inAppId ?? "")?.price ?? 0f;
                // The invariant culture keeps the decimal point in every locale: 4.99 gives
                // "$4.99", and a missing product gives "$0.00".
                if (_priceText is not null) _priceText.Text = "$" + price.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);
                break;
            default:
                Log.Error($"Not exist '{_config.purchaseType}'");
                break;
        }
        UpdateTimerState();
    }

    /// <summary>Greys the offer and counts down while its cooldown runs; returns to its available look by itself.</summary>
    public void UpdateTimerState()
    {
        if (_config is null) return;
        // May lengthen the saved list: for id 2 and an empty list it adds three empty entries and
        // returns the last.
        var start = Entry(SavedTimes, _itemId);
        _left = RealTime.GetLeftTime(start, _config.cooldown);
        _isCooldown = _left > 0f;
        // This method runs from several places, so the pending call is cancelled first; at most
        // one is left waiting.
        _timerTween.Cancel();
        if (_isCooldown)
        {
            _grayscale?.SetColorState(true);
            _priceBlock?.SetActive(false);
            _timer?.Object.SetActive(true);
            _checkmark?.SetActive(true);
            // Calls this same method when the time is up. It reads the saved time again, and
            // either shows the offer as available or schedules the rest.
            _timerTween = Scheduler.After(this, _left, UpdateTimerState, realTime: true);
            ShowTime();
        }
        else
        {
            _grayscale?.SetColorState(false);
            _priceBlock?.SetActive(true);
            _timer?.Object.SetActive(false);
            _checkmark?.SetActive(false);
        }
        // Only an ad offer that is ready gets the dot; a store pack never does.
        _notification?.SetActive(!_isCooldown && _config.purchaseType == PurchaseType.RewardedAd);
    }

    // Reading an entry pads the saved list with empty entries up to it.
    private static string Entry(List<string> times, int id)
    {
        while (times.Count <= id) times.Add("");
        return times[id];
    }

    // The countdown's text, refreshed once a second of real time.
    protected override void OnUpdate(in FrameTime time)
    {
        if (!_isCooldown) return;
        // Stops at zero, as a frame may pass the end before the scheduled call has cleared the
        // cooldown flag.
        _left = MathF.Max(0f, _left - time.UnscaledDelta);
        ShowTime();
    }

    private void ShowTime()
    {
        if (_timer is not null) _timer.Text = TimerTextConverter.GetTimeString(_left);
    }

    public void OnClick()
    {
        if (_config is null || _isCooldown) return;
        switch (_config.purchaseType)
        {
            case PurchaseType.RewardedAd:
                // Only hands over the callback; the cooldown and tickets wait until ActivateReward
                // is called.
                AdsManager.ShowRewardedAd(ActivateReward, Placement);
                break;
            case PurchaseType.InApp:
                _storeCheckout.Buy(_config.inAppId ?? "");
                break;
            default:
                Log.Error($"Not exist '{_config.purchaseType}'");
                break;
        }
    }

    /// <summary>The ad completed: the cooldown starts (saved before the tickets), then the tickets.</summary>
    public void ActivateReward()
    {
        if (_config is null) return;
        var reward = new ResourceReward(_resourceConfig.GetResource(Ticket), _config.count, 0);
        var times = SavedTimes;
        // Called for its padding alone: without it the assignment below would throw when the list
        // is shorter than the id. SavedTimes has to return the save's own list for the new time to
        // be kept.
        Entry(times, _itemId);
        times[_itemId] = RealTime.NowStr;
        ResourceGiver.AddResourceWithPreview(reward, Base.Services.Analytics.AbilityObtainPlacement.undefined, WalletReason);
        // The ad can finish after the card was hidden or destroyed. The tickets are granted
        // regardless, and a hidden card catches up in OnEnable.
        if (!IsDestroyed && Object.ActiveInHierarchy) UpdateTimerState();
    }
}
