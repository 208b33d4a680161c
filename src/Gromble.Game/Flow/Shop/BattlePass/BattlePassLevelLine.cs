using Gromble.Game.Balance.Events;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Progression.BattlePass;
using PassType = Gromble.Game.Balance.Resources.ResourceBattlePass.PassKind;

namespace Gromble.Game.Flow.Shop.BattlePass;

/// <summary>A level of the main pass with its free, Gold and Diamond rewards.</summary>
public sealed class BattlePassLevelLine : PassLevelLineBase
{
    public BattlePassRewardItem? _freeItem, _smallItem, _bigItem;
    public bool _initialized;

    public BattlePassRewardItem? FreeItem => _freeItem;
    public BattlePassRewardItem? SmallItem => _smallItem;
    public BattlePassRewardItem? BigItem => _bigItem;

    public override IEnumerable<PassRewardItemBase> Items
    {
        get
        {
            if (_freeItem is not null) yield return _freeItem;
            if (_smallItem is not null) yield return _smallItem;
            if (_bigItem is not null) yield return _bigItem;
        }
    }

    /// <summary>Binds the line to a table row shown at <paramref name="level"/>.</summary>
    public void Init(IBattlePassLevelData levelData, int level)
    {
        ArgumentNullException.ThrowIfNull(levelData);
        _level = level;
        var pass = SaveManager.Data.battlePass;
        _freeItem?.Init(PassType.Free, levelData.FreeReward, level, pass.rewardFreeClaimed);
        _smallItem?.Init(PassType.Gold, levelData.SmallReward, level, pass.rewardSmallClaimed);
        _bigItem?.Init(PassType.Diamond, levelData.BigReward, level, pass.rewardBigClaimed);
        UpdateVisual();
        _initialized = true;
    }

    /// <summary>Redraws the badge and the cells; the screen calls it on every change of the pass.</summary>
    public void UpdateVisual()
    {
        ShowBadge(SaveManager.Data.battlePass.level);
        if (!_initialized) return;
        _freeItem?.UpdateState();
        _smallItem?.UpdateState();
        _bigItem?.UpdateState();
    }
}
