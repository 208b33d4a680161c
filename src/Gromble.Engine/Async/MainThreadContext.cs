using System.Collections.Concurrent;
using Gromble.Engine.Services;

namespace Gromble.Engine.Async;

/// <summary>
/// The main thread's synchronization context, installed while the world steps a frame and
/// pumped at the start of each frame: posts from any thread run then, on the main thread,
/// followed by the frame waits that have come due. Awaits in game code therefore resume here.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _posted = new();
    private readonly List<FrameWait> _waits = [];
    private readonly List<FrameWait> _ready = [];
    private readonly Stack<FrameWait> _pool = new();
    private int _mainThreadId;

    internal MainThreadContext(World world)
    {
        World = world;
        _mainThreadId = Environment.CurrentManagedThreadId;
    }

    internal World World { get; }

    /// <summary>True on the thread that steps the world.</summary>
    public bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    /// <summary>Frame waits not yet completed.</summary>
    public int PendingWaits => _waits.Count;

    /// <summary>Queues <paramref name="d"/> to run on the main thread at the start of the next frame. Safe from any thread.</summary>
    public override void Post(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        _posted.Enqueue((d, state));
    }

    /// <summary>Runs inline on the main thread; other threads must <see cref="Post"/>, since blocking on the frame loop risks a deadlock.</summary>
    public override void Send(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        if (!IsMainThread) throw new NotSupportedException("Send from a worker thread would block on the frame loop; use Post or Run.");
        d(state);
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Queues <paramref name="action"/> for the main thread (worker threads posting results back).</summary>
    public void Run(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Post(static s => ((Action)s!)(), action);
    }

    /// <summary><c>await MainThread.Switch()</c> continues on the main thread, at once when already in the frame there.</summary>
    public SwitchAwaitable Switch() => new(this);

    internal ValueTask Wait(object? owner, float seconds, bool realTime)
    {
        if (!IsMainThread)
            throw new InvalidOperationException("Frame waits start on the main thread; await MainThread.Switch() first.");
        if (!(seconds >= 0f))
        {
            if (float.IsNaN(seconds)) World.Log.Write(LogLevel.Warning, "Frame wait of NaN seconds: waiting one frame instead.");
            seconds = 0f;
        }
        var wait = _pool.Count > 0 ? _pool.Pop() : new FrameWait(this);
        if (!World.Scheduler.Owners.TryAdd(wait, owner))
        {
            _pool.Push(wait);
            return ValueTask.FromCanceled(new CancellationToken(canceled: true));
        }
        var clock = World.Clock;
        wait.Reset(clock.FrameCount, (realTime ? clock.UnscaledTime : clock.Time) + seconds, realTime);
        _waits.Add(wait);
        return wait.Task;
    }

    internal void Return(FrameWait wait) => _pool.Push(wait);

    // hot path: no LINQ, no allocation
    internal void Pump(in FrameTime time)
    {
        _mainThreadId = Environment.CurrentManagedThreadId;
        RunPosted();
        CompleteDueWaits(time);
    }

    private void RunPosted()
    {
        // Only what was queued before the pump: work posted meanwhile waits a frame, so a
        // continuation that keeps posting cannot stall the frame.
        for (var n = _posted.Count; n > 0 && _posted.TryDequeue(out var item); n--)
        {
            try { item.Callback(item.State); }
            catch (OperationCanceledException) { /* an async void method stopped with its owner */ }
            catch (Exception e) when (!World.RethrowCallbackExceptions) { World.ReportException(e, "main-thread post"); }
        }
    }

    private void CompleteDueWaits(in FrameTime time)
    {
        var write = 0;
        for (var read = 0; read < _waits.Count; read++)
        {
            var wait = _waits[read];
            if (wait.IsDue(time)) _ready.Add(wait);
            else _waits[write++] = wait;
        }
        if (write < _waits.Count) _waits.RemoveRange(write, _waits.Count - write);

        try
        {
            for (var i = 0; i < _ready.Count; i++)
            {
                var wait = _ready[i];
                World.Scheduler.Owners.Remove(wait);
                try { wait.Complete(); }
                catch (Exception e) when (!World.RethrowCallbackExceptions) { World.ReportException(e, "frame wait"); }
            }
        }
        finally
        {
            _ready.Clear();
        }
    }
}
