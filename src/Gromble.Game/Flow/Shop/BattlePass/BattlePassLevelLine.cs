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
    private readonly Action _refresh;

    public BattlePassLevelLine() => _refresh = UpdateVisual;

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

    protected override void OnEnable()
    {
        BattlePassValues.OnPointsChanged += _refresh;
        if (_initialized) UpdateVisual();
    }

    protected override void OnDisable() => BattlePassValues.OnPointsChanged -= _refresh;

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

    public void UpdateVisual() => ShowBadge(SaveManager.Data.battlePass.level);
}
