using Gromble.Game.Balance;
using Gromble.Game.Balance.Units;
using static Gromble.Tools.ContentGenerator.Curve;

namespace Gromble.Tools.ContentGenerator;

/// <summary>Units of both sides, towers, waves, era settings, extra lives, battle speeds and tutorial thresholds.</summary>
internal static class UnitContent
{
    // Per kind: health, damage, range, seconds between attacks; the first melee, the second ranged, the third a tank.
    private static readonly (double Hp, double Damage, float Range, float Interval)[] Kinds =
        [(100, 12, 1.2f, 1.0f), (90, 22, 6f, 1.4f), (440, 20, 1.5f, 1.8f)];

    // The special kinds and where a player meets them: (timeline, era, kind 2 or 3) on both sides.
    // The first kind stays plain everywhere: it is the one a shaman buffs.
    private static readonly Dictionary<(int Timeline, int Era, int Kind), string> Specials = new()
    {
        [(0, 0, 1)] = "healer", [(0, 0, 2)] = "kamikadze", [(0, 1, 1)] = "freezer", [(0, 1, 2)] = "shaman", [(0, 2, 2)] = "pyroman", [(0, 3, 2)] = "mine_dropper",
        [(1, 0, 1)] = "freezer", [(1, 0, 2)] = "pyroman", [(1, 1, 1)] = "healer", [(1, 1, 2)] = "mine_dropper", [(1, 2, 2)] = "shaman", [(1, 3, 2)] = "kamikadze",
    };

    // Per special kind: health, damage, range, seconds between attacks, and its extra values.
    // The kamikaze's one blast is worth its price only if it takes about two first-kind units with it.
    private static readonly Dictionary<string, (double Hp, double Damage, float Range, float Interval, (string Key, float Value)[] Extra)> SpecialKinds = new()
    {
        ["healer"] = (90, 16, 5f, 1.5f, [("DamageCoef", 2f)]),
        ["kamikadze"] = (70, 100, 0.6f, 1f, []),
        ["freezer"] = (100, 17, 5.5f, 1.6f, [("StunTimeSec", 1.2f)]),
        ["shaman"] = (140, 10, 1.3f, 1.2f, [("DamageBuffMultiplier", 0.5f), ("MaxHpBuffMultiplier", 0.5f)]),
        ["pyroman"] = (220, 11, 2.6f, 1.5f, []),
        ["mine_dropper"] = (160, 40, 1.5f, 1f, []),
    };

    private static readonly string[] ExtraColumns = ["DamageCoef", "DamageBuffMultiplier", "MaxHpBuffMultiplier", "StunTimeSec"];

    /// <summary>The special kind of a unit slot, or null for a plain unit.</summary>
    public static string? SpecialAt(int timeline, int era, int kind) => Specials.GetValueOrDefault((timeline, era, kind));

    private static (double Hp, double Damage, float Range, float Interval) StatsAt(int t, int e, int k) =>
        SpecialAt(t, e, k) is { } special ? SpecialKinds[special] is var s ? (s.Hp, s.Damage, s.Range, s.Interval) : default : Kinds[k];

    // The template path of a slot; a special's path ends in its kind, which picks its fighter.
    private static string Prefab(string side, int t, string id, string? special) =>
        special is null ? $"units/{side}/t{t + 1}/{id}" : $"units/{side}/t{t + 1}/{id}/{special}";

    // Coins an enemy drops, and an enemy tower pays at its milestones, as shares of the era's coin
    // scale. The last era's battle is replayed until the evolution that opens the travel is paid for,
    // and that saving should take about as many battles for every player, however long its battles
    // lasted: so that era pays mostly for the tower, the same for every win, and little for each kill,
    // which piles up in a long battle.
    private static readonly double[] DropShares = [1.0, 1.0, 1.0, 0.25];
    private static readonly double[] TowerShares = [1.0, 1.0, 1.0, 2.85];

    // The enemy tower of a timeline's first battle; later battles grow with the unit stats.
    private const double TowerHp = 1400;

    // Meat per unit in the campaign: meat comes in at under a fifth a second, so a unit costs a
    // few seconds of production. A kind is priced by its strength: n units of health h and damage
    // per second d fight like n squared times h times d (the square law of massed fire), so the
    // price that makes every kind as good a buy as the first is the square root of h times d over
    // the first kind's. The kamikaze strikes once: its one blast, about one first-kind unit, is its price. Boss fights hand
    // out a stock of their own and keep their prices.
    private static int SpawnPrice(int t, int e, int k)
    {
        if (SpecialAt(t, e, k) == "kamikadze") return 1;
        var (hp, damage, _, interval) = StatsAt(t, e, k);
        var first = Kinds[0].Hp * Kinds[0].Damage / Kinds[0].Interval;
        return Math.Max(1, (int)Math.Round(Math.Sqrt(hp * damage / interval / first)));
    }

    private static readonly int[] BossSpawnPrices = [10, 16, 28];

