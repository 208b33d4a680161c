using Gromble.Game.Balance;

namespace Gromble.Game.Balance.Events;

/// <summary>Event season rewards: the table is declared and holds no rows yet.</summary>
public sealed class EventSeasonRewardConfig : SheetConfigObject;
