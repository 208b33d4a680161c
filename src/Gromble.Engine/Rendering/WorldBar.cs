using System.Numerics;

namespace Gromble.Engine.Rendering;

/// <summary>A screen-facing fill bar (HP, progress) drawn above its object.</summary>
public sealed class WorldBar : Component
{
    private float _fill = 1f;

    /// <summary>Filled part, 0..1; NaN reads as empty.</summary>
    public float Fill
    {
        get => _fill;
        set => _fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Offset from the object's origin in world units.</summary>
    public Vector3 Offset { get; set; } = new(0f, 1.5f, 0f);

    /// <summary>Width and height in screen pixels.</summary>
    public Vector2 PixelSize { get; set; } = new(48f, 6f);

    public Rgba FillColor { get; set; } = new(90, 210, 90);
    public Rgba BackColor { get; set; } = new(20, 20, 20, 200);
}
