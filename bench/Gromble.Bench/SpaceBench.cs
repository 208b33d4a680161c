using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gromble.Engine;
using Gromble.Engine.Services;
using Gromble.Engine.Space;

namespace Gromble.Bench;

/// <summary>
/// A full battle's worth of bodies on a 60-unit lane, each nudged every frame, then one sphere
/// query of radius 2 per body: the cost of a frame of unit detection.
/// </summary>
[MemoryDiagnoser]
public class SpaceBench
{
    private const int Bodies = 1000;
    private readonly Collider[] _hits = new Collider[256];
    private World _world = null!;
    private Transform[] _transforms = null!;
    private Vector3[] _home = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        (_world, _, _transforms, _home) = SpaceCrowd.Build(Bodies);
        for (var i = 0; i < 100; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    /// <summary>One frame: every body moves a little, the clock ticks, every body queries its surroundings.</summary>
    [Benchmark]
    public int Frame()
    {
        MoveAndStep();

        var total = 0;
        var physics = _world.Physics;
        for (var i = 0; i < Bodies; i++)
            total += physics.OverlapSphere(_transforms[i].Position, 2f, _hits);
        return total;
    }

    /// <summary>The share of a frame spent moving, stepping and re-reading the poses, with no query.</summary>
    [Benchmark]
    public int MoveAndSync()
    {
        MoveAndStep();
        _world.Physics.SyncTransforms();
        return _world.Physics.ColliderCount;
    }

    private void MoveAndStep()
    {
        _frame++;
        var shift = (_frame % 60) * 0.02f;
        for (var i = 0; i < Bodies; i++)
            _transforms[i].Position = _home[i] + new Vector3(i % 2 == 0 ? shift : -shift, 0f, 0f);
        _world.Step(1f / 60f);
    }
}
