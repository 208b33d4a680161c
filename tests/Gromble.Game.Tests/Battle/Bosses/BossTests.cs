/*
 * Checks boss fights from placing the boss to winning. Fight starts a battle with a chosen boss,
 * and Ours adds player units that stand still, so distances stay as each case sets them. Tests
 * then damage the boss through its HealthComponent, which sets off abilities as its health share
 * falls, and step the clock until attacks or areas land. Expected numbers come from the boss's
 * config row and pass through the target's armour. A last class lets a scripted player fight a
 * whole battle.
 */
using System.Numerics;
using Gromble.Game.Balance;
using Gromble.Game.Base;
using Gromble.Game.Domain.Battle.Actors;
using Gromble.Game.Domain.Battle.Bosses;
using Gromble.Game.Domain.Battle.Spawning;
using Gromble.Game.Flow.Modes.Boss;
using Gromble.Game.Flow.Stage;
using Xunit;

namespace Gromble.Game.Tests.Battle.Bosses;

public sealed class BossTests
{
    /// <summary>
    /// The boss placed for this id is of type Mammoth, as the first test asserts, so don't take the
    /// constant's name for the class.
    /// </summary>
    private const int Ogre = 1;
    private const int DragonId = 12;

    /// <summary>
    /// Starts a boss fight and runs a frame on each side of the start. The caller owns the battle
    /// and must dispose it. The boss is null when the id has no row, in spite of the return type.
    /// </summary>
    private static (BattleFixture Battle, Boss Boss) Fight(int bossId = Ogre)
    {
        var battle = new BattleFixture();
        battle.Host.Step();
        battle.Game.StartBossGame(bossId);
        battle.Host.Step();
        return (battle, battle.Spawner.CurrentBoss!);
    }

    /// <summary>
    /// Places a player unit that can't walk, since a multiplier of -1 brings its speed to 0, and
    /// makes the boss choose its target anew.
    /// </summary>
    private static CombatActor Ours(BattleFixture battle, int kind, float x, float z = 0f)
    {
        var unit = battle.Spawner.Place(battle.Spawner.OurUnit(kind), new Vector3(x, 0f, z), CombatActorSpawner.OurUnitRotation)!;
        // Standing still keeps the distances of the case.
        unit.MovementComponent.AddMoveSpeedMultiplier("test_hold", -1f);
        // As the first kind's spawn tells it: the boss looks again.
        battle.Spawner.CurrentBoss?.TrySetTarget(null);
        return unit;
    }

    [Fact]
    public void The_boss_of_the_fight_stands_at_its_place_listed_as_an_enemy_with_its_row()
    {
        var (battle, boss) = Fight();
        using var _ = battle;
        var row = Configs.Instance!.BossesConfigData.GetDataById(Ogre)!;
        Assert.Equal((CombatActorSpawner.BossPosition, ActorType.Enemy, row.MaxHp, 2), (boss.Transform.Position, boss.ActorType, boss.HealthComponent.MaxHp, boss.BossAbilitySettings.Length));
        Assert.Contains(boss, battle.Roster.EnemiesUnits);
        Assert.IsType<Mammoth>(boss);
    }

    [Fact]
    public void One_ability_fires_per_hp_change_in_row_order_and_the_boss_is_immortal_until_its_area_lands()
    {
        var (battle, boss) = Fight();
        using var _ = battle;
        var health = boss.HealthComponent;
        // 0.7 and 0.35: one hit from 100 % to 30 % crosses both.
        health.TakeDamage(health.MaxHp * 0.7f);
        // Only the first ability has fired although both thresholds are passed. The second waits
        // for another change of health.
        Assert.Equal((1, true, true), (boss.AbilityInOrder, boss.IsUsingAbility, health.IsImmortal));
        var during = health.CurrentHp;
        health.TakeDamage(100f);
        Assert.Equal(during, health.CurrentHp);
        // Goes just past the moment the area lands, which is when the immortality ends.
        battle.Host.Advance(BossTemplates.AbilityHitTime + 0.3);
        Assert.False(health.IsImmortal);
        // A single point of damage is enough, because the share already lies under the second
        // threshold and only a change of health was missing.
        health.TakeDamage(1f);
        Assert.Equal(2, boss.AbilityInOrder);
    }

    [Fact]
    public void The_hp_share_counts_the_hp_multiplier_once()
    {
        var (battle, boss) = Fight();
        using var _ = battle;
        var health = boss.HealthComponent;
        // A multiplier of 1 doubles the maximum. If it were counted twice, the share after the
        // first hit would be 37.5 %, and the ability would fire too early.
        health.AddMaxHpMultiplier("test", 1f);
        // 75 % of the doubled maximum is above the first row's 0.7.
        health.TakeDamage(health.MaxHp * 0.25f);
        Assert.Equal(0, boss.AbilityInOrder);
        // Brings the share from 75 % to 65 %, now under 0.7.
        health.TakeDamage(health.MaxHp * 0.1f);
        Assert.Equal(1, boss.AbilityInOrder);
    }

