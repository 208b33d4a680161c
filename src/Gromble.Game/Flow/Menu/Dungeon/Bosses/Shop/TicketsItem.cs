/*
 * Points the shared ticket item at the boss shop's own offer, saved times, ticket type, ad
 * placement and wallet reason.
 */
using Gromble.Game.Balance.Shops;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Flow.Menu.Dungeon.Shop;
using Gromble.Game.Flow.Services.Ads;
using Reason = Gromble.Game.Base.Services.Analytics.WalletReason;

namespace Gromble.Game.Flow.Menu.Dungeon.Bosses.Shop;

/// <summary>A boss ticket offer of the boss shop.</summary>
public sealed class TicketsItem : DungeonTicketsItem
{
    private BossShopConfig _shop = null!;

    public void Construct(BossShopConfig shop) => _shop = shop;

    protected override TicketsData.Item GetTicketsItem(int id) => _shop.GetTicketsItem(id);
    /// <summary>
    /// Fetched from the save at each call and not kept in a field, so a replaced save object is
    /// picked up.
    /// </summary>
    protected override List<string> SavedTimes => SaveManager.Data.bossGame.shopLastUsedTimeTickets;
    protected override ResourceType Ticket => ResourceType.BossTicket;
    protected override AdsManager.AdPlacement Placement => AdsManager.AdPlacement.boss_market;
    protected override Reason WalletReason => Reason.boss_market;
}
