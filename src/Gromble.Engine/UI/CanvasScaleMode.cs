namespace Gromble.Engine.UI;

/// <summary>How a canvas maps its units to screen pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>One unit is <see cref="Canvas.ScaleFactor"/> pixels whatever the screen.</summary>
    ConstantPixelSize,

    /// <summary>The reference resolution is scaled to the screen, blending width and height by the match value.</summary>
    ScaleWithScreenSize,
}
