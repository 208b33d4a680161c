using System.Globalization;
using Gromble.Engine.Services;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Balance.Sheets;

namespace Gromble.Game.Balance.Events;

/// <summary>
/// Reads the roulette page: a "Wheel" and a "Hammer" block, each with the headers "reward", "count" and "weight"
/// (one entry per reward, entry 0 the special prize), "garant", "prize_reward" and "prize_count"; the hammer
/// adds "super_prize_stages". Every header is looked up inside its own block.
/// </summary>
internal static class EventRoulettePage
{
    public static EventRouletteConfig.WheelRouletteData ParseWheelRoulette(SheetPage sheet, ResourceNames names)
    {
        var block = EventPageCells.Block(sheet.Base, nameof(EventPartType.Wheel));
        var (rewards, garant) = ParseRoulette(sheet, names, block);
        return new EventRouletteConfig.WheelRouletteData { Rewards = rewards, Garant = garant, PrizeReward = Prize(sheet, names, block) };
    }

    public static EventRouletteConfig.HammerRouletteData ParseHammerRoulette(SheetPage sheet, ResourceNames names)
    {
        var block = EventPageCells.Block(sheet.Base, nameof(EventPartType.Hammer));
        var (rewards, garant) = ParseRoulette(sheet, names, block);
        var stages = EventPageCells.AtLeast(sheet.Int, EventPageCells.Below(sheet.Base, "super_prize_stages", block), 1, "super_prize_stages must be 1 or more");
        return new EventRouletteConfig.HammerRouletteData { Rewards = rewards, Garant = garant, PrizeReward = Prize(sheet, names, block), SuperPrizeStages = stages };
    }

    // The common fields of both tables.
    private static (EventRouletteConfig.RouletteData.Reward[] Rewards, int Garant) ParseRoulette(SheetPage sheet, ResourceNames names,
        (CellPosition Min, CellPosition Max) block)
    {
        var cells = sheet.Base;
        var rewardColumn = EventPageCells.Read(cells, "reward", block);
        var countColumn = EventPageCells.Read(cells, "count", block);
        var weightColumn = EventPageCells.Read(cells, "weight", block);
        if (rewardColumn.Length == 0) throw new SheetCellException("A roulette needs at least one reward", rewardColumn.Key);
        countColumn.NoLongerThan(rewardColumn);
        weightColumn.NoLongerThan(rewardColumn);

        var rewards = new EventRouletteConfig.RouletteData.Reward[rewardColumn.Length];
        for (var i = 0; i < rewards.Length; i++)
        {
            var weightCell = weightColumn.At(i, rewardColumn);
            var weight = sheet.Float.GetValue(weightCell);
            // The draw cannot pick from a weight of 0 or less (nor from one that is not a number).
            if (!(weight > 0f) || float.IsInfinity(weight))
                throw new SheetCellException(string.Format(CultureInfo.InvariantCulture, "A weight must be above 0 (current: {0})", weight), weightCell);
            rewards[i] = new EventRouletteConfig.RouletteData.Reward
            {
                ResourceReward = EventPageCells.Reward(sheet, names, rewardColumn.Cells[i], countColumn.At(i, rewardColumn)),
                Weight = weight,
            };
        }
        var garant = EventPageCells.AtLeast(sheet.Int, EventPageCells.Below(cells, "garant", block), 1, "garant must be 1 or more");
        return (rewards, garant);
    }

    private static ResourceReward Prize(SheetPage sheet, ResourceNames names, (CellPosition Min, CellPosition Max) block) =>
        EventPageCells.Reward(sheet, names, EventPageCells.Below(sheet.Base, "prize_reward", block), EventPageCells.Below(sheet.Base, "prize_count", block));

    /// <summary>Says how many entries each table got.</summary>
    public static void Report(EventRouletteConfig.WheelRouletteData wheel, EventRouletteConfig.HammerRouletteData hammer) =>
        Log.Info(string.Format(CultureInfo.InvariantCulture, "<color=green>Roulette parsed successfully. Wheel: {0}, Hammer: {1}</color>", wheel.Rewards.Length, hammer.Rewards.Length));
}
