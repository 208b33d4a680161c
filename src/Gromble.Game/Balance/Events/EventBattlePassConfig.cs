using Gromble.Game.Balance;

namespace Gromble.Game.Balance.Events;

/// <summary>Event battle pass. Stub: its contents come with the balance tables.</summary>
public sealed class EventBattlePassConfig : SheetConfigObject;
