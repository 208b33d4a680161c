/*
 * Reads the hero rows from a sheet page and swaps them into the table in one step. UpdateSheetData
 * goes through the HeroId values and has ParseHeroData read one block for each: single values
 * through Below, then the level table, whose height sets how many values ParseLevelStats and
 * ParseAbilitiesStats demand of a column. Parsing takes resource names from the current _data, so
 * the new table is assigned only after the last hero is read. A missing key or a short column
 * throws a SheetCellException before that, which leaves the old table in place.
 */
using Gromble.Engine.Services;
using Gromble.Game.Balance.Sheets;
using Gromble.Game.Base;

namespace Gromble.Game.Balance.Heroes;

// The page holds one block per hero: the id row with its keys, their values below, then the level table.
public sealed partial class HeroConfig
{
    /// <summary>
    /// ParseLevelStats reads these by index, from 0 for HP to 4 for Price, so a new order here
    /// needs the same change there. ParseAbilitiesStats uses the list to tell level columns from
    /// ability columns.
    /// </summary>
    private static readonly string[] LevelColumns = ["HP", "Damage", "Armor", "GlobalBuffValue", "Price"];

    protected override void UpdateSheetData(SheetPage sheet)
    {
        var names = Enum.GetValues<HeroId>();
        var heroes = new HeroData[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            // Each hero has one block: a second block of the same id would be left unread.
            heroes[i] = ParseHeroData(sheet, sheet.Base.RequireUniqueKey(names[i].ToString(), "hero"));
        }

        // A hero with no row in the old table has empty resource names; that is logged as an error
        // but does not stop the import.
        foreach (var hero in heroes)
        {
            if (string.IsNullOrEmpty(hero.HeroResource) || string.IsNullOrEmpty(hero.HeroCardResource))
                Log.Error($"{hero.Id} resource is null");
            else
                Log.Info($"<color=green>Hero '{hero.Id}' parsed successful");
        }
        // The penalty table does not come from this page, so it is carried over; a new Data would
        // otherwise start with an empty one.
        _data = new Data { Heroes = heroes, DevideStatsValue = _data.DevideStatsValue };
    }

    // Resources are editor data: each hero keeps its own, found by id in the old rows whatever their order.
    private HeroData ParseHeroData(SheetPage sheet, CellPosition id)
    {
        var unlock = new HeroUnlockCondition
        {
            Timeline = sheet.Int.GetValue(Below(sheet, id, "Timeline")),
            Era = sheet.Int.GetValue(Below(sheet, id, "Era")),
            Cards = sheet.Int.GetValue(Below(sheet, id, "Cards")),
        };
        var inspectorId = sheet.String.GetValue(id) ?? "";
        var heroId = Enum.Parse<HeroId>(inspectorId);
        var rare = sheet.Int.GetValue(Below(sheet, id, "Rare"));
        var type = sheet.Int.GetValue(Below(sheet, id, "HeroType"));
        // The cast to HeroType accepts any integer, so a number without a member has to be caught
        // here.
        if (!Enum.IsDefined((HeroType)type)) throw new SheetCellException($"No HeroType {type}", Below(sheet, id, "HeroType"));
        var near = sheet.Float.GetValue(Below(sheet, id, "NearAttackRange"));
        var far = sheet.Float.GetValue(Below(sheet, id, "FarAttackRange"));
        var timeBetweenAttack = sheet.Float.GetValue(Below(sheet, id, "TimeBetweenAttack"));
        var aoe = sheet.Float.GetValue(Below(sheet, id, "AoeAttackRange"));
        var surviveAbility = sheet.Int.GetValue(Below(sheet, id, "SurviveAbility"));

        // The search is bounded to the id's own column and ten rows down, so a header further down
        // the page is not taken for this hero's.
        var header = sheet.Base.FindKey("HeroLevelStats", id, new CellPosition(id.X, id.Y + 10), errorIfNotFound: false);
        if (!header.IsFound) throw new SheetCellException($"Hero {heroId}: no 'HeroLevelStats' below its id", id);
        sheet.Positions.Record(inspectorId, "", "", id);
        sheet.Positions.Record(inspectorId, "HeroLevelStats", "", header);
        // The unbroken run of cells under the header defines the level count that the other
        // columns are checked against.
        var levels = sheet.Base.GetArrayVertical(header, breakOnNull: true).Length;
        if (levels == 0) throw new SheetCellException($"Hero {heroId} has no level rows", new CellPosition(header.X, header.Y + 1));
        // With the header in row 20 and 15 levels, the values fill rows 21 to 35 and lastRow is
        // 35.
        var lastRow = header.Y + levels;
        var levelStats = ParseLevelStats(sheet, heroId, id, levels, lastRow);
        var abilitiesStats = ParseAbilitiesStats(sheet, heroId, header, levels, lastRow);
        var old = Find(_data.Heroes, heroId);
        return new HeroData
        {
            _inspectorId = inspectorId,
            Id = heroId,
            Rare = rare,
            HeroType = (HeroType)type,
            NearAttackRange = near,
            FarAttackRange = far,
            TimeBetweenAttack = timeBetweenAttack,
            AoeAttackRange = aoe,
            SurviveAbilityPrice = surviveAbility,
            UnlockCondition = unlock,
            HeroLevelStats = levelStats,
            AbilitiesStats = abilitiesStats,
            HeroResource = old?.HeroResource ?? "",
            HeroCardResource = old?.HeroCardResource ?? "",
        };
    }

