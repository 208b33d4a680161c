namespace Gromble.Game.Balance;

/// <summary>
/// The saved values a few balance getters read (current timeline, campaign defeats). The save subsystem
/// points these at its document at start-up; until then they read 0.
/// </summary>
public static class SavedProgress
{
    private static Func<int> _currentTimeline = static () => 0;
    private static Func<int> _loseCount = static () => 0;

    /// <summary>Reads SaveData.currentTimeline.</summary>
    public static Func<int> CurrentTimeline { get => _currentTimeline; set => _currentTimeline = value ?? (static () => 0); }

    /// <summary>Reads SaveData.loseCount.</summary>
    public static Func<int> LoseCount { get => _loseCount; set => _loseCount = value ?? (static () => 0); }
}
