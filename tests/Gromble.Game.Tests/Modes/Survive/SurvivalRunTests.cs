/*
 * Tests the course of a survival run: where waves stand, when they are let go, what they pay, how
 * progress advances, and how deaths, revives and energy behave. Position and progress rules are
 * checked directly on static methods, the rest on a SurvivalRun stepped through the host. Kills
 * take effect in the run only after a host step, so tests step or advance before they read the
 * outcome. Finish results are collected from GameFinishedEvent, which shows both the result and
 * that it came once.
 */
using System.Numerics;
using Gromble.Game.Balance.Bosses;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Battle.Actors;
using Gromble.Game.Flow.Modes.Survive;
using Gromble.Game.Flow.Modes.UI;

namespace Gromble.Game.Tests.Modes.Survive;

public sealed class SurvivalRunTests
{
    /// <summary>
    /// A wave's front row stands at x = 10 + 16 * wave, with later rows 1.5 further back. Units
    /// beyond a multiple of four form the front row, centred on z 0: six units give two at z -0.75
    /// and 0.75. A full row takes its column from the index modulo four, z = -2.25 + 1.5 * column,
    /// so unit 4 of five stands at -2.25.
    /// </summary>
    [Theory]
    // wave, unit, units, x, z
    [InlineData(1, 0, 6, 26f, -0.75f)]
    [InlineData(1, 1, 6, 26f, 0.75f)]
    [InlineData(1, 2, 6, 27.5f, 0.75f)]
    [InlineData(1, 3, 6, 27.5f, 2.25f)]
    [InlineData(1, 4, 6, 27.5f, -2.25f)]
    [InlineData(1, 5, 6, 27.5f, -0.75f)]
    [InlineData(0, 0, 4, 10f, -2.25f)]
    [InlineData(0, 3, 4, 10f, 2.25f)]
    [InlineData(0, 0, 5, 10f, 0f)]
    [InlineData(0, 1, 5, 11.5f, -0.75f)]
    [InlineData(2, 4, 5, 43.5f, -2.25f)]
    public void Waves_stand_in_rows_of_four_the_short_row_in_front(int wave, int unit, int units, float x, float z)
    {
        var at = Waves.GetUnitSpawnPosition(Waves.GetWavePosition(wave), unit, units);
        Assert.Equal(new Vector3(x, 0f, z), at);
    }

    /// <summary>
    /// The line lies 28 before the wave's own stand. For wave 0 it is at -18, behind the squad's
    /// starting cells, so the first wave never has to wait.
    /// </summary>
    [Theory]
    [InlineData(0, -18f)]
    [InlineData(1, -2f)]
    [InlineData(3, 30f)]
    public void A_wave_is_let_go_once_the_rearmost_hero_reaches_sixteen_k_minus_eighteen(int wave, float x) =>
        Assert.Equal(x, Waves.ReleaseX(wave));

    [Fact]
    public void The_level_goes_on_under_every_wave_with_the_lane_and_the_props_beside_it()
    {
        using var run = new SurvivalRun().Start();
        var shapes = run.Battle.World.FindAll<Engine.Rendering.MeshShape>();
        // Stands are 16 apart and a lane strip must be at least 20 long and reach under the stand.
        // Props count only above 0.2, so flat ground pieces beside the lane cannot satisfy the
        // second check.
        for (var wave = 0; wave < run.Waves.GetTotalWaves(); wave++)
        {
            var x = Waves.GetWavePosition(wave).X;
            // The lane: a long low strip on the ground under the wave's stand.
            Assert.True(shapes.Any(s => s.Kind == Engine.Rendering.ShapeKind.Box && s.Size.X >= 20f && s.Transform.Position.Y < 0.1f
                && MathF.Abs(s.Transform.Position.X - x) <= s.Size.X / 2f && MathF.Abs(s.Transform.Position.Z) < 0.5f), $"no lane under wave {wave + 1} at x {x}");
            // Trees, fences, rocks: something stands beside the lane there.
            Assert.True(shapes.Any(s => MathF.Abs(s.Transform.Position.X - x) < 15f && MathF.Abs(s.Transform.Position.Z) is > 2.5f and < 25f && s.Transform.Position.Y > 0.2f),
                $"nothing stands beside the lane at wave {wave + 1}");
        }
    }

