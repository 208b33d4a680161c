/*
 * Checks the growing chest: how experience turns into levels, which events add it, how the
 * contents are rolled and what a take does. The nested Chest builds a ProgressionGame on the baked
 * configs, swaps in its own chest config and puts a GrowingChestValues on top. Tests write Exp,
 * BoughtCount or the player seed straight into the game's save data, call GrowingChestValues, then
 * read the save data or the stored JSON. The static calls used here (HeroValues, the event calls,
 * Configs.Instance) act on the running game, so a Chest must exist before them.
 */
using Gromble.Game.Balance;
using Gromble.Game.Balance.Chests;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base;
using Gromble.Game.Domain.Heroes;
using Gromble.Game.Domain.Progression.GrowingChest;
using Gromble.Game.Domain.Progression.Offers;
using Gromble.Game.Tests.Balance;

namespace Gromble.Game.Tests.Progression;

public sealed class GrowingChestTests
{
    /// <summary>
    /// All ten values differ, so points taken from the wrong mode or the wrong result show up as a
    /// wrong total.
    /// </summary>
    private static readonly GrowingChestConfig.Data.Rewards Points = new()
    {
        BattleWinPoints = 10, BattleLosePoints = 4, BossWinPoints = 15, BossLosePoints = 5,
        SurviveleWinPoints = 16, SurviveLosePoints = 6, WheelPoints = 3, HammerPoints = 7, PVPWin = 12, PVPLose = 2,
    };

    // The shipped catalogue and heroes with a chest of our own; the guaranteed hero is dravok.
    private sealed class Chest : IDisposable
    {
        /// <summary>
        /// Null arguments take the defaults, but an empty levels array is passed on as it is, which
        /// the test with fewer than two steps relies on. Each pool entry has weight 1, so no reward
        /// is favoured. Exchange is the gem count paid when a hero card can no longer be used.
        /// </summary>
        public Chest(int[]? levels = null, int chanceHero = 20, (string Name, int Count, int Exchange)[]? pool = null)
        {
            Config = new GrowingChestConfig
            {
                Datas = new()
                {
                    ItemsPerRoll = 2,
                    ChanceHero = chanceHero,
                    GuaranteedHeroLevel = 5,
                    LevelExp = levels ?? [0, 10, 20, 30],
                    ExpPoints = Points,
                    ChestRewards = [.. (pool ?? [("gold", 100, 0), ("gem", 5, 0), ("magic_dust", 10, 0)]).Select(p => new GrowingChestConfig.Data.ChestReward
                    {
                        ResourceReward = new ResourceReward { resource = p.Name, count = p.Count }, Weight = 1, ExchangeGems = p.Exchange,
                    })],
                    GuarantedHero = new ResourceReward { resource = "hero_card_dravok", count = 1 },
                    Gems = 100,
                },
            };
            // Config is assigned before this because the callback reads it. Inside, the baked
            // configs load first and the chest entry is replaced second; in the other order the
            // load would put the shipped chest back.
            Game = new ProgressionGame(configure: configs =>
            {
                BakedConfigs.Load(configs, Fixtures.ContentRoot);
                ConfigEntry.Find(nameof(Configs.GrowingChestConfig))!.Set(configs, Config);
            });
            Values = new GrowingChestValues(Config, Game.Configs.ResourceConfig, Game.Configs.HeroConfig);
        }

        public GrowingChestConfig Config { get; }
        public ProgressionGame Game { get; }
        public GrowingChestValues Values { get; }

        /// <summary>
        /// Reverse order of construction: Values was built on the game's configs, so it goes before
        /// the game.
        /// </summary>
        public void Dispose()
        {
            Values.Dispose();
            Game.Dispose();
        }
    }

    // experience, level index, experience inside the level, its step, at the last level
    public static TheoryData<int, int, int, int, bool> Levels => new()
    {
        { 0, 0, 0, 10, false },
        { 9, 0, 9, 10, false },
        { 10, 1, 0, 20, false },
        { 15, 1, 5, 20, false },
        { 29, 1, 19, 20, false },
        { 30, 2, 0, 30, false },
        { 59, 2, 29, 30, false },
        { 60, 3, 0, -1, true },
        { 1000, 3, 940, -1, true },
    };

    /// <summary>
    /// Each step is the cost of leaving a level, and the first array entry plays no part. With [0,
    /// 10, 20, 30], experience 15 pays the 10, which gives index 1 with 5 of 20 inside it. At 60
    /// the steps are used up: the step reads -1, and the surplus keeps counting, so 1000 shows 940.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void The_level_follows_the_steps_after_the_unused_first_entry(int exp, int level, int inside, int step, bool max)
    {
        using var chest = new Chest();
        // Written straight into the save, since experience from events is dropped until Activate
        // has been called.
        chest.Game.Data.GrowingChest.Exp = exp;
        Assert.Equal((level, inside, step, max), (chest.Values.GetLevel(), chest.Values.GetCurrentExperience().Current,
            chest.Values.GetCurrentExperience().Step, chest.Values.IsMaxLevel()));
    }

