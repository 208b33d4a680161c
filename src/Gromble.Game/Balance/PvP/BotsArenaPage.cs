using Gromble.Game.Base;
using Gromble.Game.Balance.Sheets;
using Gromble.Game.Balance;

namespace Gromble.Game.Balance.PvP;

/// <summary>
/// Reads the bot arena page: each filled cell under "Arena" starts an arena that spans down to the next one;
/// every row of the span is one difficulty row, read at fixed columns right of the "Arena" column.
/// </summary>
internal static class BotsArenaPage
{
    private const int AverageColumn = 25;

    public static PVPBotsArenaConfig.Data Read(SheetDataValue cells, SheetDataInt ints, SheetDataFloat floats, SheetDataString texts)
    {
        var key = cells.RequireKey("Arena");
        var starts = cells.GetArrayVertical(key, breakOnNull: false);
        var settings = new PVPBotsArenaConfig.Settings[starts.Length];
        var arenas = new SheetIds("arena");
        for (var i = 0; i < starts.Length; i++)
        {
            arenas.Add(texts.GetText(starts[i]), starts[i]);
            var lastRow = i + 1 < starts.Length ? starts[i + 1].Y - 1 : cells.DataHeight - 1;
            var rows = new List<PVPBotsArenaConfig.Settings.Arena>();
            // The arena takes its first row of a difficulty: a second one would never be used.
            var difficulties = new SheetIds("difficulty", "arena " + texts.GetText(starts[i]));
            for (var y = starts[i].Y; y <= lastRow; y++)
            {
                // Blank rows (a trailing line, a spacer) are no difficulty rows.
                var difficulty = new CellPosition(key.X + 1, y);
                if (string.IsNullOrEmpty(texts.GetText(difficulty))) continue;
                rows.Add(Row(texts, ints, floats, key.X, y));
                difficulties.Add(texts.GetText(difficulty), difficulty);
            }
            settings[i] = new PVPBotsArenaConfig.Settings
            {
                AvarageLevel = floats.GetValue(new CellPosition(key.X + AverageColumn, starts[i].Y)),
                ArenaSettings = [.. rows],
            };
        }
        return new PVPBotsArenaConfig.Data { Settings = settings };
    }

    private static PVPBotsArenaConfig.Settings.Arena Row(SheetDataString texts, SheetDataInt ints, SheetDataFloat floats, int x, int y)
    {
        int Int(int dx) => ints.GetValue(new CellPosition(x + dx, y));
        var difficultyCell = new CellPosition(x + 1, y);
        var name = texts.GetValue(difficultyCell);
        if (!Enum.TryParse<EnemyDifficulty>(name, ignoreCase: false, out var difficulty) || !Enum.IsDefined(difficulty) || char.IsDigit(name![0]))
            throw new SheetCellException("Not a difficulty: " + name, difficultyCell);
        float Float(int dx) => floats.GetValue(new CellPosition(x + dx, y));
        return new PVPBotsArenaConfig.Settings.Arena
        {
            EnemyDifficulty = difficulty,
            LevelMin = Int(2),
            LevelMax = Int(3),
            ArtefactMin = Int(4),
            ArtefactMax = Int(5),
            HeroRare12 = Int(6),
            HeroRare3 = Int(7),
            HeroRare4 = Int(8),
            PlayerPower = Int(9),
            RandomPet1 = Int(10),
            RandomPet2 = Int(11),
            RandomPet3 = Int(12),
            EquipNone = Float(13),
            EquipRare1 = Float(14),
            EquipRare2 = Float(15),
            EquipRare3 = Float(16),
            EquipRare4 = Float(17),
            EquipRare5 = Float(18),
            EquipRare6 = Float(19),
            EquipRare7 = Float(20),
            EquipRare8 = Float(21),
            EquipRare9 = Float(22),
            EquipRare10 = Float(23),
            EquipRare11 = Float(24),
        };
    }
}
