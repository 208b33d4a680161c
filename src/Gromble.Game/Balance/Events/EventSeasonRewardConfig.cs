using Gromble.Game.Balance;
using Gromble.Game.Balance.Resources;

namespace Gromble.Game.Balance.Events;

/// <summary>Event season rewards: the table is declared and holds no rows yet.</summary>
public sealed class EventSeasonRewardConfig : SheetConfigObject
{
    /// <summary>The rewards of a 1-based place on the wheel board of a theme; none while the table has no rows.</summary>
    public ResourceReward[] GetRewardsByPlace(int place, int themeIndex)
    {
        _ = place;
        _ = themeIndex;
        return [];
    }
}
