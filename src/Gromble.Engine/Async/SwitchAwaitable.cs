using System.Runtime.CompilerServices;

namespace Gromble.Engine.Async;

/// <summary>Awaitable returned by <see cref="MainThreadContext.Switch"/>.</summary>
public readonly struct SwitchAwaitable(MainThreadContext context) : INotifyCompletion
{
    public SwitchAwaitable GetAwaiter() => this;

    /// <summary>Already there when running inside a frame on the main thread.</summary>
    public bool IsCompleted => context.IsMainThread && SynchronizationContext.Current == context;

    public void OnCompleted(Action continuation) => context.Run(continuation);

    public void GetResult() { }
}
