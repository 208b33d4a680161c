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
/// Rasterises every mapped icon at its size and packs the icons of each size row by row into pages of their own,
/// as many cells across as fit <see cref="PageWidth"/> and as many rows as fit <see cref="PageHeight"/>; entries that
/// draw the same pixels share a cell. Pages are kept to about two megapixels so the game can decode them side by
/// side at start, and a gutter around each cell keeps filtered samples from bleeding into the neighbours.
/// </summary>
public static class AtlasBuilder
{
    public const int IconPixels = IconMap.DefaultPixels;
    public const int Gutter = 4;
    public const int PageWidth = 2040;
    public const int PageHeight = 952;

    private static int Pitch(int pixels) => pixels + 2 * Gutter;
    private static int PerRow(int pixels) => PageWidth / Pitch(pixels);
    private static int PerPage(int pixels) => PerRow(pixels) * (PageHeight / Pitch(pixels));

    public static AtlasOutput Build(IReadOnlyList<IconEntry> entries, IReadOnlyDictionary<string, string> glyphs, List<string> errors)
    {
        // Every entry has a cell at the default size; one drawn bigger has a second cell at its size.
        var cells = new List<IconEntry>();
        var cellOf = new Dictionary<(string, int), int>();
        var placed = new List<(string Name, int Cell, int Large)>();
        int CellOf(IconEntry e)
        {
            if (cellOf.TryGetValue((e.RenderKey, e.Pixels), out var cell)) return cell;
            cellOf[(e.RenderKey, e.Pixels)] = cells.Count;
            cells.Add(e);
            return cells.Count - 1;
        }
        foreach (var e in entries)
        {
            if (e.Icon.Length > 0 && !glyphs.ContainsKey(e.Icon)) { errors.Add($"'{e.Name}': glyph '{e.Icon}' is not in {Glyphs.FileName}"); continue; }
            var small = CellOf(e.At(IconMap.DefaultPixels));
            placed.Add((e.Name, small, e.Pixels > IconMap.DefaultPixels ? CellOf(e) : -1));
        }

        // The default size first, then each larger size on pages of its own.
        var pages = new List<AtlasPage>();
        var where = new (int Page, int X, int Y)[cells.Count];
        foreach (var pixels in IconMap.Sizes)
        {
            var ofSize = Enumerable.Range(0, cells.Count).Where(c => cells[c].Pixels == pixels).ToList();
            for (var first = 0; first < ofSize.Count; first += PerPage(pixels))
            {
                var onPage = ofSize.Skip(first).Take(PerPage(pixels)).ToList();
                var rows = (onPage.Count + PerRow(pixels) - 1) / PerRow(pixels);
                for (var i = 0; i < onPage.Count; i++)
                {
                    var (x, y) = Origin(i, pixels);
                    where[onPage[i]] = (pages.Count, x, y);
                }
                // A page is only as tall as its rows: less to decode at start.
                pages.Add(RenderPage(onPage.Select(c => (cells[c], where[c].X, where[c].Y)).ToList(), PerRow(pixels) * Pitch(pixels), rows * Pitch(pixels), glyphs, pages.Count));
            }
        }
        Rect At(int cell) => new(where[cell].Page, where[cell].X, where[cell].Y, cells[cell].Pixels);
        return new AtlasOutput(pages, Json(pages, placed.Select(p => (p.Name, At(p.Cell), p.Large < 0 ? (Rect?)null : At(p.Large))).ToList()));
    }

    private readonly record struct Rect(int Page, int X, int Y, int Pixels);

    private static AtlasPage RenderPage(List<(IconEntry Entry, int X, int Y)> cells, int width, int height, IReadOnlyDictionary<string, string> glyphs, int index)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            foreach (var (entry, x, y) in cells)
            {
                using var svg = new SKSvg();
                svg.FromSvg(IconSvg.Compose(entry, entry.Icon.Length > 0 ? glyphs[entry.Icon] : null, entry.Pixels));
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

    private static (int X, int Y) Origin(int cellOnPage, int pixels) =>
        (cellOnPage % PerRow(pixels) * Pitch(pixels) + Gutter, cellOnPage / PerRow(pixels) * Pitch(pixels) + Gutter);

    private static string Json(List<AtlasPage> pages, List<(string Name, Rect At, Rect? Large)> placed)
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
            var (name, at, large) = sorted[i];
            sb.Append(inv, $"    \"{name}\": {{ {Fields(at)}");
            if (large is { } l) sb.Append(inv, $", \"large\": {{ {Fields(l)} }}");
            sb.Append(" }").Append(i + 1 < sorted.Count ? ",\n" : "\n");
        }
        sb.Append("  }\n}\n");
        return sb.ToString();
    }

    private static string Fields(Rect r) => string.Create(CultureInfo.InvariantCulture, $"\"page\": {r.Page}, \"x\": {r.X}, \"y\": {r.Y}, \"w\": {r.Pixels}, \"h\": {r.Pixels}");
}
