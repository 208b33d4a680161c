using Gromble.Game.Balance.Sheets;

namespace Gromble.Game.Balance.Units;

/// <summary>
/// A page of one header row and one row per entry: a leading column counts the entries, every other
/// column is read below its header and must be as long.
/// </summary>
internal sealed class UnitPage
{
    private readonly SheetDataValue _base;
    private readonly string _leading;
    private readonly CellPosition[] _rows;
    private readonly Dictionary<string, (CellPosition Key, CellPosition[] Cells)> _columns = new(StringComparer.Ordinal);

    public UnitPage(SheetDataValue reader, string leading)
    {
        _base = reader;
        _leading = leading;
        _rows = reader.GetArrayVertical(leading, breakOnNull: true);
    }

    public int Count => _rows.Length;

    /// <summary>The page row of entry i.</summary>
    public int Row(int i) => _rows[i].Y;

    /// <summary>The 1-based timeline of entry i, checked against the campaign's timelines.</summary>
    public int Timeline(SheetDataInt reader, int i)
    {
        var t = reader.GetValue(_rows[i]);
        if (t < 1 || t > EnemiesUnitsConfigData.MaxTimelines)
            throw new SheetCellException($"Timeline must be 1 to {EnemiesUnitsConfigData.MaxTimelines}: {t}", _rows[i]);
        return t;
    }

    public CellPosition Cell(string key, int i)
    {
        if (!_columns.TryGetValue(key, out var column))
        {
            var keyCell = _base.RequireKey(key);
            column = (keyCell, _base.GetArrayVertical(keyCell, breakOnNull: true));
            _columns[key] = column;
        }
        return SheetColumn.At(column.Cells, i, column.Key, key, _leading);
    }

    /// <summary>Records where entry i's values were read: its leading cell, then every column read so far.</summary>
    public void Record(SheetPositions positions, string table, string row, int i)
    {
        positions.Record(table, row, _leading, _rows[i]);
        foreach (var (key, column) in _columns)
            if (i < column.Cells.Length) positions.Record(table, row, key, column.Cells[i]);
    }

    public float Float(SheetDataFloat reader, string key, int i) => reader.GetValue(Cell(key, i));
    public int Int(SheetDataInt reader, string key, int i) => reader.GetValue(Cell(key, i));
    public string Text(SheetDataString reader, string key, int i) => reader.GetValue(Cell(key, i)) ?? "";
}
