/*
 * Turns a sheet page into the opponents' rows that EventBotConfig swaps in whole. Read gathers
 * four columns through EventPageCells, lets the difficulty column set the row count, builds and
 * checks the rows one by one, and last looks for missing difficulties. A fault throws before
 * anything is returned, so the caller's assignment never runs and its old rows stay.
 */
using System.Globalization;
using Gromble.Engine.Services;
using Gromble.Game.Balance.Sheets;
using Gromble.Game.Base;

namespace Gromble.Game.Balance.Events;

/// <summary>
/// Reads the event opponents' page: one row per difficulty under the headers "difficulty" (an
/// <see cref="EnemyDifficulty"/> name), "cooldown_min" and "cooldown_max" (whole minutes between two gains, both
/// ends drawn) and "wheel_per_gain". Every difficulty needs its row.
/// </summary>
internal static class EventBotPage
{
    public static EventBotConfig.Data Read(SheetPage sheet)
    {
        var cells = sheet.Base;
        var difficulties = EventPageCells.Read(cells, "difficulty", EventPageCells.Page);
        var lows = EventPageCells.Read(cells, "cooldown_min", EventPageCells.Page);
        var highs = EventPageCells.Read(cells, "cooldown_max", EventPageCells.Page);
        var gains = EventPageCells.Read(cells, "wheel_per_gain", EventPageCells.Page);
        // Longer columns fail here, shorter ones in At once the loop reaches the missing row. With
        // 3 difficulties and 4 cooldown_min cells, the fault is on the fourth cell.
        foreach (var column in new[] { lows, highs, gains }) column.NoLongerThan(difficulties);

        var ids = new SheetIds("difficulty");
        var rows = new EventBotConfig.Settings[difficulties.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            var difficultyCell = difficulties.Cells[i];
            var difficulty = EventPageCells.Named<EnemyDifficulty>(cells, difficultyCell, "difficulty");
            // GetSettings returns the first row that matches, so a second row for a difficulty
            // would go unread.
            ids.Add(difficulty.ToString(), difficultyCell);
            // A delay under a minute never lets the point replay reach the present.
            var low = EventPageCells.AtLeast(sheet.Int, lows.At(i, difficulties), 1, "A delay range must start at 1 minute or more");
            var highCell = highs.At(i, difficulties);
            var high = sheet.Int.GetValue(highCell);
            // Equal ends pass: 5 and 5 is a fixed delay, while 5 and 4 fails on the cooldown_max
            // cell.
            if (high < low)
                throw new SheetCellException(string.Format(CultureInfo.InvariantCulture, "A delay range cannot end ({0}) before it starts ({1})", high, low), highCell);
            rows[i] = new EventBotConfig.Settings
            {
                EnemyDifficulty = difficulty,
                WheelCooldownMinutesRange = new EventBotConfig.MinutesRange { x = low, y = high },
                WheelPerGain = EventPageCells.AtLeast(sheet.Int, gains.At(i, difficulties), 0, "wheel_per_gain cannot be negative"),
            };
        }
        // Needs the finished rows. A missing difficulty has no cell of its own, so the fault
        // points at the column's header.
        foreach (var difficulty in Enum.GetValues<EnemyDifficulty>())
            if (Array.TrueForAll(rows, r => r.EnemyDifficulty != difficulty))
                throw new SheetCellException("No row for the difficulty " + difficulty, difficulties.Key);
        sheet.Positions.Record("Settings", "", "", difficulties.Key);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "<color=green>Event bots parsed successfully. Total: {0}</color>", rows.Length));
        return new EventBotConfig.Data { Settings = rows };
    }
}
