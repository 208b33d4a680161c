/*
 * Keeps a validated local radius and combines it with the transform to produce the world sphere.
 */
namespace Gromble.Engine.Space;

/// <summary>A sphere; its radius scales with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            // The negated comparison also rejects NaN, which fails every ordered comparison.
            if (!(value >= 0f) || float.IsInfinity(value))
            {
                SpaceLog.Rejected(this, $"sphere radius {value} must be a finite number of at least 0; kept {_radius}.");
                return;
            }
            _radius = value;
            ShapeChanged();
        }
    }

    internal override Shape ComputeWorldShape()
    {
        var t = Transform;
        var scale = t.LossyScale;
        // Absolute values keep mirrored scales positive: scale (-3, 1, 2) turns radius 0.5 into
        // 1.5.
        var s = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        return Shape.Sphere(WorldPoint(Center, t.Position, t.Rotation, scale), _radius * s);
    }
}
