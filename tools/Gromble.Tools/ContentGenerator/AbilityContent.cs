/*
 * Builds the ability entries and their level tables and hands both to the ContentSet under the one
 * name "AbilityConfig". Add wraps the authored entries with Entry, then Page stacks the tables by
 * calling Table once per ability. ContentGenerator writes the authored config first, then imports
 * the page and writes a successful result under the same entry, so the two names must stay equal.
 */
using Gromble.Game.Balance.Abilities;
using Gromble.Game.Base;
using static Gromble.Tools.ResourceDefinitions;

namespace Gromble.Tools.ContentGenerator;

/// <summary>
/// The six battle abilities: their entries (templates, effects, labels) and the ability page, one
/// "Ability{type}" table each, which the import turns into their level rows.
/// </summary>
internal static class AbilityContent
{
    /// <summary>
    /// Table passes levels 0 to 9 to the row formulas, so a formula's constant is the first level's
    /// value.
    /// </summary>
    public const int Levels = 10;

    public const string MeteoriteTemplate = "abilities/meteorite";
    public const string PoisonCloudTemplate = "abilities/poison_cloud";
    public const string HealFx = "fx/ability_heal";
    public const string ShieldFx = "fx/ability_shield";
    public const string WindFx = "fx/ability_wind";
    public const string FreezeFx = "fx/ability_freeze";

    public static void Add(ContentSet set)
    {
        set.Baked("AbilityConfig", new AbilityConfig
        {
            Abilities =
            [
                Entry(new AbilityDataMeteorite { _meteorite = MeteoriteTemplate, AbilityType = AbilityType.Meteorite, _statName = "ability_stat_radius", _statName2 = "ability_stat_damage" }),
                Entry(new AbilityDataHealth { _fx = HealFx, AbilityType = AbilityType.Heal, _statName = "ability_stat_duration", _statName2 = "ability_stat_heal" }),
                Entry(new AbilityDataFreeze { _fx = FreezeFx, AbilityType = AbilityType.Freezer, _statName = "ability_stat_duration" }),
                Entry(new AbilityDataWind { _fx = WindFx, AbilityType = AbilityType.Wind, _statName = "ability_stat_force" }),
                Entry(new AbilityDataShield { _fx = ShieldFx, AbilityType = AbilityType.Shield, _statName = "ability_stat_armor", _statName2 = "ability_stat_duration" }),
                Entry(new AbilityDataPoisonCloud { _poisonCloud = PoisonCloudTemplate, AbilityType = AbilityType.PoisonCloud, _statName = "ability_stat_damage", _statName2 = "ability_stat_duration" }),
            ],
        });
        // ContentSet turns the page into text during this call, so the page must be complete by
        // now.
        set.Page("AbilityConfig", Page());
    }

    private static T Entry<T>(T ability) where T : AbilityData
    {
        // The name comes from the enum member, not from the template or effect path: PoisonCloud
        // gives "ability_poisoncloud" with no underscore, and Freezer gives "ability_freezer".
        var name = "ability_" + ability.AbilityType.ToString().ToLowerInvariant();
        return Named(ability, name, ResourceType.Ability);
    }

    // Cards to the next level grow by level; the last row's price is never paid.
    private static int Price(int level) => 2 + 2 * level + level * level / 2;

    // One table under each key: the header row to its right, one row per level, a blank row after.
    private static CsvPage Page()
    {
        var page = new CsvPage();
        // Cells follow the header order. Level 0 gives price 2, value 2.5 and percent 0.35; level
        // 9 gives 2 + 18 + 81 / 2 = 60 in whole numbers, then 3.85 and 0.71.
        Table(page, AbilityType.Meteorite, ["Price", "Value", "Percent"], l => [Price(l), 2.5f + 0.15f * l, 0.35f + 0.04f * l]);
        Table(page, AbilityType.Heal, ["Price", "Duration", "PercentValue"], l => [Price(l), 4f + 0.5f * l, 0.06f + 0.01f * l]);
        Table(page, AbilityType.Freezer, ["Price", "Value"], l => [Price(l), 2f + 0.3f * l]);
        Table(page, AbilityType.Wind, ["Price", "Force"], l => [Price(l), 5f + 0.5f * l]);
        Table(page, AbilityType.Shield, ["Price", "Armor", "DurationSec"], l => [Price(l), 15f + 3f * l, 6f + 0.5f * l]);
        Table(page, AbilityType.PoisonCloud, ["Price", "Damage", "PercentDamage", "DurationSec"], l => [Price(l), 5 + l, 0.04f + 0.005f * l, 5f + 0.5f * l]);
        return page;
    }

    /// <summary>
    /// The row function must return its cells in the order of the headers, since both are placed by
    /// index from column 1.
    /// </summary>
    private static void Table(CsvPage page, AbilityType type, string[] headers, Func<int, object[]> row)
    {
        // Starting at the current row count stacks the tables: each takes 13 rows, so the first
        // starts at row 0 and the second at row 13.
        var y = page.Count;
        page.Set(0, y, "Ability" + type);
        for (var h = 0; h < headers.Length; h++) page.Set(1 + h, y + 1, headers[h]);
        for (var l = 0; l < Levels; l++)
        {
            var cells = row(l);
            for (var h = 0; h < cells.Length; h++) page.Set(1 + h, y + 2 + l, cells[h]);
        }
        // Asking for the row creates it, which leaves the blank separator and moves page.Count
        // past it for the next table.
        page.Row(y + 2 + Levels);
    }
}
