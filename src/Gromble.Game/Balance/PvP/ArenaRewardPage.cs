/*
 * Turns one reward table of a sheet into an array with one entry per arena, in sheet order. Read
 * fixes the column bounds from the header row, collects the arena cells and three parallel lists
 * of blocks, and pairs them by index once their numbers agree. Places parses the place text of
 * each row. The three views passed in must cover the same cells, since a position found in one is
 * compared with those of the others.
 */
using System.Globalization;
using Gromble.Engine.Services;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Balance.Sheets;

namespace Gromble.Game.Balance.PvP;

/// <summary>
/// Reads one leaderboard reward table: a key, a header row below it (from one column left of the key), the
/// arenas under "Arena", and blocks of place rows under "Place", "Type" and "Count", one block per arena.
/// </summary>
internal static class ArenaRewardPage
{
    public static PVPSeasonRewardConfig.ArenaReward[] Read(SheetDataValue cells, SheetDataInt ints, SheetDataString texts, ResourceNames names, string key)
    {
        var keyCell = cells.RequireUniqueKey(key, "table");
        var headerStart = new CellPosition(Math.Max(0, keyCell.X - 1), keyCell.Y + 1);
        // The header ends before the first empty cell, which keeps a neighbouring table out. A key
        // in column 5, row 2 starts the header at column 4, row 3; with column 9 empty, the bounds
        // are columns 4 to 8.
        var headerEnd = headerStart.X;
        while (headerEnd + 1 < cells.DataWidth && !string.IsNullOrEmpty(cells.GetText(new CellPosition(headerEnd + 1, headerStart.Y)))) headerEnd++;
        var min = headerStart;
        // Only the columns are bounded; downwards the search is open.
        var max = new CellPosition(headerEnd, int.MaxValue);

        var arenaCells = cells.GetArrayVertical(cells.RequireKey("Arena", min, max), max.Y, breakOnNull: false);
        var arenas = arenaCells.Length;
        var seen = new SheetIds("arena", key);
        foreach (var arena in arenaCells) seen.Add(cells.GetText(arena), arena);
        var places = texts.GetBlockArrayVertical("Place", min, max, errorIfNotFoundKey: true);
        var types = texts.GetBlockArrayVertical("Type", min, max, errorIfNotFoundKey: true);
        var counts = ints.GetBlockArrayVertical("Count", min, max, errorIfNotFoundKey: true);
        // Blocks are matched to arenas by index alone, so a missing block would shift the rewards
        // of later arenas.
        if (places.Length != arenas || types.Length != arenas || counts.Length != arenas)
            throw new SheetCellException($"'{key}': {arenas} arenas but {places.Length} place, {types.Length} type and {counts.Length} count blocks", keyCell);

        var result = new PVPSeasonRewardConfig.ArenaReward[arenas];
        for (var i = 0; i < arenas; i++)
        {
            // Equal lengths and equal start rows together ensure that index j means the same sheet
            // row in all three blocks.
            if (types[i].Values.Length != places[i].Values.Length || counts[i].Values.Length != places[i].Values.Length
                || types[i].StartCell.Y != places[i].StartCell.Y || counts[i].StartCell.Y != places[i].StartCell.Y)
                throw new SheetCellException($"'{key}': the rows of arena {i + 1} do not line up", places[i].StartCell);
            var rewards = new PVPSeasonRewardConfig.ArenaReward.PlaceReward[places[i].Values.Length];
            for (var j = 0; j < rewards.Length; j++)
            {
                var placeCell = new CellPosition(places[i].StartCell.X, places[i].StartCell.Y + j);
                var typeCell = new CellPosition(types[i].StartCell.X, types[i].StartCell.Y + j);
                // A null result becomes an empty resource name and reading goes on; names belongs
                // to the caller, and Read does not call ThrowIfMissing on it.
                var resource = names.Resolve(types[i].Values[j], typeCell);
                if (counts[i].Values[j] <= 0) throw new SheetCellException("A place reward gives nothing", new CellPosition(counts[i].StartCell.X, counts[i].StartCell.Y + j));
                rewards[j] = new PVPSeasonRewardConfig.ArenaReward.PlaceReward
                {
                    MinMaxPlace = Places(places[i].Values[j], placeCell),
                    ResourceReward = new ResourceReward { resource = resource?.Name ?? "", countType = ResourceReward.CountType.constant, count = counts[i].Values[j] },
                };
            }
            result[i] = new PVPSeasonRewardConfig.ArenaReward { PlaceRewards = rewards };
        }
        Log.Info("<color=green>Arena Rewards '" + key + "' parsed successful");
        return result;
    }

    // "4" is place 4; "4-10" is places 4 to 10.
    private static IntRange Places(string? text, CellPosition cell)
    {
        // For a single part, parts[^1] is parts[0], so "4" gives 4 to 4. "10-4", "0", "1-2-3" and
        // a null text all end in the exception.
        var parts = (text ?? "").Split('-');
        if (parts.Length is 1 or 2
            && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var a)
            && int.TryParse(parts[^1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var b)
            && a >= 1 && b >= a)
            return new IntRange(a, b);
        throw new SheetCellException("Not a place or place range: " + text, cell);
    }
}
