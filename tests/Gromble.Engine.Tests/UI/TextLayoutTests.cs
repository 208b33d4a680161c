/*
 * Checks where laid-out text lands: alignment, line breaks, truncation, automatic sizing, mixed
 * styles and when a rebuild happens. The tests create a label in a fixture, lay out the canvas,
 * set properties and read the label's layout, whose runs carry text, position and style. Property
 * changes made after the canvas layout must show on the next read of that layout. The expected
 * numbers follow from the fixed glyph and line sizes of the headless measurer.
 */
using System.Numerics;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Text;

namespace Gromble.Engine.Tests.UI;

// The headless measurer makes glyphs half the size wide and lines 1.2 times the size high.
public sealed class TextLayoutTests
{
    /// <summary>
    /// Sets the box before laying out, so the first layout already uses it. Tests that change the
    /// box later have to call Layout on the fixture again.
    /// </summary>
    private static Label NewLabel(UiFixture ui, string text, float size, Vector2 box)
    {
        var label = UiFactory.Label(ui.Root, "label", text, size);
        label.RectTransform.SizeDelta = box;
        ui.Layout();
        return label;
    }

    /// <summary>
    /// The free space is 100 - 50 = 50 across and 100 - 24 = 76 down; centring takes half of each,
    /// 25 and 38, and the lower right takes all of it.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 25f, 38f)]
    [InlineData(TextAnchor.LowerRight, 50f, 76f)]
    public void Alignment_places_the_text_block(TextAnchor anchor, float x, float lineTop)
    {
        using var ui = new UiFixture();
        // "hello" at 20: 50 wide, 24 high in a 100x100 box.
        var label = NewLabel(ui, "hello", 20, new Vector2(100, 100));
        label.Alignment = anchor;
        var run = Assert.Single(label.Layout.Runs);
        Assert.Equal(x, run.X, 2);
        Assert.Equal(lineTop, run.Y, 2);
    }

    [Fact]
    public void Wrapping_breaks_at_spaces_and_splits_words_longer_than_the_line()
    {
        using var ui = new UiFixture();
        var label = NewLabel(ui, "aaaa bbbb ccccccccccccccc", 20, new Vector2(100, 200));
        label.Alignment = TextAnchor.UpperLeft;
        // Ten glyphs fit a line. The first two words take nine with their space, the space at the
        // break is dropped, and the fifteen c's split into ten and five.
        Assert.Equal(["aaaa bbbb", "cccccccccc", "ccccc"], label.Layout.Runs.Select(r => r.Text));
        // Rounded because the line height comes from a float multiplication by 1.2.
        Assert.Equal([0f, 24f, 48f], label.Layout.Runs.Select(r => MathF.Round(r.Y, 3)));
    }

    [Theory]
    [InlineData("icons/hero_pirate", new[] { "icons/hero_", "pirate" }, false)]   // after the last mark that fits, keeping it
    [InlineData("hero_pirate_big", new[] { "hero_pirate_", "big" }, false)]       // after the last underscore that fits
    [InlineData("well-known words", new[] { "well-known", "words" }, false)]      // a space later than the hyphen wins
    [InlineData("1.25K", new[] { "1.2", "5K" }, true)]                             // no place to break: the word is cut
    public void Lines_break_at_spaces_and_after_hyphens_slashes_and_underscores_and_a_cut_word_is_told(string text, string[] lines, bool cut)
    {
        using var ui = new UiFixture();
        // 12 glyphs fit a line at size 10; "1.25K" at 20 gets 3.
        var label = NewLabel(ui, text, text == "1.25K" ? 20 : 10, new Vector2(text == "1.25K" ? 30 : 60, 200));
        label.Alignment = TextAnchor.UpperLeft;
        Assert.Equal(lines, label.Layout.Runs.Select(r => r.Text));
        // Told only for a cut inside a word; a break after a hyphen, slash or underscore does not
        // count.
        Assert.Equal(cut, label.Layout.BrokeWord);
    }

