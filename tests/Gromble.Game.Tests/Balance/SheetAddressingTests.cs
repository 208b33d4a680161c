using Gromble.Engine.Services;
using Gromble.Game.Balance.Sheets;

namespace Gromble.Game.Tests.Balance;

public sealed class SheetAddressingTests
{
    // Column "k" holds 5, empty, 7, 8; "dup" appears twice in row 0 and once below.
    private const string Page =
        "k,dup,dup,h,1,,2\n" +
        "5,x,,lbl,,\n" +
        ",dup,,A\n" +
        "7,,,,\n" +
        "8,,,B\n" +
        ",,,,,last";

    private static string?[,] Grid(string text = Page) => CVSLoader.SplitCsvGrid(text);

    [Fact]
    public void FindKey_takes_the_upper_row_first_then_the_left_cell()
    {
        var reader = new SheetDataValue(Grid());
        Assert.Equal(new CellPosition(1, 0), reader.FindKey("dup", true));
        Assert.Equal([new(1, 0), new(2, 0), new(1, 2)], reader.FindAllKeys("dup"));
        Assert.Equal(new CellPosition(1, 2), reader.FindKey("dup", new(0, 1), new(5, 5), true));
        Assert.Equal(new CellPosition(2, 0), reader.FindKey("dup", new(2, 0), new(9, 9), true));
    }

    [Fact]
    public void Missing_key_is_logged_by_FindKey_only_when_asked_and_never_by_FindAllKeys()
    {
        var sink = new MemoryLogSink();
        using var _ = Log.Capture(sink);
        var reader = new SheetDataValue(Grid());
        Assert.Equal(CellPosition.NotFound, reader.FindKey("DUP", false)); // case-sensitive
        Assert.Empty(reader.FindAllKeys("nope"));
        Assert.Empty(sink.Lines);
        reader.FindKey("nope", true);
        Assert.Equal([(LogLevel.Error, "Not have cell with key: 'nope'")], sink.Lines);
    }

    [Fact]
    public void Vertical_scans_stop_at_or_skip_empty_cells_and_blocks_split_at_gaps()
    {
        var ints = new SheetDataInt(Grid());
        Assert.Equal([5], ints.GetArrayVertical("k", true));
        Assert.Equal([5, 7, 8], ints.GetArrayVertical("k", false));
        var blocks = ints.GetBlockArrayVertical("k", new(0, 0), new(9, 4), true);
        Assert.Equal(2, blocks.Length);
        Assert.Equal([5], blocks[0].Values);
        Assert.Equal((new CellPosition(0, 1), new CellPosition(0, 1)), (blocks[0].StartCell, blocks[0].EndCell));
        Assert.Equal([7, 8], blocks[1].Values);
        Assert.Equal((new CellPosition(0, 3), new CellPosition(0, 4)), (blocks[1].StartCell, blocks[1].EndCell));
        Assert.Equal([5, 7], ints.GetArrayVertical("k", new(0, 0), new(0, 3), false)); // bounded by rangeMax.y
    }

    [Fact]
    public void Horizontal_scans_run_to_the_last_data_column_whatever_the_range()
    {
        var ints = new SheetDataInt(Grid());
        Assert.Equal([1], ints.GetArrayHorizontal("h", true, true)!);
        Assert.Equal([1, 2], ints.GetArrayHorizontal("h", new(0, 0), new(3, 0), false, true)!);
        Assert.Null(ints.GetArrayHorizontal("absent", false, false));
    }

    [Fact]
    public void Range_labels_span_down_to_the_next_label_and_the_last_to_the_last_data_row()
    {
        var strings = new SheetDataString(Grid());
        var ranges = strings.GetRangeArrayVertical("lbl");
        Assert.Equal(
            [new("A", new(3, 2), new(3, 3)), new("B", new(3, 4), new(3, 5))],
            ranges);
    }

    [Fact]
    public void Reading_under_a_key_in_the_last_row_gives_null_text_and_a_numeric_error()
    {
        var grid = Grid();
        Assert.Null(new SheetDataString(grid).GetValueVertical("last"));
        var e = Assert.Throws<SheetCellException>(() => new SheetDataInt(grid).GetValueVertical("last"));
        Assert.Equal(("Cannot parse to INT: ", new CellPosition(5, 6)), (e.Reason, e.Cell));
        Assert.Equal("units.csv:7:6: Cannot parse to INT: ", e.Describe("units.csv"));
    }

