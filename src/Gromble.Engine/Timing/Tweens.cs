/*
 * Turns an owner into the TweenRunner of its world and passes the call on, keeping no state. The
 * general overloads and Sequence go through RunnerOf, which also yields the owner whose death ends
 * the tween. The transform shortcuts take the runner from the transform's object and use the
 * transform with a fixed property name as key, so shortcuts with the same name replace each other.
 */
using System.Numerics;

namespace Gromble.Engine.Timing;

/// <summary>
/// Tween shortcuts that find the world through their owner: a <see cref="Component"/>, a
/// <see cref="SceneObject"/>, or a <see cref="World"/> for tweens bound to nothing.
/// </summary>
public static class Tweens
{
    /// <summary>
    /// The getter is not read in this call but when the tween first plays past its delay. A
    /// negative or NaN duration becomes 0 with a warning, and the tween then lands on its end value
    /// at that first step.
    /// </summary>
    public static Tween<float> To(object owner, object? target, string? property, Func<float> getter, Action<float> setter, float end, float duration) =>
        RunnerOf(owner, out var bound).To(bound, target, property, getter, setter, end, duration);

    public static Tween<Vector2> To(object owner, object? target, string? property, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        RunnerOf(owner, out var bound).To(bound, target, property, getter, setter, end, duration);

    public static Tween<Vector3> To(object owner, object? target, string? property, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        RunnerOf(owner, out var bound).To(bound, target, property, getter, setter, end, duration);

    public static Tween<Vector4> To(object owner, object? target, string? property, Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration) =>
        RunnerOf(owner, out var bound).To(bound, target, property, getter, setter, end, duration);

    public static Sequence Sequence(object owner, object? target = null, string? property = null) =>
        RunnerOf(owner, out var bound).Sequence(bound, target, property);

    /// <summary>Scales a transform to <paramref name="end"/>; bound to the transform's object.</summary>
    public static Tween<Vector3> LocalScale(Transform transform, Vector3 end, float duration) =>
        transform.Object.World.Scheduler.Tweens.To(transform.Object, transform, "localScale",
            () => transform.LocalScale, v => transform.LocalScale = v, end, duration);

    /// <summary>
    /// Keyed apart from Position and Jump, so starting this does not kill a tween of theirs on the
    /// same transform.
    /// </summary>
    public static Tween<Vector3> LocalPosition(Transform transform, Vector3 end, float duration) =>
        transform.Object.World.Scheduler.Tweens.To(transform.Object, transform, "localPosition",
            () => transform.LocalPosition, v => transform.LocalPosition = v, end, duration);

    /// <summary>
    /// Shares its key with Jump: starting either kills the other, running its OnKill but not its
    /// OnComplete.
    /// </summary>
    public static Tween<Vector3> Position(Transform transform, Vector3 end, float duration) =>
        transform.Object.World.Scheduler.Tweens.To(transform.Object, transform, "position",
            () => transform.Position, v => transform.Position = v, end, duration);

    /// <summary>Hops a transform to a world position (a dropped coin).</summary>
    public static Tween<Vector3> Jump(Transform transform, Vector3 end, float power, int jumps, float duration) =>
        transform.Object.World.Scheduler.Tweens.Jump(transform.Object, transform, "position",
            () => transform.Position, v => transform.Position = v, end, power, jumps, duration);

    /// <summary>Pops a transform's scale by <paramref name="punch"/> and back (a button or icon pop).</summary>
    public static Tween<Vector3> PunchScale(Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        transform.Object.World.Scheduler.Tweens.Punch(transform.Object, transform, "localScale",
            () => transform.LocalScale, v => transform.LocalScale = v, punch, duration, vibrato, elasticity);

    private static TweenRunner RunnerOf(object owner, out object? bound)
    {
        ArgumentNullException.ThrowIfNull(owner);
        switch (owner)
        {
            case World world:
                // With no owner bound, the tween runs until it ends, is killed or is replaced on
                // its key.
                bound = null;
                return world.Scheduler.Tweens;
            // A component whose Object is null fails this test and ends in the throw below.
            case Component c when c.Object is not null:
                bound = c;
                return c.World.Scheduler.Tweens;
            case SceneObject o:
                bound = o;
                return o.World.Scheduler.Tweens;
            default:
                throw new ArgumentException($"A tween owner is a Component, a SceneObject or a World, not {owner.GetType().Name}.", nameof(owner));
        }
    }
}
