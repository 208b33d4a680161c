/*
 * Checks the scheduler of delayed and repeating calls: their order, cancelling, owners, clocks,
 * errors and allocation. A test schedules calls with After or Every, moves time with Step or
 * Advance, and compares what the calls recorded. PendingCount shows what is still queued, which
 * tells a dropped call from one that is merely not due yet. Calls tied to an object or component
 * go away with it, while a null owner leaves them bound to nothing.
 */
using Gromble.Engine.Timing;
using Gromble.Engine.Services;

namespace Gromble.Engine.Tests.Timing;

public sealed class SchedulerTests
{
    [Fact]
    public void Calls_run_by_due_time_and_ties_in_insertion_order()
    {
        using var t = new TimingScene();
        var order = new List<string>();
        var s = t.World.Scheduler;
        s.After(null, 0.5f, () => order.Add("a"));
        s.After(null, 0.5f, () => order.Add("b"));
        s.After(null, 0.2f, () => order.Add("early"));
        // Waits on the real-time clock while its neighbours wait on game time. At normal speed
        // they fall due together, so insertion order has to hold across both kinds.
        s.After(null, 0.5f, () => order.Add("c"), realTime: true);
        s.After(null, 0.5f, () => order.Add("d"));
        t.Host.Advance(1);
        Assert.Equal(["early", "a", "b", "c", "d"], order);
    }

    [Fact]
    public void Cancelled_call_never_runs_and_stale_handles_stay_inert()
    {
        using var t = new TimingScene();
        var s = t.World.Scheduler;
        var ran = new List<string>();
        var first = s.After(null, 0.1f, () => ran.Add("first"));
        first.Cancel();
        // A second cancel must do no harm, such as lowering the pending count twice.
        first.Cancel();
        Assert.False(first.IsActive);

        var second = s.After(null, 0.1f, () => ran.Add("second"));
        t.Host.Advance(0.2);
        // The call has already run, so its handle is stale and this must change nothing.
        second.Cancel();

        // The pooled entry behind the old handles now serves this call; they must not touch it.
        var third = s.After(null, 0.1f, () => ran.Add("third"));
        first.Cancel();
        second.Cancel();
        Assert.True(third.IsActive);
        t.Host.Advance(0.2);

        Assert.Equal(["second", "third"], ran);
        Assert.Equal(0, s.PendingCount);
    }

    [Fact]
    public void Destroying_the_owner_object_drops_its_calls_and_its_components_calls()
    {
        using var t = new TimingScene();
        var s = t.World.Scheduler;
        var obj = t.NewObject();
        var child = obj.CreateChild("child").AddComponent<Marker>();
        var ran = 0;
        s.After(obj, 0.5f, () => ran++);
        s.After(child, 0.5f, () => ran++);
        s.Every(child.Object, 0.1f, () => ran++);
        // Adds 100 where the owned calls add 1, so a final 100 means this one ran once and no
        // owned call ran.
        s.After(null, 0.5f, () => ran += 100);
        t.Host.Step();
        // Clears what the repeating call may have added in the first frame, leaving only runs
        // after the destroy to count.
        ran = 0;
        obj.Destroy();
        t.Host.Step();

        Assert.Equal(1, s.PendingCount);
        t.Host.Advance(1);
        Assert.Equal(100, ran);
    }

    [Fact]
    public void Destroying_a_component_drops_only_that_components_calls()
    {
        using var t = new TimingScene();
        var s = t.World.Scheduler;
        var obj = t.NewObject();
        var doomed = obj.AddComponent<Marker>();
        var kept = obj.AddComponent<Marker>();
        var ran = new List<string>();
        s.After(doomed, 0.5f, () => ran.Add("doomed"));
        s.After(kept, 0.5f, () => ran.Add("kept"));
        s.After(obj, 0.5f, () => ran.Add("object"));
        // Only one of two components on the same object goes. The calls of its sibling and of the
        // object itself must stay, which makes two.
        doomed.Destroy();
        t.Host.Step();

        Assert.Equal(2, s.PendingCount);
        t.Host.Advance(1);
        Assert.Equal(["kept", "object"], ran);
    }

    [Fact]
    public void Scene_reload_purges_the_calls_of_its_objects_but_not_of_persistent_ones()
    {
        using var t = new TimingScene();
        var s = t.World.Scheduler;
        // Due in 60 seconds, far beyond this test, so they can leave the queue only by being
        // purged.
        for (var i = 0; i < 10; i++) s.After(t.NewObject().AddComponent<Marker>(), 60f, () => { });
        var kept = t.NewObject("kept");
        t.World.Scenes.DontDestroyOnLoad(kept);
        s.Every(kept, 1f, () => { });

        t.World.Scenes.Reload();
        t.Host.Step();

        Assert.Equal(1, s.PendingCount);
    }

