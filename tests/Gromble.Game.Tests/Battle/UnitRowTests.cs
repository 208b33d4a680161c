/*
 * Checks that a placed unit takes its numbers from the UnitInfo it is given and not from the saved
 * timeline. Handed builds such an info around a made-up row, Spawner.Place puts the unit on the
 * lane, and the test reads its health and damage. A second test passes an info without a row and
 * expects a listed unit that has no health.
 */
using System.Numerics;
using Gromble.Engine.Services;
using Gromble.Game.Balance.Units;
using Gromble.Game.Base;
using Gromble.Game.Domain.Battle.Actors;
using Gromble.Game.Domain.Battle.Spawning;

namespace Gromble.Game.Tests.Battle;

public sealed class UnitRowTests
{
    /// <summary>
    /// Only the row is invented: the look is borrowed from the spawner's first unit of that side,
    /// so the battle must be started. The factor reaches our units only.
    /// </summary>
    private static UnitInfo Handed(BattleFixture battle, ActorType side, float factor) => side == ActorType.OurUnit
        ? UnitInfo.Ours("test", 0, new OurUnitsData { Id = "test", MaxHp = 100f, Damage = 10f, AttackRange = 1f, TimeBetweenAttack = 1f },
            battle.Spawner.OurUnit(1)!.OurLook, factor)
        : UnitInfo.Enemy("test", 0, new EnemyUnitsData { Id = "test", MaxHp = 100f, Damage = 10f, AttackRange = 1f, TimeBetweenAttack = 1f, CoinOnDie = 3 },
            battle.Spawner.Enemy(1)!.EnemyLook);

    [Theory]
    [InlineData(ActorType.OurUnit, 1f, 100f, 10f)]
    [InlineData(ActorType.OurUnit, 2f, 200f, 20f)]
    [InlineData(ActorType.OurUnit, -4f, 25f, 2.5f)]
    [InlineData(ActorType.Enemy, 1f, 100f, 10f)]
    public void A_unit_fights_with_the_row_it_was_handed_whatever_the_saved_timeline(ActorType side, float factor, float hp, float damage)
    {
        using var battle = new BattleFixture().Start();
        // No shipped timeline holds a unit "test": a unit that looked its row up would have none.
        battle.Save.currentTimeline = 3;
        // A positive factor multiplies and a negative one divides by its size: -4 turns 100 health
        // into 25 and 10 damage into 2.5.
        var info = Handed(battle, side, factor);
        var rotation = side == ActorType.OurUnit ? CombatActorSpawner.OurUnitRotation : CombatActorSpawner.EnemyUnitRotation;
        var unit = battle.Spawner.Place(info, new Vector3(side == ActorType.OurUnit ? -5f : 5f, 0f, 0f), rotation)!;
        Assert.Same(info, unit.Info);
        Assert.Equal((hp, damage), (unit.HealthComponent.MaxHp, unit.AttackComponent.ResultDamage));
    }

    [Fact]
    public void A_unit_handed_no_row_is_listed_but_stays_out_of_the_fight_and_says_why()
    {
        using var battle = new BattleFixture().Start();
        // The null stands where the row would be, and the look is still a real one.
        var info = UnitInfo.Enemy("9_9", 2, null, battle.Spawner.Enemy(1)!.EnemyLook);
        var sink = new MemoryLogSink();
        CombatActor unit;
        using (Log.Capture(sink)) unit = battle.Spawner.Place(info, new Vector3(5f, 0f, 0f), CombatActorSpawner.EnemyUnitRotation)!;
        Assert.Contains(unit, battle.Roster.EnemiesUnits);
        // Being in the roster doesn't mean a unit has health, so code that walks the list has to
        // check HasHealth.
        Assert.False(unit.HasHealth);
        Assert.Contains(sink.Lines, l => l.Message == "Not exist unit '9_9' in timeline 3; the actor stays out of the fight.");
    }
}
