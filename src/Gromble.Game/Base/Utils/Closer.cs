using System.Numerics;
using Gromble.Engine;

namespace Gromble.Game.Base.Utils;

/// <summary>Nearest-point and nearest-component queries by straight-line distance; the first of equals wins.</summary>
public static class Closer
{
    /// <summary>The point nearest to <paramref name="point"/>; the array must not be empty.</summary>
    public static Vector3 GetClosest(Vector3[] massive, Vector3 point) => GetClosest(massive, point, out _);

    /// <summary>The point nearest to <paramref name="point"/> and its index; the array must not be empty.</summary>
    public static Vector3 GetClosest(Vector3[] massive, Vector3 point, out int id)
    {
        ArgumentNullException.ThrowIfNull(massive);
        if (massive.Length == 0) throw new ArgumentException("The array is empty.", nameof(massive));
        id = 0;
        var best = float.MaxValue;
        for (var i = 0; i < massive.Length; i++)
        {
            var d = Vector3.Distance(massive[i], point);
            if (d < best) { best = d; id = i; }
        }
        return massive[id];
    }

    /// <summary>The component whose object is nearest; null for an empty array.</summary>
    public static T? GetClosest<T>(T[] massive, Vector3 point) where T : Component =>
        GetClosest(massive, point, float.MaxValue);

    /// <summary>The nearest component strictly closer than <paramref name="maxDistance"/>, or null.</summary>
    public static T? GetClosest<T>(T[] massive, Vector3 point, float maxDistance) where T : Component
    {
        ArgumentNullException.ThrowIfNull(massive);
        T? found = null;
        var best = maxDistance;
        foreach (var c in massive)
        {
            var d = Vector3.Distance(c.Transform.Position, point);
            if (d < best) { best = d; found = c; }
        }
        return found;
    }

    /// <summary>The <typeparamref name="TResult"/> on the object of the nearest component, or null.</summary>
    public static TResult? GetClosest<T, TResult>(T[] massive, Vector3 point, float maxDistance)
        where T : Component where TResult : class =>
        GetClosest(massive, point, maxDistance)?.GetComponent<TResult>();

    /// <summary>The <paramref name="count"/> nearest components, in slot order (not sorted by distance).</summary>
    public static T[] GetClosest<T>(T[] massive, Vector3 point, int count) where T : Component
    {
        ArgumentNullException.ThrowIfNull(massive);
        if (count <= 0) return [];
        var size = Math.Min(massive.Length, count);
        var result = new T[size];
        var distances = new float[size];
        Array.Fill(distances, float.MaxValue);
        var replace = 0;
        foreach (var c in massive)
        {
            var d = Vector3.Distance(c.Transform.Position, point);
            if (!(d < distances[replace])) continue;
            result[replace] = c;
            distances[replace] = d;
            replace = IndexOfFarthest(distances);
        }
        return result;
    }

    /// <summary>The <typeparamref name="TResult"/> on each object of the count-nearest result, in the same order.</summary>
    public static TResult?[] GetClosest<T, TResult>(T[] massive, Vector3 point, int count)
        where T : Component where TResult : class
    {
        var nearest = GetClosest(massive, point, count);
        var result = new TResult?[nearest.Length];
        for (var i = 0; i < nearest.Length; i++) result[i] = nearest[i]?.GetComponent<TResult>();
        return result;
    }

    private static int IndexOfFarthest(float[] distances)
    {
        var index = 0;
        for (var i = 1; i < distances.Length; i++)
            if (distances[i] > distances[index]) index = i;
        return index;
    }
}
