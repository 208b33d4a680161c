using System.Globalization;
using Gromble.Game.Balance.Sheets;

namespace Gromble.Game.Balance.Content;

/// <summary>
/// The registry under check and, per entry, where its page put each value: the checks name a fault's place
/// through it as "sheets/&lt;entry&gt;.csv:row:column" (counted from 1) or "configs/&lt;entry&gt;.json:&lt;field path&gt;".
/// </summary>
public sealed class CheckedContent
{
    private readonly IReadOnlyDictionary<string, SheetPositions> _pages;

    /// <param name="configs">The tables to check.</param>
    /// <param name="pages">Where each entry's page put its values; an entry left out uses its own config's positions, if any.</param>
    public CheckedContent(Configs configs, IReadOnlyDictionary<string, SheetPositions>? pages = null)
    {
        ArgumentNullException.ThrowIfNull(configs);
        Configs = configs;
        _pages = pages ?? new Dictionary<string, SheetPositions>();
    }

    public Configs Configs { get; }

    /// <summary>
    /// The place of a value a page may hold: the nearest cell the entry's page gave for (table, row, column),
    /// else <paramref name="field"/> in the entry's baked file.
    /// </summary>
    public string At(string entry, string table, string row, string column, string field)
    {
        var positions = PositionsOf(entry);
        if (positions?.Nearest(table, row, column) is { } cell)
            return string.Create(CultureInfo.InvariantCulture, $"sheets/{entry}.csv:{cell.Y + 1}:{cell.X + 1}");
        return Json(entry, field);
    }

    /// <summary>The place of a value only the baked file holds.</summary>
    public static string Json(string entry, string field) =>
        field.Length == 0 ? $"configs/{entry}.json" : $"configs/{entry}.json:{field}";

    private SheetPositions? PositionsOf(string entry)
    {
        if (_pages.TryGetValue(entry, out var page)) return page;
        return ConfigEntry.Find(entry)?.Get(Configs) is SheetData { Positions.Count: > 0 } config ? config.Positions : null;
    }
}
