using Gromble.Engine;
using Gromble.Game.Flow.Services.Ads;

namespace Gromble.Game.Flow.GameCheats;

/// <summary>The ad switches: rewarded requests paid without an ad, interstitials never shown.</summary>
public sealed class AdsBlock : Component
{
    internal Toggle _skipRewardedToggle = null!;
    internal Toggle _skipInterstitialToggle = null!;
    internal bool _skipRewarded;
    internal bool _skipInterstitial;

    protected override void OnCreate()
    {
        _skipRewarded = AdsManager.CheatSkipRewardedAd;
        _skipInterstitial = AdsManager.CheatSkipInterstitialAd;
        _skipRewardedToggle._isOn = _skipRewarded;
        _skipRewardedToggle.Set(_skipRewarded);
        _skipInterstitialToggle._isOn = _skipInterstitial;
        _skipInterstitialToggle.Set(_skipInterstitial);
    }

    // The handlers change the switches only; the graphics follow the toggle's own click wiring.
    public void SkipRewarded_BtnClick()
    {
        _skipRewarded = !_skipRewarded;
        AdsManager.CheatSkipRewardedAd = _skipRewarded;
    }

    public void SkipInterstitial_BtnClick()
    {
        _skipInterstitial = !_skipInterstitial;
        AdsManager.CheatSkipInterstitialAd = _skipInterstitial;
    }

    // The game shows no banner ads: the panel's banner buttons have nothing to show or hide.
    public void ShowBanner_BtnClick() { }

    public void HideBanner_BtnClick() { }
}
