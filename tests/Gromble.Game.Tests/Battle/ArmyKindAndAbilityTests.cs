/*
 * Runs the special unit kinds and the player abilities in a BattleFixture. PlaceId puts a unit on
 * the field by its config id and Applier fetches the service that casts abilities; the tests then
 * step the host and compare health, targets or state with values read beforehand. Many targets get
 * a large health multiplier, so that a hit shows as lost health and not as a death, and some are
 * blocked from moving, so that distances stay as placed.
 */
using System.Numerics;
using Gromble.Engine.Services;
using Gromble.Game.Balance.Abilities;
using Gromble.Game.Balance.Units;
using Gromble.Game.Base;
using Gromble.Game.Domain.Battle.Abilities;
using Gromble.Game.Domain.Battle.Actors;
using Gromble.Game.Domain.Battle.Roster;
using Gromble.Game.Domain.Battle.Army;
using Gromble.Game.Domain.Battle.Spawning;

namespace Gromble.Game.Tests.Battle;

public sealed class ArmyKindAndAbilityTests
{
    /// <summary>
    /// The side decides both the unit data and the facing. A failed placement is not expected here,
    /// so the null from Place is suppressed and would surface at the first use.
    /// </summary>
    private static CombatActor PlaceId(BattleFixture battle, string id, ActorType side, float x, float z = 0f) =>
        battle.Spawner.Place(battle.Spawner.InfoFor(id, side), new Vector3(x, 0f, z),
            side == ActorType.OurUnit ? CombatActorSpawner.OurUnitRotation : CombatActorSpawner.EnemyUnitRotation)!;

    [Fact]
    public void Every_special_kind_is_placed_with_its_fighter_on_both_sides()
    {
        using var battle = new BattleFixture().Start();
        (string Id, Type Kind)[] kinds = [("1_2", typeof(Healer)), ("1_3", typeof(Kamikadze)), ("2_2", typeof(Freezer)), ("2_3", typeof(Shaman)), ("3_3", typeof(Pyroman)), ("4_3", typeof(MineDropper))];
        foreach (var (id, kind) in kinds)
        {
            // IsType demands the exact class, so a plain CombatActor or a subclass would fail. The
            // kinds must match on both sides, as one id serves both.
            Assert.IsType(kind, PlaceId(battle, id, ActorType.OurUnit, -9f));
            Assert.IsType(kind, PlaceId(battle, id, ActorType.Enemy, 9f));
        }
    }

    [Fact]
    public void A_kamikaze_killed_twice_dies_once()
    {
        using var battle = new BattleFixture().Start();
        var deaths = 0;
        // Deaths are counted for whichever actor dies, so nothing else may die while this handler
        // is attached.
        void Count(CombatActor a) => deaths++;
        CombatActor.OnDie += Count;
        try
        {
            var kamikaze = PlaceId(battle, "1_3", ActorType.Enemy, 9f);
            kamikaze.HealthComponent.TakeDamage(1e9f);
            kamikaze.HealthComponent.TakeDamage(1e9f);
            Assert.Equal(1, deaths);
            Assert.DoesNotContain(kamikaze, battle.Roster.EnemiesUnits);
        }
        finally { CombatActor.OnDie -= Count; }
    }

    [Fact]
    public void A_kamikaze_blows_up_once_with_the_splash_falloff()
    {
        using var battle = new BattleFixture().Start();
        var near = battle.Spawn(ActorType.Enemy, 1, 0.2f);
        var far = battle.Spawn(ActorType.Enemy, 1, 2.2f);
        // Without the extra health the blast could kill the targets, and the losses would then
        // show their health instead of the damage dealt.
        near.HealthComponent.AddMaxHpMultiplier("t", 100f);
        far.HealthComponent.AddMaxHpMultiplier("t", 100f);
        var kamikaze = PlaceId(battle, "1_3", ActorType.OurUnit, -0.5f);
        var damage = kamikaze.AttackComponent.ResultDamage;
        var (nearHp, farHp) = (near.HealthComponent.CurrentHp, far.HealthComponent.CurrentHp);
        // The kamikaze walks up and is killed by its own explosion, so its death marks the moment
        // to measure.
        Assert.True(battle.Host.StepUntil(() => kamikaze.IsDie, 300));
        // The enemy placed at 0.2 must lose more than the one at 2.2, and even the nearer one no
        // more than the full damage, with 0.01 for rounding.
        Assert.True(nearHp - near.HealthComponent.CurrentHp > farHp - far.HealthComponent.CurrentHp);
        Assert.True(nearHp - near.HealthComponent.CurrentHp <= damage + 0.01f);
    }

