using System.Numerics;

namespace Gromble.Engine.Rendering;

/// <summary>
/// A perspective camera at its object's pose, looking along the object's forward (+Z) with
/// +X to the right of the screen and +Y up. The projection helpers are plain maths so that UI
/// hit tests and headless tests share them with the renderer.
/// </summary>
public sealed class Camera : Component
{
    private float _fieldOfView = 40f;
    private float _near = 0.1f;
    private float _far = 500f;

    /// <summary>Vertical field of view in degrees, kept within 1..179.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = float.IsFinite(value) ? Math.Clamp(value, 1f, 179f) : _fieldOfView;
    }

    /// <summary>Near clip distance; always positive and below the far one.</summary>
    public float NearClip
    {
        get => _near;
        set { if (float.IsFinite(value) && value > 0f && value < _far) _near = value; }
    }

    public float FarClip
    {
        get => _far;
        set { if (float.IsFinite(value) && value > _near) _far = value; }
    }

    /// <summary>The main camera draws the world; the first active main camera wins.</summary>
    public bool IsMain { get; set; } = true;

    /// <summary>Colour the frame is cleared to behind the world.</summary>
    public Rgba Background { get; set; } = new(40, 44, 52);

    /// <summary>World to camera space (x right, y up, z forward); scale of the object is ignored.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var rotation = Transform.Rotation;
            return Matrix4x4.CreateTranslation(-Transform.Position)
                   * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rotation));
        }
    }

    /// <summary>Camera space to clip space with OpenGL depth (-1..1); w is the forward distance.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        if (!(aspect > 0f) || !float.IsFinite(aspect)) aspect = 1f;
        var f = 1f / MathF.Tan(_fieldOfView * (MathF.PI / 360f));
        var depth = _far - _near;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (_far + _near) / depth, 1,
            0, 0, -2f * _far * _near / depth, 0);
    }

    /// <summary>View then projection, for a screen of <paramref name="screenSize"/> pixels.</summary>
    public Matrix4x4 ViewProjection(Vector2 screenSize) => ViewMatrix * ProjectionMatrix(screenSize.X / screenSize.Y);

    /// <summary>
    /// Projects a world point to screen pixels (origin top left). False when the point lies
    /// behind the camera; the pixel may still be off screen when true.
    /// </summary>
    public bool WorldToScreen(Vector3 world, Vector2 screenSize, out Vector2 screen)
        => Projection.WorldToScreen(ViewProjection(screenSize), world, screenSize, out screen);

    /// <summary>The ray from the camera through a screen pixel (origin top left).</summary>
    public Ray ScreenPointToRay(Vector2 screen, Vector2 screenSize)
    {
        Matrix4x4.Invert(ViewProjection(screenSize), out var inverse);
        return Projection.ScreenToRay(inverse, screen, screenSize);
    }

    /// <summary>
    /// Places the camera <paramref name="distance"/> units from <paramref name="target"/> and
    /// aims at it. Yaw 0 looks along +Z (the lane runs left to right across the screen);
    /// pitch is the downward tilt in degrees.
    /// </summary>
    public void LookFrom(Vector3 target, float yawDegrees, float pitchDegrees, float distance)
    {
        var yaw = yawDegrees * (MathF.PI / 180f);
        var pitch = Math.Clamp(pitchDegrees, -89f, 89f) * (MathF.PI / 180f);
        var forward = new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), -MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch));
        Transform.Position = target - forward * distance;
        Transform.Rotation = Transform.LookRotation(forward, Vector3.UnitY);
    }

    protected internal override void OnCreate() => World.Cameras.Add(this);

    protected internal override void OnDestroy() => World.Cameras.Remove(this);

    /// <summary>The camera that draws the world: the first active main camera, else the first active one.</summary>
    // hot path: no LINQ, no allocation
    public static Camera? FindMain(World world)
    {
        // One active camera (the usual case) is the answer whatever the scene order; only
        // several need the walk through the scenes that settles which comes first.
        Camera? only = null;
        var active = 0;
        var cameras = world.Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (!camera.IsActiveAndEnabled) continue;
            var scene = camera.Object.Scene;
            if (scene != world.Scenes.Persistent && scene != world.Scenes.Active) continue;
            only = camera;
            active++;
        }
        return active <= 1 ? only : FindInScenes(world);
    }

    private static Camera? FindInScenes(World world)
    {
        Camera? fallback = null;
        var found = Find(world.Scenes.Persistent, ref fallback) ?? (world.Scenes.Active is { } active ? Find(active, ref fallback) : null);
        return found ?? fallback;
    }

    private static Camera? Find(Scene scene, ref Camera? fallback)
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            var found = Find(roots[i], ref fallback);
            if (found is not null) return found;
        }
        return null;
    }

    private static Camera? Find(SceneObject obj, ref Camera? fallback)
    {
        if (!obj.ActiveInHierarchy) return null;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Camera { IsActiveAndEnabled: true } camera) continue;
            if (camera.IsMain) return camera;
            fallback ??= camera;
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = Find(children[i].Object, ref fallback);
            if (found is not null) return found;
        }
        return null;
    }
}
