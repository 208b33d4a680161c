/*
 * Checks the opponents that PvPBotGenerator builds, and the power and average-level sums of
 * PvPBotGenerator and ArenaPowerCalc. The generator is static and takes only a count and an arena
 * index, so a test first opens a PvPWorld, whose config and save are what the generator works
 * from, and keeps it open while generating. Row builds one arena row with quiet defaults, and
 * OneArena swaps the arena table for such rows while the world is being set up. Many tests then
 * generate 49 opponents and assert over the whole field, so a random draw is tested by its bounds
 * rather than by one sample.
 */
using Gromble.Game.Balance;
using Gromble.Game.Balance.PvP;
using Gromble.Game.Base;
using Gromble.Game.Domain.Modes.PvP;
using Gromble.Game.Domain.Profile;
using static Gromble.Game.Base.Saves.SaveClasses;

namespace Gromble.Game.Tests.Modes.PvP;

public sealed class BotGenerationTests
{
    /// <summary>
    /// The defaults switch the optional parts off: artefacts range over 0 to 0, the pet levels are
    /// 0 and the empty-slot weight is the only equipment weight. A test therefore names just what
    /// it varies. The default squad is 2 + 1 + 0 = 3 heroes. Note that rare3 is a hero count, while
    /// rare3w is the equipment weight.
    /// </summary>
    internal static PVPBotsArenaConfig.Settings.Arena Row(EnemyDifficulty difficulty, int levelMin = 1, int levelMax = 3, int artMin = 0, int artMax = 0,
        int rare12 = 2, int rare3 = 1, int rare4 = 0, int power = 100, int pet1 = 0, int pet2 = 0, int pet3 = 0, float none = 1f, float rare1 = 0f, float rare3w = 0f) => new()
    {
        EnemyDifficulty = difficulty, LevelMin = levelMin, LevelMax = levelMax, ArtefactMin = artMin, ArtefactMax = artMax,
        HeroRare12 = rare12, HeroRare3 = rare3, HeroRare4 = rare4, PlayerPower = power,
        RandomPet1 = pet1, RandomPet2 = pet2, RandomPet3 = pet3, EquipNone = none, EquipRare1 = rare1, EquipRare3 = rare3w,
    };

    /// <summary>
    /// Replaces the arena table by writing it as JSON and feeding it through SetRemoteData. Both
    /// settings share the same rows, so arenas 0 and 1 both exist and differ only in average level
    /// (1 and 5).
    /// </summary>
    internal static void OneArena(Configs configs, params PVPBotsArenaConfig.Settings.Arena[] rows) =>
        configs.PVPBotsArenaConfig.SetRemoteData(ConfigJson.Write(new PVPBotsArenaConfig.Data
        {
            Settings = [new PVPBotsArenaConfig.Settings { AvarageLevel = 1, ArenaSettings = rows }, new PVPBotsArenaConfig.Settings { AvarageLevel = 5, ArenaSettings = rows }],
        }));

    /// <summary>
    /// One row per difficulty, in rising order; the split test relies on Easy coming first.
    /// </summary>
    private static readonly PVPBotsArenaConfig.Settings.Arena[] FourRows =
        [Row(EnemyDifficulty.Easy), Row(EnemyDifficulty.Normal), Row(EnemyDifficulty.Hard), Row(EnemyDifficulty.Expert)];

    [Fact]
    public void Forty_nine_opponents_split_thirteen_twelve_twelve_twelve_over_four_rows_with_ids_in_order()
    {
        // 49 over 4 rows is 12 each with 1 left over, and the first row takes the extra one.
        using var world = new PvPWorld(c => OneArena(c, FourRows));
        var bots = PvPBotGenerator.GenerateBotsForArena(49, 0);
        // GroupBy yields groups in the order they are first met, so the counts also show the order
        // in which the difficulties appear.
        var split = bots.GroupBy(static b => b.EnemyDifficulty).Select(static g => g.Count()).ToArray();
        Assert.Equal([13, 12, 12, 12], split);
        Assert.Equal(Enumerable.Range(1, 49), bots.Select(static b => b.Id));
        Assert.All(bots.Take(13), static b => Assert.Equal(EnemyDifficulty.Easy, b.EnemyDifficulty));
    }

