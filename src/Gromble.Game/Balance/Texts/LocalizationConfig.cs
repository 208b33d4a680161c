using System.Text.Json.Serialization;
using Gromble.Engine.Services;
using Gromble.Game.Balance.Sheets;
using Gromble.Game.Base.Services;
using Gromble.Game.Base.Texts;

namespace Gromble.Game.Balance.Texts;

/// <summary>
/// The text table: one item per text id, with its texts in the language columns of the page. The page has a cell
/// "item"; the ids are below it and the language codes to its right; the first column is every row's fallback.
/// </summary>
public sealed class LocalizationConfig : SheetData
{
    /// <summary>The header cell of the page.</summary>
    public const string HeaderKey = "item";

    private Item[] _items = [];

    [JsonIgnore]
    private Dictionary<string, Item>? _byId;

    /// <summary>The items in page order.</summary>
    public IReadOnlyList<Item> Items => _items;

    /// <summary>One text id and its non-empty texts, in the order of the language columns.</summary>
    public sealed class Item
    {
        public string id { get; init; } = "";
        public Language[] languages { get; init; } = [];
    }

    /// <summary>The text of one language: the code as the header row writes it, and the text (placeholders and markup kept).</summary>
    public sealed class Language
    {
        public string languageId { get; init; } = "";
        public string value { get; init; } = "";
    }

    /// <summary>
    /// The text of <paramref name="id"/> in <paramref name="language"/>, else in the row's first language. A missing
    /// id is reported and gives the id itself, as does an item without any text.
    /// </summary>
    public string GetText(string id, string language)
    {
        if (Find(id) is not { } item)
        {
            Analytics.LogException(new KeyNotFoundException("[Localization] Not exist localization for '" + id + "'"));
            return id;
        }
        foreach (var text in item.languages)
            if (string.Equals(text.languageId, language, StringComparison.Ordinal)) return text.value;
        return item.languages.Length > 0 ? item.languages[0].value : id;
    }

    /// <summary>The first item of <paramref name="id"/>, or null after reporting the miss.</summary>
    public Item? GetItem(string id)
    {
        var item = Find(id);
        if (item is null) Analytics.LogException(new KeyNotFoundException("[Localization] Not exist item '" + id + "'"));
        return item;
    }

    /// <summary>Whether the table has an item for <paramref name="id"/>; nothing is reported.</summary>
    public bool Contains(string id) => Find(id) is not null;

    private Item? Find(string? id)
    {
        if (id is null) return null;
        _byId ??= Index(_items);
        return _byId.GetValueOrDefault(id);
    }

    // The first item of an id wins, as a scan in page order would find it.
    private static Dictionary<string, Item> Index(Item[] items)
    {
        var byId = new Dictionary<string, Item>(items.Length, StringComparer.Ordinal);
        foreach (var item in items) byId.TryAdd(item.id, item);
        return byId;
    }

    protected override void UpdateSheetData(SheetPage sheet)
    {
        var header = sheet.Base.RequireKey(HeaderKey);
        var idCells = sheet.Base.GetArrayVertical(header, breakOnNull: true);
        var codes = sheet.String.GetArrayHorizontal(header, breakOnNull: true);

        var items = new Item[idCells.Length];
        var seen = new SheetIds("text id");
        for (var i = 0; i < idCells.Length; i++)
        {
            var id = sheet.String.GetValue(idCells[i]) ?? "";
            seen.Add(id, idCells[i]);
            // The texts follow the id's first cell on the page, up to the first empty cell.
            var idCell = sheet.Base.FindKey(id, errorIfNotFound: true);
            var texts = sheet.String.GetArrayHorizontal(idCell, breakOnNull: true);
            var languages = new List<Language>(codes.Length);
            for (var c = 0; c < codes.Length; c++)
            {
                var text = c < texts.Length ? texts[c] : null;
                if (string.IsNullOrWhiteSpace(text))
                {
                    Log.Warning("'" + id + "' - '" + codes[c] + "' has empty value");
                    continue;
                }
                // A plural that misses a form of its language would show the wrong word for some counts.
                if (PluralFormat.Check(codes[c] ?? "", text) is { } fault)
                    throw new SheetCellException($"'{id}' in {codes[c]}: {fault}", new CellPosition(idCell.X + 1 + c, idCell.Y));
                languages.Add(new Language { languageId = codes[c] ?? "", value = text });
            }
            items[i] = new Item { id = id, languages = [.. languages] };
        }
        _items = items;
        _byId = null;
    }
}
