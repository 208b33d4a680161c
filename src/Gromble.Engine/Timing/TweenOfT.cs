namespace Gromble.Engine.Timing;

/// <summary>
/// A tween of one value type through a setter. The start value is read from the getter when
/// the delay ends, unless <see cref="From"/> gave one.
/// </summary>
public class Tween<T> : Tween where T : struct
{
    private readonly Func<T>? _getter;
    private readonly Action<T> _setter;
    private bool _started;
    private bool _hasFrom;

    private protected Tween(TweenRunner runner, Func<T>? getter, Action<T> setter, T end, float duration) : base(runner)
    {
        _getter = getter;
        _setter = setter;
        EndValue = end;
        Duration = duration;
    }

    internal static Tween<T> Create(TweenRunner runner, Func<T> getter, Action<T> setter, T end, float duration) =>
        new(runner, getter, setter, end, duration);

    private protected T StartValue { get; private set; }

    internal bool HasStarted => _started;
    private protected T EndValue { get; }

    /// <summary>Starts from <paramref name="start"/> instead of the current value.</summary>
    public Tween<T> From(T start)
    {
        StartValue = start;
        _hasFrom = true;
        return this;
    }

    // hot path: no LINQ, no allocation
    internal override bool Goto(float elapsed)
    {
        if (elapsed < Delay) return false;
        EnsureStarted();
        var (loop, fraction, done) = Locate(elapsed - Delay);
        Apply(loop, fraction);
        return done;
    }

    internal override void GotoEnd()
    {
        EnsureStarted();
        Apply(Loops < 0 ? 0 : Loops - 1, 1f);
    }

    // The start value is read again at the next play, unless From fixed it.
    private protected override void OnRestarting() => _started = false;

    private void EnsureStarted()
    {
        if (_started) return;
        _started = true;
        if (!_hasFrom && _getter is not null) StartValue = _getter();
    }

    private void Apply(int loop, float fraction)
    {
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) fraction = 1f - fraction;
        _setter(Evaluate(Easing.Evaluate(Ease, fraction)));
    }

    /// <summary>The value at eased progress <paramref name="eased"/>; exact at 0 and 1.</summary>
    private protected virtual T Evaluate(float eased)
    {
        if (eased == 0f) return StartValue;
        if (eased == 1f) return EndValue;
        return TweenMath<T>.Lerp(StartValue, EndValue, eased);
    }
}
