using Gromble.Game.Balance.Resources;

namespace Gromble.Game.Balance.Visuals;

/// <summary>A profile frame given as a reward: its id, how it unlocks and, for arena frames, the arena.</summary>
public sealed class FrameResource : ResourceSettings
{
    public string Id { get; init; } = "";
    public UnlockType unlockType { get; init; }
    public int ArenaNo { get; init; }

    public enum UnlockType
    {
        Paid = 0,
        PVPArena = 1,
        Event = 2,
        TreasureRoad = 3,
    }
}
