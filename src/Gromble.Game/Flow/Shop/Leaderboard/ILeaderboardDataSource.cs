namespace Gromble.Game.Flow.Shop.Leaderboard;

/// <summary>One board the leaderboard popup can show: its title, kind, ranked rows and end time.</summary>
public interface ILeaderboardDataSource
{
    string Title { get; }

    /// <summary>The board is a daily one.</summary>
    bool IsDaily { get; }

    /// <summary>When true the popup hides its close button.</summary>
    bool IsOnlySeason { get; }

    /// <summary>The icon shown beside the points.</summary>
    string? PointsIcon { get; }

    /// <summary>The full ranked list, best first, each row with the rewards of its place.</summary>
    List<LeaderboardEntry> GetSortedEntries();

    /// <summary>A fresh entry of the player with the rewards of the given 1-based place.</summary>
    LeaderboardEntry GetPlayerEntry(int place);

    /// <summary>When the board ends, in UTC.</summary>
    DateTime GetEndTime();
}
