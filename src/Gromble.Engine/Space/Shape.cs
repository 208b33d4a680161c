using System.Numerics;

namespace Gromble.Engine.Space;

internal enum ShapeKind : byte
{
    Sphere,
    Capsule,
    Box,
}

/// <summary>
/// A collision shape in world space. Spheres use <see cref="A"/>; capsules the segment
/// <see cref="A"/>–<see cref="B"/>; boxes are oriented: centre <see cref="A"/>, unit axes and half extents.
/// </summary>
internal struct Shape
{
    public ShapeKind Kind;
    public Vector3 A;
    public Vector3 B;
    public float Radius;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 Half;

    public static Shape Sphere(Vector3 center, float radius) =>
        new() { Kind = ShapeKind.Sphere, A = center, B = center, Radius = radius };

    public static Shape Capsule(Vector3 a, Vector3 b, float radius) =>
        new() { Kind = ShapeKind.Capsule, A = a, B = b, Radius = radius };

    public static Shape Box(Vector3 center, Vector3 half, Quaternion rotation) => new()
    {
        Kind = ShapeKind.Box,
        A = center,
        B = center,
        Half = half,
        AxisX = Vector3.Transform(Vector3.UnitX, rotation),
        AxisY = Vector3.Transform(Vector3.UnitY, rotation),
        AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
    };

    /// <summary>The smallest world axis-aligned box around the shape.</summary>
    public readonly void GetBounds(out Vector3 min, out Vector3 max)
    {
        switch (Kind)
        {
            case ShapeKind.Box:
                var extent = Vector3.Abs(AxisX) * Half.X + Vector3.Abs(AxisY) * Half.Y + Vector3.Abs(AxisZ) * Half.Z;
                min = A - extent;
                max = A + extent;
                break;
            default:
                var r = new Vector3(Radius);
                min = Vector3.Min(A, B) - r;
                max = Vector3.Max(A, B) + r;
                break;
        }
    }
}