    public static void Add(ContentSet set)
    {
        set.Page("OurUnitsConfigData", OurPage());
        set.Page("EnemiesConfigData", EnemyPage());
        set.Page("EnemyTowerData", TowerPage());

        // Looks per timeline slot; a slot past the generated timelines stays empty.
        var ourLooksByTimeline = Enumerable.Repeat(Array.Empty<OurUnitsVisualData>(), 7).ToArray();
        var enemyLooksByTimeline = Enumerable.Repeat(Array.Empty<EnemyUnitsVisualData>(), 7).ToArray();
        for (var t = 0; t < Timelines; t++)
        {
            var ourLooks = new List<OurUnitsVisualData>();
            var enemyLooks = new List<EnemyUnitsVisualData>();
            for (var e = 0; e < Eras; e++)
            for (var k = 0; k < 3; k++)
            {
                var id = $"{e + 1}_{k + 1}";
                var special = SpecialAt(t, e, k);
                ourLooks.Add(new OurUnitsVisualData { Id = id, Icon = $"icons/units/t{t + 1}/{id}", Name = $"unit_name_t{t + 1}_{id}", PrefabPath = Prefab("our", t, id, special) });
                enemyLooks.Add(new EnemyUnitsVisualData { Id = id, PrefabPath = Prefab("enemy", t, id, special) });
            }
            ourLooksByTimeline[Math.Min(t, 6)] = [.. ourLooks];
            enemyLooksByTimeline[Math.Min(t, 6)] = [.. enemyLooks];
        }
        var our = new OurUnitsConfigData
        {
            DevideStatsValue = [1f, 1.1f, 1.2f, 1.3f],
            VisualData = new OurUnitsVisualCombinedData
            {
                Timeline1 = ourLooksByTimeline[0], Timeline2 = ourLooksByTimeline[1], Timeline3 = ourLooksByTimeline[2], Timeline4 = ourLooksByTimeline[3],
                Timeline5 = ourLooksByTimeline[4], Timeline6 = ourLooksByTimeline[5], Timeline7 = ourLooksByTimeline[6],
            },
        };
        var enemies = new EnemiesUnitsConfigData
        {
            Variable = "enemies_config",
            VisualData = new EnemiesCombinedVisualData
            {
                Timeline1 = enemyLooksByTimeline[0], Timeline2 = enemyLooksByTimeline[1], Timeline3 = enemyLooksByTimeline[2], Timeline4 = enemyLooksByTimeline[3],
                Timeline5 = enemyLooksByTimeline[4], Timeline6 = enemyLooksByTimeline[5], Timeline7 = enemyLooksByTimeline[6],
            },
        };
        set.Baked("OurUnitsConfigData", our);
        set.Baked("EnemiesConfigData", enemies);
        set.Baked("EnemyTowerData", new EnemyTowerData());

        var names = new[] { "WaveEnemiesConfigData", "WaveEnemiesConfigData_TL2", "WaveEnemiesConfigData_TL3", "WaveEnemiesConfigData_TL4",
            "WaveEnemiesConfigData_TL5", "WaveEnemiesConfigData_TL6", "WaveEnemiesConfigData_TL7" };
        for (var t = 0; t < Timelines; t++)
        {
            var battles = new WaveEnemiesConfigData[Eras];
            for (var b = 0; b < Eras; b++)
            {
                battles[b] = new WaveEnemiesConfigData();
                battles[b].SetRemoteData(ConfigJson.Write(Waves(t, b)));
            }
            set.Baked(names[t], battles);
        }

        set.Remote("ErasSettings", new ErasSettings(), Eras_());
        set.Remote("ExtraLifeConfig", new ExtraLifeConfig(), new ExtraLifeData
        {
            UnlockAfterLoseCount = 2,
            ExtraLifeSettings = [new() { Price = 1 }, new() { Price = 2 }, new() { Price = 3 }],
        });
        set.Remote("BattleTimeScaleConfig", new BattleTimeScaleConfig(), new[] { 1f, 1f, 1.1f, 1.2f, 1.3f });
        set.Remote("TutorialConfigData", new TutorialConfigData(), new TutorialConfigData.Data { OpenMarket = 1, OpenHero = 2 });
    }

    private static CsvPage OurPage()
    {
        var page = new CsvPage();
        page.Add("timeline", "id", "max_hp", "damage", "attack_range", "time_between_attack", "unlock_price", "spawn_price",
            "boss_spawn_price", "DamageCoef", "DamageBuffMultiplier", "MaxHpBuffMultiplier", "StunTimeSec");
        for (var t = 0; t < Timelines; t++)
        for (var e = 0; e < Eras; e++)
        for (var k = 0; k < 3; k++)
        {
            var kind = StatsAt(t, e, k);
            var unlock = k == 0 ? 0 : Round((k == 1 ? 150 : 400) * CampaignPrice(e), 5);
            var special = SpecialAt(t, e, k);
            var extra = special is null ? [] : SpecialKinds[special].Extra;
            var cells = new List<object> { t + 1, $"{e + 1}_{k + 1}", Round(kind.Hp * CampaignStat(t, e)), (float)(kind.Damage * CampaignStat(t, e)), kind.Range, kind.Interval,
                unlock, SpawnPrice(t, e, k), BossSpawnPrices[k] };
            foreach (var column in ExtraColumns) cells.Add(Array.Find(extra, x => x.Key == column) is { Key: not null } found ? found.Value : "");
            page.Add([.. cells]);
        }
        return page;
    }

