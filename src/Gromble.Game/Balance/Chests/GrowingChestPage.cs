/*
 * Turns the growing-chest page into one checked Data object. The Reward, Weight, Count and Gems
 * Exchange Rate columns are joined row by row into the pool, and the Reward column decides its
 * length. Resource names are resolved and checked before the remaining values are read. The last
 * checks run on the finished object, and since GrowingChestConfig assigns only what Read returns,
 * a page that fails them leaves its old data in place.
 */
using Gromble.Game.Balance.Resources;
using Gromble.Game.Balance.Sheets;

namespace Gromble.Game.Balance.Chests;

/// <summary>Reads the growing-chest page: single values below or right of their keys, the pool and level columns below theirs.</summary>
internal static class GrowingChestPage
{
    public static GrowingChestConfig.Data Read(SheetDataValue cells, SheetDataInt ints, SheetDataString texts, ResourceNames names)
    {
        // The cell is kept because Resolve takes the position along with the name.
        var heroCell = Below(cells, "Guaranted Hero");
        var hero = names.Resolve(texts.GetValue(heroCell), heroCell);

        var rewardCells = cells.GetArrayVertical("Reward", breakOnNull: true);
        var weights = Column(cells, "Weight");
        var counts = Column(cells, "Count");
        var exchange = Column(cells, "Gems Exchange Rate");
        var pool = new GrowingChestConfig.Data.ChestReward[rewardCells.Length];
        for (var i = 0; i < pool.Length; i++)
        {
            var resource = names.Resolve(texts.GetValue(rewardCells[i]), rewardCells[i]);
            var weight = ints.GetValue(SheetColumn.At(weights.Cells, i, weights.Key, "Weight", "Reward"));
            var count = ints.GetValue(SheetColumn.At(counts.Cells, i, counts.Key, "Count", "Reward"));
            var gems = ints.GetValue(SheetColumn.At(exchange.Cells, i, exchange.Key, "Gems Exchange Rate", "Reward"));
            // An exchange of 0 is allowed: such a reward adds 0 gems once it is maxed.
            if (weight <= 0 || count <= 0 || gems < 0)
                throw new SheetCellException("A pool reward needs a positive weight and count, and no negative exchange", rewardCells[i]);
            pool[i] = new GrowingChestConfig.Data.ChestReward
            {
                ResourceReward = new ResourceReward { resource = resource?.Name ?? "", countType = ResourceReward.CountType.constant, count = count },
                Weight = weight,
                ExchangeGems = gems,
            };
        }
        // Resolve may give null, which is stored as an empty name above, so this check has to come
        // after the hero and the whole pool have been through it.
        names.ThrowIfMissing();

        var data = new GrowingChestConfig.Data
        {
            ItemsPerRoll = ints.GetValueVertical("Items Per Roll"),
            GuaranteedHeroLevel = ints.GetValueVertical("Guaranted Hero Level"),
            ChanceHero = ints.GetValueVertical("Chance Hero"),
            Gems = ints.GetValueVertical("Gems"),
            GuarantedHero = new ResourceReward { resource = hero?.Name ?? "", countType = ResourceReward.CountType.constant, count = 1 },
            LevelExp = ints.GetArrayVertical("Level Exp", breakOnNull: true),
            ChestRewards = pool,
            ExpPoints = new GrowingChestConfig.Data.Rewards
            {
                BattleWinPoints = ints.GetValueHorizontal("BattleWinPoints"),
                BattleLosePoints = ints.GetValueHorizontal("BattleLosePoints"),
                BossWinPoints = ints.GetValueHorizontal("BossWinPoints"),
                BossLosePoints = ints.GetValueHorizontal("BossLosePoints"),
                SurviveleWinPoints = ints.GetValueHorizontal("SurviveleWinPoints"),
                SurviveLosePoints = ints.GetValueHorizontal("SurviveLosePoints"),
                WheelPoints = ints.GetValueHorizontal("WheelPoints"),
                HammerPoints = ints.GetValueHorizontal("HammerPoints"),
                PVPWin = ints.GetValueHorizontal("PVPWin"),
                PVPLose = ints.GetValueHorizontal("PVPLose"),
            },
        };
        // The roll takes this many unique pool entries per level, so it cannot exceed the pool:
        // with 12 rewards, 1 to 12 pass. An empty pool fails for any value.
        if (data.ItemsPerRoll < 1 || data.ItemsPerRoll > pool.Length)
            throw new SheetCellException($"Items Per Roll must be 1 to the pool size ({pool.Length})", Below(cells, "Items Per Roll"));
        // GetExpForLevel sums these entries, so positive ones make the totals rise: 10, 20, 30
        // give 10, 30, 60. A 0 would give two levels the same total.
        foreach (var exp in data.LevelExp)
            if (exp <= 0) throw new SheetCellException("Every level needs positive experience", cells.FindKey("Level Exp", false));
        // With an empty table GetExpForLevel would return -1 even for level 0.
        if (data.LevelExp.Length == 0) throw new SheetCellException("No level has experience", cells.FindKey("Level Exp", false));
        return data;
    }

    /// <summary>
    /// A key at X 2, Y 5 gives X 2, Y 6. A key that is not found must stop here, because adding a
    /// row to its position would point at an unrelated cell.
    /// </summary>
    private static CellPosition Below(SheetDataValue cells, string key)
    {
        var cell = cells.FindKey(key, errorIfNotFound: true);
        if (!cell.IsFound) throw new SheetCellException("Not have cell with key: '" + key + "'");
        return new CellPosition(cell.X, cell.Y + 1);
    }

    /// <summary>
    /// The key's position travels with its cells because SheetColumn.At takes both.
    /// </summary>
    private static (CellPosition Key, CellPosition[] Cells) Column(SheetDataValue cells, string key) =>
        (cells.FindKey(key, errorIfNotFound: false), cells.GetArrayVertical(key, breakOnNull: true));
}
