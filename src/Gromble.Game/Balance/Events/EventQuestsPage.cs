using System.Globalization;
using Gromble.Engine.Services;
using Gromble.Game.Balance.Sheets;
using Gromble.Game.Base;

namespace Gromble.Game.Balance.Events;

/// <summary>
/// Reads the event quests page: one "Wheel" and one "Hammer" block with the headers "type" (a
/// <see cref="DailyQuestType"/> name), "value" (the target) and "reward" (the part's spin tokens), one quest per row.
/// </summary>
internal static class EventQuestsPage
{
    public static EventQuestsConfig.Settings[] Read(SheetPage sheet, EventPartType part)
    {
        var cells = sheet.Base;
        var block = EventPageCells.Block(cells, part.ToString());
        var types = EventPageCells.Read(cells, "type", block);
        var values = EventPageCells.Read(cells, "value", block);
        var rewards = EventPageCells.Read(cells, "reward", block);
        values.NoLongerThan(types);
        rewards.NoLongerThan(types);

        // A quest's id is its type and target: a second one alike would share the first one's record and claim.
        var ids = new SheetIds("quest", part.ToString());
        var quests = new EventQuestsConfig.Settings[types.Length];
        for (var i = 0; i < quests.Length; i++)
        {
            var type = EventPageCells.Named<DailyQuestType>(cells, types.Cells[i], "quest type");
            var valueCell = values.At(i, types);
            var value = EventPageCells.AtLeast(sheet.Int, valueCell, 1, "A quest's target must be 1 or more");
            ids.Add(type.ToString() + value.ToString(CultureInfo.InvariantCulture), valueCell);
            quests[i] = new EventQuestsConfig.Settings
            {
                type = type,
                value = value,
                reward = EventPageCells.AtLeast(sheet.Int, rewards.At(i, types), 1, "A quest must pay 1 token or more"),
            };
        }
        sheet.Positions.Record("Quest" + part, "", "", block.Min);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "<color=green>Event quests '{0}' parsed successfully. Total: {1}</color>", part, quests.Length));
        return quests;
    }
}
