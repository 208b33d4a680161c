/*
 * Turns the chest page into one ChestData per chest, leaving the chests themselves untouched so
 * that the caller can import everything or nothing. ReadAll calls Read for each id; Read finds the
 * chest's region, reads its columns separately, has Aligned confirm that they share rows, then
 * joins them into reward blocks. A bad cell throws and ends the whole read. Unresolved resource
 * names do not throw here: they gather in the shared names object, so the caller must call its
 * ThrowIfMissing before using the result, as ChestConfig does.
 */
using Gromble.Engine.Services;
using Gromble.Game.Balance.Sheets;

namespace Gromble.Game.Balance.Resources;

/// <summary>
/// Reads the chest page: per chest, a region from the cell holding its id down to the next "end_chest" at or
/// right of that column, with reward columns under header cells. Blocks are runs of rows split by empty rows.
/// </summary>
internal sealed class ChestPage(SheetDataValue cells, SheetDataInt ints, SheetDataFloat floats, SheetDataString texts, ResourceNames names)
{
    /// <summary>
    /// Regions have no right-hand limit; only the row of the end marker bounds them.
    /// </summary>
    private const int Right = int.MaxValue;

    /// <summary>The blocks and extra data read for one chest.</summary>
    public sealed record ChestData(ChestSettings.RewardBlock[] Blocks, ChestSettings.ChestExtraData Extra);

    /// <summary>The data of each chest; a chest the page has no region for, or two regions, fails the page.</summary>
    public ChestData[] ReadAll(IReadOnlyList<ChestSettings> chests)
    {
        // Results keep the order of the list passed in, because ChestConfig pairs them with its
        // chests by index.
        var result = new ChestData[chests.Count];
        for (var i = 0; i < chests.Count; i++) result[i] = Read(chests[i].Id);
        return result;
    }

