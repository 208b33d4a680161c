/*
 * Generates the hero, equipment and artefact content, each as an authored config plus a sheet page
 * under the same entry name. The static tables at the top of each section feed both sides, so ids
 * and names agree between config and page. Add calls one page builder per section; HeroPage and
 * EquipmentPage stack blocks downwards, while ArtefactPage sets its artefacts side by side. Header
 * arrays and value arrays are matched by index throughout, so they must change together.
 */
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Base;
using Gromble.Game.Domain.WalletItems;
using static Gromble.Tools.ResourceDefinitions;
using static Gromble.Tools.ContentGenerator.Curve;

namespace Gromble.Tools.ContentGenerator;

/// <summary>Heroes with their level rows and ability values, equipment and artefacts.</summary>
internal static class HeroContent
{
    /// <summary>
    /// Must stay above Heroes: static fields are initialised in textual order, and Heroes reads
    /// this array and spreads it into the necromancer's keys.
    /// </summary>
    private static readonly string[] TurretKeys = ["MainHpTurret", "MainDamageTurret", "SurviveHpTurret", "SurviveDamageTurret", "HpTurret", "DamageTurret"];

    // id, rarity, class, the ability keys its ability reads.
    private static readonly (HeroId Id, int Rare, HeroType Type, string[] Keys)[] Heroes =
    [
        (HeroId.traveler, 1, HeroType.Range, ["DamagePercent"]),
        (HeroId.pirate, 2, HeroType.Melee, TurretKeys),
        (HeroId.necromancer, 3, HeroType.Magic, ["SummonCount", .. TurretKeys]),
        (HeroId.golem, 2, HeroType.Melee, ["Seconds"]),
        (HeroId.ninja, 3, HeroType.Melee, ["JumpCount", "DamagePercent"]),
        (HeroId.vampire, 3, HeroType.Melee, ["VampirePercent", "HealthPercentPerTick", "DurationSec", "ArmorHeal"]),
        (HeroId.shotgun_hero, 2, HeroType.Range, ["ShootCount", "DamageMultiplier"]),
        (HeroId.shield_hero, 2, HeroType.Melee, ["ArmorBuffAoe", "Time", "Range"]),
        (HeroId.archer_hero, 1, HeroType.Range, ["DamagePercent"]),
        (HeroId.swordman, 1, HeroType.Melee, ["Radius", "DamagePercent"]),
        (HeroId.hexer, 3, HeroType.Magic, ["DefenseReduction", "DurationSec"]),
        (HeroId.kraken_girl, 4, HeroType.Range, TurretKeys),
        (HeroId.firea, 4, HeroType.Range, ["DamageMultiplier", "Size", "DamagePerTickPercent"]),
        (HeroId.dravok, 4, HeroType.Range, ["DamageMultiplier"]),
        (HeroId.healer, 3, HeroType.Magic, ["ResurrectHeal"]),
        (HeroId.winteris, 4, HeroType.Melee, ["DamageMultiplier", "Size", "DurationSec", "AutoAttackChance"]),
        (HeroId.wolframe, 4, HeroType.Melee, ["CharacteristicsMultiplier"]),
        (HeroId.Swordman30Days, 1, HeroType.Melee, ["Radius", "DamagePercent"]),
    ];

    /// <summary>
    /// Headers for the values array in HeroPage, in the same order; a key added here needs a value
    /// at the same index there.
    /// </summary>
    private static readonly string[] TopKeys =
        ["Timeline", "Era", "Cards", "Rare", "HeroType", "NearAttackRange", "FarAttackRange", "TimeBetweenAttack", "AoeAttackRange", "SurviveAbility"];

