using Gromble.Game.Balance;

namespace Gromble.Game.Balance.Events;

/// <summary>Event bots: the table is declared and holds no rows yet.</summary>
public sealed class EventBotConfig : ConfigAsset;
