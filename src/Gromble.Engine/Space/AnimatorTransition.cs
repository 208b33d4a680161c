namespace Gromble.Engine.Space;

internal enum TransitionCondition : byte
{
    Trigger,
    Bool,
    Exit,
}

/// <summary>A rule that moves the animator to another state: when a trigger is set, a bool has a value, or a one-shot state ends.</summary>
internal readonly record struct AnimatorTransition(
    AnimatorState? From,
    AnimatorState To,
    TransitionCondition Condition,
    int Parameter,
    bool Value,
    float Duration);
