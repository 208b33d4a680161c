using Gromble.Engine.Services;

namespace Gromble.Engine.Hosting;

/// <summary>
/// Steps a world with a fixed delta and no window: the host of every test and of the
/// executable's --headless mode. Its world becomes <see cref="Gromble.Engine.World.Current"/> for the calling flow.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultDelta = 1f / 60f;

    public HeadlessHost(World? world = null, float delta = DefaultDelta)
    {
        World = world ?? new World(log: new MemoryLogSink()) { RethrowCallbackExceptions = true };
        World.MakeCurrent();
        Delta = delta;
    }

    public World World { get; }
    public float Delta { get; set; }

    /// <summary>Steps <paramref name="frames"/> frames of <see cref="Delta"/> each.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step(Delta);
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void Advance(double seconds)
    {
        var target = World.Clock.UnscaledTime + seconds - 1e-6;
        while (World.Clock.UnscaledTime < target) World.Step(Delta);
    }

    /// <summary>Steps until <paramref name="condition"/> holds, at most <paramref name="maxFrames"/> frames.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            World.Step(Delta);
        }
        return condition();
    }

    public void Dispose() => World.Dispose();
}
