using System.Globalization;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Balance.Sheets;

namespace Gromble.Game.Balance.Events;

/// <summary>
/// Reading helpers shared by the live event's pages: a part's block, columns read down to their first empty
/// cell, and the checks every reward and count cell gets.
/// </summary>
internal static class EventPageCells
{
    /// <summary>How far a part's block reaches right of and below its name cell.</summary>
    public const int BlockSize = 100;

    /// <summary>The block of a part: from the cell holding its name to 100 columns right and 100 rows down.</summary>
    public static (CellPosition Min, CellPosition Max) Block(SheetDataValue cells, string name)
    {
        var key = cells.RequireKey(name);
        return (key, new CellPosition(key.X + BlockSize, key.Y + BlockSize));
    }

    /// <summary>The whole page as a range.</summary>
    public static (CellPosition Min, CellPosition Max) Page => (new CellPosition(0, 0), new CellPosition(int.MaxValue, int.MaxValue));

    /// <summary>A header found in the range and the filled cells below it, down to its first empty cell.</summary>
    public static Column Read(SheetDataValue cells, string header, (CellPosition Min, CellPosition Max) range)
    {
        var key = cells.RequireKey(header, range.Min, range.Max);
        return new Column(header, key, cells.GetArrayVertical(key, range.Max.Y, breakOnNull: true));
    }

    /// <summary>The cell below a header found in the range.</summary>
    public static CellPosition Below(SheetDataValue cells, string header, (CellPosition Min, CellPosition Max) range)
    {
        var key = cells.RequireKey(header, range.Min, range.Max);
        return new CellPosition(key.X, key.Y + 1);
    }

    /// <summary>The cell right of a key found on the page.</summary>
    public static CellPosition Right(SheetDataValue cells, string key)
    {
        var cell = cells.RequireKey(key);
        return new CellPosition(cell.X + 1, cell.Y);
    }

    /// <summary>An integer cell that must be at least <paramref name="min"/>.</summary>
    public static int AtLeast(SheetDataInt ints, CellPosition cell, int min, string fault)
    {
        var value = ints.GetValue(cell);
        if (value < min) throw new SheetCellException(fault, cell);
        return value;
    }

    /// <summary>A constant reward of the resource named in one cell, with a whole positive count read from another.</summary>
    public static ResourceReward Reward(SheetPage sheet, ResourceNames names, CellPosition nameCell, CellPosition countCell)
    {
        var name = sheet.String.GetValue(nameCell);
        return Reward(sheet.Int, names.Resolve(name, nameCell)?.Name ?? name ?? "", countCell);
    }

    /// <summary>A constant reward of a resource already resolved, with a whole positive count read from a cell.</summary>
    public static ResourceReward Reward(SheetDataInt ints, string resource, CellPosition countCell)
    {
        var count = AtLeast(ints, countCell, 1, "A reward needs a count of 1 or more");
        return new ResourceReward { resource = resource, countType = ResourceReward.CountType.constant, count = count, rare = 0 };
    }

    /// <summary>The value of an enumeration named in a cell: its name as written, never a number.</summary>
    public static T Named<T>(SheetDataValue cells, CellPosition cell, string what) where T : struct, Enum
    {
        var text = (cells.GetText(cell) ?? "").Trim();
        foreach (var value in Enum.GetValues<T>())
            if (string.Equals(value.ToString(), text, StringComparison.Ordinal)) return value;
        throw new SheetCellException(string.Format(CultureInfo.InvariantCulture, "Not a {0}: '{1}'", what, text), cell);
    }

    /// <summary>One column of a table: its header cell and the filled cells below it.</summary>
    public readonly record struct Column(string Name, CellPosition Key, CellPosition[] Cells)
    {
        public int Length => Cells.Length;

        /// <summary>Entry <paramref name="index"/>; a column shorter than the leading one fails at its first empty cell.</summary>
        public CellPosition At(int index, Column leading) => SheetColumn.At(Cells, index, Key, Name, leading.Name);

        /// <summary>Fails at the first cell past the leading column's rows: a value there has lost its row.</summary>
        public void NoLongerThan(Column leading)
        {
            if (Cells.Length > leading.Length)
                throw new SheetCellException($"Column '{Name}' is longer than '{leading.Name}'", Cells[leading.Length]);
        }
    }
}