    [Fact]
    public void The_squad_stands_on_its_cells_and_the_first_wave_moves_at_once_the_next_waits_locked_for_the_rearmost_hero()
    {
        // The gap in the middle shows that a hero's cell comes from its slot, not from its place
        // among the filled ones.
        using var run = new SurvivalRun(["traveler", "", "golem"]).Start();
        var heroes = run.LivingHeroes();
        Assert.Equal(2, heroes.Count);
        // Cell 0 in the front line, cell 2 behind it, both on the even side.
        Assert.Equal([new Vector3(-11f, 0f, 1.5f), new Vector3(-8f, 0f, 1.5f)], heroes.Select(h => h.Transform.Position).OrderBy(p => p.X));
        var first = run.LivingEnemies();
        Assert.Equal(run.Config.GetEnemiesInWave(0, 0, 0).Length, first.Count);
        Assert.All(first, e => Assert.False(((CombatActor)e).MovementComponent.IsBlocked));

        SurvivalRun.Kill(first);
        // One step is enough to notice the cleared wave and spawn the next, whose units appear at
        // once but cannot move yet.
        run.Battle.Host.Step();
        Assert.Equal(1, run.Waves.CurrentWaveId);
        var second = run.LivingEnemies();
        Assert.Equal(run.Config.GetEnemiesInWave(0, 0, 1).Length, second.Count);
        Assert.All(second, e => Assert.True(((CombatActor)e).MovementComponent.IsBlocked));
        // Wave 1 begins at x 26 with rows 1.5 apart, so this range has room for three rows.
        Assert.All(second, e => Assert.InRange(e.Transform.Position.X, 26f, 29f));

        // Short of the line the wave keeps waiting, looking twice a second.
        foreach (var hero in run.LivingHeroes())
        {
            ((CombatActor)hero).MovementComponent.BlockMovement();
            // Half a unit short of wave 1's line at -2, with movement blocked so that nobody walks
            // across it during the wait.
            hero.Transform.Position = new Vector3(-2.5f, 0f, 0f);
        }
        // Two seconds span several polls, so the wave stays locked because of the heroes' position
        // and not for lack of a look.
        run.Battle.Host.Advance(2.0);
        Assert.True(run.Waves.IsWaiting);
        Assert.True(((CombatActor)second[0]).MovementComponent.IsBlocked);

        var camera = run.Battle.Get<Flow.Location.CameraRig>().SurviveCamera!;
        // Taken before the release, because letting the wave go is what starts the camera's move.
        var cameraX = camera.Transform.Position.X;
        // Standing exactly on the line already counts as having reached it.
        foreach (var hero in run.LivingHeroes()) hero.Transform.Position = new Vector3(-2f, 0f, 0f);
        run.Battle.Host.Advance(Waves.PollInterval + 0.05);
        Assert.False(run.Waves.IsWaiting);
        Assert.All(second, e => Assert.False(((CombatActor)e).MovementComponent.IsBlocked));
        run.Battle.Host.Advance(Waves.CameraMoveTime + 0.1);
        // The camera travels 16, the distance between two waves, compared to two decimals.
        Assert.Equal(cameraX + 16f, camera.Transform.Position.X, 2);
    }

    [Fact]
    public void Every_cleared_wave_but_the_last_pays_its_reward_and_the_won_run_moves_on_an_epoch()
    {
        using var run = new SurvivalRun().Start();
        var waves = run.Config.GetWaveCount(0, 0);
        // Leaves out the last wave, whose clearing wins the epoch without adding its reward to the
        // run's gems.
        int Sum(Func<SurviveGameConfig.WaveData, int> of) => run.Config.ConfigData.timelines[0].epochs[0].waves.Take(waves - 1).Sum(of);

        run.ClearWave();
        Assert.Equal((run.Config.ConfigData.timelines[0].epochs[0].waves[0].reward, run.Config.ConfigData.timelines[0].epochs[0].waves[0].rewardBlueGem),
            (run.Manager.GemsInGame, run.Manager.BlueGemsInGame));

        // Continues from wave 1, so the totals below include the reward already checked above.
        run.WinRun();
        Assert.False(run.Manager.GameIsActive);
        Assert.Equal((Sum(w => w.reward), Sum(w => w.rewardBlueGem)), (run.Manager.GemsInGame, run.Manager.BlueGemsInGame));
        // Winning epoch 0 keeps the timeline, moves to epoch 1 and sets the evolved flag.
        Assert.Equal((0, 1, true), (run.Save.surviveGame.currentTimeline, run.Save.surviveGame.currentEpoch, run.Save.surviveGame.isSurviveGameEvolved));
        run.Battle.Host.Advance(GameUI.FinishPopupDelay + 0.1);
        Assert.True(run.Popup.IsShown);
        Assert.True(run.Popup._victory!.ActiveSelf);
    }

    /// <summary>
    /// Epoch 3 rolls over into the next timeline. The very last epoch stays where it is, and a
    /// position outside the table, such as 9 and 9, is pulled back to that last one.
    /// </summary>
    [Theory]
    // timeline, epoch before -> after the win (the shipped table: 7 timelines of 4 epochs)
    [InlineData(0, 0, 0, 1)]
    [InlineData(0, 3, 1, 0)]
    [InlineData(6, 3, 6, 3)]
    [InlineData(9, 9, 6, 3)]
    public void A_won_epoch_advances_to_the_next_and_the_last_is_played_again(int timeline, int epoch, int nextTimeline, int nextEpoch)
    {
        // The run is never started; it only supplies the config, and progress is advanced on a
        // separate save object.
        using var run = new SurvivalRun();
        var save = new SaveClasses.SurviveGame { currentTimeline = timeline, currentEpoch = epoch };
        SurviveGameManager.AdvanceProgress(save, run.Config);
        Assert.Equal((nextTimeline, nextEpoch, true), (save.currentTimeline, save.currentEpoch, save.isSurviveGameEvolved));
    }

