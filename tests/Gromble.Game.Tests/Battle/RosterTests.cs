/*
 * Checks how the battle roster picks targets for units and runs its periodic retarget pass. Direct
 * queries are compared with CombatActorContainer.FindClosestTarget, a plain scan in list order,
 * which serves as the reference for the roster's faster lookups in the lane and in the slizard
 * bubble. Positions, deaths and list entries are changed between queries, so an answer kept from
 * an earlier look shows up as a mismatch. Other tests follow the pass through the scheduler and
 * the game clock, and the calls that end the battle or kill one side.
 */
using System.Numerics;
using Gromble.Engine.Services.Randomness;
using Gromble.Game.Base;
using Gromble.Game.Domain.Battle.Actors;
using Gromble.Game.Domain.Battle.Roster;

namespace Gromble.Game.Tests.Battle;

public sealed class RosterTests
{
    [Fact]
    public void The_enemy_tower_is_chosen_only_when_it_is_the_last_enemy()
    {
        using var battle = new BattleFixture().Start();
        var ours = battle.Spawn(ActorType.OurUnit, 1, 12f);
        Assert.Same(battle.Location.EnemyTower, battle.Roster.GetNearestEnemy(ours));
        // At 22 units away it is still preferred to the tower, which counts only when no other
        // enemy is left.
        var far = battle.Spawn(ActorType.Enemy, 1, -10f);
        Assert.Same(far, battle.Roster.GetNearestEnemy(ours));
    }

    [Fact]
    public void Of_two_equally_near_enemies_the_first_registered_wins()
    {
        using var battle = new BattleFixture().Start();
        // The two z values mirror each other, so the distances are equal and the order of
        // registration decides.
        var first = battle.Spawn(ActorType.Enemy, 1, 2f, z: 1f);
        battle.Spawn(ActorType.Enemy, 1, 2f, z: -1f);
        var ours = battle.Spawn(ActorType.OurUnit, 1, 0f);
        Assert.Same(first, battle.Roster.GetNearestEnemy(ours));
    }

    // The bubble's answers come from positions read once per pass: a move, a fall or a new entry between two looks
    // must show in the next answer, which is always the in-order scan's (nearest, first of equals, not itself).
    [Fact]
    public void A_held_unit_picks_inside_the_bubble_as_the_in_order_scan_does_after_moves_falls_and_entries()
    {
        using var battle = new BattleFixture().Start();
        battle.Waves.Destroy();
        var bubble = battle.Roster.OurUnitsSlizardBubble;
        // Integer division gives two rows of three: x runs 2, 3, 4 and z is -1 for the first three
        // and 1 for the rest.
        var held = Enumerable.Range(0, 6).Select(i => battle.Spawn(ActorType.OurUnit, 1, 2f + i % 3, -1f + i / 3 * 2f)).ToList();
        bubble.AddRange(held);
        var looker = battle.Spawn(ActorType.Enemy, 1, 4f);
        var friendly = battle.Spawn(ActorType.OurUnit, 1, 3f);
        // Attacking friends while itself in the bubble list, this unit would be its own nearest
        // target at distance 0 unless the search leaves it out.
        friendly.IsAttackFriend = true;
        bubble.Add(friendly);
        // The reference answer: needWithFullHp lets unhurt units count, without which these fresh
        // units would all be skipped.
        DamagableUnit? Scan(CombatActor a, List<DamagableUnit> list) => CombatActorContainer.FindClosestTarget(a.Transform.Position, list, a, needWithFullHp: true);
        void Check()
        {
            Assert.Same(Scan(looker, bubble), battle.Roster.GetNearestEnemyIsideBubble(looker));
            // Attacking friends, it looks through its own side's bubble list, never at itself.
            Assert.Same(Scan(friendly, bubble), battle.Roster.GetNearestEnemyIsideBubble(friendly));
        }

        Check();
        var nearest = battle.Roster.GetNearestEnemyIsideBubble(looker)!;
        // Moved without running a frame, so the roster has to notice the new position by itself.
        nearest.Transform.Position += new Vector3(8f, 0f, 0f);
        Check();
        Assert.NotSame(nearest, battle.Roster.GetNearestEnemyIsideBubble(looker));
        var next = (CombatActor)battle.Roster.GetNearestEnemyIsideBubble(looker)!;
        next.HealthComponent.TakeDamage(float.MaxValue);
        // The fallen unit leaves the list inside the damage call, before any frame.
        Assert.DoesNotContain(next, bubble);
        Check();
        // Another entry in the same place of the list, no transform touched since the last look.
        var late = battle.Spawn(ActorType.OurUnit, 1, 4f, 0.2f);
        // This look takes in whatever the spawn has touched, so that the swap below is the single
        // change before the next one.
        Check();
        // The list keeps its length here, so comparing counts would not reveal that an entry was
        // replaced.
        bubble[0] = late;
        Check();
        Assert.Same(late, battle.Roster.GetNearestEnemyIsideBubble(looker));
        bubble.Clear();
        // With an empty bubble the answer is null, not the tower or a unit outside.
        Assert.Null(battle.Roster.GetNearestEnemyIsideBubble(looker));
    }

