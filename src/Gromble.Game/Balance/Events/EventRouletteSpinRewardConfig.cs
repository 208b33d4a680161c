using Gromble.Game.Balance;

namespace Gromble.Game.Balance.Events;

/// <summary>Event roulette spin rewards: the table is declared and holds no rows yet.</summary>
public sealed class EventRouletteSpinRewardConfig : SheetConfigObject;
