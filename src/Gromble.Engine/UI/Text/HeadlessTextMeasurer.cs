namespace Gromble.Engine.UI.Text;

/// <summary>Deterministic measurer for tests and headless runs: every glyph is half the size wide, lines 1.2 times the size.</summary>
public sealed class HeadlessTextMeasurer : ITextMeasurer
{
    public const float Advance = 0.5f;
    public const float LineFactor = 1.2f;

    public static readonly HeadlessTextMeasurer Instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        var glyphs = 0;
        foreach (var c in text)
            if (!char.IsLowSurrogate(c)) glyphs++;
        return glyphs * fontSize * Advance;
    }

    public float LineHeight(float fontSize) => fontSize * LineFactor;
}
