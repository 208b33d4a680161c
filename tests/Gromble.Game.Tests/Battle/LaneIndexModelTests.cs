using System.Numerics;
using Gromble.Engine.Services.Randomness;
using Gromble.Game.Base;
using Gromble.Game.Domain.Battle.Actors;
using Gromble.Game.Domain.Battle.Roster;

namespace Gromble.Game.Tests.Battle;

// The lane index against a plain scan of the side's list, on crowds where many units share an x
// (exact piles and columns at one x across z), with the sorted positions still live and with
// units drifted within the frame after the sort.
public sealed class LaneIndexModelTests
{
    public static TheoryData<int, int, int> Crowds => new()
    {
        // enemies, distinct x, rounds
        { 60, 4, 200 },
        { 400, 12, 200 },
        { 5000, 40, 60 },
    };

    [Theory]
    [MemberData(nameof(Crowds))]
    public void Nearest_enemy_in_piles_is_the_scans_nearest_and_first_of_equals(int count, int columns, int rounds)
    {
        using var battle = new BattleFixture().Start();
        var random = new RandomSource(count);
        var enemies = Crowd(battle, random, count, columns);
        var ours = battle.Spawn(ActorType.OurUnit, 1, 0f);
        for (var round = 0; round < rounds; round++)
        {
            battle.Host.Step();
            ours.Transform.Position = QueryPoint(random, enemies);
            // First query of the frame: nothing moved since the sort.
            AssertNearest(battle, ours);
            // Units drift a little within the frame, after the sort.
            for (var i = 0; i < 8; i++)
                enemies[random.Range(0, enemies.Count)].Transform.Position += new Vector3(random.Range(-0.05f, 0.05f), 0f, random.Range(-0.05f, 0.05f));
            AssertNearest(battle, ours);
        }
    }

    [Theory]
    [MemberData(nameof(Crowds))]
    public void A_shot_in_piles_finds_a_touching_enemy_exactly_when_the_scan_does(int count, int columns, int rounds)
    {
        using var battle = new BattleFixture().Start();
        var random = new RandomSource(count + 1);
        var enemies = Crowd(battle, random, count, columns);
        for (var round = 0; round < rounds; round++)
        {
            battle.Host.Step();
            var shot = QueryPoint(random, enemies) + new Vector3(0f, 1f, 0f);
            var radius = random.Range(0.05f, 0.6f);
            AssertTouching(battle, shot, radius);
            enemies[random.Range(0, enemies.Count)].Transform.Position += new Vector3(random.Range(-0.05f, 0.05f), 0f, 0f);
            AssertTouching(battle, shot, radius);
        }
    }

    // While nothing moved the index decides contact from its kept positions and bodies; once a unit was
    // set (here: to where it stood) it reads the live ones and allows for drift. Both walks must take
    // the same body, which matters where a shot touches several at once.
    [Theory]
    [MemberData(nameof(Crowds))]
    public void A_shot_takes_the_same_body_from_the_kept_positions_as_from_the_live_ones(int count, int columns, int rounds)
    {
        using var battle = new BattleFixture().Start();
        var random = new RandomSource(count + 2);
        var enemies = Crowd(battle, random, count, columns);
        var several = 0;
        for (var round = 0; round < rounds; round++)
        {
            battle.Host.Step();
            var shot = QueryPoint(random, enemies) + new Vector3(0f, 1f, 0f);
            var radius = random.Range(0.05f, 0.6f);
            var kept = battle.Roster.GetTouchedEnemy(shot, radius, ActorType.OurUnit, null);
            var still = enemies[random.Range(0, enemies.Count)];
            still.Transform.Position = still.Transform.Position;
            Assert.Same(battle.Roster.GetTouchedEnemy(shot, radius, ActorType.OurUnit, null), kept);
            if (battle.Roster.EnemiesUnits.Count(u => battle.Roster.IsTouching(u, shot, radius)) > 1) several++;
        }
        Assert.True(several > rounds / 10, $"only {several} rounds touched more than one body");
    }

