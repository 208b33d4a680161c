/*
 * Checks that fighters build their shots, poison effects and glows when they join, and that later
 * fights reuse them. Each test starts a BattleFixture, destroys the wave manager so its enemies
 * can't disturb the counts, and spawns its own units. Built counts are read from the pools before
 * and after the action, while unit health, speed and visible children show that the effect really
 * took place. Launch puts a pet into the scene for the two tests that need one.
 */
using Gromble.Game.Balance;
using Gromble.Game.Base;
using Gromble.Game.Domain.Battle.Actors;
using Gromble.Game.Domain.Battle.Pets;
using Gromble.Game.Domain.Battle.Projectiles;
using Gromble.Game.Flow.Stage;

namespace Gromble.Game.Tests.Battle;

/// <summary>What fighters build as they join (shots, effects, glows), so a zone over a fresh crowd builds none.</summary>
public sealed class BattleRoomTests
{
    // The first timeline's second kind is the healer (it shoots enemies and heals friends from the same pool), the third's a plain shooter.
    [Theory]
    [InlineData(0, typeof(Gromble.Game.Domain.Battle.Army.Healer))]
    [InlineData(2, typeof(RangeCombat))]
    public void A_joining_shooter_builds_its_shots_and_one_taking_a_fallen_ones_place_builds_none(int timeline, Type kind)
    {
        // The timeline goes into the save through the fixture's callback, which runs before the
        // scene is loaded, so the battle is built with that timeline's units.
        using var battle = new BattleFixture(save: d => d.currentTimeline = timeline).Start();
        battle.Waves.Destroy();
        var pool = battle.Get<ProjectilePool>();
        // The count is taken before the spawns, and the checks below look at the growth from it,
        // so shots the pool already holds don't matter.
        var before = pool.BuiltCount(BattleTemplates.Shot);
        var shooters = Enumerable.Range(0, 3).Select(i => battle.Spawn(ActorType.Enemy, 2, 8f + i)).ToList();
        Assert.All(shooters, s => Assert.IsType(kind, s));
        Assert.Equal(before + 3 * RangeCombat.ShotsPerShooter, pool.BuiltCount(BattleTemplates.Shot));

        // The second three may reuse shots only if the first three are gone, so the test kills
        // them, lets three seconds pass and checks that they were removed.
        foreach (var shooter in shooters) shooter.HealthComponent.TakeDamage(float.MaxValue);
        battle.Host.Advance(3);
        Assert.All(shooters, s => Assert.True(s.IsDestroyed || s.Object.IsDestroyed));
        for (var i = 0; i < 3; i++) battle.Spawn(ActorType.Enemy, 2, 8f + i);

        Assert.Equal(before + 3 * RangeCombat.ShotsPerShooter, pool.BuiltCount(BattleTemplates.Shot));
    }

    [Fact]
    public void A_crowd_walking_into_the_bubble_is_poisoned_with_effects_and_glows_made_as_it_joined()
    {
        using var battle = new BattleFixture().Start();
        battle.Waves.Destroy();
        var poisonFx = battle.Get<Configs>().FxConfig.PoisonFx;
        Assert.False(string.IsNullOrEmpty(poisonFx));
        // Twelve units in a tight grid: i % 4 gives x from 3.5 to 4.4, and the whole-number i / 4
        // gives z of -0.6, 0 or 0.6. Unit 7 stands at x 4.4, z 0.
        var crowd = Enumerable.Range(0, 12).Select(i => battle.Spawn(ActorType.Enemy, 1, 3.5f + i % 4 * 0.3f, -0.6f + i / 4 * 0.6f)).ToList();
        foreach (var unit in crowd)
        {
            // The added multiplier and the long attack lock keep the crowd alive and out of the
            // fight while the poison works.
            unit.HealthComponent.AddMaxHpMultiplier("test", 1000f);
            unit.AttackComponent.LockAttack(1000f, battle.World.Scheduler, unit);
        }
        // Read after the crowd joined and before the pet comes, so an equal count at the end
        // proves the poisoning itself built no glow.
        var glows = battle.World.Templates.RoomOf(poisonFx, battle.Scene).Built;
        Assert.True(glows >= crowd.Count);

        var pet = Assert.IsType<Slizard>(Launch(battle, PetId.slizard, ActorType.OurUnit, 0));
        battle.Host.Advance(1.6 + 0.4);

        // The zone need not cover the whole crowd, so health and glow are checked only for units
        // inside it, and NotEmpty keeps those checks from passing on an empty list.
        var poisoned = crowd.Where(u => pet._aura!.UnitsInZone.Contains(u)).ToList();
        Assert.NotEmpty(poisoned);
        Assert.All(poisoned, u => Assert.True(u.HealthComponent.CurrentHp < u.HealthComponent.MaxHp));
        Assert.All(poisoned, u => Assert.Contains(u.Transform.Children, c => c.Object.Name == poisonFx && c.Object.ActiveInHierarchy));
        // Each took the poison it was born with, and the glows came from the pool.
        Assert.All(crowd, u => Assert.Equal(1, u.TickingEffectCount));
        Assert.Equal(glows, battle.World.Templates.RoomOf(poisonFx, battle.Scene).Built);
    }