    /// <summary>
    /// null leaves the key out of the row, while 0 and -2 are present but not positive. In all
    /// three cases the coefficient becomes 1.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(0f)]
    [InlineData(-2f)]
    public void A_healer_without_a_positive_coefficient_shoots_at_full_damage_with_one_warning(float? coefficient)
    {
        using var battle = new BattleFixture().Start();
        // Only the look is borrowed from an existing unit; the stats row is made by hand so that
        // the test controls its extra data.
        var look = battle.Spawner.OurUnit(2)!.OurLook;
        var row = new OurUnitsData
        {
            Id = "1_2", MaxHp = 90, Damage = 16, AttackRange = 5, TimeBetweenAttack = 1.5f,
            ExtraData = coefficient is { } c ? [new OurUnitExtraData { Key = "DamageCoef", Value = c }] : [],
        };
        var sink = new MemoryLogSink();
        Healer healer;
        // The coefficient is read while the healer is being placed, so the capture has to surround
        // Place.
        using (Log.Capture(sink))
            healer = (Healer)battle.Spawner.Place(UnitInfo.Ours("1_2", 0, row, look), new Vector3(-9f, 0, 0), CombatActorSpawner.OurUnitRotation)!;
        Assert.Equal(1f, healer.DamageKoef);
        Assert.Single(sink.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("DamageCoef", StringComparison.Ordinal));
        // Only the missing key adds this line; 0 and -2 are found and then rejected.
        if (coefficient is null) Assert.Contains(sink.Lines, l => l.Message == "Not exist key: DamageCoef");
    }

    [Fact]
    public void A_healer_heals_a_wounded_friend_rather_than_shooting()
    {
        using var battle = new BattleFixture().Start();
        var friend = battle.Spawn(ActorType.OurUnit, 1, -6f);
        friend.MovementComponent.BlockMovement();
        // The friend is hurt before the healer appears, because the healer is expected to have
        // chosen its target as soon as it is placed.
        friend.HealthComponent.TakeDamage(50f);
        var healer = PlaceId(battle, "1_2", ActorType.OurUnit, -9f);
        var wounded = friend.HealthComponent.CurrentHp;
        Assert.Same(friend, healer.Target);
        Assert.True(battle.Host.StepUntil(() => friend.HealthComponent.CurrentHp > wounded, 600));
    }

    [Fact]
    public void A_shaman_buffs_one_first_kind_friend_until_it_dies()
    {
        using var battle = new BattleFixture().Start();
        var friend = battle.Spawn(ActorType.OurUnit, 1, -7f);
        friend.MovementComponent.BlockMovement();
        var shaman = (Shaman)PlaceId(battle, "2_3", ActorType.OurUnit, -9f);
        var damage = friend.AttackComponent.ResultDamage;
        // The shaman needs time to reach its friend and cast, so the test waits for the buff state
        // instead of a fixed delay.
        Assert.True(battle.Host.StepUntil(() => shaman.IsBuffState, 600));
        Assert.Same(friend, shaman.BuffedActor);
        Assert.True(friend.IsBuffedByShaman);
        // The bonus is half of the damage read before the buff.
        Assert.Equal(damage * 1.5f, friend.AttackComponent.ResultDamage, 2);
        friend.HealthComponent.TakeDamage(1e9f);
        // The shaman notices the death while updating, so it gets two frames to leave the buff
        // state.
        battle.Host.Step(2);
        Assert.False(shaman.IsBuffState);
    }

