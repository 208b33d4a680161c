namespace Gromble.Game.Balance.Sheets;

/// <summary>
/// A page that cannot be read: the reason, and the cell it concerns when there is one.
/// Ends the parse of a config; the config keeps its previous data.
/// </summary>
public sealed class SheetCellException : Exception
{
    public SheetCellException(string reason, CellPosition? cell = null, Exception? inner = null)
        : base(reason, inner)
    {
        Reason = reason;
        Cell = cell;
    }

    public SheetCellException() : this("Unreadable page") { }

    public SheetCellException(string message) : this(message, null, null) { }

    public SheetCellException(string message, Exception inner) : this(message, null, inner) { }

    /// <summary>The reader's own text, e.g. "Cannot parse to INT: abc".</summary>
    public string Reason { get; }

    /// <summary>The offending cell, or null when the fault is not one cell (a missing key).</summary>
    public CellPosition? Cell { get; }

    /// <summary>"page:row:column: reason" with the row and column counted from 1, as a spreadsheet shows them.</summary>
    public string Describe(string page) =>
        Cell is { } c ? $"{page}:{c.Y + 1}:{c.X + 1}: {Reason}" : $"{page}: {Reason}";
}
