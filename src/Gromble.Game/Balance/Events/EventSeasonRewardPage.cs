using System.Globalization;
using Gromble.Engine.Services;
using Gromble.Game.Balance.PvP;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Balance.Sheets;

namespace Gromble.Game.Balance.Events;

/// <summary>
/// Reads the event season reward page: below its key, the headers "Place", "Type" and "Count" in the columns
/// 1 to 3 from row 1 down, and one reward per filled row under them ("4" is place 4, "4-10" places 4 to 10).
/// </summary>
internal static class EventSeasonRewardPage
{
    private static readonly CellPosition HeaderStart = new(1, 1);
    private static readonly CellPosition HeaderEnd = new(3, int.MaxValue);

    public static EventSeasonRewardConfig.PlaceReward[] Read(SheetPage sheet, ResourceNames names, string key)
    {
        var cells = sheet.Base;
        cells.RequireKey(key);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Header start = {0}", HeaderStart));
        var places = cells.GetArrayVertical(cells.RequireKey("Place", HeaderStart, HeaderEnd), breakOnNull: false);
        var types = cells.GetArrayVertical(cells.RequireKey("Type", HeaderStart, HeaderEnd), breakOnNull: false);
        var counts = cells.GetArrayVertical(cells.RequireKey("Count", HeaderStart, HeaderEnd), breakOnNull: false);

        // Rows are paired by position in each column: a cell left out in one column would shift every reward below it.
        var length = Math.Max(places.Length, Math.Max(types.Length, counts.Length));
        for (var i = 0; i < length; i++)
        {
            var row = RowAt(places, i) ?? RowAt(types, i) ?? RowAt(counts, i) ?? 0;
            if (RowAt(places, i) != row || RowAt(types, i) != row || RowAt(counts, i) != row)
                throw new SheetCellException("A season reward row needs a place, a type and a count", First(places, types, counts, i));
        }

        var rows = new EventSeasonRewardConfig.PlaceReward[places.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            var resource = names.Resolve(sheet.String.GetValue(types[i]), types[i]);
            var count = sheet.Int.GetValue(counts[i]);
            if (count <= 0) throw new SheetCellException("A season reward gives nothing", counts[i]);
            rows[i] = new EventSeasonRewardConfig.PlaceReward
            {
                MinMaxPlace = Places(cells.GetText(places[i]), places[i]),
                ResourceReward = new ResourceReward { resource = resource?.Name ?? "", countType = ResourceReward.CountType.constant, count = count, rare = 0 },
            };
        }
        names.ThrowIfMissing();
        Log.Info(string.Format(CultureInfo.InvariantCulture, "<color=green>Season reward '{0}' parsed successfully. Total: {1}</color>", key, rows.Length));
        return rows;
    }

    private static int? RowAt(CellPosition[] column, int i) => i < column.Length ? column[i].Y : null;

    // The first cell of the row that breaks the pairing, whichever column holds it.
    private static CellPosition First(CellPosition[] places, CellPosition[] types, CellPosition[] counts, int i) =>
        new[] { places, types, counts }.Where(c => i < c.Length).Select(c => c[i]).MinBy(c => c.Y);

    private static IntRange Places(string? text, CellPosition cell)
    {
        var parts = (text ?? "").Split('-');
        if (parts.Length is 1 or 2
            && int.TryParse(parts[0].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var low)
            && int.TryParse(parts[^1].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var high)
            && low >= 1 && high >= low)
            return new IntRange(low, high);
        throw new SheetCellException("Not a place or place range: " + text, cell);
    }
}
