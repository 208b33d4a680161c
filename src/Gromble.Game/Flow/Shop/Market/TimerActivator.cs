/*
 * Blocks a shop card for a time after it is taken and frees it again. The card's OnCardActivated
 * event leads to ActivateTimer, which saves a start time and passes the full cool-down to
 * UpdateTimer; that blocks the card, shows the countdown and schedules FinishTimer. Disabling
 * cancels the scheduled call, and enabling works out the remaining time from the saved record.
 * Construct has to come before the first enable, because Initialize may read the cool-down from
 * the market data.
 */
using Gromble.Engine;
using Gromble.Engine.Services;
using Gromble.Engine.Timing;
using Gromble.Game.Balance.Store;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Time;

namespace Gromble.Game.Flow.Shop.Market;

/// <summary>
/// A cool-down on one shop card: taking the card saves a record, and the card stays blocked with a
/// countdown until the cool-down ends, across restarts.
/// </summary>
public sealed class TimerActivator : Component
{
    /// <summary>The cool-down of slots without their own setting, in seconds.</summary>
    public const int DefaultCooldown = 2000;

    internal Timer? _timer;
    /// <summary>
    /// Key of the saved record and also the choice of cool-down in GetCDTime. Activators with the
    /// same id would share one record.
    /// </summary>
    internal string _saveId = "";
    internal int _cooldown;
    internal bool _initialized;
    internal MarketItem? _item;
    private DelayedCall? _timerTween;
    private MarketData _marketData = null!;

    public void Construct(MarketData marketData) => _marketData = marketData;

    public int Cooldown => _cooldown;

    protected override void OnEnable()
    {
        if (!_initialized) Initialize();
        CheckState();
    }

    protected override void OnDisable() => ResetTimerTween();

    protected override void OnDestroy()
    {
        if (_item is not null) _item.OnCardActivated -= ActivateTimer;
    }

    public void Initialize()
    {
        // Set once, so that enabling again doesn't subscribe a second time and save two records
        // for one activation.
        _initialized = true;
        _item = GetComponent<MarketItem>();
        if (_item is not null) _item.OnCardActivated += ActivateTimer;
        _cooldown = GetCDTime();
    }

    public int GetCDTime() => _saveId switch
    {
        "small_chest" => _marketData.CDChestSlotSec,
        "gem_1" => _marketData.CDGemsSlotSec,
        _ => DefaultCooldown,
    };

    public void CheckState()
    {
        var record = GetTimerData();
        if (record is null) return;
        // The time left comes from the saved start, so time spent with the shop closed counts:
        // with a cool-down of 2000, a start 500 seconds ago leaves 1500.
        var left = RealTime.GetLeftTime(record.StartTime, _cooldown);
        if (left > 0f) UpdateTimer(left);
        else FinishTimer();
    }

    public SaveClasses.MarketItemTimer? GetTimerData()
    {
        foreach (var record in SaveManager.Data.marketItemTimers)
            if (string.Equals(record.Id, _saveId, StringComparison.Ordinal)) return record;
        return null;
    }

    public void ActivateTimer()
    {
        // Saved before the display is touched. If UpdateTimer then refuses, for example on an
        // inactive object, the next enable still finds the record and blocks the card.
        SaveManager.Data.marketItemTimers.Add(new SaveClasses.MarketItemTimer { Id = _saveId, StartTime = RealTime.NowStr });
        SaveManager.SaveGameData();
        UpdateTimer(_cooldown);
    }

    public void UpdateTimer(float left)
    {
        if (!IsTimerValid()) return;
        BlockItem();
        ShowTimer();
        // The old call is cancelled before a new one is scheduled; otherwise it could free the
        // card too early.
        ResetTimerTween();
        StartTimerTween(left);
        SetTimerValue(left);
    }

    public void FinishTimer()
    {
        // The removal is not saved here. If an old save brings the record back, CheckState finds
        // its time run out and comes here again.
        if (GetTimerData() is { } record) SaveManager.Data.marketItemTimers.Remove(record);
        ResetTimerTween();
        _item?.SetBlock(false);
        _timer?.Object.SetActive(false);
    }

    public bool IsTimerValid()
    {
        if (IsDestroyed)
        {
            Log.Error("UpdateTimer error: the activator no longer exists");
            return false;
        }
        if (_item is null || _timer is null)
        {
            Log.Error("UpdateTimer error: _item or _timer is null in " + Name);
            return false;
        }
        if (!Object.ActiveInHierarchy)
        {
            Log.Warning("UpdateTimer called on inactive object: " + Name);
            return false;
        }
        return true;
    }

    public void BlockItem() => _item?.SetBlock(true);

    public void ShowTimer() => _timer?.Object.SetActive(true);

    public void ResetTimerTween()
    {
        _timerTween?.Cancel();
        _timerTween = null;
    }

    public void StartTimerTween(float left)
    {
        // A cool-down of 0 ends at once: the card that UpdateTimer has just blocked is freed and
        // the label hidden, with nothing scheduled.
        if (left <= 0f)
        {
            FinishTimer();
            return;
        }
        // Real time keeps the unblocking in step with the label, which counts down on unscaled
        // time.
        _timerTween = Scheduler.After(this, left, FinishTimer, realTime: true);
    }

    public void SetTimerValue(float left) => _timer?.SetTime(left);
}
