using Gromble.Engine.Services;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Events;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Services;
using Gromble.Game.Base.Utils;
using PassKind = Gromble.Game.Balance.Resources.ResourceBattlePass.PassKind;

namespace Gromble.Game.Domain.Progression.BattlePass;

/// <summary>
/// The main battle pass over the saved record: points that make levels, the tracks owned, the claims,
/// and whether anything waits to be claimed. The level table's last row repeats every 10 levels.
/// </summary>
public static class BattlePassValues
{
    /// <summary>Levels between two offers of the table's repeating last row.</summary>
    public const int RepeatEvery = 10;

    /// <summary>Raised after points or levels changed.</summary>
    public static event Action? OnPointsChanged { add => OnPointsChangedHandlers.Add(value); remove => OnPointsChangedHandlers.Remove(value); }

    private static readonly GameEvent<Action> OnPointsChangedHandlers = new();

    /// <summary>Raised after a reward was claimed.</summary>
    public static event Action? OnRewardClaimed { add => OnRewardClaimedHandlers.Add(value); remove => OnRewardClaimedHandlers.Remove(value); }

    private static readonly GameEvent<Action> OnRewardClaimedHandlers = new();

    /// <summary>Raised after a pass was activated.</summary>
    public static event Action? OnPassActivated { add => OnPassActivatedHandlers.Add(value); remove => OnPassActivatedHandlers.Remove(value); }

    private static readonly GameEvent<Action> OnPassActivatedHandlers = new();

    private static BattlePassConfig.Data? ConfigData => Configs.Instance?.BattlePassConfig.data;

    /// <summary>True once the player's progress meets the pass's unlock condition.</summary>
    public static bool IsActive()
    {
        var condition = ConfigData?.UnlockConditon;
        return condition is not null && UnlockChecker.IsUnlockedByProgress(condition.Timeline, condition.Era, condition.LosesOnEra);
    }

    /// <summary>Points that make one level (the same for every level; never below 1).</summary>
    public static int GetPointsForNextLevel(int overrideCurrentLevel = -1) => Math.Max(1, ConfigData?.LevelTargetPoints ?? 80);

    /// <summary>Adds pass points; every full level's worth becomes a level.</summary>
    public static void AddPoints(int points)
    {
        var pass = SaveManager.Data.battlePass;
        pass.points += points;
        var target = GetPointsForNextLevel();
        while (pass.points >= target)
        {
            AddLevels(1);
            pass.points -= target;
        }
        OnPointsChangedHandlers.Handlers?.Invoke();
    }

    /// <summary>Adds pass levels and reports the new level.</summary>
    public static void AddLevels(int levels)
    {
        SaveManager.Data.battlePass.level += levels;
        OnPointsChangedHandlers.Handlers?.Invoke();
        SendLevelUpEvent();
    }

    /// <summary>Reports the shown level (level + 1) with the tracks owned.</summary>
    public static void SendLevelUpEvent()
    {
        var pass = SaveManager.Data.battlePass;
        var owned = new List<Enum> { PassKind.Free };
        if (pass.hasGoldPass) owned.Add(PassKind.Gold);
        if (pass.hasDiamondPass) owned.Add(PassKind.Diamond);
        Analytics.BattlePass("default", pass.level + 1, owned);
    }

    /// <summary>Whether a track is owned: the free one always.</summary>
    public static bool IsPassUnlocked(PassKind kind)
    {
        var pass = SaveManager.Data.battlePass;
        switch (kind)
        {
            case PassKind.Free: return true;
            case PassKind.Gold: return pass.hasGoldPass;
            case PassKind.Diamond: return pass.hasDiamondPass;
            default: Log.Error("Not exist type"); return false;
        }
    }

