using Gromble.Game.Base.Services;
using Gromble.Game.Flow.Services.Ads;
using Gromble.Game.Tests.Progression;
using static Gromble.Game.Flow.Services.Ads.AdsManager;

namespace Gromble.Game.Tests.Services;

/// <summary>A mediation the test drives: what is ready, and which reports come when.</summary>
internal sealed class FakeMediation : IAdsMediation
{
    public event Action<AdEvent>? Reported;
    public bool[] Ready { get; } = [true, true];
    public List<AdType> Loads { get; } = [];
    public List<(AdType Type, AdPlacement Placement, int Id)> Shows { get; } = [];

    public void Initialize(Action initialized) => initialized();
    public void Load(AdType type) => Loads.Add(type);
    public bool IsReady(AdType type) => Ready[(int)type];

    public int Show(AdType type, AdPlacement placement)
    {
        Shows.Add((type, placement, Shows.Count + 1));
        return Shows.Count;
    }

    public void Raise(AdEventKind kind, AdType type, int showId = 0, string message = "") => Reported?.Invoke(new AdEvent(kind, type, showId, message));
}

/// <summary>A headless game with a saved state, the ads service started on <see cref="Mediation"/>, and the sent events.</summary>
internal sealed class AdsGame : IDisposable
{
    private readonly SynchronizationContext? _previous = SynchronizationContext.Current;

    public AdsGame(Func<Gromble.Engine.World, IAdsMediation>? mediation = null)
    {
        // The test calls in as the game's screens do, from the main thread's frame context.
        SynchronizationContext.SetSynchronizationContext(Game.Host.World.MainThread);
        Analytics.Use(Game.Host.World, Sent);
        AdsManager.UseMediation(Game.Host.World, mediation ?? (_ => Mediation));
        new AdsManager().Init();
        Game.Host.Advance(1.1);
    }

    public ProgressionGame Game { get; } = new();
    public FakeMediation Mediation { get; } = new();
    public RecordingAnalytics Sent { get; } = new();
    public int Rewards { get; private set; }

    public void Reward() => Rewards++;

    /// <summary>The events whose name starts with "video_ads", as texts without the connection.</summary>
    public IEnumerable<string> AdEvents => Sent.Events.Where(static e => e.Name.StartsWith("video_ads", StringComparison.Ordinal))
        .Select(static e => string.Join(" ", [e.Name, .. e.Parameters.Where(static p => p.Key is "ad_type" or "placement" or "result").Select(static p => p.Value)]));

    public void Dispose()
    {
        Game.Dispose();
        SynchronizationContext.SetSynchronizationContext(_previous);
    }
}
