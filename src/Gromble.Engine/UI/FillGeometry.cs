using System.Numerics;

namespace Gromble.Engine.UI;

/// <summary>The shapes of filled images, in screen pixels (origin top left), for the renderer.</summary>
public static class FillGeometry
{
    /// <summary>Most points a radial outline takes: centre, start, up to five corners, end.</summary>
    public const int MaxRadialPoints = 8;

    /// <summary>The visible part of a horizontal or vertical fill of <paramref name="rect"/>.</summary>
    public static UiRect LinearFill(UiRect rect, FillMethod method, FillOrigin origin, float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (method == FillMethod.Horizontal)
        {
            var w = rect.Width * amount;
            return origin == FillOrigin.Left ? rect with { Width = w } : new UiRect(rect.XMax - w, rect.Y, w, rect.Height);
        }
        var h = rect.Height * amount;
        // Screen space: the bottom edge is YMax.
        return origin == FillOrigin.Bottom ? new UiRect(rect.X, rect.YMax - h, rect.Width, h) : rect with { Height = h };
    }

    /// <summary>
    /// Writes the outline of a radial fill that starts at the top as a fan: the centre first,
    /// then points along the edge in sweep order. Returns the point count (0 when nothing shows).
    /// </summary>
    public static int RadialFill(UiRect rect, bool clockwise, float amount, Span<Vector2> points)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f || points.Length < MaxRadialPoints) return 0;
        var c = rect.Center;
        // Angles in screen space, 0 = right, growing clockwise (Y down); -90 is the top.
        const float start = -90f;
        var sweep = 360f * amount * (clockwise ? 1f : -1f);
        var n = 0;
        points[n++] = c;
        points[n++] = EdgePoint(rect, start);
        // Corners lie at the diagonal angles of the rectangle; add each one the sweep passes.
        var cornerAngles = (Span<float>)stackalloc float[4];
        var ax = MathF.Atan2(rect.Height * 0.5f, rect.Width * 0.5f) * 180f / MathF.PI;
        cornerAngles[0] = ax; cornerAngles[1] = 180f - ax; cornerAngles[2] = 180f + ax; cornerAngles[3] = 360f - ax;
        var step = clockwise ? 1f : -1f;
        var travelled = 0f;
        var angle = start;
        while (n < points.Length - 1)
        {
            var next = NextCorner(angle, step, cornerAngles, out var distance);
            if (travelled + distance >= MathF.Abs(sweep)) break;
            travelled += distance;
            angle = next;
            points[n++] = EdgePoint(rect, angle);
        }
        points[n++] = EdgePoint(rect, start + sweep);
        return n;
    }

    private static float NextCorner(float angle, float step, ReadOnlySpan<float> corners, out float distance)
    {
        distance = float.MaxValue;
        var best = angle;
        for (var i = 0; i < corners.Length; i++)
        {
            var d = Wrap((corners[i] - angle) * step);
            if (d < 1e-3f) d += 360f;
            if (d < distance) { distance = d; best = corners[i]; }
        }
        return best;
    }

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        return degrees < 0f ? degrees + 360f : degrees;
    }

    /// <summary>Where a ray from the centre at <paramref name="degrees"/> meets the rectangle's edge.</summary>
    private static Vector2 EdgePoint(UiRect rect, float degrees)
    {
        var rad = degrees * MathF.PI / 180f;
        var dx = MathF.Cos(rad);
        var dy = MathF.Sin(rad);
        var hw = rect.Width * 0.5f;
        var hh = rect.Height * 0.5f;
        var tx = MathF.Abs(dx) > 1e-6f ? hw / MathF.Abs(dx) : float.MaxValue;
        var ty = MathF.Abs(dy) > 1e-6f ? hh / MathF.Abs(dy) : float.MaxValue;
        var t = MathF.Min(tx, ty);
        return rect.Center + new Vector2(dx * t, dy * t);
    }
}
