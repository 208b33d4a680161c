/*
 * Turns one sheet page into the offers that the look-ups of this class search. UpdateSheetData
 * first finds the columns and the cells that start an offer, then builds each offer from its block
 * of rows. The new array reaches _offers only after the last row is read and ThrowIfMissing has
 * passed, so an exception on the way leaves the earlier offers untouched.
 */
using System.Globalization;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Balance.Sheets;
using Gromble.Game.Base.Utils;

namespace Gromble.Game.Balance.Offers;

// The offers page: each filled "ID" cell starts an offer whose block reaches down to the next one; every row
// of a block is one reward row, the ID row included.
public sealed partial class OfferContainerConfig
{
    /// <summary>
    /// Columns are found by these header texts, so their order on the page is free. A key that Text
    /// or Int reads must be listed here, because columns[key] throws on an unknown one.
    /// </summary>
    private static readonly string[] Keys =
    [
        "ID", "Title", "LoseCount", "StartEpoch", "EndEpoch", "Login_days", "Timer", "Cooldown", "Benefit_label", "Inapp_id", "Color",
        "Reward_type", "Reward_rare", "Reward_count",
    ];

    protected override void UpdateSheetData(SheetPage sheet)
    {
        var columns = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var key in Keys) columns[key] = sheet.Base.RequireKey(key).X;
        var idKey = sheet.Base.RequireKey("ID");
        var starts = sheet.Base.GetArrayVertical(idKey, breakOnNull: false);
        var names = ResourceNames.For(this);
        var ids = new SheetIds("offer id");
        var offers = new OfferConfig[starts.Length];
        var lastRow = sheet.Base.DataHeight - 1;
        // Blank lines at the end of an exported page belong to no offer.
        while (lastRow > idKey.Y && RowIsBlank(sheet, lastRow)) lastRow--;
        for (var i = 0; i < starts.Length; i++)
        {
            var row = starts[i].Y;
            // With starts in rows 2 and 5 and a last filled row 7, the blocks are rows 2 to 4 and
            // 5 to 7, three rewards each.
            var end = i + 1 < starts.Length ? starts[i + 1].Y - 1 : lastRow;
            // Reads the ID row only, so the single values of an offer must stand there and not
            // further down its block.
            string Text(string key) => sheet.String.GetValue(new CellPosition(columns[key], row)) ?? "";
            // A blank cell counts as 0 here; Reward_count is read without this default.
            int Int(string key, int y) =>
                string.IsNullOrWhiteSpace(sheet.String.GetValue(new CellPosition(columns[key], y))) ? 0 : sheet.Int.GetValue(new CellPosition(columns[key], y));

            var id = Text("ID");
            ids.Add(id, starts[i]);
            var rewards = new ResourceReward[end - row + 1];
            for (var y = row; y <= end; y++)
            {
                var nameCell = new CellPosition(columns["Reward_type"], y);
                var name = sheet.String.GetValue(nameCell) ?? "";
                // An unresolved name does not stop the loop: the raw text is kept, and
                // ThrowIfMissing decides after all blocks are read.
                var resource = names.Resolve(name, nameCell);
                rewards[y - row] = new ResourceReward
                {
                    resource = resource?.Name ?? name,
                    countType = ResourceReward.CountType.constant,
                    count = sheet.Int.GetValue(new CellPosition(columns["Reward_count"], y)),
                    rare = Int("Reward_rare", y),
                };
            }
            offers[i] = new OfferConfig
            {
                Id = id,
                Title = Text("Title"),
                LoseCount = Int("LoseCount", row),
                StartEpoch = Text("StartEpoch"),
                EndEpoch = Text("EndEpoch"),
                LoginDays = Int("Login_days", row),
                TimerInSeconds = Int("Timer", row),
                CooldownSeconds = Int("Cooldown", row),
                BenefitLabel = Int("Benefit_label", row),
                InAppId = Text("Inapp_id"),
                Rewards = rewards,
                ColorId = ParseColor(Text("Color"), new CellPosition(columns["Color"], row)),
            };
        }
        names.ThrowIfMissing();
        _offers = offers;
    }

    /// <summary>
    /// Looks across the full width, so text in any column keeps a row; spaces alone do not.
    /// </summary>
    private static bool RowIsBlank(SheetPage sheet, int row)
    {
        for (var x = 0; x < sheet.Base.DataWidth; x++)
            if (!string.IsNullOrWhiteSpace(sheet.Base.GetText(new CellPosition(x, row)))) return false;
        return true;
    }

    /// <summary>
    /// Matches the exact, case-sensitive member name, so an empty Color cell is an error, not a
    /// default.
    /// </summary>
    private static GameColor.ColorId ParseColor(string text, CellPosition cell)
    {
        foreach (var value in Enum.GetValues<GameColor.ColorId>())
            if (string.Equals(value.ToString(), text, StringComparison.Ordinal)) return value;
        throw new SheetCellException("Not a colour: " + text.ToString(CultureInfo.InvariantCulture), cell);
    }
}
