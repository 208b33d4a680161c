namespace Gromble.Engine.Space;

/// <summary>
/// Plays named states of a model: one current state with a clock, cross-fades, trigger and bool
/// parameters, transition rules set up in code, and named events at set times within a state.
/// A state entered during a frame starts counting from the end of that frame (as delayed calls
/// do), and advances in late update so that parameters set in this frame's updates apply now.
/// Events fire exactly once per crossing, however long the frame and however many loops it spans.
/// </summary>
public sealed partial class Animator : Component
{
    // A stalled frame on a very short looping state must not spin forever.
    private const int MaxLoopsPerStep = 1000;

    private readonly Dictionary<int, AnimatorState> _states = [];
    private readonly List<AnimatorTransition> _transitions = [];
    private AnimatorState? _current;
    private AnimatorState? _fadingOut;
    private double _time;
    private double _lastClock;
    private bool _includeStart;
    private float _fadeDuration;
    private float _fadeElapsed;
    private int _entries;
    private float _speed = 1f;
    private bool _unscaledTime;

    /// <summary>Raised with the name of each animation event as the playback crosses it.</summary>
    public event Action<string>? EventFired;

    /// <summary>Playback speed multiplier, at least 0.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value)) { SpaceLog.Rejected(this, $"animator speed {value} must be finite and at least 0; kept {_speed}."); return; }
            _speed = value;
        }
    }

    /// <summary>Plays in real time, ignoring the game's time scale.</summary>
    public bool UnscaledTime
    {
        get => _unscaledTime;
        set
        {
            if (_unscaledTime == value) return;
            _unscaledTime = value;
            if (Object is not null) _lastClock = Now;
        }
    }

    /// <summary>Name of the state playing, or null before any state is added.</summary>
    public string? CurrentState => _current?.Name;

    /// <summary>Seconds played in the current state (keeps growing across loops and past the end).</summary>
    public float StateTime => (float)_time;

    /// <summary>Played time over the state's length: its whole part counts the passes done.</summary>
    public float NormalizedTime => _current is null ? 0f : (float)(_time / _current.Length);

    /// <summary>Whether a cross-fade from <see cref="PreviousState"/> is still blending.</summary>
    public bool IsInTransition => _fadingOut is not null;

    /// <summary>The state being faded out, while a cross-fade runs.</summary>
    public string? PreviousState => _fadingOut?.Name;

    /// <summary>0 at the start of a cross-fade, 1 once it is done.</summary>
    public float TransitionProgress => _fadingOut is null ? 1f : Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f);

    /// <summary>A stable hash of a state or parameter name (FNV-1a), for callers that keep ids.</summary>
    public static int StringToHash(string name)
    {
        var hash = 2166136261u;
        foreach (var ch in name)
        {
            hash ^= ch;
            hash *= 16777619u;
        }
        return (int)hash;
    }

    /// <summary>Plays <paramref name="state"/> from <paramref name="normalizedTime"/> at once, with no fade.</summary>
    public void Play(string state, float normalizedTime = 0f) => Play(StringToHash(state), normalizedTime, state);

    public void Play(int stateHash, float normalizedTime = 0f) => Play(stateHash, normalizedTime, null);

    /// <summary>Starts <paramref name="state"/> from its beginning and blends out of the current one over <paramref name="duration"/> seconds.</summary>
    public void CrossFade(string state, float duration) => CrossFade(StringToHash(state), duration, state);

    public void CrossFade(int stateHash, float duration) => CrossFade(stateHash, duration, null);

    private void Play(int hash, float normalizedTime, string? name)
    {
        if (!TryGetState(hash, name, out var target)) return;
        if (!float.IsFinite(normalizedTime) || normalizedTime < 0f)
        {
            SpaceLog.Rejected(this, $"normalised time {normalizedTime} for '{target.Name}' must be finite and at least 0; ignored.");
            return;
        }
        Enter(target, 0f, normalizedTime * (double)target.Length);
    }

    private void CrossFade(int hash, float duration, string? name)
    {
        if (!TryGetState(hash, name, out var target)) return;
        if (!(duration >= 0f) || float.IsInfinity(duration))
        {
            SpaceLog.Rejected(this, $"cross-fade duration {duration} to '{target.Name}' must be finite and at least 0; ignored.");
            return;
        }
        Enter(target, duration, 0d);
    }

    private bool TryGetState(int hash, string? name, out AnimatorState state)
    {
        if (_states.TryGetValue(hash, out state!)) return true;
        SpaceLog.Rejected(this, $"animator has no state {(name is null ? "#" + hash : "'" + name + "'")}; playback unchanged.");
        return false;
    }

    private void Enter(AnimatorState state, float fade, double time)
    {
        _fadingOut = fade > 0f && _current is not null ? _current : null;
        _fadeDuration = fade;
        _fadeElapsed = 0f;
        _current = state;
        _time = time;
        _includeStart = time == 0d;
        _entries++;
        if (Object is not null) _lastClock = Now;
        var behaviours = state.Behaviours;
        for (var i = 0; i < behaviours.Count; i++) behaviours[i].OnStateEnter(this, state);
    }

    private double Now => _unscaledTime ? World.Clock.UnscaledTime : World.Clock.Time;

    protected internal override void OnEnable() => _lastClock = Now;

    // hot path: no LINQ, no allocation
    protected internal override void OnLateUpdate(in FrameTime time)
    {
        var now = Now;
        var dt = (float)((now - _lastClock) * _speed);
        _lastClock = now;
        if (TakeParameterTransition() || _current is null || dt <= 0f) return;

        if (_fadingOut is not null)
        {
            _fadeElapsed += dt;
            if (_fadeElapsed >= _fadeDuration) _fadingOut = null;
        }

        var entries = _entries;
        Advance(_current, dt);
        if (entries == _entries && !_current.Loop && _time >= _current.Length) TakeExitTransition();
    }

    private void Advance(AnimatorState state, float dt)
    {
        var p = _time;
        var q = p + dt;
        _time = q;
        var inclusive = _includeStart;
        _includeStart = false;
        var events = state.Events;
        if (events.Count == 0) return;

        var length = (double)state.Length;
        var entries = _entries;
        if (!state.Loop)
        {
            var end = Math.Min(q, length);
            for (var i = 0; i < events.Count; i++)
            {
                var t = (double)events[i].Time;
                if (t > end) break;
                if (t < p || (t == p && !inclusive)) continue;
                Fire(events[i].Name);
                if (entries != _entries) return;
            }
            return;
        }

        var first = (long)Math.Floor(p / length);
        var last = (long)Math.Floor(q / length);
        if (last - first > MaxLoopsPerStep) first = last - MaxLoopsPerStep;
        for (var k = first; k <= last; k++)
        {
            var start = k * length;
            for (var i = 0; i < events.Count; i++)
            {
                var t = start + events[i].Time;
                if (t > q) break;
                if (t < p || (t == p && !inclusive)) continue;
                Fire(events[i].Name);
                if (entries != _entries) return;
            }
        }
    }

    private void Fire(string name)
    {
        try { EventFired?.Invoke(name); }
        catch (Exception e) when (!World.RethrowCallbackExceptions) { World.ReportException(e, this); }

        var components = Object.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not IAnimationEventListener listener || !components[i].IsActiveAndEnabled) continue;
            try { listener.OnAnimationEvent(name); }
            catch (Exception e) when (!World.RethrowCallbackExceptions) { World.ReportException(e, components[i]); }
        }
    }
}
