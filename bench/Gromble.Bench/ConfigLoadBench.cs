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
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Gromble.slnx"))) continue;
            _root = Path.Combine(dir.FullName, "content");
            return;
        }
        throw new DirectoryNotFoundException("content folder not found");
    }

    [Benchmark]
    public int LoadAllBakedConfigs() => BakedConfigs.Load(new Configs(), _root);
}
