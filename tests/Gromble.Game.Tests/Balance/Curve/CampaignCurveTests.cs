using Gromble.Game.Flow.Stage;
using Gromble.Game.Tests.Battle;

namespace Gromble.Game.Tests.Balance.Curve;

/// <summary>
/// The shipped balance against a player that spawns whenever the meat allows and buys nothing in
/// battle: the first battle falls to the starting units, later ones only to an upgraded player.
/// </summary>
public sealed class CampaignCurveTests
{
    private const int Seed = 7;
    private const int MaxSeconds = 5 * 60;

    private sealed record Outcome(bool? Won, float Seconds, int MostOurUnits, int MostEnemies);

    // Both upgrade levels (meat production and tower) are set to level; the earlier battles count as won.
    private static Outcome Play(int timeline, int era, int battle, int level, SpawnKinds kinds = SpawnKinds.Unlocked, int seed = Seed)
    {
        using var fixture = new BattleFixture(
            save: s =>
            {
                s.currentTimeline = timeline;
                s.currentEra = era;
                s.battleId = battle;
                s.winMaxBattle = battle - 1;
                s.energyUpgradeLevel = level;
                s.baseHealthUpgradeLevel = level;
            },
            seed: seed, scripted: true, player: p => { p.StartDelay = 0.5f; p.CloseFinishAfter = -1f; p.Kinds = kinds; });
        bool? won = null;
        fixture.Game.GameFinishedEvent += win => { if (fixture.Game.IsFinalResult) won = win; };
        int mostOurs = 0, mostEnemies = 0;
        for (var frame = 0; won is null && frame < MaxSeconds * 60; frame++)
        {
            fixture.Host.Step();
            // Each side's list holds its tower as well.
            mostOurs = Math.Max(mostOurs, fixture.Roster.OurUnits.Count - 1);
            mostEnemies = Math.Max(mostEnemies, fixture.Roster.EnemiesUnits.Count - 1);
        }
        return new Outcome(won, (float)fixture.World.Clock.Time, mostOurs, mostEnemies);
    }

    [Theory]
    [InlineData(0, 0, 0, 0, true)]  // a fresh save: the first battle, starting units only
    [InlineData(0, 0, 1, 0, false)] // the second battle needs upgrades...
    [InlineData(0, 0, 1, 6, true)]  // ...about what the first win pays for
    [InlineData(0, 1, 2, 0, false)] // evolved, the third battle is out of reach again...
    [InlineData(0, 1, 2, 8, true)]  // ...until the upgrades climb further
    [InlineData(1, 0, 0, 0, true)]  // a new timeline starts from zero upgrades and is winnable again
    public void A_scripted_player_wins_exactly_the_battles_its_progress_affords(int timeline, int era, int battle, int level, bool wins)
    {
        var outcome = Play(timeline, era, battle, level);
        Assert.True(outcome.Won == wins, outcome.ToString());
    }

    [Fact]
    public void The_first_battle_is_a_fight_of_a_minute_or_more_with_several_units_a_side()
    {
        var outcome = Play(timeline: 0, era: 0, battle: 0, level: 0);
        Assert.True(outcome.Won == true, outcome.ToString());
        Assert.InRange(outcome.Seconds, 50f, 180f);
        Assert.True(outcome.MostOurUnits >= 4 && outcome.MostEnemies >= 3, outcome.ToString());
    }

    // Where the first kind alone wins, an army of every kind in turn (the specials of the first two
    // timelines among them) wins as well: no kind is a worse buy per meat than the first.
    [Theory]
    [InlineData(0, 0, 0, 1, 1)] // healer and kamikaze on both sides
    [InlineData(0, 0, 0, 1, 5)]
    [InlineData(0, 0, 1, 6, 2)] // against the freezer and the shaman
    [InlineData(0, 0, 1, 6, 6)]
    [InlineData(0, 1, 2, 8, 3)] // freezer and shaman against the pyroman
    [InlineData(0, 1, 2, 8, 7)]
    [InlineData(1, 0, 0, 0, 1)] // freezer and pyroman on both sides
    [InlineData(1, 0, 0, 0, 5)]
    [InlineData(1, 0, 1, 6, 2)] // against the healer and the mine dropper
    [InlineData(1, 0, 1, 6, 6)]
    [InlineData(1, 1, 2, 8, 3)] // healer and mine dropper against the shaman
    [InlineData(1, 1, 2, 8, 7)]
    public void Spawning_every_kind_wins_where_the_first_kind_alone_wins(int timeline, int era, int battle, int level, int seed)
    {
        var first = Play(timeline, era, battle, level, SpawnKinds.FirstOnly, seed);
        var every = Play(timeline, era, battle, level, SpawnKinds.Every, seed);
        Assert.True(first.Won == true, "first kind only: " + first);
        Assert.True(every.Won == true, "every kind: " + every);
    }
}
