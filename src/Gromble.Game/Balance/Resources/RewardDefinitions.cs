using Gromble.Game.Balance.Heroes;
using Gromble.Game.Base;
using Gromble.Game.Balance.Resources;

namespace Gromble.Game.Balance.Resources;

/// <summary>An equipment item drawn by weight: a slot kind and rarity, then an item of that kind.</summary>
public sealed class InventoryRandomItem : ResourceSettings
{
    public RandomSettings[] Settings { get; init; } = [];
    public InventoryItemData[] Items { get; init; } = [];

    /// <summary>One weighted choice: the slot kind and the rarity given.</summary>
    public sealed class RandomSettings
    {
        public int Weight { get; init; }
        public InventorySlotType SlotType { get; init; }
        public int Rare { get; init; }
    }

    /// <summary>Draws a setting by weight, then an item of its slot kind at its rarity; null when none fits.</summary>
    public InventoryItemData? GetResourceReward()
    {
        var total = 0;
        foreach (var s in Settings) total += Math.Max(0, s.Weight);
        if (total <= 0) return null;
        var r = GameRandom.Source.Range(0, total);
        RandomSettings? drawn = null;
        foreach (var s in Settings)
        {
            r -= Math.Max(0, s.Weight);
            if (r < 0) { drawn = s; break; }
        }
        if (drawn is null) return null;
        if (drawn.SlotType is not (InventorySlotType.None or InventorySlotType.All or InventorySlotType.Weapon or InventorySlotType.Armor))
        {
            Engine.Services.Log.Error("Not exist method: " + drawn.SlotType);
            return null;
        }
        // Without a list of its own, the draw is over every item of the equipment table.
        var pool = Items.Length > 0 ? Items : Configs.Instance?.HeroEquipmentConfig.Items ?? [];
        var any = drawn.SlotType is InventorySlotType.None or InventorySlotType.All;
        var fits = Array.FindAll(pool, i => any || i.SlotType == drawn.SlotType);
        if (fits.Length == 0) return null;
        var item = fits[GameRandom.Index(fits.Length)];
        item._rare = drawn.Rare;
        return item;
    }
}
