namespace Gromble.Game.Balance.Sheets;

/// <summary>
/// Where one parse read its values: (table, row, column), in the parser's own names (e.g. "timeline 2",
/// unit "1_3", column "max_hp"), to the page cell. The first cell recorded for a row also stands for the
/// row, the first of a table for the table, the first of all for the page.
/// </summary>
public sealed class SheetPositions
{
    private readonly Dictionary<(string Table, string Row, string Column), CellPosition> _cells = [];

    /// <summary>How many places are recorded; 0 when no page was parsed.</summary>
    public int Count => _cells.Count;

    /// <summary>Records the cell a value was read from; the first cell recorded for a place is kept.</summary>
    public void Record(string table, string row, string column, CellPosition cell)
    {
        if (!cell.IsFound) return;
        _cells.TryAdd(("", "", ""), cell);
        _cells.TryAdd((table, "", ""), cell);
        _cells.TryAdd((table, row, ""), cell);
        _cells.TryAdd((table, row, column), cell);
    }

    /// <summary>The cell of the value, else of its row, else of its table, else of the page; null when nothing was recorded.</summary>
    public CellPosition? Nearest(string table, string row, string column)
    {
        if (_cells.TryGetValue((table, row, column), out var cell)
            || _cells.TryGetValue((table, row, ""), out cell)
            || _cells.TryGetValue((table, "", ""), out cell)
            || _cells.TryGetValue(("", "", ""), out cell)) return cell;
        return null;
    }
}