    [Fact]
    public void An_actor_attacking_friends_picks_the_nearest_of_its_own_side_but_itself()
    {
        using var battle = new BattleFixture().Start();
        // At distance 1 this enemy is nearer than the friend at 3, so choosing by distance alone
        // would give the wrong unit.
        battle.Spawn(ActorType.Enemy, 1, 1f);
        var ours = battle.Spawn(ActorType.OurUnit, 1, 0f);
        var friend = battle.Spawn(ActorType.OurUnit, 1, -3f);
        ours.IsAttackFriend = true;
        Assert.Same(friend, battle.Roster.GetNearestEnemy(ours));
    }

    [Fact]
    public void The_lane_index_answers_as_the_in_order_scan_does()
    {
        using var battle = new BattleFixture().Start();
        // A fixed seed makes the positions the same on each run, so a failure can be repeated.
        var random = new RandomSource(42);
        var enemies = new List<CombatActor>();
        for (var i = 0; i < 60; i++)
            enemies.Add(battle.Spawn(ActorType.Enemy, 1 + i % 3, random.Range(-12f, 12f), random.Range(-2f, 2f)));
        var ours = battle.Spawn(ActorType.OurUnit, 1, 0f);
        for (var round = 0; round < 40; round++)
        {
            // Frames go by, and units drift within a frame between the sort and the query.
            battle.Host.Step();
            // The result is dropped on purpose: the call makes the roster sort its units, and the
            // moves below then leave that order slightly out of date.
            battle.Roster.GetNearestEnemy(ours);
            foreach (var e in enemies) e.Transform.Position += new Vector3(random.Range(-0.05f, 0.05f), 0f, 0f);
            ours.Transform.Position = new Vector3(random.Range(-14f, 14f), 0f, random.Range(-2f, 2f));
            // Worked out after the moves from the current positions, as the roster's answer must
            // be.
            var expected = CombatActorContainer.FindClosestTarget(ours.Transform.Position, battle.Roster.EnemiesUnits, ours, true);
            Assert.Same(expected, battle.Roster.GetNearestEnemy(ours));
        }
    }

    [Fact]
    public void In_a_pile_the_lane_index_answers_as_the_scan_before_and_after_a_unit_moves()
    {
        using var battle = new BattleFixture().Start();
        var random = new RandomSource(7);
        var pile = new List<CombatActor>();
        // Forty units share 0.03 of x, so their order along the lane says little about which is
        // nearest.
        for (var i = 0; i < 40; i++)
            pile.Add(battle.Spawn(ActorType.Enemy, 1, 2f + random.Range(0f, 0.03f), random.Range(0.1f, 0.3f)));
        var ours = battle.Spawn(ActorType.OurUnit, 1, -1f, 0.2f);
        for (var round = 0; round < 20; round++)
        {
            battle.Host.Step();
            // Nothing moves between these two queries, so the second reads the sorted positions as they are.
            battle.Roster.GetNearestEnemy(ours);
            Assert.Same(CombatActorContainer.FindClosestTarget(ours.Transform.Position, battle.Roster.EnemiesUnits, ours, true),
                battle.Roster.GetNearestEnemy(ours));
            // One of the pile steps a hair nearer after the sort, in the same frame.
            var mover = pile[random.Range(0, pile.Count)];
            // The step of 0.05 is wider than the pile's 0.03. From x = -1, a unit at 2.03 comes to
            // a distance of 2.98 along x, nearer than one at 2.00 with 3.00; its sideways offset
            // of at most 0.1 adds only about 0.002.
            mover.Transform.Position -= new Vector3(0.05f, 0f, 0f);
            // Asks the plain scan first, to prove that the mover really is nearest before the
            // roster is judged by it.
            Assert.Same(mover, CombatActorContainer.FindClosestTarget(ours.Transform.Position, battle.Roster.EnemiesUnits, ours, true));
            Assert.Same(mover, battle.Roster.GetNearestEnemy(ours));
            // Moved back so the pile stays as tight for the next round.
            mover.Transform.Position += new Vector3(0.05f, 0f, 0f);
        }
    }