    [Fact]
    public void A_body_grown_after_the_sort_is_touched_at_its_new_size()
    {
        using var battle = new BattleFixture().Start();
        var enemy = battle.Spawn(ActorType.Enemy, 1, 2f, 0f);
        // It stands, so the index keeps what it sorted and decides from its kept bodies.
        enemy.MovementComponent.BlockMovement();
        battle.Host.Step(3);
        var shot = new Vector3(2.85f, 1f, 0f);
        Assert.Null(battle.Roster.GetTouchedEnemy(shot, 0.25f, ActorType.OurUnit, null));
        enemy.CapsuleCollider!.Radius = 0.7f;
        Assert.Same(enemy, battle.Roster.GetTouchedEnemy(shot, 0.25f, ActorType.OurUnit, null));
    }

    [Theory]
    [InlineData(400, 12)]
    [InlineData(2000, 30)]
    public void Units_pushed_far_after_the_sort_are_still_found_once_the_push_is_reported(int count, int columns)
    {
        using var battle = new BattleFixture().Start();
        var random = new RandomSource(count + 7);
        var enemies = Crowd(battle, random, count, columns);
        var ours = battle.Spawn(ActorType.OurUnit, 1, 0f);
        for (var round = 0; round < 100; round++)
        {
            battle.Host.Step();
            ours.Transform.Position = QueryPoint(random, enemies);
            AssertNearest(battle, ours);
            // A wind wave: many units shoved far along the lane within the frame, each once, each push reported.
            var start = random.Range(0, enemies.Count);
            for (var i = 0; i < count / 4; i++)
            {
                var push = random.Range(-2.5f, 2.5f);
                enemies[(start + i) % enemies.Count].Transform.Position += new Vector3(push, 0f, 0f);
                battle.Roster.NotifyPushed(MathF.Abs(push));
                if (i % 16 == 0) AssertNearest(battle, ours);
            }
            AssertNearest(battle, ours);
            AssertTouching(battle, QueryPoint(random, enemies) + new Vector3(0f, 1f, 0f), random.Range(0.05f, 0.6f));
        }
    }

    [Fact]
    public void A_blast_over_a_pile_collects_every_touched_body_in_list_order()
    {
        using var battle = new BattleFixture().Start();
        var random = new RandomSource(3);
        var enemies = Crowd(battle, random, 600, 6);
        var hits = new List<DamagableUnit>();
        for (var round = 0; round < 60; round++)
        {
            battle.Host.Step();
            var centre = QueryPoint(random, enemies);
            var radius = random.Range(0.1f, 2f);
            battle.Roster.CollectTouching(centre, radius, ActorType.Enemy, hits);
            var expected = battle.Roster.EnemiesUnits.Where(u => !u.IsDie && battle.Roster.IsTouching(u, centre, radius)).ToList();
            Assert.Equal(expected, hits);
        }
    }

    [Fact]
    public void In_an_exact_pile_the_first_registered_is_nearest_until_it_steps_away()
    {
        using var battle = new BattleFixture().Start();
        var pile = new List<CombatActor>();
        for (var i = 0; i < 50; i++) pile.Add(battle.Spawn(ActorType.Enemy, 1, 2f, 0.5f));
        var ours = battle.Spawn(ActorType.OurUnit, 1, -1f, 0.5f);
        battle.Host.Step();
        Assert.Same(pile[0], battle.Roster.GetNearestEnemy(ours));
        // Within the same frame the first steps back; the next registered is nearest now.
        pile[0].Transform.Position += new Vector3(0.05f, 0f, 0f);
        Assert.Same(pile[1], battle.Roster.GetNearestEnemy(ours));
    }

