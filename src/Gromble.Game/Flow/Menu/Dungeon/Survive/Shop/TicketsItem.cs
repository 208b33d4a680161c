/*
 * Connects DungeonTicketsItem to the survival shop: offers come from its config, start times from
 * the survival save. The shop config must be set through this Construct before the base class's
 * Initialize asks for an offer.
 */
using Gromble.Game.Balance.Shops;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Flow.Menu.Dungeon.Shop;
using Gromble.Game.Flow.Services.Ads;
using Reason = Gromble.Game.Base.Services.Analytics.WalletReason;

namespace Gromble.Game.Flow.Menu.Dungeon.Survive.Shop;

/// <summary>A survival ticket offer of the survival shop.</summary>
public sealed class TicketsItem : DungeonTicketsItem
{
    private SurviveShopConfig _shop = null!;

    public void Construct(SurviveShopConfig shop) => _shop = shop;

    protected override TicketsData.Item GetTicketsItem(int id) => _shop.GetTicketsItem(id);
    /// <summary>
    /// Hands out the save's list itself, which the base class pads and writes start times into.
    /// </summary>
    protected override List<string> SavedTimes => SaveManager.Data.surviveGame.shopLastUsedTimeTickets;
    protected override ResourceType Ticket => ResourceType.SurviveTicket;
    protected override AdsManager.AdPlacement Placement => AdsManager.AdPlacement.survive_market;
    protected override Reason WalletReason => Reason.survive_market;
}
