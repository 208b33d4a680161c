using Gromble.Engine.Services;
using Gromble.Engine.UI.Sprites;
using Raylib_cs;

namespace Gromble.Desktop.Ui;

/// <summary>
/// An atlas page's texture from its decoded image (decoding touches no GPU state and runs on workers, see
/// <see cref="AtlasPrefetch"/>); uploading runs on the thread that owns the GL context.
/// </summary>
internal static class AtlasTextures
{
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
}
