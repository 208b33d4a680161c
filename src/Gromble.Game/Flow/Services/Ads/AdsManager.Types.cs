/*
 * Gives the ad slots, the mediation and the analytics calls one shared vocabulary of ad kinds,
 * outcomes and places.
 */
namespace Gromble.Game.Flow.Services.Ads;

// The kinds, results and placements of ads; their names are sent to analytics.
public sealed partial class AdsManager
{
    /// <summary>
    /// WindowAdsMediation indexes its two-element arrays with these values, so a third kind would
    /// throw there until those arrays grow.
    /// </summary>
    public enum AdType
    {
        interstitial = 0,
        rewarded = 1,
    }

    public enum AdResult
    {
        start = 0,
        success = 1,
        failed = 2,
        not_available = 3,
        watched = 4,
        canceled = 5,
        clicked = 6,
    }

    /// <summary>
    /// IsBlockedPlacement lists the battle placements by name, so a new one counts as not blocked
    /// until it is added there.
    /// </summary>
    public enum AdPlacement
    {
        shop_card = 0,
        shop_reset_daily_cards = 1,
        game_finish = 2,
        game_meat_offer = 3,
        game_x2speed_offer = 4,
        boss_finish = 5,
        boss_market = 6,
        boss_finish_chest = 7,
        refresh_daily_quests = 8,
        full_up_boss_meat_cart = 9,
        survive_inventory_slot = 10,
        survive_game_chest = 11,
        survive_game_finish = 12,
        survive_market = 13,
        battle_pass = 14,
        pvp_battle_pass = 15,
        pvp_game_finish = 16,
        event_spin_shop = 17,
        event_hammer_shop = 18,
        black_voucher = 19,
        skip_main_chest_timer = 20,
    }
}