    [Fact]
    public void Ten_thousand_fighters_in_piles_answer_as_the_scan_walking_standing_and_with_only_shots_moving()
    {
        using var battle = new BattleFixture().Start();
        var random = new RandomSource(10000);
        var enemies = Crowd(battle, random, 5000, 40);
        var ours = new List<CombatActor>(5000);
        for (var i = 0; i < 5000; i++)
            ours.Add(battle.Spawn(ActorType.OurUnit, 1 + i % 3, -2f - random.Range(0, 40) * 0.25f, -2f + random.Range(0, 5)));
        // Something that is no unit moves every frame, as shots do.
        var shot = battle.Scene.CreateObject("shot");
        for (var round = 0; round < 12; round++)
        {
            // Half the rounds the whole crowd walks; then it stands, as a fight in reach does.
            if (round == 6)
                foreach (var unit in ours.Concat(enemies)) unit.MovementComponent.BlockMovement();
            battle.Host.Step();
            shot.Transform.Position = new Vector3(random.Range(-9f, 6f), 1f, random.Range(-3f, 3f));
            for (var q = 0; q < 30; q++)
            {
                AssertNearest(battle, ours[random.Range(0, ours.Count)]);
                AssertTouching(battle, QueryPoint(random, enemies) + new Vector3(0f, 1f, 0f), random.Range(0.05f, 0.6f));
                shot.Transform.Position += new Vector3(0.05f, 0f, 0f);
            }
            // A few of the crowd step a hair within the frame.
            for (var i = 0; i < 4; i++)
                enemies[random.Range(0, enemies.Count)].Transform.Position += new Vector3(random.Range(-0.05f, 0.05f), 0f, 0f);
            for (var q = 0; q < 10; q++) AssertNearest(battle, ours[random.Range(0, ours.Count)]);
        }
    }

    [Fact]
    public void A_unit_carried_by_its_parent_is_seen_where_it_is_although_its_own_transform_was_not_set()
    {
        using var battle = new BattleFixture().Start();
        var pile = new List<CombatActor>();
        for (var i = 0; i < 30; i++) pile.Add(battle.Spawn(ActorType.Enemy, 1, 3f, 0.5f));
        var carried = battle.Spawn(ActorType.Enemy, 1, 6f, 0.5f);
        var ours = battle.Spawn(ActorType.OurUnit, 1, -1f, 0.5f);
        foreach (var unit in pile.Append(carried).Append(ours)) unit.MovementComponent.BlockMovement();
        var cart = battle.Scene.CreateObject("cart");
        carried.Transform.SetParent(cart.Transform);
        battle.Host.Step();
        Assert.Same(pile[0], battle.Roster.GetNearestEnemy(ours));
        // Only the cart moves: the carried unit now stands nearest, in later frames too.
        cart.Transform.Position = new Vector3(-5f, 0f, 0f);
        for (var frame = 0; frame < 3; frame++)
        {
            battle.Host.Step();
            Assert.Same(carried, battle.Roster.GetNearestEnemy(ours));
        }
    }

    [Fact]
    public void A_unit_faster_than_any_usual_walker_is_found_where_it_ran_within_the_frame()
    {
        using var battle = new BattleFixture().Start();
        var pile = new List<CombatActor>();
        for (var i = 0; i < 20; i++) pile.Add(battle.Spawn(ActorType.Enemy, 1, 2f, 0f));
        var runner = battle.Spawn(ActorType.Enemy, 1, 2.5f, 0f);
        var ours = battle.Spawn(ActorType.OurUnit, 1, 0f, 0f);
        foreach (var unit in pile.Append(runner).Append(ours)) unit.MovementComponent.BlockMovement();
        battle.Host.Step();
        Assert.Same(pile[0], battle.Roster.GetNearestEnemy(ours));
        // A speed of 40 lets a unit cover 0.66 in a frame: it passes the pile after the sort.
        runner.MovementComponent.Agent!.Speed = 40f;
        runner.Transform.Position -= new Vector3(40f * battle.World.Clock.Delta, 0f, 0f);
        Assert.Same(runner, battle.Roster.GetNearestEnemy(ours));
    }

    public static TheoryData<string> ChangesBeforeThePass => new() { "nothing", "a step", "a body grown", "a carrier moved" };

