namespace Gromble.Engine.Timing;

/// <summary>
/// Steps of a fixed length of game time, run at the start of each frame for the game time the frame
/// brought (so a frame at time scale 2 runs twice as many). Listeners get the step's length.
/// </summary>
public sealed class FixedStep
{
    private Action<float>[] _listeners = [];
    private double _accumulated;
    private float _step = 0.02f;

    /// <summary>Seconds of game time per step; 0.02 (50 a second) unless set.</summary>
    public float Step
    {
        get => _step;
        set => _step = value > 0f && float.IsFinite(value) ? value : _step;
    }

    /// <summary>Steps one frame may run at most; the game time beyond them is dropped, so a stall does not snowball.</summary>
    public int MaxStepsPerFrame { get; set; } = 8;

    /// <summary>Steps run so far.</summary>
    public long Count { get; private set; }

    public void Add(Action<float> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = [.. _listeners, listener];
    }

    public void Remove(Action<float> listener)
    {
        var i = Array.IndexOf(_listeners, listener);
        if (i < 0) return;
        var next = new List<Action<float>>(_listeners);
        next.RemoveAt(i);
        _listeners = [.. next];
    }

    // hot path: no LINQ, no allocation (a listener added or removed meanwhile takes effect next step)
    internal void Advance(float gameDelta, World world)
    {
        _accumulated += gameDelta;
        var steps = 0;
        while (_accumulated >= _step)
        {
            if (steps == MaxStepsPerFrame)
            {
                _accumulated = 0;
                break;
            }
            _accumulated -= _step;
            steps++;
            Count++;
            var listeners = _listeners;
            for (var i = 0; i < listeners.Length; i++)
            {
                try { listeners[i](_step); }
                catch (Exception e) when (!world.RethrowCallbackExceptions) { world.ReportException(e, listeners[i].Target ?? "fixed step"); }
            }
        }
    }
}
