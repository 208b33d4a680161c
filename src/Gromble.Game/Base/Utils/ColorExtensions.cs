using System.Globalization;
using System.Numerics;

namespace Gromble.Game.Base.Utils;

/// <summary>Colour to hex text.</summary>
public static class ColorExtensions
{
    /// <summary>"#RRGGBB", or "#RRGGBBAA" with alpha; channels clamped to 0..1, rounded halves to even.</summary>
    public static string ToHex(this Vector4 color, bool includeAlpha = false) => includeAlpha
        ? string.Format(CultureInfo.InvariantCulture, "#{0:X2}{1:X2}{2:X2}{3:X2}", Byte(color.X), Byte(color.Y), Byte(color.Z), Byte(color.W))
        : string.Format(CultureInfo.InvariantCulture, "#{0:X2}{1:X2}{2:X2}", Byte(color.X), Byte(color.Y), Byte(color.Z));

    private static int Byte(float channel) =>
        (int)Math.Round(Math.Clamp(float.IsNaN(channel) ? 0f : channel, 0f, 1f) * 255d, MidpointRounding.ToEven);
}
