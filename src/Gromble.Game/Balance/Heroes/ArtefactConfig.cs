/*
 * Fills existing artefact assets with level rows from a sheet page, in two passes. UpdateSheetData
 * walks the first row for artefact names, ParseArtefact splits the cells below each name into one
 * run per rarity, and ParseArtefactRare reads a run's columns into level rows. Apply then writes
 * the results into the assets, so an exception while parsing leaves them all as they were. The
 * artefact array itself is not replaced by an import.
 */
using Gromble.Engine.Services;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Balance.Sheets;

namespace Gromble.Game.Balance.Heroes;

/// <summary>Per-rarity level rows of every artefact, filled from its sheet page, and the dismantle rewards.</summary>
public sealed class ArtefactConfig : SheetData
{
    /// <summary>
    /// The order matters: ParseArtefactRare picks its columns by index, and entry 0, "Level",
    /// decides the row count.
    /// </summary>
    private static readonly string[] Columns = ["Level", "HP", "Damage", "PriceMagicStone", "PriceMagicDust"];

    public ResourceReward[] DismantleResource { get; init; } = [];
    private ResourceArtefact[] _resourceArtefact = [];

    /// <summary>The artefacts this page fills.</summary>
    public ResourceArtefact[] Artefacts { get => _resourceArtefact; init => _resourceArtefact = value; }

    /// <summary>The artefact with that asset name, or null.</summary>
    public ResourceArtefact? GetArtefact(string name)
    {
        foreach (var artefact in _resourceArtefact)
            if (string.Equals(artefact.Name, name, StringComparison.Ordinal)) return artefact;
        return null;
    }

    // Artefact names head the first row; below each, one run of rows per rarity. Everything is parsed
    // first and written only when the whole page has read.
    protected override void UpdateSheetData(SheetPage sheet)
    {
        var parsed = new List<(ResourceArtefact Artefact, ResourceArtefact.Data.LevelData[][] Rarities)>();
        var names = new SheetIds("artefact");
        // With a height of 0 the loop reads nothing, and the check after it then throws if this
        // config holds any artefact.
        for (var x = 0; x < sheet.Base.DataWidth && sheet.Base.DataHeight > 0; x++)
        {
            var cell = new CellPosition(x, 0);
            var name = sheet.String.GetValue(cell);
            if (string.IsNullOrEmpty(name)) continue;
            names.Add(name, cell);
            var artefact = GetArtefact(name);
            // A name without an asset is logged and skipped, so it does not stop the other
            // artefacts from importing.
            if (artefact is null) { Log.Error("Not exist resource: " + name); continue; }
            parsed.Add((artefact, ParseArtefact(sheet, cell)));
        }
        // An artefact whose column was removed would keep its old rows unseen: the page must have them all.
        foreach (var artefact in _resourceArtefact)
            if (!parsed.Exists(p => p.Artefact == artefact)) throw SheetDataValue.MissingKey(artefact.Name, new CellPosition(0, 0));
        foreach (var (artefact, rarities) in parsed) Apply(artefact, rarities);
    }

    // A page with more rarities than the asset gets the new ones with the editor's defaults.
    private static void Apply(ResourceArtefact artefact, ResourceArtefact.Data.LevelData[][] rarities)
    {
        // The page decides how many rarities remain: with 3 runs, an asset that had 5 keeps 3.
        // Chances and rarity prices are carried over by index, so the runs must stay in rarity
        // order.
        var datas = new ResourceArtefact.Data[rarities.Length];
        for (var i = 0; i < datas.Length; i++)
        {
            var old = i < artefact.Datas.Length ? artefact.Datas[i] : null;
            datas[i] = new ResourceArtefact.Data
            {
                Rare = i,
                RareVisualIndex = old?.RareVisualIndex ?? 0,
                Chance = old?.Chance ?? 0,
                PriceRareUpMagicDust = old?.PriceRareUpMagicDust ?? 0,
                PriceRareUpAlchemicalDust = old?.PriceRareUpAlchemicalDust ?? 0,
                LevelDatas = rarities[i],
            };
        }
        artefact.ImportDatas(datas);
    }

    private ResourceArtefact.Data.LevelData[][] ParseArtefact(SheetPage sheet, CellPosition name)
    {
        // Blank cells are skipped rather than ending the read, so a jump in Y marks a new rarity:
        // filled rows 1 to 4 and 6 to 9 give runs starting at 1 and 6. Each run starts with its
        // own header row.
        var cells = sheet.Base.GetArrayVertical(name, breakOnNull: false);
        var runs = new List<CellPosition>();
        for (var i = 0; i < cells.Length; i++)
            if (i == 0 || cells[i].Y != cells[i - 1].Y + 1) runs.Add(cells[i]);
        var result = new ResourceArtefact.Data.LevelData[runs.Count][];
        for (var r = 0; r < runs.Count; r++) result[r] = ParseArtefactRare(sheet, runs[r]);
        return result;
    }

    private ResourceArtefact.Data.LevelData[] ParseArtefactRare(SheetPage sheet, CellPosition first)
    {
        // The start cell is put back in front because it is itself a header; the headers end at
        // the first blank cell to the right, and their order is free.
        var header = sheet.Base.GetArrayHorizontal(first, breakOnNull: true).Prepend(first).ToArray();
        var keys = new CellPosition[Columns.Length];
        for (var k = 0; k < Columns.Length; k++)
        {
            var found = Array.FindIndex(header, c => string.Equals(sheet.String.GetValue(c), Columns[k], StringComparison.Ordinal));
            if (found < 0) throw new SheetCellException($"Not have cell with key: '{Columns[k]}'", first);
            keys[k] = header[found];
        }
        // Only the number of levels is used: a row's level is its index in the array, not the
        // figure in the cell.
        var levels = sheet.Int.GetArrayVertical(keys[0], breakOnNull: true).Length;
        var hp = sheet.Float.GetArrayVertical(keys[1], breakOnNull: true);
        var damage = sheet.Float.GetArrayVertical(keys[2], breakOnNull: true);
        var stone = sheet.Int.GetArrayVertical(keys[3], breakOnNull: true);
        var dust = sheet.Int.GetArrayVertical(keys[4], breakOnNull: true);
        var rows = new ResourceArtefact.Data.LevelData[levels];
        for (var j = 0; j < levels; j++)
        {
            // A column that ends before "Level" does throws here, so a gap in it cannot turn into
            // a zero stat or price.
            rows[j] = new ResourceArtefact.Data.LevelData
            {
                HP = j < hp.Length ? hp[j] : throw Short(keys[1], hp.Length),
                Damage = j < damage.Length ? damage[j] : throw Short(keys[2], damage.Length),
                PriceMagicStone = j < stone.Length ? stone[j] : throw Short(keys[3], stone.Length),
                PriceMagicDust = j < dust.Length ? dust[j] : throw Short(keys[4], dust.Length),
            };
        }
        return rows;
    }

    /// <summary>
    /// Points at the first missing cell: a header on row 1 with 3 values below it fills rows 2 to
    /// 4, so the error names row 1 + 1 + 3 = 5.
    /// </summary>
    private static SheetCellException Short(CellPosition key, int length) =>
        new($"Column is shorter than 'Level'", new CellPosition(key.X, key.Y + 1 + length));
}
