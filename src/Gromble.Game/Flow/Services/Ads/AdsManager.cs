using Gromble.Engine.Services;

namespace Gromble.Game.Flow.Services.Ads;

/// <summary>Rewarded and interstitial ads through the mediation service.</summary>
// Minimal for now: only what the installers and the start-up chain need.
public sealed class AdsManager
{
    /// <summary>Starts the mediation set-up and returns at once.</summary>
    public void Init() => Log.Info("[Ads] No ads mediation in this build; ads are off.");
}
