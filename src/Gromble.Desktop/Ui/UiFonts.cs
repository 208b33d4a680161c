using Raylib_cs;

namespace Gromble.Desktop.Ui;

/// <summary>
/// The UI's two faces (regular and bold), loaded once per pixel size on first use so glyphs are
/// drawn from an atlas of their own size. One large copy of each face serves measuring.
/// </summary>
internal sealed unsafe class UiFonts : IDisposable
{
    public const int MeasureSize = 64;
    private const int MinPixels = 6;
    private const int MaxPixels = 160;

    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly string _regularPath;
    private readonly string _boldPath;
    private readonly Dictionary<int, Font> _regular = [];
    private readonly Dictionary<int, Font> _bold = [];

    public UiFonts(string contentFolder)
    {
        _regularPath = Path.Combine(contentFolder, "fonts", "DejaVuSans.ttf");
        _boldPath = Path.Combine(contentFolder, "fonts", "DejaVuSans-Bold.ttf");
        MeasureRegular = Get(MeasureSize, bold: false);
        MeasureBold = Get(MeasureSize, bold: true);
    }

    public Font MeasureRegular { get; }
    public Font MeasureBold { get; }

    /// <summary>The face at <paramref name="pixels"/> (clamped to a sane range), loading it on first use.</summary>
    public Font Get(float pixels, bool bold)
    {
        var size = Math.Clamp((int)MathF.Round(pixels), MinPixels, MaxPixels);
        var cache = bold ? _bold : _regular;
        if (cache.TryGetValue(size, out var font)) return font;
        var path = bold ? _boldPath : _regularPath;
        font = File.Exists(path) ? Raylib.LoadFontEx(path, size, Codepoints, Codepoints.Length) : Raylib.GetFontDefault();
        if (!File.Exists(path)) Console.Error.WriteLine($"UI font missing: {path}; using the built-in font.");
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        cache[size] = font;
        return font;
    }

    /// <summary>Advance of one codepoint in pixels of <paramref name="font"/>'s own size.</summary>
    public static float Advance(Font font, int codepoint)
    {
        var i = Raylib.GetGlyphIndex(font, codepoint);
        var advance = font.Glyphs[i].AdvanceX;
        return advance != 0 ? advance : font.Recs[i].Width;
    }

    public void Dispose()
    {
        foreach (var f in _regular.Values) Raylib.UnloadFont(f);
        foreach (var f in _bold.Values) Raylib.UnloadFont(f);
        _regular.Clear();
        _bold.Clear();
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
}
