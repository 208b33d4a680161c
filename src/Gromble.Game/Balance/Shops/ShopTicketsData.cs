namespace Gromble.Game.Balance.Shops;

/// <summary>How a dungeon shop item is taken.</summary>
public enum PurchaseType
{
    RewardedAd = 0,
    InApp = 1,
}

/// <summary>The ticket offers of a dungeon shop.</summary>
public sealed class TicketsData
{
    public Item[] items { get; init; } = [];

    /// <summary>One ticket offer: how it is taken, the tickets it gives and the wait before it can be taken again.</summary>
    public sealed class Item
    {
        public PurchaseType purchaseType { get; init; }

        /// <summary>The store product of a ticket pack (<see cref="PurchaseType.InApp"/>); absent for an ad offer.</summary>
        [System.Text.Json.Serialization.JsonIgnore(Condition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingNull)]
        public string? inAppId { get; init; }
        public int count { get; init; }
        public int cooldown { get; init; }
        public string icon { get; init; } = "";
    }
}

/// <summary>One gem pack of a dungeon shop: its gem price and icon (the gems it gives come from the mode's table).</summary>
public sealed class GemPackItem
{
    public int price { get; init; }
    public string icon { get; init; } = "";
}
