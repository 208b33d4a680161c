namespace Gromble.Engine.UI.Text;

/// <summary>
/// A stretch of visible text in one style. <see cref="Color"/> null means the label's own
/// colour; <see cref="SizeScale"/> multiplies the label's font size.
/// </summary>
public readonly record struct TextSegment(string Text, UiColor? Color, float SizeScale, bool Bold);
