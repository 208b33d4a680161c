using Gromble.Engine.Services;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Balance.Sheets;

namespace Gromble.Game.Balance.Events;

/// <summary>
/// Reads the event daily reward page: each filled cell below the header "Days" starts one day; the day's rows,
/// down to the next day, hold a resource name one column right of "Days" and its count two columns right. An
/// empty name or "None" ends the day's rewards.
/// </summary>
internal static class EventDailyRewardPage
{
    public const string NoReward = "None";

    public static EventDailyRewardConfig.ConfigData Read(SheetPage sheet, ResourceNames names)
    {
        var cells = sheet.Base;
        var header = cells.RequireKey("Days");
        var starts = cells.GetArrayVertical(header, breakOnNull: false);
        if (starts.Length == 0) throw new SheetCellException("The page has no day", header);

        var days = new EventDailyRewardConfig.Days[starts.Length];
        for (var d = 0; d < starts.Length; d++)
        {
            var end = d + 1 < starts.Length ? starts[d + 1].Y : int.MaxValue;
            var rewards = new List<ResourceReward>();
            for (var row = starts[d].Y; row < end; row++)
            {
                var nameCell = new CellPosition(header.X + 1, row);
                var name = cells.GetText(nameCell);
                if (string.IsNullOrEmpty(name) || name == NoReward) break;
                rewards.Add(EventPageCells.Reward(sheet, names, nameCell, new CellPosition(header.X + 2, row)));
            }
            days[d] = new EventDailyRewardConfig.Days { Reward = [.. rewards] };
        }
        names.ThrowIfMissing();
        sheet.Positions.Record("Days", "", "", header);
        Log.Info("<color=green>Daily rewards parsed successfully!</color>");
        return new EventDailyRewardConfig.ConfigData { Days = days };
    }
}
