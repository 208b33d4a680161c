/*
 * Ties one row of the PvP season config to its badge and to its free and Gold cells, either of
 * which may be missing. Init hands the cells their reward and claim record and must come before
 * UpdateVisual can refresh them; until then UpdateVisual draws only the badge.
 */
using Gromble.Game.Balance.PvP;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Modes.PvP;
using Gromble.Game.Flow.Shop.BattlePass;
using PassType = Gromble.Game.Balance.Resources.ResourceBattlePass.PassKind;

namespace Gromble.Game.Flow.Shop.PvP.BattlePass;

/// <summary>A level of the PvP pass with its free and Gold rewards.</summary>
public sealed class BattlePassLevelLine : PassLevelLineBase
{
    public BattlePassRewardItem? _freeItem, _bigItem;
    public bool _initialized;

    public BattlePassRewardItem? FreeItem => _freeItem;
    public BattlePassRewardItem? BigItem => _bigItem;

    public override IEnumerable<PassRewardItemBase> Items
    {
        get
        {
            if (_freeItem is not null) yield return _freeItem;
            if (_bigItem is not null) yield return _bigItem;
        }
    }

    public void Init(PVPSeasonConfig.BattlePass.Level row, int level)
    {
        ArgumentNullException.ThrowIfNull(row);
        _level = level;
        var pass = SaveManager.Data.PvPGameSeason.battlePass;
        _freeItem?.Init(PassType.Free, row.FreeReward, level, pass.rewardFreeClaimed);
        _bigItem?.Init(PassType.Gold, row.BigReward, level, pass.rewardGoldClaimed);
        // On the first Init the flag is still false, so this draws the badge alone; the cells were
        // set up just above. A repeated Init refreshes the cells here as well.
        UpdateVisual();
        _initialized = true;
    }

    /// <summary>Redraws the badge and the cells; the screen calls it on every change of the pass.</summary>
    public void UpdateVisual()
    {
        ShowBadge(SaveManager.TryGetData()?.PvPGameSeason?.battlePass.level ?? 0);
        if (!_initialized) return;
        _freeItem?.UpdateState();
        _bigItem?.UpdateState();
    }
}
