namespace Gromble.Game.Flow.Shop.BattlePass;

/// <summary>
/// Which lines a pass list holds over a table of <c>rows</c> rows: one regular line per row but the last,
/// then the last row again at every tenth level past the table (rows + 8, rows + 18, ...).
/// </summary>
public static class PassLines
{
    /// <summary>Regular lines: every row but the last.</summary>
    public static int RegularCount(int rows) => Math.Max(0, rows - 1);

    /// <summary>The level index of repeating line <paramref name="k"/>.</summary>
    public static int RepeatingLevel(int rows, int k) => rows + 8 + 10 * k;

    /// <summary>
    /// Repeating lines shown at <paramref name="level"/>: the reached ones and the next one ahead. With
    /// <paramref name="nextOnReach"/> the next one shows as soon as the current one is reached.
    /// </summary>
    public static int RepeatingCount(int level, int rows, bool nextOnReach = false)
    {
        var last = rows - 1;
        // C# division truncates toward zero, as the count needs below the table.
        return Math.Max(0, (level - last + (nextOnReach ? 1 : 0)) / 10) + 1;
    }

    /// <summary>The line that shows <paramref name="level"/>: a regular index, else regular count + repeating index.</summary>
    public static int LineOf(int level, int rows, int repeatingCount)
    {
        var last = rows - 1;
        if (level < last) return Math.Max(0, level);
        var k = Math.Clamp((level - last) / 10, 0, Math.Max(0, repeatingCount - 1));
        return RegularCount(rows) + k;
    }
}