    [Fact]
    public void Scheduling_on_a_destroyed_owner_gives_an_inactive_handle()
    {
        using var t = new TimingScene();
        var obj = t.NewObject();
        obj.Destroy();
        t.Host.Step();
        // The zero delay would make it due in the next frame, so the two steps would run it had it
        // been queued.
        var handle = t.World.Scheduler.After(obj, 0f, () => throw new InvalidOperationException("ran"));
        t.Host.Step(2);
        Assert.False(handle.IsActive);
        Assert.Equal(0, t.World.Scheduler.PendingCount);
    }

    public static TheoryData<float> TimeScales => [0.001f, 2f];

    [Theory]
    [MemberData(nameof(TimeScales))]
    public void Game_calls_follow_the_time_scale_and_real_calls_do_not(float scale)
    {
        using var t = new TimingScene();
        var s = t.World.Scheduler;
        t.World.Clock.TimeScale = scale;
        double? gameRanAt = null, realRanAt = null;
        // Both calls note the unscaled time, so the two kinds can be compared on one clock.
        s.After(null, 1f, () => gameRanAt = t.World.Clock.UnscaledTime);
        s.After(null, 1f, () => realRanAt = t.World.Clock.UnscaledTime, realTime: true);

        t.Host.Advance(3);

        Assert.Equal(1.0, realRanAt!.Value, 0.02);
        // At scale 0.001 the 3 real seconds give only 0.003 of game time, so the call is not due.
        // At scale 2 it runs after 0.5 real seconds.
        if (scale < 1f) Assert.Null(gameRanAt);
        else Assert.Equal(1.0 / scale, gameRanAt!.Value, 0.02);
    }

    [Fact]
    public void A_zero_delay_call_scheduled_from_a_call_runs_next_frame()
    {
        using var t = new TimingScene();
        var s = t.World.Scheduler;
        var frames = new List<long>();
        s.After(null, 0f, () =>
        {
            frames.Add(t.World.Clock.FrameCount);
            // Due at once, yet it must wait for frame 2. If it ran in the same pass, a call that
            // reschedules itself with no delay would never let the frame end.
            s.After(null, 0f, () => frames.Add(t.World.Clock.FrameCount));
        });
        t.Host.Step(3);
        Assert.Equal([1L, 2L], frames);
    }

    [Fact]
    public void A_repeating_call_runs_at_most_once_a_frame_and_can_cancel_itself()
    {
        using var t = new TimingScene();
        var count = 0;
        // Assigned first because the lambda captures the variable before Every returns. By the
        // time the call runs, the variable holds the real handle.
        DelayedCall handle = default;
        handle = t.World.Scheduler.Every(null, 0f, () =>
        {
            if (++count == 5) handle.Cancel();
        });
        t.Host.Step(10);
        Assert.Equal(5, count);
        Assert.False(handle.IsActive);
    }

    [Fact]
    public void A_throwing_call_is_logged_and_the_others_still_run()
    {
        using var t = new TimingScene();
        var log = new MemoryLogSink();
        t.World.Log = log;
        // Sends the exception to the log instead of out of Step, where it would end the test.
        t.World.RethrowCallbackExceptions = false;
        var ran = false;
        t.World.Scheduler.After(null, 0f, () => throw new InvalidOperationException("boom"));
        t.World.Scheduler.After(null, 0f, () => ran = true);
        t.Host.Step();
        Assert.True(ran);
        Assert.True(log.Contains("boom"));
    }

    [Fact]
    public void Steady_rescheduling_allocates_nothing()
    {
        using var t = new TimingScene();
        var s = t.World.Scheduler;
        var owners = new Marker[64];
        var actions = new Action[64];
        for (var i = 0; i < owners.Length; i++)
        {
            var owner = t.NewObject().AddComponent<Marker>();
            owners[i] = owner;
            // A copy for each pass of the loop: the lambdas would otherwise share i and read it as
            // 64 later on.
            var self = i;
            // Looks its own delegate up in the array when it runs, so rescheduling creates no new
            // one. Delays range from 0 to 0.3 seconds, which keeps mixing the order of the queue.
            actions[i] = () => s.After(owners[self], 0.05f * (self % 7), actions[self]);
            s.After(owner, 0f, actions[i]);
        }
        // Lets the queue and its pooled entries reach their working size before measuring.
        t.Host.Step(120);
        var before = GC.GetAllocatedBytesForCurrentThread();
        t.Host.Step(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
