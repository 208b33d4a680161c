/*
 * Tests awaiting frames and seconds from game code, and how such waits end when their owner is
 * destroyed. Most cases hang an async body on a Runner component, whose start callback launches it
 * once the world is stepped. The test then drives the clock through the host and inspects what the
 * body recorded. Bodies advance only while the host steps, so a test has to step or advance before
 * it asserts.
 */
using Gromble.Engine.Async;
using Gromble.Engine.Tests.Timing;

namespace Gromble.Engine.Tests.Async;

public sealed class FramesTests
{
    /// <summary>Runs a game-style async method from its start callback, as components do.</summary>
    private sealed class Runner : Component
    {
        public Func<Runner, Task>? Body;
        public Task? Running;
        /// <summary>
        /// The task is kept so that a test can look at how the body ended. Body must be set before
        /// the first step, or this call fails on null.
        /// </summary>
        protected internal override void OnStart() => Running = Body!(this);
    }

    /// <summary>
    /// Adding the component does not run the body yet; the next step does, which is why the first
    /// recorded frame is 1.
    /// </summary>
    private static Runner Start(TimingScene t, Func<Runner, Task> body) =>
        t.NewObject().AddComponent(new Runner { Body = body });

    [Fact]
    public async Task Next_resumes_on_the_next_frame_on_the_main_thread_inside_the_frame()
    {
        using var t = new TimingScene();
        var frames = new List<long>();
        SynchronizationContext? context = null;
        int? thread = null;
        Start(t, async self =>
        {
            frames.Add(t.World.Clock.FrameCount);
            await Frames.Next(self);
            frames.Add(t.World.Clock.FrameCount);
            await Frames.Next(self);
            frames.Add(t.World.Clock.FrameCount);
            context = SynchronizationContext.Current;
            thread = Environment.CurrentManagedThreadId;
        });
        // Step from a pool thread, away from the test's own thread, to prove where the continuation runs.
        var stepper = await Task.Run(() =>
        {
            t.Host.Step(5);
            return Environment.CurrentManagedThreadId;
        });

        // The body starts in frame 1 and each wait costs exactly one frame, so frames 4 and 5 of
        // the five steps add nothing.
        Assert.Equal([1L, 2L, 3L], frames);
        Assert.Same(t.World.MainThread, context);
        Assert.Equal(stepper, thread);
    }

    /// <summary>
    /// Columns are time scale, real-time flag and expected real seconds for a wait of one second.
    /// At scale 2 a game second passes in 1 / 2 = 0.5 real seconds, and at 0.5 it takes 2. With the
    /// flag set the scale is ignored and the wait takes 1.
    /// </summary>
    public static TheoryData<float, bool, double> SecondsCases => new()
    {
        { 2f, false, 0.5 },
        { 2f, true, 1.0 },
        { 0.5f, false, 2.0 },
    };

    [Theory]
    [MemberData(nameof(SecondsCases))]
    public void Seconds_counts_game_or_real_time(float scale, bool realTime, double expectedRealSeconds)
    {
        using var t = new TimingScene();
        t.World.Clock.TimeScale = scale;
        double? doneAt = null;
        Start(t, async self =>
        {
            await Frames.Seconds(self, 1f, realTime);
            doneAt = t.World.Clock.UnscaledTime;
        });
        // Three seconds outlast the slowest case, which needs two. If the body did not finish,
        // doneAt would still be null and reading its value would throw.
        t.Host.Advance(3);
        Assert.Equal(expectedRealSeconds, doneAt!.Value, 0.02);
    }

    [Fact]
    public void Destroying_the_owner_cancels_the_wait_and_the_rest_never_runs()
    {
        using var t = new TimingScene();
        var reachedEnd = false;
        var runner = Start(t, async self =>
        {
            await Frames.Seconds(self, 1f);
            reachedEnd = true;
        });
        // One step starts the body and leaves it inside its one-second wait, so the destroy hits a
        // pending wait. The two seconds that follow would have been enough to finish it.
        t.Host.Step();
        runner.Destroy();
        t.Host.Advance(2);

        Assert.False(reachedEnd);
        Assert.True(runner.Running!.IsCanceled);
        // Cancelling must also take the wait out of the context's bookkeeping, or waits of dead
        // owners would pile up.
        Assert.Equal(0, t.World.MainThread.PendingWaits);
    }

    [Fact]
    public void An_async_void_method_stops_quietly_with_its_owner()
    {
        using var t = new TimingScene();
        var obj = t.NewObject();
        var reachedEnd = false;
        // An async void method hands back no task, so there is nowhere for a caller to observe its
        // cancellation.
        async void Blink()
        {
            await Frames.Next(obj);
            await Frames.Seconds(obj, 5f);
            reachedEnd = true;
        }
        t.World.Scheduler.After(null, 0f, Blink);
        t.Host.Step(3);
        obj.Destroy();
        t.Host.Step(3);
        Assert.False(reachedEnd);
    }

    [Fact]
    public async Task A_wait_on_a_destroyed_owner_is_cancelled_at_once()
    {
        using var t = new TimingScene();
        var obj = t.NewObject();
        obj.Destroy();
        // The step lets the destruction complete, so the wait below begins with an owner that is
        // already gone.
        t.Host.Step();
        var wait = Frames.Next(obj);
        Assert.True(wait.IsCanceled);
        // Awaiting a cancelled task throws TaskCanceledException, a subclass, so the assert has to
        // accept derived types.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(async () => await wait);
    }

    [Fact]
    public void Starting_a_wait_off_the_main_thread_is_refused()
    {
        using var t = new TimingScene();
        // Stepping first ties the world to this thread, which gives the worker below something to
        // differ from.
        t.Host.Step();
        // A thread of its own: a pool thread could be the very one that stepped the world.
        Exception? error = null;
        var worker = new Thread(() => error = Record.Exception(() => Frames.Next(t.World)));
        worker.Start();
        // Joining guarantees that the worker has stored its result before the assert reads it.
        worker.Join();
        Assert.IsType<InvalidOperationException>(error);
    }
}
