using Gromble.Game.Balance;

namespace Gromble.Game.Balance.Events;

/// <summary>Live events. Stub: its contents come with the balance tables.</summary>
public sealed class EventConfig : ConfigAsset;
