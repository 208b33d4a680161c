using Gromble.Game.Balance;

namespace Gromble.Game.Balance.Shops;

/// <summary>The boss shop: boss-gem packs for gems and ticket offers. Item indexes are positions in the lists.</summary>
public sealed class BossShopConfig : RemoteConfigObject
{
    private Data _data = new();

    public sealed class Data
    {
        public BossGemsData bossGemsData { get; init; } = new();
        public TicketsData ticketsData { get; init; } = new();
    }

    public sealed class BossGemsData
    {
        public GemPackItem[] items { get; init; } = [];
    }

    public int GetBossGemsItemCount() => _data.bossGemsData.items.Length;

    /// <summary>The boss gems of pack <paramref name="index"/> at the player's boss level, from the bosses table; 0 without a registry.</summary>
    public int GetBossGemItemCount(int index, int level) =>
        Configs.Instance?.BossesConfigData.GetBossGemRewardInShopPack(index, level) ?? 0;

    public int GetBossGemItemPrice(int index) => _data.bossGemsData.items[index].price;

    public string GetBossGemItemIcon(int index) => _data.bossGemsData.items[index].icon;

    public int GetTicketsItemCount() => _data.ticketsData.items.Length;

    public TicketsData.Item GetTicketsItem(int index) => _data.ticketsData.items[index];

    public TicketsData.Item[] GetTickets() => _data.ticketsData.items;

    public override object GetRemoteData() => _data;

    public override void SetRemoteData(string json)
    {
        var next = ReadRemote<Data>(json, Validate);
        ShopIcons.Keep(_data.bossGemsData.items, next.bossGemsData.items);
        ShopIcons.Keep(_data.ticketsData.items, next.ticketsData.items);
        _data = next;
    }

    /// <summary>Why the data cannot be sold from, or null.</summary>
    public static string? Validate(Data data) =>
        ShopIcons.Fault((data ?? throw new ArgumentNullException(nameof(data))).bossGemsData.items, "bossGemsData", data.ticketsData);
}
