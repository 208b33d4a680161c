namespace Gromble.Game.Balance.Shops;

/// <summary>Icons do not travel in remote values: a new item list takes the old icons back by position (each item rebuilt in its slot).</summary>
internal static class ShopIcons
{
    public static void Keep(GemPackItem[] from, GemPackItem[] to)
    {
        for (var i = 0; i < Math.Min(from.Length, to.Length); i++) to[i] = new GemPackItem { price = to[i].price, icon = from[i].icon };
    }

    public static void Keep(TicketsData.Item[] from, TicketsData.Item[] to)
    {
        for (var i = 0; i < Math.Min(from.Length, to.Length); i++)
            to[i] = new TicketsData.Item { purchaseType = to[i].purchaseType, count = to[i].count, cooldown = to[i].cooldown, icon = from[i].icon };
    }

    /// <summary>Why a shop's items cannot be sold, or null: every price and ticket count positive, no negative cooldown.</summary>
    public static string? Fault(GemPackItem[] gems, string gemsName, TicketsData tickets)
    {
        for (var i = 0; i < gems.Length; i++)
            if (gems[i].price <= 0) return $"{gemsName}.items[{i}].price must be positive";
        for (var i = 0; i < tickets.items.Length; i++)
        {
            if (tickets.items[i].count <= 0) return $"ticketsData.items[{i}].count must be positive";
            if (tickets.items[i].cooldown < 0) return $"ticketsData.items[{i}].cooldown is negative";
        }
        return null;
    }
}
