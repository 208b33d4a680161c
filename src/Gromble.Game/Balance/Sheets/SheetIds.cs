namespace Gromble.Game.Balance.Sheets;

/// <summary>
/// The ids a parse has met on one page, each with its cell: a second cell with an id already met ends the
/// parse at that cell, naming the id and where it was first.
/// </summary>
public sealed class SheetIds(string kind, string? scope = null)
{
    private readonly Dictionary<string, CellPosition> _seen = new(StringComparer.Ordinal);

    /// <summary>Notes the id read at <paramref name="cell"/>; throws when the page had it before.</summary>
    public void Add(string? id, CellPosition cell)
    {
        var key = id ?? "";
        if (_seen.TryGetValue(key, out var first)) throw Duplicate(kind, key, first, cell, scope);
        _seen.Add(key, cell);
    }

    /// <summary>The fault of an id met twice, at the second cell; the first is given as row:column from 1.</summary>
    public static SheetCellException Duplicate(string kind, string id, CellPosition first, CellPosition second, string? scope = null) =>
        new($"Duplicate {kind} '{id}'{(scope is null ? "" : " in " + scope)} (first at {first.Y + 1}:{first.X + 1})", second);
}
