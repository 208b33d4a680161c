namespace Gromble.Game.Balance.Sheets;

/// <summary>One page cut into its grid, with the four readers over it; it lives for one parse.</summary>
public sealed class SheetPage
{
    /// <summary>Cuts a CSV text into the grid the readers address.</summary>
    public SheetPage(string csvText) : this(CVSLoader.SplitCsvGrid(csvText)) { }

    public SheetPage(string?[,] cells)
    {
        ArgumentNullException.ThrowIfNull(cells);
        Base = new SheetDataValue(cells);
        Int = new SheetDataInt(cells);
        Float = new SheetDataFloat(cells);
        String = new SheetDataString(cells);
    }

    /// <summary>Position queries: keys, runs of filled cells, the raw text.</summary>
    public SheetDataValue Base { get; }

    public SheetDataInt Int { get; }

    public SheetDataFloat Float { get; }

    public SheetDataString String { get; }

    /// <summary>Where the parse read its values; the config keeps it when the parse succeeds.</summary>
    public SheetPositions Positions { get; } = new();
}
