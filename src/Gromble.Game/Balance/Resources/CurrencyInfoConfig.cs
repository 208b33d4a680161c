using System.Text.Json.Serialization;
using Gromble.Game.Balance.Sheets;
using Gromble.Game.Base;

namespace Gromble.Game.Balance.Resources;

/// <summary>For each currency, the places in the game that give it, shown by the currency info popup.</summary>
public sealed class CurrencyInfoConfig : SheetData
{
    [JsonIgnore] private CurrencyData[] _currencyDatas = [];
    [JsonInclude] public CurrencyData[] CurrencyDatas { get => _currencyDatas; init => _currencyDatas = value; }

    /// <summary>One currency and the ids of the places that give it, in page order.</summary>
    public sealed class CurrencyData
    {
        public ResourceType Currency { get; init; }
        public string[] Placements { get; init; } = [];
    }

    /// <summary>The first entry of that currency, or null (the popup logs its own miss).</summary>
    public CurrencyData? GetCurrencyData(ResourceType currency)
    {
        foreach (var data in CurrencyDatas)
            if (data.Currency == currency) return data;
        return null;
    }

    // A "currency" column of kind names; each row's placement ids run right to the first empty cell.
    protected override void UpdateSheetData(SheetPage sheet)
    {
        var cells = sheet.Base.GetArrayVertical("currency", breakOnNull: true);
        var next = new CurrencyData[cells.Length];
        var seen = new SheetIds("currency");
        for (var i = 0; i < cells.Length; i++)
        {
            var name = sheet.String.GetValue(cells[i]);
            if (!Enum.TryParse<ResourceType>(name, ignoreCase: false, out var currency) || !Enum.IsDefined(currency) || char.IsDigit(name![0]))
                throw new SheetCellException("Not a resource type: " + name, cells[i]);
            seen.Add(name, cells[i]);
            next[i] = new CurrencyData { Currency = currency, Placements = sheet.String.GetArrayHorizontal(cells[i], breakOnNull: true)! };
        }
        _currencyDatas = next;
    }
}
