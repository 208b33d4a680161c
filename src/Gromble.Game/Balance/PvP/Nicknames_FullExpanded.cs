using System.Text;
using Gromble.Engine.Services;

namespace Gromble.Game.Balance.PvP;

/// <summary>
/// The fixed nickname table of generated opponents, one name a line in a content file. Its order fixes
/// which name a seed yields, so the file is read as it stands and refused whole when a line is malformed.
/// </summary>
public static class Nicknames_FullExpanded
{
    /// <summary>The table's file under the content folder.</summary>
    public const string RelativePath = "nicknames/Nicknames_FullExpanded.txt";

    /// <summary>How many names the shipped table holds.</summary>
    public const int Count = 2096;

    public const int MaxLength = 16;

    /// <summary>The loaded table of the current world's configs (empty before a load or after a refused file).</summary>
    public static IReadOnlyList<string> AllNicknames => Configs.Instance?.Nicknames ?? [];

    /// <summary>Reads the table under <paramref name="contentRoot"/>; an unreadable or malformed file logs file:line and gives an empty table.</summary>
    public static string[] Load(string contentRoot)
    {
        var path = Path.Combine(contentRoot, RelativePath);
        string text;
        try
        {
            if (!File.Exists(path))
            {
                Log.Warning($"{path}: the nickname table is missing; no PvP opponents can be made.");
                return [];
            }
            text = File.ReadAllText(path, new UTF8Encoding(false, throwOnInvalidBytes: true));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            Log.Error($"{path}: the nickname table cannot be read: {e.Message}");
            return [];
        }
        var names = Parse(text, out var fault);
        if (fault is null) return names;
        Log.Error($"{path}:{fault}");
        return [];
    }

    /// <summary>The names of a table text, or an empty array with "line: reason" in <paramref name="fault"/>.</summary>
    public static string[] Parse(string text, out string? fault)
    {
        ArgumentNullException.ThrowIfNull(text);
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        var count = lines.Length > 0 && lines[^1].Length == 0 ? lines.Length - 1 : lines.Length;
        var names = new string[count];
        for (var i = 0; i < count; i++)
        {
            var name = lines[i];
            var reason = name.Length == 0 ? "an empty name"
                : name.Length > MaxLength ? $"a name longer than {MaxLength} characters"
                : name.Any(char.IsWhiteSpace) ? "a name with a space"
                : name.Any(char.IsControl) ? "a name with a control character"
                : null;
            if (reason is not null)
            {
                fault = $"{i + 1}: {reason}";
                return [];
            }
            names[i] = name;
        }
        if (count != Count)
        {
            fault = $"{count + 1}: the table holds {count} names, not {Count}";
            return [];
        }
        fault = null;
        return names;
    }
}
