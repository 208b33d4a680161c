/*
 * Checks what BattleEvents tells its listeners when units join, units die and towers are hit or
 * fall. Each test subscribes on a started BattleFixture and then deals damage straight through a
 * HealthComponent. The events are raised inside the spawn or the hit itself, so the asserts follow
 * at once without a step of the clock. Handlers must be attached before the action they listen
 * for.
 */
using Gromble.Game.Base;
using Gromble.Game.Domain.Battle;

namespace Gromble.Game.Tests.Battle;

public sealed class BattleEventsTests
{
    [Fact]
    public void The_battle_tells_of_a_unit_joining_and_dying_with_its_side_and_kind()
    {
        using var battle = new BattleFixture().Start();
        var events = battle.Get<BattleEvents>();
        var heard = new List<string>();
        events.UnitAdded += (unit, side, bar) => heard.Add($"added {side} {bar}");
        events.UnitKilled += (unit, side, kind) => heard.Add($"killed {side} {kind}");
        var enemy = battle.Spawn(ActorType.Enemy, 1, 3f);
        enemy.HealthComponent.TakeDamage(1e6f);
        Assert.Equal(["added Enemy True", "killed Enemy Unit"], heard);
    }

    [Fact]
    public void The_enemy_towers_fall_is_told_and_the_game_manager_wins_from_it()
    {
        using var battle = new BattleFixture().Start();
        var events = battle.Get<BattleEvents>();
        var fallen = 0;
        // Starts as null, so an event that is not raised fails Assert.True just as a lost battle
        // would.
        bool? final = null;
        events.TowerDestroyed += _ => fallen++;
        events.BattleFinished += (win, isFinal) => final = win && isFinal;
        var tower = battle.Location.EnemyTower!;
        tower.HealthComponent.TakeDamage(1e9f);
        Assert.Equal(1, fallen);
        Assert.True(final);
        Assert.Equal(1, battle.Save.battleId);
    }

    [Fact]
    public void A_hit_on_the_enemy_tower_is_told_with_its_damage()
    {
        using var battle = new BattleFixture().Start();
        var damage = 0f;
        battle.Get<BattleEvents>().TowerDamaged += (_, d) => damage += d;
        battle.Location.EnemyTower!.HealthComponent.TakeDamage(10f);
        Assert.True(damage > 0f);
    }
}