    /// <summary>
    /// The lone 50 is the ignored first entry and not a step, so it behaves like the empty array:
    /// there is nothing to climb, and 5 experience is already the last level.
    /// </summary>
    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 50 })]
    public void Fewer_than_two_steps_make_every_experience_the_last_level(int[] steps)
    {
        using var chest = new Chest(levels: steps);
        chest.Game.Data.GrowingChest.Exp = 5;
        Assert.True(chest.Values.IsMaxLevel());
        Assert.Equal(-1, chest.Values.GetCurrentExperience().Step);
    }

    /// <summary>
    /// The last row is a mode outside the four scored ones; it must give 0 points instead of
    /// throwing.
    /// </summary>
    public static TheoryData<GameState, bool, int> Results => new()
    {
        { GameState.Main, true, 10 },
        { GameState.Main, false, 4 },
        { GameState.Bosses, true, 15 },
        { GameState.Bosses, false, 5 },
        { GameState.Survive, true, 16 },
        { GameState.Survive, false, 6 },
        { GameState.PvP, true, 12 },
        { GameState.PvP, false, 2 },
        { (GameState)9, true, 0 },
    };

    [Theory]
    [MemberData(nameof(Results))]
    public void A_finished_game_adds_the_points_of_its_mode_and_result_once_the_chest_is_active(GameState mode, bool win, int points)
    {
        using var chest = new Chest();
        // The same call runs on both sides of Activate, so the zero comes from the inactive chest
        // and not from the mode.
        chest.Values.AddExpirienceOnGameFinished(mode, win);
        Assert.Equal(0, chest.Game.Data.GrowingChest.Exp);
        chest.Values.Activate();
        chest.Values.AddExpirienceOnGameFinished(mode, win);
        Assert.Equal(points, chest.Game.Data.GrowingChest.Exp);
    }

    /// <summary>
    /// The static calls carry no reference to a chest, yet must find the instance of this game.
    /// Before Activate, ten wheel spins are lost and raise no event; afterwards ten at 3 points and
    /// one hammer at 7 make 37, with one change per call and not per spin.
    /// </summary>
    [Fact]
    public void Event_spins_reach_this_worlds_chest_through_the_class_wide_calls()
    {
        using var chest = new Chest();
        var changes = 0;
        chest.Values.OnExpChanged += () => changes++;
        GrowingChestValues.AddExpFromWheelEvent(10);
        Assert.Equal(0, chest.Game.Data.GrowingChest.Exp);
        chest.Values.Activate();
        GrowingChestValues.AddExpFromWheelEvent(10);
        GrowingChestValues.AddExpFromHammerEvent(1);
        Assert.Equal((10 * 3 + 7, 2), (chest.Game.Data.GrowingChest.Exp, changes));
    }

    /// <summary>
    /// Experience 15 is level index 1. The expected product overflows int and wraps to -738;
    /// unchecked is required because the compiler rejects a constant expression that overflows.
    /// Changing the formula would change the contents rolled for existing saves.
    /// </summary>
    [Fact]
    public void The_seed_wraps_in_32_bits_and_takes_the_player_the_takes_and_the_level()
    {
        using var chest = new Chest();
        chest.Game.Data.UniquePlayerSeed = int.MaxValue;
        chest.Game.Data.GrowingChest.BoughtCount = 2;
        chest.Game.Data.GrowingChest.Exp = 15;
        Assert.Equal(unchecked(int.MaxValue * 3 * 2 * 123), chest.Values.GetSeed());
    }

    /// <summary>
    /// By the step rule, experience 30 is index 3, below GuaranteedHeroLevel, and 60 completes all
    /// six steps. The third case sets the chance to 0, so only the guarantee can bring the main
    /// reward in.
    /// </summary>
    [Theory]
    [InlineData(0, 30, false)]
    [InlineData(100, 0, true)]
    [InlineData(0, 60, true)]
    public void The_main_reward_joins_by_chance_below_the_fifth_level_and_always_from_it(int chanceHero, int exp, bool joins)
    {
        // Five steps of 10: experience 60 stands at level index 4, the fifth level.
        using var chest = new Chest(levels: [0, 10, 10, 10, 10, 10, 10], chanceHero: chanceHero);
        // Twenty player seeds make it unlikely that a roll matches the expected answer by luck.
        for (var seed = 1; seed <= 20; seed++)
        {
            chest.Game.Data.UniquePlayerSeed = seed;
            chest.Game.Data.GrowingChest.Exp = exp;
            chest.Values.UpdateReward();
            Assert.Equal(joins, chest.Values.HasMainReward);
        }
    }

    [Fact]
    public void The_same_save_takes_and_level_roll_the_same_content_and_a_take_rolls_anew()
    {
        using var chest = new Chest(levels: [0, 10, 10, 10, 10], chanceHero: 50,
            pool: [("gold", 100, 0), ("gem", 5, 0), ("magic_dust", 10, 0), ("magic_stone", 3, 0), ("fuse_stone", 1, 0), ("boss_gem", 2, 0)]);
        // Sets both inputs again on each call, so a roll depends on nothing left by the one
        // before. Experience 25 stays below the guaranteed level, which leaves the hero to the 50
        // percent chance and lets it vary too.
        string Roll(int bought)
        {
            chest.Game.Data.GrowingChest.BoughtCount = bought;
            chest.Game.Data.GrowingChest.Exp = 25;
            chest.Values.UpdateReward();
            return string.Join(";", chest.Values.Rewards.Select(r => r.resource + "x" + r.count)) + "|" + chest.Values.HasMainReward;
        }
        Assert.Equal(Roll(0), Roll(0));
        // Only some difference among eight take counts is required, since two different seeds may
        // still roll the same pair.
        var takes = Enumerable.Range(0, 8).Select(Roll).Distinct().Count();
        Assert.True(takes > 1, "every take count rolled the same chest");
    }

    [Fact]
    public void The_main_reward_is_the_hero_then_its_next_two_levels_of_cards_then_gems()
    {
        using var chest = new Chest();
        var rows = chest.Game.Configs.HeroConfig.GetDataById(HeroId.dravok)!;
        Assert.Equal("hero_card_dravok", chest.Values.GetMainReward().resource);

        // The record is live save data, so changing it moves the next GetMainReward call on. At
        // level 3 the reward is the price of rows 3 and 4, the next two upgrades.
        var hero = HeroValues.GetHeroSaveData(HeroId.dravok);
        hero.isBought = true;
        hero.level = 3;
        var cards = chest.Values.GetMainReward();
        Assert.Equal((rows.HeroCardResource, rows.HeroLevelStats[3].Price + rows.HeroLevelStats[4].Price),
            (cards.resource, cards.count));

        // The last row has no upgrade after it, so cards would be useless and the config's 100
        // gems come instead.
        hero.level = rows.HeroLevelStats.Length - 1;
        var gems = chest.Values.GetMainReward();
        Assert.Equal((ResourceType.Gem, 100), (gems.Resource!.Type, gems.count));
    }

    /// <summary>
    /// Asks the config directly, without GrowingChestValues, so the exchange must happen inside the
    /// roll. The 5 pirate cards become 10 gems at the hero's last level and are cards again at
    /// level 0.
    /// </summary>
    [Fact]
    public void A_card_of_a_hero_at_its_last_level_is_rolled_as_gems_without_the_caller_asking()
    {
        using var chest = new Chest(pool: [("hero_card_pirate", 5, 10)]);
        var hero = HeroValues.GetHeroSaveData(HeroId.pirate);
        hero.isBought = true;
        hero.level = chest.Game.Configs.HeroConfig.GetMaxLevel(nameof(HeroId.pirate));
        var rewards = chest.Config.GetRandomRewardByLevel(0, 3);
        Assert.Equal([(ResourceType.Gem, 10)], rewards.Select(r => (r.Resource!.Type, r.count)));

        hero.level = 0;
        Assert.Equal(["hero_card_pirate"], chest.Config.GetRandomRewardByLevel(0, 3).Select(r => r.resource));
    }

    [Fact]
    public void Taking_the_chest_grants_the_roll_counts_the_take_and_starts_again_from_zero()
    {
        using var chest = new Chest(levels: [0, 10, 10, 10, 10], chanceHero: 0);
        chest.Game.Data.GrowingChest.Exp = 15;
        chest.Values.UpdateReward();
        // A sum, because gold may be missing from the roll; it is then 0 and the coin check still
        // holds.
        var granted = chest.Values.Rewards.Where(r => r.resource == "gold").Sum(r => r.count);
        var gold = chest.Game.Data.coins;
        var changes = 0;
        chest.Values.OnExpChanged += () => changes++;

        // Another product's purchase reaches the same activator and must leave experience and
        // events alone.
        Activator().TakeProduct("gromble.gems.pile");
        Assert.Equal((15, 0), (chest.Game.Data.GrowingChest.Exp, changes));

        Activator().TakeProduct(GrowingChestValues.ProductId);
        Assert.Equal((0, 1, 1), (chest.Game.Data.GrowingChest.Exp, chest.Game.Data.GrowingChest.BoughtCount, changes));
        Assert.Equal(gold + granted, chest.Game.Data.coins);
        Assert.Equal(1, MenuStored(chest.Game));
    }

    /// <summary>
    /// Reads Configs.Instance, so it works only while a game is set up.
    /// </summary>
    private static PurchaseActivator Activator() =>
        new(Configs.Instance!.InAppConfig, Configs.Instance.OfferContainerConfig);

    /// <summary>
    /// Parses the stored text instead of the live data, which proves that the take was written. A
    /// missing property throws and fails the test.
    /// </summary>
    private static int MenuStored(ProgressionGame game)
    {
        var text = game.Store.GetString(Base.Saves.SaveSystem.SaveKey);
        using var doc = System.Text.Json.JsonDocument.Parse(text);
        return doc.RootElement.GetProperty("GrowingChest").GetProperty("BoughtCount").GetInt32();
    }
}
