/*
 * Fills the rarity stats of a fixed set of equipment items from a sheet page and answers lookups
 * by item id. The import changes the existing InventoryItemData objects instead of replacing them,
 * so holders of an item see its new stats. ParseItem turns one item's block into RareValues, and
 * UpdateSheetData hands these out once the whole page has been read.
 */
using Gromble.Game.Balance.Sheets;

namespace Gromble.Game.Balance.Heroes;

/// <summary>Per-rarity stats of every equipment item, filled from its sheet page.</summary>
public sealed class HeroEquipmentConfig : SheetData
{
    /// <summary>
    /// The position in this list is the column index ParseItem uses to fill RareValues, from 0 for
    /// 'Hero HP' to 9 for 'Gold multiplier'; both must change together.
    /// </summary>
    private static readonly string[] StatKeys =
    [
        "Hero HP", "Hero Armor class", "Hero Dmg", "Hero Attack speed", "Hero Range Attack bonus",
        "Army DMG buff", "Army HP buff", "Army Speed percent buff", "Meet per second", "Gold multiplier",
    ];

    private InventoryItemData[] _items = [];

    /// <summary>The items this page fills.</summary>
    public InventoryItemData[] Items { get => _items; init => _items = value; }

    /// <summary>Whether an armour item has this id.</summary>
    public bool IsArmor(string id) => Has(id, InventorySlotType.Armor);

    /// <summary>Whether a weapon item has this id.</summary>
    public bool IsWeapon(string id) => Has(id, InventorySlotType.Weapon);

    /// <summary>The item with that id, or null.</summary>
    public InventoryItemData? GetItem(string id)
    {
        foreach (var item in _items)
            if (string.Equals(item.Id, id, StringComparison.Ordinal)) return item;
        return null;
    }

    /// <summary>
    /// An unknown id fails the pattern, so it counts as neither armour nor weapon.
    /// </summary>
    private bool Has(string id, InventorySlotType type) => GetItem(id) is { } item && item._type == type;

    // Every item's block: its id, one row per rarity below it, one column per stat key to its right.
    protected override void UpdateSheetData(SheetPage sheet)
    {
        var settings = new RareValues[_items.Length][];
        for (var i = 0; i < _items.Length; i++) settings[i] = ParseItem(sheet, _items[i]);
        // Assigning in a second loop means that a parse error in any item leaves the stats of all
        // of them unchanged.
        for (var i = 0; i < _items.Length; i++) _items[i].ImportRareSettings(settings[i]);
    }

    private RareValues[] ParseItem(SheetPage sheet, InventoryItemData item)
    {
        var id = sheet.Base.RequireUniqueKey(item.Id, "item");
        var rarities = sheet.Base.GetArrayVertical(id, breakOnNull: true).Length;
        // An id in row 5 with 4 rarities below it gives lastRow 9, which bounds both the key
        // search and the columns.
        var lastRow = id.Y + rarities;
        var columns = new float[StatKeys.Length][];
        for (var k = 0; k < StatKeys.Length; k++)
        {
            var key = sheet.Base.FindKey(StatKeys[k], id, new CellPosition(int.MaxValue, lastRow), errorIfNotFound: false);
            if (!key.IsFound) throw new SheetCellException($"Item {item.Id}: Not have cell with key: '{StatKeys[k]}'", id);
            columns[k] = sheet.Float.GetArrayVertical(key, lastRow, breakOnNull: true);
            // 'Hero HP' is read first and sets the row count. A shorter column would break the
            // indexing below, while surplus values in a longer one are ignored.
            if (k > 0 && columns[k].Length < columns[0].Length)
                throw new SheetCellException($"Item {item.Id}: column '{StatKeys[k]}' is shorter than 'Hero HP'",
                    new CellPosition(key.X, key.Y + 1 + columns[k].Length));
        }
        var result = new RareValues[columns[0].Length];
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = new RareValues
            {
                HeroHealthPercent = columns[0][i], HeroArmorClass = columns[1][i], HeroDamagePercent = columns[2][i],
                HeroAttackSpeed = columns[3][i], HeroRangeAttackBonus = columns[4][i], ArmyDamagePercentBuff = columns[5][i],
                ArmyHealthPercentBuff = columns[6][i], ArmySpeedPercentBuff = columns[7][i], MeatPerSecond = columns[8][i],
                GoldMultiplier = columns[9][i],
            };
        }
        return result;
    }
}
