using Gromble.Game.Balance.Resources;

namespace Gromble.Game.Flow.Shop.Leaderboard;

/// <summary>Ranks a board's rows: most points first, equal points in the order given (bots before the player).</summary>
public static class LeaderboardRanking
{
    /// <summary>Appends the player last, sorts stably by points and gives each row the rewards of its 1-based place.</summary>
    public static List<LeaderboardEntry> Rank(List<LeaderboardEntry> bots, LeaderboardEntry player, Func<int, ResourceReward[]> rewardsOfPlace)
    {
        ArgumentNullException.ThrowIfNull(bots);
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(rewardsOfPlace);
        bots.Add(player);
        // OrderByDescending is stable: ties keep their array order, so the player ends below equal bots.
        var sorted = bots.OrderByDescending(static e => e.Points).ToList();
        for (var i = 0; i < sorted.Count; i++) sorted[i].Rewards = rewardsOfPlace(i + 1);
        return sorted;
    }

    /// <summary>The index of the first player row, or -1.</summary>
    public static int PlayerIndex(List<LeaderboardEntry> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        for (var i = 0; i < entries.Count; i++)
            if (entries[i].IsPlayer) return i;
        return -1;
    }
}
