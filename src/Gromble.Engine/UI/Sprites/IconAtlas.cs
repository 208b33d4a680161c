using System.Text.Json;
using Gromble.Engine.Services;

namespace Gromble.Engine.UI.Sprites;

/// <summary>One atlas page: its file under the content folder and its size in pixels.</summary>
public sealed record AtlasPage(string Path, int Width, int Height);

/// <summary>
/// The icon atlas described by &lt;content&gt;/icons/atlas.json: its pages and one sprite per mapped
/// name. Only names and rectangles: the renderer loads the page pictures.
/// </summary>
public sealed class IconAtlas
{
    public const string Folder = "icons";
    public const string File = "atlas.json";

    private IconAtlas(IReadOnlyList<AtlasPage> pages, IReadOnlyList<Sprite> sprites)
    {
        Pages = pages;
        Sprites = sprites;
    }

    public IReadOnlyList<AtlasPage> Pages { get; }
    public IReadOnlyList<Sprite> Sprites { get; }

    /// <summary>The atlas under <paramref name="contentRoot"/>; a missing or unreadable file logs and gives null.</summary>
    public static IconAtlas? Load(string contentRoot)
    {
        var path = System.IO.Path.Combine(contentRoot, Folder, File);
        try
        {
            return Parse(System.IO.File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException)
        {
            Log.Error($"{path}: no icon atlas ({e.Message}); every icon draws its stand-in");
            return null;
        }
    }

    /// <summary>Reads atlas.json text; a sprite on a missing page or outside its page is an error.</summary>
    public static IconAtlas Parse(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        var pages = new List<AtlasPage>();
        foreach (var p in root.GetProperty("pages").EnumerateArray())
        {
            var file = p.GetProperty("file").GetString();
            if (string.IsNullOrEmpty(file) || file.Contains('/', StringComparison.Ordinal) || file.Contains('\\', StringComparison.Ordinal))
                throw new InvalidDataException($"page {pages.Count} has no plain file name");
            pages.Add(new AtlasPage(Folder + "/" + file, p.GetProperty("width").GetInt32(), p.GetProperty("height").GetInt32()));
        }
        var sprites = new List<Sprite>();
        foreach (var s in root.GetProperty("sprites").EnumerateObject())
        {
            var v = s.Value;
            var rect = Rect(v, s.Name, pages);
            var large = v.TryGetProperty("large", out var l) ? Rect(l, s.Name, pages) : (AtlasRect?)null;
            sprites.Add(new Sprite(s.Name, pages[rect.Page].Path) { Source = rect, Large = large });
        }
        return new IconAtlas(pages, sprites);
    }

    private static AtlasRect Rect(JsonElement v, string name, List<AtlasPage> pages)
    {
        var rect = new AtlasRect(v.GetProperty("page").GetInt32(), v.GetProperty("x").GetInt32(), v.GetProperty("y").GetInt32(),
            v.GetProperty("w").GetInt32(), v.GetProperty("h").GetInt32());
        if (rect.Page < 0 || rect.Page >= pages.Count) throw new InvalidDataException($"sprite '{name}' is on page {rect.Page}, which does not exist");
        var page = pages[rect.Page];
        if (rect.X < 0 || rect.Y < 0 || rect.Width <= 0 || rect.Height <= 0 || rect.X + rect.Width > page.Width || rect.Y + rect.Height > page.Height)
            throw new InvalidDataException($"sprite '{name}' lies outside its page");
        return rect;
    }
}
