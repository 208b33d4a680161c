/*
 * Covers the queue that brings work from other threads back to the thread stepping the world. Work
 * enters through Run, through Switch, or through an await in game code, and is carried out when
 * the host steps. The tests compare managed thread ids or frame numbers taken inside the work with
 * those of the stepping test.
 */
using Gromble.Engine.Async;
using Gromble.Engine.Services;
using Gromble.Engine.Tests.Timing;

namespace Gromble.Engine.Tests.Async;

public sealed class MainThreadContextTests
{
    [Fact]
    public async Task Worker_results_posted_back_run_on_the_stepping_thread_at_the_next_pump()
    {
        using var t = new TimingScene();
        var main = t.World.MainThread;
        int? ranOn = null;
        await Task.Run(() => main.Run(() => ranOn = Environment.CurrentManagedThreadId));
        Assert.Null(ranOn);

        // The await above may resume the test on a different thread. The expected id is therefore
        // read after this step, on the same thread that made it.
        t.Host.Step();
        Assert.Equal(Environment.CurrentManagedThreadId, ranOn);
    }

    [Fact]
    public void Game_code_awaiting_a_worker_task_continues_on_the_main_thread()
    {
        using var t = new TimingScene();
        var threads = new List<int>();
        var steppingThread = Environment.CurrentManagedThreadId;
        Task? flow = null;
        // Starting from a scheduler callback puts the method inside a frame, where its await
        // captures the world's context.
        t.World.Scheduler.After(null, 0f, () => flow = Fetch());

        async Task Fetch()
        {
            threads.Add(Environment.CurrentManagedThreadId);
            // The worker returns its id instead of adding it to the list, so the list is touched
            // only on the stepping thread and needs no lock.
            var worker = await Task.Run(() => Environment.CurrentManagedThreadId);
            threads.Add(worker);
            threads.Add(Environment.CurrentManagedThreadId);
        }

        // The continuation is queued on the main context once the worker is done; keep pumping.
        Assert.True(t.Host.StepUntil(() => flow is { IsCompleted: true }, maxFrames: 1_000_000));

        Assert.Equal(steppingThread, threads[0]);
        Assert.NotEqual(steppingThread, threads[1]);
        Assert.Equal(steppingThread, threads[2]);
    }

    [Fact]
    public void Switch_moves_worker_code_onto_the_main_thread()
    {
        using var t = new TimingScene();
        var main = t.World.MainThread;
        var steppingThread = Environment.CurrentManagedThreadId;
        int? resumedOn = null;
        var flow = Task.Run(async () =>
        {
            await main.Switch();
            resumedOn = Environment.CurrentManagedThreadId;
        });
        // Switch resumes only when the queue is pumped, so blocking on the task here instead of
        // stepping would hang.
        Assert.True(t.Host.StepUntil(() => flow.IsCompleted, maxFrames: 1_000_000));
        Assert.Equal(steppingThread, resumedOn);
    }

    [Fact]
    public void Work_posted_during_a_pump_waits_for_the_next_frame()
    {
        using var t = new TimingScene();
        var main = t.World.MainThread;
        var frames = new List<long>();
        void Again()
        {
            frames.Add(t.World.Clock.FrameCount);
            // Each run queues the next one during the pump. If the pump also drained new entries,
            // the list would read 1, 1, 1 instead of 1, 2, 3, and work that keeps requeueing
            // itself would hold up the frame forever.
            if (frames.Count < 3) main.Run(Again);
        }
        main.Run(Again);
        t.Host.Step(5);
        Assert.Equal([1L, 2L, 3L], frames);
    }

    [Fact]
    public void A_failing_post_is_logged_and_the_queue_goes_on()
    {
        using var t = new TimingScene();
        var log = new MemoryLogSink();
        t.World.Log = log;
        // With rethrowing off, the exception goes to the log and the second entry still gets its
        // turn. The failing entry is queued first so that the order proves this.
        t.World.RethrowCallbackExceptions = false;
        var ran = false;
        t.World.MainThread.Run(() => throw new InvalidOperationException("post broke"));
        t.World.MainThread.Run(() => ran = true);
        t.Host.Step();
        Assert.True(ran);
        Assert.True(log.Contains("post broke"));
    }
}
