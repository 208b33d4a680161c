using Gromble.Game.Balance;

namespace Gromble.Game.Balance.Events;

/// <summary>The treasure road. Stub: its contents come with the balance tables.</summary>
public sealed class TreasureRoadConfig : SheetConfigObject;
