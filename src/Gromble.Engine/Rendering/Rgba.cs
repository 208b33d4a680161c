using System.Globalization;

namespace Gromble.Engine.Rendering;

/// <summary>An 8-bit-per-channel colour, as the renderer and the visual tables store it.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static Rgba White => new(255, 255, 255);
    public static Rgba Black => new(0, 0, 0);
    public static Rgba Transparent => new(0, 0, 0, 0);

    /// <summary>The same colour with another alpha.</summary>
    public Rgba WithAlpha(byte alpha) => new(R, G, B, alpha);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the hash is optional); false on anything else.</summary>
    public static bool TryParse(string? text, out Rgba colour)
    {
        colour = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var s = text.AsSpan().Trim();
        if (s[0] == '#') s = s[1..];
        if (s.Length is not (6 or 8)) return false;
        if (!uint.TryParse(s, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v)) return false;
        if (s.Length == 6) v = (v << 8) | 0xFF;
        colour = new Rgba((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    public override string ToString() => $"#{R:X2}{G:X2}{B:X2}{A:X2}";
}