    // The retarget pass asks for exact positions; over a crowd that stands it keeps what it sorted, and
    // whatever changed within the frame before the pass must still be seen by the pass's queries.
    [Theory]
    [MemberData(nameof(ChangesBeforeThePass))]
    public void The_retarget_pass_over_a_standing_crowd_answers_as_the_scan(string change)
    {
        using var battle = new BattleFixture().Start();
        var random = new RandomSource(77);
        var enemies = Crowd(battle, random, 400, 12);
        var ours = new List<CombatActor>();
        for (var i = 0; i < 20; i++) ours.Add(battle.Spawn(ActorType.OurUnit, 1, -7f - i * 0.1f, -2f + i % 5));
        var cart = battle.Scene.CreateObject("cart");
        var carried = battle.Spawn(ActorType.Enemy, 1, -3f, 0f);
        carried.Transform.SetParent(cart.Transform);
        foreach (var unit in ours.Concat(enemies).Append(carried)) unit.MovementComponent.BlockMovement();
        battle.Host.Step(3);
        for (var round = 0; round < 4; round++)
        {
            battle.Host.Step();
            // A query sorts (or keeps the sort) first in the frame; the change comes after it.
            AssertNearest(battle, ours[0]);
            switch (change)
            {
                case "a step": enemies[random.Range(0, enemies.Count)].Transform.Position = new Vector3(-7.2f, 0f, -2f + round); break;
                case "a body grown": enemies[random.Range(0, enemies.Count)].CapsuleCollider!.Radius = 0.6f + round * 0.02f; break;
                case "a carrier moved": cart.Transform.Position = new Vector3(-2.5f - round, 0f, round % 2); break;
            }
            battle.Roster.SetTargetForEverybody();
            foreach (var unit in ours) AssertNearest(battle, unit);
            for (var q = 0; q < 40; q++)
                AssertTouching(battle, QueryPoint(random, enemies) + new Vector3(0f, 1f, 0f), random.Range(0.05f, 0.6f));
        }
    }

    // Units in columns at a few x, several rows of z, many at exactly the same spot.
    private static List<CombatActor> Crowd(BattleFixture battle, RandomSource random, int count, int columns)
    {
        var enemies = new List<CombatActor>(count);
        for (var i = 0; i < count; i++)
        {
            var x = -6f + random.Range(0, columns) * 0.25f;
            var z = -2f + random.Range(0, 5) + (random.Value < 0.3f ? random.Range(-0.4f, 0.4f) : 0f);
            enemies.Add(battle.Spawn(ActorType.Enemy, 1 + i % 3, x, z));
        }
        return enemies;
    }

    // A point on a pile, beside one, or anywhere along the crowd.
    private static Vector3 QueryPoint(RandomSource random, List<CombatActor> enemies)
    {
        var pick = random.Value;
        if (pick < 0.3f) return enemies[random.Range(0, enemies.Count)].Transform.Position;
        if (pick < 0.6f) return enemies[random.Range(0, enemies.Count)].Transform.Position + new Vector3(random.Range(-1f, 1f), 0f, random.Range(-1f, 1f));
        return new Vector3(random.Range(-9f, 6f), 0f, random.Range(-3f, 3f));
    }

    private static void AssertNearest(BattleFixture battle, CombatActor ours)
    {
        var expected = CombatActorContainer.FindClosestTarget(ours.Transform.Position, battle.Roster.EnemiesUnits, ours, true);
        Assert.Same(expected, battle.Roster.GetNearestEnemy(ours));
    }

    private static void AssertTouching(BattleFixture battle, Vector3 shot, float radius)
    {
        var roster = battle.Roster;
        var any = roster.EnemiesUnits.Any(u => !u.IsDie && roster.IsTouching(u, shot, radius));
        var found = roster.GetTouchedEnemy(shot, radius, ActorType.OurUnit, null);
        Assert.Equal(any, found is not null);
        if (found is not null) Assert.True(roster.IsTouching(found, shot, radius));
    }
}
