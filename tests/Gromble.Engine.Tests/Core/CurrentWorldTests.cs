/*
 * Pins down which world World.Current returns after MakeCurrent, after creating a headless host,
 * and during a step. The setting belongs to an async flow, so the tests compare it before and
 * after work done elsewhere.
 */
using Gromble.Engine.Hosting;

namespace Gromble.Engine.Tests.Core;

public sealed class CurrentWorldTests
{
    [Fact]
    public void A_new_world_is_current_only_once_asked()
    {
        using var first = new World().MakeCurrent();
        using var second = new World();

        Assert.Same(first, World.Current);
        second.MakeCurrent();
        Assert.Same(second, World.Current);
    }

    [Fact]
    public async Task A_world_made_current_in_another_flow_stays_there()
    {
        using var mine = new World().MakeCurrent();
        using var other = new World();

        // A change made inside the task's flow does not travel back to the awaiting caller.
        await Task.Run(() => other.MakeCurrent());

        Assert.Same(mine, World.Current);
    }

    [Fact]
    public void The_headless_host_makes_its_world_current()
    {
        using var host = new HeadlessHost();
        Assert.Same(host.World, World.Current);
    }

    [Fact]
    public void A_world_is_current_while_it_steps_and_the_caller_keeps_its_own()
    {
        using var mine = new World().MakeCurrent();
        using var other = new World();
        World? seen = null;
        // The event fires inside Step, so the handler samples the value while the other world is
        // still running.
        other.FrameEnded += _ => seen = World.Current;

        other.Step(0.1f);

        Assert.Same(other, seen);
        Assert.Same(mine, World.Current);
    }
}
