using System.Globalization;

namespace Gromble.Engine.UI;

/// <summary>A colour with straight alpha, each channel 0..1.</summary>
public readonly record struct UiColor(float R, float G, float B, float A = 1f)
{
    public static readonly UiColor White = new(1f, 1f, 1f);
    public static readonly UiColor Black = new(0f, 0f, 0f);
    public static readonly UiColor Clear = new(0f, 0f, 0f, 0f);
    public static readonly UiColor Grey = new(0.5f, 0.5f, 0.5f);

    /// <summary>Channel-wise product, as tints and canvas-group alpha combine.</summary>
    public static UiColor operator *(UiColor a, UiColor b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public UiColor WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>The colour of a vector's x, y, z and w (red, green, blue, alpha).</summary>
    public static UiColor From(System.Numerics.Vector4 c) => new(c.X, c.Y, c.Z, c.W);

    public static UiColor FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA"; false for anything else.</summary>
    public static bool TryParseHex(ReadOnlySpan<char> text, out UiColor color)
    {
        color = White;
        if (text.Length is not (7 or 9) || text[0] != '#') return false;
        if (!uint.TryParse(text[1..], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v)) return false;
        if (text.Length == 7) v = (v << 8) | 0xFF;
        color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }
}
