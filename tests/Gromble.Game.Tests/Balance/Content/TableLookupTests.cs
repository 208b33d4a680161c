/*
 * Pins how the balance configs answer lookups at and beyond the edges of their tables: negative or
 * too large indices, empty tables, unknown ids and missing keys. Every test builds its config in
 * memory with a handful of rows, or loads them through SetRemoteData, calls the lookup and
 * compares the result, so no shipped content is read. Where a lookup reports a problem through
 * Log, the test opens Log.Capture around the call and reads the MemoryLogSink afterwards. The
 * fallbacks differ between tables (clamp, neutral value, null or first row), so one table's rule
 * can't be assumed for another.
 */
using Gromble.Engine.Services;
using Gromble.Game.Balance.Bosses;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Base;
using Gromble.Game.Balance.Pets;
using Gromble.Game.Balance.Units;
using Gromble.Game.Balance.Visuals;
using PetId = Gromble.Game.Base.PetId;

namespace Gromble.Game.Tests.Balance.Content;

public sealed class TableLookupTests
{
    /// <summary>
    /// The magnitude of the level picks the entry and its sign carries over to the result: -2 reads
    /// entry 2 of {1, 1.5, 2} and gives -2, while 7 is clamped to the last entry and gives 2.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 1, 1.5f, 2 }, -2, -2f)]
    [InlineData(new float[] { 1, 1.5f, 2 }, 7, 2f)]
    [InlineData(new float[] { 1, 1.5f, 2 }, 0, 1f)]
    [InlineData(new float[0], 3, 1f)]         // empty table is neutral, never a divide by zero
    [InlineData(new float[] { 0, 1.5f }, 0, 1f)] // a 0 entry is neutral too
    public void Unit_penalty_is_clamped_and_never_zero(float[] table, int level, float expected)
    {
        var config = new OurUnitsConfigData { DevideStatsValue = table };
        Assert.Equal(expected, config.GetDevideStatsValue(level));
    }

    /// <summary>
    /// Same signed, clamped lookup as for units, but here a 0 entry stays 0: -3 reads entry 3 and
    /// gives -3, and 12 stops at the last entry, 4.
    /// </summary>
    [Theory]
    [InlineData(-3, -3f)]
    [InlineData(12, 4f)]
    [InlineData(0, 0f)]
    public void Hero_penalty_is_signed_and_capped(int difference, float expected)
    {
        var config = new HeroConfig { ConfigData = new() { DevideStatsValue = [0, 1, 2, 3, 4] } };
        Assert.Equal(expected, config.GetDevideStatsValue(difference));
        // Neutral is 0 for heroes, where the unit table answers 1, so the two results can't be
        // used in the same formula.
        Assert.Equal(0f, new HeroConfig().GetDevideStatsValue(difference)); // an empty table means no penalty
    }

    [Theory]
    [InlineData(9)]
    [InlineData(-1)]
    public void An_unknown_enemy_timeline_is_named_as_given(int timeline)
    {
        var enemies = new EnemiesUnitsConfigData();
        var log = new MemoryLogSink();
        using (Log.Capture(log))
        {
            // An unknown timeline yields an empty set of units, yet the visual lookup below falls
            // back to the very object of Timeline1, so only the first signals the gap in its
            // result.
            Assert.Empty(enemies.GetDatasByTimeline(timeline));
            Assert.Same(enemies.VisualData.Timeline1, enemies.GetVisualDataByTimeline(timeline));
        }
        // One line per lookup, in call order, carrying the index as passed in and not a clamped
        // one.
        Assert.Equal(["Not exist timeline " + timeline, "Not exist timeline " + timeline], log.Lines.Select(l => l.Message));
    }

    /// <summary>
    /// Rarities 1 and 2 form one group, whichever of the two is asked for, while 3 stands alone.
    /// </summary>
    [Fact]
    public void Heroes_by_rarity_group_one_and_two()
    {
        var config = new HeroConfig { ConfigData = new() { Heroes = [new() { Id = HeroId.traveler, Rare = 1 }, new() { Id = HeroId.pirate, Rare = 2 }, new() { Id = HeroId.ninja, Rare = 3 }] } };
        Assert.Equal([HeroId.traveler, HeroId.pirate], config.GetHeroesByRare(2).Select(h => h.Id));
        Assert.Equal([HeroId.ninja], config.GetHeroesByRare(3).Select(h => h.Id));
        // The second argument lists ids to leave out: the group of 1 and 2 holds traveler and
        // pirate, and dropping traveler leaves pirate.
        Assert.Equal([HeroId.pirate], config.GetHeroesByRare(1, [HeroId.traveler]).Select(h => h.Id));
    }

    [Fact]
    public void Hero_id_text_is_case_sensitive_and_a_missing_key_gives_zero()
    {
        var config = new HeroConfig { ConfigData = new() { Heroes = [new() { Id = HeroId.firea }] } };
        var log = new MemoryLogSink();
        using (Log.Capture(log))
        {
            // The id is firea in lower case, so the capital F fails to parse, which gives null and
            // a log line instead of an exception.
            Assert.Null(config.GetDataById("Firea"));
            // The hero has no abilities set, so the lookup for Size logs the hero and the key and
            // answers 0.
            Assert.Equal(0f, config.ConfigData.Heroes[0].GetAbilityValue(AbilityStatsKey.Size, 0));
        }
        Assert.True(log.Contains("Cannot parse hero: Firea"));
        Assert.True(log.Contains("Hero: firea not contains ability: Size"));
    }

