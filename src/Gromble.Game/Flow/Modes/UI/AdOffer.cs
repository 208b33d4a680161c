using Gromble.Engine;
using Gromble.Game.Flow.Services.Ads;

namespace Gromble.Game.Flow.Modes.UI;

/// <summary>A battle-screen offer paid with a rewarded ad: the callback runs only when the reward is earned.</summary>
public abstract class AdOffer : Component
{
    public virtual void RequestItem(Action callback, AdsManager.AdPlacement adPlacement) => AdsManager.ShowRewardedAd(callback, adPlacement);
}
