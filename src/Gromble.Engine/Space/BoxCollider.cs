using System.Numerics;

namespace Gromble.Engine.Space;

/// <summary>A box oriented with its object: <see cref="Size"/> along the local axes, turned by the object's rotation.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full edge lengths along the local X, Y and Z axes.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            if (!SpaceLog.IsFinite(value) || value.X < 0f || value.Y < 0f || value.Z < 0f)
            {
                SpaceLog.Rejected(this, $"box size {value} must be finite and not negative; kept {_size}.");
                return;
            }
            _size = value;
            ShapeChanged();
        }
    }

    internal override Shape ComputeWorldShape()
    {
        var t = Transform;
        var scale = t.LossyScale;
        var rotation = t.Rotation;
        return Shape.Box(WorldPoint(Center, t.Position, rotation, scale), _size * Vector3.Abs(scale) * 0.5f, rotation);
    }
}
