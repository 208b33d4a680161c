/*
 * Totals one hero's equipment stats over the item list the caller passes, without reading the save
 * itself. Each public method only picks a field of the rarity row and hands it to Sum. Sum keeps
 * the items worn by that hero, finds their rows in the equipment config and adds the field up,
 * uncapped.
 */
using Gromble.Game.Balance;
using Gromble.Game.Balance.Heroes;
using static Gromble.Game.Base.Saves.SaveClasses;

namespace Gromble.Game.Domain.Progression.Inventory;

// What the equipment a hero wears gives it in battle.
public static partial class InventoryValues
{
    public static float GetHeroHealthBonus(string heroId, IReadOnlyList<InventoryItem>? items) => Sum(heroId, items, static r => r.HeroHealthPercent);
    public static float GetHeroDamageBonus(string heroId, IReadOnlyList<InventoryItem>? items) => Sum(heroId, items, static r => r.HeroDamagePercent);
    public static float GetHeroAttackSpeedBonus(string heroId, IReadOnlyList<InventoryItem>? items) => Sum(heroId, items, static r => r.HeroAttackSpeed);
    public static float GetHeroAttackRangeBonus(string heroId, IReadOnlyList<InventoryItem>? items) => Sum(heroId, items, static r => r.HeroRangeAttackBonus);
    public static float GetHeroArmorBonus(string heroId, IReadOnlyList<InventoryItem>? items) => Sum(heroId, items, static r => r.HeroArmorClass);

    // The rarity row at the item's rarity, clamped to the rows; an item missing from the table counts nothing.
    private static float Sum(string heroId, IReadOnlyList<InventoryItem>? items, Func<RareValues, float> stat)
    {
        if (items is null || string.IsNullOrEmpty(heroId)) return 0f;
        var config = Configs.Instance?.HeroEquipmentConfig;
        var sum = 0f;
        foreach (var item in items)
        {
            // Definitions without rows must be skipped before the clamp, which throws when its
            // upper bound is -1. A null config skips every item, so the result is 0.
            if (item.HeroId != heroId || config?.GetItem(item.Id) is not { } data || data.RareSettings.Length == 0) continue;
            // With three rows, rarity 5 reads index 2 and rarity -1 reads index 0.
            sum += stat(data.RareSettings[Math.Clamp(item.Rare, 0, data.RareSettings.Length - 1)]);
        }
        return sum;
    }
}
