using Gromble.Engine;

namespace Gromble.Game.Flow.Services.Ads;

/// <summary>The ads state of one world: the mediation, the two ad kinds, the pacing times and the cheat switches.</summary>
internal sealed class AdsState
{
    public Func<World, IAdsMediation>? CreateMediation;
    public IAdsMediation? Manager;
    public readonly RewardedAd Rewarded = new();
    public readonly InterstitalAd Interstitial = new();

    // Unscaled seconds since start; the rewarded one starts far back so it never holds the first interstitial.
    public double LastInterstitialShownTime;
    public double LastRewardedShownTime = -999d;
    public bool CheatSkipRewardedAd;
    public bool CheatSkipInterstitialAd;

    private AdsHost? _host;

    /// <summary>The object that owns the ads' waits and timers; it survives scene loads.</summary>
    public AdsHost Host(World world)
    {
        if (_host is { IsDestroyed: false }) return _host;
        var obj = world.Scenes.Persistent.CreateObject(nameof(AdsHost));
        world.Scenes.DontDestroyOnLoad(obj);
        return _host = obj.AddComponent<AdsHost>();
    }
}

/// <summary>Owns the waits of the ads service, so they end with the world.</summary>
public sealed class AdsHost : Component;
