/*
 * Checks the timed effects on a unit: burn, poison, hex, freeze and animator blocks. Each test
 * applies effects to units spawned in a BattleFixture, advances the host by real seconds and reads
 * health, armour or the frozen state. Burn, poison and hex run on game time, which Clock.TimeScale
 * speeds up, while a freeze runs on real time, so waits must be worked out differently for the two
 * groups.
 */
using Gromble.Engine.Services;
using Gromble.Game.Base;
using Gromble.Game.Domain.Battle.Actors;

namespace Gromble.Game.Tests.Battle;

public sealed class EffectTests
{
    // A unit far from any enemy, made tough so the ticks never kill it.
    private static CombatActor Lone(BattleFixture battle, float hpShare = 20f)
    {
        var unit = battle.Spawn(ActorType.OurUnit, 1, -10f);
        unit.HealthComponent.AddMaxHpMultiplier("test", hpShare);
        return unit;
    }

    /// <summary>
    /// The first tick lands at time 0 and none lands at the end itself: a duration of 2 ticks at 0,
    /// 0.5, 1 and 1.5, which makes 4, and 1.2 ticks at 0, 0.5 and 1, which makes 3. A duration of 0
    /// does not tick at all.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, 4)]
    [InlineData(3f, 2f, 4)]
    [InlineData(1f, 0f, 0)]
    [InlineData(3f, 1.2f, 3)]
    public void Burn_and_poison_tick_every_half_game_second_from_the_start(float speed, float duration, int ticks)
    {
        using var battle = new BattleFixture().Start();
        battle.World.Clock.TimeScale = speed;
        var burnt = Lone(battle);
        var poisoned = battle.Spawn(ActorType.OurUnit, 1, -10f, 2f);
        poisoned.HealthComponent.AddMaxHpMultiplier("test", 20f);
        var max = burnt.HealthComponent.MaxHp;
        burnt.ApplyFieraAbility(0.01f, duration);
        poisoned.ApplyPoison(0.01f, duration);
        // Advance takes real seconds, so the game time is divided by the speed. The extra game
        // second would reveal a tick too many.
        battle.Host.Advance((duration + 1f) / speed);
        Assert.Equal(max - ticks * 0.01f * max, burnt.HealthComponent.CurrentHp, 1);
        Assert.Equal(max - ticks * 0.01f * max, poisoned.HealthComponent.CurrentHp, 1);
    }

    [Fact]
    public void Two_burns_stack_and_a_negative_poison_is_ignored()
    {
        using var battle = new BattleFixture().Start();
        var unit = Lone(battle);
        var max = unit.HealthComponent.MaxHp;
        unit.ApplyFieraAbility(0.01f, 1f);
        unit.ApplyFieraAbility(0.01f, 1f);
        unit.ApplyPoison(0.5f, -1f);
        battle.Host.Advance(2);
        // Each one-second burn ticks at 0 and 0.5, so two give 4 ticks of 1%. A single poison tick
        // would have taken 50%.
        Assert.Equal(max - 4 * 0.01f * max, unit.HealthComponent.CurrentHp, 1);
    }

    [Fact]
    public void A_hex_takes_armour_for_its_game_time_and_hexes_stack()
    {
        using var battle = new BattleFixture().Start();
        var unit = Lone(battle);
        unit.ApplyHexAbility(5f, 1f, null);
        unit.ApplyHexAbility(5f, 2f, null);
        Assert.Equal(-10f, unit.HealthComponent.Armor);
        // At 1.5 seconds the one-second hex has given back its 5 armour and the two-second hex
        // still holds: -10 becomes -5.
        battle.Host.Advance(1.5);
        Assert.Equal(-5f, unit.HealthComponent.Armor);
        battle.Host.Advance(1);
        Assert.Equal(0f, unit.HealthComponent.Armor);
    }

    // (first freeze, second call after, second freeze, expected thaw after the first call), real seconds at triple speed.
    [Theory]
    [InlineData(3f, 2f, 2f, 3f)]
    [InlineData(3f, 1f, 4f, 5f)]
    public void A_freeze_restarts_only_for_a_longer_one_on_real_time(float first, float after, float second, float thaw)
    {
        using var battle = new BattleFixture().Start();
        battle.World.Clock.TimeScale = 3f;
        var unit = Lone(battle);
        unit.ApplyFreezeEffect(first);
        battle.Host.Advance(after);
        // The new length is compared with the full length of the running freeze, not with what is
        // left of it. In the first row 2 is not longer than 3, so the thaw stays at 3 although a
        // restart would end at 4. In the second row 4 beats 3, so the thaw moves to 1 + 4 = 5.
        unit.ApplyFreezeEffect(second);
        var x = unit.Transform.Position.X;
        battle.Host.Advance(thaw - after - 0.1);
        Assert.True(unit.IsFrozen);
        Assert.Equal(x, unit.Transform.Position.X);
        battle.Host.Advance(0.2);
        Assert.False(unit.IsFrozen);
    }

    [Fact]
    public void A_frozen_unit_with_a_second_block_stays_still_until_both_are_released()
    {
        using var battle = new BattleFixture().Start();
        var enemy = battle.Spawn(ActorType.Enemy, 1, 0.5f);
        var ours = battle.Spawn(ActorType.OurUnit, 1, -0.5f);
        enemy.HealthComponent.AddMaxHpMultiplier("test", 100f);
        ours.ApplyFreezeEffect(1f);
        ours.BlockAnimator();
        var hp = enemy.HealthComponent.CurrentHp;
        // The one-second freeze is over by now, so the explicit block alone keeps the unit from
        // attacking.
        battle.Host.Advance(2);
        Assert.Equal(hp, enemy.HealthComponent.CurrentHp);
        ours.UnblockAnimator();
        battle.Host.Advance(2);
        Assert.True(enemy.HealthComponent.CurrentHp < hp);
    }

    [Fact]
    public void Death_ends_every_running_effect()
    {
        using var battle = new BattleFixture().Start();
        var unit = Lone(battle, 0f);
        unit.ApplyFieraAbility(0.01f, 10f);
        unit.ApplyPoison(0.01f, 10f);
        unit.ApplyHexAbility(3f, 10f, null);
        unit.ApplyFreezeEffect(10f);
        // The effects still have their full 10 seconds to run, and no step follows, so death
        // itself must undo the freeze, the lost armour and the movement block.
        unit.HealthComponent.TakeDamage(1e9f);
        Assert.True(unit.IsDie);
        Assert.False(unit.IsFrozen);
        Assert.Equal(0f, unit.HealthComponent.Armor);
        Assert.False(unit.MovementComponent.IsBlocked);
    }
}
