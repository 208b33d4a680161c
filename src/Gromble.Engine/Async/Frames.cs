namespace Gromble.Engine.Async;

/// <summary>
/// Awaitable frame and time waits, resumed on the main thread at the start of a frame. A wait
/// bound to an owner is cancelled when the owner is destroyed: the await then throws
/// <see cref="OperationCanceledException"/>, so the rest of the awaiting method never runs (an
/// <c>async Task</c> ends cancelled; an <c>async void</c> one just stops). Start waits on the main thread.
/// </summary>
public static class Frames
{
    /// <summary>Completes at the start of the next frame.</summary>
    public static ValueTask Next(Component owner) => ContextOf(owner).Wait(owner, 0f, realTime: false);

    public static ValueTask Next(SceneObject owner) => ContextOf(owner).Wait(owner, 0f, realTime: false);

    /// <summary>Completes at the start of the next frame; bound to nothing.</summary>
    public static ValueTask Next(World world) => ContextOf(world).Wait(null, 0f, realTime: false);

    /// <summary>Completes once <paramref name="seconds"/> of game time (or real time) have passed, at least one frame later.</summary>
    public static ValueTask Seconds(Component owner, float seconds, bool realTime = false) =>
        ContextOf(owner).Wait(owner, seconds, realTime);

    public static ValueTask Seconds(SceneObject owner, float seconds, bool realTime = false) =>
        ContextOf(owner).Wait(owner, seconds, realTime);

    public static ValueTask Seconds(World world, float seconds, bool realTime = false) =>
        ContextOf(world).Wait(null, seconds, realTime);

    private static MainThreadContext ContextOf(Component owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (owner.Object is null) throw new ArgumentException($"{owner.GetType().Name} is not attached to an object.", nameof(owner));
        return owner.World.MainThread;
    }

    private static MainThreadContext ContextOf(SceneObject owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        return owner.World.MainThread;
    }

    private static MainThreadContext ContextOf(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.MainThread;
    }
}
