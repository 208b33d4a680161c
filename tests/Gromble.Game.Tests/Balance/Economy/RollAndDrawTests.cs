/*
 * Tests the random and level-based parts of the economy: growing chest rolls, PvP bonus draws, the
 * arena a bot is taken from, and bot point settings. Randomness comes from a given seed, so
 * results repeat; the tests then check either sums and sets that hold for any order of draws, or
 * counts within a range. Growing() and Bonuses() build the configs, ArenaHeader and ArenaRow
 * compose the arena page, and RewardCount turns merged rewards back into numbers of draws.
 */
using Gromble.Game.Base;
using Gromble.Engine.Services.Randomness;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Chests;
using Gromble.Game.Balance.PvP;
using Gromble.Game.Balance.PvP.Bonuses;
using Gromble.Game.Balance.Resources;

namespace Gromble.Game.Tests.Balance.Economy;

public sealed class RollAndDrawTests
{
    /// <summary>
    /// Without a number given, a roll draws two items.
    /// </summary>
    private static GrowingChestConfig Growing(params (string Name, int Count, int Rare, int Exchange)[] pool) => Growing(2, pool);

    /// <summary>
    /// All entries weigh 1, so weights don't favour any. Catalogue resolves the reward names,
    /// including the gem that maxed cards are exchanged for.
    /// </summary>
    private static GrowingChestConfig Growing(int itemsPerRoll, params (string Name, int Count, int Rare, int Exchange)[] pool) => new()
    {
        Catalogue = EconomyFixtures.Catalogue(),
        Datas = new()
        {
            ItemsPerRoll = itemsPerRoll,
            LevelExp = [50, 70, 90],
            ChestRewards = [.. pool.Select(p => new GrowingChestConfig.Data.ChestReward
            {
                ResourceReward = new ResourceReward { resource = p.Name, count = p.Count, rare = p.Rare }, Weight = 1, ExchangeGems = p.Exchange,
            })],
        },
    };

    [Fact]
    public void Growing_roll_is_seeded_and_each_level_holds_the_one_below()
    {
        var config = Growing(("gold", 10, 0, 0), ("gem", 2, 0, 0), ("cards_pirate", 3, 0, 5), ("fuse_stone", 1, 0, 0));
        string Text(int level) => string.Join(";", config.GetRandomRewardByLevel(level, 77).Select(r => r.resource + "x" + r.count));
        Assert.Equal(Text(3), Text(3));
        // Level 0 is a single roll of two items, so there can't be more than two rewards.
        Assert.InRange(config.GetRandomRewardByLevel(0, 77).Count, 1, 2);
        // Level 3 includes the rolls of levels 0 to 3: 4 rolls of 2 items make 8 draws, however
        // they were merged.
        Assert.Equal(8, config.GetRandomRewardByLevel(3, 77).Sum(r => r.Draws()));
    }

    [Fact]
    public void Growing_roll_merges_by_resource_and_rarity_not_by_title()
    {
        // gem and gem_bonus share a title; two fuse-stone rarities are two rewards.
        var config = Growing(4, ("gem", 2, 0, 0), ("gem_bonus", 3, 0, 0), ("fuse_stone", 1, 0, 0), ("fuse_stone", 1, 1, 0));
        // Level 1 means two rolls of four items from a pool of four. A roll takes each entry once,
        // so each is drawn exactly twice whatever the seed: gem 2 * 2 = 4, gem_bonus 2 * 3 = 6.
        var rewards = config.GetRandomRewardByLevel(1, 5);
        Assert.Equal([("fuse_stone", 0, 2), ("fuse_stone", 1, 2), ("gem", 0, 4), ("gem_bonus", 0, 6)],
            rewards.Select(r => (r.resource, r.rare, r.count)).OrderBy(r => r.resource).ThenBy(r => r.rare));
    }

    [Fact]
    public void Maxed_cards_turn_into_one_gem_reward_of_their_exchange()
    {
        var config = Growing(("cards_pirate", 3, 0, 5), ("cards_ninja", 3, 0, 7));
        // The callback says which names are maxed, here both cards. Level 2 makes three rolls of
        // both entries, and the exchange is paid per draw and not per card: 3 * 5 + 3 * 7 = 36.
        var rewards = config.GetRandomRewardByLevel(2, 1, name => name.StartsWith("cards_", StringComparison.Ordinal));
        Assert.Equal([("gem", 36)], rewards.Select(r => (r.resource, r.count)));
    }

