/*
 * Runs CombatActor inside a BattleFixture and checks stats, attack timing, reach, death and
 * temporary effects. A test usually starts the battle, spawns actors at chosen X positions, with
 * our units mostly on the negative side, then moves time on with Host.Advance or Host.StepUntil
 * and reads health, timers or the roster. Values to compare are read just before the step that may
 * change them. CombatActor.OnDie is static, so a test that subscribes must unsubscribe in a
 * finally block.
 */
using System.Numerics;
using Gromble.Engine.Services;
using Gromble.Game.Base;
using Gromble.Game.Domain.Battle.Actors;

namespace Gromble.Game.Tests.Battle;

public sealed class ActorTests
{
    /// <summary>
    /// The cases fit 1 + 0.1 × gap, where the gap is era minus battle: 2 gives 1.2 and 3 gives 1.3.
    /// When the battle is ahead the factor is inverted, so a gap of -2 gives 1 / 1.2.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1f)]
    [InlineData(2, 0, 1.2f)]
    [InlineData(0, 2, 1f / 1.2f)]
    [InlineData(3, 0, 1.3f)]
    public void The_era_gap_scales_campaign_units(int era, int battle, float factor)
    {
        // The save is edited through the fixture's constructor, before Start, so the era and
        // battle are in place when the unit spawns.
        using var battleScene = new BattleFixture(save: s => { s.currentEra = era; s.battleId = battle; }).Start();
        var unit = battleScene.Spawn(ActorType.OurUnit, 1, -5f);
        // The config row holds the unscaled stats, which makes it the base for the expected
        // values.
        var row = battleScene.Get<Game.Balance.Units.OurUnitsConfigData>().GetDataById(unit.Id, 0)!;
        Assert.Equal(row.MaxHp * factor, unit.HealthComponent.MaxHp, 2);
        Assert.Equal(row.Damage * factor, unit.AttackComponent.ResultDamage, 2);
    }

    [Fact]
    public void The_hit_lands_after_the_attack_delay_and_resets_the_timer()
    {
        using var battle = new BattleFixture().Start();
        var enemy = battle.Spawn(ActorType.Enemy, 1, 0.5f);
        var ours = battle.Spawn(ActorType.OurUnit, 1, -0.5f);
        var full = enemy.HealthComponent.CurrentHp;
        // Time is measured from the moment the attack is seen to begin. Nothing may land within
        // 0.12 seconds, and the hit must have landed by 0.16.
        battle.Host.StepUntil(() => ours.IsProccesAttack, 10);
        battle.Host.Advance(0.12);
        Assert.Equal(full, enemy.HealthComponent.CurrentHp);
        battle.Host.Advance(0.04);
        Assert.True(enemy.HealthComponent.CurrentHp < full);
        // Once the hit lands the timer is back at the full pause between attacks, compared to one
        // decimal because a little time may have passed since.
        Assert.Equal(ours.AttackComponent.ResultTimeBetweenAttack, ours.AttackTimer, 1);
    }

    [Fact]
    public void Reach_adds_both_body_radii_and_a_tower_uses_the_bare_range()
    {
        using var battle = new BattleFixture().Start();
        var enemy = battle.Spawn(ActorType.Enemy, 1, 0f);
        var ours = battle.Spawn(ActorType.OurUnit, 1, -2f);
        var range = ours.AttackComponent.ResultAttackRange;
        // 2 units apart: bare range 1.2 would miss, with both radii (0.4 each) it is 2.0.
        Assert.True(ours.IsEnoughDistance(range));
        // The gap grows to 2.05, just over the 2.0 that range and both radii cover.
        enemy.Transform.Position = new Vector3(0.05f, 0f, 0f);
        Assert.False(ours.IsEnoughDistance(range));
        var tower = battle.Location.EnemyTower!;
        // Standing 0.05 beyond the bare range is enough to miss the tower. If a body radius of 0.4
        // were added here as it is for units, this spot would be within reach.
        ours.Transform.Position = new Vector3(tower.GetApproachPoint(ours.Transform).X - range - 0.05f, 0f, 0f);
        // IsEnoughDistance takes only a range and measures to the current target, so the target
        // must be the tower before the check.
        ours.TrySetTarget(tower);
        Assert.False(ours.IsEnoughDistance(range));
    }

