/*
 * Supplies hand-set balance tables as config data objects: the two dungeon shops, the PvP fight,
 * its bots and bonuses, the daily quests and the meat offer. Each public method builds a new
 * object from literals and small private helpers that fill in the repeated shapes, and it keeps no
 * state. EconomyContent.Generate calls them and passes each result to its Write helper, which
 * turns it into JSON, loads that into the matching config and bakes it. The arena count comes from
 * EconomyPages, so the fight table follows the pages.
 */
using Gromble.Game.Base;
using Gromble.Game.Balance;
using Gromble.Game.Balance.PvP;
using Gromble.Game.Balance.Quests;
using Gromble.Game.Balance.PvP.Bonuses;
using Gromble.Game.Balance.Shops;

namespace Gromble.Tools.Economy;

/// <summary>The economy tables that have no page: dungeon shops and the PvP fight, bonus and bot numbers.</summary>
internal static class EconomyTables
{
    /// <summary>
    /// Differs from SurviveShop in its gem packs, icons and store pack, and in having no hero
    /// cards. Both shops use the same three prices and the same ticket offers, so a change in Pack
    /// or Tickets reaches both.
    /// </summary>
    public static BossShopConfig.Data BossShop() => new()
    {
        bossGemsData = new() { items = [Pack(50, "boss_gems_small"), Pack(200, "boss_gems_medium"), Pack(600, "boss_gems_large")] },
        ticketsData = Tickets("boss_ticket", "boss_tickets_pack"),
    };

    /// <summary>
    /// The icon name given to Tickets also yields a second one with "_pair" added, here
    /// survive_ticket_pair, which the two larger offers use; both icons have to exist.
    /// </summary>
    public static SurviveShopConfig.Data SurviveShop() => new()
    {
        heroCardsData = new() { cardCount = 5, price = 80 },
        blueGemsData = new() { items = [Pack(50, "blue_gems_small"), Pack(200, "blue_gems_medium"), Pack(600, "blue_gems_large")] },
        ticketsData = Tickets("survive_ticket", "survive_tickets_pack"),
    };

    /// <summary>
    /// A pack carries only its price and icon, so the size of the pack shows here just in the
    /// icon's name.
    /// </summary>
    private static GemPackItem Pack(int price, string icon) => new() { price = price, icon = icon };

    // Two ad offers with their cooldowns, and a pack of tickets from the store (the count its product grants).
    private static TicketsData Tickets(string icon, string pack) => new()
    {
        items =
        [
            new() { purchaseType = PurchaseType.RewardedAd, count = 1, cooldown = 4 * 3600, icon = icon },
            new() { purchaseType = PurchaseType.RewardedAd, count = 2, cooldown = 12 * 3600, icon = icon + "_pair" },
            new() { purchaseType = PurchaseType.InApp, inAppId = pack, count = 5, icon = icon + "_pair" },
        ],
    };

    /// <summary>
    /// The four power ranges rise without touching: 0.8 to 0.9, 0.95 to 1.05, 1.1 to 1.2 and 1.25
    /// to 1.4. A harder enemy is thus stronger than an easier one whatever is drawn within the
    /// ranges, and its ability delay falls from 6 to 1.5 as well. Keep the gaps when tuning. The
    /// arena titles are numbered from 1, pvp_arena_1 to pvp_arena_10, like the Arena column of the
    /// pages.
    /// </summary>
    public static PvPConfig.Data Fight() => new()
    {
        UnlockOnEra = 3,
        LoseBonusPointCount = 5,
        WinBonusPointCount = 25,
        FightTimeSec = 120,
        BaseEnergySpeed = 1.2f,
        PvPPointsPerGain = 25,
        DifficultySettings =
        [
            new() { EnemyDifficulty = EnemyDifficulty.Easy, PowerMultiplierMin = 0.8f, PowerMultiplierMax = 0.9f, BotDelayUsingAbility = 6f },
            new() { EnemyDifficulty = EnemyDifficulty.Normal, PowerMultiplierMin = 0.95f, PowerMultiplierMax = 1.05f, BotDelayUsingAbility = 4f },
            new() { EnemyDifficulty = EnemyDifficulty.Hard, PowerMultiplierMin = 1.1f, PowerMultiplierMax = 1.2f, BotDelayUsingAbility = 2.5f },
            new() { EnemyDifficulty = EnemyDifficulty.Expert, PowerMultiplierMin = 1.25f, PowerMultiplierMax = 1.4f, BotDelayUsingAbility = 1.5f },
        ],
        ArenaSettings = [.. Enumerable.Range(1, EconomyPages.Arenas).Select(i => new PvPConfig.ArenaSettings { Title = "pvp_arena_" + i })],
    };

