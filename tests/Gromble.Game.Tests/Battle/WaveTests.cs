/*
 * Replaces the waves of the first battle with a short JSON list and checks when enemies appear,
 * how the sender counts and when it stops. Battle swaps the list in before the start, the host
 * then advances time, and the tests read the roster and the wave counters. The last test leaves
 * the waves alone and checks which unit ids the spawner derives from the save.
 */
using Gromble.Game.Flow.Location;
using Gromble.Game.Balance;
using Gromble.Game.Base;
using Gromble.Game.Domain.Battle.Actors;

namespace Gromble.Game.Tests.Battle;

public sealed class WaveTests
{
    // Waves of battle 0 in timeline 0: (delay, kinds), replaced before the battle starts.
    private static BattleFixture Battle(string waves)
    {
        // Returned unstarted, so each test must call Start itself after the waves are in place.
        var battle = new BattleFixture();
        Configs.Instance!.WaveEnemiesConfigData[0].SetRemoteData(waves);
        return battle;
    }

    /// <summary>
    /// Counts fighters only, since the roster's enemy list can hold entries of other types.
    /// </summary>
    private static int Enemies(BattleFixture battle) => battle.Roster.EnemiesUnits.Count(u => u is CombatActor);

    /// <summary>
    /// With delays 2 and 3 the second wave is due at 5 seconds, so 4.9 still shows one enemy and
    /// 5.1 shows 1 + 2 = 3. An empty wave uses up its delay too: 1 + 1 puts the first enemy at 2.
    /// </summary>
    public static TheoryData<string, double, int> Timings => new()
    {
        // Each delay counts from the previous wave's spawn.
        { """[{"Delay":2,"ActorId":[0]},{"Delay":3,"ActorId":[1,2]}]""", 1.9, 0 },
        { """[{"Delay":2,"ActorId":[0]},{"Delay":3,"ActorId":[1,2]}]""", 2.1, 1 },
        { """[{"Delay":2,"ActorId":[0]},{"Delay":3,"ActorId":[1,2]}]""", 4.9, 1 },
        { """[{"Delay":2,"ActorId":[0]},{"Delay":3,"ActorId":[1,2]}]""", 5.1, 3 },
        { """[{"Delay":1,"ActorId":[]},{"Delay":1,"ActorId":[0]}]""", 2.1, 1 },
        { """[{"Delay":0,"ActorId":[0,0]}]""", 0.02, 2 },
    };

    [Theory]
    [MemberData(nameof(Timings))]
    public void Waves_go_out_on_their_delays(string waves, double seconds, int enemies)
    {
        using var battle = Battle(waves);
        battle.Start();
        battle.Host.Advance(seconds - battle.Host.Delta);
        Assert.Equal(enemies, Enemies(battle));
    }

    [Fact]
    public void An_empty_wave_still_counts_as_sent_and_the_sender_stops_after_the_last()
    {
        using var battle = Battle("""[{"Delay":1,"ActorId":[]},{"Delay":1,"ActorId":[0]}]""");
        battle.Start();
        battle.Host.Advance(1.1);
        Assert.Equal(1, battle.Waves.LastSpawnedWave);
        battle.Host.Advance(5);
        // LastSpawnedWave is a count and not an index, so it ends at 2 for two waves although only
        // one enemy came.
        Assert.Equal((2, 1, false), (battle.Waves.LastSpawnedWave, Enemies(battle), battle.Waves.IsSending));
    }

    [Fact]
    public void A_finished_battle_sends_no_more_waves()
    {
        using var battle = Battle("""[{"Delay":1,"ActorId":[0]},{"Delay":1,"ActorId":[0]}]""");
        battle.Start();
        battle.Host.Advance(1.1);
        battle.Game.WinGame();
        battle.Host.Advance(5);
        // The second wave was due at 2 seconds, and the win at 1.1 cancels it.
        Assert.Equal((1, 0), (Enemies(battle), battle.Waves.CurrentWave));
    }

    [Theory]
    [InlineData(1.1, 1, 2)]
    [InlineData(3.5, 2, 3)]
    public void After_a_resurrect_the_first_unsent_wave_comes_or_else_the_last_again(double before, int sent, int afterResurrect)
    {
        using var battle = Battle("""[{"Delay":1,"ActorId":[0]},{"Delay":2,"ActorId":[1]}]""");
        battle.Start();
        battle.Host.Advance(before);
        Assert.Equal(sent, battle.Waves.LastSpawnedWave);
        battle.Waves.Resurrect();
        battle.Host.Advance(2.1);
        // After 1.1 seconds wave two is unsent and comes 2 seconds after the resurrect. After 3.5
        // both are out, so the last is sent again and the counter reaches 3, past the number of
        // waves.
        Assert.Equal(afterResurrect, battle.Waves.LastSpawnedWave);
    }

    [Fact]
    public void The_battles_unit_ids_follow_our_era_and_the_enemy_battle()
    {
        using var battle = new BattleFixture(save: s => { s.currentEra = 2; s.battleId = 1; }).Start();
        // Ids count from one: era 2 gives our units the prefix 3, and battle 1 gives the enemies
        // the prefix 2.
        Assert.Equal(("3_1", "3_3", "2_1", "2_2"), (battle.Spawner.FirstOurUnitId, battle.Spawner.ThirdOurUnitId, battle.Spawner.FirstEnemyId, battle.Spawner.SecondEnemyId));
        var unit = battle.Spawner.SpawnSecondOurUnit()!;
        Assert.Equal((ActorType.OurUnit, "3_2"), (unit.ActorType, unit.Id));
        Assert.InRange(unit.Transform.Position.X, -LaneLayout.SpawnX - 1f, -LaneLayout.SpawnX + 1f);
    }
}
