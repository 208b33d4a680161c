using Gromble.Game.Base.Saves;
using Gromble.Game.Base;

namespace Gromble.Game.Domain.Progression;

public partial class MainChestManager
{
    /// <summary>Unlocks every booster chest slot with that id.</summary>
    public static void UnlockBoosterSlot(int slotId)
    {
        foreach (var chest in SaveManager.Data.chestBoosterData)
            if (chest.slotId == slotId) chest.isLocked = false;
    }
}
