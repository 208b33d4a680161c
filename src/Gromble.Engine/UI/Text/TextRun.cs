namespace Gromble.Engine.UI.Text;

/// <summary>
/// One piece of laid-out text in one style. Position is the top left of its line box, in
/// canvas units from the label rectangle's top left corner, +Y down.
/// </summary>
public sealed record TextRun(string Text, float X, float Y, float Width, float Size, UiColor? Color, bool Bold);
