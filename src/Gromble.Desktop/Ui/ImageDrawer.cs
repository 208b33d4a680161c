/*
 * Turns one UI image, or one emitter's particles, into raylib draw calls. Draw looks for a texture
 * first, from an atlas page or a picture file, and falls back to a coloured shape with initials
 * when a named sprite has none; images without a sprite are drawn as plain colour. EnsurePages has
 * to run before atlas icons can be found, and again when the registry's pages change. Loaded
 * textures live in this object until Dispose, and loading, drawing and unloading all need raylib's
 * window to be open.
 */
using System.Numerics;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Sprites;
using Raylib_cs;
using Image = Gromble.Engine.UI.Image;

namespace Gromble.Desktop.Ui;

/// <summary>
/// Draws images: plain and rounded colour, sprites (loaded once), atlas icons (one texture per
/// page, so icons of one page drawn in a row share one batch), generated stand-ins with initials, and fills.
/// </summary>
internal sealed class ImageDrawer(string contentFolder, UiFonts fonts, AtlasPrefetch? prefetch = null) : IDisposable
{
    /// <summary>
    /// Keyed by sprite path. A null value records a failed load, so the disk is not tried again on
    /// each frame.
    /// </summary>
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);
    /// <summary>
    /// Scratch space reused by each radial fill to avoid allocating; its points are valid only
    /// until the next one.
    /// </summary>
    private readonly Vector2[] _fan = new Vector2[FillGeometry.MaxRadialPoints];
    private AtlasUploads? _pages;

    /// <summary>Takes the atlas pages of <paramref name="sprites"/>, one texture per page, each uploaded when first needed.</summary>
    public void EnsurePages(SpriteRegistry sprites)
    {
        var pages = sprites.Pages;
        // Compares the list by reference: the same list object keeps its textures, while a new one
        // drops them even if its contents are equal.
        if (_pages is not null && ReferenceEquals(pages, _pages.Pages)) return;
        UnloadPages();
        // With an empty list no uploader is made, and Page then returns null for any index.
        if (pages.Count > 0) _pages = new AtlasUploads(contentFolder, pages, prefetch);
    }

    /// <summary>Uploads one atlas page no icon has needed yet.</summary>
    public void UploadAhead() => _pages?.UploadNext();

    // hot path: no LINQ, no allocation
    public void Draw(Image image, UiContext ui, float alpha, float pixelsPerUnit)
    {
        var rect = image.RectTransform.ScreenRect;
        var color = UiPaint.ToColor(image.DrawColor, alpha);
        // Besides saving work, this guarantees a positive width and height for the divisions in
        // DrawTexture.
        if (color.A == 0 || rect.Width <= 0f || rect.Height <= 0f) return;
        var radius = image.CornerRadius * pixelsPerUnit;

        FallbackSprite? fallback = null;
        if (image.Sprite is { Length: > 0 } name)
        {
            var sprite = ui.Sprites.Find(name);
            // The longer side on screen is what the source is chosen by; a null result means the
            // sprite's own file is used.
            var from = sprite?.SourceFor(MathF.Max(rect.Width, rect.Height));
            if (sprite is not null && (from is AtlasRect at ? Page(at.Page) : Texture(sprite)) is Texture2D texture)
            {
                DrawTexture(image, sprite, from, texture, rect, color);
                return;
            }
            fallback = ui.Sprites.Fallback(name);
            color = UiPaint.ToColor(fallback.Color * image.DrawColor, alpha);
            radius = MathF.Max(radius, MathF.Min(rect.Width, rect.Height) * 0.18f);
        }

        // Fill is checked before rotation, and the rotated path draws square corners, so it is
        // taken only when the radius is under half a pixel.
        if (image.Type == ImageType.Filled) DrawFilled(image, rect, radius, color);
        else if (image.RectTransform.Rotation != 0f && radius < 0.5f) DrawRotated(image, rect, color);
        else UiPaint.FillRounded(rect, radius, color);

        // The initials are white, so they take only the image's opacity and not its tint.
        if (fallback is not null) DrawInitials(fallback, rect, alpha * image.DrawColor.A);
    }

    // hot path: no LINQ, no allocation
    /// <summary>Each particle in flight as its sprite (or the sprite's stand-in colour) centred on its point.</summary>
    public void DrawParticles(UiParticleEmitter emitter, UiContext ui, float alpha, float canvasScale)
    {
        var particles = emitter.Particles;
        if (particles.Count == 0) return;
        var size = emitter.ParticleSize * canvasScale;
        var sprite = emitter.Sprite is { Length: > 0 } name ? ui.Sprites.Find(name) : null;
        // Particles of one emitter share a size, so source and texture are looked up once, outside
        // the loop.
        var from = sprite?.SourceFor(size);
        var texture = sprite is null ? null : from is AtlasRect at ? Page(at.Page) : Texture(sprite);
        var fallback = sprite is null && emitter.Sprite is { Length: > 0 } missing ? ui.Sprites.Fallback(missing) : null;
        for (var i = 0; i < particles.Count; i++)
        {
            var p = particles[i];
            var rect = new UiRect(p.Position.X - size * 0.5f, p.Position.Y - size * 0.5f, size, size);
            var tint = emitter.DrawColor;
            var color = UiPaint.ToColor(tint, alpha * p.Alpha);
            if (sprite is not null && texture is Texture2D t)
            {
                var source = from is AtlasRect a ? new Rectangle(a.X, a.Y, a.Width, a.Height) : new Rectangle(0, 0, t.Width, t.Height);
                Raylib.DrawTexturePro(t, source, UiPaint.ToRectangle(rect), Vector2.Zero, 0f, color);
            }
            else
            {
                if (fallback is not null) color = UiPaint.ToColor(fallback.Color * tint, alpha * p.Alpha);
                // A radius of half the size turns the square into a disc.
                UiPaint.FillRounded(rect, size * 0.5f, color);
            }
        }
    }

    private void DrawFilled(Image image, UiRect rect, float radius, Color color)
    {
        if (image.FillMethod != FillMethod.Radial360)
        {
            var part = FillGeometry.LinearFill(rect, image.FillMethod, image.FillOrigin, image.FillAmount);
            // The radius is cut to half the filled part's shorter side: a 200 by 20 bar with
            // radius 10, filled to a part 10 pixels wide, is drawn with radius 5.
            UiPaint.FillRounded(part, MathF.Min(radius, MathF.Min(part.Width, part.Height) * 0.5f), color);
            return;
        }
        // The points form a fan around the first one, so n points give n - 2 triangles, and fewer
        // than three draw nothing.
        var n = FillGeometry.RadialFill(rect, image.FillClockwise, image.FillAmount, _fan);
        for (var i = 1; i + 1 < n; i++)
        {
            // Raylib culls clockwise triangles; order each one counter-clockwise on screen.
            var a = _fan[0];
            var b = _fan[i];
            var c = _fan[i + 1];
            // With Y pointing down, a positive cross product means clockwise. For a (0,0), b
            // (1,0), c (0,1) it is 1, so b and c are swapped.
            var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            if (cross > 0f) Raylib.DrawTriangle(a, c, b, color);
            else Raylib.DrawTriangle(a, b, c, color);
        }
    }

    private static void DrawRotated(Image image, UiRect rect, Color color)
    {
        var pivot = image.RectTransform.Pivot;
        // The pivot's Y runs upwards and the screen's downwards, hence 1 - Y. For a 100 by 40
        // image with pivot (0,0) the origin is (0,40), its lower left corner.
        var origin = new Vector2(rect.Width * pivot.X, rect.Height * (1f - pivot.Y));
        // Raylib places the origin point at the rectangle's position, so the origin is added back
        // to keep the unrotated image where it was.
        var at = new Rectangle(rect.X + origin.X, rect.Y + origin.Y, rect.Width, rect.Height);
        Raylib.DrawRectanglePro(at, origin, image.RectTransform.Rotation, color);
    }

    private void DrawInitials(FallbackSprite fallback, UiRect rect, float alpha)
    {
        var px = MathF.Min(rect.Width, rect.Height) * 0.42f;
        // Letters under 6 pixels are skipped, which happens once the shorter side drops below
        // about 14.3 pixels.
        if (px < 6f) return;
        var font = fonts.Get(px, bold: true);
        var text = fallback.Initials.AsSpan();
        var width = 0f;
        // Measures the whole text first so it can be centred. Codepoint takes the index by
        // reference because a character may span two chars, and advances are scaled from the
        // font's base size to px.
        for (var i = 0; i < text.Length; i++) width += UiFonts.Advance(font, RaylibTextMeasurer.Codepoint(text, ref i)) * px / font.BaseSize;
        var x = rect.X + (rect.Width - width) * 0.5f;
        var y = rect.Y + (rect.Height - px) * 0.5f;
        var color = UiPaint.ToColor(new UiColor(1f, 1f, 1f, 0.95f), alpha);
        for (var i = 0; i < text.Length; i++)
        {
            var cp = RaylibTextMeasurer.Codepoint(text, ref i);
            Raylib.DrawTextCodepoint(font, cp, new Vector2(MathF.Round(x), MathF.Round(y)), px, color);
            x += UiFonts.Advance(font, cp) * px / font.BaseSize;
        }
    }

    private Texture2D? Page(int page) => _pages?.Get(page);

    private static void DrawTexture(Image image, Sprite sprite, AtlasRect? from, Texture2D texture, UiRect rect, Color color)
    {
        var source = from is AtlasRect at
            ? new Rectangle(at.X, at.Y, at.Width, at.Height)
            : new Rectangle(0, 0, texture.Width, texture.Height);
        // A sliced image whose sprite has no borders has nothing to keep unstretched and is drawn
        // as an ordinary picture.
        if (image.Type == ImageType.Sliced && (sprite.BorderLeft + sprite.BorderTop + sprite.BorderRight + sprite.BorderBottom) > 0f)
        {
            var info = new NPatchInfo
            {
                Source = source,
                Left = (int)sprite.BorderLeft,
                Top = (int)sprite.BorderTop,
                Right = (int)sprite.BorderRight,
                Bottom = (int)sprite.BorderBottom,
                Layout = NPatchLayout.NinePatch,
            };
            Raylib.DrawTextureNPatch(texture, info, UiPaint.ToRectangle(rect), Vector2.Zero, 0f, color);
            return;
        }
        if (image.Type == ImageType.Filled && image.FillMethod != FillMethod.Radial360)
        {
            var part = FillGeometry.LinearFill(rect, image.FillMethod, image.FillOrigin, image.FillAmount);
            var u = part.Width / rect.Width;
            var v = part.Height / rect.Height;
            // Crops the source by the same share as the target, so the picture is revealed and not
            // squeezed. With a 200 pixel rect at 0 and a part 50 wide starting at 150, a source at
            // X 128 and 64 wide becomes X 176 and 16 wide.
            source = new Rectangle(source.X + source.Width * (part.X - rect.X) / rect.Width, source.Y + source.Height * (part.Y - rect.Y) / rect.Height,
                source.Width * u, source.Height * v);
            rect = part;
        }
        Raylib.DrawTexturePro(texture, source, UiPaint.ToRectangle(rect), Vector2.Zero, 0f, color);
    }

    private Texture2D? Texture(Sprite sprite)
    {
        if (_textures.TryGetValue(sprite.Path, out var cached)) return cached;
        var path = Path.Combine(contentFolder, sprite.Path);
        Texture2D? texture = null;
        if (File.Exists(path))
        {
            var t = Raylib.LoadTexture(path);
            if (Raylib.IsTextureValid(t))
            {
                Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
                texture = t;
            }
        }
        // Reached once per path, because the null stored just below answers later calls.
        if (texture is null) Console.Error.WriteLine($"UI sprite '{sprite.Name}' has no loadable picture at {path}; drawing its stand-in.");
        _textures[sprite.Path] = texture;
        return texture;
    }

    private void UnloadPages()
    {
        _pages?.Dispose();
        _pages = null;
    }

    public void Dispose()
    {
        UnloadPages();
        // Failed loads are stored as null and have no texture to unload.
        foreach (var t in _textures.Values)
            if (t is Texture2D texture) Raylib.UnloadTexture(texture);
        _textures.Clear();
    }
}
