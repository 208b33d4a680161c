using Gromble.Game.Base.Saves;
using static Gromble.Game.Base.Saves.SaveClasses;

namespace Gromble.Game.Domain.Progression;

// The booster slots beside the row: locked until a booster reward opens them, then filled at will.
public partial class MainChestManager
{
    /// <summary>The booster record with that slot id, or null.</summary>
    public static MainChest? GetSaveData(int slotId)
    {
        foreach (var chest in SaveManager.Data.chestBoosterData)
            if (chest.slotId == slotId) return chest;
        return null;
    }

    /// <summary>Whether the booster slot is locked; its first look creates it locked.</summary>
    public static bool IsBoosterSlotLocked(int slotId)
    {
        if (GetSaveData(slotId) is { } chest) return chest.isLocked;
        SaveManager.Data.chestBoosterData.Add(new MainChest { slotId = slotId, isLocked = true, newChest = true });
        return true;
    }

    /// <summary>Unlocks every booster chest slot with that id.</summary>
    public static void UnlockBoosterSlot(int slotId)
    {
        foreach (var chest in SaveManager.Data.chestBoosterData)
            if (chest.slotId == slotId) chest.isLocked = false;
    }

    /// <summary>Empties every booster slot with that id; the slot stays unlocked.</summary>
    public static void RemoveChestFromBoosterSlot(int slotId)
    {
        foreach (var chest in SaveManager.Data.chestBoosterData)
            if (chest.slotId == slotId) chest.chestId = "";
    }
}
