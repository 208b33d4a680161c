namespace Gromble.Engine.UI.Sprites;

/// <summary>
/// A picture the renderer can load: a file under the content folder and its nine-slice borders in
/// pixels; an atlas sprite also names its page and the rectangle it covers there.
/// </summary>
public sealed record Sprite(string Name, string Path, float BorderLeft = 0, float BorderTop = 0, float BorderRight = 0, float BorderBottom = 0)
{
    /// <summary>Where the picture sits in an atlas page; null when it covers its whole file.</summary>
    public AtlasRect? Source { get; init; }

    /// <summary>The same picture drawn with more pixels, for where it is shown big; null when there is none.</summary>
    public AtlasRect? Large { get; init; }

    // Beyond this the small copy would be blown up; below it the large one would be shrunk further than needed.
    private const float LargeFrom = 1.25f;

    /// <summary>The atlas rectangle to draw from at <paramref name="pixels"/> a side: the large copy where the small one would be blown up.</summary>
    public AtlasRect? SourceFor(float pixels) =>
        Large is { } large && Source is { } small && pixels > small.Width * LargeFrom ? large : Source;
}

/// <summary>A rectangle in pixels of atlas page <see cref="Page"/>, top-left origin.</summary>
public readonly record struct AtlasRect(int Page, int X, int Y, int Width, int Height);

/// <summary>The stand-in for a missing picture: a rounded rectangle in a colour with the name's initials.</summary>
public sealed record FallbackSprite(string Name, string Initials, UiColor Color);
