using System.Globalization;
using Gromble.Engine.Services;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Balance.Sheets;

namespace Gromble.Game.Balance.Events;

/// <summary>
/// Reads the event pass page: one "Wheel" and one "Hammer" block with the headers "item" (a resource name),
/// "free", "small" and "big" (its counts on the three tiers) and "points" (from the level before), one level
/// per row; "spinPoints", anywhere on the page, holds the points of one spent token for both parts.
/// </summary>
internal static class EventBattlePassPage
{
    public static EventBattlePassConfig.BattlePassData Read(SheetPage sheet, ResourceNames names, EventPartType part)
    {
        var cells = sheet.Base;
        var spinPoints = EventPageCells.AtLeast(sheet.Int, EventPageCells.Below(cells, "spinPoints", EventPageCells.Page), 1, "spinPoints must be 1 or more");
        var block = EventPageCells.Block(cells, part.ToString());
        var items = EventPageCells.Read(cells, "item", block);
        var free = EventPageCells.Read(cells, "free", block);
        var small = EventPageCells.Read(cells, "small", block);
        var big = EventPageCells.Read(cells, "big", block);
        var points = EventPageCells.Read(cells, "points", block);
        foreach (var column in new[] { free, small, big, points }) column.NoLongerThan(items);

        var levels = new EventBattlePassConfig.Level[items.Length];
        for (var i = 0; i < levels.Length; i++)
        {
            // One resource, three counts: the tiers of a level give the same thing.
            var name = sheet.String.GetValue(items.Cells[i]);
            var item = names.Resolve(name, items.Cells[i])?.Name ?? name ?? "";
            levels[i] = new EventBattlePassConfig.Level
            {
                Points = EventPageCells.AtLeast(sheet.Int, points.At(i, items), 0, "A level's points cannot be negative"),
                FreeReward = EventPageCells.Reward(sheet.Int, item, free.At(i, items)),
                SmallReward = EventPageCells.Reward(sheet.Int, item, small.At(i, items)),
                BigReward = EventPageCells.Reward(sheet.Int, item, big.At(i, items)),
            };
        }
        sheet.Positions.Record(part.ToString(), "", "", block.Min);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "<color=green>Event pass '{0}' parsed successfully. Levels: {1}</color>", part, levels.Length));
        return new EventBattlePassConfig.BattlePassData { SpinPoints = spinPoints, Levels = levels };
    }
}
