namespace Gromble.Game.Balance.Sheets;

/// <summary>Value queries over a sheet grid: each value is <see cref="Parse"/> of a cell's text.</summary>
public abstract class SheetDataValue<T> : SheetDataValue
{
    private static readonly CellPosition Origin = new(0, 0);
    private static readonly CellPosition WholePage = new(int.MaxValue, int.MaxValue);

    protected SheetDataValue(string?[,] cells) : base(cells) { }

    /// <summary>A value and the rows it labels, from its own row to just above the next label.</summary>
    public readonly record struct RangeValue(T value, CellPosition startCell, CellPosition endCell);

    /// <summary>A run of values on consecutive rows.</summary>
    public readonly record struct Block(T[] Values, CellPosition StartCell, CellPosition EndCell);

    /// <summary>Turns one cell text into a value; throws <see cref="FormatException"/> with the reader's text.</summary>
    public abstract T Parse(string? text);

    /// <summary>The value of a cell; a text that does not parse ends the parse, naming the cell.</summary>
    public T GetValue(CellPosition cell)
    {
        var text = GetText(cell);
        try { return Parse(text); }
        catch (FormatException e) { throw new SheetCellException(e.Message, cell, e); }
    }

    public T GetValueVertical(string key)
    {
        var cell = RequireKey(key, Origin, WholePage);
        return GetValue(new CellPosition(cell.X, cell.Y + 1));
    }

    /// <summary>
    /// The value below the key searched in the range. A missing key ends the parse when
    /// <paramref name="errorIfNotFoundKey"/> (the key is required), else gives the zero value.
    /// </summary>
    public T GetValueVertical(string key, CellPosition rangeMin, CellPosition rangeMax, bool errorIfNotFoundKey)
    {
        var cell = FindKey(key, rangeMin, rangeMax, errorIfNotFound: false);
        if (!cell.IsFound && errorIfNotFoundKey) throw MissingKey(key, rangeMin);
        return cell.IsFound ? GetValue(new CellPosition(cell.X, cell.Y + 1)) : default!;
    }

    public T GetValueHorizontal(string key)
    {
        var cell = RequireKey(key, Origin, WholePage);
        return GetValue(new CellPosition(cell.X + 1, cell.Y));
    }

    public new T[] GetArrayVertical(string key, bool breakOnNull) =>
        Values(base.GetArrayVertical(RequireKey(key, Origin, WholePage), int.MaxValue, breakOnNull));

    /// <summary>Values below the key searched in the range, down to row rangeMax.y.</summary>
    public T[] GetArrayVertical(string key, CellPosition rangeMin, CellPosition rangeMax, bool breakOnNull) =>
        Values(base.GetArrayVertical(RequireKey(key, rangeMin, rangeMax), rangeMax.Y, breakOnNull));

    public new T[] GetArrayVertical(CellPosition startCell, bool breakOnNull) =>
        Values(base.GetArrayVertical(startCell, int.MaxValue, breakOnNull));

    public new T[] GetArrayVertical(CellPosition startCell, int cellMaxY, bool breakOnNull) =>
        Values(base.GetArrayVertical(startCell, cellMaxY, breakOnNull));

    /// <summary>Values right of the key; a missing key gives null.</summary>
    public T[]? GetArrayHorizontal(string key, bool breakOnNull, bool errorIfNotFoundKey) =>
        GetArrayHorizontal(key, Origin, WholePage, breakOnNull, errorIfNotFoundKey);

    /// <summary>
    /// Values right of the key searched in the range, to the last data column. A missing key ends the parse when
    /// <paramref name="errorIfNotFoundKey"/>, else gives null.
    /// </summary>
    public T[]? GetArrayHorizontal(string key, CellPosition rangeMin, CellPosition rangeMax, bool breakOnNull, bool errorIfNotFoundKey)
    {
        var cell = FindKey(key, rangeMin, rangeMax, errorIfNotFound: false);
        if (!cell.IsFound && errorIfNotFoundKey) throw MissingKey(key, rangeMin);
        return cell.IsFound ? GetArrayHorizontal(cell, breakOnNull) : null;
    }

    public new T[] GetArrayHorizontal(CellPosition startCell, bool breakOnNull) =>
        Values(base.GetArrayHorizontal(startCell, breakOnNull));

    /// <summary>The labels under a key, each spanning the rows down to the next label (the last to the last data row).</summary>
    public RangeValue[] GetRangeArrayVertical(string key)
    {
        var cells = base.GetArrayVertical(RequireKey(key, Origin, WholePage), int.MaxValue, breakOnNull: false);
        var result = new RangeValue[cells.Length];
        for (var i = 0; i < cells.Length; i++)
        {
            var endY = i + 1 < cells.Length ? cells[i + 1].Y - 1 : DataHeight - 1;
            result[i] = new RangeValue(GetValue(cells[i]), cells[i], new CellPosition(cells[i].X, endY));
        }
        return result;
    }

    /// <summary>
    /// The values under a key (searched in the range, down to rangeMax.y) cut into runs of consecutive rows. The
    /// key is required whatever <paramref name="errorIfNotFoundKey"/> says.
    /// </summary>
    public Block[] GetBlockArrayVertical(string key, CellPosition rangeMin, CellPosition rangeMax, bool errorIfNotFoundKey)
    {
        var keyCell = RequireKey(key, rangeMin, rangeMax);
        var cells = base.GetArrayVertical(keyCell, rangeMax.Y, breakOnNull: false);

        var blocks = new List<Block>();
        var start = 0;
        for (var i = 1; i <= cells.Length; i++)
        {
            if (i < cells.Length && cells[i].Y == cells[i - 1].Y + 1) continue;
            var run = new T[i - start];
            for (var j = start; j < i; j++) run[j - start] = GetValue(cells[j]);
            blocks.Add(new Block(run, cells[start], cells[i - 1]));
            start = i;
        }
        return [.. blocks];
    }

    private T[] Values(CellPosition[] cells)
    {
        var values = new T[cells.Length];
        for (var i = 0; i < cells.Length; i++) values[i] = GetValue(cells[i]);
        return values;
    }
}