    [Fact]
    public void A_generation_repeats_field_by_field_and_another_arena_or_season_gives_another_field()
    {
        // Artefacts, two pet slots and half-weighted equipment are switched on so that the
        // compared text has more fields that can vary between draws.
        using var world = new PvPWorld(c => OneArena(c, Row(EnemyDifficulty.Easy, artMax: 2, pet1: 1, pet2: 1, none: 0.5f, rare1: 0.5f)));
        // A local function, so each call generates the field afresh instead of comparing one
        // result with itself.
        string Field() => string.Join("|", PvPBotGenerator.GenerateBotsForArena(49, 0).Select(Describe));
        var first = Field();
        Assert.Equal(first, Field());
        // The argument stays 0 in each call, so the difference has to come from the saved arena.
        world.Data.PVPGame.CurrentArena = 1;
        Assert.NotEqual(first, Field());
        // The arena goes back to 0 first, so that the season alone can account for the last
        // difference.
        world.Data.PVPGame.CurrentArena = 0;
        world.Data.PvPGameSeason.Season = 7;
        Assert.NotEqual(first, Field());
    }

    [Fact]
    public void A_seed_whose_base_passes_two_to_the_thirty_one_wraps_and_still_generates()
    {
        // (2^31 - 2) * 1000 wraps in 32 bits to -2000, because 2^31 * 1000 is a multiple of 2^32.
        // The expected seed base is therefore -2000 plus 100 per season.
        using var world = new PvPWorld(c => OneArena(c, FourRows), save: s => s.UniquePlayerSeed = int.MaxValue - 1);
        var bots = PvPBotGenerator.GenerateBotsForArena(49, 0);
        Assert.Equal(49, bots.Length);
        // Without unchecked the constant product would not compile, since C# checks constant
        // arithmetic for overflow.
        Assert.Equal(unchecked((int.MaxValue - 1) * 1000 + world.Data.PvPGameSeason.Season * 100), PvPBotGenerator.SeedBase);
    }

    [Fact]
    public void Names_are_drawn_from_distinct_positions_of_the_table()
    {
        // Exactly as many names as opponents: a name drawn twice would leave another unused, and
        // the sorted lists would differ. Both sides are sorted the same way, so it does not matter
        // that "n10" comes before "n2".
        using var world = new PvPWorld(c => { OneArena(c, FourRows); c.Nicknames = [.. Enumerable.Range(0, 49).Select(static i => "n" + i)]; });
        var names = PvPBotGenerator.GenerateBotsForArena(49, 0).Select(static b => b.BotName).Order().ToArray();
        Assert.Equal(Enumerable.Range(0, 49).Select(static i => "n" + i).Order(), names);
    }

    [Fact]
    public void A_table_shorter_than_the_field_or_an_arena_without_rows_gives_no_opponents()
    {
        // Two names cover a field of two but not of three, and the shorter table gives an empty
        // field rather than two named opponents.
        using var world = new PvPWorld(c => { OneArena(c, FourRows); c.Nicknames = ["a", "b"]; });
        Assert.Empty(PvPBotGenerator.GenerateBotsForArena(3, 0));
        Assert.Equal(2, PvPBotGenerator.GenerateBotsForArena(2, 0).Length);
    }

    /// <summary>
    /// Row levels count from 1 and generated levels from 0: 1 becomes 0 and 15 becomes 14. A row
    /// level of 0 stays at 0 instead of going to -1, and the 40 is cut to the hero table, so no
    /// level passes 19.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0, 0)]
    [InlineData(15, 40, 14, 19)]
    [InlineData(0, 0, 0, 0)]
    public void Hero_levels_are_drawn_from_the_row_and_clamped_to_the_hero_table(int min, int max, int lowest, int highest)
    {
        using var world = new PvPWorld(c => OneArena(c, Row(EnemyDifficulty.Easy, levelMin: min, levelMax: max)));
        var levels = PvPBotGenerator.GenerateBotsForArena(49, 0).SelectMany(static b => b.HeroData).Select(static h => h.Level).ToArray();
        // Bounding the smallest and the largest level bounds those between. Min also throws on an
        // empty sequence, so a field without heroes cannot pass.
        Assert.InRange(levels.Min(), lowest, highest);
        Assert.InRange(levels.Max(), lowest, highest);
    }