    [Fact]
    public void Missing_key_in_a_range_query_gives_zero_silently_but_fails_the_plain_query()
    {
        var sink = new MemoryLogSink();
        using var _ = Log.Capture(sink);
        var grid = Grid();
        Assert.Equal(0, new SheetDataInt(grid).GetValueVertical("absent", new(0, 0), new(9, 9), false));
        Assert.Null(new SheetDataString(grid).GetValueVertical("absent", new(0, 0), new(9, 9), false));
        Assert.Empty(sink.Lines);
        Assert.Throws<SheetCellException>(() => new SheetDataInt(grid).GetValueVertical("absent"));
        Assert.Throws<SheetCellException>(() => new SheetDataInt(grid).GetArrayVertical("absent", true));
    }

    [Fact]
    public void A_required_key_missing_from_its_range_fails_at_the_ranges_first_cell_without_a_log_line()
    {
        var sink = new MemoryLogSink();
        using var _ = Log.Capture(sink);
        var ints = new SheetDataInt(Grid());
        Assert.Equal(new CellPosition(2, 1), Assert.Throws<SheetCellException>(() => ints.GetValueVertical("absent", new(2, 1), new(9, 9), true)).Cell);
        Assert.Equal(new CellPosition(1, 3), Assert.Throws<SheetCellException>(() => ints.GetBlockArrayVertical("k", new(1, 3), new(9, 9), true)).Cell);
        Assert.Equal(new CellPosition(0, 2), Assert.Throws<SheetCellException>(() => ints.GetArrayHorizontal("absent", new(-4, 2), new(9, 9), true, true)).Cell);
        Assert.Null(ints.GetArrayHorizontal("absent", new(0, 2), new(9, 9), true, false));
        var twice = Assert.Throws<SheetCellException>(() => ints.RequireUniqueKey("dup", "key"));
        Assert.Equal(("Duplicate key 'dup' (first at 1:2)", (CellPosition?)new CellPosition(2, 0)), (twice.Reason, twice.Cell));
        Assert.Empty(sink.Lines);
    }

    public static TheoryData<string, int?, float?, string, string> Numbers => new()
    {
        { "1\u00A0000", 1000, 1000f, "", "" },
        { " -12 ", -12, -12f, "", "" },
        { "2,5", null, 2.5f, "Cannot parse to INT: 2,5", "" },
        { "1e3", null, 1000f, "Cannot parse to INT: 1e3", "" },
        { "", null, null, "Cannot parse to INT: ", "Cannot parse to FLOAT: " },
        { "abc", null, null, "Cannot parse to INT: abc", "Cannot parse to FLOAT: abc" },
        { "3.5.1", null, null, "Cannot parse to INT: 3.5.1", "Cannot parse to FLOAT: 3.5.1" },
        { "1,2\u00A03", null, 1.23f, "Cannot parse to INT: 1,23", "" },
        { "NaN", null, null, "Cannot parse to INT: NaN", "Cannot parse to FLOAT: NaN" },
        { "1e40", null, null, "Cannot parse to INT: 1e40", "Cannot parse to FLOAT: 1e40" },
    };

    [Theory]
    [MemberData(nameof(Numbers))]
    public void Numeric_readers_parse_or_fail_with_their_texts(string text, int? asInt, float? asFloat, string intError, string floatError)
    {
        var ints = new SheetDataInt(new string?[1, 1]);
        var floats = new SheetDataFloat(new string?[1, 1]);
        if (asInt is int i) Assert.Equal(i, ints.Parse(text));
        else Assert.Equal(intError, Assert.Throws<FormatException>(() => ints.Parse(text)).Message);
        if (asFloat is float f) Assert.Equal(f, floats.Parse(text));
        else Assert.Equal(floatError, Assert.Throws<FormatException>(() => floats.Parse(text)).Message);
    }

    [Fact]
    public void A_cell_outside_the_grid_fails_with_a_sheet_error_not_an_index_crash()
    {
        var ints = new SheetDataInt(Grid());
        Assert.Throws<SheetCellException>(() => ints.GetValue(new CellPosition(-1, 0)));
        Assert.Throws<SheetCellException>(() => ints.GetArrayVertical(new CellPosition(99, 0), true));
        Assert.Empty(ints.GetArrayVertical(new CellPosition(ints.DataWidth, 0), true)); // the spare column holds nothing
    }
}