    [Fact]
    public void A_reflected_melee_hit_deals_nothing_but_resets_the_timer()
    {
        using var battle = new BattleFixture().Start();
        var enemy = battle.Spawn(ActorType.Enemy, 1, 0.5f);
        var ours = battle.Spawn(ActorType.OurUnit, 1, -0.5f);
        // A chance of 1 makes the reflection certain, so the test does not depend on luck.
        enemy.ChanceReflectAttack = 1f;
        var full = enemy.HealthComponent.CurrentHp;
        battle.Host.Advance(1.0);
        Assert.Equal(full, enemy.HealthComponent.CurrentHp);
        // The running timer proves that an attack was made; unchanged health alone would also fit
        // a unit that never struck.
        Assert.True(ours.AttackTimer > 0f);
    }

    [Fact]
    public void A_certain_second_hit_doubles_every_melee_hit_and_logs_it()
    {
        using var battle = new BattleFixture().Start();
        var enemy = battle.Spawn(ActorType.Enemy, 3, 0.5f);
        var ours = battle.Spawn(ActorType.OurUnit, 1, -0.5f);
        // The extra health keeps the enemy alive through the double hit, so the loss measured
        // below is not cut short by death.
        enemy.HealthComponent.AddMaxHpMultiplier("test", 100f);
        ours.DoubleDamageChance = 1f;
        var sink = new MemoryLogSink();
        using (Log.Capture(sink))
        {
            var full = enemy.HealthComponent.CurrentHp;
            battle.Host.StepUntil(() => enemy.HealthComponent.CurrentHp < full, 120);
            // Armour reduces each of the two hits on its own, so the expected loss is twice the
            // reduced damage, not the reduction of a doubled hit.
            Assert.Equal(2 * enemy.HealthComponent.CalculateArmorReducedDamage(ours.AttackComponent.ResultDamage), full - enemy.HealthComponent.CurrentHp, 2);
        }
        // The message is compared in full and at Error level, so changing its wording or level
        // breaks this test.
        Assert.Contains(sink.Lines, l => l.Level == LogLevel.Error && l.Message == "наношу двойной урон");
    }

    // An enemy whose death a hit seemed to foresee and that survives it fights on.
    [Theory]
    [InlineData("the hit is reflected")]
    [InlineData("armour takes the hit below its health")]
    public void An_enemy_that_survives_a_foreseen_kill_strikes_again(string why)
    {
        using var battle = new BattleFixture().Start();
        var enemy = battle.Spawn(ActorType.Enemy, 1, 0.5f);
        var ours = battle.Spawn(ActorType.OurUnit, 1, -0.5f);
        var health = enemy.HealthComponent;
        var raw = ours.AttackComponent.ResultDamage;
        if (why == "the hit is reflected")
        {
            // With 1 health left any ordinary hit looks deadly, but the certain reflection means
            // it never lands.
            health.TakeDamage(health.CurrentHp - 1f);
            enemy.ChanceReflectAttack = 1f;
        }
        else
        {
            // Without armour the hit would kill; with it the hit leaves health over.
            health.UpArmor(50f);
            // Halfway between raw and reduced damage: if raw were 10 and reduced 6, health would
            // be 8, which the raw hit would empty and the armoured one leaves at 2.
            var left = (raw + health.CalculateArmorReducedDamage(raw)) / 2f;
            // The armour comes off while health is lowered, so that exactly the intended amount is
            // taken, and goes back on before the fight.
            health.UpArmor(-50f);
            health.TakeDamage(health.CurrentHp - left);
            health.UpArmor(50f);
        }
        Assert.True(battle.Host.StepUntil(() => ours.IsProccesAttack, 120), why);
        // Only a kill the armoured damage still makes is foreseen.
        Assert.Equal(why == "armour takes the hit below its health", enemy.CanAttack);
        Assert.True(battle.Host.StepUntil(() => !ours.IsProccesAttack, 60), why);
        var ourHp = ours.HealthComponent.CurrentHp;
        // Losing health on our side proves that the enemy resumed its attacks and is not left
        // waiting for a death that did not come.
        Assert.True(battle.Host.StepUntil(() => ours.HealthComponent.CurrentHp < ourHp, 300), why);
        Assert.False(enemy.IsDie, why);
    }

