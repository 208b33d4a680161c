/*
 * Runs the three battle pets in a started battle and checks their walk, their effects on both
 * sides and the clean-up afterwards. Tests place units at chosen x positions, often pinned with
 * Hold, send a pet through Launch and advance the host about 1.6 s, by which time the pet has
 * arrived and begun to act. Expected effects come from the pet's config row for the level, so most
 * checks follow the balance instead of fixed numbers. Values to compare against must be read
 * before the pet acts. A second class measures the slizard's poison from its first tick.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Game.Balance;
using Gromble.Game.Base;
using Gromble.Game.Domain.Battle.Actors;
using Gromble.Game.Domain.Battle.Pets;
using Gromble.Game.Domain.Battle.Spawning;
using Xunit;

namespace Gromble.Game.Tests.Battle.Pets;

public sealed class PetTests
{
    /// <summary>
    /// Pins a unit so that distances and attack times stay comparable while the host advances. Move
    /// speed multipliers add up, so -1 takes away a normal speed of 1, and the attack lock of 1000
    /// outlasts the longest advance here, 20 s.
    /// </summary>
    private static CombatActor Hold(CombatActor unit)
    {
        unit.MovementComponent.AddMoveSpeedMultiplier("test_hold", -1f);
        unit.AttackComponent.LockAttack(1000f, unit.World.Scheduler, unit);
        return unit;
    }

    /// <summary>
    /// Sends a pet the way the game does, through its applier, and fails at once if the applier
    /// refuses. T may be the base BattlePet when a test does not care about the kind; a type the
    /// object lacks gives null here and breaks the test later.
    /// </summary>
    private static T Launch<T>(BattleFixture battle, PetId pet, ActorType side, int level) where T : BattlePet
    {
        Assert.True(PetApplier.For(pet)!.Apply(battle.Scene, Configs.Instance!.PetConfig, side, level, out var obj));
        return obj!.GetComponent<T>()!;
    }

    /// <summary>
    /// The config comes back as a base type, so the switch picks the concrete type to reach its
    /// row. A pet config outside these three yields 0, which would make a caller wait too short a
    /// time.
    /// </summary>
    private static float Duration(PetId pet, int level) => Configs.Instance!.PetConfig.PetConfigBase(pet) switch
    {
        Gromble.Game.Balance.Pets.PetSkywingConfig s => s.GetLevelData(level).DurationSec,
        Gromble.Game.Balance.Pets.PetSlizardConfig s => s.GetLevelData(level).DurationSec,
        Gromble.Game.Balance.Pets.PetIcewyrmConfig s => s.GetLevelData(level).DurationSec,
        _ => 0f,
    };

    [Theory]
    [InlineData(PetId.skywing, ActorType.OurUnit, -24f)]
    [InlineData(PetId.slizard, ActorType.Enemy, 27f)]
    public void A_pet_walks_from_its_sides_edge_to_the_nearest_opponent_acts_and_walks_back_out(PetId id, ActorType side, float edge)
    {
        using var battle = new BattleFixture().Start();
        // The opponent stands at x = 4 for either side, so the skywing covers 28 units from -24
        // and the slizard 23 from 27. It is held because the pet's arrival is compared with its
        // position.
        var opponent = Hold(battle.Spawn(side == ActorType.OurUnit ? ActorType.Enemy : ActorType.OurUnit, 1, 4f));
        var pet = Launch<BattlePet>(battle, id, side, 0);
        Assert.Equal(edge, pet.Transform.Position.X);
        battle.Host.Advance(1.6);
        Assert.Equal((opponent.Transform.Position.X, true), (pet.Transform.Position.X, pet.IsAuraActive), new XComparer());
        // Waits out the level's duration and then 1.7 s more for the walk back, at whose end the
        // pet object must be gone.
        battle.Host.Advance(Duration(id, 0) + 1.7);
        Assert.True(pet.Object.IsDestroyed);
    }

    [Fact]
    public void Without_an_opponent_but_towers_the_pet_acts_at_the_middle()
    {
        using var battle = new BattleFixture().Start();
        var pet = Launch<Skywing>(battle, PetId.skywing, ActorType.OurUnit, 0);
        battle.Host.Advance(1.6);
        // Height is cleared because only the place on the ground is in question.
        Assert.Equal(Vector3.Zero, pet.Transform.Position with { Y = 0 });
    }

    [Fact]
    public void The_skywing_aura_slows_and_weakens_the_other_side_hurries_its_own_and_gives_it_all_back_on_close()
    {
        using var battle = new BattleFixture().Start();
        var enemy = Hold(battle.Spawn(ActorType.Enemy, 3, 4f));
        var ours = Hold(battle.Spawn(ActorType.OurUnit, 1, 2f));
        // Taken before the launch, since the same readings serve both as the base for the change
        // and as the values to be restored.
        var (armour, enemyRate, ourRate) = (enemy.HealthComponent.Armor, enemy.AttackComponent.ResultTimeBetweenAttack, ours.AttackComponent.ResultTimeBetweenAttack);
        var row = Configs.Instance!.PetConfig.PetSkywingConfig.GetLevelData(0);
        var pet = Launch<Skywing>(battle, PetId.skywing, ActorType.OurUnit, 0);
        battle.Host.Advance(1.6 + 0.4);
        Assert.Equal(armour - row.ArmorReduction, enemy.HealthComponent.Armor, 3);
        // The second half lets a row with no slowdown pass; without it a balance of 0 % would fail
        // the strict comparison.
        Assert.True(enemy.AttackComponent.ResultTimeBetweenAttack > enemyRate || row.AttackSpeedDownPercent == 0f);
        Assert.True(ours.AttackComponent.ResultTimeBetweenAttack < ourRate || row.AttackSpeedUpPercent == 0f);
        pet._aura!.ForceClear();
        // Compared without tolerance: closing the aura has to restore the earlier numbers exactly,
        // not nearly.
        Assert.Equal((armour, enemyRate, ourRate), (enemy.HealthComponent.Armor, enemy.AttackComponent.ResultTimeBetweenAttack, ours.AttackComponent.ResultTimeBetweenAttack));
    }

    // The rows keep their percents as shares (0.1 is 10 %): a row written as 10 would make a 1,000 % hurry.
    [Fact]
    public void The_shipped_pet_rows_keep_their_percents_as_shares()
    {
        using var battle = new BattleFixture().Start();
        var pets = battle.Get<Configs>().PetConfig;
        var shares = pets.PetSkywingConfig.LevelDatas.SelectMany(r => new[] { r.AttackSpeedDownPercent, r.AttackSpeedUpPercent })
            .Concat(pets.PetSlizardConfig.LevelDatas.Select(r => r.PoisonDamagePerTick))
            .Concat(pets.PetIcewyrmConfig.LevelDatas.SelectMany(r => new[] { r.MoveSpeedDownPercent, r.MoveSpeedDownOnIcePercent }))
            .ToList();
        // Assert.All passes on an empty list, so missing rows would otherwise go unnoticed.
        Assert.NotEmpty(shares);
        // The upper bound also keeps the slowdown's divisor, 1 - share, away from zero: at 0.9 the
        // time between attacks is already ten times as long.
        Assert.All(shares, share => Assert.InRange(share, 0f, 0.9f));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void The_skywing_aura_changes_attack_speed_by_its_rows_share(int level)
    {
        using var battle = new BattleFixture().Start();
        var enemy = Hold(battle.Spawn(ActorType.Enemy, 3, 4f));
        var ours = Hold(battle.Spawn(ActorType.OurUnit, 1, 2f));
        // These hold times between attacks, not attacks per second: a larger number means a slower
        // unit.
        var (enemyRate, ourRate) = (enemy.AttackComponent.ResultTimeBetweenAttack, ours.AttackComponent.ResultTimeBetweenAttack);
        var row = Configs.Instance!.PetConfig.PetSkywingConfig.GetLevelData(level);
        Launch<Skywing>(battle, PetId.skywing, ActorType.OurUnit, level);
        battle.Host.Advance(1.6 + 0.4);
        // The share changes the speed, and the time is its inverse. With a share of 0.1, a 1 s gap
        // becomes 1 / 1.1 = 0.909 s for the own side and 1 / 0.9 = 1.111 s for the enemy.
        Assert.Equal(ourRate / (1f + row.AttackSpeedUpPercent), ours.AttackComponent.ResultTimeBetweenAttack, 4);
        Assert.Equal(enemyRate / (1f - row.AttackSpeedDownPercent), enemy.AttackComponent.ResultTimeBetweenAttack, 4);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void The_icewyrm_wave_slows_the_other_side_by_its_rows_share(int level)
    {
        using var battle = new BattleFixture().Start();
        var enemy = battle.Spawn(ActorType.Enemy, 1, 8f);
        var speed = enemy.MovementComponent.GetTotalMoveSpeedMultiplier();
        var row = Configs.Instance!.PetConfig.PetIcewyrmConfig.GetLevelData(level);
        Launch<Icewyrm>(battle, PetId.icewyrm, ActorType.OurUnit, level);
        battle.Host.Advance(1.6);
        // The slowdown is subtracted from the total, not multiplied into it: a total of 1 with a
        // share of 0.3 becomes 0.7.
        Assert.Equal(speed - row.MoveSpeedDownPercent, enemy.MovementComponent.GetTotalMoveSpeedMultiplier(), 4);
    }

    [Fact]
    public void The_skywing_strike_kills_a_common_unit_of_the_other_side_and_spares_its_own()
    {
        using var battle = new BattleFixture().Start();
        var enemy = Hold(battle.Spawn(ActorType.Enemy, 3, 4f));
        var ours = Hold(battle.Spawn(ActorType.OurUnit, 1, 2f));
        var row = Configs.Instance!.PetConfig.PetSkywingConfig.GetLevelData(0);
        Launch<Skywing>(battle, PetId.skywing, ActorType.OurUnit, 0);
        // The strike comes one damage interval after the pet begins to act; the extra 0.2 s is a
        // margin for frame steps.
        battle.Host.Advance(1.6 + row.DealDamageInterval + 0.2);
        Assert.Equal((true, false), (enemy.IsDie, ours.IsDie));
    }

    [Fact]
    public void The_slizard_bubble_poisons_and_holds_the_other_side_and_lets_go_on_close()
    {
        using var battle = new BattleFixture().Start();
        var row = Configs.Instance!.PetConfig.PetSlizardConfig.GetLevelData(5);
        var enemy = battle.Spawn(ActorType.Enemy, 3, 4f);
        enemy.AttackComponent.LockAttack(1000f, battle.World.Scheduler, enemy);
        // The enemy has to be alive for the checks below, since a fallen unit leaves the bubble;
        // the raised maximum keeps it standing.
        enemy.HealthComponent.AddMaxHpMultiplier("test", 1000f);
        var pet = Launch<Slizard>(battle, PetId.slizard, ActorType.OurUnit, 5);
        battle.Host.Advance(1.6 + 0.4);
        Assert.Contains(enemy, pet._aura!.UnitsInZone);
        Assert.Equal(row.IsAttackFriend, enemy.IsAttackFriend);
        // The row speaks of attacking outside and the unit of being inside, so one flag is the
        // negation of the other.
        Assert.Equal(!row.CanAttackOutSide, enemy.IsSlizardInside);
        // Holding units in depends on the level's row, so the push is tried only when the row
        // forbids escape.
        if (!row.CanEscapeBubble)
        {
            // Pushed far out, the held unit is set back inside the circle.
            Assert.False(enemy.IsDie);
            Assert.NotNull(enemy.MovementComponent.Agent);
            enemy.MovementComponent.Agent!.Warp(new Vector3(40f, 0f, 0f));
            battle.Host.Step(2);
            // AuraRange is a diameter here: a range of 6 would allow a distance of up to 3 from
            // the centre.
            var radius = 0.5f * Configs.Instance.PetConfig.PetSlizardConfig.AuraRange;
            Assert.InRange(Vector3.Distance(enemy.Transform.Position with { Y = 0 }, pet._aura.Transform.Position with { Y = 0 }), 0f, radius);
        }
        pet._aura.ForceClear();
        Assert.Equal((false, false), (enemy.IsAttackFriend, enemy.IsSlizardInside));
    }

    [Fact]
    public void A_friend_walking_out_of_the_bubble_and_back_is_listed_once_and_leaves_the_list_when_it_falls()
    {
        using var battle = new BattleFixture().Start();
        var row = Configs.Instance!.PetConfig.PetSlizardConfig.GetLevelData(3);
        // A precondition on the balance: the roster's bubble list is examined here for a row that
        // forbids attacks outside. If the level 3 row changes, the test stops here instead of
        // failing in a confusing place.
        Assert.False(row.CanAttackOutSide);
        var enemy = Hold(battle.Spawn(ActorType.Enemy, 3, 4f));
        enemy.HealthComponent.AddMaxHpMultiplier("test", 1000f);
        // Half a unit from the enemy the pet walks to, so the friend is inside the bubble from the
        // start.
        var friend = Hold(battle.Spawn(ActorType.OurUnit, 1, 4.5f));
        var pet = Launch<Slizard>(battle, PetId.slizard, ActorType.OurUnit, 3);
        battle.Host.Advance(1.6 + 0.4);
        Assert.Contains(friend, pet._aura!.UnitsInZone);

        friend.MovementComponent.Agent!.Warp(new Vector3(-30f, 0f, 0f));
        battle.Host.Step(2);
        Assert.DoesNotContain(friend, pet._aura.UnitsInZone);
        friend.MovementComponent.Agent!.Warp(new Vector3(4.5f, 0f, 0f));
        battle.Host.Step(2);
        Assert.Contains(friend, pet._aura.UnitsInZone);
        // Entering twice must not add a second entry, for a single removal on death would then
        // leave a fallen unit in the list.
        Assert.Equal(1, battle.Roster.OurUnitsSlizardBubble.Count(u => u == friend));

        friend.HealthComponent.TakeDamage(float.MaxValue);
        // No frame runs between the blow and this check, so the unit must leave the list within
        // the damage call itself.
        Assert.DoesNotContain(friend, battle.Roster.OurUnitsSlizardBubble);
        // The held enemy looks for its targets among the living only.
        Assert.Null(battle.Roster.GetNearestEnemyIsideBubble(enemy));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    public void The_icewyrm_leaves_an_ice_plane_from_level_two(int level, bool plane)
    {
        using var battle = new BattleFixture().Start();
        var pet = Launch<Icewyrm>(battle, PetId.icewyrm, ActorType.OurUnit, level);
        // The plane object exists at all four levels, so its active state, and not its presence,
        // tells whether the level grants it.
        var ice = pet._icePlane!;
        battle.Host.Advance(1.6);
        Assert.Equal(plane, ice.Object.ActiveSelf);
    }

    [Fact]
    public void The_ice_plane_slows_the_other_side_standing_on_it_and_lets_go_as_they_leave()
    {
        using var battle = new BattleFixture().Start();
        var pet = Launch<Icewyrm>(battle, PetId.icewyrm, ActorType.OurUnit, 2);
        // The pet acts before the enemy is spawned, so the wave's own slowdown is not mixed into
        // the speed read below. With no opponent about, the pet settles in the middle, hence the
        // enemy is placed by the plane's position.
        battle.Host.Advance(1.6);
        var ice = pet._icePlane!;
        var enemy = Hold(battle.Spawn(ActorType.Enemy, 1, ice.Transform.Position.X));
        var speed = enemy.MovementComponent.GetTotalMoveSpeedMultiplier();
        battle.Host.Step(2);
        Assert.True(ice.OnIce.Count == 1, $"ice at {ice.Transform.Position} active {ice.Object.ActiveInHierarchy} enemy {enemy.Transform.Position} parent {ice.Transform.Parent}");
        // Abs makes the check hold whether the plane stores its slowdown as a positive or a
        // negative number.
        Assert.Equal(speed - MathF.Abs(ice.SpeedDownPercent), enemy.MovementComponent.GetTotalMoveSpeedMultiplier(), 3);
        enemy.MovementComponent.Agent!.Warp(new Vector3(60f, 0f, 0f));
        battle.Host.Step(2);
        Assert.Equal(speed, enemy.MovementComponent.GetTotalMoveSpeedMultiplier(), 3);
    }

    [Fact]
    public void A_cascade_bursts_each_dying_unit_once_and_hurts_only_the_living_of_its_side()
    {
        using var battle = new BattleFixture().Start();
        // Six enemies stand from x = 5 to 7.5 in steps of 0.5, close enough for one burst to reach
        // others; the friend at 6 is among them and has to stay unhurt.
        var units = Enumerable.Range(0, 6).Select(i => Hold(battle.Spawn(ActorType.Enemy, 1, 5f + i * 0.5f))).ToList();
        var cascade = new IcewyrmExplosion(6f, 10f, null, 0f, battle.Roster);
        // Each death calls the cascade, whose damage causes further deaths and so further calls.
        // One blow to the first unit therefore runs the whole chain without a single frame.
        foreach (var unit in units) { var u = unit; u.RegisterDieAction(() => cascade.ExplodeCascadeOnDeath(u)); }
        var friend = Hold(battle.Spawn(ActorType.OurUnit, 1, 6f));
        var friendHp = friend.HealthComponent.CurrentHp;
        units[0].HealthComponent.TakeDamage(1e9f);
        Assert.All(units, u => Assert.True(u.IsDie));
        // Units reached by several bursts would push the count above six if they could burst
        // again.
        Assert.Equal((units.Count, friendHp), (cascade.ExplodedCount, friend.HealthComponent.CurrentHp));
    }

    [Fact]
    public void A_battle_with_both_sides_pets_runs_to_its_end_without_an_exception()
    {
        using var battle = new BattleFixture(scripted: true);
        battle.Host.Step();
        battle.Game.StartGame();
        battle.Host.Step();
        // Kinds run 1, 2, 3, 1, 2, 3 and the sides face each other from 6 to 11 units off the
        // middle. Nobody is held, so pets and units act on each other freely.
        for (var i = 0; i < 6; i++) { battle.Spawn(ActorType.Enemy, 1 + i % 3, 6f + i); battle.Spawn(ActorType.OurUnit, 1 + i % 3, -6f - i); }
        foreach (var pet in new[] { PetId.skywing, PetId.slizard, PetId.icewyrm })
        {
            Launch<BattlePet>(battle, pet, ActorType.OurUnit, 5);
            Launch<BattlePet>(battle, pet, ActorType.Enemy, 5);
        }
        battle.Host.Advance(20);
        // Inactive objects are searched too, so a pet that was merely hidden instead of destroyed
        // fails the test.
        Assert.Empty(battle.World.FindAll<BattlePet>(includeInactive: true));
    }

    /// <summary>
    /// Compares x with a tolerance of 0.01 and the aura flag exactly. The hash uses the flag alone,
    /// because two x values that count as equal could hash differently.
    /// </summary>
    private sealed class XComparer : IEqualityComparer<(float, bool)>
    {
        public bool Equals((float, bool) x, (float, bool) y) => x.Item2 == y.Item2 && MathF.Abs(x.Item1 - y.Item1) < 0.01f;
        public int GetHashCode((float, bool) obj) => obj.Item2.GetHashCode();
    }
}

public sealed class SlizardPoisonTests
{
    [Fact]
    public void The_bubbles_poison_takes_the_rows_share_of_max_hp_per_tick()
    {
        using var battle = new BattleFixture().Start();
        var row = Configs.Instance!.PetConfig.PetSlizardConfig.GetLevelData(0);
        var enemy = battle.Spawn(ActorType.Enemy, 3, 4f);
        enemy.AttackComponent.LockAttack(1000f, battle.World.Scheduler, enemy);
        enemy.MovementComponent.AddMoveSpeedMultiplier("test_hold", -1f);
        Assert.True(PetApplier.For(PetId.slizard)!.Apply(battle.Scene, Configs.Instance.PetConfig, ActorType.OurUnit, 0, out _));
        var max = enemy.HealthComponent.MaxHp;
        // Stops on the first frame in which HP drops, so the loss measured next is one tick and
        // not a sum of several.
        battle.Host.StepUntil(() => enemy.HealthComponent.CurrentHp < max, 600);
        var firstTick = max - enemy.HealthComponent.CurrentHp;
        // The share applies to maximum HP before armour: 0.05 of 200 HP is 10 raw damage, which
        // the unit's armour then reduces.
        Assert.Equal(enemy.HealthComponent.CalculateArmorReducedDamage(row.PoisonDamagePerTick * max), firstTick, 2);
    }
}
