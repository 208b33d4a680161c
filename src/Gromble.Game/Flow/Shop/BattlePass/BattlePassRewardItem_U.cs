using Gromble.Game.Balance.Resources;
using PassType = Gromble.Game.Balance.Resources.ResourceBattlePass.PassKind;

namespace Gromble.Game.Flow.Shop.BattlePass;

/// <summary>A reward cell driven by its <see cref="IBattlePassPanel"/>, which it asks for the claimed list and the level each time.</summary>
public sealed class BattlePassRewardItem_U : PassRewardItemBase
{
    public IBattlePassPanel? _panel;

    public void Init(IBattlePassPanel panel, PassType passType, ResourceReward? reward, int level)
    {
        ArgumentNullException.ThrowIfNull(panel);
        _panel = panel;
        _passType = passType;
        _resourceReward = reward;
        _level = level;
        ShowReward(reward, reward?.Resource is { } r ? IconOf(r) : null);
    }

    /// <summary>The claimed list of the cell's track; null for a track the panel does not have.</summary>
    public List<int>? GetRewardClaimedList => _panel is null ? null : _passType switch
    {
        PassType.Free => _panel.RewardFreeClaimed,
        PassType.Gold => _panel.RewardSmallClaimed,
        PassType.Diamond => _panel.RewardBigClaimed,
        _ => null,
    };

    private bool Unlocked => _panel?.IsPassUnlocked(_passType) ?? false;
    private bool Reached => _panel is not null && _level <= _panel.Level;
    private bool Claimed => GetRewardClaimedList?.Contains(_level) ?? false;

    public void UpdateState()
    {
        if (_panel is null) return;
        var unlocked = Unlocked;
        var reached = Reached;
        var claimed = Claimed;
        var available = unlocked && reached && !claimed;
        ShowState(!reached, claimed, !unlocked && !claimed, available, available, false);
    }

    public override bool CanClaimReward() => Reward is not null && Unlocked && Reached && !Claimed;

    public override void OnClick() => ClaimReward();

    /// <summary>Hands the claim to the panel when the reward can be claimed; a press in any other state does nothing.</summary>
    public override void ClaimReward()
    {
        if (_panel is null || !CanClaimReward() || GetRewardClaimedList is not { } list) return;
        _panel.ClaimReward(Reward!, _level, list);
    }
}
