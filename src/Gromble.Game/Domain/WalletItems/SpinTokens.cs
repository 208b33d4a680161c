using Gromble.Game.Base;

namespace Gromble.Game.Domain.WalletItems;

/// <summary>Spin tokens of the current event season's wheel.</summary>
public sealed class EventWheelSpinToken() : SavedCountItem(ResourceType.EventWheelSpinToken, static d => ref d.Event.Season.WheelEvent.SpinTokens);

/// <summary>Spin tokens of the current event season's hammer.</summary>
public sealed class EventHammerSpinToken() : SavedCountItem(ResourceType.EventHammerSpinToken, static d => ref d.Event.Season.HammerEvent.SpinTokens);
