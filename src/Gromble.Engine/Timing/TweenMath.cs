/*
 * Chooses one interpolation delegate per value type and keeps it in a static field, so the type
 * tests run once for each T and later calls only invoke the delegate.
 */
using System.Numerics;

namespace Gromble.Engine.Timing;

/// <summary>Unclamped interpolation for the value types tweens support (back and elastic curves overshoot).</summary>
internal static class TweenMath<T> where T : struct
{
    public static readonly Func<T, T, float, T> Lerp = Pick();

    private static Func<T, T, float, T> Pick()
    {
        // The compiler cannot see that T is float here, hence the cast through object; at run time
        // both delegate types are the same.
        if (typeof(T) == typeof(float))
            return (Func<T, T, float, T>)(object)new Func<float, float, float, float>(static (a, b, t) => a + (b - a) * t);
        if (typeof(T) == typeof(Vector2))
            return (Func<T, T, float, T>)(object)new Func<Vector2, Vector2, float, Vector2>(static (a, b, t) => a + (b - a) * t);
        if (typeof(T) == typeof(Vector3))
            return (Func<T, T, float, T>)(object)new Func<Vector3, Vector3, float, Vector3>(static (a, b, t) => a + (b - a) * t);
        if (typeof(T) == typeof(Vector4))
            return (Func<T, T, float, T>)(object)new Func<Vector4, Vector4, float, Vector4>(static (a, b, t) => a + (b - a) * t);
        // Thrown from a static initializer, so callers receive it inside a
        // TypeInitializationException.
        throw new NotSupportedException($"Tweens do not interpolate {typeof(T).Name}.");
    }
}
