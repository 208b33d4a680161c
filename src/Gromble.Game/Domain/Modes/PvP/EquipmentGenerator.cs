using Gromble.Game.Balance;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Base;
using static Gromble.Game.Base.Saves.SaveClasses;

namespace Gromble.Game.Domain.Modes.PvP;

/// <summary>A seeded equipment item for a generated opponent's hero.</summary>
public static class EquipmentGenerator
{
    /// <summary>
    /// An item of the slot, rarity and hero class picked by a seeded draw among the catalogue's items of that slot
    /// and class that have that rarity; null when none does.
    /// </summary>
    public static InventoryItem? GenerateEquipment(InventorySlotType slotType, int rarity, HeroId heroId, HeroType heroType, int seed, int salt)
    {
        var configs = Configs.Instance;
        if (configs is null || rarity < 0) return null;
        var candidates = new List<InventoryItemData>();
        foreach (var item in configs.ResourceConfig.GetAllOf<InventoryItemData>())
            if (item.SlotType == slotType && item.HeroType == heroType && item.RareSettings.Length > rarity) candidates.Add(item);
        if (candidates.Count == 0) return null;
        var pick = candidates[PvPBotGenerator.GetRandom(0, candidates.Count, unchecked(seed + salt))];
        return new InventoryItem(pick.Id, rarity, heroId.ToString());
    }
}
