using System.Globalization;
using Gromble.Engine.Services;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Balance.Sheets;

namespace Gromble.Game.Balance.Events;

/// <summary>
/// Reads the spin-milestone page: the columns "spin_count", "reward" and "reward_count", anywhere on the page,
/// each down to its first empty cell; one milestone per "spin_count" cell, in ascending spin counts.
/// </summary>
internal static class EventSpinRewardPage
{
    public static EventRouletteSpinRewardConfig.SpinRewardData[] Read(SheetPage sheet, ResourceNames names)
    {
        var cells = sheet.Base;
        var spins = EventPageCells.Read(cells, "spin_count", EventPageCells.Page);
        var rewards = EventPageCells.Read(cells, "reward", EventPageCells.Page);
        var counts = EventPageCells.Read(cells, "reward_count", EventPageCells.Page);
        rewards.NoLongerThan(spins);
        counts.NoLongerThan(spins);

        var milestones = new EventRouletteSpinRewardConfig.SpinRewardData[spins.Length];
        for (var i = 0; i < milestones.Length; i++)
        {
            var spinCount = sheet.Int.GetValue(spins.Cells[i]);
            // The row stops at the first milestone not reached: one below its predecessor could never be claimed in turn.
            if (i > 0 && spinCount < milestones[i - 1].SpinCount)
                throw new SheetCellException(string.Format(CultureInfo.InvariantCulture, "Spin counts must not fall ({0} after {1})", spinCount, milestones[i - 1].SpinCount), spins.Cells[i]);
            milestones[i] = new EventRouletteSpinRewardConfig.SpinRewardData
            {
                SpinCount = spinCount,
                ResourceReward = EventPageCells.Reward(sheet, names, rewards.At(i, spins), counts.At(i, spins)),
            };
        }
        names.ThrowIfMissing();
        sheet.Positions.Record("SpinRewards", "", "", spins.Key);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "<color=green>Spin rewards parsed successfully. Total: {0}</color>", milestones.Length));
        return milestones;
    }
}
