using System.Globalization;
using Raylib_cs;

namespace Gromble.Desktop.Ui;

/// <summary>
/// The UI's faces, loaded once per pixel size on first use so glyphs are drawn from an atlas of
/// their own size; one large copy of each serves measuring. DejaVu (regular and bold) draws Latin
/// and Cyrillic; the fallback faces under fonts/fallback draw the other scripts of the texts, each
/// holding only the characters its .codepoints list names. While <see cref="BeginSubset"/> is in force
/// (the first frame), a size is rasterised with only the characters that frame shows; such a copy is
/// replaced by the whole face as soon as a text needs a character it lacks.
/// </summary>
internal sealed unsafe class UiFonts : IDisposable
{
    public const int MeasureSize = 64;
    private const int MinPixels = 6;
    private const int MaxPixels = 160;

    private static readonly int[] PrimaryCodepoints = BuildCodepoints();
    private static readonly HashSet<int> Primary = [.. PrimaryCodepoints];

    private readonly List<Face> _faces = [];
    private HashSet<int>? _subset;

    public UiFonts(string contentFolder)
    {
        var fonts = Path.Combine(contentFolder, "fonts");
        _faces.Add(new Face(Path.Combine(fonts, "DejaVuSans.ttf"), Path.Combine(fonts, "DejaVuSans-Bold.ttf"), PrimaryCodepoints, Primary));
        foreach (var fallback in FallbackFaces(Path.Combine(fonts, "fallback"))) _faces.Add(fallback);
    }

    /// <summary>How many sizes have been rasterised, whole or in part (each a LoadFontEx).</summary>
    public int Rasterised { get; private set; }

    /// <summary>From now until <see cref="EndSubset"/>, sizes loaded for texts made of <paramref name="codepoints"/> hold only those characters.</summary>
    public void BeginSubset(HashSet<int> codepoints) => _subset = codepoints;

    /// <summary>Sizes loaded from now on hold their whole face; the partial ones already loaded stay until a text needs more.</summary>
    public void EndSubset() => _subset = null;

    /// <summary>The face that draws <paramref name="codepoint"/>: 0 for DejaVu, which also draws what no face holds.</summary>
    // hot path: no allocation
    public int FaceOf(int codepoint)
    {
        if (codepoint < 0x2E80 && Primary.Contains(codepoint)) return 0;
        for (var i = 1; i < _faces.Count; i++)
            if (_faces[i].Holds.Contains(codepoint)) return i;
        return 0;
    }

    /// <summary>The measuring copy of a face, whole.</summary>
    public Font Measure(bool bold, int face) => Get(MeasureSize, bold, face);

    /// <summary>The measuring copy of a face, holding at least <paramref name="text"/>'s characters of that face.</summary>
    public Font Measure(bool bold, int face, ReadOnlySpan<char> text) => Get(MeasureSize, bold, face, text);

    /// <summary>The face at <paramref name="pixels"/> (clamped to a sane range), whole, loading it on first use.</summary>
    public Font Get(float pixels, bool bold, int face = 0) => Get(pixels, bold, face, default, whole: true);

    /// <summary>The face at <paramref name="pixels"/>, holding at least <paramref name="text"/>'s characters of that face.</summary>
    // hot path: no allocation once the size is loaded
    public Font Get(float pixels, bool bold, int face, ReadOnlySpan<char> text) => Get(pixels, bold, face, text, whole: false);

    private Font Get(float pixels, bool bold, int face, ReadOnlySpan<char> text, bool whole)
    {
        var size = Math.Clamp((int)MathF.Round(pixels), MinPixels, MaxPixels);
        var f = _faces[face];
        var cache = bold ? f.Bold : f.Regular;
        if (cache.TryGetValue(size, out var loaded))
        {
            if (loaded.Holds is null || (!whole && Covers(loaded.Holds, face, text))) return loaded.Font;
            Unload(loaded.Font);
        }
        var part = !whole && _subset is { } subset && Covers(subset, face, text) ? SubsetOf(subset, f) : null;
        var codepoints = part ?? f.Codepoints;
        var path = bold && File.Exists(f.BoldPath) ? f.BoldPath : f.RegularPath;
        Font font;
        if (File.Exists(path))
        {
            font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
            Rasterised++;
            // Raylib sizes the glyph atlas from the glyphs' total width; a few glyphs can overflow it and the
            // last ones come out cut. The whole face always packs, so a cut part is replaced by it.
            if (part is not null && !Packed(font))
            {
                Unload(font);
                part = null;
                codepoints = f.Codepoints;
                font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
                Rasterised++;
            }
        }
        else
        {
            Console.Error.WriteLine($"UI font missing: {path}; using the built-in font.");
            font = Raylib.GetFontDefault();
            part = null;
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        cache[size] = new Loaded(font, part is null ? null : [.. part]);
        return font;
    }

    // Whether every character of the text that this face draws is in the set; one the face lacks draws as '?', which every part holds.
    private bool Covers(HashSet<int> set, int face, ReadOnlySpan<char> text)
    {
        var holds = _faces[face].Holds;
        for (var i = 0; i < text.Length; i++)
        {
            var cp = RaylibTextMeasurer.Codepoint(text, ref i);
            if (FaceOf(cp) != face) continue;
            if (holds.Contains(cp) && !set.Contains(cp)) return false;
        }
        return true;
    }

    private static int[] SubsetOf(HashSet<int> subset, Face face)
    {
        var part = new List<int> { '?' };
        foreach (var cp in face.Codepoints)
            if (cp != '?' && subset.Contains(cp)) part.Add(cp);
        return [.. part];
    }

    // Whether every glyph lies inside the atlas texture.
    private static bool Packed(Font font)
    {
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var r = font.Recs[i];
            // A glyph that found no room keeps an empty rectangle.
            if (r.Width <= 0 || r.Height <= 0 || r.X < 0 || r.Y < 0 || r.X + r.Width > font.Texture.Width || r.Y + r.Height > font.Texture.Height) return false;
        }
        return true;
    }