    private ChestData Read(string id)
    {
        Log.Info("Start parsing chest '" + id + "'");
        var idCell = cells.FindKey(id, errorIfNotFound: false);
        if (!idCell.IsFound) throw SheetDataValue.MissingKey(id, new CellPosition(0, 0));
        // Region heads share their column; the same name elsewhere (a reward naming the chest) is no second region.
        foreach (var other in cells.FindAllKeys(id))
            if (other != idCell && other.X == idCell.X) throw SheetIds.Duplicate("chest", id, idCell, other);
        // A region without its end marker would read as a free, instant, empty chest: refuse it instead.
        var end = cells.FindKey("end_chest", idCell, new CellPosition(Right, Right), errorIfNotFound: false);
        if (!end.IsFound) throw new SheetCellException($"Chest '{id}' has no \"end_chest\" below it", idCell);

        var min = idCell;
        var max = new CellPosition(Right, end.Y);
        // Probability and count are given once per block, so a block of three rewards leaves empty
        // cells under them; breakOnNull is false so that such gaps do not end the column.
        var probability = floats.GetArrayVertical("probability", min, max, breakOnNull: false);
        var counts = ints.GetArrayVertical("count", min, max, breakOnNull: false);
        var rewards = texts.GetBlockArrayVertical("reward", min, max, errorIfNotFoundKey: true);
        var mins = ints.GetBlockArrayVertical("min", min, max, errorIfNotFoundKey: true);
        var maxs = ints.GetBlockArrayVertical("max", min, max, errorIfNotFoundKey: true);
        var weights = floats.GetBlockArrayVertical("weight", min, max, errorIfNotFoundKey: true);
        // The rare column is optional: null here means the header is absent and every reward gets
        // rarity 0. Once the header exists, its runs must line up like the others.
        var rares = cells.FindKey("rare", min, max, errorIfNotFound: false).IsFound
            ? ints.GetBlockArrayVertical("rare", min, max, errorIfNotFoundKey: false)
            : null;

        // Entry j of each column describes block j, so unequal lengths would pair a probability
        // with the wrong rewards.
        if (probability.Length != counts.Length || probability.Length != rewards.Length)
            throw new SheetCellException($"Chest '{id}' has {probability.Length} probabilities, {counts.Length} counts and {rewards.Length} reward blocks", idCell);

        var blocks = new ChestSettings.RewardBlock[probability.Length];
        for (var j = 0; j < blocks.Length; j++)
        {
            var run = rewards[j];
            // These checks must come before the loop below, which indexes the other columns with
            // the reward run's j and k.
            Aligned(id, run, mins, j, "min");
            Aligned(id, run, maxs, j, "max");
            Aligned(id, run, weights, j, "weight");
            if (rares is not null) Aligned(id, run, rares, j, "rare");
            if (probability[j] is < 0f or > 1f) throw new SheetCellException($"Chest '{id}' block {j + 1} has a probability outside 0..1", idCell);
            if (counts[j] < 1) throw new SheetCellException($"Chest '{id}' block {j + 1} makes no draws", idCell);

            var list = new ChestSettings.ChestReward[run.Values.Length];
            for (var k = 0; k < list.Length; k++)
            {
                // A run has no gaps, so its k-th value sits k rows below the start; errors can
                // then point at the exact cell.
                var cell = new CellPosition(run.StartCell.X, run.StartCell.Y + k);
                var resource = names.Resolve(run.Values[k], cell);
                int low = mins[j].Values[k], high = maxs[j].Values[k];
                // Equal ends are allowed: 5..5 grants exactly 5, and 0 is a valid lower end.
                if (low < 0 || high < low) throw new SheetCellException($"Chest '{id}' reward '{run.Values[k]}' has the range {low}..{high}", cell);
                // Written as a negated comparison so that NaN is refused too.
                if (!(weights[j].Values[k] > 0f)) throw new SheetCellException($"Chest '{id}' reward '{run.Values[k]}' has no weight", cell);
                // An unresolved name leaves an empty resource here, which ThrowIfMissing keeps
                // from being imported. Page rarities count from 1 and stored ones from 0: 3
                // becomes 2, while 1 and 0 both become 0.
                list[k] = new ChestSettings.ChestReward
                {
                    Weight = weights[j].Values[k],
                    ResourceReward = new ResourceReward
                    {
                        resource = resource?.Name ?? "",
                        countType = ResourceReward.CountType.random,
                        countMin = low,
                        countMax = high,
                        rare = rares is null ? 0 : Math.Max(rares[j].Values[k] - 1, 0),
                    },
                };
            }
            blocks[j] = new ChestSettings.RewardBlock { Probability = probability[j], RewardCount = counts[j], Rewards = list };
        }

        var openTime = ints.GetValueVertical("open_time", min, max, errorIfNotFoundKey: false);
        var openPrice = ints.GetValueVertical("open_price", min, max, errorIfNotFoundKey: false);
        if (openTime < 0 || openPrice < 0) throw new SheetCellException($"Chest '{id}' has a negative open time or price", idCell);
        // The page gives the open time in minutes: 180 is stored as 10800 seconds.
        return new ChestData(blocks, new ChestSettings.ChestExtraData { OpenPrice = openPrice, OpenTimeSec = openTime * 60 });
    }

    /// <summary>
    /// Passes when the column has a block j with the same start row and length as the reward run.
    /// An empty cell inside a three-row block splits that column's run, so the lengths differ and
    /// the page fails instead of shifting values to other rewards.
    /// </summary>
    private static void Aligned<TRun, TOther>(string id, SheetDataValue<TRun>.Block run, SheetDataValue<TOther>.Block[] column, int j, string name)
    {
        if (j < column.Length && column[j].Values.Length == run.Values.Length && column[j].StartCell.Y == run.StartCell.Y) return;
        throw new SheetCellException($"Chest '{id}': the \"{name}\" column does not line up with reward block {j + 1}",
            j < column.Length ? column[j].StartCell : run.StartCell);
    }
}