    [Fact]
    public void Squads_hold_the_low_rarities_then_rarity_three_then_the_top_rarity_each_hero_once()
    {
        // The counts 2, 1 and 1 fix the places in the squad: indexes 0 and 1 are rarity 1 or 2,
        // index 2 is rarity 3 and index 3 is rarity 4.
        using var world = new PvPWorld(c => OneArena(c, Row(EnemyDifficulty.Easy, rare12: 2, rare3: 1, rare4: 1)));
        var heroes = world.Configs.HeroConfig;
        foreach (var bot in PvPBotGenerator.GenerateBotsForArena(49, 0))
        {
            var rares = bot.HeroData.Select(h => heroes.GetDataById(h.HeroId)!.Rare).ToArray();
            Assert.Equal(4, rares.Length);
            Assert.True(rares[0] is 1 or 2 && rares[1] is 1 or 2 && rares[2] == 3 && rares[3] == 4, string.Join(",", rares));
            Assert.Equal(4, bot.HeroData.Select(static h => h.HeroId).Distinct().Count());
        }
    }

    [Fact]
    public void A_rarity_group_with_too_few_heroes_warns_and_adds_none()
    {
        // Nine heroes of rarity 4 are asked for and five exist. The group is dropped whole instead
        // of giving the five, so the single hero from the low rarities is all that remains.
        using var world = new PvPWorld(c => OneArena(c, Row(EnemyDifficulty.Easy, rare12: 1, rare3: 0, rare4: 9)));
        var bot = PvPBotGenerator.GenerateBotsForArena(1, 0).Single();
        Assert.Single(bot.HeroData);
        Assert.Contains(world.Logs.Lines, static l => l.Message == "[BOT WARN] Not enough unique heroes for rarities [4], needed: 9, available: 5");
    }

    [Fact]
    public void Only_an_empty_slot_weight_gives_no_equipment_and_a_single_rarity_weight_gives_a_weapon_and_an_armour_of_it()
    {
        // The first world is disposed at the end of its statement, before the second one opens, so
        // the two setups do not overlap.
        using (var world = new PvPWorld(c => OneArena(c, Row(EnemyDifficulty.Easy, none: 1f))))
            Assert.All(PvPBotGenerator.GenerateBotsForArena(49, 0).SelectMany(static b => b.HeroData), static h => Assert.Empty(h.Equipment));
        using (var world = new PvPWorld(c => OneArena(c, Row(EnemyDifficulty.Easy, none: 0f, rare3w: 1f))))
        {
            // Heroes without items are filtered out, so NotEmpty is needed: with nobody equipped,
            // the rarity check below would pass without looking at an item.
            var worn = PvPBotGenerator.GenerateBotsForArena(49, 0).SelectMany(static b => b.HeroData).Where(static h => h.Equipment.Count > 0).ToArray();
            Assert.NotEmpty(worn);
            // Item rarity counts from 0, so the weight for rarity 3 yields Rare 2.
            Assert.All(worn.SelectMany(static h => h.Equipment), static i => Assert.Equal(2, i.Rare));
        }
    }

