using Gromble.Engine.Services;

namespace Gromble.Game.Flow.Services.Ads;

/// <summary>The ads service of the start-up chain: this build shows no ads and says so once at start.</summary>
public sealed class AdsManager
{
    /// <summary>Starts the mediation set-up and returns at once.</summary>
    public void Init() => Log.Info("[Ads] No ads mediation in this build; ads are off.");
}
