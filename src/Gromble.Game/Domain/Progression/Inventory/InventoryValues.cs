using Gromble.Game.Base.Saves;
using static Gromble.Game.Base.Saves.SaveClasses;
using Gromble.Game.Base.Utils;

namespace Gromble.Game.Domain.Progression.Inventory;

/// <summary>The owned equipment. Minimal: the calls the grant path makes.</summary>
public static partial class InventoryValues
{
    /// <summary>Raised after the item list changed.</summary>
    public static event Action? OnItemCountChanged { add => OnItemCountChangedHandlers.Add(value); remove => OnItemCountChangedHandlers.Remove(value); }

    private static readonly GameEvent<Action> OnItemCountChangedHandlers = new();

    /// <summary>Appends an owned item and keeps the list in inventory order (rarest first, then by id).</summary>
    public static void AddItem(string itemId, int rare, string heroId)
    {
        var items = SaveManager.Data.inventoryItemsData;
        items.Add(new InventoryItem(itemId, rare, heroId));
        items.Sort(static (a, b) => b.Rare != a.Rare ? b.Rare.CompareTo(a.Rare) : string.CompareOrdinal(a.Id, b.Id));
        OnItemCountChangedHandlers.Handlers?.Invoke();
    }

    /// <summary>The highest rarity held, or -1 with no items.</summary>
    public static int GetMaxRareInInventory()
    {
        var max = -1;
        foreach (var item in SaveManager.Data.inventoryItemsData)
            if (item.Rare > max) max = item.Rare;
        return max;
    }

    // The squad's equipment bonuses the battle reads. Equipment stats are not summed yet, so every
    // bonus is 0 until the equipment work fills these in.

    /// <summary>Extra share of gold from drops and milestones.</summary>
    public static float GetGoldPercentBonus() => 0f;

    /// <summary>Extra share of meat production.</summary>
    public static float GetMeatBonus() => 0f;

    public static float GetArmyHealthPercentBuff() => 0f;
    public static float GetArmyDamagePercentBuff() => 0f;
    public static float GetArmySpeedPercentBuff() => 0f;
}