    /// <summary>
    /// One row per difficulty. Going up, the squad cooldown shrinks while the points cooldown and
    /// the points per gain both grow, so harder bots strengthen their squads more often but collect
    /// points in larger, rarer lots.
    /// </summary>
    public static PvPBotsConfig.Data Bots() => new()
    {
        Settings =
        [
            Bot(EnemyDifficulty.Easy, 90, 10, 20),
            Bot(EnemyDifficulty.Normal, 60, 20, 25),
            Bot(EnemyDifficulty.Hard, 45, 30, 30),
            Bot(EnemyDifficulty.Expert, 30, 45, 35),
        ],
    };

    /// <summary>
    /// Takes the lower end of each cooldown and derives the upper one: twice for squad upgrades,
    /// three times for points. Easy (90, 10, 20) gives 90 to 180 minutes between upgrades and 20
    /// points every 10 to 30 minutes; Expert (30, 45, 35) gives 30 to 60 minutes and 35 points
    /// every 45 to 135. The 2 to 5 percent power increase is the same for all four.
    /// </summary>
    private static PvPBotsConfig.Settings Bot(EnemyDifficulty difficulty, int cooldown, int pointsCooldown, int points) => new()
    {
        EnemyDifficulty = difficulty,
        SquadUpgradeCooldownMinutesRange = new(cooldown, cooldown * 2),
        SquadPowerIncreasePercentRange = new(2, 5),
        PvPPointsCooldownMinutesRange = new(pointsCooldown, pointsCooldown * 3),
        PvPPointsPerGain = points,
    };

    // Rarities 0..2: common settings weigh most, rare ones give more and cost more.
    public static PvPBonusConfig.Data Bonuses() => new()
    {
        AddHeroPowerBonus = new() { Icon = "bonus_power", Weight = 20, RareSettingsArray = [.. Rares((r, weight, price) => new AddHeroPowerBonus.RareSettings { Rare = r, Weight = weight, Price = price, DamageBonusPercent = 0.05f * (r + 1), HealthBonusPercent = 0.05f * (r + 1) })] },
        BuffDamage = new() { Icon = "bonus_damage", Weight = 15, RareSettingsArray = [.. Rares((r, weight, price) => new BuffDamage.RareSettings { Rare = r, Weight = weight, Price = price, Duration = 5 + (r * 2), ValuePercent = 0.2f * (r + 1) })] },
        AddArmorBonus = new() { Icon = "bonus_armor", Weight = 15, RareSettingsArray = [.. Rares((r, weight, price) => new AddArmorBonus.RareSettings { Rare = r, Weight = weight, Price = price, HeroCount = r + 1, Value = 10 * (r + 1) })] },
        MoveSpeedBonus = new() { Icon = "bonus_speed", Weight = 10, RareSettingsArray = [.. Rares((r, weight, price) => new MoveSpeedBonus.RareSettings { Rare = r, Weight = weight, Price = price, ValuePercent = 0.1f * (r + 1) })] },
        AddEnergyBonus = new() { Icon = "bonus_energy", Weight = 15, RareSettingsArray = [.. Rares((r, weight, price) => new AddEnergyBonus.RareSettings { Rare = r, Weight = weight, Price = price, Value = 0.15f * (r + 1) })] },
        AddInstanceEnergyBonus = new() { Icon = "bonus_instant_energy", Weight = 15, RareSettingsArray = [.. Rares((r, weight, price) => new AddInstanceEnergyBonus.RareSettings { Rare = r, Weight = weight, Price = price, Value = 20 * (r + 1) })] },
        AddHeroLevelBonus = new() { Icon = "bonus_hero_level", Weight = 10, RareSettingsArray = [.. Rares((r, weight, price) => new AddHeroLevelBonus.RareSettings { Rare = r, Weight = weight, Price = price, LevelBonus = r + 1 })] },
    };

