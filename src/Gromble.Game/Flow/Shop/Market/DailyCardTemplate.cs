using Gromble.Game.Balance.Resources;

namespace Gromble.Game.Flow.Shop.Market;

/// <summary>One card the daily block can draw: what it grants and how it is paid. Its index in the block's list is what the save holds.</summary>
public sealed record DailyCardTemplate(string SlotId, ResourceSettings Resource, MarketItem.PurchaseType Type, int Count, int Price, int Rare = 0);
