namespace Gromble.Engine.UI;

/// <summary>Where content sits inside a rectangle: nine positions.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>Fractions of free space placed before content, for a <see cref="TextAnchor"/>.</summary>
public static class TextAnchorExtensions
{
    /// <summary>0 left, 0.5 centre, 1 right.</summary>
    public static float Horizontal(this TextAnchor a) => (int)a % 3 * 0.5f;

    /// <summary>0 top, 0.5 middle, 1 bottom (measured downwards).</summary>
    public static float VerticalFromTop(this TextAnchor a) => (int)a / 3 * 0.5f;
}