    /// <summary>
    /// The key is looked for in the id's own row, and the result is the cell under it: a key in row
    /// 10 gives row 11. Reading that cell is left to the caller.
    /// </summary>
    private CellPosition Below(SheetPage sheet, CellPosition id, string key)
    {
        var cell = sheet.Base.FindKey(key, id, new CellPosition(int.MaxValue, id.Y), errorIfNotFound: false);
        if (!cell.IsFound) throw new SheetCellException($"Not have cell with key: '{key}'", id);
        return new CellPosition(cell.X, cell.Y + 1);
    }

    private HeroLevelStats[] ParseLevelStats(SheetPage sheet, HeroId hero, CellPosition id, int levels, int lastRow)
    {
        var columns = new CellPosition[LevelColumns.Length][];
        for (var k = 0; k < LevelColumns.Length; k++)
        {
            var key = sheet.Base.FindKey(LevelColumns[k], id, new CellPosition(int.MaxValue, lastRow), errorIfNotFound: false);
            if (!key.IsFound) throw new SheetCellException($"Hero {hero}: Not have cell with key: '{LevelColumns[k]}'", id);
            columns[k] = sheet.Base.GetArrayVertical(key, lastRow, breakOnNull: true);
            // The error points at the first missing cell: a key in row 20 with 12 values for 15
            // levels has its gap in row 33.
            if (columns[k].Length < levels)
                throw new SheetCellException($"Hero {hero}: column '{LevelColumns[k]}' has {columns[k].Length} values for {levels} levels",
                    new CellPosition(key.X, key.Y + 1 + columns[k].Length));
        }
        var rows = new HeroLevelStats[levels];
        for (var i = 0; i < levels; i++)
        {
            rows[i] = new HeroLevelStats
            {
                MaxHp = sheet.Float.GetValue(columns[0][i]),
                Damage = sheet.Float.GetValue(columns[1][i]),
                Armor = sheet.Float.GetValue(columns[2][i]),
                GlobalBuffValue = sheet.Float.GetValue(columns[3][i]),
                Price = sheet.Int.GetValue(columns[4][i]),
            };
            // Recorded level names count from 1 and the array from 0, so rows[0] is recorded as
            // level 1.
            for (var k = 0; k < LevelColumns.Length; k++) sheet.Positions.Record(hero.ToString(), $"level {i + 1}", LevelColumns[k], columns[k][i]);
        }
        return rows;
    }

    // Each ability column must give every level a value: a short one would fail a max-level hero in battle.
    private HeroAbilityLevelStats[] ParseAbilitiesStats(SheetPage sheet, HeroId hero, CellPosition header, int levels, int lastRow)
    {
        var result = new List<HeroAbilityLevelStats>();
        // A blank header cell ends the walk, so ability columns have to follow one another without
        // a gap.
        foreach (var cell in sheet.Base.GetArrayHorizontal(header, breakOnNull: true))
        {
            var name = sheet.String.GetValue(cell) ?? "";
            if (Array.IndexOf(LevelColumns, name) >= 0) continue;
            // TryParse also accepts numeric text. IsDefined rejects a number without a member, and
            // int.TryParse rejects one that has a member, so only names pass.
            if (!Enum.TryParse<AbilityStatsKey>(name, ignoreCase: false, out var key) || !Enum.IsDefined(key) || int.TryParse(name, out _))
                throw new SheetCellException($"Hero {hero}: '{name}' is no AbilityStatsKey", cell);
            var values = sheet.Float.GetArrayVertical(cell, lastRow, breakOnNull: true);
            if (values.Length < levels)
                throw new SheetCellException($"Hero {hero}: ability {key} has {values.Length} values for {levels} levels",
                    new CellPosition(cell.X, cell.Y + 1 + values.Length));
            sheet.Positions.Record(hero.ToString(), "HeroLevelStats", name, cell);
            result.Add(new HeroAbilityLevelStats { Key = key, Values = values });
        }
        return [.. result];
    }
}
