using System.Numerics;
using Gromble.Engine.Services;

namespace Gromble.Engine.Timing;

/// <summary>
/// Creates and steps the tweens of one world. A tween started on a (target, property) pair
/// replaces the one running there: the old one is killed (its OnKill runs, not OnComplete).
/// </summary>
public sealed class TweenRunner
{
    private readonly Scheduler _scheduler;
    private readonly List<Tween> _running = [];
    private readonly Dictionary<(object Target, string Property), Tween> _byProperty = [];

    internal TweenRunner(Scheduler scheduler) => _scheduler = scheduler;

    /// <summary>Tweens playing on their own (nested ones count through their sequence).</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            foreach (var t in _running)
                if (t.IsActive && t.Parent is null) count++;
            return count;
        }
    }

    /// <summary>Room for <paramref name="count"/> tweens playing at once, each on its own property, without the lists growing.</summary>
    internal void EnsureCapacity(int count)
    {
        _running.EnsureCapacity(count);
        _byProperty.EnsureCapacity(count);
    }

    /// <summary>Tweens a float from its current value to <paramref name="end"/>.</summary>
    /// <param name="owner">A <see cref="SceneObject"/> or <see cref="Component"/> whose death kills the tween, or null.</param>
    /// <param name="target">With <paramref name="property"/>, names the tweened property so a newer tween replaces this one; both may be null.</param>
    public Tween<float> To(object? owner, object? target, string? property, Func<float> getter, Action<float> setter, float end, float duration) =>
        Start(Tween<float>.Create(this, getter, setter, end, CheckDuration(duration)), owner, target, property);

    public Tween<Vector2> To(object? owner, object? target, string? property, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Start(Tween<Vector2>.Create(this, getter, setter, end, CheckDuration(duration)), owner, target, property);

    public Tween<Vector3> To(object? owner, object? target, string? property, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Start(Tween<Vector3>.Create(this, getter, setter, end, CheckDuration(duration)), owner, target, property);

    /// <summary>Tweens a colour (red, green, blue, alpha).</summary>
    public Tween<Vector4> To(object? owner, object? target, string? property, Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration) =>
        Start(Tween<Vector4>.Create(this, getter, setter, end, CheckDuration(duration)), owner, target, property);

    /// <summary>An empty sequence to fill with Append, Join, Insert and callbacks.</summary>
    public Sequence Sequence(object? owner, object? target = null, string? property = null) =>
        Start(new Sequence(this), owner, target, property);

    /// <summary>Moves a position to <paramref name="end"/> in <paramref name="jumps"/> hops of <paramref name="power"/> height.</summary>
    public Tween<Vector3> Jump(object? owner, object? target, string? property, Func<Vector3> getter, Action<Vector3> setter,
        Vector3 end, float power, int jumps, float duration)
    {
        var tween = new JumpTween(this, getter, setter, end, power, jumps, CheckDuration(duration));
        tween.SetEase(Ease.Linear);
        return Start(tween, owner, target, property);
    }

    /// <summary>Punches a value by <paramref name="punch"/> and springs it back to where it was.</summary>
    public Tween<Vector3> Punch(object? owner, object? target, string? property, Func<Vector3> getter, Action<Vector3> setter,
        Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var tween = new PunchTween(this, getter, setter, punch, CheckDuration(duration), vibrato, elasticity);
        tween.SetEase(Ease.Linear);
        // A pop over a running pop springs around the same rest value; reading the current,
        // mid-swing value instead would make quick taps creep the scale away.
        if (target is not null && property is not null && Find(target, property) is PunchTween { HasStarted: true } old)
            tween.From(old.RestValue);
        return Start(tween, owner, target, property);
    }

    /// <summary>Kills the tween running on (target, property), if any; true when there was one.</summary>
    public bool Kill(object target, string property, bool complete = false)
    {
        if (!_byProperty.TryGetValue((target, property), out var tween)) return false;
        tween.Kill(complete);
        return true;
    }

    /// <summary>The tween running on (target, property), or null.</summary>
    public Tween? Find(object target, string property) => _byProperty.GetValueOrDefault((target, property));

    /// <summary>Starts an ended tween again on what it was first started with; false when its owner is gone.</summary>
    internal bool Restart(Tween tween)
    {
        Start(tween, tween.StartOwner, tween.StartTarget, tween.StartProperty);
        return tween.IsActive;
    }

    private T Start<T>(T tween, object? owner, object? target, string? property) where T : Tween
    {
        tween.StartOwner = owner;
        tween.StartTarget = target;
        tween.StartProperty = property;
        tween.StartTime = Now(tween.RealTime);
        if (!_scheduler.Owners.TryAdd(tween.Binding, owner))
        {
            tween.KillSilently();
            return tween;
        }
        if (target is not null && property is not null)
        {
            var key = (target, property);
            // An OnKill may itself start a tween here; keep killing until the slot is free.
            while (_byProperty.Remove(key, out var old)) old.Kill();
            _byProperty[key] = tween;
            tween.Target = target;
            tween.Property = property;
        }
        // A tween restarted before the list dropped it is still listed once.
        if (!tween.Listed)
        {
            _running.Add(tween);
            tween.Listed = true;
        }
        return tween;
    }

    // hot path: no LINQ, no allocation
    internal void Update(in FrameTime time)
    {
        // Tweens started by callbacks during this pass begin next frame.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _running[i];
            if (!tween.IsActive || tween.Parent is not null) continue;
            var now = tween.RealTime ? time.UnscaledTime : time.Time;
            bool done;
            try { done = tween.Goto((float)(now - tween.StartTime)); }
            catch (Exception e) when (!RethrowExceptions)
            {
                tween.KillSilently();
                Report(e, tween);
                continue;
            }
            if (done) tween.Finish();
        }
        Compact();
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _running.Count; read++)
        {
            var tween = _running[read];
            if (!tween.IsActive || tween.Parent is not null)
            {
                tween.Listed = false;
                continue;
            }
            _running[write++] = tween;
        }
        if (write < _running.Count) _running.RemoveRange(write, _running.Count - write);
    }

    internal double Now(bool realTime) => _scheduler.Now(realTime);

    internal bool RethrowExceptions => _scheduler.World.RethrowCallbackExceptions;

    internal void Report(Exception e, object source) => _scheduler.World.ReportException(e, source);

    internal void Log(LogLevel level, string message) => _scheduler.World.Log.Write(level, message);

    /// <summary>Runs a callback; a throwing one is reported and does not stop the tween's other work.</summary>
    internal void Invoke(Action? callback, Tween source)
    {
        if (callback is null) return;
        try { callback(); }
        catch (Exception e) when (!RethrowExceptions) { Report(e, source); }
    }

    /// <summary>Runs <paramref name="step"/>; a throw is reported and kills the tween.</summary>
    internal void Guard(Tween tween, Action<Tween> step)
    {
        try { step(tween); }
        catch (Exception e) when (!RethrowExceptions)
        {
            tween.KillSilently();
            Report(e, tween);
        }
    }

    internal float CheckTime(float seconds, string what)
    {
        if (seconds >= 0f && float.IsFinite(seconds)) return seconds;
        Log(LogLevel.Warning, $"Tween {what} {seconds} is not a usable time; using 0.");
        return 0f;
    }

    private float CheckDuration(float duration) => CheckTime(duration, "duration");

    /// <summary>Forgets the (target, property) slot of a tween that ended or moved into a sequence.</summary>
    internal void Unkey(Tween tween)
    {
        if (tween.Target is null || tween.Property is null) return;
        var key = (tween.Target, tween.Property);
        if (_byProperty.TryGetValue(key, out var current) && current == tween) _byProperty.Remove(key);
        tween.Target = null;
        tween.Property = null;
    }

    internal void Unregister(Tween tween)
    {
        Unkey(tween);
        _scheduler.Owners.Remove(tween.Binding);
    }
}
