/*
 * Generates the boss and survival content from the progression curve. Add writes the two upgrade
 * pages and the authored configs that share their entry names, so an import can follow under the
 * same entry. The campaign bosses are built first because the survival bosses are weaker copies of
 * the first four, while the survival waves refer to bosses by id only. The survival boss config
 * goes through ContentSet.Remote, which serialises the data and sets it as remote data.
 */
using Gromble.Game.Balance.Bosses;
using Gromble.Game.Balance.Units;
using static Gromble.Tools.ContentGenerator.Curve;

namespace Gromble.Tools.ContentGenerator;

/// <summary>Bosses with their abilities and meat carts, the boss-gem packs, and the survival mode.</summary>
internal static class BossContent
{
    /// <summary>
    /// Sizes the boss array and is also the modulus for the survival boss ids, so Names needs at
    /// least this many entries.
    /// </summary>
    private const int Bosses = 12;
    private static readonly string[] Names = ["ogre", "troll", "cyclops", "wyvern", "golem_king", "minotaur", "hydra", "lich", "titan", "behemoth", "kraken", "dragon"];

    public static void Add(ContentSet set)
    {
        var page = new CsvPage();
        page.Add("meat_cart_max_count", "meat_cart_upgrade_price", "boss_gem_reward_in_pack_small", "boss_gem_reward_in_pack_middle", "boss_gem_reward_in_pack_big");
        // Six upgrade steps; the last has price 0, as no step follows it. Prices run 20, 40, 60,
        // 80, 100, 0 while the meat cart count climbs from 150 to 400.
        for (var i = 0; i < 6; i++)
            page.Add(150 + 50 * i, i == 5 ? 0 : 20 + 20 * i, 10 + 5 * i, 30 + 15 * i, 80 + 40 * i);
        set.Page("BossesConfigData", page);

        var bossRows = new BossData[Bosses];
        for (var b = 0; b < Bosses; b++)
        {
            // Boss id n fights the player's units of global era n.
            var s = Stat(b) * 1.5;
            // The first boss has s = 1.5, so 9000 health, 90 melee and 52.5 range damage; the
            // second has s = 1.98 and 11880 health. Health is rounded to tens.
            bossRows[b] = new BossData
            {
                Id = b + 1, BossName = Names[b], MaxHp = Round(6000 * s, 10), MeleeDamage = (float)(60 * s), RangeDamage = (float)(35 * s),
                ChanceToAttackRangeUnits = 0.3f, NearAttackRange = 2.5f, FarAttackRange = 7f, TimeBetweenAttack = 2f,
                MaxMeatCount = 200, MeatRewardOffer = 50, AoeAttackRange = 2f, FightTimer = 120,
                BossAbilitySettings =
                [
                    new() { Id = "Ability1", PercentHp = 0.7f, Damage = Round(120 * s), RewardGems = 3, RewardBossGems = 3 },
                    new() { Id = "Ability2", PercentHp = 0.35f, Damage = Round(180 * s), RewardGems = 5, RewardBossGems = 5 },
                ],
                PrefabPath = "bosses/" + Names[b],
            };
        }
        var data = new BossesConfigData.Data { UnlockOnEra = 3, BossData = bossRows, FreeChest = "boss_free_chest", RewardChest = "boss_reward_chest" };
        set.Baked("BossesConfigData", new BossesConfigData { ConfigData = data });

        var survivePage = new CsvPage();
        survivePage.Add("energy_production_speed", "energy_upgrade_price", "blue_gem_reward_in_pack_small", "blue_gem_reward_in_pack_middle", "blue_gem_reward_in_pack_big");
        // The same shape as the boss page: the price climbs from 30 to 150, then is 0 on the sixth
        // row, where the speed reaches 1.25.
        for (var i = 0; i < 6; i++)
            survivePage.Add(0.5f + 0.15f * i, i == 5 ? 0 : 30 + 30 * i, 100 + 50 * i, 300 + 150 * i, 800 + 400 * i);
        set.Page("SurviveGameConfig", survivePage);

        var surviveTimelines = new SurviveGameConfig.TimelineData[Timelines];
        for (var t = 0; t < Timelines; t++)
        {
            var epochs = new SurviveGameConfig.EpochData[Eras];
            for (var e = 0; e < Eras; e++)
            {
                // The waves depend only on w, so they are alike in each epoch and timeline; the
                // boss id is what changes.
                var waves = new SurviveGameConfig.WaveData[10];
                for (var w = 0; w < waves.Length; w++)
                {
                    var enemies = new List<ActorId>();
                    // Wave w has 2 + w enemies. The test for Third comes before the one for
                    // Second, which would matter from u = 11, where both hold. The last wave, with
                    // u from 0 to 10, starts First, First, Second, Third, First, Second.
                    for (var u = 0; u < 2 + w; u++) enemies.Add(u % 4 == 3 ? ActorId.Third : u % 3 == 2 ? ActorId.Second : ActorId.First);
                    // Whole-number division raises the reward every four waves: 1 for waves 0 to
                    // 3, 2 for 4 to 7, 3 for the last two.
                    waves[w] = new SurviveGameConfig.WaveData { enemies = [.. enemies], reward = 1 + w / 4, rewardBlueGem = 20 + 5 * w };
                }
                // There are 28 global eras but 12 bosses, so the ids wrap: global era 11 gives
                // boss 12 and era 12 gives boss 1 again. Adding 1 matches the ids set above, which
                // start at 1.
                epochs[e] = new SurviveGameConfig.EpochData { waves = waves, bossId = ((Global(t, e) % Bosses) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) };
            }
            surviveTimelines[t] = new SurviveGameConfig.TimelineData { epochs = epochs };
        }
        set.Baked("SurviveGameConfig", new SurviveGameConfig
        {
            ConfigData = new SurviveGameConfig.Data
            {
                unlockOnEra = 2,
                freeChests = ["survive_free_chest"],
                rewardChests = ["survive_reward_chest", "survive_big_chest"],
                timelines = surviveTimelines,
            },
        });

        // Takes the bosses in array order with 60% of their health, so the first drops from 9000
        // to 5400; damage, ranges and ability settings carry over unchanged. Only boss 1 asks for
        // the spell hint.
        var survivalBosses = new SurvivalBossesConfigData.Data
        {
            BossData = [.. data.BossData.Take(4).Select(b => new SurviveBossData
            {
                Id = b.Id, BossName = b.BossName, MaxHp = b.MaxHp * 0.6f, NeedAbilitySpellHint = b.Id == 1, MeleeDamage = b.MeleeDamage,
                RangeDamage = b.RangeDamage, ChanceToAttackRangeUnits = b.ChanceToAttackRangeUnits, NearAttackRange = b.NearAttackRange,
                FarAttackRange = b.FarAttackRange, TimeBetweenAttack = b.TimeBetweenAttack, AoeAttackRange = b.AoeAttackRange,
                BossAbilitySettings = b.BossAbilitySettings,
            })],
        };
        set.Remote("SurvivalBossesConfigData", new SurvivalBossesConfigData(), survivalBosses);
    }
}
