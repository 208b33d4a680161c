/*
 * Checks that a layout object can be filled again and again: repeating the same text allocates no
 * memory, and a different text leaves nothing of the previous one behind. Both tests parse into
 * segments and build into a layout that is kept between calls.
 */
using Gromble.Engine.UI;
using Gromble.Engine.UI.Text;

namespace Gromble.Engine.Tests.UI;

public sealed class TextLayoutReuseTests
{
    /// <summary>
    /// At size 20 a glyph is 10 wide, so a width of 60 holds six and the sentence splits into seven
    /// one-word runs.
    /// </summary>
    public static TheoryData<string, float> Texts => new()
    {
        // text, box width: a counter, a wrapped sentence (runs cut from one segment), rich text
        { "1.61K", 200f },
        { "one two three four five six seven", 60f },
        { "<color=#FF0000>red</color> and <b>bold</b>", 400f },
    };

    private static string[] Build(string text, float width, TextLayout layout)
    {
        var segments = new List<TextSegment>();
        RichTextParser.Parse(text, 20f, false, segments);
        TextLayoutBuilder.Build(segments, new TextSettings(20f, width, 200f, true, TextAnchor.MiddleLeft, TextOverflow.Overflow), HeadlessTextMeasurer.Instance, layout);
        return [.. layout.Runs.Select(r => r.Text)];
    }

    [Theory]
    [MemberData(nameof(Texts))]
    public void Laying_out_the_same_text_again_allocates_nothing(string text, float width)
    {
        var layout = new TextLayout();
        var segments = new List<TextSegment>();
        RichTextParser.Parse(text, 20f, false, segments);
        var settings = new TextSettings(20f, width, 200f, true, TextAnchor.MiddleLeft, TextOverflow.Overflow);
        TextLayoutBuilder.Build(segments, settings, HeadlessTextMeasurer.Instance, layout);
        // Copied into an array now, because later builds write to the same layout.
        var first = layout.Runs.Select(r => r.Text).ToArray();
        // Once more so the builder's own scratch lists have grown to this text.
        TextLayoutBuilder.Build(segments, settings, HeadlessTextMeasurer.Instance, layout);

        // Counts this thread only, so tests running in parallel do not disturb it. The difference
        // is taken before the asserts, which allocate themselves.
        var before = GC.GetAllocatedBytesForCurrentThread();
        TextLayoutBuilder.Build(segments, settings, HeadlessTextMeasurer.Instance, layout);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(first, layout.Runs.Select(r => r.Text));
    }

    [Fact]
    public void A_changed_text_lays_out_its_own_runs_not_the_last_ones()
    {
        var layout = new TextLayout();
        // Fills the layout with the old text first, so stale runs would show when it is compared
        // with a fresh layout.
        Build("one two three four", 60f, layout);
        // Same run count and lengths, one letter changed in the second line only.
        Assert.Equal(Build("one two three fous", 60f, layout), Build("one two three fous", 60f, new TextLayout()));
        Assert.Contains(layout.Runs, r => r.Text.Contains("fous", StringComparison.Ordinal));
    }
}
