/*
 * Fires pooled projectiles between units set along the x axis and checks who is hit, how often,
 * and when a shot returns to its pool. Sturdy supplies units that stand idle and survive the hits;
 * Shoot rents a shot and initialises it; the host then advances so that the shot can fly. HP is
 * read before the shot, because damage is judged by the difference. The last test uses the pool
 * directly and counts objects in the world.
 */
using System.Numerics;
using Gromble.Game.Base;
using Gromble.Game.Domain.Battle.Actors;
using Gromble.Game.Domain.Battle.Projectiles;
using Gromble.Game.Domain.Battle.Spawning;
using Gromble.Game.Domain.Battle.Stage;
using Gromble.Game.Flow.Stage;

namespace Gromble.Game.Tests.Battle;

public sealed class ProjectileTests
{
    /// <summary>
    /// Rent gives an active shot at the owner's position, and Init then ties it to its side, target
    /// and damage; both must happen before a frame runs. The launch rotation is the same whichever
    /// side the owner is on.
    /// </summary>
    private static Projectile Shoot(BattleFixture battle, CombatActor owner, DamagableUnit target, float damage, bool isAbility = false)
    {
        var shot = battle.Get<ProjectilePool>().Rent(BattleTemplates.Shot, battle.Scene, owner.Transform.Position, CombatActorSpawner.OurUnitRotation)!;
        shot.Init(owner.ActorType, target, damage, owner, isAbility);
        return shot;
    }

    /// <summary>
    /// Stopping the unit's battle keeps it from moving or attacking on its own, so HP changes come
    /// from the test's shots. The raised maximum keeps a hit of 50 from killing it.
    /// </summary>
    private static CombatActor Sturdy(BattleFixture battle, ActorType side, float x)
    {
        var unit = battle.Spawn(side, 1, x);
        unit.StopBattle(false, true);
        unit.HealthComponent.AddMaxHpMultiplier("test", 100f);
        return unit;
    }

