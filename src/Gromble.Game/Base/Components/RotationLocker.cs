using System.Numerics;
using Gromble.Engine;

namespace Gromble.Game.Base.Components;

/// <summary>Holds the object's world rotation at fixed Euler angles, after every frame's updates.</summary>
public sealed class RotationLocker : Component
{
    /// <summary>Euler angles in degrees: x, y, z.</summary>
    public Vector3 rotation;

    protected override void OnLateUpdate(in FrameTime time) => Transform.Rotation = Euler(rotation);

    /// <summary>The rotation of Euler angles in degrees, applied z, then x, then y.</summary>
    public static Quaternion Euler(Vector3 degrees)
    {
        const float toRadians = MathF.PI / 180f;
        return Quaternion.CreateFromYawPitchRoll(degrees.Y * toRadians, degrees.X * toRadians, degrees.Z * toRadians);
    }
}
