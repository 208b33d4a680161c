using Gromble.Campaign;
using Gromble.Game.Tests.Balance;

namespace Gromble.Game.Tests.Progression;

/// <summary>
/// The short form of the campaign simulator on the shipped content: the first two eras of the first two
/// timelines, two seeds, played through the real battle, finish grants and purchases.
/// </summary>
public sealed class CampaignClimbTests
{
    private const int MaxBattlesPerEra = 6;

    private static readonly ClimbOptions Short = new()
    {
        ContentRoot = Fixtures.ContentRoot, Timelines = 2, ErasPerTimeline = 2, MaxBattlesPerEra = MaxBattlesPerEra,
    };

    [Fact]
    public void The_first_eras_of_two_timelines_are_neither_a_wall_nor_a_walkover()
    {
        var climbs = CampaignRun.Climb([1, 2], Short, threads: 2);

        // A wall: an era still lost after the most battles a player should need.
        foreach (var climb in climbs) Assert.True(climb.Finished, $"seed {climb.Seed}: {climb.StopReason}");
        // A walkover: no seed loses a single battle and the enemy hardly touches the tower. The game's very
        // first battle is meant to fall to the starting units, so it does not count.
        var later = climbs.SelectMany(c => c.Battles).Where(b => (b.Timeline, b.Era) != (0, 0)).ToList();
        Assert.False(later.All(b => b.Won && b.TowerHealthLeft > 0.9),
            "a walkover: " + string.Join(", ", later.Select(b => $"timeline {b.Timeline + 1} era {b.Era + 1} won with {b.TowerHealthLeft:P0} left")));
    }

    [Fact]
    public void The_travel_follows_the_last_evolution_without_another_battle()
    {
        // Two whole timelines: the first ends in a travel, paid for by replays of its last battle.
        var climb = Climber.Climb(3, new ClimbOptions { ContentRoot = Fixtures.ContentRoot, Timelines = 2 });
        Assert.True(climb.Finished, climb.StopReason);
        var last = climb.ErasPerTimeline - 1;
        var first = climb.Battles.Where(b => b.Timeline == 0).ToList();
        var won = first.FindIndex(b => b.Era == last && b.Won);
        Assert.True(won >= 0, "the first timeline's last battle was never won");
        // Once the last battle is won, every battle until the travel is a replay to save for the last
        // evolution; a battle fought after that evolution is one the player never needed.
        Assert.All(first.Skip(won + 1), b => Assert.True(b.PlayerEra < last, $"a battle fought at era {b.PlayerEra + 1} after the travel opened"));
        Assert.Contains(climb.Battles, b => b.Timeline == 1);
    }

    [Fact]
    public void A_climb_replays_from_its_seed()
    {
        var options = Short with { Timelines = 1 };
        var first = Climber.Climb(9, options);
        var again = Climber.Climb(9, options);
        Assert.NotEmpty(first.Battles);
        Assert.Equal(first.Battles, again.Battles);
    }
}
