namespace Gromble.Game.Balance.Sheets;

/// <summary>Helpers for pages laid out as one column per key with one row per entry.</summary>
public static class SheetColumn
{
    /// <summary>
    /// Entry <paramref name="index"/> of a column read below <paramref name="key"/>; a column shorter than the
    /// leading one fails at the empty cell where its value should be.
    /// </summary>
    public static CellPosition At(CellPosition[] column, int index, CellPosition key, string name, string leading)
    {
        ArgumentNullException.ThrowIfNull(column);
        if (index < column.Length) return column[index];
        throw new SheetCellException($"Column '{name}' is shorter than '{leading}'",
            new CellPosition(key.X, key.Y + 1 + column.Length));
    }
}