    [Fact]
    public void The_last_hero_falling_without_an_extra_life_loses_at_once_and_later_deaths_change_nothing()
    {
        using var run = new SurvivalRun(save: s => s.extraLife = 0).Start();
        // Collects every raise of the event, so a second result would show as an extra entry.
        var results = new List<bool>();
        run.Battle.Game.GameFinishedEvent += results.Add;
        SurvivalRun.Kill(run.LivingHeroes());
        run.Battle.Host.Step();
        Assert.Equal([false], results);
        Assert.False(run.Battle.ExtraLife.IsShown);
        Assert.All(run.HeroButtons, b => Assert.False(b._button!.Interactable));

        // Killing the whole wave would normally bring up the next one. After the loss the wave id
        // stays 0, no victory follows and the saved progress does not move.
        SurvivalRun.Kill(run.LivingEnemies());
        run.Battle.Host.Step();
        Assert.Equal([false], results);
        Assert.Equal(0, run.Waves.CurrentWaveId);
        Assert.Equal((0, 0), (run.Save.surviveGame.currentTimeline, run.Save.surviveGame.currentEpoch));
    }

    [Fact]
    public void With_lives_held_the_fallen_squad_is_offered_one_revive_per_hero_then_the_run_is_lost()
    {
        // With a single hero one death fells the whole squad, which is what triggers the offer.
        using var run = new SurvivalRun(["traveler"], s => s.extraLife = 3).Start();
        var results = new List<bool>();
        run.Battle.Game.GameFinishedEvent += results.Add;
        Assert.Single(run.HeroButtons);
        SurvivalRun.Kill(run.LivingHeroes());
        run.Battle.Host.Step();
        Assert.True(run.HeroButtons[0].CanRewive);
        Assert.True(run.Battle.ExtraLife.IsShown);
        Assert.True(run.Battle.ExtraLife.IsSurvival);
        // Energy pauses while the offer is open and resumes once the revive has been used.
        Assert.False(run.Manager.Energy.IsFilling);
        Assert.True(run.HeroButtons[0]._resurrectState!.ActiveSelf);

        Assert.True(run.Battle.ExtraLife.Use());
        run.Battle.Host.Step();
        Assert.Single(run.LivingHeroes());
        // The revive costs one of three lives; the second fall below leaves the remaining two
        // untouched.
        Assert.Equal(2, run.Save.extraLife);
        Assert.True(run.Manager.Energy.IsFilling);
        Assert.True(run.HeroButtons[0].WasRevive);

        // Revived once already: the second fall is final, whatever lives are held.
        SurvivalRun.Kill(run.LivingHeroes());
        run.Battle.Host.Step();
        Assert.False(run.Battle.ExtraLife.IsShown);
        Assert.Equal([false], results);
        Assert.True(run.HeroButtons[0]._deathState!.ActiveSelf);
        Assert.Equal(2, run.Save.extraLife);
    }

    /// <summary>
    /// Level 99 shows that a level beyond the table uses a speed of 1.25 and does not fail.
    /// </summary>
    [Theory]
    [InlineData(0, 0.5f)]
    [InlineData(2, 0.8f)]
    [InlineData(99, 1.25f)]
    public void Energy_fills_at_the_speed_of_its_upgrade_level_one_unit_a_frame_at_most(int level, float speed)
    {
        using var run = new SurvivalRun(save: s => s.surviveGame.energyUpgradeLevel = level).Start();
        var energy = run.Manager.Energy;
        Assert.Equal(speed, energy.FillSpeed);
        var counts = new List<int>();
        energy.CountChangedEvent += counts.Add;
        var before = energy.Count;
        run.Battle.Host.Advance(10.0);
        // Ten seconds at 0.5, 0.8 and 1.25 give about 5, 8 and 12 units; one either way allows for
        // a unit partly filled at the start or end.
        Assert.InRange(energy.Count - before, (int)(10 * speed) - 1, (int)(10 * speed) + 1);
        // The reported counts must rise one by one: from 3 to 8 they read 4, 5, 6, 7, 8, so no
        // unit is skipped or told twice.
        Assert.Equal(Enumerable.Range(before + 1, energy.Count - before), counts);
    }

    [Fact]
    public void Energy_stops_filling_when_the_run_ends()
    {
        using var run = new SurvivalRun(save: s => s.extraLife = 0).Start();
        SurvivalRun.Kill(run.LivingHeroes());
        run.Battle.Host.Step();
        // Read after the step in which the run ended, so only filling that goes on past the end
        // could change it.
        var count = run.Manager.Energy.Count;
        run.Battle.Host.Advance(10.0);
        Assert.Equal(count, run.Manager.Energy.Count);
    }
}
