namespace Gromble.Engine.Timing;

/// <summary>Delayed calls and tweens, stepped once per frame by the world.</summary>
public sealed class Scheduler
{
    internal Scheduler(World world) => World = world;

    internal World World { get; }

    internal void Update(in FrameTime time)
    {
        // Filled in with delayed calls and tweens.
    }

    internal void OnObjectDestroyed(SceneObject obj)
    {
        // Filled in: calls bound to obj die with it.
    }
}