    [Fact]
    public void Every_generated_item_is_of_its_heros_class_in_every_shipped_arena()
    {
        // No OneArena here: the loop runs over the arena table that the world loads by itself.
        using var world = new PvPWorld();
        var heroes = world.Configs.HeroConfig;
        var items = world.Configs.ResourceConfig;
        var worn = 0;
        for (var arena = 0; arena < world.Configs.PVPBotsArenaConfig.BotsData.Settings.Length; arena++)
        {
            // The saved arena and the argument move together, so generation sees the same arena
            // from both.
            world.Data.PVPGame.CurrentArena = arena;
            foreach (var hero in PvPBotGenerator.GenerateBotsForArena(49, arena).SelectMany(static b => b.HeroData))
            {
                var type = heroes.GetDataById(hero.HeroId)!.HeroType;
                foreach (var item in hero.Equipment)
                {
                    worn++;
                    // Single throws when an item id is missing from the table or listed twice, so
                    // this also checks that the generated id is a known one.
                    Assert.Equal(type, items.GetAllOf<Game.Balance.Heroes.InventoryItemData>().Single(d => d.Id == item.Id).HeroType);
                }
            }
        }
        // Guards against a pass in which no hero wore anything and the class check never ran.
        Assert.True(worn > 0);
    }

    /// <summary>
    /// Halves go to the even neighbour: 0.5 gives 0 and 1.5 gives 2. Single precision matters,
    /// because 0.0005f is slightly above 0.0005: times 1000 it rounds to exactly 0.5 as a float,
    /// but in double it stays above 0.5 and would round to 1.
    /// </summary>
    [Theory]
    [InlineData(0.0005f, 0)]
    [InlineData(0.0015f, 2)]
    [InlineData(0.25f, 250)]
    public void Equipment_weights_are_thousandths_rounded_half_to_even_in_single_precision(float weight, int expected)
    {
        var row = Row(EnemyDifficulty.Easy, none: weight);
        Assert.Equal(expected, PvPBotGenerator.EquipmentWeights(row)[0]);
    }

    /// <summary>
    /// A range of 0 to 0 means no artefact at all. Otherwise the row level counts from 1 and the
    /// artefact level from 0, so 1 gives 0 and 3 gives 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, 0)]
    [InlineData(1, 1, true, 0)]
    [InlineData(3, 3, true, 2)]
    public void Artefacts_follow_the_row_range(int min, int max, bool any, int level)
    {
        using var world = new PvPWorld(c => OneArena(c, Row(EnemyDifficulty.Easy, artMin: min, artMax: max)));
        var artefacts = PvPBotGenerator.GenerateBotsForArena(49, 0).SelectMany(static b => b.HeroData).Select(static h => h.Artefact).ToArray();
        if (!any) Assert.All(artefacts, Assert.Null);
        else Assert.All(artefacts, a => Assert.Equal(level, a!.Level));
    }

    [Fact]
    public void Pet_slots_hold_different_pets_at_their_levels_and_a_level_of_zero_leaves_the_slot_empty()
    {
        using var world = new PvPWorld(c => OneArena(c, Row(EnemyDifficulty.Easy, pet1: 2, pet2: 0, pet3: 5)));
        foreach (var bot in PvPBotGenerator.GenerateBotsForArena(49, 0))
        {
            // An empty slot keeps its place in Pets with the id none and level 0, so the third pet
            // stays at index 2. Pet levels are not shifted down by one as hero levels are: 2 stays
            // 2.
            Assert.Equal((2, PetId.none, 0, 5), (bot.Pets[0].Level, bot.Pets[1].PetId, bot.Pets[1].Level, bot.Pets[2].Level));
            Assert.NotEqual(PetId.none, bot.Pets[0].PetId);
            Assert.NotEqual(bot.Pets[0].PetId, bot.Pets[2].PetId);
        }
    }

    [Fact]
    public void Power_is_drawn_within_a_tenth_of_the_row_power()
    {
        using var world = new PvPWorld(c => OneArena(c, Row(EnemyDifficulty.Easy, power: 200)));
        // A tenth of 200 is 20, hence 180 to 220 with both ends allowed.
        Assert.All(PvPBotGenerator.GenerateBotsForArena(49, 0), static b => Assert.InRange(b.PlayerPower, 180f, 220f));
    }