    [Fact]
    public void An_ended_poison_started_again_ticks_as_new_with_its_own_share_and_shows_its_glow_again()
    {
        using var battle = new BattleFixture().Start();
        battle.Waves.Destroy();
        var poisonFx = battle.Get<Configs>().FxConfig.PoisonFx;
        var unit = battle.Spawn(ActorType.OurUnit, 1, -10f);
        unit.HealthComponent.AddMaxHpMultiplier("test", 20f);
        // Poison takes a share of the maximum, so this must be read after the multiplier is added.
        var max = unit.HealthComponent.MaxHp;
        // A glow may stay as a hidden child after the poison ends, so being a child is not enough:
        // it must also be active.
        bool Glows() => unit.Transform.Children.Any(c => c.Object.Name == poisonFx && c.Object.ActiveInHierarchy);

        // Three ticks (at 0, 0.5 and 1 s) of 1 %, then it ends and its glow goes.
        unit.ApplyPoison(0.01f, 1.2f);
        battle.Host.Advance(2);
        Assert.False(Glows());
        var afterFirst = unit.HealthComponent.CurrentHp;
        Assert.Equal(max - 3 * 0.01f * max, afterFirst, 1);

        // The second run uses its own 2 %: three ticks take 6 % of the maximum on top of the
        // earlier 3 %, leaving 91 %.
        unit.ApplyPoison(0.02f, 1.2f);
        battle.Host.Step();
        Assert.True(Glows());
        battle.Host.Advance(2);

        Assert.Equal(afterFirst - 3 * 0.02f * max, unit.HealthComponent.CurrentHp, 1);
        Assert.False(Glows());
        // Still one effect after two poisons, because the ended one was started again instead of a
        // new one being added.
        Assert.Equal(1, unit.TickingEffectCount);
    }

    [Fact]
    public void Poisons_taken_while_one_runs_tick_side_by_side_and_are_kept_for_later()
    {
        using var battle = new BattleFixture().Start();
        battle.Waves.Destroy();
        var unit = battle.Spawn(ActorType.OurUnit, 1, -10f);
        unit.HealthComponent.AddMaxHpMultiplier("test", 20f);
        var max = unit.HealthComponent.MaxHp;
        // Neither call replaces or prolongs the other: each ticks three times for 1 %, so together
        // they take 6 % of the maximum.
        unit.ApplyPoison(0.01f, 1.2f);
        unit.ApplyPoison(0.01f, 1.2f);
        battle.Host.Advance(2);
        Assert.Equal(max - 6 * 0.01f * max, unit.HealthComponent.CurrentHp, 1);
        Assert.Equal(2, unit.TickingEffectCount);

        // Both earlier poisons have ended by now, so these two calls take them up again and the
        // count stays at two.
        unit.ApplyPoison(0.01f, 1.2f);
        unit.ApplyPoison(0.01f, 1.2f);
        Assert.Equal(2, unit.TickingEffectCount);
    }

    [Fact]
    public void A_second_icewyrm_wave_freezes_the_same_side_with_the_first_waves_glows_and_slows_it_for_as_long()
    {
        using var battle = new BattleFixture().Start();
        battle.Waves.Destroy();
        var freezeFx = battle.Get<Configs>().AbilityConfig.Freeze?.Fx;
        Assert.False(string.IsNullOrEmpty(freezeFx));
        // Six units in two rows of three: x is 8, 8.4 or 8.8, and the whole-number i / 3 puts z at
        // -0.5 or 0.5.
        var crowd = Enumerable.Range(0, 6).Select(i => battle.Spawn(ActorType.Enemy, 1, 8f + i % 3 * 0.4f, -0.5f + i / 3)).ToList();
        foreach (var unit in crowd)
        {
            unit.HealthComponent.AddMaxHpMultiplier("test", 1000f);
            unit.AttackComponent.LockAttack(1000f, battle.World.Scheduler, unit);
            // Held still: the total multiplier is 0 until the wave slows it.
            unit.MovementComponent.AddMoveSpeedMultiplier("test_hold", -1f);
        }
        // The same level index as in the Launch calls below, so the expected slow and times are
        // those of the launched pet.
        var row = Configs.Instance!.PetConfig.PetIcewyrmConfig.GetLevelData(2);
        Assert.True(row.FreezeSecAfterDurationSec > 0f);

        for (var wave = 0; wave < 2; wave++)
        {
            Launch(battle, PetId.icewyrm, ActorType.OurUnit, 2);
            battle.Host.Advance(1.6);
            Assert.All(crowd, u => Assert.True(u.IsFrozen));
            // The hold of -1 cancels the base of 1, so the total shows just the wave's slow, as a
            // negative number.
            Assert.All(crowd, u => Assert.Equal(-row.MoveSpeedDownPercent, u.MovementComponent.GetTotalMoveSpeedMultiplier(), 4));
            Assert.All(crowd, u => Assert.Contains(u.Transform.Children, c => c.Object.Name == freezeFx && c.Object.ActiveInHierarchy));
            // The second wave takes the glows the first handed back.
            Assert.Equal(crowd.Count, battle.World.Templates.RoomOf(freezeFx!, battle.Scene).Built);

            // Waits out the wave, the freeze that follows it and a margin, so that the glows are
            // handed back before the second wave asks for them.
            battle.Host.Advance(row.DurationSec + row.FreezeSecAfterDurationSec + 2.5);
            Assert.All(crowd, u => Assert.False(u.IsFrozen));
            Assert.All(crowd, u => Assert.Equal(0f, u.MovementComponent.GetTotalMoveSpeedMultiplier(), 4));
            Assert.All(crowd, u => Assert.DoesNotContain(u.Transform.Children, c => c.Object.Name == freezeFx && c.Object.ActiveInHierarchy));
        }
    }

    /// <summary>
    /// Applies the pet through its applier and returns its BattlePet component. The pet must have
    /// an applier and Apply must succeed, or the test fails here.
    /// </summary>
    private static BattlePet Launch(BattleFixture battle, PetId pet, ActorType side, int level)
    {
        Assert.True(PetApplier.For(pet)!.Apply(battle.Scene, Configs.Instance!.PetConfig, side, level, out var obj));
        return obj!.GetComponent<BattlePet>()!;
    }
}