    [Fact]
    public void Without_wrapping_a_line_runs_past_the_box_and_newlines_still_break()
    {
        using var ui = new UiFixture();
        var label = NewLabel(ui, "aaaa bbbb cccc\ndd", 20, new Vector2(100, 200));
        label.Wrap = false;
        Assert.Equal(2, label.Layout.LineCount);
        // The longer line has 14 glyphs of 10, so the content is 140 wide although the box is 100.
        Assert.Equal(140f, label.Layout.ContentWidth, 2);
    }

    [Fact]
    public void Truncate_drops_lines_below_the_box()
    {
        using var ui = new UiFixture();
        // Lines are 24 high: two take 48 of the 50, and a third would end at 72.
        var label = NewLabel(ui, "one\ntwo\nthree\nfour", 20, new Vector2(200, 50));
        label.Overflow = TextOverflow.Truncate;
        Assert.Equal(2, label.Layout.LineCount);
        Assert.True(label.Layout.Truncated);
    }

    /// <summary>
    /// At size 19 the 21 glyphs take 21 * 9.5 = 199.5 of the 200 units, while size 20 would need
    /// 210. The last text has 59 glyphs and still needs 354 at size 12, so it keeps the minimum and
    /// overflows.
    /// </summary>
    [Theory]
    [InlineData("short", 40f)]               // fits at full size
    [InlineData("a much longer caption", 19f)]  // 21 glyphs in 200 units: largest whole size is 19
    [InlineData("an extremely long caption that cannot fit in the box at all", 12f)]  // floor
    public void Auto_size_shrinks_to_the_largest_size_that_fits_but_not_below_the_minimum(string text, float expected)
    {
        using var ui = new UiFixture();
        var label = UiFactory.Label(ui.Root, "label", text, 40);
        label.RectTransform.SizeDelta = new Vector2(200, 50);
        // With wrapping on, a long text could fit by taking more lines instead of a smaller size.
        label.Wrap = false;
        label.AutoSize = true;
        label.MinFontSize = 12;
        ui.Layout();
        Assert.Equal(expected, label.Layout.FontSize);
    }

    [Fact]
    public void Runs_carry_their_style_and_share_a_baseline()
    {
        using var ui = new UiFixture();
        var label = NewLabel(ui, "a<size=200%><color=#FF0000>B</color></size><b>c</b>", 20, new Vector2(400, 100));
        label.Alignment = TextAnchor.UpperLeft;
        var runs = label.Layout.Runs;
        Assert.Equal(["a", "B", "c"], runs.Select(r => r.Text));
        // The first glyph is 10 wide, and the doubled one is 20 wide, so the third run starts at
        // 30.
        Assert.Equal([0f, 10f, 30f], runs.Select(r => r.X));
        Assert.Equal(40f, runs[1].Size);
        Assert.True(runs[2].Bold);
        // Baselines match: top + 0.8 * line height is the same for the small and the big run.
        Assert.Equal(runs[0].Y + 0.8f * 24f, runs[1].Y + 0.8f * 48f, 2);
    }

    [Fact]
    public void Layout_is_rebuilt_only_when_text_or_box_change()
    {
        using var ui = new UiFixture();
        var label = NewLabel(ui, "hello", 20, new Vector2(100, 100));
        var v = label.Layout.Version;
        Assert.Equal(v, label.Layout.Version);
        // Assigning an equal text must not count as a change.
        label.Text = "hello";
        Assert.Equal(v, label.Layout.Version);
        label.Text = "bye";
        Assert.NotEqual(v, label.Layout.Version);
        v = label.Layout.Version;
        // A new box reaches the label through the canvas layout, hence the call before the version
        // is read.
        label.RectTransform.SizeDelta = new Vector2(300, 100);
        ui.Layout();
        Assert.NotEqual(v, label.Layout.Version);
    }
}
