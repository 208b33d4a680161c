using Gromble.Game.Balance;

namespace Gromble.Game.Balance.Events;

/// <summary>Live events: the table is declared and holds no rows yet.</summary>
public sealed class EventConfig : ConfigAsset;
