using Gromble.Game.Balance.Heroes;
using Gromble.Game.Base.Saves;
using static Gromble.Game.Base.Saves.SaveClasses;

namespace Gromble.Game.Domain.Progression.Inventory;

// The bonuses worn items give: to their wearer (over a passed list: the player's or an opponent's) and to the
// army (over the squad's wearers). A rarity beyond a definition's rows reads its last row; unknown ids add nothing.
public static partial class InventoryValues
{
    public static float GetHeroHealthBonus(string hero, IReadOnlyList<InventoryItem>? equipment) => HeroSum(hero, equipment, static r => r.HeroHealthPercent);

    public static float GetHeroArmorBonus(string hero, IReadOnlyList<InventoryItem>? equipment) => HeroSum(hero, equipment, static r => r.HeroArmorClass);

    public static float GetHeroDamageBonus(string hero, IReadOnlyList<InventoryItem>? equipment) => HeroSum(hero, equipment, static r => r.HeroDamagePercent);

    public static float GetHeroAttackSpeedBonus(string hero, IReadOnlyList<InventoryItem>? equipment) => HeroSum(hero, equipment, static r => r.HeroAttackSpeed);

    public static float GetHeroAttackRangeBonus(string hero, IReadOnlyList<InventoryItem>? equipment) => HeroSum(hero, equipment, static r => r.HeroRangeAttackBonus);

    public static float GetArmyDamagePercentBuff() => SquadSum(static r => r.ArmyDamagePercentBuff);

    public static float GetArmyHealthPercentBuff() => SquadSum(static r => r.ArmyHealthPercentBuff);

    public static float GetArmySpeedPercentBuff() => SquadSum(static r => r.ArmySpeedPercentBuff);

    /// <summary>Extra share of gold from drops and milestones.</summary>
    public static float GetGoldPercentBonus() => SquadSum(static r => r.GoldMultiplier);

    /// <summary>Extra meat per second.</summary>
    public static float GetMeatBonus() => SquadSum(static r => r.MeatPerSecond);

    /// <summary>The stat row of a record: its rarity's row, clamped to the rows; null for an unknown id or a definition without rows.</summary>
    public static RareValues? GetStats(InventoryItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var definition = GetInventoryItem(item.Id);
        if (definition is null)
        {
            WarnUnknown(item.Id);
            return null;
        }
        var rows = definition.RareSettings;
        return rows.Length == 0 ? null : rows[Math.Clamp(item.Rare, 0, rows.Length - 1)];
    }

    private static float HeroSum(string hero, IReadOnlyList<InventoryItem>? equipment, Func<RareValues, float> field)
    {
        if (string.IsNullOrEmpty(hero) || equipment is null) return 0f;
        var sum = 0f;
        foreach (var item in equipment)
        {
            if (item is null || IsStone(item) || item.HeroId != hero) continue;
            if (GetStats(item) is { } row) sum += field(row);
        }
        return sum;
    }

    private static float SquadSum(Func<RareValues, float> field)
    {
        var data = SaveManager.TryGetData();
        if (data is null) return 0f;
        // The squad object's slots are this saved array itself.
        var squad = data.surviveGame.squadHeroes ?? [];
        var sum = 0f;
        foreach (var hero in squad)
        {
            if (string.IsNullOrEmpty(hero)) continue;
            foreach (var item in data.inventoryItemsData)
            {
                if (IsStone(item) || item.HeroId != hero) continue;
                if (GetStats(item) is { } row) sum += field(row);
            }
        }
        return sum;
    }
}
