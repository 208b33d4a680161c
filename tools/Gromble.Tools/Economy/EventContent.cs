using Gromble.Game.Balance;
using Gromble.Game.Balance.Events;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base;

namespace Gromble.Tools.Economy;

/// <summary>The live event's authored tables: the rotation of four themes, the quests, the opponents' pace, the passes, roulettes, milestones and days.</summary>
public static class EventContent
{
    /// <summary>
    /// Writes what has no page: the frame of each theme (the season rewards' rows come from their page). The
    /// other tables below reach the game through the pages of <see cref="EventPages"/>.
    /// </summary>
    public static void Generate(string contentRoot)
    {
        var season = new EventSeasonRewardConfig();
        season.SetFramesByThemes(["frame_event_1", "frame_event_2", "frame_event_3", "frame_event_4"]);
        BakedConfigs.Write(contentRoot, nameof(Configs.EventSeasonRewardConfig), season);
    }

    /// <summary>The pass ladders of the wheel and the hammer.</summary>
    public static (EventBattlePassConfig.BattlePassData Wheel, EventBattlePassConfig.BattlePassData Hammer) Pass() =>
        (Pass(["gold", "event_gold", "gem", "random_item", "event_gold", "chest_booster", "gem", "magic_stone", "event_gold", "random_hero_epic"]),
         Pass(["gold", "event_gold", "fuse_stone", "gem", "event_gold", "random_material", "gem", "magic_dust", "event_gold", "random_hero_legendary"]));

    public static EventRouletteSpinRewardConfig.SpinRewardData[] Milestones() =>
    [
        Milestone(10, "gold", 2000), Milestone(25, "event_hammer_token", 3), Milestone(50, "gem", 50),
        Milestone(100, "random_item", 2), Milestone(150, "event_hammer_token", 5), Milestone(250, "random_hero_epic", 1),
    ];

    // Ten levels, each a little dearer; the gold tier gives twice the free count, the diamond tier four times.
    private static EventBattlePassConfig.BattlePassData Pass(string[] items) => new()
    {
        SpinPoints = 10,
        Levels = [.. items.Select((item, i) => new EventBattlePassConfig.Level
        {
            Points = 50 + 25 * i,
            FreeReward = Reward(item, PassCount(item)),
            SmallReward = Reward(item, PassCount(item) * 2),
            BigReward = Reward(item, PassCount(item) * 4),
        })],
    };

    private static int PassCount(string item) => item switch
    {
        "gold" => 500,
        "gem" => 20,
        "event_gold" => 1,
        _ => 1,
    };

    // Entry 0 is the main reward (the theme hero); its resource lends the screen an icon.
    public static EventRouletteConfig.WheelRouletteData Wheel() => new()
    {
        Garant = 50,
        PrizeReward = Reward("random_hero_legendary", 1),
        Rewards =
        [
            Entry("hero_ninja", 1, 0.5f),
            Entry("gold", 1500, 20),
            Entry("gem", 15, 12),
            Entry("event_gold", 1, 18),
            Entry("event_hammer_token", 1, 12),
            Entry("random_item", 1, 10),
            Entry("fuse_stone", 2, 10),
            Entry("chest_booster", 1, 6),
            Entry("magic_dust", 20, 8),
            Entry("random_hero_epic", 1, 3.5f),
        ],
    };

    // Entry 0 is the stage prize; every third stage gives the theme pet instead.
    public static EventRouletteConfig.HammerRouletteData Hammer() => new()
    {
        Garant = 12,
        PrizeReward = Reward("random_hero_epic", 1),
        SuperPrizeStages = 3,
        Rewards =
        [
            Entry("event_hammer_super_prize", 1, 4),
            Entry("gold", 1000, 22),
            Entry("gem", 10, 14),
            Entry("event_gold", 1, 18),
            Entry("event_wheel_token", 1, 12),
            Entry("random_material", 1, 12),
            Entry("magic_stone", 5, 10),
            Entry("alchemical_dust", 20, 8),
        ],
    };

    private static EventRouletteSpinRewardConfig.SpinRewardData Milestone(int spins, string resource, int count) =>
        new() { SpinCount = spins, ResourceReward = Reward(resource, count) };

    private static EventRouletteConfig.RouletteData.Reward Entry(string resource, int count, float weight) =>
        new() { ResourceReward = Reward(resource, count), Weight = weight };

