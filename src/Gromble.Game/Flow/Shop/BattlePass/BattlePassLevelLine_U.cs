/*
 * Shows one level of a pass whose state comes from an IBattlePassPanel. Init binds the cells to
 * the panel's row, then UpdateUI redraws the badge and the cells, which ask the panel for unlocks
 * and claims.
 */
using PassType = Gromble.Game.Balance.Resources.ResourceBattlePass.PassKind;

namespace Gromble.Game.Flow.Shop.BattlePass;

/// <summary>A line driven by its <see cref="IBattlePassPanel"/>; a line without a big cell has two tracks.</summary>
public sealed class BattlePassLevelLine_U : PassLevelLineBase
{
    public BattlePassRewardItem_U? _freeItem, _smallItem, _bigItem;

    public BattlePassRewardItem_U? FreeItem => _freeItem;
    public BattlePassRewardItem_U? SmallItem => _smallItem;
    public BattlePassRewardItem_U? BigItem => _bigItem;

    public override IEnumerable<PassRewardItemBase> Items
    {
        get
        {
            if (_freeItem is not null) yield return _freeItem;
            if (_smallItem is not null) yield return _smallItem;
            if (_bigItem is not null) yield return _bigItem;
        }
    }

    public void Init(IBattlePassPanel panel, int level)
    {
        ArgumentNullException.ThrowIfNull(panel);
        _level = level;
        // The level is also the index into LevelDatas, so it must lie inside the table.
        var row = panel.LevelDatas[level];
        _freeItem?.Init(panel, PassType.Free, row.FreeReward, level);
        _smallItem?.Init(panel, PassType.Gold, row.SmallReward, level);
        _bigItem?.Init(panel, PassType.Diamond, row.BigReward, level);
    }

    public void UpdateUI(int currentLevel)
    {
        // Only the badge uses currentLevel; the cells compare themselves with the panel's own
        // Level. Init draws just the rewards, so their locked and claimed looks need this call.
        ShowBadge(currentLevel);
        _freeItem?.UpdateState();
        _smallItem?.UpdateState();
        _bigItem?.UpdateState();
    }
}
