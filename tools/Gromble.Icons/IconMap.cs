using System.Globalization;

namespace Gromble.Icons;

/// <summary>What an icon sits on.</summary>
public enum IconShape
{
    None,
    Circle,
    Rounded,
    Shield,
}

/// <summary>
/// One row of icons.csv: the sprite name the game uses, the glyph id in the icon set (empty for a
/// plain shape), the glyph colour, the background shape and colour, an optional rarity frame and the
/// largest side in pixels it is drawn at: an icon that screens also show big gets a larger copy beside its
/// default one, so it is neither blown up there nor shrunk far where it is small.
/// </summary>
public sealed record IconEntry(string Name, string Icon, string Color, IconShape Shape, string Background, string Frame, int Pixels = IconMap.DefaultPixels)
{
    /// <summary>Everything that decides the pixels at one size: entries with the same key share one atlas cell.</summary>
    public string RenderKey => string.Join('|', Icon, Color, Shape, Background, Frame);

    /// <summary>This entry at <paramref name="pixels"/> a side.</summary>
    public IconEntry At(int pixels) => this with { Pixels = pixels };
}

/// <summary>Reads the icon map: a header line, then one entry per line, comma-separated, no quoting.</summary>
public static class IconMap
{
    public const string Header = "name,icon,color,shape,background,frame,size";

    /// <summary>The side of an icon whose row gives no size.</summary>
    public const int DefaultPixels = 128;

    /// <summary>The sides an icon may be drawn at.</summary>
    public static readonly IReadOnlyList<int> Sizes = [DefaultPixels, 256];

    /// <summary>The rarity frames and their colours, in rarity order.</summary>
    public static readonly IReadOnlyDictionary<string, string> Frames = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["common"] = "#9E9E9E",
        ["rare"] = "#4DBF4D",
        ["epic_blue"] = "#4080F2",
        ["epic"] = "#A64DE6",
        ["legendary"] = "#FA9E1A",
    };

    /// <summary>The entries of <paramref name="text"/>; every bad line is reported as "file:line: reason".</summary>
    public static List<IconEntry> Parse(string text, string file, List<string> errors)
    {
        var entries = new List<IconEntry>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        if (lines[0] != Header) errors.Add($"{file}:1: the header must be '{Header}'");
        for (var i = 1; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.Length == 0) continue;
            var at = $"{file}:{(i + 1).ToString(CultureInfo.InvariantCulture)}";
            var cells = line.Split(',');
            if (cells.Length is not (6 or 7)) { errors.Add($"{at}: expected 6 cells (7 with a size), found {cells.Length}"); continue; }
            var (name, icon, color, shapeText, background, frame) = (cells[0], cells[1], cells[2], cells[3], cells[4], cells[5]);
            var sizeText = cells.Length == 7 ? cells[6] : "";
            var before = errors.Count;
            if (name.Length == 0) errors.Add($"{at}: the name is empty");
            else if (name.AsSpan().ContainsAny("\"\\ ")) errors.Add($"{at}: the name '{name}' holds a quote, a backslash or a space");
            else if (!seen.Add(name)) errors.Add($"{at}: '{name}' is mapped twice");
            if (!IsColor(color)) errors.Add($"{at}: colour '{color}' is not #RRGGBB");
            if (!TryShape(shapeText, out var shape)) errors.Add($"{at}: shape '{shapeText}' is not circle, rounded, shield or none");
            if (shape == IconShape.None && background.Length > 0) errors.Add($"{at}: shape none takes no background");
            if (shape != IconShape.None && !IsColor(background)) errors.Add($"{at}: background '{background}' is not #RRGGBB");
            if (frame.Length > 0 && !Frames.ContainsKey(frame)) errors.Add($"{at}: frame '{frame}' is not one of {string.Join(", ", Frames.Keys)}");
            if (icon.Length == 0 && shape == IconShape.None && frame.Length == 0) errors.Add($"{at}: an entry without a glyph needs a shape or a frame");
            var pixels = DefaultPixels;
            if (sizeText.Length > 0 && (!int.TryParse(sizeText, NumberStyles.None, CultureInfo.InvariantCulture, out pixels) || !Sizes.Contains(pixels)))
                errors.Add($"{at}: size '{sizeText}' is not one of {string.Join(", ", Sizes)}");
            if (errors.Count == before) entries.Add(new IconEntry(name, icon, color.ToUpperInvariant(), shape, background.ToUpperInvariant(), frame, pixels));
        }
        return entries;
    }

    private static bool TryShape(string text, out IconShape shape)
    {
        shape = text switch
        {
            "circle" => IconShape.Circle,
            "rounded" => IconShape.Rounded,
            "shield" => IconShape.Shield,
            "none" => IconShape.None,
            _ => (IconShape)(-1),
        };
        return Enum.IsDefined(shape);
    }

    private static bool IsColor(string text) =>
        text.Length == 7 && text[0] == '#' && !text.AsSpan(1).ContainsAnyExcept("0123456789abcdefABCDEF");
}
