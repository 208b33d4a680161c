using Gromble.Engine.Services;

namespace Gromble.Engine.Timing;

/// <summary>
/// Delayed calls and tweens, stepped once per frame by the world after component updates.
/// Game-time calls follow <see cref="Clock.Time"/>, real-time calls <see cref="Clock.UnscaledTime"/>.
/// A call bound to an owner never runs once the owner is destroyed.
/// </summary>
public sealed class Scheduler
{
    private readonly TimerHeap _game = new();
    private readonly TimerHeap _real = new();
    private readonly Stack<TimerEntry> _pool = new();
    private long _nextSequence;
    private int _reserved;
    private int _room;
    private int _entries;

    internal Scheduler(World world)
    {
        World = world;
        Tweens = new TweenRunner(this);
    }

    internal World World { get; }

    internal OwnerRegistry Owners { get; } = new();

    /// <summary>The tweens of this world, stepped right after the delayed calls.</summary>
    public TweenRunner Tweens { get; }

    /// <summary>Delayed calls still waiting to run, repeating ones included.</summary>
    public int PendingCount => _game.Count + _real.Count;

    /// <summary>Calls and owners room has been made for (see <see cref="Reserve"/>).</summary>
    public int Reserved => _reserved;

    /// <summary>
    /// Makes room for <paramref name="count"/> more calls waiting at once, each with its own owner and tween,
    /// so a crowd that joins one by one grows the scheduler as it joins instead of when it all acts in one frame.
    /// The room only grows; <see cref="Unreserve"/> hands the share back for the next to join.
    /// </summary>
    public void Reserve(int count)
    {
        if (count <= 0) return;
        _reserved += count;
        if (_reserved <= _room) return;
        // Grown by doubling, so a crowd joining one by one regrows a few times, not at each join.
        _room = Math.Max(_reserved, _room * 2);
        for (; _entries < _room; _entries++) _pool.Push(new TimerEntry(this));
        _game.EnsureCapacity(_room);
        _real.EnsureCapacity(_room);
        Owners.EnsureCapacity(_room);
        Tweens.EnsureCapacity(_room);
    }

    /// <summary>Gives back a share taken with <see cref="Reserve"/>; the room stays.</summary>
    public void Unreserve(int count)
    {
        if (count > 0) _reserved = Math.Max(0, _reserved - count);
    }

    /// <summary>Runs <paramref name="action"/> once after <paramref name="seconds"/>, unless its owner dies first.</summary>
    /// <param name="owner">A <see cref="SceneObject"/>, a <see cref="Component"/>, or null for an unbound call.</param>
    public DelayedCall After(object? owner, float seconds, Action action, bool realTime = false) =>
        Schedule(owner, seconds, -1f, action, realTime);

    /// <summary>Runs <paramref name="action"/> every <paramref name="interval"/> seconds (at most once a frame) until cancelled or its owner dies.</summary>
    public DelayedCall Every(object? owner, float interval, Action action, bool realTime = false)
    {
        if (float.IsNaN(interval) || interval < 0f)
        {
            World.Log.Write(LogLevel.Warning, $"Repeating call with interval {interval}: running it every frame instead.");
            interval = 0f;
        }
        return Schedule(owner, interval, interval, action, realTime);
    }

    internal double Now(bool realTime) => realTime ? World.Clock.UnscaledTime : World.Clock.Time;

    private DelayedCall Schedule(object? owner, float seconds, float interval, Action action, bool realTime)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (float.IsNaN(seconds))
        {
            World.Log.Write(LogLevel.Warning, "Delayed call with a NaN delay: running it next frame instead.");
            seconds = 0f;
        }
        if (seconds < 0f) seconds = 0f;

        var entry = _pool.Count > 0 ? _pool.Pop() : NewEntry();
        if (!Owners.TryAdd(entry, owner))
        {
            _pool.Push(entry);
            return default;
        }
        entry.Action = action;
        entry.Due = Now(realTime) + seconds;
        entry.Sequence = _nextSequence++;
        entry.Interval = interval;
        entry.RealTime = realTime;
        HeapOf(realTime).Push(entry);
        return new DelayedCall(entry);
    }

    // hot path: no LINQ, no allocation
    internal void Update(in FrameTime time)
    {
        // Calls scheduled while this pass runs wait for the next frame, even with no delay.
        var limit = _nextSequence;
        while (true)
        {
            var game = Runnable(_game, time.Time, limit);
            var real = Runnable(_real, time.UnscaledTime, limit);
            if (game is null && real is null) break;
            var next = real is null || (game is not null && game.Sequence < real.Sequence) ? game! : real;
            Fire(next, next.RealTime ? time.UnscaledTime : time.Time);
        }
        Tweens.Update(time);
    }

    private static TimerEntry? Runnable(TimerHeap heap, double now, long limit)
    {
        var top = heap.Peek;
        return top is not null && top.Due <= now && top.Sequence < limit ? top : null;
    }

    private void Fire(TimerEntry entry, double now)
    {
        var heap = HeapOf(entry.RealTime);
        if (!entry.OwnerAlive)
        {
            Drop(entry);
            return;
        }
        var action = entry.Action!;
        var owner = entry.Owner;
        if (entry.IsRepeating)
        {
            // Re-queue first so the action may cancel its own handle.
            heap.Remove(entry);
            entry.Due = Math.Max(entry.Due + entry.Interval, now);
            entry.Sequence = _nextSequence++;
            heap.Push(entry);
        }
        else
        {
            heap.Remove(entry);
            Release(entry);
        }

        try { action(); }
        catch (Exception e) when (!World.RethrowCallbackExceptions) { World.ReportException(e, owner ?? "delayed call"); }
    }

    /// <summary>Removes a call without running it.</summary>
    internal void Drop(TimerEntry entry)
    {
        if (entry.HeapIndex < 0) return;
        HeapOf(entry.RealTime).Remove(entry);
        Release(entry);
    }

    private void Release(TimerEntry entry)
    {
        Owners.Remove(entry);
        entry.Action = null;
        entry.Version++;
        _pool.Push(entry);
    }

    private TimerEntry NewEntry()
    {
        _entries++;
        // Room to take every entry back: a crowd's calls ending or cancelled at once grow nothing.
        _pool.EnsureCapacity(_entries);
        return new TimerEntry(this);
    }

    private TimerHeap HeapOf(bool realTime) => realTime ? _real : _game;

    internal void OnObjectDestroyed(SceneObject obj) => Owners.ObjectDestroyed(obj);

    internal void OnComponentDestroyed(Component component) => Owners.ComponentDestroyed(component);
}
