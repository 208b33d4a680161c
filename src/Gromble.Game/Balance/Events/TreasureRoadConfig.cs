using Gromble.Game.Balance;

namespace Gromble.Game.Balance.Events;

/// <summary>The treasure road: the table is declared and holds no rows yet.</summary>
public sealed class TreasureRoadConfig : SheetConfigObject;
