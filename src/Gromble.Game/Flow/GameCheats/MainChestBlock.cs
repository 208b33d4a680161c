using Gromble.Engine;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base;
using Gromble.Game.Base.Time;
using Gromble.Game.Domain.Progression;

namespace Gromble.Game.Flow.GameCheats;

/// <summary>Gives main chests, empties the row or runs out all their timers; the next save writes the change.</summary>
public sealed class MainChestBlock : Component
{
    public void GiveSmallChest() => MainChestManager.GiveChest(ChestType.Small);
    public void GiveMedChest() => MainChestManager.GiveChest(ChestType.Med);
    public void GiveBigChest() => MainChestManager.GiveChest(ChestType.Big);

    public void RemoveAll() => SaveManager.Data.chestData.Clear();

    public void SkipAll()
    {
        foreach (var chest in SaveManager.Data.chestData) chest.openStartTime = RealTime.MinValueStr;
    }
}