    [Fact]
    public void An_enemy_in_between_takes_the_hit_meant_for_the_target()
    {
        using var battle = new BattleFixture().Start();
        var shooter = Sturdy(battle, ActorType.OurUnit, -4f);
        // At x = -2 it stands on the line from the shooter at -4 to the target at 2.
        var blocker = Sturdy(battle, ActorType.Enemy, -2f);
        var target = Sturdy(battle, ActorType.Enemy, 2f);
        var before = (blocker.HealthComponent.CurrentHp, target.HealthComponent.CurrentHp);
        Shoot(battle, shooter, target, 50f);
        battle.Host.Advance(1.5);
        Assert.Equal(before.Item1 - 50f, blocker.HealthComponent.CurrentHp, 2);
        Assert.Equal(before.Item2, target.HealthComponent.CurrentHp);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 50f)]
    public void A_reflection_stops_a_plain_shot_but_not_an_ability_shot(bool isAbility, float taken)
    {
        using var battle = new BattleFixture().Start();
        var shooter = Sturdy(battle, ActorType.OurUnit, -2f);
        var target = Sturdy(battle, ActorType.Enemy, 1f);
        // A chance of 1 makes the reflection certain, so the outcome does not depend on a random
        // roll.
        target.ChanceReflectAttack = 1f;
        var full = target.HealthComponent.CurrentHp;
        Shoot(battle, shooter, target, 50f, isAbility);
        battle.Host.Advance(1);
        Assert.Equal(full - taken, target.HealthComponent.CurrentHp, 2);
    }

    [Fact]
    public void A_certain_second_hit_lands_twice()
    {
        using var battle = new BattleFixture().Start();
        var shooter = Sturdy(battle, ActorType.OurUnit, -2f);
        shooter.DoubleDamageChance = 1f;
        var target = Sturdy(battle, ActorType.Enemy, 1f);
        var full = target.HealthComponent.CurrentHp;
        Shoot(battle, shooter, target, 30f);
        battle.Host.Advance(1);
        // Two hits of 30 from a single shot make 60.
        Assert.Equal(full - 60f, target.HealthComponent.CurrentHp, 2);
    }

    [Fact]
    public void A_shot_at_a_tower_flies_straight_along_its_launch_heading()
    {
        using var battle = new BattleFixture().Start();
        var shooter = Sturdy(battle, ActorType.OurUnit, 8f);
        var shot = Shoot(battle, shooter, battle.Location.EnemyTower!, 10f);
        // Turned by 45 degrees after launch, a shot that keeps its heading covers equal distances
        // in X and Z. One that steered towards the tower would break that equality.
        shot.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        var start = shot.Transform.Position;
        battle.Host.Step(6);
        var moved = shot.Transform.Position - start;
        Assert.Equal(moved.X, moved.Z, 3);
    }

    [Fact]
    public void A_shot_whose_target_died_never_hits_and_goes_back_to_the_pool()
    {
        using var battle = new BattleFixture().Start();
        var shooter = Sturdy(battle, ActorType.OurUnit, -4f);
        var target = battle.Spawn(ActorType.Enemy, 1, 4f);
        var bystander = Sturdy(battle, ActorType.Enemy, 0f);
        // Moved 3 units off the line of flight, so that the shot does not strike it while the
        // target still lives.
        bystander.Transform.Position = new Vector3(0f, 0f, 3f);
        var shot = Shoot(battle, shooter, target, 10f);
        // One frame in flight first, so the target dies under a shot already on its way.
        battle.Host.Step();
        target.HealthComponent.TakeDamage(1e6f);
        battle.Host.Step(2);
        Assert.False(shot.Object.ActiveSelf);
        var again = battle.Get<ProjectilePool>().Rent(BattleTemplates.Shot, battle.Scene, Vector3.Zero, Quaternion.Identity);
        // Getting the same object back proves that the shot was returned to the pool and not
        // merely hidden.
        Assert.Same(shot, again);
    }

    [Fact]
    public void Own_side_and_the_shooter_are_passed_through()
    {
        using var battle = new BattleFixture().Start();
        var shooter = Sturdy(battle, ActorType.OurUnit, -4f);
        var friend = Sturdy(battle, ActorType.OurUnit, -2f);
        var target = Sturdy(battle, ActorType.Enemy, 1f);
        var friendHp = friend.HealthComponent.CurrentHp;
        Shoot(battle, shooter, target, 20f);
        battle.Host.Advance(1.5);
        Assert.Equal(friendHp, friend.HealthComponent.CurrentHp);
        // Shows that the shot did fly through the friend and reach the target; otherwise an unhurt
        // friend would prove nothing.
        Assert.True(target.HealthComponent.CurrentHp < target.HealthComponent.MaxHp);
    }

    [Fact]
    public void Prewarmed_shots_wait_hidden_and_the_next_volley_takes_them_instead_of_new_ones()
    {
        using var battle = new BattleFixture().Start();
        var pool = battle.Get<ProjectilePool>();
        var before = battle.World.FindAll<Projectile>(includeInactive: true).Count;

        pool.Prewarm(BattleTemplates.Shot, battle.Scene, 3);
        // The number is a level to fill up to, not an amount to add: with three already waiting,
        // the second call creates none.
        pool.Prewarm(BattleTemplates.Shot, battle.Scene, 3);
        var parked = battle.World.FindAll<Projectile>(includeInactive: true).Where(p => !p.Object.ActiveSelf).ToList();

        Assert.Equal(before + 3, battle.World.FindAll<Projectile>(includeInactive: true).Count);
        Assert.Equal(3, parked.Count);
        var volley = Enumerable.Range(0, 3).Select(_ => pool.Rent(BattleTemplates.Shot, battle.Scene, Vector3.Zero, Quaternion.Identity)!).ToList();
        Assert.All(volley, shot => Assert.Contains(shot, parked));
        Assert.All(volley, shot => Assert.True(shot.Object.ActiveSelf));
        // Parked and flying shots are both counted, so an unchanged total means the volley made no
        // new object.
        Assert.Equal(before + 3, battle.World.FindAll<Projectile>(includeInactive: true).Count);
    }
}
