/*
 * Gives the Space tests a ready scene: the constructor registers an empty scene under index 0 and
 * loads it at once, so Object and Sphere can add to it without a host step. The fixture owns the
 * host, and disposing the fixture disposes the host.
 */
using System.Numerics;
using Gromble.Engine.Hosting;
using Gromble.Engine.Services;
using Gromble.Engine.Space;

namespace Gromble.Engine.Tests.Space;

/// <summary>A headless world with one loaded scene, for building small physics and movement fixtures.</summary>
internal sealed class SpaceScene : IDisposable
{
    public SpaceScene()
    {
        Host = new HeadlessHost();
        Host.World.Scenes.Register(0, "space", new DelegateSceneBuilder(_ => { }));
        Scene = Host.World.Scenes.LoadNow(0);
    }

    public HeadlessHost Host { get; }
    public Scene Scene { get; }
    public World World => Host.World;
    public PhysicsWorld Physics => Host.World.Physics;
    /// <summary>
    /// The cast relies on the headless host logging to memory; with any other sink it would throw.
    /// </summary>
    public MemoryLogSink Log => (MemoryLogSink)Host.World.Log;

    /// <summary>
    /// A rotation or scale left out becomes identity or one.
    /// </summary>
    public SceneObject Object(string name, Vector3 position, Quaternion? rotation = null, Vector3? scale = null)
    {
        var obj = Scene.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.Rotation = rotation ?? Quaternion.Identity;
        obj.Transform.LocalScale = scale ?? Vector3.One;
        return obj;
    }

    public SphereCollider Sphere(string name, Vector3 position, float radius, bool trigger = false)
    {
        var c = Object(name, position).AddComponent<SphereCollider>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return c;
    }

    public void Dispose() => Host.Dispose();
}
