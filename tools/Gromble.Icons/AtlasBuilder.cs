using System.Globalization;
using System.Text;
using SkiaSharp;
using Svg.Skia;

namespace Gromble.Icons;

/// <summary>One page of the atlas: its file name and PNG bytes.</summary>
public sealed record AtlasPage(string File, int Width, int Height, byte[] Png);

/// <summary>The generator's output: the pages and the atlas.json text.</summary>
public sealed record AtlasOutput(IReadOnlyList<AtlasPage> Pages, string Json);

/// <summary>
/// Rasterises every mapped icon at <see cref="IconPixels"/> and packs them row by row into pages
/// of <see cref="PerRow"/> by <see cref="RowsPerPage"/> cells; entries that draw the same pixels
/// share a cell. Pages are kept to about two megapixels so the game can decode them side by side
/// at start, and a gutter around each cell keeps filtered samples from bleeding into the neighbours.
/// </summary>
public static class AtlasBuilder
{
    public const int IconPixels = 128;
    public const int Gutter = 4;
    public const int Pitch = IconPixels + 2 * Gutter;
    public const int PerRow = 15;
    public const int RowsPerPage = 7;
    public const int PerPage = PerRow * RowsPerPage;

    public static AtlasOutput Build(IReadOnlyList<IconEntry> entries, IReadOnlyDictionary<string, string> glyphs, List<string> errors)
    {
        var cells = new List<IconEntry>();
        var cellOf = new Dictionary<string, int>(StringComparer.Ordinal);
        var placed = new List<(string Name, int Cell)>();
        foreach (var e in entries)
        {
            if (e.Icon.Length > 0 && !glyphs.ContainsKey(e.Icon)) { errors.Add($"'{e.Name}': glyph '{e.Icon}' is not in {Glyphs.FileName}"); continue; }
            if (!cellOf.TryGetValue(e.RenderKey, out var cell))
            {
                cell = cells.Count;
                cells.Add(e);
                cellOf[e.RenderKey] = cell;
            }
            placed.Add((e.Name, cell));
        }

        var pages = new List<AtlasPage>();
        for (var first = 0; first < cells.Count; first += PerPage)
        {
            var count = Math.Min(PerPage, cells.Count - first);
            var rows = (count + PerRow - 1) / PerRow;
            // A page is only as tall as its rows: less to decode at start.
            pages.Add(RenderPage(cells, first, count, PerRow * Pitch, rows * Pitch, glyphs, pages.Count));
        }
        return new AtlasOutput(pages, Json(pages, placed));
    }

    private static AtlasPage RenderPage(List<IconEntry> cells, int first, int count, int width, int height,
        IReadOnlyDictionary<string, string> glyphs, int index)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            for (var i = 0; i < count; i++)
            {
                var entry = cells[first + i];
                var (x, y) = Origin(i);
                using var svg = new SKSvg();
                svg.FromSvg(IconSvg.Compose(entry, entry.Icon.Length > 0 ? glyphs[entry.Icon] : null, IconPixels));
                canvas.Save();
                canvas.Translate(x, y);
                canvas.DrawPicture(svg.Picture);
                canvas.Restore();
            }
        }
        // The Up filter alone decodes about a third faster in the game than the adaptive choice, for a few per cent more bytes.
        using var pixels = bitmap.PeekPixels() ?? throw new InvalidOperationException("the page bitmap has no pixels");
        using var data = pixels.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.Up, 6))
            ?? throw new InvalidOperationException("the page does not encode as PNG");
        return new AtlasPage(PageFile(index), width, height, data.ToArray());
    }

    public static string PageFile(int index) => "atlas_" + index.ToString(CultureInfo.InvariantCulture) + ".png";

    private static (int X, int Y) Origin(int cellOnPage) =>
        (cellOnPage % PerRow * Pitch + Gutter, cellOnPage / PerRow * Pitch + Gutter);

    private static string Json(List<AtlasPage> pages, List<(string Name, int Cell)> placed)
    {
        var sb = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        sb.Append("{\n  \"iconSize\": ").Append(IconPixels.ToString(inv)).Append(",\n  \"pages\": [\n");
        for (var i = 0; i < pages.Count; i++)
        {
            var p = pages[i];
            sb.Append(inv, $"    {{ \"file\": \"{p.File}\", \"width\": {p.Width}, \"height\": {p.Height} }}").Append(i + 1 < pages.Count ? ",\n" : "\n");
        }
        sb.Append("  ],\n  \"sprites\": {\n");
        var sorted = placed.OrderBy(p => p.Name, StringComparer.Ordinal).ToList();
        for (var i = 0; i < sorted.Count; i++)
        {
            var (name, cell) = sorted[i];
            var (x, y) = Origin(cell % PerPage);
            sb.Append(inv, $"    \"{name}\": {{ \"page\": {cell / PerPage}, \"x\": {x}, \"y\": {y}, \"w\": {IconPixels}, \"h\": {IconPixels} }}")
              .Append(i + 1 < sorted.Count ? ",\n" : "\n");
        }
        sb.Append("  }\n}\n");
        return sb.ToString();
    }
}
