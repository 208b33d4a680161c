/*
 * Checks that particles leave in timed bursts, fly from one widget to another and report their
 * arrival. Setup places the two widgets at opposite corners of the screen and links them to an
 * emitter; the tests add bursts, advance the host's clock and read the counters.
 */
using System.Numerics;
using Gromble.Engine.Services.Randomness;
using Gromble.Engine.UI;
using Xunit;

namespace Gromble.Engine.Tests.UI;

public sealed class UiParticleEmitterTests
{
    private static (UiFixture Ui, UiParticleEmitter Emitter, Image Target) Setup()
    {
        var ui = new UiFixture();
        var source = ui.Box("Source", 100, 900, 10, 10);
        var target = ui.Box("Target", 1700, 40, 40, 40);
        var emitter = UiFactory.Rect(ui.Root, "Emitter").Object.AddComponent<UiParticleEmitter>();
        emitter.FollowWidget = source.RectTransform;
        emitter.Attractor = target.RectTransform;
        // A fixed seed keeps the particles' random choices the same from run to run.
        emitter.Random = new RandomSource(3);
        ui.Layout();
        return (ui, emitter, target);
    }

    [Fact]
    public void A_burst_flies_to_the_attractor_and_tells_each_arrival_then_the_last_once()
    {
        var (ui, emitter, target) = Setup();
        using var _ = ui;
        var arrived = 0;
        var last = 0;
        emitter.ParticleFinished += () => arrived++;
        emitter.LastParticleFinished += () => last++;
        emitter.AddBurst(0f, 8);
        ui.Host.Step();
        Assert.Equal(8, emitter.AliveCount);
        // Stops just before arrival. The widgets' centres are about 1823 pixels apart, so being
        // within 150 shows that the particles have nearly completed the trip.
        ui.Host.Advance(UiParticleEmitter.ScatterTime + UiParticleEmitter.FlightTime * 0.95f);
        Assert.All(emitter.Particles, p => Assert.True(Vector2.Distance(p.Position, target.RectTransform.ScreenRect.Center) < 150f));
        ui.Host.Advance(0.2);
        // Eight separate arrivals, but a single notice for the last one, and none left alive.
        Assert.Equal((8, 1, 0), (arrived, last, emitter.AliveCount));
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 0)]
    [InlineData(0f, -4)]
    public void Bursts_wait_for_their_time_and_empty_bursts_emit_nothing(float at, int count)
    {
        var (ui, emitter, _) = Setup();
        using var __ = ui;
        emitter.AddBurst(at, count);
        // Goes slightly past the burst's time, so a zero or negative count is really reached and
        // not merely still waiting.
        ui.Host.Advance(at + 0.05);
        Assert.Equal(Math.Max(0, count), emitter.EmittedCount);
    }

    [Fact]
    public void A_later_burst_waits_its_time()
    {
        var (ui, emitter, _) = Setup();
        using var __ = ui;
        emitter.AddBurst(0.5f, 5);
        ui.Host.Advance(0.4);
        Assert.Equal(0, emitter.EmittedCount);
        // Brings the total to 0.6 seconds, past the burst's 0.5.
        ui.Host.Advance(0.2);
        Assert.Equal(5, emitter.EmittedCount);
    }
}
