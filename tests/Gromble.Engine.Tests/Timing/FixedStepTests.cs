/*
 * Checks that fixed steps of 0.02 seconds follow scaled game time, stop at a cap per frame and no
 * longer reach a removed listener.
 */
using Gromble.Engine.Hosting;

namespace Gromble.Engine.Tests.Timing;

public sealed class FixedStepTests
{
    [Theory]
    [InlineData(1f, 1.0, 50)]
    [InlineData(2f, 1.0, 100)]
    [InlineData(0f, 1.0, 0)]
    public void Steps_follow_game_time_at_a_fixed_rate(float timeScale, double realSeconds, int expected)
    {
        using var host = new HeadlessHost();
        var steps = 0;
        host.World.FixedStep.Add(dt => { steps++; Assert.Equal(0.02f, dt); });
        host.World.Clock.TimeScale = timeScale;
        host.Advance(realSeconds);
        // One second of game time is 50 steps; one either way is allowed for rounding.
        Assert.InRange(steps, expected - 1, expected + 1);
    }

    [Fact]
    public void A_long_frame_runs_at_most_the_cap_and_drops_the_rest()
    {
        using var host = new HeadlessHost();
        var steps = 0;
        host.World.FixedStep.Add(_ => steps++);
        host.World.Clock.TimeScale = 10f;
        host.World.Step(0.3f);
        host.World.Clock.TimeScale = 0f;
        // The frame before asked for 3 seconds, or 150 steps. This one adds no game time, so
        // further steps could come only from a kept backlog.
        host.World.Step(0.3f);
        Assert.Equal(host.World.FixedStep.MaxStepsPerFrame, steps);
    }

    [Fact]
    public void A_removed_listener_hears_no_more_steps()
    {
        using var host = new HeadlessHost();
        var steps = 0;
        // Named so that Add and Remove receive equal delegates.
        void Listener(float _) => steps++;
        host.World.FixedStep.Add(Listener);
        host.Advance(0.1);
        host.World.FixedStep.Remove(Listener);
        var before = steps;
        host.Advance(0.1);
        Assert.Equal(before, steps);
        Assert.True(before > 0);
    }
}
