using Gromble.Engine.Timing;

namespace Gromble.Engine.Tests.Timing;

/// <summary>Room made ahead: a crowd that joins one by one and then acts at once grows nothing in that frame.</summary>
public sealed class SchedulerRoomTests
{
    // Game-time calls (hits, ticks) and real-time ones (freezes, slows) wait in separate queues; both have the room.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reserved_room_takes_a_crowds_calls_and_tweens_on_distinct_owners_without_allocating(bool realTime)
    {
        using var t = new TimingScene();
        var s = t.World.Scheduler;
        const int crowd = 600;
        var owners = Enumerable.Range(0, crowd).Select(i => t.NewObject("unit" + i)).ToList();
        var values = new float[crowd];
        Action noop = static () => { };
        for (var i = 0; i < crowd; i++) s.Reserve(1);
        // One tween per owner, started and stopped before the measure: a replay re-binds it.
        var tweens = owners.Select((o, i) => { var k = i; var tw = Tweens.To(o, o, "v", () => values[k], v => values[k] = v, 1f, 5f); tw.Kill(); return tw; }).ToList();
        // The JIT's first calls are not the scheduler's.
        s.After(owners[0], 0.1f, noop, realTime).Cancel();
        tweens[0].Restart();
        tweens[0].Kill();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < crowd; i++)
        {
            s.After(owners[i], 1f, noop, realTime);
            tweens[i].Restart();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(crowd, s.PendingCount);
    }

    [Fact]
    public void Given_back_shares_leave_the_room_for_the_next_to_join()
    {
        using var t = new TimingScene();
        var s = t.World.Scheduler;
        s.Reserve(40);
        s.Unreserve(40);
        s.Unreserve(5);
        Assert.Equal(0, s.Reserved);
        s.Reserve(10);
        Assert.Equal(10, s.Reserved);
        // Bad counts change nothing.
        s.Reserve(-3);
        s.Unreserve(0);
        Assert.Equal(10, s.Reserved);
    }
}
