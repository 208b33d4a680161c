using Gromble.Game.Balance;

namespace Gromble.Game.Balance.Events;

/// <summary>Event roulette. Stub: its contents come with the balance tables.</summary>
public sealed class EventRouletteConfig : SheetConfigObject;