    [Fact]
    public void A_foreseen_kill_keeps_the_doomed_enemy_from_striking_before_it_falls()
    {
        using var battle = new BattleFixture().Start();
        var enemy = battle.Spawn(ActorType.Enemy, 1, 0.5f);
        var ours = battle.Spawn(ActorType.OurUnit, 1, -0.5f);
        // 1 health left makes the next hit a certain kill, which is what should hold the enemy
        // back.
        enemy.HealthComponent.TakeDamage(enemy.HealthComponent.CurrentHp - 1f);
        Assert.True(battle.Host.StepUntil(() => ours.IsProccesAttack, 120));
        Assert.False(enemy.CanAttack);
        // Read after the attack has begun, since the enemy may have struck earlier; from here
        // until it falls our health must not change.
        var ourHp = ours.HealthComponent.CurrentHp;
        Assert.True(battle.Host.StepUntil(() => enemy.IsDie, 60));
        Assert.Equal(ourHp, ours.HealthComponent.CurrentHp);
    }

    [Fact]
    public void Death_runs_every_action_despite_a_failing_one_and_leaves_the_roster_once()
    {
        using var battle = new BattleFixture().Start();
        var enemy = battle.Spawn(ActorType.Enemy, 1, 3f);
        var ran = new List<int>();
        enemy.RegisterDieAction(() => ran.Add(1));
        // The failing action sits between two good ones, so the list [1, 3] shows that the third
        // still ran.
        enemy.RegisterDieAction(() => throw new InvalidOperationException("boom"));
        enemy.RegisterDieAction(() => ran.Add(3));
        var stops = 0;
        enemy.RegisterNegativeEffectStop(() => stops++);
        var deaths = 0;
        // The static event fires for other actors too, so the handler counts this enemy alone.
        void Count(CombatActor a) { if (a == enemy) deaths++; }
        CombatActor.OnDie += Count;
        try
        {
            enemy.HealthComponent.TakeDamage(1e6f);
            // The second blow hits an actor that is already dead and must not repeat its die
            // actions, effect stop or death event.
            enemy.HealthComponent.TakeDamage(1e6f);
        }
        finally { CombatActor.OnDie -= Count; }
        Assert.Equal([1, 3], ran);
        Assert.Equal((1, 1), (stops, deaths));
        // The roster drops the enemy at once, while its object is only required to be gone 2.1
        // seconds later.
        Assert.DoesNotContain(enemy, battle.Roster.EnemiesUnits);
        battle.Host.Advance(2.1);
        Assert.True(enemy.Object.IsDestroyed);
    }

