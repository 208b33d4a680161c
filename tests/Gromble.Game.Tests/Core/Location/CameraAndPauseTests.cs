/*
 * Checks the pause notice, the switch between battle and boss camera, and the camera shakes. Each
 * test builds its own battle fixture, moves time on through the host and reads the state of the
 * world or its cameras. Shakes are checked in two ways: by how far the main camera strays from its
 * resting place, and by the number of active impulses.
 */
using Gromble.Engine.Rendering;
using Gromble.Game.Flow.Location;
using Gromble.Game.Tests.Battle;

namespace Gromble.Game.Tests.Core.Location;

public sealed class CameraAndPauseTests
{
    [Fact]
    public void Losing_and_regaining_focus_is_told_once_each_with_the_flag()
    {
        using var battle = new BattleFixture();
        battle.Host.Step();
        var listener = battle.World.Container.Resolve<PauseListener>();
        var heard = new List<(bool Paused, bool Flag)>();
        // Records the flag at the moment of the event, which shows that it is already up to date
        // when listeners are told.
        void Hear(bool paused) => heard.Add((paused, listener.IsApplicationOutOfFocus));
        PauseListener.OnPause += Hear;
        battle.World.NotifyPause(true);
        // A repeated pause must stay silent, so three notices give two entries.
        battle.World.NotifyPause(true);
        battle.World.NotifyPause(false);
        // The event is static and would otherwise keep this handler beyond the test.
        PauseListener.OnPause -= Hear;
        Assert.Equal([(true, true), (false, false)], heard);
    }

    [Fact]
    public void The_boss_camera_takes_over_while_on_and_gives_the_lane_back()
    {
        using var battle = new BattleFixture();
        battle.Host.Step();
        var rig = battle.Get<CameraRig>();
        var brain = rig.MainCamera!.GetComponent<CameraBrain>()!;
        var lane = brain.Live;
        rig.BossCamera!.Object.SetActive(true);
        battle.Host.Advance(1.0);
        // Taken while the boss camera is on, since both values change again once it is switched
        // off. A second is enough for the main camera to reach the boss camera's exact position.
        var boss = (brain.Live, rig.MainCamera.Transform.Position);
        rig.BossCamera.Object.SetActive(false);
        battle.Host.Advance(1.0);
        Assert.Same(rig.BattleCamera, lane);
        Assert.Equal((rig.BossCamera, rig.BossCamera.Transform.Position), boss);
        Assert.Same(rig.BattleCamera, brain.Live);
    }

    [Fact]
    public void A_falling_tower_shakes_the_camera_and_the_shake_dies_out()
    {
        using var battle = new BattleFixture().Start();
        var camera = battle.Get<CameraRig>().MainCamera!;
        var rest = camera.Transform.Position;
        battle.Location.EnemyTower!.HealthComponent.TakeDamage(1e9f);
        // The shake moves to and fro, so the largest offset over 30 steps is kept rather than the
        // last one.
        var largest = 0f;
        for (var i = 0; i < 30; i++)
        {
            battle.Host.Step();
            largest = MathF.Max(largest, (camera.Transform.Position - rest).Length());
        }
        battle.Host.Advance(1.5);
        Assert.InRange(largest, 0.05f, 1f);
        // Equal to three decimals, so a tiny remainder of the shake is accepted.
        Assert.Equal(0f, (camera.Transform.Position - rest).Length(), 3);
    }

    /// <summary>
    /// The wait is 1 second of game time, which is real time multiplied by the time scale: 0.9 s at
    /// scale 1 is too short, while 0.55 s at scale 2 gives 1.1 s and fires. In the last row the
    /// object is hidden halfway, after 0.525 s, and the impulse never comes.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.9, true, false)]
    [InlineData(1f, 1.05, true, true)]
    [InlineData(2f, 0.55, true, true)]
    [InlineData(1f, 1.05, false, false)]
    public void The_impulse_event_shakes_once_its_wait_of_game_time_is_over_unless_hidden_first(float timeScale, double realSeconds, bool staysShown, bool shakes)
    {
        using var battle = new BattleFixture();
        battle.Host.Step();
        battle.World.Clock.TimeScale = timeScale;
        var fx = battle.Scene.CreateObject("fx");
        // Kept inactive while it is put together, so the source and the event are both in place
        // when the object is shown.
        fx.SetActive(false);
        var source = fx.AddComponent<CameraImpulseSource>();
        fx.AddComponent(new ImpulseCameraEvent { _Source = source, _time = 1f });
        fx.SetActive(true);
        battle.Host.Advance(realSeconds * 0.5);
        if (!staysShown) fx.SetActive(false);
        battle.Host.Advance(realSeconds * 0.5);
        Assert.Equal(shakes, CameraImpulses.For(battle.World).ActiveCount > 0);
    }
}