    public static void Add(ContentSet set)
    {
        set.Page("HeroConfig", HeroPage());
        // Holds only what the page lacks. The resource names are built from the id, such as
        // "hero_pirate" and "hero_card_pirate".
        var config = new HeroConfig
        {
            ConfigData = new HeroConfig.Data
            {
                DevideStatsValue = [0, 4, 8, 12, 16, 20, 25, 30, 35, 40, 45, 50],
                Heroes = Array.ConvertAll(Heroes, h => new HeroData
                {
                    Id = h.Id, HeroResource = "hero_" + h.Id, HeroCardResource = "hero_card_" + h.Id,
                }),
            },
        };
        set.Baked("HeroConfig", config);

        set.Page("HeroEquipmentConfig", EquipmentPage());
        set.Baked("HeroEquipmentConfig", new HeroEquipmentConfig
        {
            Items = [.. Items.Select(i => Named(new InventoryItemData { Id = i.Id, _type = i.Slot, _heroType = i.Type, _description = i.Id + "_desc" },
                i.Id, ResourceType.InventoryItem))],
        });

        set.Page("ArtefactConfig", ArtefactPage());
        // One rarity entry per run of rows on the artefact page, both counted by ArtefactRarities.
        // Rarity 0 has chance 0.1 and prices 50 and 5; rarity 3 has 0.25, 200 and 20.
        var artefacts = new ArtefactConfig
        {
            DismantleResource = [new() { resource = "alchemical_dust", count = 1 }],
            Artefacts = [.. Artefacts.Select(a => Named(new ResourceArtefact
        {
            HeroType = a.Type, _desc_1 = a.Name + "_desc_1", _desc_2 = a.Name + "_desc_2",
            // The editor's per-rarity values; the page fills the level rows.
            Datas = [.. Enumerable.Range(0, ArtefactRarities).Select(r => new ResourceArtefact.Data
            {
                Rare = r, RareVisualIndex = r + 1, Chance = 0.1f + 0.05f * r,
                PriceRareUpMagicDust = 50 * (r + 1), PriceRareUpAlchemicalDust = 5 * (r + 1),
            })],
        }, a.Name, ResourceType.Artefact))],
        };
        set.Baked("ArtefactConfig", artefacts);
    }

    /// <summary>
    /// A hero's block is 24 rows: the id with the top keys, their values, the level header, 20
    /// levels and a blank row.
    /// </summary>
    private static CsvPage HeroPage()
    {
        var page = new CsvPage();
        for (var h = 0; h < Heroes.Length; h++)
        {
            var (id, rare, type, keys) = Heroes[h];
            var y = page.Count;
            // Spreads heroes over the global eras, three for every two heroes: indexes 0, 1, 2, 3
            // land on 0, 1, 3, 4. The cap keeps a longer list inside the last timeline; the 18
            // heroes here reach 25.
            var position = Math.Min(Timelines * Eras - 1, h * 3 / 2);
            // Timeline and era are written from 1, so position 7 becomes timeline 2, era 4. The
            // hero type is cast to int because CsvPage.Format would write the enum's name.
            object[] values = [position / Eras + 1, position % Eras + 1, 10 * rare, rare, (int)type, 1.5f, 6f,
                type == HeroType.Melee ? 1.1f : 1.5f, 0f, 20 + 10 * rare];
            page.Set(0, y, id.ToString());
            for (var k = 0; k < TopKeys.Length; k++)
            {
                page.Set(1 + k, y, TopKeys[k]);
                page.Set(1 + k, y + 1, values[k]);
            }
            // Six fixed columns come first, so the ability keys start at column 6, where the level
            // loop writes their values.
            string[] header = ["HeroLevelStats", "HP", "Damage", "Armor", "GlobalBuffValue", "Price", .. keys];
            for (var c = 0; c < header.Length; c++) page.Set(c, y + 2, header[c]);
            var melee = type == HeroType.Melee;
            for (var l = 0; l < HeroLevels; l++)
            {
                var row = y + 3 + l;
                // Health and damage compound by 12% a level, starting from l = 0 where the factor
                // is 1.
                var grow = Math.Pow(1.12, l);
                page.Set(0, row, $"level {l + 1}");
                // Melee heroes get 30% more health and 10% less damage. A rarity 1 melee hero
                // starts with 585 health and 40.5 damage, against 450 and 45 for the other
                // classes.
                page.Set(1, row, Round((300 + 150 * rare) * (melee ? 1.3 : 1) * grow));
                page.Set(2, row, (float)((30 + 15 * rare) * (melee ? 0.9 : 1) * grow));
                page.Set(3, row, (float)(1 + rare + 0.5 * l));
                page.Set(4, row, (float)(0.002 * (l + 1) * rare));
                // The last level has nothing further to buy, so its price is 0; before it prices
                // run from 10 to 100.
                page.Set(5, row, l == HeroLevels - 1 ? 0 : 10 + 5 * l);
                for (var k = 0; k < keys.Length; k++) page.Set(6 + k, row, Ability(keys[k], l));
            }
            // Leaves the blank row that ends the block, so the next hero's page.Count starts below
            // it.
            page.Row(y + 3 + HeroLevels);
        }
        return page;
    }