    private static CsvPage EnemyPage()
    {
        var page = new CsvPage();
        page.Add("timeline", "id", "max_hp", "damage", "attack_range", "time_between_attack", "coin_on_hit", "coin_on_die", "survive_max_hp", "survive_damage");
        for (var t = 0; t < Timelines; t++)
        for (var e = 0; e < Eras; e++)
        for (var k = 0; k < 3; k++)
        {
            var kind = StatsAt(t, e, k);
            var stat = CampaignStat(t, e);
            var share = EnemyShare(t, e);
            // A plain enemy takes its share in health and in the pace of its blows, each blow as hard as the
            // player's unit of the era: a share then moves the fight smoothly instead of jumping where one
            // blow more or less is needed to fell a unit. A special's one blow or blast takes it in damage.
            var plain = SpecialAt(t, e, k) is null;
            var damage = kind.Damage * stat * (plain ? 1 : share);
            var interval = plain ? (float)Math.Round(kind.Interval / share, 3) : kind.Interval;
            page.Add(t + 1, $"{e + 1}_{k + 1}", Round(kind.Hp * stat * share), (float)damage,
                kind.Range, interval, 1 + e / 2, Round((4 + k * 2) * CampaignPrice(e) * DropShares[e] + 2), 4, 2);
        }
        return page;
    }

    // One block per timeline: the milestone row under the key, then one row per battle (Hp, then coins).
    private static CsvPage TowerPage()
    {
        var page = new CsvPage();
        float[] milestones = [0.25f, 0.5f, 0.75f, 1f];
        for (var t = 0; t < Timelines; t++)
        {
            var y = page.Count;
            page.Set(0, y, "timeline");
            page.Set(1, y, t + 1);
            page.Set(0, y + 1, "");
            page.Set(1, y + 1, "tower hp");
            for (var m = 0; m < milestones.Length; m++) page.Set(2 + m, y + 1, milestones[m]);
            for (var b = 0; b < Eras; b++)
            {
                page.Set(0, y + 2 + b, $"battle {b + 1}");
                page.Set(1, y + 2 + b, Round(TowerHp * CampaignStat(t, b), 10));
                for (var m = 0; m < milestones.Length; m++) page.Set(2 + m, y + 2 + b, Round(15 * CampaignPrice(b) * TowerShares[b] * (m + 1), 5));
            }
            page.Row(y + 2 + Eras);
        }
        return page;
    }

    // Waves grow with the battle and the timeline; later waves bring the ranged and tank kinds.
    // The first wave leaves the player time to field a few units, and every later gap lets a
    // winning army reach the tower for a while; the last waves are the heaviest.
    private static WaveSettings[] Waves(int timeline, int battle)
    {
        var count = 7 + battle + timeline / 3;
        var waves = new WaveSettings[count];
        for (var i = 0; i < count; i++)
        {
            var units = new List<ActorId>();
            var size = 3 + i / 2;
            for (var u = 0; u < size; u++)
            {
                var pick = (i * 7 + u * 3 + battle) % 10;
                units.Add(i >= 2 && pick < 3 ? ActorId.Second : i >= 4 && pick == 9 ? ActorId.Third : ActorId.First);
            }
            waves[i] = new WaveSettings { Delay = i == 0 ? 10f : 16f + 2 * (i % 2) - Math.Min(battle, 3), ActorId = [.. units] };
        }
        return waves;
    }

    private static EraSettings[] Eras_()
    {
        // The last evolution, which opens the travel, is the largest purchase of its era: a player saving
        // for it buys that era's upgrades and third kind on the way whatever it held when it won the last
        // battle, so the saving takes about as many replays for everyone, and those replays pay well.
        int[] evolution = [0, 250, 550, 2000, 1400];
        var eras = new EraSettings[Eras + 1];
        for (var e = 0; e <= Eras; e++)
        {
            eras[e] = new EraSettings
            {
                EvolutionPrice = evolution[e], StartEnergy = 3 + e, RewardTicket = 1, RewardGems = e == 0 ? 0 : 10 + 10 * e,
                EnergyProductionPriceKoef = 1.8f + 0.05f * e, EnergyProductionValueKoef = 0.04f + 0.01f * e,
                UpgradeBasePriceKoef = 1.8f + 0.05f * e, UpgradeBaseValueKoef = 40 + 35 * e,
                RewardInsteadOfZero = 10 + 25 * e, ExtraLifeMeatReward = 6 + 2 * e,
            };
        }
        return eras;
    }
}
