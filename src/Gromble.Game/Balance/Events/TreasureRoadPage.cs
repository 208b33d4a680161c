/*
 * Turns one rarity's block of the sheet into an OfferData: its lots in row order plus an optional
 * points bonus. Read first bounds the block by the filled cells under its name, then Column finds
 * each header inside those bounds and Reward checks each pair of reward and count. Names go
 * through the shared ResourceNames and may come back null here; TreasureRoadConfig calls
 * ThrowIfMissing after reading all three blocks and only then stores them.
 */
using System.Globalization;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Balance.Sheets;

namespace Gromble.Game.Balance.Events;

/// <summary>Reads one road block of the treasure-road page: the block's name in the first column, its headers on that row.</summary>
internal static class TreasureRoadPage
{
    public static TreasureRoadConfig.OfferData Read(SheetPage sheet, string block, ResourceNames names)
    {
        var cells = sheet.Base;
        var key = cells.RequireKey(block);
        var rows = cells.GetArrayVertical(key, breakOnNull: true);
        // A block name on row 5 with filled cells on rows 6 to 9 gives lastRow 9; with nothing
        // below it the block is just its own row. This bound keeps the header searches out of the
        // blocks further down, which use the same header names.
        var lastRow = rows.Length == 0 ? key.Y : rows[^1].Y;
        var min = key;
        var max = new CellPosition(int.MaxValue, lastRow);
        sheet.Positions.Record(block, "", "", key);

        var rewards1 = Column(cells, "Reward1", min, max, lastRow);
        // Reward1 sets the number of lots and the other columns are read by the same index. A lot
        // without a first reward still needs "-" there, since a blank cell ends the column.
        var lots = new TreasureRoadConfig.LoteData[rewards1.Cells.Length];
        var counts1 = Column(cells, "Count1", min, max, lastRow);
        var rewards2 = Column(cells, "Reward2", min, max, lastRow);
        var counts2 = Column(cells, "Count2", min, max, lastRow);
        var prices = Column(cells, "Price", min, max, lastRow);
        var points = Column(cells, "Points", min, max, lastRow);
        for (var i = 0; i < lots.Length; i++)
        {
            var lotPoints = sheet.Int.GetValue(points.At(i, "Reward1"));
            if (lotPoints < 0) throw new SheetCellException("A lot's points cannot be negative", points.At(i, "Reward1"));
            // Trimmed below because IsFree compares exactly: "Free " becomes a free lot, while
            // "free" stays a product name.
            var price = sheet.String.GetValue(prices.At(i, "Reward1")) ?? "";
            lots[i] = new TreasureRoadConfig.LoteData
            {
                Reward1 = Reward(sheet, names, rewards1.At(i, "Reward1"), counts1.At(i, "Reward1")),
                Reward2 = Reward(sheet, names, rewards2.At(i, "Reward1"), counts2.At(i, "Reward1")),
                Price = price.Trim(),
                Points = lotPoints,
            };
        }

        // The bonus is optional: without its header, or with a blank cell under it, the resource
        // name stays empty.
        var bonusName = BelowOrNull(cells, "BonusReward", min, max);
        ResourceSettings? bonus = null;
        if (bonusName is { } nameCell && cells.GetText(nameCell) is { Length: > 0 } name) bonus = names.Resolve(name, nameCell);
        return new TreasureRoadConfig.OfferData
        {
            Lotes = lots,
            BonusPoints = sheet.Int.GetValueVertical("BonusPoints", min, max, errorIfNotFoundKey: false),
            BonusReward = new ResourceReward
            {
                resource = bonus?.Name ?? "",
                countType = ResourceReward.CountType.constant,
                count = sheet.Int.GetValueVertical("BonusCount", min, max, errorIfNotFoundKey: false),
            },
        };
    }

    // "Hero" and "-" are the page's own words; any other name must be a resource, and a real reward an integer count.
    private static TreasureRoadConfig.RewardData Reward(SheetPage sheet, ResourceNames names, CellPosition rewardCell, CellPosition countCell)
    {
        var reward = (sheet.String.GetValue(rewardCell) ?? "").Trim();
        var count = (sheet.String.GetValue(countCell) ?? "").Trim();
        if (string.Equals(reward, TreasureRoadConfig.NoReward, StringComparison.Ordinal))
            return new TreasureRoadConfig.RewardData { Reward = reward, Count = count };
        // The parsed number only validates: "5" passes, "0" and "2.5" throw, and the count is kept
        // as text. An empty reward has already returned, so its count goes unchecked.
        if (!int.TryParse(count, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n <= 0)
            throw new SheetCellException("A reward needs a whole positive count, not '" + count + "'", countCell);
        if (!string.Equals(reward, TreasureRoadConfig.HeroReward, StringComparison.Ordinal)) reward = names.Resolve(reward, rewardCell)?.Name ?? reward;
        return new TreasureRoadConfig.RewardData { Reward = reward, Count = count };
    }

    private static CellPosition? BelowOrNull(SheetDataValue cells, string key, CellPosition min, CellPosition max)
    {
        var cell = cells.FindKey(key, min, max, errorIfNotFound: false);
        return cell.IsFound ? new CellPosition(cell.X, cell.Y + 1) : null;
    }

    private static ColumnCells Column(SheetDataValue cells, string header, CellPosition min, CellPosition max, int lastRow)
    {
        var key = cells.RequireKey(header, min, max);
        return new ColumnCells(header, key, cells.GetArrayVertical(key, lastRow, breakOnNull: true));
    }

    private readonly record struct ColumnCells(string Name, CellPosition Key, CellPosition[] Cells)
    {
        public CellPosition At(int index, string leading) => SheetColumn.At(Cells, index, Key, Name, leading);
    }
}
