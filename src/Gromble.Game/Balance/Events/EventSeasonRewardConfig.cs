using Gromble.Game.Balance;

namespace Gromble.Game.Balance.Events;

/// <summary>Event season rewards. Stub: its contents come with the balance tables.</summary>
public sealed class EventSeasonRewardConfig : SheetConfigObject;
