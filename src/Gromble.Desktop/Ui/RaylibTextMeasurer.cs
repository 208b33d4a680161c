using Gromble.Engine.UI.Text;
using Raylib_cs;

namespace Gromble.Desktop.Ui;

/// <summary>Measures with the large copy of each face, glyph by glyph, exactly as the text drawer places glyphs.</summary>
internal sealed class RaylibTextMeasurer(UiFonts fonts) : ITextMeasurer
{
    /// <summary>Line box height as a multiple of the font size; the drawer centres glyphs in it.</summary>
    public const float LineFactor = 1.2f;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        var width = 0f;
        var face = -1;
        Font font = default;
        for (var i = 0; i < text.Length; i++)
        {
            var cp = Codepoint(text, ref i);
            var wanted = fonts.FaceOf(cp);
            if (wanted != face)
            {
                face = wanted;
                font = fonts.Measure(bold, face, text);
            }
            width += UiFonts.Advance(font, cp) * fontSize / font.BaseSize;
        }
        return width;
    }

    public float LineHeight(float fontSize) => fontSize * LineFactor;

    /// <summary>The codepoint at <paramref name="i"/>, stepping over the second half of a surrogate pair.</summary>
    public static int Codepoint(ReadOnlySpan<char> text, ref int i)
    {
        var c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            return char.ConvertToUtf32(c, text[++i]);
        return char.IsSurrogate(c) ? '?' : c;
    }
}
