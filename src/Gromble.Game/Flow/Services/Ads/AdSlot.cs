using Gromble.Engine.Async;
using Gromble.Engine.Services;
using Gromble.Game.Base.Services;
using static Gromble.Game.Flow.Services.Ads.AdsManager;

namespace Gromble.Game.Flow.Services.Ads;

/// <summary>
/// One ad kind between the ads service and the mediation: loads with back-off, one show at a time, and the
/// callbacks registered by that show. A callback runs one frame and 200 ms of game time after its trigger.
/// </summary>
public abstract class AdSlot
{
    private readonly AdType _type;
    private IAdsMediation? _manager;
    private AdsHost? _host;
    private int _retryAttempt;
    private int _showId;
    private bool _showing;

    protected AdSlot(AdType type) => _type = type;

    /// <summary>The placement of the ad being shown (or shown last).</summary>
    public AdPlacement AdPlacement { get; private set; }

    /// <summary>The callbacks of the show in progress.</summary>
    public List<Action> OnAdShown { get; } = [];

    /// <summary>Consecutive failed loads.</summary>
    public int RetryAttempt => _retryAttempt;

    /// <summary>True from a show's request until it closes or fails.</summary>
    public bool IsShowing => _showing;

    /// <summary>Seconds before the next load after <paramref name="attempt"/> failures in a row: 2, 4, ... 64.</summary>
    public static float RetryDelay(int attempt) => MathF.Pow(2f, Math.Min(6, attempt));

    /// <summary>Takes the mediation, listens to its reports and loads the first ad.</summary>
    public void InitializeAds(IAdsMediation manager, AdsHost host)
    {
        ArgumentNullException.ThrowIfNull(manager);
        _host = host;
        if (_manager is not null) _manager.Reported -= OnReported;
        _manager = manager;
        _retryAttempt = 0;
        _showing = false;
        OnAdShown.Clear();
        manager.Reported += OnReported;
        Load();
    }

    /// <summary>Asks the mediation for one ad of this kind.</summary>
    public void Load() => _manager?.Load(_type);

    internal void Show(AdPlacement placement, Action callback)
    {
        _showing = true;
        AdPlacement = placement;
        OnAdShown.Clear();
        OnAdShown.Add(callback);
        _showId = 0;
        Analytics.VideoAdsAvailable(_type, placement, AdResult.success, Analytics.HasInternetConnection);
        _ = ShowAfterCleanUp(_manager!);
    }

    private async Task ShowAfterCleanUp(IAdsMediation manager)
    {
        await CleanMemory();
        if (manager != _manager || !_showing) return;
        if (!manager.IsReady(_type))
        {
            OnReported(new AdEvent(AdEventKind.ShowFailed, _type, -1, "the ad is no longer ready"));
            return;
        }
        _showId = manager.Show(_type, AdPlacement);
    }

    private void OnReported(AdEvent e)
    {
        if (e.Type != _type) return;
        switch (e.Kind)
        {
            case AdEventKind.Loaded:
                _retryAttempt = 0;
                break;
            case AdEventKind.LoadFailed:
                _retryAttempt++;
                var delay = RetryDelay(_retryAttempt);
                Log.Info($"[Ads] {_type} load failed ({e.Message}); next try in {delay} s");
                var manager = _manager;
                _host?.Scheduler.After(_host, delay, () => { if (manager == _manager) Load(); }, realTime: true);
                break;
            case AdEventKind.Displayed when IsCurrent(e):
                Analytics.VideoAdsStarted(_type, AdPlacement, AdResult.start, Analytics.HasInternetConnection);
                break;
            case AdEventKind.ShowFailed when IsCurrent(e):
                _showing = false;
                Analytics.VideoAdsStarted(_type, AdPlacement, AdResult.failed, Analytics.HasInternetConnection);
                Load();
                OnShowFailed();
                break;
            case AdEventKind.Completed when IsCurrent(e):
                OnCompleted();
                break;
            case AdEventKind.Hidden when IsCurrent(e):
                _showing = false;
                Load();
                OnHidden();
                Analytics.VideoAdsWatch(_type, AdPlacement, Analytics.HasInternetConnection);
                break;
        }
    }

    /// <summary>The show failed: the slot is free again.</summary>
    protected abstract void OnShowFailed();

    /// <summary>The shown ad was watched to the end.</summary>
    protected virtual void OnCompleted() { }

    /// <summary>The shown ad closed.</summary>
    protected abstract void OnHidden();

    /// <summary>Takes the registered callbacks and runs them one frame and 200 ms of game time later.</summary>
    protected void RunCallbacksLater()
    {
        if (OnAdShown.Count == 0) return;
        var callbacks = OnAdShown.ToArray();
        OnAdShown.Clear();
        if (_host is { } host) _ = RunLater(callbacks, host);
    }

    private static async Task RunLater(Action[] callbacks, AdsHost host)
    {
        await Frames.Next(host);
        await Frames.Seconds(host, 0.2f);
        foreach (var callback in callbacks)
        {
            try { callback(); }
            catch (Exception e) when (e is not OutOfMemoryException) { Analytics.LogException(e); }
        }
    }

    // A report of an earlier show (a late completion after a newer show started) is not this show's.
    private bool IsCurrent(AdEvent e) => e.ShowId == _showId || e.ShowId == -1;

}

/// <summary>The rewarded ad: its reward runs once, on its own show's completion, whether that comes before or after the close.</summary>
public sealed class RewardedAd() : AdSlot(AdType.rewarded)
{
    protected override void OnShowFailed() => OnAdShown.Clear();

    protected override void OnCompleted() => RunCallbacksLater();

    // A completion may still come after the close; the reward stays with this show until then or the next show.
    protected override void OnHidden() => ResetRewardedTime();
}

/// <summary>The interstitial: its continuation runs exactly once per show, after the close or a failed show.</summary>
public sealed class InterstitalAd() : AdSlot(AdType.interstitial)
{
    protected override void OnShowFailed() => RunCallbacksLater();

    protected override void OnHidden()
    {
        ResetInterstitialTime();
        RunCallbacksLater();
    }
}
