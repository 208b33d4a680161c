/*
 * Runs FrameLoop on a world with a fake platform in place of the window, and checks when the loop
 * steps, presents, pauses and quits. FakePlatform counts its polls, and CloseAt and FocusedAt turn
 * that count into window state, so a test can script an event for a chosen frame. Presents and
 * FrameRates record what the loop asks of the platform, while the Notices component records what
 * the world tells its components.
 */
using System.Numerics;
using Gromble.Engine.Hosting;
using Gromble.Engine.Input;

namespace Gromble.Engine.Tests.Hosting;

public sealed class FrameLoopTests
{
    private sealed class FakePlatform : IFramePlatform
    {
        public int Polls;
        public Func<int, bool> CloseAt = _ => false;
        public Func<int, bool> FocusedAt = _ => true;
        public List<bool> Presents { get; } = [];
        public List<int> FrameRates { get; } = [];
        public Action<int>? OnPoll;

        /// <summary>
        /// Worked out on each read from the current count, which is 0 before the first poll and 1
        /// after it.
        /// </summary>
        public bool CloseRequested => CloseAt(Polls);
        public bool IsFocused => FocusedAt(Polls);
        public Vector2 ScreenSize { get; set; } = new(800, 600);

        public float PollFrame(InputState input)
        {
            Polls++;
            // Called after the count is raised, so the callback gets the number of the poll now
            // running.
            OnPoll?.Invoke(Polls);
            input.BeginFrame();
            // A fixed value keeps the runs independent of the real clock.
            return 0.02f;
        }

        public void SetTargetFrameRate(int framesPerSecond) => FrameRates.Add(framesPerSecond);
        public void SetKeepScreenAwake(bool keepAwake) { }
        public void Present(World world, bool last) => Presents.Add(last);
    }

    private sealed class Notices : Component
    {
        public List<string> Seen { get; } = [];
        protected internal override void OnPause(bool paused) => Seen.Add(paused ? "pause" : "resume");
        protected internal override void OnQuit() => Seen.Add("quit");
    }

    private static (World World, Notices Notices) NewWorld()
    {
        var host = new HeadlessHost();
        host.World.Scenes.Register(0, "test", new DelegateSceneBuilder(_ => { }));
        var scene = host.World.Scenes.LoadNow(0);
        return (host.World, scene.CreateObject("n").AddComponent<Notices>());
    }

    [Fact]
    public void A_frame_limit_steps_exactly_that_many_frames_and_quits_once()
    {
        var (world, notices) = NewWorld();
        // Differs from the fake's default size; the loop has to copy it into the world's settings.
        var platform = new FakePlatform { ScreenSize = new Vector2(1024, 768) };

        new FrameLoop(world, platform, maxFrames: 5).Run();

        Assert.Equal(5, world.Clock.FrameCount);
        Assert.Equal([false, false, false, false, true], platform.Presents);
        Assert.Equal(["quit"], notices.Seen);
        Assert.Equal((1024, 768), (world.Settings.ScreenWidth, world.Settings.ScreenHeight));
    }

    [Fact]
    public void Closing_the_window_tells_the_world_and_draws_a_last_frame_without_stepping()
    {
        var (world, notices) = NewWorld();
        // Polls 1 and 2 each give a step and a present. Poll 3 reports the close, so a last
        // present follows without a step: two frames counted, three presents.
        var platform = new FakePlatform { CloseAt = poll => poll == 3 };

        new FrameLoop(world, platform).Run();

        Assert.Equal(2, world.Clock.FrameCount);
        Assert.Equal([false, false, true], platform.Presents);
        Assert.Equal(["quit"], notices.Seen);
    }

    [Fact]
    public void Focus_loss_and_return_pause_and_resume_once_each()
    {
        var (world, notices) = NewWorld();
        // Focus is away at polls 3, 4 and 5. Only changes may be reported, so these three frames
        // give one pause, and poll 6 gives one resume.
        var platform = new FakePlatform { FocusedAt = poll => poll is < 3 or > 5 };

        new FrameLoop(world, platform, maxFrames: 8).Run();

        Assert.Equal(["pause", "resume", "quit"], notices.Seen);
    }

    [Fact]
    public void Frame_rate_is_handed_on_at_start_and_whenever_it_changes()
    {
        var (world, _) = NewWorld();
        var platform = new FakePlatform();
        // The rate changes during poll 3. In the other frames it stays the same and must not be
        // handed on again, so six frames give two entries.
        platform.OnPoll = poll => { if (poll == 3) world.Settings.TargetFrameRate = 30; };

        new FrameLoop(world, platform, maxFrames: 6).Run();

        Assert.Equal([60, 30], platform.FrameRates);
    }

    [Fact]
    public void A_quit_asked_for_by_the_game_ends_the_run_after_that_frame()
    {
        var (world, _) = NewWorld();
        var platform = new FakePlatform();
        // Asked for at the end of frame 4, so the loop stops there, far below its limit of 100,
        // and its final present is still marked as the last.
        world.FrameEnded += time => { if (time.Frame == 4) world.RequestQuit(); };

        var loop = new FrameLoop(world, platform, maxFrames: 100);
        loop.Run();

        Assert.Equal(4, loop.Frames);
        Assert.True(platform.Presents[^1]);
    }
}
