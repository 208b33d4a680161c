using Gromble.Game.Balance;

namespace Gromble.Game.Balance.Shops;

/// <summary>The survival shop: hero cards, blue-gem packs and ticket offers. Item indexes are positions in the lists.</summary>
public sealed class SurviveShopConfig : RemoteConfigObject
{
    private Data _data = new();

    public sealed class Data
    {
        public HeroCardsData heroCardsData { get; init; } = new();
        public BlueGemsData blueGemsData { get; init; } = new();
        public TicketsData ticketsData { get; init; } = new();
    }

    public sealed class HeroCardsData
    {
        public int cardCount { get; init; }
        public int price { get; init; }
    }

    public sealed class BlueGemsData
    {
        public GemPackItem[] items { get; init; } = [];
    }

    public HeroCardsData GetHeroCardsData() => _data.heroCardsData;

    public int GetBlueGemsItemCount() => _data.blueGemsData.items.Length;

    /// <summary>The blue gems of pack <paramref name="index"/> at the player's survival level, from the survival table; 0 without a registry.</summary>
    public int GetBlueGemItemCount(int index, int level) =>
        Configs.Instance?.SurviveGameConfig.GetBlueGemRewardInShopPack(index, level) ?? 0;

    public int GetBlueGemItemPrice(int index) => _data.blueGemsData.items[index].price;

    public string GetBlueGemItemIcon(int index) => _data.blueGemsData.items[index].icon;

    public int GetTicketsItemCount() => _data.ticketsData.items.Length;

    public TicketsData.Item GetTicketsItem(int index) => _data.ticketsData.items[index];

    public TicketsData.Item[] GetTickets() => _data.ticketsData.items;

    public override object GetRemoteData() => _data;

    public override void SetRemoteData(string json)
    {
        var next = ReadRemote<Data>(json, Validate);
        ShopIcons.Keep(_data.blueGemsData.items, next.blueGemsData.items);
        ShopIcons.Keep(_data.ticketsData.items, next.ticketsData.items);
        _data = next;
    }

    /// <summary>Why the data cannot be sold from, or null.</summary>
    public static string? Validate(Data data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.heroCardsData.cardCount <= 0 || data.heroCardsData.price <= 0) return "heroCardsData needs a positive card count and price";
        return ShopIcons.Fault(data.blueGemsData.items, "blueGemsData", data.ticketsData);
    }
}
