using Gromble.Engine.Services;
using Gromble.Game.Balance.Resources;
using System.Globalization;

namespace Gromble.Game.Balance.Events;

/// <summary>Event season rewards: the table is declared and holds no rows yet.</summary>
public sealed class EventSeasonRewardConfig : SheetConfigObject
{
    /// <summary>The rewards of a place in the season of one theme; the table holds none yet, so every place is logged and empty.</summary>
    public ResourceReward[] GetRewardsByPlace(int place, int theme)
    {
        Log.Error(string.Format(CultureInfo.InvariantCulture, "Not found reward: Place: {0} | Theme: {1}", place, theme));
        return [];
    }
}
