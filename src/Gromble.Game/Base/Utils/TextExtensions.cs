/*
 * Converts identifiers between capitalised words and underscore-separated ones. One direction is a
 * regex replace followed by lowercasing; the other two share one split-and-join helper and differ
 * only in the separator.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Gromble.Game.Base.Utils;

/// <summary>Identifier case conversions for analytics and deep links.</summary>
public static partial class TextExtensions
{
    /// <summary>
    /// The lookbehind skips a capital at the very start, so no leading underscore appears. Each
    /// later capital matches alone: "HPBar" becomes "h_p_bar".
    /// </summary>
    [GeneratedRegex("(?<!^)([A-Z])", RegexOptions.CultureInvariant)]
    private static partial Regex UpperAfterStart();

    /// <summary>"LevelStart" becomes "level_start".</summary>
    public static string ToAnalyticsLower(this string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return UpperAfterStart().Replace(text, "_$1").ToLowerInvariant();
    }

    /// <summary>"boss_fight" becomes "BossFight".</summary>
    public static string ToPascalCase(this string text) => JoinPieces(text, "");

    /// <summary>"boss_fight" becomes "Boss Fight".</summary>
    public static string ToPascalCaseWithSpaces(this string text) => JoinPieces(text, " ");

    private static string JoinPieces(string text, string separator)
    {
        ArgumentNullException.ThrowIfNull(text);
        var result = new StringBuilder(text.Length);
        // Dropping empty pieces guarantees piece[0] exists, so "_boss__fight" still gives
        // "BossFight".
        foreach (var piece in text.Split('_', StringSplitOptions.RemoveEmptyEntries))
        {
            if (result.Length > 0) result.Append(separator);
            result.Append(char.ToUpperInvariant(piece[0])).Append(piece[1..].ToLower(CultureInfo.InvariantCulture));
        }
        return result.ToString();
    }
}
