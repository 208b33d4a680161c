namespace Gromble.Game.Domain.Progression;

/// <summary>Turns a 1-based global number (a boss id, say) into its 0-based timeline and era.</summary>
public static class EraTimelineCalculator
{
    /// <summary>((n - 1) / E, (n - 1) mod E) with E the eras per timeline.</summary>
    public static (int Timeline, int Era) GetTimelineAndEra(int n)
    {
        var perTimeline = GameValues.GetEvolutionCount();
        if (perTimeline <= 0) return (0, 0);
        return ((n - 1) / perTimeline, (n - 1) % perTimeline);
    }
}