    [Fact]
    public void Remote_hero_rows_keep_their_resources_by_id_not_by_position()
    {
        var config = new HeroConfig { ConfigData = new() { Heroes = [new() { Id = HeroId.traveler, HeroResource = "hero_traveler" }, new() { Id = HeroId.pirate, HeroResource = "hero_pirate" }] } };
        // The remote rows come in reverse order and carry no HeroResource. Id 1 is pirate and 0 is
        // traveler, so matching by position would give the first row hero_traveler; the resource
        // has to be found through the id of the old row.
        config.SetRemoteData("""{"Heroes":[{"Id":1},{"Id":0}]}""");
        Assert.Equal("hero_pirate", config.HeroData[0].HeroResource);
        Assert.Equal("hero_traveler", config.HeroData[1].HeroResource);
    }

    [Fact]
    public void Boss_and_pet_lookups_clamp()
    {
        var bosses = new BossesConfigData
        {
            ConfigData = new() { MeatCartData = [.. Enumerable.Range(0, 5).Select(i => new MeatCartData { MaxCount = i })], bossGemRewardInPackBig = [1, 2, 3] },
        };
        // Five rows with MaxCount 0 to 4: index 7 ends at the last row and -1 at the first.
        Assert.Equal(4, bosses.GetMeatCartData(7)!.MaxCount);
        Assert.Equal(0, bosses.GetMeatCartData(-1)!.MaxCount);
        Assert.Equal(3, bosses.GetBossGemRewardInShopPack(2, 10));
        // A boss that isn't in the config gets number 0, not an exception or -1.
        Assert.Equal(0, bosses.GetBossNumber(99));

        var pets = new PetConfig { PetSkywingConfig = new() { Id = PetId.skywing, LevelDatas = [new() { GlobalBuffValue = 0.1f }, new() { GlobalBuffValue = 0.2f }] } };
        // Levels clamp to the two rows, so -1 gives 0.1 and 9 gives 0.2. A pet without a config,
        // as PetId.none, gives a buff of 0 and a null config instead.
        Assert.Equal(0.1f, pets.GetGlobalBuffValues(PetId.skywing, -1));
        Assert.Equal(0.2f, pets.GetGlobalBuffValues(PetId.skywing, 9));
        Assert.Equal(0f, pets.GetGlobalBuffValues(PetId.none, 0));
        Assert.Null(pets.PetConfigBase(PetId.none));
    }

    [Fact]
    public void Survival_wave_reward_defaults_and_rarity_clamp()
    {
        // No field of the wave is set, so the rewards below are pure defaults: 1 in hard mode and
        // 20 otherwise.
        var wave = new SurviveGameConfig.WaveData();
        var survive = new SurviveGameConfig { ConfigData = new() { timelines = [new() { epochs = [new() { waves = [wave] }] }] } };
        Assert.Equal(1, survive.GetRewardForWave(0, 0, 0, isHard: true));
        Assert.Equal(20, survive.GetRewardForWave(0, 0, 0, isHard: false));

        var rare = new RareVisualConfigData { RareSettings = [new() { RareName = "a" }, new() { RareName = "b" }] };
        // Rarity indices clamp at both ends: -1 gives the first row, 5 the last.
        Assert.Equal("a", rare.GetRareSettings(-1)!.RareName);
        Assert.Equal("b", rare.GetRareSettings(5)!.RareName);
    }

    [Fact]
    public void Frames_for_bots_follow_the_arena()
    {
        var profile = new ProfileConfig
        {
            Frames = new() { PaidFrames = [new() { Id = "paid" }], OtherFrames = [.. Enumerable.Range(1, 4).Select(a => new FrameResource { Id = "arena" + a, ArenaNo = a })] },
        };
        // Only the number of frames is checked: one of the five at arena 0, four at arena 3.
        Assert.Single(profile.GetAllowFramesForBots(0));
        Assert.Equal(4, profile.GetAllowFramesForBots(3).Length);
        // The paid frame has no ArenaNo, and the lookup answers 1 for it. The sink here only takes
        // in what is logged meanwhile; nothing checks it.
        using (Log.Capture(new MemoryLogSink())) Assert.Equal(1, profile.GetArenaNumber("paid"));
    }

    [Fact]
    public void Battle_speed_past_the_table_is_one()
    {
        var speeds = new BattleTimeScaleConfig();
        speeds.SetRemoteData("[1.0, 1.2, 1.4]");
        // This table doesn't clamp: index 5 gives the normal speed 1, not the last entry 1.4,
        // which index 2 still reaches.
        Assert.Equal(1f, speeds.GetBaseTimeScale(5));
        Assert.Equal(1.4f, speeds.GetBaseTimeScale(2));
    }
}
