using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gromble.Engine;
using Gromble.Engine.Services;
using Gromble.Engine.Space;

namespace Gromble.Bench;

/// <summary>
/// One frame's trigger pass over 1,000 bodies on a 60-unit lane with three zones open (a wide aura
/// holding most of the crowd, a bubble, an ice plane), while nobody crosses a zone's edge: the crowd
/// stands still, or a tenth of it steps in place. <see cref="FullSync"/> re-reads every pose and
/// compares every zone against the whole world, as the pass did before it went incremental.
/// </summary>
[MemoryDiagnoser]
public class TriggerPassBench
{
    private const int Bodies = 1000;
    private World _world = null!;
    private Transform[] _transforms = null!;
    private Vector3[] _home = null!;
    private int _frame;

    [Params(false, true)]
    public bool FullSync { get; set; }

    [Params(0, 100)]
    public int Moving { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        (_world, var scene, _transforms, _home) = SpaceCrowd.Build(Bodies);
        Zone(scene, "aura", new Vector3(0f, 0f, 0f), 22f);
        Zone(scene, "bubble", new Vector3(12f, 0f, 0f), 5f);
        var ice = scene.CreateObject("ice");
        ice.Transform.Position = new Vector3(-15f, 0f, 0f);
        var plane = ice.AddComponent<BoxCollider>();
        plane.Size = new Vector3(10f, 0.2f, 8f);
        plane.IsTrigger = true;
        _world.Physics.FullSync = FullSync;
        for (var i = 0; i < 5; i++) Frame();
    }

    private static void Zone(Scene scene, string name, Vector3 at, float radius)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = at;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = true;
    }

    // The movers sway by a hundredth of a unit: too little to cross an edge but a new pose every frame.
    [Benchmark]
    public void Frame()
    {
        _frame++;
        var sway = (_frame & 1) == 0 ? 0.01f : -0.01f;
        for (var i = 0; i < Moving; i++) _transforms[i * 7 % Bodies].Position = _home[i * 7 % Bodies] + new Vector3(sway, 0f, 0f);
        _world.Physics.RunTriggers();
    }
}
