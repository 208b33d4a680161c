namespace Gromble.Engine.Async;

/// <summary>The main thread's synchronization context, pumped once per frame by the world.</summary>
public sealed class MainThreadContext : SynchronizationContext
{
    internal MainThreadContext(World world) => World = world;

    internal World World { get; }

    internal void Pump(in FrameTime time)
    {
        // Filled in: run posted continuations and frame waits.
    }
}
