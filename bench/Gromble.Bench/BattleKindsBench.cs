using BenchmarkDotNet.Attributes;
using Gromble.Engine.Hosting;

namespace Gromble.Bench;

/// <summary>
/// One frame of the 1,000-fighter battle with a third of the fighters special kinds, burns, poisons
/// and freezes running and a poison cloud ticking. The cloud lasts a few seconds, so each iteration
/// fights a fresh battle up to the cloud and measures a stretch within it.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class BattleKindsBench
{
    /// <summary>Frames in one measured stretch: within the cloud's life.</summary>
    public const int MeasuredFrames = 240;

    private HeadlessHost? _host;

    [IterationSetup]
    public void FreshBattle()
    {
        _host?.Dispose();
        _host = BattleBench.Build(1000, specials: true);
        _host.Step(BattleBench.WarmFrames);
        BattleBench.StartEffects(_host);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark(OperationsPerInvoke = MeasuredFrames)]
    public void StepFrame() => _host!.Step(MeasuredFrames);
}
