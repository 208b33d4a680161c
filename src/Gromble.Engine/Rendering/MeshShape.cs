using System.Numerics;

namespace Gromble.Engine.Rendering;

/// <summary>
/// A primitive mesh drawn at its object's world pose. <see cref="Size"/> is the full extent in
/// local units: box width/height/depth; cylinder and capsule diameter/height/diameter; sphere
/// diameters; plane width/unused/depth. Shapes are centred on the object plus <see cref="Offset"/>.
/// </summary>
public sealed class MeshShape : Component
{
    public ShapeKind Kind { get; set; } = ShapeKind.Box;
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Local offset of the shape's centre from the object's origin.</summary>
    public Vector3 Offset { get; set; }

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Whether a dark rim is drawn around the shape.</summary>
    public bool Outline { get; set; }
    public Rgba OutlineColor { get; set; } = new(20, 20, 28);

    /// <summary>Rim thickness in local units.</summary>
    public float OutlineWidth { get; set; } = 0.05f;

    /// <summary>Configures the shape in one call; returns itself for chaining.</summary>
    public MeshShape Set(ShapeKind kind, Vector3 size, Rgba color, Vector3 offset = default)
    {
        Kind = kind;
        Size = size;
        Color = color;
        Offset = offset;
        return this;
    }

    /// <summary>Local matrix from a unit primitive (centred, extent 1) to this shape.</summary>
    public Matrix4x4 LocalMatrix => Matrix4x4.CreateScale(Size) * Matrix4x4.CreateTranslation(Offset);
}
