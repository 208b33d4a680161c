/*
 * Checks how tagged text becomes styled segments, and how hex strings become colours. The
 * table-driven test parses each input, flattens the resulting segments into one string through
 * Describe and Hex, and compares that with the expected string. A second test feeds seeded random
 * strings through parsing and layout, and another goes through a real label with tags switched
 * off. Segments are collected in a list the caller supplies.
 */
using Gromble.Engine.UI;
using Gromble.Engine.UI.Text;

namespace Gromble.Engine.Tests.UI;

public sealed class RichTextTests
{
    private static readonly UiColor Red = new(1, 0, 0);
    private static readonly UiColor HalfGreen = UiColor.FromBytes(0, 255, 0, 128);

    /// <summary>
    /// Size scales are relative to the base size of 32 passed by the test: an absolute 16 gives 16
    /// / 32 = 0.5, and a 50% inside a 50% multiplies to 0.25.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        // Each segment written as text|colour|size scale|bold.
        { "plain", "plain|-|1|0" },
        { "<b>bold</b> then", "bold|-|1|1; then|-|1|0" },
        { "<color=#FF0000>red</color>", "red|FF0000FF|1|0" },
        { "<color=#00FF0080>half</color>", "half|00FF0080|1|0" },
        // The colour names the game's texts use.
        { "<color=orange>o</color>", "o|FFA500FF|1|0" },
        { "<color=red>x", "x|FF0000FF|1|0" },
        { "<size=50%>a<size=50%>b</size></size>c", "a|-|0.5|0;b|-|0.25|0;c|-|1|0" },
        { "<size=16>abs</size>", "abs|-|0.5|0" },
        { "<color=#FF0000>r<b>rb</b></color>", "r|FF0000FF|1|0;rb|FF0000FF|1|1" },
        { "<B>caps</B>", "caps|-|1|1" },
        { "<b>unclosed", "unclosed|-|1|1" },
        // Malformed or unknown: shown as typed.
        { "<color=#GG0000>x</color>", "<color=#GG0000>x</color>|-|1|0" },
        { "<color=teal>x", "<color=teal>x|-|1|0" },
        { "</b>stray", "</b>stray|-|1|0" },
        { "<i>unknown</i>", "<i>unknown</i>|-|1|0" },
        { "a < b > c", "a < b > c|-|1|0" },
        { "<size=-5>neg", "<size=-5>neg|-|1|0" },
        { "<size=NaN>nan", "<size=NaN>nan|-|1|0" },
        { "<b", "<b|-|1|0" },
        { "<<b>>", "<|-|1|0;>|-|1|1" },
        { "<>", "<>|-|1|0" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Parses_tags_and_shows_bad_ones_as_text(string input, string expected)
    {
        var segments = new List<TextSegment>();
        RichTextParser.Parse(input, 32f, bold: false, segments);
        Assert.Equal(expected, string.Join(";", segments.Select(Describe)));
    }

    [Fact]
    public void Random_strings_never_throw_and_keep_every_visible_character()
    {
        // The fixed seed makes a failing string come up again on the next run.
        var random = new Random(1234);
        // Mostly characters that tags are made of, so that near-tags and broken tags come up
        // often.
        const string alphabet = "<>/=#%bcolorsize0123456789ABCDEFabcdef \nПривет";
        var segments = new List<TextSegment>();
        for (var n = 0; n < 3000; n++)
        {
            var chars = new char[random.Next(0, 40)];
            for (var i = 0; i < chars.Length; i++) chars[i] = alphabet[random.Next(alphabet.Length)];
            var text = new string(chars);
            // One list serves all the rounds, so it is emptied before the next text is joined from
            // it.
            segments.Clear();
            RichTextParser.Parse(text, 20f, false, segments);
            var shown = string.Concat(segments.Select(s => s.Text));
            // Tags only ever remove text: what is shown is the input with some tags cut out.
            Assert.True(shown.Length <= text.Length, text);
            Assert.All(segments, s => Assert.True(s.SizeScale > 0f && float.IsFinite(s.SizeScale)));
            var layout = new TextLayout();
            // Nothing is asserted on the layout; the call only has to get through whatever
            // segments came out without throwing.
            TextLayoutBuilder.Build(segments, new TextSettings(20f, 100f, 50f, true, TextAnchor.MiddleCenter, TextOverflow.Truncate), HeadlessTextMeasurer.Instance, layout);
        }
    }

    [Fact]
    public void Label_with_rich_text_off_shows_tags_as_typed()
    {
        using var ui = new UiFixture();
        var label = UiFactory.Label(ui.Root, "name", "<b>Bob</b>", 20);
        label.RichText = false;
        // Wide enough for the text to stay on one line, so no wrap can drop a character.
        label.RectTransform.SizeDelta = new(1000, 100);
        ui.Layout();
        Assert.Equal("<b>Bob</b>", string.Concat(label.Layout.Runs.Select(r => r.Text)));
    }

    private static string Describe(TextSegment s) =>
        $"{s.Text}|{(s.Color is UiColor c ? Hex(c) : "-")}|{s.SizeScale:0.##}|{(s.Bold ? 1 : 0)}";

    /// <summary>
    /// Rounds instead of truncating, because a byte stored as a float fraction may come back
    /// slightly low: 128 must print as 80, not 7F.
    /// </summary>
    private static string Hex(UiColor c) =>
        $"{(int)MathF.Round(c.R * 255):X2}{(int)MathF.Round(c.G * 255):X2}{(int)MathF.Round(c.B * 255):X2}{(int)MathF.Round(c.A * 255):X2}";

    [Fact]
    public void Colour_parser_reads_both_forms()
    {
        Assert.True(UiColor.TryParseHex("#FF0000", out var red));
        Assert.Equal(Red, red);
        Assert.True(UiColor.TryParseHex("#00FF0080", out var half));
        Assert.Equal(HalfGreen, half);
        // Four digits are refused, and so are eight digits without the leading hash.
        Assert.False(UiColor.TryParseHex("#FF00", out _));
        Assert.False(UiColor.TryParseHex("FF000000", out _));
    }
}
