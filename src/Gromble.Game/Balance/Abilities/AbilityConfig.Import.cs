/*
 * Fills the level rows of each ability from a balance sheet page. UpdateSheetData runs
 * ParseAbility per ability, which gathers the table's text by column header;
 * SetFieldsFromDictionary then matches the headers to properties of the ability's row type by
 * reflection, and Convert turns cell text into the property's type. A repeated header or a short
 * column throws, while an unknown header or unreadable cell costs only that column or cell. The
 * finished rows reach the ability in one step at the end.
 */
using System.ComponentModel;
using System.Globalization;
using System.Reflection;
using Gromble.Engine.Services;
using Gromble.Game.Balance.Sheets;
using Gromble.Game.Balance.Abilities;

namespace Gromble.Game.Balance.Abilities;

public sealed partial class AbilityConfig
{
    protected override void UpdateSheetData(SheetPage sheet)
    {
        base.UpdateSheetData(sheet);
        foreach (var ability in Abilities) ParseAbility(sheet, ability);
    }

    /// <summary>Reads the level rows of one ability from the table under its "Ability{type}" key.</summary>
    public void ParseAbility(SheetPage sheet, AbilityData ability)
    {
        ArgumentNullException.ThrowIfNull(ability);
        var key = sheet.Base.RequireUniqueKey("Ability" + ability.AbilityType, "ability");

        var columns = new Dictionary<string, List<string?>>(StringComparer.Ordinal);
        // Headers sit one row below the key and start one column to its right: a key at (2, 5)
        // puts the first header at (3, 6) and its values from (3, 7) down.
        var headerRow = key.Y + 1;
        for (var x = key.X + 1; x < sheet.Base.DataWidth && headerRow < sheet.Base.DataHeight; x++)
        {
            var header = sheet.Base.GetText(new CellPosition(x, headerRow));
            if (string.IsNullOrEmpty(header)) break;
            if (columns.ContainsKey(header)) throw new SheetCellException("Repeated header '" + header + "'", new CellPosition(x, headerRow));
            var values = new List<string?>();
            for (var y = headerRow + 1; y < sheet.Base.DataHeight; y++)
            {
                var text = sheet.Base.GetText(new CellPosition(x, y));
                // An empty cell ends the column, so a gap hides the values under it and shortens
                // the column.
                if (string.IsNullOrEmpty(text)) break;
                values.Add(text);
            }
            columns.Add(header, values);
        }
        SetFieldsFromDictionary(ability, columns);
    }

    /// <summary>Builds the level rows from header → values; unknown headers and unreadable cells are logged and skipped.</summary>
    public static void SetFieldsFromDictionary(AbilityData ability, IReadOnlyDictionary<string, List<string?>> columns)
    {
        ArgumentNullException.ThrowIfNull(ability);
        ArgumentNullException.ThrowIfNull(columns);
        var rowType = ability.LevelDataType;
        // The first column sets the number of levels: if it holds 5 values, a later column of 4
        // throws, even under an unknown header, and one of 7 loses its last two.
        var count = columns.Count == 0 ? 0 : columns.First().Value.Count;
        var rows = Array.CreateInstance(rowType, count);
        for (var i = 0; i < count; i++) rows.SetValue(Activator.CreateInstance(rowType), i);

        foreach (var (header, values) in columns)
        {
            if (values.Count < count) throw new SheetCellException("Column '" + header + "' of Ability" + ability.AbilityType + " is shorter than the first");
            // The rows are fresh and not yet published: each stored member is set through its init accessor.
            var field = rowType.GetProperty(header, BindingFlags.Public | BindingFlags.Instance) is { } p && ConfigJson.IsStored(p) ? p : null;
            if (field is null)
            {
                Log.Error("Field '" + header + "' not found in " + rowType.Name);
                continue;
            }
            for (var i = 0; i < count; i++)
            {
                var text = values[i];
                if (string.IsNullOrWhiteSpace(text)) continue;
                // Invariant parsing takes a comma as a group separator, so "0,35" would read as
                // 35; with the dot it reads as 0.35.
                text = text.Replace(',', '.');
                try
                {
                    field.SetValue(rows.GetValue(i), Convert(text, field.PropertyType));
                }
                catch (Exception e) when (e is FormatException or OverflowException or ArgumentException or NotSupportedException or InvalidCastException)
                {
                    Log.Error(string.Format(CultureInfo.InvariantCulture, "[AbilityConfig] Ошибка конвертации для Ability {0}, ", ability.AbilityType)
                        + string.Format(CultureInfo.InvariantCulture, "field '{0}', levelIndex {1}, value '{2}' → {3}: {4}", field.Name, i, text, field.PropertyType, e.Message));
                }
            }
        }
        // Reached only when no column threw, so a failed import leaves the ability's earlier rows
        // in place; a table without columns replaces them with an empty array.
        ability.SetLevelDatas(rows);
    }

    private static object? Convert(string text, Type type)
    {
        const NumberStyles any = NumberStyles.Any;
        var culture = CultureInfo.InvariantCulture;
        if (type == typeof(string)) return text;
        // The style admits a decimal point, but only zeros after it: "2.0" gives 2, while "2.5"
        // overflows and is logged by the caller.
        if (type == typeof(int)) return int.Parse(text, any, culture);
        if (type == typeof(float)) return float.Parse(text, any, culture);
        if (type == typeof(double)) return double.Parse(text, any, culture);
        if (type == typeof(bool)) return text switch { "0" => false, "1" => true, _ => bool.Parse(text) };
        if (type.IsEnum) return Enum.Parse(type, text, ignoreCase: true);
        return TypeDescriptor.GetConverter(type).ConvertFromInvariantString(text);
    }
}
