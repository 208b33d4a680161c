/*
 * Builds the SVG text that AtlasBuilder rasterises into an atlas cell. SVG paints in document
 * order, so Compose appends the filled shape first, then the glyph's shadow, the glyph itself and
 * last the frame, which stays on top. All geometry is in 512-unit view box coordinates, and the
 * pixel size only sets the width and height of the document.
 */
using System.Globalization;
using System.Text;

namespace Gromble.Icons;

/// <summary>Composes one icon as an SVG document on a 512x512 view box: shape, frame, shadowed glyph.</summary>
public static class IconSvg
{
    private const string ShieldPath = "M256 16L476 78V234C476 372 380 456 256 498C132 456 36 372 36 234V78Z";

    public static string Compose(IconEntry entry, string? glyphBody, int pixels)
    {
        var sb = new StringBuilder(1024);
        var px = pixels.ToString(CultureInfo.InvariantCulture);
        sb.Append("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"").Append(px).Append("\" height=\"").Append(px)
          .Append("\" viewBox=\"0 0 512 512\">");
        if (entry.Shape != IconShape.None) Outline(sb, entry.Shape, $"fill=\"{entry.Background}\"");
        if (glyphBody is not null)
        {
            var scale = GlyphScale(entry);
            // Splits the leftover space evenly to centre the glyph: at scale 0.64 it covers 327.68
            // units and leaves 92.16 on each side.
            var offset = (512f - 512f * scale) / 2f;
            // Shield glyphs sit a little high, inside the wider top of the shield.
            var lift = entry.Shape == IconShape.Shield ? -18f : 0f;
            // The shadow is the same glyph about 9 units lower, drawn first so the coloured one
            // covers it. The odd quotes close the fill attribute early and open fill-opacity,
            // which Glyph's own closing quote ends.
            Glyph(sb, glyphBody, "#000000\" fill-opacity=\"0.38", scale, offset, offset + lift + 512f * 0.018f);
            Glyph(sb, glyphBody, entry.Color, scale, offset, offset + lift);
        }
        if (entry.Frame.Length > 0)
        {
            var color = IconMap.Frames[entry.Frame];
            // A stroke straddles its path, so 12 of the 24 units fall outside: the circle reaches
            // 242 + 12 = 254, just within the half-width of 256.
            Outline(sb, entry.Shape == IconShape.None ? IconShape.Rounded : entry.Shape, $"fill=\"none\" stroke=\"{color}\" stroke-width=\"24\"");
        }
        sb.Append("</svg>");
        return sb.ToString();
    }

    /// <summary>Share of the view box the glyph covers: what fits inside the shape, or nearly all of it without one.</summary>
    private static float GlyphScale(IconEntry entry) => entry.Shape switch
    {
        IconShape.Circle => 0.64f,
        IconShape.Rounded => 0.70f,
        IconShape.Shield => 0.56f,
        _ => entry.Frame.Length > 0 ? 0.70f : 0.94f,
    };

    private static void Outline(StringBuilder sb, IconShape shape, string paint)
    {
        switch (shape)
        {
            case IconShape.Circle: sb.Append("<circle cx=\"256\" cy=\"256\" r=\"242\" ").Append(paint).Append("/>"); break;
            case IconShape.Rounded: sb.Append("<rect x=\"14\" y=\"14\" width=\"484\" height=\"484\" rx=\"84\" ").Append(paint).Append("/>"); break;
            case IconShape.Shield: sb.Append("<path d=\"").Append(ShieldPath).Append("\" ").Append(paint).Append("/>"); break;
        }
    }

    /// <summary>
    /// The scale applies before the translation, so x and y are unscaled view box units. Only an
    /// exact fill="currentColor" is recoloured; other fills in the body stay.
    /// </summary>
    private static void Glyph(StringBuilder sb, string body, string fill, float scale, float x, float y)
    {
        sb.Append("<g transform=\"translate(").Append(F(x)).Append(' ').Append(F(y)).Append(") scale(").Append(F(scale)).Append(")\">")
          .Append(body.Replace("fill=\"currentColor\"", $"fill=\"{fill}\"", StringComparison.Ordinal))
          .Append("</g>");
    }

    /// <summary>
    /// The invariant culture keeps a point as the decimal mark, since SVG reads a comma as a
    /// separator between numbers.
    /// </summary>
    private static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
