/*
 * Builds the crowd that SpaceBench and TriggerPassBench share. Index i of Transforms and Home is
 * the same body, so callers can place a body relative to its starting point without drift.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Services;
using Gromble.Engine.Space;

namespace Gromble.Bench;

/// <summary>A world with one scene of capsule bodies scattered over a 60-unit lane, 6 units deep (seeded).</summary>
internal static class SpaceCrowd
{
    public static (World World, Scene Scene, Transform[] Transforms, Vector3[] Home) Build(int bodies)
    {
        var world = new World(log: new MemoryLogSink());
        world.Scenes.Register(0, "bench", new DelegateSceneBuilder(_ => { }));
        var scene = world.Scenes.LoadNow(0);
        // The fixed seed repeats the layout for a given body count, which keeps runs comparable.
        var random = new Random(1);
        var transforms = new Transform[bodies];
        var home = new Vector3[bodies];
        for (var i = 0; i < bodies; i++)
        {
            var obj = scene.CreateObject("unit" + i);
            // NextDouble lies in [0, 1): draws of 0.75 and 0.5 give x = 15 and z = 0.
            home[i] = new Vector3((float)random.NextDouble() * 60f - 30f, 0f, (float)random.NextDouble() * 6f - 3f);
            obj.Transform.Position = home[i];
            var capsule = obj.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.4f;
            capsule.Height = 1.8f;
            transforms[i] = obj.Transform;
        }
        return (world, scene, transforms, home);
    }
}
