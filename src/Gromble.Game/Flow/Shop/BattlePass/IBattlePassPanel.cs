using Gromble.Game.Balance.Events;
using Gromble.Game.Balance.Resources;
using PassType = Gromble.Game.Balance.Resources.ResourceBattlePass.PassKind;

namespace Gromble.Game.Flow.Shop.BattlePass;

/// <summary>The pass a set of <c>_U</c> lines, cells and bar show: its rows, claimed lists, level, tracks and claim.</summary>
public interface IBattlePassPanel
{
    /// <summary>The table rows, one per line.</summary>
    IBattlePassLevelData[] LevelDatas { get; }

    List<int> RewardFreeClaimed { get; }
    List<int> RewardSmallClaimed { get; }
    List<int> RewardBigClaimed { get; }

    /// <summary>The player's level index.</summary>
    int Level { get; }

    bool IsPassUnlocked(PassType passType);

    /// <summary>Claims a track's reward of a level, recorded in <paramref name="claimedList"/>.</summary>
    void ClaimReward(ResourceReward reward, int level, List<int> claimedList);
}
