using System.Diagnostics;
using Gromble.Engine.Services;
using Gromble.Engine.UI.Sprites;
using Raylib_cs;

namespace Gromble.Desktop.Ui;

/// <summary>
/// One texture per atlas page. The pages are decoded side by side on worker threads (decoding
/// touches no GPU state; usually already done by an <see cref="AtlasPrefetch"/>), then uploaded on the
/// calling thread, which owns the GL context.
/// </summary>
internal static class AtlasTextures
{
    /// <summary>The textures of <paramref name="pages"/>, null where a page does not load; logs how long it took.</summary>
    public static Texture2D?[] Load(string contentFolder, IReadOnlyList<AtlasPage> pages, AtlasPrefetch? prefetch = null)
    {
        var watch = Stopwatch.StartNew();
        var images = prefetch?.Take(pages);
        var ahead = images is not null;
        images ??= AtlasPrefetch.Decode(contentFolder, pages);
        var waited = watch.Elapsed.TotalMilliseconds;
        var textures = new Texture2D?[pages.Count];
        for (var i = 0; i < pages.Count; i++)
        {
            textures[i] = Upload(images[i], pages[i]);
            Raylib.UnloadImage(images[i]);
        }
        Log.Info(ahead
            ? $"icon atlas: {pages.Count} page(s) loaded in {watch.Elapsed.TotalMilliseconds:0.0} ms on the main thread ({waited:0.0} ms of it waiting for decoding, which took {prefetch!.DecodeTime.TotalMilliseconds:0.0} ms on worker threads)"
            : $"icon atlas: {pages.Count} page(s) loaded in {watch.Elapsed.TotalMilliseconds:0.0} ms");
        return textures;
    }

    /// <summary>One decoded page as a texture, or null (logged) when it is not the size the atlas names.</summary>
    public static Texture2D? Upload(Raylib_cs.Image image, AtlasPage page)
    {
        if (!Raylib.IsImageValid(image) || image.Width != page.Width || image.Height != page.Height)
        {
            Log.Error($"icon atlas page {page.Path} does not load as {page.Width}x{page.Height}; its icons draw their stand-ins");
            return null;
        }
        var texture = Raylib.LoadTextureFromImage(image);
        if (!Raylib.IsTextureValid(texture)) return null;
        // Bilinear without mipmaps: generating mipmaps costs about 100 ms a page under the software renderer.
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    /// <summary>Frees the textures of <see cref="Load"/>.</summary>
    public static void Unload(Texture2D?[] textures)
    {
        foreach (var t in textures)
            if (t is Texture2D texture) Raylib.UnloadTexture(texture);
    }
}
