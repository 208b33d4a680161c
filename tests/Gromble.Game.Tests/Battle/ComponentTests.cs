/*
 * Checks the rules of the health, attack and movement components and of the map that sums
 * modifiers, each without a battle. Health, damage and interval cases use plain objects. Locks and
 * timed slows need a HeadlessHost, whose scheduler runs their timers as the test advances the
 * clock. A modifier is stored under a key: setting the key again replaces the value, and different
 * keys add up.
 */
using Gromble.Engine;
using Gromble.Engine.Hosting;
using Gromble.Engine.Space;
using Gromble.Game.Domain.Battle.Components;

namespace Gromble.Game.Tests.Battle;

public sealed class HealthComponentTests
{
    /// <summary>
    /// The cases from zero up fit hit * 25 / (25 + armour): armour 25 halves a hit of 100, and
    /// armour 100 leaves 100 * 25 / 125 = 20. That formula would divide by zero at -25, where the
    /// hit is doubled instead.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f)]
    [InlineData(25f, 50f)]
    [InlineData(100f, 20f)]
    [InlineData(-25f, 200f)]
    public void Armour_scales_incoming_damage(float armour, float taken)
    {
        var health = new HealthComponent(1000f, armour, null);
        health.TakeDamage(100f);
        Assert.Equal(1000f - taken, health.CurrentHp, 2);
    }

    [Fact]
    public void Flat_and_percent_armour_combine_before_the_reduction()
    {
        var health = new HealthComponent(1000f, 10f, null);
        health.UpArmor(10f);
        // The percent applies to the whole flat sum: (10 + 10) * 1.25 = 25. Taking 10 away leaves
        // 10 * 1.25 = 12.5, so Armor includes the percent too.
        health.AddArmorPercent("player_power", 0.25f);
        Assert.Equal(25f, health.GetTotalArmor(), 3);
        health.DownArmor(10f);
        Assert.Equal(12.5f, health.Armor, 3);
    }

    [Fact]
    public void An_immortal_unit_ignores_hits_and_raises_no_damage_event()
    {
        var raised = 0;
        var health = new HealthComponent(100f, 0f, null);
        health.OnDamageTaked += _ => raised++;
        health.SetImmortalState(true);
        health.TakeDamage(500f);
        Assert.Equal((100f, 0), (health.CurrentHp, raised));
    }

    [Fact]
    public void Negative_damage_heals_up_to_the_maximum_but_UpCurrentHp_overshoots()
    {
        var health = new HealthComponent(100f, 0f, null);
        health.TakeDamage(30f);
        // From 70, healing 50 would reach 120, but negative damage stops at the maximum of 100.
        // UpCurrentHp has no such cap and goes on to 140.
        health.TakeDamage(-50f);
        Assert.Equal(100f, health.CurrentHp);
        health.UpCurrentHp(40f);
        Assert.Equal(140f, health.CurrentHp);
    }

    [Fact]
    public void Every_hit_at_zero_runs_the_death_action_again()
    {
        var deaths = 0;
        var health = new HealthComponent(10f, 0f, () => deaths++);
        health.TakeDamage(15f);
        // The component does not remember that it has died, so whoever supplies the death action
        // must cope with repeated calls.
        health.TakeDamage(1f);
        Assert.Equal((0f, 2), (health.CurrentHp, deaths));
    }

    [Fact]
    public void Max_hp_modifiers_keep_the_share_and_key_by_source()
    {
        var health = new HealthComponent(100f, 0f, null);
        health.TakeDamage(50f);
        // The current health keeps its share of the maximum: half of 100 becomes half of 120.
        health.AddMaxHpMultiplier("a", 0.2f);
        Assert.Equal(120f, health.MaxHp, 3);
        Assert.Equal(60f, health.CurrentHp, 3);
        health.AddMaxHpMultiplier("b", -0.2f);
        Assert.Equal(100f, health.MaxHp, 3);
        // Replaces the 0.2 under "a", giving 100 * (1 + 0.5 - 0.2) = 130. Adding to it would give
        // 150.
        health.AddMaxHpMultiplier("a", 0.5f);
        Assert.Equal(130f, health.MaxHp, 3);
        health.RemoveMaxHpMultiplier("missing");
        Assert.Equal(130f, health.MaxHp, 3);
    }

    [Fact]
    public void SetHp_clamps_the_percent_and_dies_at_zero()
    {
        var deaths = 0;
        var health = new HealthComponent(200f, 0f, () => deaths++);
        // The argument is a percent, not points: 150 is held to 100 % of 200, and -5 to 0 %, which
        // runs the death action.
        health.SetHp(150f);
        Assert.Equal(200f, health.CurrentHp);
        health.SetHp(-5f);
        Assert.Equal((0f, 1), (health.CurrentHp, deaths));
    }
}

public sealed class AttackComponentTests
{
    /// <summary>
    /// The cases fit base / (1 + percent) - absolute, as in 1 / 1.25 - 0.3 = 0.5. The divisor is
    /// held at 0.1 or more, so -2 and -3 both give 10, and the result does not drop below 0.01.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f)]
    [InlineData(1f, 0.25f, 0f, 0.8f)]
    [InlineData(1f, -2f, 0f, 10f)]
    [InlineData(1f, -3f, 0f, 10f)]
    [InlineData(1f, 0.25f, 0.3f, 0.5f)]
    [InlineData(0.2f, 0f, 5f, 0.01f)]
    public void Attack_interval_follows_speed_percent_absolute_and_the_floor(float baseInterval, float percent, float absolute, float interval)
    {
        var attack = new AttackComponent(1f, baseInterval, 10f);
        attack.AddAttackSpeedPercent("p", percent);
        attack.AddAttackSpeedAbsolute("a", absolute);
        Assert.Equal(interval, attack.ResultTimeBetweenAttack, 4);
    }

