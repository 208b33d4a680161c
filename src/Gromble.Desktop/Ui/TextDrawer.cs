/*
 * Draws one label, or one text caret, straight to the screen for UiDrawPass, which has already
 * worked out the alpha and pixel scale. Draw takes positions from the label's cached layout, glyph
 * images from UiFonts at the run's own pixel size, and pen movement from the measuring copy of the
 * same face. A run can mix scripts, so the face is chosen again as the characters change.
 */
using System.Numerics;
using Gromble.Engine.UI;
using Raylib_cs;

namespace Gromble.Desktop.Ui;

/// <summary>Draws a label's cached runs glyph by glyph with the face loaded at the run's pixel size.</summary>
internal sealed class TextDrawer(UiFonts fonts)
{
    // hot path: no LINQ, no allocation
    public void Draw(Label label, float alpha, float pixelsPerUnit)
    {
        var layout = label.Layout;
        var rect = label.RectTransform.ScreenRect;
        var runs = layout.Runs;
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            var color = UiPaint.ToColor((run.Color ?? label.Color) * label.Tint, alpha);
            if (color.A == 0) continue;
            // Runs below one pixel are skipped here because UiFonts.Get would clamp them up to its
            // smallest size and still load it.
            var px = run.Size * pixelsPerUnit;
            if (px < 1f) continue;
            var font = fonts.Get(px, run.Bold, 0, run.Text);
            var measure = fonts.Measure(run.Bold, 0, run.Text);
            var face = 0;
            // Glyph boxes are the font size high, centred in the taller line box.
            var x = rect.X + run.X * pixelsPerUnit;
            var y = MathF.Round(rect.Y + run.Y * pixelsPerUnit + (RaylibTextMeasurer.LineFactor - 1f) * 0.5f * px);
            var text = run.Text.AsSpan();
            // Converts measuring-copy advances to screen pixels: with base size 64 and px 32, step
            // is 0.5 and an advance of 40 moves the pen 20.
            var step = px / measure.BaseSize;
            for (var i = 0; i < text.Length; i++)
            {
                var cp = RaylibTextMeasurer.Codepoint(text, ref i);
                var wanted = fonts.FaceOf(cp);
                if (wanted != face)
                {
                    face = wanted;
                    font = fonts.Get(px, run.Bold, face, run.Text);
                    measure = fonts.Measure(run.Bold, face, run.Text);
                    step = px / measure.BaseSize;
                }
                var at = i + 1;
                if (at < text.Length && UiFonts.DrawsBefore(cp, text[at]))
                {
                    // Same face: the sign and the consonant are both Devanagari.
                    Raylib.DrawTextCodepoint(font, text[at], new Vector2(MathF.Round(x), y), px, color);
                    x += UiFonts.Advance(measure, text[at]) * step;
                    i = at;
                }
                // Rounding applies to the drawn position alone; x keeps its fraction, so errors
                // don't add up along the run.
                if (cp != ' ') Raylib.DrawTextCodepoint(font, cp, new Vector2(MathF.Round(x), y), px, color);
                x += UiFonts.Advance(measure, cp) * step;
            }
        }
    }

    /// <summary>A blinking caret after the focused field's text.</summary>
    public static void DrawCaret(InputField field, double time, float alpha, float pixelsPerUnit)
    {
        // The caret shows for the first half of each second and hides for the second: time 0.7
        // gives 1, which is odd.
        if (!field.IsFocused || field.TextLabel is not { } label || (long)(time * 2.0) % 2 == 1) return;
        var rect = label.RectTransform.ScreenRect;
        var height = label.Layout.FontSize * pixelsPerUnit * 1.1f;
        var x = MathF.Round(rect.X + field.CaretOffset() * pixelsPerUnit);
        var y = rect.Y + (rect.Height - height) * 0.5f;
        Raylib.DrawRectangleRec(new Rectangle(x, y, MathF.Max(2f, pixelsPerUnit * 2f), height), UiPaint.ToColor(label.Color, alpha));
    }
}
