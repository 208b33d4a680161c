using System.Numerics;

namespace Gromble.Engine.Rendering;

/// <summary>A half-line in world space; <see cref="Direction"/> is unit length.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    /// <summary>Where the ray meets the horizontal plane y = <paramref name="height"/>, if ahead of it.</summary>
    public bool IntersectHorizontal(float height, out Vector3 point)
    {
        point = default;
        if (MathF.Abs(Direction.Y) < 1e-6f) return false;
        var t = (height - Origin.Y) / Direction.Y;
        if (t < 0f) return false;
        point = GetPoint(t);
        return true;
    }
}
