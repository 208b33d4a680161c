using Gromble.Engine;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Time;

namespace Gromble.Game.Flow.GameCheats;

/// <summary>Empties the saved main chests or runs out all their timers; the next save writes the change.</summary>
public sealed class MainChestBlock : Component
{
    public void RemoveAll() => SaveManager.Data.chestData.Clear();

    public void SkipAll()
    {
        foreach (var chest in SaveManager.Data.chestData) chest.openStartTime = RealTime.MinValueStr;
    }
}
