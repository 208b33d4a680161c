namespace Gromble.Engine.UI;

/// <summary>How a canvas maps its units to screen pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>One unit is <see cref="Canvas.ScaleFactor"/> pixels whatever the screen.</summary>
    ConstantPixelSize,

    /// <summary>The reference resolution is scaled to the screen, blending width and height by the match value.</summary>
    ScaleWithScreenSize,

    /// <summary>
    /// The reference resolution is scaled to fit the screen whole (by the smaller of the two ratios), so the canvas
    /// is at least the reference size on both sides and a layout made for it never runs off a narrow or a wide window.
    /// </summary>
    Expand,
}
