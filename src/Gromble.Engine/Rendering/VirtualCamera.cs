using System.Numerics;

namespace Gromble.Engine.Rendering;

/// <summary>
/// A camera pose that a <see cref="CameraBrain"/> can take: its object's position and rotation and
/// its own field of view. The enabled one with the highest <see cref="Priority"/> is live; ties go
/// to the one enabled last.
/// </summary>
public sealed class VirtualCamera : Component
{
    private float _fieldOfView = 40f;

    /// <summary>Vertical field of view in degrees, kept within 1..179.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = float.IsFinite(value) ? Math.Clamp(value, 1f, 179f) : _fieldOfView;
    }

    public int Priority { get; set; }

    /// <summary>Order in which enabled cameras became enabled; the brain breaks priority ties with it.</summary>
    internal long EnabledOrder { get; private set; }

    protected internal override void OnEnable()
    {
        EnabledOrder = CameraBrain.Register(this);
    }

    protected internal override void OnDisable() => CameraBrain.Unregister(this);

    protected internal override void OnDestroy() => CameraBrain.Unregister(this);

    /// <summary>Places the pose <paramref name="distance"/> units from <paramref name="target"/>, aimed at it, as <see cref="Camera.LookFrom"/>.</summary>
    public void LookFrom(Vector3 target, float yawDegrees, float pitchDegrees, float distance)
    {
        var yaw = yawDegrees * (MathF.PI / 180f);
        var pitch = Math.Clamp(pitchDegrees, -89f, 89f) * (MathF.PI / 180f);
        var forward = new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), -MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch));
        Transform.Position = target - forward * distance;
        Transform.Rotation = Transform.LookRotation(forward, Vector3.UnitY);
    }
}
