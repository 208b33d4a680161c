using Gromble.Game.Balance;

namespace Gromble.Game.Balance.Events;

/// <summary>Event roulette: the table is declared and holds no rows yet.</summary>
public sealed class EventRouletteConfig : SheetConfigObject;
