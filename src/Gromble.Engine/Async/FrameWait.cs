/*
 * Backs frame-wait ValueTasks with one reusable object that serves a single await at a time.
 * MainThreadContext takes it from its pool, calls Reset and hands out Task. Its pump polls IsDue,
 * then calls Complete, which sets the status and runs the continuation OnCompleted stored. The
 * awaiter ends in GetResult, which raises Version and returns the object to the pool, so Check
 * rejects a Task left from an earlier use.
 */
using System.Threading.Tasks.Sources;
using Gromble.Engine.Timing;

namespace Gromble.Engine.Async;

/// <summary>
/// The pooled source behind a <see cref="Frames"/> await. It completes inside the frame pump,
/// on the main thread, and runs the awaiting method's continuation right there.
/// </summary>
internal sealed class FrameWait(MainThreadContext context) : OwnedItem, IValueTaskSource
{
    private const int Pending = 0;
    private const int Succeeded = 1;
    private const int Canceled = 2;

    private Action<object?>? _continuation;
    private object? _state;
    private SynchronizationContext? _postTo;
    private ExecutionContext? _executionContext;
    private int _status;

    internal long AfterFrame;
    internal double Due;
    internal bool RealTime;
    internal bool Cancelled;
    internal short Version;

    internal ValueTask Task => new(this, Version);

    internal void Reset(long afterFrame, double due, bool realTime)
    {
        AfterFrame = afterFrame;
        Due = due;
        RealTime = realTime;
        Cancelled = false;
        _status = Pending;
    }

    /// <summary>
    /// The frame test makes even a zero-second wait last a frame: started in frame 10, it is due in
    /// 11. Cancellation skips both tests, and Due is compared on the clock it was computed from.
    /// </summary>
    internal bool IsDue(in FrameTime time) =>
        Cancelled || (time.Frame > AfterFrame && (RealTime ? time.UnscaledTime : time.Time) >= Due);

    // The owner is gone: the next pump resumes the awaiter with a cancellation.
    internal override void OnOwnerDestroyed() => Cancelled = true;

    /// <summary>Completes the wait and runs the continuation, unless it asked for another context.</summary>
    internal void Complete()
    {
        _status = Cancelled ? Canceled : Succeeded;
        // Copied and cleared before the call, because the continuation can reach GetResult and
        // start a new wait on this same object; clearing afterwards would wipe that wait's
        // continuation.
        var continuation = _continuation;
        var state = _state;
        var postTo = _postTo;
        var executionContext = _executionContext;
        _continuation = null;
        _state = null;
        _postTo = null;
        _executionContext = null;
        // Nobody has subscribed yet; the status set above lets a later OnCompleted run its
        // continuation at once.
        if (continuation is null) return;
        // After this point the source may already be back in the pool.
        if (postTo is not null) postTo.Post(static s => ((ContinuationCall)s!).Run(), new ContinuationCall(continuation, state, executionContext));
        else if (executionContext is not null) new ContinuationCall(continuation, state, executionContext).Run();
        else continuation(state);
    }

    public ValueTaskSourceStatus GetStatus(short token)
    {
        Check(token);
        return _status switch
        {
            Succeeded => ValueTaskSourceStatus.Succeeded,
            Canceled => ValueTaskSourceStatus.Canceled,
            _ => ValueTaskSourceStatus.Pending,
        };
    }

    public void OnCompleted(Action<object?> continuation, object? state, short token, ValueTaskSourceOnCompletedFlags flags)
    {
        Check(token);
        if (_status != Pending)
        {
            continuation(state);
            return;
        }
        if ((flags & ValueTaskSourceOnCompletedFlags.FlowExecutionContext) != 0) _executionContext = ExecutionContext.Capture();
        if ((flags & ValueTaskSourceOnCompletedFlags.UseSchedulingContext) != 0)
        {
            var current = SynchronizationContext.Current;
            // The pump's own context is not stored: Complete already runs there, and a post made
            // during the pump would wait another frame.
            if (current is not null && current != context) _postTo = current;
        }
        _continuation = continuation;
        _state = state;
    }

    /// <summary>Ends the await: throws <see cref="OperationCanceledException"/> when the owner died.</summary>
    public void GetResult(short token)
    {
        Check(token);
        var cancelled = _status == Canceled;
        // Raised before the return, so the next user's Task carries a new token. The throw comes
        // last so that a cancelled wait is pooled too.
        Version++;
        context.Return(this);
        if (cancelled) throw new OperationCanceledException("The owner of this frame wait was destroyed.");
    }

    private void Check(short token)
    {
        if (token != Version) throw new InvalidOperationException("A frame wait can be awaited once.");
    }

    /// <summary>
    /// Holds its own copies of the callback data, so a posted call does not depend on the pooled
    /// source, which may be serving another wait.
    /// </summary>
    private sealed class ContinuationCall(Action<object?> continuation, object? state, ExecutionContext? executionContext)
    {
        public void Run()
        {
            if (executionContext is null) continuation(state);
            else ExecutionContext.Run(executionContext, static s => ((ContinuationCall)s!).Invoke(), this);
        }

        private void Invoke() => continuation(state);
    }
}