    [Fact]
    public void Damage_multipliers_sum_by_key_without_a_clamp()
    {
        var attack = new AttackComponent(1f, 1f, 10f);
        attack.AddDamageMultiplier("Shaman", 0.5f);
        // Replaces the first Shaman value, so the factor is 1 + 0.3 - 2 = -0.7. It may go below
        // zero, and a damage of 10 becomes -7.
        attack.AddDamageMultiplier("Shaman", 0.3f);
        attack.AddDamageMultiplier("penalty", -2f);
        Assert.Equal(-7f, attack.ResultDamage, 3);
    }

    [Fact]
    public void Attack_locks_do_not_nest_the_first_to_end_clears_it()
    {
        using var host = new HeadlessHost();
        var attack = new AttackComponent(1f, 1f, 10f);
        attack.LockAttack(0.5f, host.World.Scheduler, null);
        attack.LockAttack(2f, host.World.Scheduler, null);
        // Just past the end of the first lock. It frees the attack although the second lock was
        // meant to last until 2 seconds.
        host.Advance(0.55);
        Assert.False(attack.IsAttackLocked);
    }
}

public sealed class MovementComponentTests
{
    /// <summary>
    /// Puts an agent on an object in an empty scene, as MovementComponent needs one to set the
    /// speed on. The caller must dispose the host.
    /// </summary>
    private static (HeadlessHost Host, LaneAgent Agent) Agent()
    {
        var host = new HeadlessHost();
        host.World.Scenes.Register(0, "t", new DelegateSceneBuilder(_ => { }));
        var scene = host.World.Scenes.LoadNow(0);
        return (host, scene.CreateObject("unit").AddComponent<LaneAgent>());
    }

    [Fact]
    public void A_frozen_unit_stays_stopped_when_a_slow_ends()
    {
        var (host, agent) = Agent();
        using var _ = host;
        var movement = new MovementComponent(agent, 1f);
        movement.AddMoveSpeedMultiplierTemporary("icewyrm", -0.5f, 1f, host.World.Scheduler);
        movement.BlockMovement();
        // The slow ends at 1 second while the block still holds. Its end must not write the normal
        // speed back to the agent.
        host.Advance(1.1);
        Assert.Equal(0f, agent.Speed);
        movement.UnblockMovement();
        Assert.Equal(1f, agent.Speed);
    }

    [Fact]
    public void Blocks_nest_and_extra_unblocks_do_nothing()
    {
        var (host, agent) = Agent();
        using var _ = host;
        var movement = new MovementComponent(agent, 2f);
        // An unblock with nothing to undo must not be counted, or it would cancel one of the locks
        // that follow.
        movement.UnblockMovement();
        movement.SetLockMovement(true);
        movement.SetLockMovement(true);
        movement.SetLockMovement(false);
        // Added while one lock is left, so the speed stays 0. It takes effect at the last unlock,
        // as 2 * 1.5 = 3.
        movement.AddMoveSpeedMultiplier("pvp_buff_move_speed", 0.5f);
        Assert.Equal(0f, agent.Speed);
        movement.SetLockMovement(false);
        Assert.Equal(3f, agent.Speed);
    }

    [Fact]
    public void A_second_timed_multiplier_under_the_key_is_removed_by_the_first_timer()
    {
        var (host, agent) = Agent();
        using var _ = host;
        var movement = new MovementComponent(agent, 1f);
        movement.AddMoveSpeedMultiplierTemporary("icewyrm", -0.5f, 1f, host.World.Scheduler);
        host.Advance(0.5);
        // Replaces the slow under the same key but leaves the first timer running. That timer
        // removes the key at 1 second, so at 1.1 the speed is full again, though the second slow
        // was to last until 1.5.
        movement.AddMoveSpeedMultiplierTemporary("icewyrm", -0.25f, 1f, host.World.Scheduler);
        Assert.Equal(0.75f, agent.Speed, 3);
        host.Advance(0.6);
        Assert.Equal(1f, agent.Speed, 3);
    }
}

public sealed class ModifierMapTests
{
    // The kept total must be the very float a sum over the values would give after any run of changes:
    // values of very different sizes make the order of the additions show.
    [Fact]
    public void The_total_after_any_sets_and_removes_is_the_sum_in_the_tables_order()
    {
        var map = new ModifierMap();
        var model = new Dictionary<string, float>(StringComparer.Ordinal);
        // A fixed seed gives the same run of changes each time, so a failure can be repeated.
        var random = new Random(5);
        float[] values = [0.1f, 1e7f, -1e7f, 1e-7f, 0.3333333f, -0.25f, 3f];
        string[] keys = ["Shaman", "buff", "penalty", "aura", "hero", "pet"];
        Assert.Equal(0f, map.Sum());
        for (var step = 0; step < 400; step++)
        {
            var key = keys[random.Next(keys.Length)];
            // About one step in three removes a key, which may be absent. The map must then give
            // the same answer as the dictionary.
            if (random.Next(3) == 0) Assert.Equal(model.Remove(key), map.Remove(key));
            else
            {
                var value = values[random.Next(values.Length)];
                map.Set(key, value);
                model[key] = value;
            }
            var expected = 0f;
            foreach (var value in model.Values) expected += value;
            // An extra call in about half the steps, so the compared Sum comes sometimes right
            // after a change and sometimes after another Sum. Both must agree.
            if (random.Next(2) == 0) map.Sum();
            // Compares bits, without tolerance, so a total added up in another order fails even
            // when it differs only by rounding.
            Assert.Equal(BitConverter.SingleToInt32Bits(expected), BitConverter.SingleToInt32Bits(map.Sum()));
            Assert.Equal(model.ContainsKey(key), map.Contains(key));
        }
    }
}