    // Seven days; the last gives a token of each part.
    public static EventDailyRewardConfig.ConfigData Daily() => new()
    {
        Days =
        [
            new() { Reward = [Reward("event_wheel_token", 2)] },
            new() { Reward = [Reward("gold", 1000)] },
            new() { Reward = [Reward("event_hammer_token", 2)] },
            new() { Reward = [Reward("gem", 20)] },
            new() { Reward = [Reward("event_wheel_token", 3)] },
            new() { Reward = [Reward("random_item", 1)] },
            new() { Reward = [Reward("event_wheel_token", 3), Reward("event_hammer_token", 3)] },
        ],
    };

    private static ResourceReward Reward(string resource, int count) =>
        new() { resource = resource, countType = ResourceReward.CountType.constant, count = count };

    // The rotation starts on a Tuesday; the hammer opens for the last four days of a season.
    public static EventConfig.ConfigData Event() => new()
    {
        UnlockOnTimeline = 1,
        UnlockOnEra = 3,
        Theme1StartDate = "2025-01-07 00:00:00Z",
        ThemeDayCount = 7,
        PartOpenDelays = [new EventConfig.PartOpenDelay { EventType = EventPartType.Hammer, OpenBeforeEndInHours = 96 }],
        Themes =
        [
            Theme(1, "ninja", "skywing", [0.33f, 0.2f, 0.55f, 1], [0.95f, 0.75f, 0.3f, 1]),
            Theme(2, "vampire", "slizard", [0.55f, 0.12f, 0.16f, 1], [0.95f, 0.85f, 0.7f, 1]),
            Theme(3, "pirate", "icewyrm", [0.12f, 0.35f, 0.55f, 1], [0.98f, 0.8f, 0.35f, 1]),
            Theme(4, "golem", "skywing", [0.3f, 0.4f, 0.2f, 1], [0.85f, 0.95f, 0.6f, 1]),
        ],
    };

    private static EventThemeConfig Theme(int number, string hero, string pet, float[] baseColor, float[] secondColor) => new()
    {
        HeroReward = "hero_" + hero,
        PetReward = "pet_" + pet,
        PetIcon = "icon_pet_" + pet,
        BannerBackground = "icon_event_hammer_super_prize",
        BaseColor = baseColor,
        SecondColor = secondColor,
        Sprites =
        [
            new EventThemeConfig.SpriteData { Id = "wheel_token", Sprite = "icon_event_wheel_token" },
            new EventThemeConfig.SpriteData { Id = "hammer_token", Sprite = "icon_event_hammer_token" },
        ],
        Title = "event_theme_" + number,
        AnalyticsName = "theme_" + hero,
    };

    public static EventQuestsConfig.Data Quests() => new()
    {
        QuestWheel =
        [
            Quest(DailyQuestType.DailyEnterToGame, 1, 2),
            Quest(DailyQuestType.KillEnemy, 100, 5),
            Quest(DailyQuestType.KillEnemyInPvp, 30, 5),
            Quest(DailyQuestType.FuseItem, 5, 3),
            Quest(DailyQuestType.SpentEventCurrency, 20, 5),
        ],
        QuestHammer =
        [
            Quest(DailyQuestType.DailyEnterToGame, 1, 2),
            Quest(DailyQuestType.TakeDamageToTower, 20000, 5),
            Quest(DailyQuestType.TakeDamageToBoss, 5000, 5),
            Quest(DailyQuestType.OpenBigTimerChest, 1, 3),
            Quest(DailyQuestType.SpentEventCurrency, 20, 5),
        ],
    };

    private static EventQuestsConfig.Settings Quest(DailyQuestType type, int value, int reward) => new() { type = type, value = value, reward = reward };

    // Over a week the expert opponents spin some 330 times, the easy ones some 55.
    public static EventBotConfig.Data Bots() => new()
    {
        Settings =
        [
            Row(EnemyDifficulty.Easy, 120, 240),
            Row(EnemyDifficulty.Normal, 60, 150),
            Row(EnemyDifficulty.Hard, 30, 90),
            Row(EnemyDifficulty.Expert, 15, 45),
        ],
    };

    private static EventBotConfig.Settings Row(EnemyDifficulty difficulty, int low, int high) => new()
    {
        EnemyDifficulty = difficulty, WheelPerGain = 1, WheelCooldownMinutesRange = new() { x = low, y = high },
    };
}
