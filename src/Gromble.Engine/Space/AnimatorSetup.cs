namespace Gromble.Engine.Space;

/// <summary>Building an animator in code: states, events and transition rules.</summary>
public sealed partial class Animator
{
    /// <summary>Adds a state; the first one added is the default and plays at once. Null when the input is bad.</summary>
    public AnimatorState? AddState(string name, float length, bool loop = false)
    {
        if (string.IsNullOrEmpty(name)) { SpaceLog.Rejected(this, "animator state needs a name; not added."); return null; }
        if (!(length >= 1e-3f) || float.IsInfinity(length))
        {
            SpaceLog.Rejected(this, $"animator state '{name}' length {length} must be finite and at least 0.001 s; not added.");
            return null;
        }
        var hash = StringToHash(name);
        if (_states.TryGetValue(hash, out var existing))
        {
            SpaceLog.Rejected(this, existing.Name == name
                ? $"animator state '{name}' already exists; kept the first."
                : $"animator state '{name}' has the same hash as '{existing.Name}'; not added.");
            return null;
        }
        var state = new AnimatorState(name, hash, length, loop);
        _states.Add(hash, state);
        if (_current is null) Enter(state, 0f, 0d);
        return state;
    }

    public bool HasState(string name) => _states.ContainsKey(StringToHash(name));

    /// <summary>Marks event <paramref name="name"/> at <paramref name="time"/> seconds into <paramref name="state"/>.</summary>
    public void AddEvent(string state, float time, string name)
    {
        if (!TryGetState(StringToHash(state), state, out var target)) return;
        if (!(time >= 0f) || time > target.Length)
        {
            SpaceLog.Rejected(this, $"event '{name}' at {time} s lies outside state '{state}' (0..{target.Length} s); not added.");
            return;
        }
        target.AddEvent(time, name);
    }

    /// <summary>Setting <paramref name="trigger"/> while in <paramref name="from"/> (null: any state) moves to <paramref name="to"/> and uses the trigger up.</summary>
    public void AddTriggerTransition(string? from, string to, string trigger, float duration = 0f) =>
        AddTransition(from, to, TransitionCondition.Trigger, StringToHash(trigger), true, duration);

    /// <summary>While bool <paramref name="parameter"/> equals <paramref name="value"/> in <paramref name="from"/> (null: any state), moves to <paramref name="to"/>.</summary>
    public void AddBoolTransition(string? from, string to, string parameter, bool value, float duration = 0f) =>
        AddTransition(from, to, TransitionCondition.Bool, StringToHash(parameter), value, duration);

    /// <summary>When one-shot state <paramref name="from"/> plays to its end, moves to <paramref name="to"/>.</summary>
    public void AddExitTransition(string from, string to, float duration = 0f) =>
        AddTransition(from, to, TransitionCondition.Exit, 0, false, duration);

    private void AddTransition(string? from, string to, TransitionCondition condition, int parameter, bool value, float duration)
    {
        AnimatorState? source = null;
        if ((from is not null && !TryGetState(StringToHash(from), from, out source!)) || !TryGetState(StringToHash(to), to, out var target)) return;
        if (!(duration >= 0f) || float.IsInfinity(duration))
        {
            SpaceLog.Rejected(this, $"transition to '{to}' duration {duration} must be finite and at least 0; not added.");
            return;
        }
        _transitions.Add(new AnimatorTransition(source, target, condition, parameter, value, duration));
    }

    // Rules are tried in the order they were added; the first that holds wins, one per frame.
    private bool TakeParameterTransition()
    {
        for (var i = 0; i < _transitions.Count; i++)
        {
            var t = _transitions[i];
            if (t.Condition == TransitionCondition.Exit || (t.From is not null && t.From != _current)) continue;
            if (t.Condition == TransitionCondition.Trigger)
            {
                if (!_triggers.Remove(t.Parameter)) continue;
            }
            else if (t.To == _current || GetBool(t.Parameter) != t.Value) continue;
            Enter(t.To, t.Duration, 0d);
            return true;
        }
        return false;
    }

    private void TakeExitTransition()
    {
        for (var i = 0; i < _transitions.Count; i++)
        {
            var t = _transitions[i];
            if (t.Condition != TransitionCondition.Exit || t.From != _current) continue;
            Enter(t.To, t.Duration, 0d);
            return;
        }
    }
}
