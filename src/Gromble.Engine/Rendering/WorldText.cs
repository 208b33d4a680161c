using System.Numerics;

namespace Gromble.Engine.Rendering;

/// <summary>A screen-facing label drawn centred above its object.</summary>
public sealed class WorldText : Component
{
    public string Text { get; set; } = "";

    /// <summary>Offset from the object's origin in world units.</summary>
    public Vector3 Offset { get; set; } = new(0f, 2f, 0f);

    /// <summary>Glyph height in screen pixels.</summary>
    public float FontSize { get; set; } = 18f;

    public Rgba Color { get; set; } = Rgba.White;
    public bool Bold { get; set; }
}
