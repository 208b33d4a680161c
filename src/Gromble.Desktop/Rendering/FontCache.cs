using System.Numerics;
using Gromble.Engine.Services;
using Raylib_cs;

namespace Gromble.Desktop.Rendering;

/// <summary>
/// The bundled DejaVu fonts with Latin and Cyrillic glyphs, loaded on first use, and text
/// drawing that reuses encoded strings.
/// </summary>
internal sealed unsafe class FontCache(string contentDir) : IDisposable
{
    /// <summary>Pixel size the glyph atlas is rasterised at; smaller and larger text is filtered.</summary>
    public const int AtlasSize = 48;

    private readonly Utf8Cache _utf8 = new();
    private Font? _regular;
    private Font? _bold;

    public Font Regular => _regular ??= Load("DejaVuSans.ttf");
    public Font Bold => _bold ??= Load("DejaVuSans-Bold.ttf");

    public Font Get(bool bold) => bold ? Bold : Regular;

    /// <summary>Draws <paramref name="text"/> with its top left at <paramref name="position"/>.</summary>
    public void Draw(string text, Vector2 position, float size, Color color, bool bold = false)
    {
        if (text.Length == 0) return;
        var bytes = _utf8.Get(text);
        fixed (byte* p = bytes) Raylib.DrawTextEx(Get(bold), (sbyte*)p, position, size, Spacing(size), color);
    }

    /// <summary>Width and height of <paramref name="text"/> in pixels at <paramref name="size"/>.</summary>
    public Vector2 Measure(string text, float size, bool bold = false)
    {
        if (text.Length == 0) return new Vector2(0, size);
        var bytes = _utf8.Get(text);
        fixed (byte* p = bytes) return Raylib.MeasureTextEx(Get(bold), (sbyte*)p, size, Spacing(size));
    }

    private static float Spacing(float size) => size / 24f;

    private Font Load(string file)
    {
        var path = Path.Combine(contentDir, "fonts", file);
        if (!File.Exists(path))
        {
            Log.Error($"font missing: {path}; using the built-in font");
            return Raylib.GetFontDefault();
        }
        var codepoints = Codepoints();
        var font = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    /// <summary>Printable ASCII, Latin-1, Cyrillic and a few punctuation marks the texts use.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>(400);
        for (var c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (var c = 0xA0; c <= 0xFF; c++) list.Add(c);
        for (var c = 0x400; c <= 0x45F; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2116, 0x20BD, 0x2190, 0x2192, 0x2605]);
        return list.ToArray();
    }

    public void Dispose()
    {
        var defaultId = _regular is null && _bold is null ? 0u : Raylib.GetFontDefault().Texture.Id;
        if (_regular is { } r && r.Texture.Id != defaultId) Raylib.UnloadFont(r);
        if (_bold is { } b && b.Texture.Id != defaultId) Raylib.UnloadFont(b);
        _regular = _bold = null;
    }
}