    /// <summary>
    /// The value depends on key and level only, so heroes sharing a key get the same numbers.
    /// Counts use whole-number division: JumpCount is 3 for l = 0 to 3, then 4, and 7 at l = 19.
    /// The last arm takes whatever is not named above, so a new key needs its own arm or it gets
    /// the damage turret values.
    /// </summary>
    private static float Ability(string key, int l) => key switch
    {
        "DamagePercent" => 80 + 10 * l,
        "DamageMultiplier" => 0.25f + 0.05f * l,
        "Size" => 1 + 0.02f * l,
        "DamagePerTickPercent" => 5 + 0.5f * l,
        "DurationSec" => 3 + 0.2f * l,
        "AutoAttackChance" => 0.1f + 0.01f * l,
        "DefenseReduction" => 5 + 0.5f * l,
        "Radius" => 2.5f + 0.05f * l,
        "JumpCount" => 3 + l / 4,
        "ShootCount" => 3 + l / 5,
        "SummonCount" => 2 + l / 4,
        "Seconds" => 10 + 0.5f * l,
        "ArmorBuffAoe" => 5 + 0.5f * l,
        "Time" => 6 + 0.2f * l,
        "Range" => 5,
        "VampirePercent" => 10 + l,
        "HealthPercentPerTick" => 2 + 0.2f * l,
        "ArmorHeal" => 5 + 0.5f * l,
        "ResurrectHeal" => Math.Min(100, 40 + 3 * l),
        "CharacteristicsMultiplier" => 0.3f + 0.03f * l,
        "MainHpTurret" or "SurviveHpTurret" or "HpTurret" => 0.5f + 0.02f * l,
        _ => 0.4f + 0.02f * l, // the damage turret keys
    };

    // A weapon and an armour for each hero class; the ring and amulet have no slot on the hero screen.
    private static readonly (string Id, InventorySlotType Slot, HeroType Type)[] Items =
        [("sword_1", InventorySlotType.Weapon, HeroType.Melee), ("bow_1", InventorySlotType.Weapon, HeroType.Range),
         ("staff_1", InventorySlotType.Weapon, HeroType.Magic), ("armor_1", InventorySlotType.Armor, HeroType.Melee),
         ("cloak_1", InventorySlotType.Armor, HeroType.Range), ("robe_1", InventorySlotType.Armor, HeroType.Magic),
         ("ring_1", InventorySlotType.Ring, HeroType.Magic), ("amulet_1", InventorySlotType.Amulet, HeroType.Magic)];

    /// <summary>
    /// Column order for the ten-number arrays in EquipmentPage; moving a key here means moving its
    /// number in each slot's array.
    /// </summary>
    private static readonly string[] StatKeys =
        ["Hero HP", "Hero Armor class", "Hero Dmg", "Hero Attack speed", "Hero Range Attack bonus",
         "Army DMG buff", "Army HP buff", "Army Speed percent buff", "Meet per second", "Gold multiplier"];