    /// <summary>Owns the gold or diamond pass.</summary>
    public static void ActivatePass(PassKind kind)
    {
        var pass = SaveManager.Data.battlePass;
        switch (kind)
        {
            case PassKind.Diamond: pass.hasDiamondPass = true; break;
            case PassKind.Gold: pass.hasGoldPass = true; break;
            default: Log.Error("Not exist type"); break;
        }
        OnPassActivatedHandlers.Handlers?.Invoke();
    }

    /// <summary>The claim list of a track in the current record.</summary>
    public static List<int> ClaimList(PassKind kind)
    {
        var pass = SaveManager.Data.battlePass;
        return kind switch
        {
            PassKind.Gold => pass.rewardSmallClaimed ??= [],
            PassKind.Diamond => pass.rewardBigClaimed ??= [],
            _ => pass.rewardFreeClaimed ??= [],
        };
    }

    /// <summary>Records a claim of <paramref name="level"/>; a second claim of the same level is refused (logged).</summary>
    public static bool ClaimReward(int level, List<int> claimList)
    {
        ArgumentNullException.ThrowIfNull(claimList);
        if (claimList.Contains(level))
        {
            Log.Error("Already got reward");
            return false;
        }
        claimList.Add(level);
        OnRewardClaimedHandlers.Handlers?.Invoke();
        return true;
    }

    /// <summary>
    /// The table row offered at a level number: rows 0..L-2 one per level, then the last row at every 10th
    /// level past L-2; null where a level offers nothing.
    /// </summary>
    public static IBattlePassLevelData? GetLevel(int level, BattlePassConfig.Level[] levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        if (level < 0 || levels.Length == 0) return null;
        var lastOwn = Math.Max(0, levels.Length - 2);
        if (levels.Length > 1 && level <= lastOwn) return levels[level];
        if (levels.Length == 1 && level == 0) return levels[0];
        var past = level - lastOwn;
        return past > 0 && past % RepeatEvery == 0 ? levels[^1] : null;
    }

    /// <summary>The reward of one track of a level row.</summary>
    public static ResourceReward? RewardOf(IBattlePassLevelData row, PassKind kind)
    {
        ArgumentNullException.ThrowIfNull(row);
        return kind switch
        {
            PassKind.Gold => row.SmallReward,
            PassKind.Diamond => row.BigReward,
            _ => row.FreeReward,
        };
    }

    /// <summary>True when some reached level has a reward on an owned track that is not claimed yet; never throws.</summary>
    public static bool HasUnclaimedRewards()
    {
        try
        {
            var levels = ConfigData?.Levels;
            if (levels is null)
            {
                Log.Error("[BattlePass] Config or Levels is null");
                return false;
            }
            if (levels.Length == 0) return false;
            if (SaveManager.TryGetData()?.battlePass is not { } pass)
            {
                Log.Error("[BattlePass] SaveManager.Data.battlePass is null");
                return false;
            }
            var lastOwn = Math.Max(0, levels.Length - 2);
            for (var n = 0; n <= Math.Min(pass.level, lastOwn); n++)
                if (Claimable(n, levels[n], pass)) return true;
            for (var n = lastOwn + RepeatEvery; n <= pass.level; n += RepeatEvery)
                if (Claimable(n, levels[^1], pass)) return true;
            return false;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Analytics.LogException(e);
            Log.Error($"[BattlePass] Exception in HasUnclaimedRewards: {e}");
            return false;
        }
    }

    // A reward with no resource is an empty slot: nothing to claim there.
    private static bool Claimable(int n, BattlePassConfig.Level row, SaveClasses.BattlePass pass) =>
        (Exists(row.FreeReward) && !(pass.rewardFreeClaimed ??= []).Contains(n))
        || (pass.hasGoldPass && Exists(row.SmallReward) && !(pass.rewardSmallClaimed ??= []).Contains(n))
        || (pass.hasDiamondPass && Exists(row.BigReward) && !(pass.rewardBigClaimed ??= []).Contains(n));

    private static bool Exists(ResourceReward? reward) => reward is not null && !string.IsNullOrEmpty(reward.resource);
}
