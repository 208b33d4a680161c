using Gromble.Game.Balance;

namespace Gromble.Game.Balance.Events;

/// <summary>Event roulette spin rewards. Stub: its contents come with the balance tables.</summary>
public sealed class EventRouletteSpinRewardConfig : SheetConfigObject;