    [Fact]
    public void A_failing_death_action_is_logged_with_its_exception()
    {
        using var battle = new BattleFixture().Start();
        var enemy = battle.Spawn(ActorType.Enemy, 1, 3f);
        enemy.RegisterDieAction(() => throw new InvalidOperationException("boom at the grave"));
        var sink = new MemoryLogSink();
        using (Log.Capture(sink)) enemy.HealthComponent.TakeDamage(1e6f);
        // The warning's text stands alone; the exception follows on its own line.
        var at = sink.Lines.ToList().FindIndex(l => l.Message.StartsWith("[DieAction]", StringComparison.Ordinal));
        // FindIndex gives -1 when nothing matches, and the exception is read from the following
        // line, so both bounds are checked before indexing.
        Assert.True(at >= 0 && at + 1 < sink.Lines.Count);
        Assert.Equal((LogLevel.Warning, "[DieAction] One of die actions failed, but execution continued."), sink.Lines[at]);
        Assert.Equal(LogLevel.Warning, sink.Lines[at + 1].Level);
        Assert.StartsWith("System.InvalidOperationException: boom at the grave", sink.Lines[at + 1].Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Effect_hooks_key_their_buffs_and_undo_them_on_time()
    {
        using var battle = new BattleFixture().Start();
        var unit = battle.Spawn(ActorType.OurUnit, 1, -5f);
        var damage = unit.AttackComponent.ResultDamage;
        unit.ApplyInjury();
        unit.ApplyInjury();
        // Two injuries still give 0.5, not 0.25, because the second replaces the first under the
        // same key.
        Assert.Equal(0.5f, unit.MovementComponent.GetTotalMoveSpeedMultiplier(), 3);
        // An amount of 1 adds the full base damage again, hence the doubling, and it lasts one
        // second like the shield below.
        unit.ApplyPvPBuffDamageTemporary(1f, 1f);
        Assert.Equal(2 * damage, unit.AttackComponent.ResultDamage, 2);
        unit.ApplyHeroShieldAbility(null, 25f, 1f, isEnemy: false);
        Assert.Equal(25f, unit.HealthComponent.Armor);
        // Just past the one second of both effects, damage and armour must be back at their
        // starting values.
        battle.Host.Advance(1.1);
        Assert.Equal(damage, unit.AttackComponent.ResultDamage, 2);
        Assert.Equal(0f, unit.HealthComponent.Armor);
    }

    [Fact]
    public void StopShamanBuff_on_a_dead_actor_changes_nothing()
    {
        using var battle = new BattleFixture().Start();
        var unit = battle.Spawn(ActorType.OurUnit, 1, -5f);
        unit.ApplyShamanBuff(0.5f, 0.5f);
        unit.HealthComponent.TakeDamage(1e6f);
        unit.StopShamanBuff();
        // On a dead actor the stop returns without undoing anything: the flag stays set and the
        // 0.5 bonus remains in the multiplier.
        Assert.True(unit.IsBuffedByShaman);
        Assert.Equal(1.5f, unit.AttackComponent.GetTotalDamageMultiplier(), 3);
    }

    [Fact]
    public void A_hand_placed_actor_joins_only_when_a_game_starts_with_its_editor_stats()
    {
        // Start is left out here, because the actor has to be in the scene before the game begins.
        using var battle = new BattleFixture();
        var look = battle.Get<Game.Balance.Units.EnemiesUnitsConfigData>().GetVisualData(0, "1_1")!;
        // Creating the prefab directly goes around the spawner, as for an actor placed by hand, so
        // its side, id and stats come from the editor fields set below.
        var obj = battle.World.Templates.Instantiate(look.PrefabPath, battle.Scene, null, new Vector3(5f, 0f, 0f));
        var actor = obj.GetComponent<CombatActor>()!;
        (actor.IsOnScene, actor.EditorSide, actor.EditorId, actor.HPEditor, actor.DamageEditor) = (true, ActorType.Enemy, "1_1", 777f, 5f);
        // A frame passes before the game starts, to show that merely being in the scene does not
        // enter the actor in the roster.
        battle.Host.Step();
        Assert.DoesNotContain(actor, battle.Roster.EnemiesUnits);
        battle.Start();
        Assert.Contains(actor, battle.Roster.EnemiesUnits);
        // 777 and 5 are the editor values, which take the place of the config's stats.
        Assert.Equal((777f, 5f), (actor.HealthComponent.MaxHp, actor.AttackComponent.ResultDamage));
    }
}
