using Gromble.Engine.Services;

namespace Gromble.Engine.Timing;

/// <summary>
/// Tweens and callbacks placed on one timeline. Nested tweens stop running on their own and
/// follow the sequence's clock; each reads its start value when the timeline first reaches it.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Item> _items = [];
    private float _lastAppendAt;
    private float _position = -1f;
    private int _loop;

    internal Sequence(TweenRunner runner) : base(runner) { }

    /// <summary>Places <paramref name="tween"/> after everything so far.</summary>
    public Sequence Append(Tween tween)
    {
        _lastAppendAt = Duration;
        return Place(Duration, tween);
    }

    /// <summary>Places <paramref name="tween"/> alongside the last appended one.</summary>
    public Sequence Join(Tween tween) => Place(_lastAppendAt, tween);

    /// <summary>Places <paramref name="tween"/> at <paramref name="at"/> seconds into the sequence.</summary>
    public Sequence Insert(float at, Tween tween) => Place(Runner.CheckTime(at, "insert time"), tween);

    /// <summary>Adds a pause at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        _lastAppendAt = Duration;
        Duration += Runner.CheckTime(seconds, "interval");
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> once the timeline reaches its current end.</summary>
    public Sequence AppendCallback(Action callback)
    {
        _lastAppendAt = Duration;
        return InsertCallback(Duration, callback);
    }

    public Sequence InsertCallback(float at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        at = Runner.CheckTime(at, "callback time");
        _items.Add(new Item(null, callback, at, at));
        Duration = Math.Max(Duration, at);
        return this;
    }

    private Sequence Place(float at, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween == this || tween.Parent is not null || !tween.IsActive || tween.Runner != Runner)
        {
            Runner.Log(LogLevel.Warning, "A tween can join one sequence of its own world, once, while it is alive; ignored.");
            return this;
        }
        if (tween.Loops < 0)
        {
            Runner.Log(LogLevel.Warning, "An endless tween cannot sit in a sequence; it plays once.");
            tween.SetLoops(1);
        }
        tween.Parent = this;
        Runner.Unkey(tween);
        var end = at + tween.TotalDuration;
        _items.Add(new Item(tween, null, at, end));
        Duration = Math.Max(Duration, end);
        return this;
    }

    internal override bool Goto(float elapsed)
    {
        if (elapsed < Delay) return false;
        var (loop, fraction, done) = Locate(elapsed - Delay);
        var length = Duration;
        // A long frame may cross loop ends: finish each crossed loop before starting the next.
        for (var guard = 0; _loop < loop && guard < 64; guard++)
        {
            Advance(length);
            NextLoop();
        }
        if (_loop < loop) { _loop = loop; _position = -1f; }
        Advance(fraction * length);
        return done;
    }

    internal override void GotoEnd() => Advance(Duration);

    // hot path: no LINQ, no allocation
    private void Advance(float to)
    {
        if (to <= _position) return;
        var from = _position;
        _position = to;
        for (var i = 0; i < _items.Count && IsActive; i++)
        {
            var item = _items[i];
            if (item.Tween is null)
            {
                if (from < item.At && item.At <= to) Runner.Invoke(item.Callback, this);
                continue;
            }
            var tween = item.Tween;
            if (!tween.IsActive || to < item.At || from >= item.End) continue;
            bool done;
            try { done = tween.Goto(Math.Min(to, item.End) - item.At); }
            catch (Exception e) when (!Runner.RethrowExceptions)
            {
                tween.KillSilently();
                Runner.Report(e, tween);
                continue;
            }
            if (done) tween.CompleteLoopInSequence();
        }
    }

    private void NextLoop()
    {
        _loop++;
        _position = -1f;
    }

    private protected override void OnEnded()
    {
        // Nested tweens end with the sequence, silently: the sequence's own callbacks speak for them.
        foreach (var item in _items)
            if (item.Tween is { IsActive: true } tween) tween.KillSilently();
    }

    private readonly record struct Item(Tween? Tween, Action? Callback, float At, float End);
}
