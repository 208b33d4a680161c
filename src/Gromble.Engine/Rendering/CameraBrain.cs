using System.Numerics;
using System.Runtime.CompilerServices;

namespace Gromble.Engine.Rendering;

/// <summary>
/// Drives the <see cref="Camera"/> on its object from the live <see cref="VirtualCamera"/>: a cut to
/// the first one, a short eased blend between later ones, and the world's camera impulses on top.
/// With no live virtual camera the camera keeps its own pose and still shakes.
/// </summary>
public sealed class CameraBrain : Component
{
    private static readonly ConditionalWeakTable<World, Registry> Registries = [];

    private Camera? _camera;
    private Vector3 _appliedShake;
    private Vector3 _blendFromPosition;
    private Quaternion _blendFromRotation = Quaternion.Identity;
    private float _blendFromFov;
    private double _blendStart = double.NegativeInfinity;

    /// <summary>Real seconds a switch between two live cameras takes; 0 cuts.</summary>
    public float BlendTime { get; set; } = 0.6f;

    /// <summary>The virtual camera the brain follows, or null.</summary>
    public VirtualCamera? Live { get; private set; }

    /// <summary>The shake added to the pose on the last frame.</summary>
    public Vector3 Shake => _appliedShake;

    protected internal override void OnCreate() => _camera = GetComponent<Camera>();

    // hot path: no LINQ, no allocation
    protected internal override void OnLateUpdate(in FrameTime time)
    {
        var live = FindLive(World);
        var now = time.UnscaledTime;
        Vector3 position;
        Quaternion rotation;
        float fov;
        if (live is null)
        {
            position = Transform.Position - _appliedShake;
            rotation = Transform.Rotation;
            fov = _camera?.FieldOfView ?? 40f;
        }
        else
        {
            if (!ReferenceEquals(live, Live) && Live is not null && BlendTime > 0f)
            {
                _blendFromPosition = Transform.Position - _appliedShake;
                _blendFromRotation = Transform.Rotation;
                _blendFromFov = _camera?.FieldOfView ?? live.FieldOfView;
                _blendStart = now;
            }
            position = live.Transform.Position;
            rotation = live.Transform.Rotation;
            fov = live.FieldOfView;
            var t = BlendTime > 0f ? (float)((now - _blendStart) / BlendTime) : 1f;
            if (t < 1f)
            {
                t = t * t * (3f - 2f * t);
                position = Vector3.Lerp(_blendFromPosition, position, t);
                rotation = Quaternion.Slerp(_blendFromRotation, rotation, t);
                fov = _blendFromFov + (fov - _blendFromFov) * t;
            }
        }
        Live = live;

        _appliedShake = CameraImpulses.For(World).Offset(now);
        Transform.Position = position + _appliedShake;
        Transform.Rotation = rotation;
        if (_camera is not null) _camera.FieldOfView = fov;
    }

    /// <summary>The enabled virtual camera of <paramref name="world"/> with the highest priority (the last enabled on a tie).</summary>
    public static VirtualCamera? FindLive(World world)
    {
        if (!Registries.TryGetValue(world, out var registry)) return null;
        VirtualCamera? best = null;
        var cameras = registry.Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (best is null || c.Priority > best.Priority || (c.Priority == best.Priority && c.EnabledOrder > best.EnabledOrder)) best = c;
        }
        return best;
    }

    internal static long Register(VirtualCamera camera)
    {
        var registry = Registries.GetValue(camera.World, static _ => new Registry());
        if (!registry.Cameras.Contains(camera)) registry.Cameras.Add(camera);
        return ++registry.NextOrder;
    }

    internal static void Unregister(VirtualCamera camera)
    {
        if (Registries.TryGetValue(camera.World, out var registry)) registry.Cameras.Remove(camera);
    }

    private sealed class Registry
    {
        public readonly List<VirtualCamera> Cameras = [];
        public long NextOrder;
    }
}