    [Fact]
    public void An_ability_hands_out_its_rows_gems()
    {
        var (battle, boss) = Fight();
        using var _ = battle;
        var manager = battle.Get<BossGameManager>();
        var row = boss.BossAbilitySettings[0];
        // Leaves 69 %, just under the first threshold of 0.7 and well above the second, so only
        // the first row's gems are handed out.
        boss.HealthComponent.TakeDamage(boss.HealthComponent.MaxHp * 0.31f);
        Assert.Equal((row.RewardGems, row.RewardBossGems), (manager.GemsInGame, manager.BossGemsInGame));
    }

    [Theory]
    [InlineData(1.5f, true)]
    [InlineData(6f, false)]
    public void A_unit_in_near_range_is_struck_and_one_in_far_range_is_shot_with_the_unmultiplied_far_damage(float gap, bool near)
    {
        var (battle, boss) = Fight();
        using var _ = battle;
        var row = Configs.Instance!.BossesConfigData.GetDataById(Ogre)!;
        // Adds 5 to the base of 1, so a near strike does six times the row's melee damage. The far
        // shot must not change.
        boss.AttackComponent.AddDamageMultiplier("test", 5f);
        // The boss's radius is taken off too, so the gap runs from the edge of its body to the
        // unit's centre.
        var unit = Ours(battle, 3, CombatActorSpawner.BossPosition.X - boss.CapsuleCollider!.Radius - gap);
        unit.HealthComponent.AddMaxHpMultiplier("test", 100f);
        var before = unit.HealthComponent.CurrentHp;
        // Stops at the first loss of health, so the amount taken is that of one hit. If nothing
        // lands in 600 frames, it stays 0 and the assert fails.
        battle.Host.StepUntil(() => unit.HealthComponent.CurrentHp < before, 600);
        var taken = before - unit.HealthComponent.CurrentHp;
        var expected = unit.HealthComponent.CalculateArmorReducedDamage(near ? row.MeleeDamage * 6f : row.RangeDamage);
        Assert.Equal((near, expected), (boss.IsNearAttackLogic, taken), new NearTuple());
    }

    [Fact]
    public void Wind_and_taunts_never_move_or_bind_a_boss_but_freeze_holds_its_attacks()
    {
        var (battle, boss) = Fight();
        using var _ = battle;
        var near = Ours(battle, 1, 1f);
        var decoy = Ours(battle, 1, -20f);
        battle.Host.Step();
        // A strong wind and a call to target the far decoy: afterwards the boss must stand exactly
        // where it was and still aim at the near unit.
        boss.ApplyWindAbility(100f, 2f);
        boss.TrySetTarget(decoy);
        battle.Host.Advance(0.5);
        Assert.Equal((CombatActorSpawner.BossPosition, near), (boss.Transform.Position, boss.Target));
        boss.ApplyFreezeEffect(3f);
        // Read after the freeze starts, so earlier strikes don't count. The freeze of 3 seconds
        // outlasts the 2.5 that follow.
        var hp = near.HealthComponent.CurrentHp;
        battle.Host.Advance(2.5);
        Assert.Equal(hp, near.HealthComponent.CurrentHp);
    }

    [Fact]
    public void The_ability_area_hits_the_player_units_inside_it()
    {
        var (battle, boss) = Fight();
        using var _ = battle;
        var inside = Ours(battle, 3, CombatActorSpawner.BossPosition.X - 6f, 2f);
        var outside = Ours(battle, 3, CombatActorSpawner.BossPosition.X - 20f);
        inside.HealthComponent.AddMaxHpMultiplier("test", 100f);
        battle.Host.Step();
        var (a, b) = (inside.HealthComponent.CurrentHp, outside.HealthComponent.CurrentHp);
        boss.HealthComponent.TakeDamage(boss.HealthComponent.MaxHp * 0.31f);
        battle.Host.Advance(BossTemplates.AbilityHitTime + 0.1);
        var expected = inside.HealthComponent.CalculateArmorReducedDamage(boss.BossAbilitySettings[0].Damage);
        // The area's damage is the least that must be taken. The wide upper bound leaves room for
        // other damage, as the boss's attacks are not locked here.
        Assert.InRange(a - inside.HealthComponent.CurrentHp, expected - 0.01f, expected + 200f);
        Assert.Equal(b, outside.HealthComponent.CurrentHp);
    }

