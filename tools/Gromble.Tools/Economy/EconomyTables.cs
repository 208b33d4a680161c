using Gromble.Game.Base;
using Gromble.Game.Balance;
using Gromble.Game.Balance.PvP;
using Gromble.Game.Balance.PvP.Bonuses;
using Gromble.Game.Balance.Shops;

namespace Gromble.Tools.Economy;

/// <summary>The economy tables that have no page: dungeon shops and the PvP fight, bonus and bot numbers.</summary>
internal static class EconomyTables
{
    public static BossShopConfig.Data BossShop() => new()
    {
        bossGemsData = new() { items = [Pack(50, "boss_gems_small"), Pack(200, "boss_gems_medium"), Pack(600, "boss_gems_large")] },
        ticketsData = Tickets("boss_ticket"),
    };

    public static SurviveShopConfig.Data SurviveShop() => new()
    {
        heroCardsData = new() { cardCount = 5, price = 80 },
        blueGemsData = new() { items = [Pack(50, "blue_gems_small"), Pack(200, "blue_gems_medium"), Pack(600, "blue_gems_large")] },
        ticketsData = Tickets("survive_ticket"),
    };

    private static GemPackItem Pack(int price, string icon) => new() { price = price, icon = icon };

    private static TicketsData Tickets(string icon) => new()
    {
        items = [new() { purchaseType = PurchaseType.RewardedAd, count = 1, cooldown = 4 * 3600, icon = icon }, new() { purchaseType = PurchaseType.RewardedAd, count = 2, cooldown = 12 * 3600, icon = icon + "_pair" }],
    };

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

    private static IEnumerable<T> Rares<T>(Func<int, int, int, T> make) where T : PvPBonusRareSettings
    {
        int[] weights = [60, 30, 10];
        for (var r = 0; r < weights.Length; r++) yield return make(r, weights[r], 100 * (r + 1));
    }
}