    /// <summary>
    /// An item's block is seven rows: the id with the stat keys, rarities 0 to 4 and a blank row.
    /// </summary>
    private static CsvPage EquipmentPage()
    {
        var page = new CsvPage();
        foreach (var (id, slot, _) in Items)
        {
            var y = page.Count;
            page.Set(0, y, id);
            for (var k = 0; k < StatKeys.Length; k++) page.Set(1 + k, y, StatKeys[k]);
            for (var r = 0; r < 5; r++)
            {
                // Scaling by r + 1 gives rarity 0 a bonus as well. A weapon's damage goes from
                // 0.05 at rarity 0 to 0.25 at rarity 4.
                var s = 1 + r;
                // The slot sets the base stats, and three items add one by id: bow_1 range bonus,
                // cloak_1 meat per second, robe_1 gold. The last arm serves the amulet and would
                // also take a slot not listed.
                float[] v = slot switch
                {
                    InventorySlotType.Weapon => [0, 0, 0.05f * s, 0.02f * s, id == "bow_1" ? 0.2f * s : 0, 0.01f * s, 0, 0, 0, 0],
                    InventorySlotType.Armor => [0.06f * s, 1.5f * s, 0, 0, 0, 0, 0.01f * s, 0, id == "cloak_1" ? 0.01f * s : 0, id == "robe_1" ? 0.01f * s : 0],
                    InventorySlotType.Ring => [0.02f * s, 0, 0.02f * s, 0, 0, 0, 0, 0.01f * s, 0.02f * s, 0],
                    _ => [0.02f * s, 0.5f * s, 0, 0, 0, 0, 0, 0, 0, 0.03f * s],
                };
                page.Set(0, y + 1 + r, $"rare {r}");
                for (var k = 0; k < v.Length; k++) page.Set(1 + k, y + 1 + r, v[k]);
            }
            page.Row(y + 6);
        }
        return page;
    }

    /// <summary>
    /// Shared by the authored rarity values in Add and the runs of rows in ArtefactPage, which
    /// keeps their counts equal.
    /// </summary>
    private const int ArtefactRarities = 4;

    private static readonly (string Name, HeroType Type)[] Artefacts =
        [("artefact_warrior", HeroType.Melee), ("artefact_archer", HeroType.Range), ("artefact_mage", HeroType.Magic)];

    /// <summary>The artefacts the artefact table owns; the economy's random artefact draws from them.</summary>
    public static IEnumerable<string> ArtefactNames => Artefacts.Select(static a => a.Name);

    // The names head the first row; below each, one run of rows per rarity: the header, then one row per level.
    private static CsvPage ArtefactPage()
    {
        var page = new CsvPage();
        const int rarities = ArtefactRarities, levels = 5;
        for (var a = 0; a < Artefacts.Length; a++)
        {
            // Five columns are filled and the sixth stays empty as a gap, so the artefacts start
            // at columns 0, 6 and 12.
            var x = a * 6;
            page.Set(x, 0, Artefacts[a].Name);
            for (var r = 0; r < rarities; r++)
            {
                // Row 0 holds the names, and a run takes seven rows with its header and blank row,
                // so runs start at rows 1, 8, 15 and 22.
                var y = 1 + r * (levels + 2);
                string[] header = ["Level", "HP", "Damage", "PriceMagicStone", "PriceMagicDust"];
                for (var c = 0; c < header.Length; c++) page.Set(x + c, y, header[c]);
                for (var l = 0; l < levels; l++)
                {
                    // Counts on across rarities while the Level column restarts at 1. Rarity 1,
                    // level 1 is step 6, giving 0.12 health and damage and prices 30 and 60; the
                    // top is step 20.
                    var step = r * levels + l + 1;
                    page.Set(x, y + 1 + l, l + 1);
                    page.Set(x + 1, y + 1 + l, 0.02f * step);
                    page.Set(x + 2, y + 1 + l, 0.02f * step);
                    page.Set(x + 3, y + 1 + l, 5 * step);
                    page.Set(x + 4, y + 1 + l, 10 * step);
                }
                // Creates the blank row while the first artefact is laid out; for the others it
                // exists already and nothing changes.
                page.Row(y + 1 + levels);
            }
        }
        return page;
    }
}
