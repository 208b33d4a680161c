/*
 * Checks how LocalizationConfig reads a CSV page and answers lookups from it. Most tests parse the
 * same page through TextsWorld.Parse, which fails the test if the import fails, and then query the
 * table or feed it a second, broken page. Import problems and missing ids are reported through
 * Log, so tests that count or read those lines capture them in a MemoryLogSink around the call. A
 * failed update must return false and leave the earlier rows in place.
 */
using Gromble.Engine.Services;
using Gromble.Game.Balance.Texts;

namespace Gromble.Game.Tests.Core.Texts;

/// <summary>The text table read from a small page: fallbacks, empty cells, gaps, region codes and misses.</summary>
public sealed class LocalizationTableTests
{
    // Columns: the fallback English, Russian and two regional codes. The ids sit below "item", which need not be at the corner.
    private const string Page = """
        notes,,,,,
        ,item,English,Russian,PortugueseBrasil,SpanishAmerica
        ,play,Play,,,
        ,a,,A-ru,,
        ,blank,Blank,   ,Em branco,
        ,shop,Shop,Магазин,Loja,Tienda
        ,fmt,"Hello, {0}!","Привет, {0}!",,
        """;

    /// <summary>
    /// Row "a" has an empty English cell, so its later A-ru is dropped too and the lookup ends at
    /// the id. "Spanish" has no column and does not borrow SpanishAmerica, and "russian" misses
    /// because codes are compared by case; both give the first text, Shop.
    /// </summary>
    [Theory]
    [InlineData("play", "Russian", "Play")]
    [InlineData("play", "English", "Play")]
    [InlineData("a", "Russian", "a")]
    [InlineData("a", "English", "a")]
    [InlineData("blank", "Russian", "Blank")]
    [InlineData("shop", "Russian", "Магазин")]
    [InlineData("shop", "PortugueseBrasil", "Loja")]
    [InlineData("shop", "SpanishAmerica", "Tienda")]
    [InlineData("shop", "Spanish", "Shop")]
    [InlineData("shop", "russian", "Shop")]
    [InlineData("fmt", "Russian", "Привет, {0}!")]
    public void Lookups_fall_back_to_the_rows_first_text_and_then_to_the_id(string id, string language, string expected)
    {
        var table = TextsWorld.Parse(Page);
        Assert.Equal(expected, table.GetText(id, language));
    }

    [Fact]
    public void Import_keeps_only_the_filled_cells_before_the_first_gap_and_warns_for_each_missing_text()
    {
        var lines = new MemoryLogSink();
        LocalizationConfig table;
        using (Log.Capture(lines)) table = TextsWorld.Parse(Page);

        Assert.Equal(["English"], Codes(table, "play"));
        // The gap is in the first language cell, so the row exists but holds no text at all.
        Assert.Empty(Codes(table, "a"));
        // A blank cell is left out but does not stop the row; only an empty one does.
        Assert.Equal(["English", "PortugueseBrasil"], Codes(table, "blank"));
        Assert.Equal(["English", "Russian", "PortugueseBrasil", "SpanishAmerica"], Codes(table, "shop"));
        var warnings = lines.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList();
        Assert.Contains("'play' - 'Russian' has empty value", warnings);
        Assert.Contains("'a' - 'English' has empty value", warnings);
        // The Russian cell does hold A-ru, yet it is warned about because it lies behind the gap
        // and is not imported.
        Assert.Contains("'a' - 'Russian' has empty value", warnings);
        Assert.Contains("'blank' - 'Russian' has empty value", warnings);
        Assert.DoesNotContain(warnings, w => w.StartsWith("'shop'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_row_of_an_id_fails_the_page_at_its_cell_and_keeps_the_old_table()
    {
        var table = TextsWorld.Parse(Page);
        string? error;
        using (Log.Capture(new MemoryLogSink()))
            Assert.False(table.TryUpdateData(Page + "\n,play,Second play,,,", "LocalizationData.csv", out error));
        Assert.Equal("LocalizationData.csv:8:2: Duplicate text id 'play' (first at 3:2)", error);
        // Five rows are those of the first page, so nothing of the failed page was merged in.
        Assert.Equal(5, table.Items.Count);
        Assert.Equal("Play", table.GetText("play", "English"));
    }

    [Fact]
    public void A_missing_id_shows_the_id_and_reports_every_lookup()
    {
        var lines = new MemoryLogSink();
        var table = TextsWorld.Parse(Page);
        using (Log.Capture(lines))
        {
            Assert.Equal("xyz", table.GetText("xyz", "English"));
            Assert.Equal("xyz", table.GetText("xyz", "Russian"));
            Assert.Null(table.GetItem("xyz"));
        }
        // The two GetText calls log one "localization" line each, while GetItem logs its own
        // "item" line and returns null. GetText adds no "item" line, or the second count would
        // exceed 1.
        Assert.Equal(2, lines.Lines.Count(l => l.Message.Contains("[Localization] Not exist localization for 'xyz'", StringComparison.Ordinal)));
        Assert.Equal(1, lines.Lines.Count(l => l.Message.Contains("[Localization] Not exist item 'xyz'", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The first page lacks the "item" header cell that marks where the ids begin; the second has
    /// no cells at all.
    /// </summary>
    [Theory]
    [InlineData("id,English\nplay,Play\n")]
    [InlineData("")]
    public void A_page_that_fails_keeps_the_old_table(string broken)
    {
        var table = TextsWorld.Parse(Page);
        using (Log.Capture(new MemoryLogSink())) Assert.False(table.TryUpdateData(broken, "LocalizationData.csv", out var error));
        Assert.Equal("Магазин", table.GetText("shop", "Russian"));
    }

    /// <summary>
    /// Reads the stored entries directly, in stored order and without the fallback of GetText, so a
    /// dropped cell is visible. The id must have a row, because GetItem gives null for an unknown
    /// one.
    /// </summary>
    private static string[] Codes(LocalizationConfig table, string id) =>
        [.. table.GetItem(id)!.languages.Select(l => l.languageId)];
}
