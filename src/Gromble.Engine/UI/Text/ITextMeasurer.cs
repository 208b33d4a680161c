namespace Gromble.Engine.UI.Text;

/// <summary>
/// Measures text for layout, in the same units as the font size. Widths must add up glyph by
/// glyph (no kerning), because lines are broken from per-glyph advances.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Advance width of <paramref name="text"/> at <paramref name="fontSize"/>.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);

    /// <summary>Height of one line of text at <paramref name="fontSize"/>.</summary>
    float LineHeight(float fontSize);
}
