using Gromble.Engine.Services;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Heroes;
using Gromble.Game.Domain.Progression.BattlePass;
using Gromble.Game.Domain.Resource;
using Gromble.Game.Flow.Services.Ads;
using Placement = Gromble.Game.Base.Services.Analytics.AbilityObtainPlacement;
using Reason = Gromble.Game.Base.Services.Analytics.WalletReason;
using PassType = Gromble.Game.Balance.Resources.ResourceBattlePass.PassKind;

namespace Gromble.Game.Flow.Shop.BattlePass;

/// <summary>
/// One reward of the main pass on one track. An owned hero shows and grants 1000 gems until a pass hero
/// has been claimed this season; the first five Gold rewards can be taken for a rewarded ad without the pass.
/// </summary>
public sealed class BattlePassRewardItem : PassRewardItemBase
{
    /// <summary>Gems given in place of a hero the player already owns.</summary>
    public const int OwnedHeroGems = 1000;

    /// <summary>Gold rewards of the levels below this one are offered for an ad.</summary>
    public const int AdOfferLevels = 5;

    public bool _initialized;
    public List<int> _claimedList = [];
    private ResourceReward? _configReward;

    /// <summary>Binds the cell to a track's reward of a level and draws it.</summary>
    public void Init(PassType passType, ResourceReward? reward, int level, List<int> claimedList)
    {
        _passType = passType;
        _configReward = reward;
        _level = level;
        _claimedList = claimedList;
        _initialized = true;
        UpdateState();
    }

    private static SaveClasses.BattlePass Pass => SaveManager.Data.battlePass;

    private bool Reached => _level <= Pass.level;

    private bool Claimed => _claimedList.Contains(_level);

    private bool AdOffer => _passType == PassType.Gold && _level < AdOfferLevels && !BattlePassValues.IsPassUnlocked(_passType) && !Claimed;

    /// <summary>Redraws the reward and its state from the saved pass; the screen calls it on every change of the pass.</summary>
    public void UpdateState()
    {
        // The season record may have been replaced since the cell was bound.
        _claimedList = BattlePassValues.ClaimList(_passType);
        _resourceReward = Substitute(_configReward);
        ShowReward(_resourceReward, _resourceReward?.Resource is { } r ? IconOf(r) : null);
        var unlocked = BattlePassValues.IsPassUnlocked(_passType);
        var reached = Reached;
        var claimed = Claimed;
        var ad = AdOffer;
        var available = ad || unlocked && reached && !claimed;
        ShowState(!reached, claimed, !unlocked && !claimed && !ad, available, available, ad);
    }

    /// <summary>True when the track is owned, the level reached, not claimed, and the slot not empty.</summary>
    public override bool CanClaimReward() => Reward is not null && BattlePassValues.IsPassUnlocked(_passType) && Reached && !Claimed;

    public override void OnClick()
    {
        if (IsAdShown) RewardAdsOnClick();
        else ClaimReward();
    }

    /// <summary>Watches a rewarded ad for an ad-offered reward; a completed ad claims it and counts it.</summary>
    public void RewardAdsOnClick()
    {
        AdsManager.ShowRewardedAd(() =>
        {
            // A second tap may have queued a second ad: only the first completed one counts.
            if (Reward is null || !(AdOffer || CanClaimReward())) return;
            Pass.adsRewardClimed++;
            Take();
        }, AdsManager.AdPlacement.battle_pass);
    }

    /// <summary>Claims the reward when <see cref="CanClaimReward"/>: records the level first, then grants.</summary>
    public override void ClaimReward()
    {
        if (!CanClaimReward())
        {
            Log.Warning("[BattlePass] Reward of level " + _level + " on " + _passType + " is not claimable.");
            return;
        }
        Take();
    }

    private void Take()
    {
        var reward = Reward;
        if (reward is null || !BattlePassValues.ClaimReward(_level, _claimedList)) return;
        if (reward.Resource?.Type == ResourceType.Hero) SaveManager.Data.battlePassClaimHeroInSeason = Pass.season;
        ResourceGiver.AddResourceWithPreview(reward, Placement.battlePass, Reason.battle_pass);
        if (!IsDestroyed && Object.ActiveInHierarchy) UpdateState();
    }

    private ResourceReward? _gems;

    // An owned hero becomes gems until a pass hero has been claimed this season.
    private ResourceReward? Substitute(ResourceReward? reward)
    {
        if (reward?.Resource is not ResourceHero hero) return reward;
        if (!HeroValues.IsHeroBought(hero.HeroId.ToString())) return reward;
        // Below 0 no pass hero was ever claimed.
        var claimed = SaveManager.Data.battlePassClaimHeroInSeason;
        if (claimed >= 0 && claimed >= Pass.season) return reward;
        return _gems ??= new ResourceReward(Configs.Instance?.ResourceConfig.GetResource(ResourceType.Gem), OwnedHeroGems, 0);
    }
}
