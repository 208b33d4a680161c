using Gromble.Engine.Services;

namespace Gromble.Game.Balance.Sheets;

/// <summary>
/// Position queries over a sheet grid: find a key, scan the cells below or right of it. Every search and
/// scan covers only the data area (columns 0..W-1, rows 0..L-1), whatever range the caller asks for.
/// </summary>
public class SheetDataValue
{
    private static readonly CellPosition WholePage = new(int.MaxValue, int.MaxValue);

    protected readonly string?[,] _cells;

    public SheetDataValue(string?[,] cells)
    {
        ArgumentNullException.ThrowIfNull(cells);
        _cells = cells;
        DataWidth = Math.Max(0, cells.GetLength(0) - 1);
        DataHeight = Math.Max(0, cells.GetLength(1) - 1);
    }

    /// <summary>W: the columns that hold data.</summary>
    public int DataWidth { get; }

    /// <summary>L: the rows that hold data.</summary>
    public int DataHeight { get; }

    /// <summary>The text of a cell; null where no line reached. A cell outside the grid ends the parse.</summary>
    public string? GetText(CellPosition cell)
    {
        if (cell.X < 0 || cell.Y < 0 || cell.X >= _cells.GetLength(0) || cell.Y >= _cells.GetLength(1))
            throw new SheetCellException($"Cell {cell} is outside the page", cell);
        return _cells[cell.X, cell.Y];
    }

    public CellPosition FindKey(string key, bool errorIfNotFound) =>
        FindKey(key, new CellPosition(0, 0), WholePage, errorIfNotFound);

    /// <summary>The first cell equal to <paramref name="key"/>, row by row then left to right, within the range (inclusive).</summary>
    public CellPosition FindKey(string key, CellPosition rangeMin, CellPosition rangeMax, bool errorIfNotFound)
    {
        var (x0, x1, y0, y1) = Clip(rangeMin, rangeMax);
        for (var y = y0; y <= y1; y++)
        for (var x = x0; x <= x1; x++)
        {
            if (Matches(_cells[x, y], key)) return new CellPosition(x, y);
        }
        if (errorIfNotFound) Log.Error("Not have cell with key: '" + key + "'");
        return CellPosition.NotFound;
    }

    public CellPosition[] FindAllKeys(string key) => FindAllKeys(key, new CellPosition(0, 0), WholePage);

    /// <summary>Every cell equal to <paramref name="key"/> within the range, in search order; never logs.</summary>
    public CellPosition[] FindAllKeys(string key, CellPosition rangeMin, CellPosition rangeMax)
    {
        var (x0, x1, y0, y1) = Clip(rangeMin, rangeMax);
        var found = new List<CellPosition>();
        for (var y = y0; y <= y1; y++)
        for (var x = x0; x <= x1; x++)
        {
            if (Matches(_cells[x, y], key)) found.Add(new CellPosition(x, y));
        }
        return [.. found];
    }

    public CellPosition[] GetArrayVertical(string key, bool breakOnNull) =>
        GetArrayVertical(RequireKey(key, new CellPosition(0, 0), WholePage), breakOnNull);

    public CellPosition[] GetArrayVertical(CellPosition startCell, bool breakOnNull) =>
        GetArrayVertical(startCell, int.MaxValue, breakOnNull);

    /// <summary>The filled cells below <paramref name="startCell"/> down to row <paramref name="cellMaxY"/>; an empty cell stops the scan when <paramref name="breakOnNull"/>, else is skipped.</summary>
    public CellPosition[] GetArrayVertical(CellPosition startCell, int cellMaxY, bool breakOnNull)
    {
        RequireInGrid(startCell);
        var found = new List<CellPosition>();
        if (startCell.X >= DataWidth) return [];
        var last = Math.Min(cellMaxY, DataHeight - 1);
        for (var y = startCell.Y + 1; y <= last; y++)
        {
            if (string.IsNullOrEmpty(_cells[startCell.X, y]))
            {
                if (breakOnNull) break;
                continue;
            }
            found.Add(new CellPosition(startCell.X, y));
        }
        return [.. found];
    }

    /// <summary>The filled cells right of <paramref name="startCell"/> to the last data column.</summary>
    public CellPosition[] GetArrayHorizontal(CellPosition startCell, bool breakOnNull)
    {
        RequireInGrid(startCell);
        var found = new List<CellPosition>();
        if (startCell.Y >= DataHeight) return [];
        for (var x = startCell.X + 1; x < DataWidth; x++)
        {
            if (string.IsNullOrEmpty(_cells[x, startCell.Y]))
            {
                if (breakOnNull) break;
                continue;
            }
            found.Add(new CellPosition(x, startCell.Y));
        }
        return [.. found];
    }

    /// <summary>The key's cell on the page; a missing key ends the parse at the top-left cell.</summary>
    public CellPosition RequireKey(string key) => RequireKey(key, new CellPosition(0, 0), WholePage);

    /// <summary>
    /// The key's cell within the range; a missing key ends the parse, naming the range's first cell (where the
    /// search began). Nothing is logged here: the failed page reports the fault once.
    /// </summary>
    public CellPosition RequireKey(string key, CellPosition rangeMin, CellPosition rangeMax)
    {
        var cell = FindKey(key, rangeMin, rangeMax, errorIfNotFound: false);
        if (!cell.IsFound) throw MissingKey(key, rangeMin);
        return cell;
    }

    /// <summary>The key's only cell on the page; a missing key or a second cell with it (a <paramref name="kind"/> met twice) ends the parse.</summary>
    public CellPosition RequireUniqueKey(string key, string kind)
    {
        var cells = FindAllKeys(key);
        if (cells.Length == 0) throw MissingKey(key, new CellPosition(0, 0));
        if (cells.Length > 1) throw SheetIds.Duplicate(kind, key, cells[0], cells[1]);
        return cells[0];
    }

    /// <summary>The fault of a key that is not on the page, at the first cell of the range searched.</summary>
    public static SheetCellException MissingKey(string key, CellPosition rangeMin) =>
        new("Not have cell with key: '" + key + "'", new CellPosition(Math.Max(0, rangeMin.X), Math.Max(0, rangeMin.Y)));

    private void RequireInGrid(CellPosition cell)
    {
        if (!cell.IsFound) throw new SheetCellException("Read from a key that is not on the page");
        if (cell.X < 0 || cell.Y < 0 || cell.X >= _cells.GetLength(0) || cell.Y >= _cells.GetLength(1))
            throw new SheetCellException($"Cell {cell} is outside the page", cell.IsFound ? cell : null);
    }

    private (int X0, int X1, int Y0, int Y1) Clip(CellPosition min, CellPosition max) =>
        (Math.Max(0, min.X), Math.Min(max.X, DataWidth - 1), Math.Max(0, min.Y), Math.Min(max.Y, DataHeight - 1));

    private static bool Matches(string? cell, string key) =>
        !string.IsNullOrEmpty(cell) && string.Equals(cell, key, StringComparison.Ordinal);
}
