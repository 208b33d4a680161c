using Gromble.Game.Balance.Sheets;

namespace Gromble.Game.Tests.Balance;

public sealed class CsvGridTests
{
    public static TheoryData<string, string[]> Lines => new()
    {
        { "a,,b", ["a", "", "b"] },
        { ",a", ["", "a"] },
        { "a,b,", ["a", "b"] },                       // a trailing comma without CR adds nothing
        { "a,b\r", ["a", "b", ""] },                  // a CR at the end adds one empty field
        { "a,b,\r", ["a", "b", ""] },
        { "\"x,\"\"y\"\"\",z", ["x,\"\"y\"\"", "z"] }, // quoted: commas kept, doubled quotes still doubled here
        { "ab\"c,d", ["ab\"c", "d"] },                 // a quote inside an unquoted field stays
        { "\"open,b", ["\"open", "b"] },               // an unclosed quote falls back to an unquoted field
        { "\"ab\"cd,e", ["ab", "cd", "e"] },
        { "", [] },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Lines_split_into_fields_by_the_field_rule(string line, string[] fields) =>
        Assert.Equal(fields, CVSLoader.SplitCsvLine(line));

    public static TheoryData<string, int, int> Sizes => new()
    {
        { "a,b,c,d\ne\nf,g", 5, 4 },         // 3 lines of at most 4 fields
        { "a,b\n", 3, 3 },                   // a final newline makes a last, empty line
        { "a,b\r\nc,d\r\n", 4, 4 },          // CRLF: every line gains an empty field, W counts it
        { "", 1, 2 },
        { "a,b,\nc", 3, 3 },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Grid_is_one_column_and_one_row_larger_than_the_text(string text, int columns, int rows)
    {
        var grid = CVSLoader.SplitCsvGrid(text);
        Assert.Equal((columns, rows), (grid.GetLength(0), grid.GetLength(1)));
        for (var x = 0; x < columns; x++) Assert.Null(grid[x, rows - 1]);
        for (var y = 0; y < rows; y++) Assert.Null(grid[columns - 1, y]);
    }

    [Fact]
    public void Cells_hold_fields_with_doubled_quotes_undone_and_unreached_cells_null()
    {
        var grid = CVSLoader.SplitCsvGrid("\"say \"\"hi\"\", ok\",b\"\"q\n\nx\r\nmid\"quote");
        Assert.Equal("say \"hi\", ok", grid[0, 0]);
        Assert.Equal("b\"q", grid[1, 0]);                 // doubled quotes go in unquoted fields too
        Assert.Null(grid[0, 1]);                          // an empty line yields no fields
        Assert.Equal(("x", ""), (grid[0, 2], grid[1, 2]));
        Assert.Equal("mid\"quote", grid[0, 3]);           // a quote inside a field opens nothing
    }

    // A quoted field cannot span lines, so its opening quote is reported where it stands.
    [Theory]
    [InlineData("a,b\nx,\"multi\nline\"", 2, 2)]
    [InlineData("\"open", 1, 1)]
    [InlineData("a,\"x\"\"\",\"y", 1, 3)]
    public void An_unclosed_quote_is_an_error_at_its_cell(string csv, int row, int column)
    {
        var error = Assert.Throws<SheetCellException>(() => CVSLoader.SplitCsvGrid(csv));
        Assert.Equal($"Page.csv:{row}:{column}: a quote is not closed", error.Describe("Page.csv"));
    }

    [Fact]
    public void A_page_or_a_grid_over_its_limit_is_refused_before_the_grid_is_made()
    {
        var big = Assert.Throws<SheetCellException>(() => CVSLoader.SplitCsvGrid(new string('a', CVSLoader.MaxPageSize + 1)));
        Assert.Contains("over the limit of 10485760", big.Reason, StringComparison.Ordinal);
        // 2001 columns by 2000 rows is within the size limit but over the cell limit.
        var wide = string.Join("\n", Enumerable.Repeat(new string(',', 2000), 2000));
        var cells = Assert.Throws<SheetCellException>(() => CVSLoader.SplitCsvGrid(wide));
        Assert.Contains("over the limit of 4000000 cells", cells.Reason, StringComparison.Ordinal);
    }
}
