namespace Gromble.Campaign;

/// <summary>Which part of the campaign a climb plays and when it gives up.</summary>
public sealed record ClimbOptions
{
    /// <summary>The content folder the climb plays.</summary>
    public required string ContentRoot { get; init; }

    /// <summary>Timelines climbed, from the first.</summary>
    public int Timelines { get; init; } = Gromble.Game.Domain.Progression.GameValues.MaxTimelineCount;

    /// <summary>
    /// Eras of each timeline climbed; 0 climbs them all and travels on. A shorter climb plays the first eras of
    /// each timeline, each timeline from its own start with no coins (as after a travel).
    /// </summary>
    public int ErasPerTimeline { get; init; }

    /// <summary>Battles on one era after which the era counts as a wall and the climb stops.</summary>
    public int MaxBattlesPerEra { get; init; } = 30;

    /// <summary>Minutes of battle after which a battle with no fallen tower stops the climb.</summary>
    public double MaxBattleMinutes { get; init; } = 20;
}
