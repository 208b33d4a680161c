using Gromble.Engine.Services;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Heroes;
using Gromble.Game.Domain.Modes.PvP;
using Gromble.Game.Domain.Resource;
using Gromble.Game.Flow.Shop.BattlePass;
using Placement = Gromble.Game.Base.Services.Analytics.AbilityObtainPlacement;
using Reason = Gromble.Game.Base.Services.Analytics.WalletReason;
using PassType = Gromble.Game.Balance.Resources.ResourceBattlePass.PassKind;

namespace Gromble.Game.Flow.Shop.PvP.BattlePass;

/// <summary>
/// One reward of the PvP pass on the free or the Gold track. A reached Gold reward without the Gold pass stays
/// pressable: the press offers the Gold pass. An owned hero is 1000 gems until a pass hero was claimed this season.
/// </summary>
public sealed class BattlePassRewardItem : PassRewardItemBase
{
    public bool _initialized;
    public List<int> _claimedList = [];
    private ResourceReward? _configReward, _gems;

    /// <summary>What a press on a locked Gold reward does: the panel's Gold pass offer.</summary>
    public Action? OfferGoldPass { get; set; }

    public void Init(PassType passType, ResourceReward? reward, int level, List<int> claimedList)
    {
        _passType = passType;
        _configReward = reward;
        _level = level;
        _claimedList = claimedList;
        UpdateState();
        _initialized = true;
    }

    private static SaveClasses.PvPGameSeason.BattlePass? Pass => SaveManager.TryGetData()?.PvPGameSeason?.battlePass;

    private bool Reached => Pass is { } pass && _level <= pass.level;

    private bool Claimed => _claimedList.Contains(_level);

    public void UpdateState()
    {
        if (Pass is not { } pass) return;
        _claimedList = _passType == PassType.Gold ? pass.rewardGoldClaimed : pass.rewardFreeClaimed;
        _resourceReward = Substitute(_configReward);
        ShowReward(_resourceReward, _resourceReward?.Resource is { } r ? IconOf(r) : null);
        var unlocked = PvPValues.BattlePassIsUnlocked(_passType);
        var reached = Reached;
        var claimed = Claimed;
        ShowState(!reached, claimed, !unlocked, unlocked && reached && !claimed, reached && !claimed, false);
    }

    public override bool CanClaimReward() => Reward is not null && PvPValues.BattlePassIsUnlocked(_passType) && Reached && !Claimed;

    public override void OnClick()
    {
        if (PvPValues.BattlePassIsUnlocked(_passType)) ClaimReward();
        else if (_passType == PassType.Gold) OfferGoldPass?.Invoke();
        else Log.Error("Add method for: " + _passType);
    }

    /// <summary>Claims the reward when <see cref="CanClaimReward"/>: records the level first, then grants.</summary>
    public override void ClaimReward()
    {
        var reward = Reward;
        if (!CanClaimReward() || reward is null) return;
        var before = _claimedList.Count;
        PvPValues.BattlePassClaimReward(_level, _claimedList);
        if (_claimedList.Count == before) return;
        if (reward.Resource?.Type == ResourceType.Hero) SaveManager.Data.PVPGame.BattlePassClaimHeroInSeason = SaveManager.Data.PvPGameSeason.Season;
        ResourceGiver.AddResourceWithPreview(reward, Placement.pvpBattlePass, Reason.pvp_battle_pass);
        if (!IsDestroyed) UpdateState();
    }

    private ResourceReward? Substitute(ResourceReward? reward)
    {
        if (reward?.Resource is not ResourceHero hero || !HeroValues.IsHeroBought(hero.HeroId.ToString())) return reward;
        var data = SaveManager.Data;
        // Below 0 no pass hero was ever claimed.
        var claimed = data.PVPGame.BattlePassClaimHeroInSeason;
        if (claimed >= 0 && claimed >= data.PvPGameSeason.Season) return reward;
        return _gems ??= new ResourceReward(Configs.Instance?.ResourceConfig.GetResource(ResourceType.Gem), Shop.BattlePass.BattlePassRewardItem.OwnedHeroGems, 0);
    }
}
