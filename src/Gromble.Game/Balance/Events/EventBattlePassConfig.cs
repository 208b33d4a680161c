using Gromble.Game.Balance;

namespace Gromble.Game.Balance.Events;

/// <summary>Event battle pass: the table is declared and holds no rows yet.</summary>
public sealed class EventBattlePassConfig : SheetConfigObject;
