namespace Gromble.Engine.UI.Sprites;

/// <summary>A picture the renderer can load: a file under the content folder and its nine-slice borders in pixels.</summary>
public sealed record Sprite(string Name, string Path, float BorderLeft = 0, float BorderTop = 0, float BorderRight = 0, float BorderBottom = 0);

/// <summary>The stand-in for a missing picture: a rounded rectangle in a colour with the name's initials.</summary>
public sealed record FallbackSprite(string Name, string Initials, UiColor Color);