    [Theory]
    [InlineData(true, "near")]
    [InlineData(false, "hurt")]
    public void Wounded_only_searches_skip_the_unhurt_and_lowest_hp_ignores_distance(bool needWithFullHp, string expected)
    {
        using var battle = new BattleFixture().Start();
        var self = battle.Spawn(ActorType.OurUnit, 1, 0f);
        var near = battle.Spawn(ActorType.OurUnit, 1, -1f);
        var hurt = battle.Spawn(ActorType.OurUnit, 1, -9f);
        hurt.HealthComponent.TakeDamage(10f);
        // With true, unhurt friends count and the one at distance 1 wins; with false they are
        // skipped, which leaves the wounded one at distance 9.
        var found = battle.Roster.GetNearestFriend(self, needWithFullHp);
        Assert.Same(expected == "near" ? near : hurt, found);
        var weakest = CombatActorContainer.FindClosestTargetWithLowestHp(Vector3.Zero, [near, hurt], self, true);
        Assert.Same(hurt, weakest);
    }

    [Fact]
    public void The_retarget_pass_runs_each_second_of_game_time_and_not_while_paused()
    {
        using var battle = new BattleFixture().Start();
        var ours = battle.Spawn(ActorType.OurUnit, 1, -4f);
        // The target is already set on spawning, when the tower is the sole enemy.
        Assert.Same(battle.Location.EnemyTower, ours.Target);
        // Paused before the enemy appears, so no pass can run between its arrival and the check.
        battle.World.Clock.TimeScale = 0f;
        var enemy = battle.Spawn(ActorType.Enemy, 1, 0f);
        battle.Host.Advance(3);
        Assert.Same(battle.Location.EnemyTower, ours.Target);
        battle.World.Clock.TimeScale = 1f;
        // Slightly over one second of game time lets one pass run; the three paused seconds must
        // not count towards it.
        battle.Host.Advance(1.05);
        Assert.Same(enemy, battle.Roster.GetNearestEnemy(ours));
        Assert.Same(enemy, ours.Target);
    }

    [Fact]
    public void A_restarted_retarget_pass_replaces_the_old_one_and_stopping_leaves_no_call_behind()
    {
        using var battle = new BattleFixture().Start();
        var scheduler = battle.World.Scheduler;
        // Stopped first, so that the baseline holds the scheduler's other calls without the pass.
        // No frame runs afterwards, which keeps those other calls from changing the count.
        battle.Roster.StopRetargetLoop();
        var idle = scheduler.PendingCount;
        battle.Roster.StartRetargetLoop();
        battle.Roster.StartRetargetLoop();
        // Two starts add one pending call; two would mean that the first loop went on beside the
        // second.
        Assert.Equal(idle + 1, scheduler.PendingCount);
        battle.Roster.StopRetargetLoop();
        Assert.Equal(idle, scheduler.PendingCount);
        Assert.False(battle.Roster.IsRetargeting);
    }

    [Fact]
    public void The_end_of_the_battle_stops_retargeting_and_every_unit()
    {
        using var battle = new BattleFixture().Start();
        var ours = battle.Spawn(ActorType.OurUnit, 1, -4f);
        battle.Game.WinGame();
        // Checked straight after WinGame with no frame in between, so the stop is part of that
        // call.
        Assert.False(battle.Roster.IsRetargeting);
        Assert.False(ours.IsBattle);
    }

    [Fact]
    public void KillAllEnemies_leaves_the_tower_and_an_immortal_unit_standing()
    {
        using var battle = new BattleFixture().Start();
        var mortal = battle.Spawn(ActorType.Enemy, 1, 3f);
        var immortal = battle.Spawn(ActorType.Enemy, 1, 4f);
        immortal.HealthComponent.SetImmortalState(true);
        battle.Roster.KillAllEnemies();
        Assert.True(mortal.IsDie);
        Assert.False(immortal.IsDie);
        // The tower is on the same enemy list as the units, so it has to be passed over explicitly
        // to remain there.
        Assert.Contains(battle.Location.EnemyTower!, battle.Roster.EnemiesUnits);
    }

    [Fact]
    public void Melee_and_range_questions_look_at_the_players_side()
    {
        // The third era's second kind is a plain archer (the first era's is a healer).
        using var battle = new BattleFixture(save: s => s.currentEra = 2).Start();
        Assert.False(battle.Roster.HasMeleeOurUnits());
        battle.Spawn(ActorType.OurUnit, 2, -4f);
        Assert.True(battle.Roster.HasRangeOurUnits());
        // The archer is on the player's side now, yet it must count as ranged and not as melee.
        Assert.False(battle.Roster.HasMeleeOurUnits());
        var enemy = battle.Spawn(ActorType.Enemy, 1, 4f);
        Assert.IsType<RangeCombat>(battle.Roster.TryGetNearestRangeTarget(enemy));
    }
}