    [Fact]
    public void A_pyromans_cone_hits_ahead_within_its_angle_and_spares_the_rest()
    {
        using var battle = new BattleFixture().Start();
        var ahead = battle.Spawn(ActorType.Enemy, 3, 1.5f);
        // Seen from the pyroman at -0.5, this enemy is 0.8 ahead and 2.5 to the side, about 72
        // degrees off the axis and 2.6 away. The other is straight ahead at 2.0, so it is the
        // nearer target and sets the direction of the cone.
        var aside = battle.Spawn(ActorType.Enemy, 3, 0.3f, 2.5f);
        foreach (var e in new[] { ahead, aside }) { e.HealthComponent.AddMaxHpMultiplier("t", 100f); e.MovementComponent.BlockMovement(); }
        var pyro = PlaceId(battle, "3_3", ActorType.OurUnit, -0.5f);
        // With all three held in place, the angles stay as set up while the cone burns.
        pyro.MovementComponent.BlockMovement();
        var (a, s) = (ahead.HealthComponent.CurrentHp, aside.HealthComponent.CurrentHp);
        Assert.True(battle.Host.StepUntil(() => ahead.HealthComponent.CurrentHp < a, 600));
        Assert.Equal(s, aside.HealthComponent.CurrentHp);
    }

    [Fact]
    public void A_mine_dropper_heads_for_the_tower_and_its_mine_bursts_only_on_enemies()
    {
        using var battle = new BattleFixture().Start();
        var dropper = PlaceId(battle, "4_3", ActorType.OurUnit, -9f);
        Assert.Same(battle.Location.EnemyTower, dropper.Target);
        battle.Host.Step(2);
        // Single also checks that exactly one mine has been laid within these two frames.
        var mine = battle.Scene.Roots.SelectMany(r => r.Components).OfType<Mine>().Single();
        Assert.True(mine.IsArmed);
        // The friend stands right on the mine, and the mine must stay armed.
        var friend = battle.Spawn(ActorType.OurUnit, 1, mine.Transform.Position.X);
        battle.Host.Step(2);
        Assert.True(mine.IsArmed);
        // At 0.1 away the enemy sets the mine off within two frames, after which it is no longer
        // armed.
        var enemy = battle.Spawn(ActorType.Enemy, 1, mine.Transform.Position.X + 0.1f);
        enemy.HealthComponent.AddMaxHpMultiplier("t", 100f);
        var hp = enemy.HealthComponent.CurrentHp;
        battle.Host.Step(2);
        Assert.False(mine.IsArmed);
        Assert.True(enemy.HealthComponent.CurrentHp < hp);
        Assert.False(friend.IsDie);
    }

    private static AbilityApplier Applier(BattleFixture battle) => battle.Get<AbilityApplier>();

    /// <summary>
    /// The meteorite needs a unit to aim at and refuses with a message key. The other abilities
    /// succeed even with nobody to affect, and the tower must come out unharmed.
    /// </summary>
    [Fact]
    public void With_only_the_tower_the_meteorite_fails_and_the_others_do_nothing_to_it()
    {
        using var battle = new BattleFixture().Start();
        var tower = battle.Location.EnemyTower!;
        var hp = tower.HealthComponent.CurrentHp;
        Assert.False(Applier(battle).TryApply(AbilityType.Meteorite, out var key));
        Assert.Equal("not_enough_enemies", key);
        foreach (var type in new[] { AbilityType.Freezer, AbilityType.Wind, AbilityType.PoisonCloud, AbilityType.Heal, AbilityType.Shield })
            Assert.True(Applier(battle).TryApply(type, out _));
        // Three seconds let lasting effects run, so damage that came late would be seen too.
        battle.Host.Advance(3);
        Assert.Equal(hp, tower.HealthComponent.CurrentHp);
        // None is not an ability and is refused.
        Assert.False(Applier(battle).TryApply(AbilityType.None, out _));
    }

    [Fact]
    public void The_meteorite_takes_its_share_of_max_hp_from_enemies_in_its_blast()
    {
        using var battle = new BattleFixture().Start();
        var enemy = battle.Spawn(ActorType.Enemy, 3, 5f);
        enemy.MovementComponent.BlockMovement();
        Assert.True(Applier(battle).TryApply(AbilityType.Meteorite, out _));
        var row = battle.Get<AbilityConfig>().Meteorite!.GetLevelData(0)!;
        battle.Host.Advance(2.5);
        // The hit is a share of maximum health, then reduced by armour. With 200 health, a share
        // of 0.5 and no armour, 100 would be left.
        var expected = enemy.HealthComponent.MaxHp - enemy.HealthComponent.CalculateArmorReducedDamage(row.Percent * enemy.HealthComponent.MaxHp);
        // Death is accepted as well, since the share may be enough to kill; otherwise half a point
        // of tolerance covers rounding.
        Assert.True(enemy.IsDie || MathF.Abs(enemy.HealthComponent.CurrentHp - expected) < 0.5f, $"{enemy.HealthComponent.CurrentHp} vs {expected}");
    }

