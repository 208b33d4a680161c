namespace Gromble.Game.Flow.Services.Ads;

/// <summary>What the mediation reports about an ad; raised on the main thread.</summary>
public enum AdEventKind
{
    Loaded,
    LoadFailed,
    Displayed,
    ShowFailed,
    Completed,
    Hidden,
}

/// <summary>One report of the mediation: its kind, the ad kind, the show it belongs to (0 for loads) and a message.</summary>
public readonly record struct AdEvent(AdEventKind Kind, AdsManager.AdType Type, int ShowId = 0, string Message = "");

/// <summary>The ads mediation: loads, a ready query and shows per ad kind, with its reports as events.</summary>
public interface IAdsMediation
{
    /// <summary>Every report, on the main thread; a completion may come before or after its close.</summary>
    event Action<AdEvent>? Reported;

    /// <summary>Starts the mediation; <paramref name="initialized"/> runs once it is ready.</summary>
    void Initialize(Action initialized);

    void Load(AdsManager.AdType type);

    bool IsReady(AdsManager.AdType type);

    /// <summary>Shows the loaded ad of that kind; the id names the show in its reports.</summary>
    int Show(AdsManager.AdType type, AdsManager.AdPlacement placement);
}
