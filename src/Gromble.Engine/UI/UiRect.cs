using System.Numerics;

namespace Gromble.Engine.UI;

/// <summary>
/// An axis-aligned rectangle. In canvas space Y is the bottom edge and +Y is up; in screen
/// space Y is the top edge and +Y is down. The numbers do not say which; the property does.
/// </summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Position => new(X, Y);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    public bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;

    /// <summary>The smallest rectangle holding both.</summary>
    public UiRect Union(UiRect other)
    {
        var x0 = MathF.Min(X, other.X);
        var y0 = MathF.Min(Y, other.Y);
        return new UiRect(x0, y0, MathF.Max(XMax, other.XMax) - x0, MathF.Max(YMax, other.YMax) - y0);
    }

    /// <summary>The overlap of two rectangles; empty (zero size) when they do not meet.</summary>
    public UiRect Intersect(UiRect other)
    {
        var x0 = MathF.Max(X, other.X);
        var y0 = MathF.Max(Y, other.Y);
        var x1 = MathF.Min(XMax, other.XMax);
        var y1 = MathF.Min(YMax, other.YMax);
        return x1 <= x0 || y1 <= y0 ? new UiRect(x0, y0, 0f, 0f) : new UiRect(x0, y0, x1 - x0, y1 - y0);
    }

    public override string ToString() => $"({X:0.##}, {Y:0.##}, {Width:0.##} x {Height:0.##})";
}