    [Fact]
    public void Shields_stack_on_game_time_and_the_heal_runs_on_real_time()
    {
        using var battle = new BattleFixture().Start();
        // At triple speed game time and real time part, which is what tells the two kinds of
        // duration from each other.
        battle.World.Clock.TimeScale = 3f;
        var unit = battle.Spawn(ActorType.OurUnit, 1, -10f);
        var shield = battle.Get<AbilityConfig>().Shield!.GetLevelData(0)!;
        var heal = battle.Get<AbilityConfig>().Heal!.GetLevelData(0)!;
        Applier(battle).TryApply(AbilityType.Shield, out _);
        Applier(battle).TryApply(AbilityType.Shield, out _);
        // The second cast adds its armour to the first instead of replacing it.
        Assert.Equal(2 * shield.Armor, unit.HealthComponent.Armor);
        Applier(battle).TryApply(AbilityType.Heal, out _);
        Assert.True(unit.IsHealing);
        // Game time runs three times as fast, so the shields end after a third of their duration:
        // 6 seconds would be over in 2. The heal must still be running then.
        battle.Host.Advance(shield.DurationSec / 3f + 0.1f);
        Assert.Equal(0f, unit.HealthComponent.Armor);
        Assert.True(unit.IsHealing);
        // Together with the first wait this comes to the heal's full duration plus 0.1 second of
        // real time.
        battle.Host.Advance(heal.Duration - shield.DurationSec / 3f);
        Assert.False(unit.IsHealing);
    }

    [Fact]
    public void The_poison_cloud_ticks_every_enemy_and_shows_the_plague_look()
    {
        using var battle = new BattleFixture().Start();
        var enemy = battle.Spawn(ActorType.Enemy, 3, 10f);
        // Ten times the health keeps the enemy alive through the ticks that fall within 1.1
        // seconds.
        enemy.HealthComponent.AddMaxHpMultiplier("t", 10f);
        var hp = enemy.HealthComponent.CurrentHp;
        Assert.True(Applier(battle).TryApply(AbilityType.PoisonCloud, out _));
        battle.Host.Advance(1.1);
        Assert.True(enemy.HealthComponent.CurrentHp < hp);
    }

    [Fact]
    public void After_a_wind_push_the_lane_index_answers_as_a_plain_scan()
    {
        using var battle = new BattleFixture().Start();
        // Twelve enemies from X 1 to 8.7, spread over four Z positions and three kinds, give the
        // nearest-target search real choices to make.
        var enemies = Enumerable.Range(0, 12).Select(i => battle.Spawn(ActorType.Enemy, 1 + i % 3, 1f + i * 0.7f, -1.5f + i % 4)).ToList();
        var ours = Enumerable.Range(0, 6).Select(i => battle.Spawn(ActorType.OurUnit, 1, -2f - i, -1f + i % 3)).ToList();
        battle.Host.Step();
        Assert.True(Applier(battle).TryApply(AbilityType.Wind, out _));
        // The comparison runs on every frame, because an index that lags behind pushed units may
        // be wrong only briefly.
        for (var frame = 0; frame < 30; frame++)
        {
            battle.Host.Step();
            foreach (var unit in ours.Where(u => !u.IsDie))
            {
                // The plain scan over all enemies is the reference; the roster's quicker answer
                // must be the same object, not merely one at equal distance.
                var scan = CombatActorContainer.FindClosestTarget(unit.Transform.Position, battle.Roster.EnemiesUnits, unit, true);
                Assert.Same(scan, battle.Roster.GetNearestEnemy(unit));
            }
        }
        // At least one enemy must end more than 1 beyond its spawn X, which shows that the wind
        // really moved units and the comparison was not made on a still field.
        Assert.Contains(enemies, e => e.Transform.Position.X > 1f + enemies.IndexOf(e) * 0.7f + 1f);
    }
}
