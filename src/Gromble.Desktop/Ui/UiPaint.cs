/*
 * Turns the engine's float colours and rectangles into Raylib values, and fills rounded rectangles
 * with them.
 */
using Gromble.Engine.UI;
using Raylib_cs;

namespace Gromble.Desktop.Ui;

/// <summary>Conversions from UI values to Raylib's.</summary>
internal static class UiPaint
{
    /// <summary>
    /// Adding 0.5 before the truncating cast rounds to nearest: 0.5 gives 128. The clamp keeps
    /// channels above 1 from wrapping.
    /// </summary>
    public static Color ToColor(UiColor c, float alpha) => new(
        (byte)Math.Clamp(c.R * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.G * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.B * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.A * alpha * 255f + 0.5f, 0f, 255f));

    public static Rectangle ToRectangle(UiRect r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>Rounded rectangle with a radius in pixels; square when the radius is tiny.</summary>
    public static void FillRounded(UiRect r, float radius, Color color)
    {
        if (r.Width <= 0f || r.Height <= 0f || color.A == 0) return;
        var shortest = MathF.Min(r.Width, r.Height);
        if (radius < 0.5f || shortest < 1f)
        {
            Raylib.DrawRectangleRec(ToRectangle(r), color);
            return;
        }
        // Raylib takes roundness as a share of half the shorter side: radius 10 on 100 by 40 gives
        // 0.5.
        var roundness = MathF.Min(1f, 2f * radius / shortest);
        var segments = Math.Clamp((int)(radius / 2f), 4, 16);
        Raylib.DrawRectangleRounded(ToRectangle(r), roundness, segments, color);
    }
}
