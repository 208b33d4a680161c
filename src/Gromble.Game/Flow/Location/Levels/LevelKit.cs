using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Rendering;
using Gromble.Engine.Services.Randomness;

namespace Gromble.Game.Flow.Location.Levels;

/// <summary>
/// Places primitive shapes under a level's root. Positions are world units on the level's
/// ground (y up, the lane along x, +z away from the camera); each level draws from its own seed.
/// A kit may keep only a band of depth (<paramref name="minZ"/> to <paramref name="maxZ"/>): what a
/// theme places outside it goes under an inactive holder, so the theme's draws stay the same.
/// </summary>
internal sealed class LevelKit(SceneObject root, int seed, float minZ = float.NegativeInfinity, float maxZ = float.PositiveInfinity)
{
    private SceneObject? _skipped;

    public SceneObject Root { get; } = root;
    public IRandomSource Random { get; } = new RandomSource(seed);

    /// <summary>A uniform draw in [min, max).</summary>
    public float Range(float min, float max) => Random.Range(min, max);

    /// <summary>True with chance <paramref name="chance"/>.</summary>
    public bool Chance(float chance) => Random.Value <= chance;

    /// <summary>An empty child object at a spot, turned by <paramref name="yawDegrees"/>, scaled uniformly.</summary>
    public SceneObject Group(string name, Vector3 position, float yawDegrees = 0f, float scale = 1f, SceneObject? parent = null)
    {
        var obj = (parent ?? Holder(position)).CreateChild(name);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = Yaw(yawDegrees);
        obj.Transform.LocalScale = new Vector3(scale);
        return obj;
    }

    /// <summary>A shape whose centre is at <paramref name="center"/> in <paramref name="parent"/> (the root by default).</summary>
    public MeshShape Shape(ShapeKind kind, Vector3 center, Vector3 size, Rgba color, SceneObject? parent = null, Quaternion? rotation = null, bool outline = false)
    {
        var obj = (parent ?? Holder(center)).CreateChild(kind.ToString());
        obj.Transform.LocalPosition = center;
        if (rotation is { } r) obj.Transform.LocalRotation = r;
        var shape = obj.AddComponent<MeshShape>().Set(kind, size, color);
        shape.Outline = outline;
        shape.OutlineColor = new Rgba(24, 22, 30);
        shape.OutlineWidth = 0.04f;
        return shape;
    }

    /// <summary>A shape standing on y = <paramref name="baseY"/> at (x, z).</summary>
    public MeshShape Standing(ShapeKind kind, float x, float z, Vector3 size, Rgba color, float baseY = 0f, SceneObject? parent = null, float yawDegrees = 0f, bool outline = false) =>
        Shape(kind, new Vector3(x, baseY + size.Y * 0.5f, z), size, color, parent, Yaw(yawDegrees), outline);

    // The root for a spot inside the kept band, else the inactive holder of what is left out.
    private SceneObject Holder(Vector3 at)
    {
        if (at.Z >= minZ && at.Z < maxZ) return Root;
        if (_skipped is null)
        {
            _skipped = Root.CreateChild("OutsideBand");
            _skipped.SetActive(false);
        }
        return _skipped;
    }

    /// <summary>A colour varied by up to <paramref name="amount"/> (0..1) brighter or darker.</summary>
    public Rgba Vary(Rgba c, float amount)
    {
        var k = 1f + Range(-amount, amount);
        return new Rgba(Channel(c.R * k), Channel(c.G * k), Channel(c.B * k), c.A);
    }

    public static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * (MathF.PI / 180f));

    public static Quaternion Tilt(float yawDegrees, float tiltDegrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tiltDegrees * (MathF.PI / 180f)) * Yaw(yawDegrees);

    public static Rgba Mix(Rgba a, Rgba b, float t) => new(
        Channel(a.R + (b.R - a.R) * t), Channel(a.G + (b.G - a.G) * t), Channel(a.B + (b.B - a.B) * t), a.A);

    private static byte Channel(float v) => (byte)Math.Clamp(MathF.Round(v), 0f, 255f);
}
