using Gromble.Game.Balance.Resources;

namespace Gromble.Game.Flow.Shop.Leaderboard;

/// <summary>One row of a board: who, with how many points, and what the row's place earns.</summary>
public sealed class LeaderboardEntry
{
    public string Name = "";
    public int Points;
    public bool IsPlayer;

    /// <summary>The frame sprite; null for none.</summary>
    public string? Frame;
    public string? Avatar;

    /// <summary>The PvP arena of the row; -1 for a row without a profile to open.</summary>
    public int ArenaIndex;
    public ResourceReward[] Rewards = [];
}