    [Fact]
    public void The_dragons_ability_lands_two_areas_the_first_through_its_detectors()
    {
        var (battle, boss) = Fight(DragonId);
        using var _ = battle;
        var dragon = Assert.IsType<Dragon>(boss);
        // Locked for longer than the test runs, so the boss's own attacks add nothing to the
        // damage of the areas.
        boss.AttackComponent.LockAttack(30f, battle.World.Scheduler, boss);
        // In the overlap of the first area's two detectors, and far from the boss's own strikes.
        var first = Ours(battle, 3, CombatActorSpawner.BossPosition.X - 6f, 0f);
        var second = Ours(battle, 3, CombatActorSpawner.BossPosition.X - 15.5f, 0f);
        foreach (var unit in new[] { first, second }) unit.HealthComponent.AddMaxHpMultiplier("test", 1000f);
        battle.Host.Step();
        var (a, b) = (first.HealthComponent.CurrentHp, second.HealthComponent.CurrentHp);
        boss.HealthComponent.TakeDamage(boss.HealthComponent.MaxHp * 0.31f);
        battle.Host.Advance(2);
        var damage = boss.BossAbilitySettings[0].Damage;
        // The first unit stands in both detectors and is hit by each, so it takes the damage
        // twice, while the second unit takes it once. The last argument is a tolerance of 1 health
        // point.
        Assert.Equal(2 * first.HealthComponent.CalculateArmorReducedDamage(damage), a - first.HealthComponent.CurrentHp, 1f);
        Assert.Equal(second.HealthComponent.CalculateArmorReducedDamage(damage), b - second.HealthComponent.CurrentHp, 1f);
        Assert.False(dragon.HealthComponent.IsImmortal);
    }

    [Fact]
    public void The_boss_dies_once_and_its_fall_wins_the_fight_once()
    {
        var (battle, boss) = Fight();
        using var _ = battle;
        var finishes = 0;
        battle.Game.GameFinishedEvent += _ => finishes++;
        boss.HealthComponent.TakeDamage(1e9f);
        // A further deadly hit and a direct Die must both do nothing more, or the fight would
        // finish again.
        boss.HealthComponent.TakeDamage(1e9f);
        boss.Die();
        Assert.Equal((true, 1), (boss.IsDie, finishes));
        Assert.DoesNotContain(boss, battle.Roster.EnemiesUnits);
    }

    [Fact]
    public void A_boss_id_without_a_row_places_no_boss_and_wins_nothing()
    {
        var (battle, boss) = Fight(bossId: 999);
        using var _ = battle;
        var finishes = 0;
        battle.Game.GameFinishedEvent += _ => finishes++;
        // Time passes so that a missing boss would have a chance to be mistaken for a fallen one
        // and end the fight.
        battle.Host.Advance(3);
        Assert.Equal((null, 0), ((Boss?)boss, finishes));
        Assert.DoesNotContain(battle.Roster.EnemiesUnits, u => u is IBoss);
    }

    [Fact]
    public void The_idle_boss_stays_single_and_any_battle_start_removes_it()
    {
        using var battle = new BattleFixture();
        battle.Host.Step();
        var dummy = battle.Spawner.SpawnCurrentBossDummy(Ogre);
        // Asking again for the same boss must hand back the one already standing, not place a
        // second.
        Assert.Same(dummy, battle.Spawner.SpawnCurrentBossDummy(Ogre));
        battle.Game.StartGame();
        battle.Host.Step();
        Assert.True(dummy!.IsDestroyed);
    }

    /// <summary>
    /// Compares the near flag exactly and the damage within 0.01, since the expected damage is
    /// worked out in floats. The hash uses the flag alone, because two damages that count as equal
    /// may differ in their bits.
    /// </summary>
    private sealed class NearTuple : IEqualityComparer<(bool, float)>
    {
        public bool Equals((bool, float) x, (bool, float) y) => x.Item1 == y.Item1 && MathF.Abs(x.Item2 - y.Item2) < 0.01f;
        public int GetHashCode((bool, float) obj) => obj.Item1.GetHashCode();
    }
}

/// <summary>
/// Plays a boss fight through with the scripted player, from a fresh save, to show that it can be
/// won and that the win is told once.
/// </summary>
public sealed class BossFightTests
{
    [Fact]
    public void A_scripted_player_from_a_fresh_save_fells_the_boss_and_wins_once()
    {
        using var battle = new BattleFixture(scripted: true, player: p =>
        {
            // The test starts the boss fight itself, so the player must not start a battle of its
            // own.
            p.StartsBattle = false;
            p.BossSpawnEvery = 0.25f;
            // The finish popup has to be still open for the last check.
            p.CloseFinishAfter = -1f;
            p.CastEvery = 2f;
        });
        battle.Host.Step();
        var wins = 0;
        battle.Game.GameFinishedEvent += win => { if (win) wins++; };
        battle.Game.StartBossGame(1);
        battle.Host.Step();
        var boss = battle.Spawner.CurrentBoss!;
        // Ends on the boss's death or on any final result, within 9000 frames. The next assert
        // tells the two apart and reports how the fight stood.
        Assert.True(battle.Host.StepUntil(() => boss.IsDie || battle.Game.IsFinalResult, 60 * 150));
        Assert.True(boss.IsDie, $"hp {boss.HealthComponent.CurrentHp} units {battle.Roster.OurUnits.Count}");
        // Time left on the clock shows that the boss fell before the fight ran out.
        Assert.True(battle.Get<Gromble.Game.Flow.Modes.UI.GameUI>()._bossFightTimer!.SecondsLeft > 0f);
        // Three more seconds give a second win the chance to show up, and let the popup appear.
        battle.Host.Advance(3);
        Assert.Equal((1, true), (wins, ((Gromble.Game.Flow.Modes.Boss.FinishBossPopup)battle.Get<Gromble.Game.Flow.Modes.UI.GameUI>()._finishBossPopup!).IsShown));
    }
}
