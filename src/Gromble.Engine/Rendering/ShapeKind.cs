namespace Gromble.Engine.Rendering;

/// <summary>The primitive meshes the renderer can draw.</summary>
public enum ShapeKind
{
    Box,
    Cylinder,
    Sphere,
    Capsule,
    Plane,

    /// <summary>A cone standing on its base: base diameter x/z, height y, centred like the cylinder.</summary>
    Cone,

    /// <summary>A sphere of few faces, for rocks, bushes and crowns that read as faceted.</summary>
    LowSphere,
}