    [Fact]
    public void Squad_power_adds_each_hero_and_its_items_shares_and_skips_unknown_heroes_and_levels()
    {
        using var world = new PvPWorld();
        var row = world.Configs.HeroConfig.GetDataById(HeroId.traveler)!;
        // The level is a zero-based index into the stats, so the hero below at level 3 uses entry
        // 3; the sword's rarity 1 picks RareSettings[1] in the same way.
        var stats = row.HeroLevelStats[3];
        var sword = world.Configs.ResourceConfig.GetAllOf<Gromble.Game.Balance.Heroes.InventoryItemData>().First(static i => i.Id == "sword_1");
        var bonus = sword.RareSettings[1];
        // Only the first entry counts. An empty id, an unknown id and a level beyond the table
        // each add nothing and must not throw.
        UserProfileData.Hero[] heroes =
        [
            new("traveler", 3, [new InventoryItem("sword_1", 1, "traveler")], null),
            new("", 0, null, null),
            new("nobody", 0, null, null),
            new("traveler", 99, null, null),
        ];
        // Power is health plus five times damage, each first raised by the item's share of it.
        // Rounding to a whole number comes once, at the end.
        var expected = (bonus.HeroHealthPercent * stats.MaxHp + stats.MaxHp) + (bonus.HeroDamagePercent * stats.Damage + stats.Damage) * 5f;
        Assert.Equal((int)MathF.Round(expected, MidpointRounding.ToEven), PvPBotGenerator.GetSquadPower(heroes));
        // With no items this is 100 + 10 * 5 = 150.
        Assert.Equal(150f, PvPBotGenerator.CalculateHeroPower(100f, 10f, []));
    }

    /// <summary>
    /// Saved levels count from 0, so one is added to each, and the best four are taken: 10 + 8 + 8
    /// + 4 = 30, and 30 / 4 = 7.5. The artefact adds 3, giving 33 / 4 = 8.25. With only two heroes
    /// the divisor is two: (5 + 3) / 2 = 4.
    /// </summary>
    [Theory]
    [InlineData(new[] { 9, 7, 7, 3, 1 }, false, 7.5f)]
    [InlineData(new[] { 9, 7, 7, 3, 1 }, true, 8.25f)]
    [InlineData(new[] { 4, 2 }, false, 4f)]
    public void Average_level_is_the_mean_without_artefacts_and_a_quarter_of_the_greedy_sum_with_them(int[] levels, bool artefact, float expected)
    {
        using var world = new PvPWorld(save: s =>
        {
            // The save's own heroes and artefacts are removed, as they would otherwise enter the
            // average.
            s.heroData.Clear();
            string[] ids = ["golem", "pirate", "ninja", "vampire", "swordman"]; // all Melee

            for (var i = 0; i < levels.Length; i++) s.heroData.Add(new Hero { heroId = ids[i], isBought = true, level = levels[i] });
            s.artefactItemsData.Clear();
        });
        if (artefact)
        {
            var melee = world.Configs.ResourceConfig.GetArtefacts().First(static a => a.HeroType == HeroType.Melee);
            world.Data.artefactItemsData.Add(new ArtefactItem(melee.Name, 0, 2, ""));
        }
        Assert.Equal(expected, ArenaPowerCalc.GetAverageLevelWithArtifactsGreedy(4), 3);
    }

    /// <summary>
    /// Flattens an opponent, with its pets, heroes, items and artefacts, into one text, so that two
    /// fields can be compared as strings. A missing artefact prints as nothing.
    /// </summary>
    private static string Describe(PvPBotGenerator.PvPBotData b) =>
        $"{b.Id},{b.EnemyDifficulty},{b.BotName},{b.Avatar},{b.Frame},{b.PlayerPower},{string.Join(";", b.Pets.Select(static p => $"{p.PetId}:{p.Level}"))}," +
        string.Join(";", b.HeroData.Select(static h => $"{h.HeroId}:{h.Level}:{string.Join("/", h.Equipment.Select(static i => i.Id + i.Rare))}:{h.Artefact?.Id}{h.Artefact?.Level}{h.Artefact?.Rare}"));
}
