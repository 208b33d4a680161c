using Gromble.Engine.Services;
using Gromble.Engine.UI.Sprites;
using Raylib_cs;

namespace Gromble.Desktop.Integration;

/// <summary>The game's own picture, for the window and the desktop menus: one named icon of the icon atlas.</summary>
internal static class AppIcon
{
    /// <summary>The atlas sprite that stands for the game: the castle of the menu's tower upgrade.</summary>
    public const string SpriteName = "ui/menu/tower";

    /// <summary>
    /// The icon cut from its atlas page as RGBA pixels (the caller unloads it), or null with a logged warning when
    /// the atlas or the sprite is missing. Decoding needs no window, so it may run on a worker.
    /// </summary>
    public static Image? Read(string contentDir, IconAtlas? atlas)
    {
        var sprite = atlas?.Sprites.FirstOrDefault(s => s.Name == SpriteName);
        if (atlas is null || sprite?.Source is not { } rect || rect.Page >= atlas.Pages.Count)
        {
            Log.Warning($"app icon: the icon atlas has no sprite {SpriteName}; the window keeps the system's icon");
            return null;
        }
        var page = Raylib.LoadImage(Path.Combine(contentDir, atlas.Pages[rect.Page].Path));
        try
        {
            if (page.Width < rect.X + rect.Width || page.Height < rect.Y + rect.Height)
            {
                Log.Warning($"app icon: atlas page {atlas.Pages[rect.Page].Path} is too small for {SpriteName}");
                return null;
            }
            var icon = Raylib.ImageFromImage(page, new Rectangle(rect.X, rect.Y, rect.Width, rect.Height));
            Raylib.ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8);
            return icon;
        }
        finally
        {
            Raylib.UnloadImage(page);
        }
    }

    /// <summary>Writes the icon as a PNG; the cause when it cannot, else null.</summary>
    public static string? Export(string contentDir, string pngPath)
    {
        // A command's output is its own lines, not the library's file notes.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (Read(contentDir, IconAtlas.Load(contentDir)) is not { } icon) return $"the icon atlas under {contentDir} has no sprite {SpriteName}";
        try
        {
            return Raylib.ExportImage(icon, pngPath) ? null : $"{pngPath} could not be written";
        }
        finally
        {
            Raylib.UnloadImage(icon);
        }
    }
}