    private static void Unload(Font font)
    {
        if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(font);
    }

    /// <summary>Advance of one codepoint in pixels of <paramref name="font"/>'s own size.</summary>
    public static float Advance(Font font, int codepoint)
    {
        // Combining marks (Thai tone marks, Devanagari vowel signs below) sit on the glyph before them.
        if (codepoint >= 0x300 && CharUnicodeInfo.GetUnicodeCategory(codepoint) == UnicodeCategory.NonSpacingMark) return 0f;
        var i = Raylib.GetGlyphIndex(font, codepoint);
        var advance = font.Glyphs[i].AdvanceX;
        return advance != 0 ? advance : font.Recs[i].Width;
    }

    public void Dispose()
    {
        var builtIn = Raylib.GetFontDefault().Texture.Id;
        foreach (var face in _faces)
        {
            foreach (var f in face.Regular.Values) if (f.Font.Texture.Id != builtIn) Raylib.UnloadFont(f.Font);
            foreach (var f in face.Bold.Values) if (f.Font.Texture.Id != builtIn) Raylib.UnloadFont(f.Font);
            face.Regular.Clear();
            face.Bold.Clear();
        }
    }

    /// <summary>
    /// Whether <paramref name="next"/> is the Devanagari vowel sign i after a consonant: it is written
    /// after the consonant but drawn before it. The text is drawn glyph by glyph without shaping, and
    /// this is the one reordering that names need to stay readable.
    /// </summary>
    public static bool DrawsBefore(int consonant, int next) =>
        next == 0x093F && (consonant is >= 0x0915 and <= 0x0939 or >= 0x0958 and <= 0x095F);

    // Each NAME.codepoints list (one hex number a line) comes with NAME-Regular and NAME-Bold (.ttf or .otf).
    private static IEnumerable<Face> FallbackFaces(string folder)
    {
        if (!Directory.Exists(folder)) yield break;
        foreach (var list in Directory.GetFiles(folder, "*.codepoints").Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileNameWithoutExtension(list);
            var regular = FontFile(folder, name + "-Regular");
            if (regular is null)
            {
                Console.Error.WriteLine($"UI fallback face missing: {Path.Combine(folder, name)}-Regular.ttf/.otf; its characters draw as boxes.");
                continue;
            }
            var codepoints = new List<int>();
            foreach (var line in File.ReadLines(list))
                if (int.TryParse(line.Trim(), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var cp) && cp > 0) codepoints.Add(cp);
            yield return new Face(regular, FontFile(folder, name + "-Bold") ?? regular, [.. codepoints], [.. codepoints]);
        }
    }

    private static string? FontFile(string folder, string stem)
    {
        foreach (var ext in (string[])[".ttf", ".otf"])
        {
            var path = Path.Combine(folder, stem + ext);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    // Latin, Latin-1, Latin Extended-A, Cyrillic and the punctuation our texts use.
    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++) list.Add(c);
        for (var c = 160; c <= 383; c++) list.Add(c);
        for (var c = 0x400; c <= 0x45F; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x20BD, 0x2116, 0xD7, 0x25B2, 0x25BC]);
        return [.. list];
    }

    private sealed class Face(string regularPath, string boldPath, int[] codepoints, HashSet<int> holds)
    {
        public string RegularPath { get; } = regularPath;
        public string BoldPath { get; } = boldPath;
        public int[] Codepoints { get; } = codepoints;
        public HashSet<int> Holds { get; } = holds;
        public Dictionary<int, Loaded> Regular { get; } = [];
        public Dictionary<int, Loaded> Bold { get; } = [];
    }

    // A loaded size: the whole face (Holds null) or only the characters it holds.
    private readonly record struct Loaded(Font Font, HashSet<int>? Holds);
}
