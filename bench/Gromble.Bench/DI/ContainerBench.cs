/*
 * Builds one container holding a dependency and a parameterised number of tickers, then times
 * ticking them all and injecting one target. Bindings are made before Build, outside the timed
 * calls.
 */
using BenchmarkDotNet.Attributes;
using Gromble.Engine.DI;

namespace Gromble.Bench.DI;

/// <summary>The per-frame tick of a scope, and the cost of injecting a component-sized object.</summary>
[MemoryDiagnoser]
public class ContainerBench
{
    private Container _scope = null!;
    /// <summary>
    /// Reused by each Inject call, so creating the target is not part of the measured cost.
    /// </summary>
    private readonly Target _target = new();

    [Params(10, 100)]
    public int Tickables { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _scope = new Container();
        _scope.BindInstance(new Dependency());
        for (var i = 0; i < Tickables; i++) _scope.Bind<Ticker>().FromInstance(new Ticker()).WithInterfaces();
        _scope.Build();
    }

    [Benchmark]
    public void Tick() => _scope.Tick();

    [Benchmark]
    public void Inject() => _scope.Inject(_target);

    public sealed class Dependency;

    public sealed class Target
    {
        public Dependency? Dependency { get; private set; }
        public void Construct(Dependency dependency) => Dependency = dependency;
    }

    /// <summary>
    /// The body is one increment, which leaves the container's dispatch as the main cost.
    /// </summary>
    public sealed class Ticker : ITickable
    {
        public int Count { get; private set; }
        public void Tick() => Count++;
    }
}
