/*
 * Turns the battle-pass sheet page into a BattlePassConfig.Data, which BattlePassConfig stores as
 * its new state. Read first takes the settings that must be valid, then builds one Level for each
 * cell found under "level", and last collects the unlock conditions and points. Bad input is
 * refused with an exception before any Data is created, so a failed read leaves the caller's
 * existing data in place. The helpers find a setting's cell from its key and read a reward from a
 * pair of neighbouring cells.
 */
using Gromble.Game.Balance.Resources;
using Gromble.Game.Balance.Sheets;
using Gromble.Game.Balance.Store;

namespace Gromble.Game.Balance.Events;

/// <summary>
/// Reads the battle-pass page: each setting right of its key, and the level table below "level" with a
/// resource name and its count under each of "Free", "Small" and "Big" (empty or "None" gives nothing).
/// </summary>
internal static class BattlePassPage
{
    public static BattlePassConfig.Data Read(SheetPage sheet, ResourceNames names)
    {
        var cells = sheet.Base;
        var ints = sheet.Int;
        var texts = sheet.String;
        // The same limits that BattlePassConfig.Validate sets for remote values, applied here with
        // the cell at fault.
        var levelTarget = Positive(ints, cells, "LevelTargetPoints");
        var seasonDays = Positive(ints, cells, "SeasonDayCount");
        var startCell = Right(cells, "Season1StartDate");
        var start = texts.GetValue(startCell) ?? "";
        // The parse only tests the text; the date is stored as the sheet wrote it. The invariant
        // culture keeps the outcome independent of the machine's regional settings.
        if (!DateTime.TryParse(start, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.AdjustToUniversal, out _))
            throw new SheetCellException("Season1StartDate must be a date", startCell);

        var levelCells = cells.GetArrayVertical("level", breakOnNull: true);
        var free = cells.RequireKey("Free");
        var small = cells.RequireKey("Small");
        var big = cells.RequireKey("Big");
        var levels = new BattlePassConfig.Level[levelCells.Length];
        for (var i = 0; i < levels.Length; i++)
        {
            // The level cell supplies only the row, and the track headers supply the columns. The
            // number written in the cell is not used: a level's place in the array is its order on
            // the page.
            var row = levelCells[i].Y;
            levels[i] = new BattlePassConfig.Level
            {
                FreeReward = Reward(ints, texts, names, free.X, row),
                SmallReward = Reward(ints, texts, names, small.X, row),
                BigReward = Reward(ints, texts, names, big.X, row),
            };
        }
        // Comes after the loop, so all rows have been resolved before missing names are raised,
        // and before the Data is built, so an unresolved name cannot get into it.
        names.ThrowIfMissing();
        if (levels.Length == 0) throw new SheetCellException("The pass has no level", cells.RequireKey("level"));

        return new BattlePassConfig.Data
        {
            UnlockConditon = new InappOfferConfig.UnlockConditon
            {
                Timeline = ints.GetValueHorizontal("UnlockTimeline"),
                Era = ints.GetValueHorizontal("UnlockEra"),
                LosesOnEra = ints.GetValueHorizontal("UnlockLosesOnEra"),
            },
            Season1StartDate = start,
            SeasonDayCount = seasonDays,
            LevelTargetPoints = levelTarget,
            Rewards = new BattlePassConfig.RewardsData
            {
                BattleWinPoints = ints.GetValueHorizontal("BattleWinPoints"),
                BattleLosePoints = ints.GetValueHorizontal("BattleLosePoints"),
                BossWinPoints = ints.GetValueHorizontal("BossWinPoints"),
                BossLosePoints = ints.GetValueHorizontal("BossLosePoints"),
                SurviveleWinPoints = ints.GetValueHorizontal("SurviveleWinPoints"),
                SurviveLosePoints = ints.GetValueHorizontal("SurviveLosePoints"),
                UltimateAddLevels = ints.GetValueHorizontal("UltimateAddLevels"),
            },
            Levels = levels,
        };
    }

    /// <summary>
    /// Gives null when the track has nothing at this level. The count is read one column right of
    /// the name: with "Free" in column 4, names are in column 4 and counts in column 5.
    /// </summary>
    private static ResourceReward? Reward(SheetDataInt ints, SheetDataString texts, ResourceNames names, int column, int row)
    {
        var nameCell = new CellPosition(column, row);
        var name = texts.GetValue(nameCell);
        // Only the exact spelling "None" means no reward; "none" would be looked up as a resource
        // name.
        if (string.IsNullOrWhiteSpace(name) || name == "None") return null;
        var resource = names.Resolve(name, nameCell);
        var count = ints.GetValue(new CellPosition(column + 1, row));
        // Resolve may return null, in which case the written name is kept until ThrowIfMissing is
        // reached.
        return new ResourceReward { resource = resource?.Name ?? name, countType = ResourceReward.CountType.constant, count = count, rare = 0 };
    }

    // A setting that divides or bounds a loop: 0 or less is refused at its cell.
    private static int Positive(SheetDataInt ints, SheetDataValue cells, string key)
    {
        // The cell is kept so that the exception can point to the value itself and not to its key.
        var cell = Right(cells, key);
        var value = ints.GetValue(cell);
        if (value <= 0) throw new SheetCellException(key + " must be positive", cell);
        return value;
    }

    /// <summary>
    /// A key at column 2, row 5 gives column 3, row 5. The key must be on the page, as RequireKey
    /// is used.
    /// </summary>
    private static CellPosition Right(SheetDataValue cells, string key)
    {
        var cell = cells.RequireKey(key);
        return new CellPosition(cell.X + 1, cell.Y);
    }
}
