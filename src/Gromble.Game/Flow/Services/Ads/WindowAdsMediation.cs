/*
 * Plays ads inside the game window by tracking, per ad kind, whether a load is pending or an ad is
 * ready. A load sets the ready flag after its wait, a show uses it up, and the caller must load
 * again. Outcomes reach the ad slots through one event, matched to their show by id.
 */
using Gromble.Engine;
using Gromble.Engine.Services;
using static Gromble.Game.Flow.Services.Ads.AdsManager;

namespace Gromble.Game.Flow.Services.Ads;

/// <summary>
/// An ads mediation inside the game window: loads fill after a short wait (unless the settings say
/// "no fill"), and an ad is a full-window overlay over all input with a countdown and a close button.
/// </summary>
public sealed class WindowAdsMediation(World world, AdsMediationSettings settings) : IAdsMediation
{
    private readonly bool[] _ready = new bool[2];
    private readonly bool[] _loading = new bool[2];
    private int _lastShowId;

    public event Action<AdEvent>? Reported;

    /// <summary>The overlay on screen, or null.</summary>
    public AdOverlay? Overlay { get; private set; }

    public void Initialize(Action initialized)
    {
        ArgumentNullException.ThrowIfNull(initialized);
        // Runs before this method returns, so the caller must store the mediation first, as
        // StartAsync does.
        initialized();
    }

    public void Load(AdType type)
    {
        // A repeated load while one is pending or ready is dropped without a report.
        if (_ready[(int)type] || _loading[(int)type]) return;
        _loading[(int)type] = true;
        world.Scheduler.After(null, settings.LoadSeconds, () =>
        {
            _loading[(int)type] = false;
            if (settings.Fill == AdFill.NoFill)
            {
                Raise(new AdEvent(AdEventKind.LoadFailed, type, 0, "no fill"));
                return;
            }
            _ready[(int)type] = true;
            Raise(new AdEvent(AdEventKind.Loaded, type));
        }, realTime: true);
    }

    public bool IsReady(AdType type) => _ready[(int)type];

    public int Show(AdType type, AdPlacement placement)
    {
        // Ids start at 1, which keeps 0 for load reports.
        var id = ++_lastShowId;
        if (!_ready[(int)type] || Overlay is not null)
        {
            // Scheduled, not raised here: the slot stores the id only after Show returns and would
            // ignore an earlier report as another show's.
            world.Scheduler.After(null, 0f, () => Raise(new AdEvent(AdEventKind.ShowFailed, type, id, "no ad is loaded")));
            return id;
        }
        // Cleared before the failure check too, or the slot's reload after a failed show would
        // return early.
        _ready[(int)type] = false;
        if (settings.Fill == AdFill.FailToShow)
        {
            world.Scheduler.After(null, 0f, () => Raise(new AdEvent(AdEventKind.ShowFailed, type, id, "fail to show")));
            return id;
        }
        Log.Info($"[Ads] showing a {type} ad for {placement}");
        Overlay = AdOverlay.Open(world, type, settings.Seconds, kind =>
        {
            // Cleared before the report, so a handler that shows another ad is not refused.
            if (kind == AdEventKind.Hidden) Overlay = null;
            Raise(new AdEvent(kind, type, id));
        });
        return id;
    }

    private void Raise(AdEvent e) => Reported?.Invoke(e);
}
