using BenchmarkDotNet.Attributes;
using Gromble.Game.Balance;

namespace Gromble.Bench;

/// <summary>Loading every baked config at start: the budget is under 100 ms.</summary>
[MemoryDiagnoser]
public class ConfigLoadBench
{
    private string _root = "";

    [GlobalSetup]
    public void Setup()
    {
        _root = BenchContent.Root();
    }

    [Benchmark]
    public int LoadAllBakedConfigs() => BakedConfigs.Load(new Configs(), _root);
}
