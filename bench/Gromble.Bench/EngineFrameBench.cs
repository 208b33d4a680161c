using BenchmarkDotNet.Attributes;
using Gromble.Engine;
using Gromble.Engine.Hosting;
using Gromble.Engine.Services;

namespace Gromble.Bench;

/// <summary>
/// One engine frame with 1,000 objects that each update every frame and 1,000 pending
/// delayed calls; with <see cref="Rescheduling"/> about 16 calls fire and reschedule per frame.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBench
{
    private const int Objects = 1000;
    private const float Delta = 1f / 60f;

    private HeadlessHost _host = null!;

    [Params(false, true)]
    public bool Rescheduling { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new World(log: new MemoryLogSink()));
        var world = _host.World;
        world.Scenes.Register(0, "bench", new DelegateSceneBuilder(_ => { }));
        var scene = world.Scenes.LoadNow(0);
        // 1000 calls each due every 62.5 frames: about 16 come due in any frame.
        var period = Objects / 16f * Delta;
        for (var i = 0; i < Objects; i++)
        {
            var ticker = scene.CreateObject("unit" + i).AddComponent<Ticker>();
            if (Rescheduling)
            {
                var owner = ticker;
                Action? again = null;
                again = () => world.Scheduler.After(owner, period, again!);
                world.Scheduler.After(owner, period * i / Objects, again);
            }
            else
            {
                world.Scheduler.After(ticker, 3600f + i, static () => { });
            }
        }
        _host.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.World.Step(Delta);

    private sealed class Ticker : Component
    {
        private float _t;

        // hot path: no LINQ, no allocation
        protected internal override void OnUpdate(in FrameTime time) => _t += time.Delta;
    }
}
