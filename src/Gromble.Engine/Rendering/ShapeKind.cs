namespace Gromble.Engine.Rendering;

/// <summary>The primitive meshes the renderer can draw.</summary>
public enum ShapeKind
{
    Box,
    Cylinder,
    Sphere,
    Capsule,
    Plane,
}