    /// <summary>
    /// Holds the weight and price curve that the seven bonuses share, while make builds each
    /// bonus's own settings type and adds its own values. The method is an iterator and does its
    /// work only when read; the spreads in Bonuses read it at once into the array.
    /// </summary>
    private static IEnumerable<T> Rares<T>(Func<int, int, int, T> make) where T : PvPBonusRareSettings
    {
        // The array's length sets the number of rarities, and make receives (0, 60, 100), (1, 30,
        // 200) and (2, 10, 300) as rarity, weight and price. For BuffDamage the last call gives a
        // duration of 9 and a value of 0.6. A fourth weight would add a rarity to all the bonuses
        // at once.
        int[] weights = [60, 30, 10];
        for (var r = 0; r < weights.Length; r++) yield return make(r, weights[r], 100 * (r + 1));
    }

    // Five quests a day, one of them paying survival tickets; every type the game counts today is in the pool.
    public static DailyQuestInGameConfig.Data DailyQuests() => new()
    {
        AmountTotal = 5,
        AmountWithSurvivalTicked = 1,
        Quests =
        [
            Quest(DailyQuestType.KillEnemy, 30, gems: 10, points: 15, weight: 10),
            Quest(DailyQuestType.WatchAds, 2, gems: 10, points: 10, weight: 6),
            Quest(DailyQuestType.StartBattle, 3, gems: 5, points: 10, weight: 10),
            Quest(DailyQuestType.UpgradeEnergy, 2, gems: 5, points: 10, weight: 6),
            Quest(DailyQuestType.UpgradeBase, 2, gems: 5, points: 10, weight: 6),
            Quest(DailyQuestType.PlayBattle, 3, gems: 10, points: 15, weight: 10),
            Quest(DailyQuestType.SpawnUnits, 50, gems: 10, points: 15, weight: 10),
            Quest(DailyQuestType.OpenChest, 1, gems: 10, points: 10, weight: 5),
            Quest(DailyQuestType.UseAbility, 5, gems: 10, points: 10, weight: 6),
            Quest(DailyQuestType.KillBoss, 1, bossTickets: 1, points: 20, weight: 3),
            Quest(DailyQuestType.PlayBossFight, 1, bossTickets: 1, points: 15, weight: 3),
            Quest(DailyQuestType.UseMeteorite, 3, gems: 10, points: 10, weight: 4),
            Quest(DailyQuestType.EnterToGame, 3, gems: 5, points: 5, weight: 8),
            Quest(DailyQuestType.UpgradeAnyHero, 1, gems: 10, points: 15, weight: 4),
            Quest(DailyQuestType.UpgradeAnyAbility, 1, gems: 10, points: 15, weight: 4),
            Quest(DailyQuestType.UpgradeEnergySuvival, 1, gems: 10, points: 10, weight: 3),
            Quest(DailyQuestType.FuseItem, 2, gems: 15, points: 15, weight: 3),
            Quest(DailyQuestType.PlaySurvivalGame, 1, survivalTickets: 1, points: 15, weight: 10),
            Quest(DailyQuestType.KillEnemySurvival, 40, survivalTickets: 1, points: 15, weight: 6),
            Quest(DailyQuestType.CompleteEpochSurvival, 1, survivalTickets: 2, points: 20, weight: 3),
        ],
    };

    /// <summary>
    /// Target, points and weight must be given, while the three rewards default to 0, so a row
    /// names only what it pays. In the present pool each quest pays one kind: KillBoss gives 1 boss
    /// ticket and leaves gems and survival tickets at 0. Gems go into the field called plain
    /// reward, and points into battlePassPoint. Since many parameters are ints, naming them at the
    /// call keeps two amounts from being swapped unnoticed.
    /// </summary>
    private static DailyQuestSettings Quest(DailyQuestType type, int target, int points, int weight, int gems = 0, int survivalTickets = 0, int bossTickets = 0) => new()
    {
        type = type,
        value = target,
        reward = gems,
        rewardSurvivalTicked = survivalTickets,
        rewardBossTicket = bossTickets,
        weight = weight,
        battlePassPoint = points,
    };

    // Three offers in a row, then ten minutes of rest; owners of no-ads get more meat, more often.
    public static Game.Balance.Ads.MeatAdsOfferSettings MeatOffer() => new()
    {
        RegularCD = 600,
        PremiumCD = 300,
        RegularCountMeatKoef = 40,
        PremiumCountMeatKoef = 60,
        ShowAmountUntilCdRegular = 3,
        ShowAmountUntilCdPremium = 5,
    };
}
