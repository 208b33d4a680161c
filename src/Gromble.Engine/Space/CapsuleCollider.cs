/*
 * Turns a local radius and height into a world-space segment with a radius around it. An accepted
 * value marks the shape stale through ShapeChanged, and the broadphase calls ComputeWorldShape
 * when it next refreshes this collider; a rejected value changes nothing.
 */
using System.Numerics;

namespace Gromble.Engine.Space;

/// <summary>
/// A capsule standing along the object's Y axis. <see cref="Height"/> is the full height, caps
/// included; a height below twice the radius makes it a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set
        {
            // The negated comparison also catches NaN, which value < 0f would let through.
            if (!(value >= 0f) || float.IsInfinity(value))
            {
                SpaceLog.Rejected(this, $"capsule radius {value} must be a finite number of at least 0; kept {_radius}.");
                return;
            }
            _radius = value;
            ShapeChanged();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
            {
                SpaceLog.Rejected(this, $"capsule height {value} must be a finite number of at least 0; kept {_height}.");
                return;
            }
            _height = value;
            ShapeChanged();
        }
    }

    internal override Shape ComputeWorldShape()
    {
        var t = Transform;
        var scale = t.LossyScale;
        var rotation = t.Rotation;
        var center = WorldPoint(Center, t.Position, rotation, scale);
        // The larger sideways scale wins, because the cross-section stays circular under uneven
        // scaling.
        var radius = _radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
        // Distance from centre to each cap's centre: height 2 and radius 0.5 at scale 1 give 0.5.
        // Clamping at 0 puts both ends on the centre.
        var half = MathF.Max(0f, _height * MathF.Abs(scale.Y) * 0.5f - radius);
        var axis = Vector3.Transform(Vector3.UnitY, rotation) * half;
        return Shape.Capsule(center - axis, center + axis, radius);
    }
}
