using Gromble.Engine.Services;
using Gromble.Game.Balance;
using Gromble.Game.Balance.PvP;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Services;
using Gromble.Game.Base.Utils;
using static Gromble.Game.Base.Saves.SaveClasses;

namespace Gromble.Game.Domain.Modes.PvP;

/// <summary>The PvP state several screens share, kept in the saved game: leaderboard-reward records and the season's PvP pass.</summary>
public static class PvPValues
{
    private static readonly GameEvent<Action> PointsChanged = new();
    private static readonly GameEvent<Action> RewardClaimed = new();
    private static readonly GameEvent<Action> Activated = new();
    private static readonly GameEvent<Action> LeaderboardRewardChanged = new();

    /// <summary>Raised when the pass's wins or level changed.</summary>
    public static event Action? OnBattlePassPointsChanged { add => PointsChanged.Add(value); remove => PointsChanged.Remove(value); }

    /// <summary>Raised when a pass level was claimed on a track.</summary>
    public static event Action? OnBattlePassRewardClaimed { add => RewardClaimed.Add(value); remove => RewardClaimed.Remove(value); }

    /// <summary>Raised when the gold track was asked to open.</summary>
    public static event Action? OnBattlePassActivated { add => Activated.Add(value); remove => Activated.Remove(value); }

    /// <summary>Raised when a PvP reward record was added, claimed or deleted.</summary>
    public static event Action? OnLeaderboardRewardChanged { add => LeaderboardRewardChanged.Add(value); remove => LeaderboardRewardChanged.Remove(value); }

    private static PvPGameSeason.BattlePass Pass => SaveManager.Data.PvPGameSeason.battlePass;

    /// <summary>Wins per pass level; a table value below 1 counts as 1 so a win always ends.</summary>
    public static int LevelTargetWins => Math.Max(1, Configs.Instance?.PVPSeasonConfig.Data.BattlePass.LevelTargetWins ?? 5);

    /// <summary>Appends an unclaimed record of an ended day or season.</summary>
    public static void AddLeaderboardReward(PVPGame.LeaderboardReward.RewardType type, int period, int arena, int place)
    {
        SaveManager.Data.PVPGame.LeaderboardRewards.Add(new PVPGame.LeaderboardReward(type, period, arena, place));
        RaiseLeaderboardRewardChanged();
    }

    /// <summary>Tells the mail's listeners that the records changed.</summary>
    public static void RaiseLeaderboardRewardChanged() => LeaderboardRewardChanged.Handlers?.Invoke();

    /// <summary>One PvP win for the pass: every <see cref="LevelTargetWins"/> wins make a level.</summary>
    public static void BattlePassAddWin()
    {
        var pass = Pass;
        pass.wins++;
        var target = LevelTargetWins;
        if (pass.wins < target)
        {
            PointsChanged.Handlers?.Invoke();
            return;
        }
        var levels = pass.wins / target;
        pass.wins %= target;
        BattlePassAddLevel(levels);
    }

    public static void BattlePassAddLevel(int count)
    {
        Pass.level += count;
        PointsChanged.Handlers?.Invoke();
        SendBattlePassLevelUpEvent();
    }

    /// <summary>The pass analytics event: its level (1-based) and the open tracks.</summary>
    public static void SendBattlePassLevelUpEvent()
    {
        var pass = Pass;
        List<Enum> tracks = [ResourceBattlePass.PassKind.Free];
        if (pass.hasGoldPass) tracks.Add(ResourceBattlePass.PassKind.Gold);
        Analytics.BattlePass("pvp", pass.level + 1, tracks);
    }

    /// <summary>Marks a level claimed in one of the pass's claimed lists; a second claim logs and changes nothing.</summary>
    public static void BattlePassClaimReward(int level, List<int> claimList)
    {
        ArgumentNullException.ThrowIfNull(claimList);
        if (claimList.Contains(level))
        {
            Log.Error("Already got reward");
            return;
        }
        claimList.Add(level);
        RewardClaimed.Handlers?.Invoke();
    }

    public static bool BattlePassIsUnlocked(ResourceBattlePass.PassKind kind)
    {
        switch (kind)
        {
            case ResourceBattlePass.PassKind.Free: return true;
            case ResourceBattlePass.PassKind.Gold: return Pass.hasGoldPass;
            default:
                Log.Error("Not exist type");
                return false;
        }
    }

    /// <summary>Owns the gold PvP pass of the saved season (the PvP pass has no other paid kind).</summary>
    public static void BattlePassActivatePass(ResourceBattlePass.PassKind kind)
    {
        if (kind == ResourceBattlePass.PassKind.Gold) Pass.hasGoldPass = true;
        else Log.Error("Not exist type");
        Activated.Handlers?.Invoke();
    }

    /// <summary>
    /// Whether a reached level lacks a claim: levels 0 to min(level, rows - 2), then every tenth level past
    /// the table (rows + 8, rows + 18, ...), on the free track and, with the gold pass, on the gold one.
    /// </summary>
    public static bool BattlePassHasUnclaimedRewards()
    {
        var pass = SaveManager.TryGetData()?.PvPGameSeason?.battlePass;
        if (pass is null) return false;
        var rows = Configs.Instance?.PVPSeasonConfig.Data.BattlePass.Levels ?? [];
        var n = rows.Length;
        if (n == 0) return false;
        // An empty slot (no resource) has nothing to claim.
        bool Unclaimed(int level, PVPSeasonConfig.BattlePass.Level row) =>
            (row.Free is not null && !pass.rewardFreeClaimed.Contains(level))
            || (pass.hasGoldPass && row.Big is not null && !pass.rewardGoldClaimed.Contains(level));
        for (var i = 0; i <= Math.Min(pass.level, n - 2); i++)
            if (Unclaimed(i, rows[i])) return true;
        for (var level = n + 8; level <= pass.level; level += 10)
            if (Unclaimed(level, rows[^1])) return true;
        return false;
    }
}