    /// <summary>
    /// With LevelExp 50, 70, 90, level 2 needs 50 + 70 + 90 = 210. Level 3 is past the table and
    /// gives -1.
    /// </summary>
    [Theory]
    [InlineData(0, 50)]
    [InlineData(2, 210)]
    [InlineData(3, -1)]
    public void Exp_for_a_level_sums_it_and_every_lower_level(int level, int exp) =>
        Assert.Equal(exp, Growing().GetExpForLevel(level));

    /// <summary>
    /// The data is read from JSON and put into the private _data field by reflection, so the
    /// field's name is part of what this helper depends on.
    /// </summary>
    private static PvPBonusConfig Bonuses(string json)
    {
        var config = new PvPBonusConfig();
        typeof(PvPBonusConfig).GetField("_data", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .SetValue(config, ConfigJson.Read<PvPBonusConfig.Data>(json));
        return config;
    }

    /// <summary>
    /// Despite its name it holds three kinds; two remain when the hero level bonus is skipped. That
    /// one weighs 1000 against 1 and 3, so it would show up at once if it weren't skipped.
    /// BuffDamage has two settings of the same rarity, one with weight 0.
    /// </summary>
    private const string TwoKinds =
        "{\"MoveSpeedBonus\":{\"Weight\":1,\"RareSettingsArray\":[{\"Rare\":0,\"Weight\":1}]}," +
        "\"AddHeroLevelBonus\":{\"Weight\":1000,\"RareSettingsArray\":[{\"Rare\":0,\"Weight\":1}]}," +
        "\"BuffDamage\":{\"Weight\":3,\"RareSettingsArray\":[{\"Rare\":1,\"Weight\":0,\"ValuePercent\":0.5},{\"Rare\":1,\"Weight\":5,\"ValuePercent\":0.25}]}}";

    [Fact]
    public void Three_draws_give_different_kinds_and_skip_the_hero_level_bonus_without_a_hero_to_raise()
    {
        var config = Bonuses(TwoKinds);
        for (var seed = 0; seed < 50; seed++)
        {
            // Three draws are asked for, but with the hero level bonus excluded only two kinds are
            // left, so the result is two long and never repeats a kind.
            var draws = config.GetThreeUniqueBonuses(false, false, new RandomSource(seed));
            Assert.Equal(["BuffDamage", "MoveSpeedBonus"], draws.Select(d => d.Bonus.GetType().Name).Order());
            // The setting with weight 0 must not be drawn for any of the fifty seeds, which leaves
            // the one with weight 5.
            Assert.Equal(5, draws.Single(d => d.Bonus is BuffDamage).Settings.Weight);
        }
        // The second flag lets the hero level bonus in.
        Assert.Contains(config.GetThreeUniqueBonuses(false, true, new RandomSource(1)), d => d.Bonus is AddHeroLevelBonus);
    }

    [Fact]
    public void Kind_weights_decide_the_first_draw()
    {
        var config = Bonuses(TwoKinds);
        var firsts = Enumerable.Range(0, 400).Select(s => config.GetThreeUniqueBonuses(false, false, new RandomSource(s))[0].Bonus).ToList();
        // BuffDamage weighs 3 of 4 in total, so about 300 of the 400 first draws are expected; the
        // range leaves room for chance.
        Assert.InRange(firsts.Count(b => b is BuffDamage), 260, 340);
    }

    [Fact]
    public void Description_uses_the_last_setting_of_the_rarity_or_the_first()
    {
        var damage = Bonuses(TwoKinds).BonusData.BuffDamage!;
        // Rarity 1 has the values 0.5 and 0.25, and the last one is shown, as 25 percent. Rarity 7
        // has none, so the first setting is used, which gives 50. The callback stands for the
        // translation and returns the pattern itself.
        Assert.Equal("25 5", damage.GetDescription(1, _ => "{0} {1}", "English"));
        Assert.Equal("50 5", damage.GetDescription(7, _ => "{0} {1}", "English"));
    }

    private const string ArenaHeader = "Arena,d,a,b,c,d,e,f,g,h,i,j,k,l,m,n,o,p,q,r,s,t,u,v,w,avg\n";

    /// <summary>
    /// Yields as many cells as ArenaHeader, 26, with the average last; keep the two in step.
    /// </summary>
    private static string ArenaRow(string arena, string difficulty, string avg) =>
        $"{arena},{difficulty},1,3,0,1,1,0,0,100,0,0,0,0.5,0.1,0,0,0,0,0,0,0,0,0,0,{avg}\n";

    [Theory]
    [InlineData(0.5f, 0, 0)]
    [InlineData(5f, 0, 1)]
    [InlineData(50f, 0, 1)]
    [InlineData(50f, 10, 2)]
    public void Arena_by_level_walks_the_averages_and_holds_back_the_last_arena(float level, int maxWinned, int arena)
    {
        var config = new PVPBotsArenaConfig();
        // The row without an arena number belongs to the arena above, so arena 1 has Easy and
        // Hard. The averages are 1, 5 and 10 for indices 0, 1 and 2.
        var page = ArenaHeader + ArenaRow("1", "Easy", "1") + ArenaRow("", "Hard", "") + ArenaRow("2", "Normal", "5") + ArenaRow("3", "Expert", "10") + "\n";
        Assert.True(config.TryUpdateData(page, "a.csv", out var error), error);
        // Level 0.5 stays at index 0 and 5 reaches index 1. Level 50 would reach index 2, but that
        // last arena is only given when maxWinned is high enough, so 0 wins gives 1 and 10 gives
        // 2.
        Assert.Equal(arena, config.GetArenaIndexByAverageLevel(level, maxWinned));
        Assert.Equal([EnemyDifficulty.Easy, EnemyDifficulty.Hard, EnemyDifficulty.Normal, EnemyDifficulty.Expert], config.GetUsedDifficulties());
        // Takes the index and not the arena number: index 1 is arena 2, which has only a Normal
        // row.
        Assert.Null(config.GetArenaSettings(1, EnemyDifficulty.Easy));
    }

    [Fact]
    public void A_single_arena_is_never_below_index_zero()
    {
        var config = new PVPBotsArenaConfig();
        Assert.True(config.TryUpdateData(ArenaHeader + ArenaRow("1", "Easy", "1"), "a.csv", out _));
        // The only arena is also the last one, so holding it back would give -1; the result must
        // stop at 0.
        Assert.Equal(0, config.GetArenaIndexByAverageLevel(99f, 0));
        Assert.False(config.TryUpdateData(ArenaHeader + ArenaRow("1", "Eassy", "1"), "a.csv", out var error));
        Assert.Equal("a.csv:2:2: Not a difficulty: Eassy", error);
    }

    [Fact]
    public void Bot_range_of_one_value_always_gives_it()
    {
        var config = new PvPBotsConfig();
        config.SetRemoteData("{\"Settings\":[{\"EnemyDifficulty\":1,\"PvPPointsCooldownMinutesRange\":{\"Min\":5,\"Max\":5},\"PvPPointsPerGain\":9}]}");
        // Difficulty 1 is Normal. With Min equal to Max the draw must return that value and not
        // fail on an empty range.
        Assert.All(Enumerable.Range(0, 20), s => Assert.Equal(5, config.GetRandomPvPPointsCooldownMinutes(EnemyDifficulty.Normal, new RandomSource(s))));
        Assert.Equal(9, config.GetPvPPointsPerGain(EnemyDifficulty.Normal));
    }
}

/// <summary>
/// The divisors are the counts per entry in the pool of the seeded roll test: 10 gold, 2 gems, 3
/// pirate cards, and 1 for the rest. A merged reward of 30 gold therefore counts as three draws.
/// Change that pool and these numbers must follow.
/// </summary>
internal static class RewardCount
{
    // Total pieces drawn across the merged list, counting each pool entry once per draw.
    public static int Draws(this ResourceReward reward) => reward.resource switch { "gold" => reward.count / 10, "gem" => reward.count / 2, "cards_pirate" => reward.count / 3, _ => reward.count };
}
