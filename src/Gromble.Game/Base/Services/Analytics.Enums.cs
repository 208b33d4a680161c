/*
 * Supplies the fixed labels for wallet changes, ability cards and purchase offers; WalletAdd and
 * WalletSpend pass a WalletReason on as it stands, so renaming a member changes the reported text.
 */
namespace Gromble.Game.Base.Services;

public sealed partial class Analytics
{
    /// <summary>Why a wallet balance changed; sent by name.</summary>
    public enum WalletReason
    {
        /// <summary>
        /// Zero, so an unset reason reads as undefined.
        /// </summary>
        undefined,
        game_end,
        game_end_x2,
        daily_quest,
        chest,
        inApp,
        market,
        survive_market,
        survive_game,
        ability_slot,
        hero,
        ad,
        upgrade,
        game_evolve,
        timeline_up,
        boss_game_end,
        boss_game_end_x2,
        tutorial,
        meat_cart,
        unit,
        boss_game,
        boss_market,
        /// <summary>
        /// Spelled battlePass in AbilityObtainPlacement; the names differ between the two enums, so
        /// match them by meaning.
        /// </summary>
        battle_pass,
        profile_avatar,
        profile_frame,
        pvp_battle_pass,
        mail_pvp,
        migrator,
        event_wheel_roulette,
        event_hammer_roulette,
        event_wheel_roulette_spin_reward,
        event_daily,
        event_quest,
        event_battle_pass,
        deeplink,
        growing_chest,
        treasure_road,
        upgrade_artefact_level,
        upgrade_artefact_rare,
        dismantle_artefact,
        main_game,
    }

    /// <summary>Where an ability card was obtained; sent by name.</summary>
    public enum AbilityObtainPlacement
    {
        undefined,
        free,
        reward,
        hard,
        chest,
        pack,
        /// <summary>
        /// Numbered 6 here but 5 in WalletReason, so a cast between the enums gives another label.
        /// </summary>
        inApp,
        battlePass,
        pvpBattlePass,
        migrator,
        event_roulette,
        event_roulette_spin_reward,
        event_daily,
        event_quest,
        event_battle_pass,
        deeplink,
        growing_chest,
        treasure_road,
    }

    /// <summary>Where an in-app purchase was offered.</summary>
    public enum InAppPlacement
    {
        /// <summary>
        /// Explicit numbers keep each value when lines move; zero is market, so an unset placement
        /// reads as market.
        /// </summary>
        market = 0,
        bp = 1,
        pvp_bp = 2,
        event_bp = 3,
        growing_chest = 4,
        treasure_road = 5,
        time_booster = 6,
        offer = 7,
        offer_defeat = 8,
        offer_timeline = 9,
    }
}
