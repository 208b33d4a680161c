using System.Text;

namespace Gromble.Desktop.Integration;

/// <summary>The Exec line of a desktop entry, quoted as the desktop entry rules want it.</summary>
internal static class DesktopExec
{
    // Characters that force an argument into double quotes.
    private const string Reserved = " \t\"'\\><~|&;$*?#()`";

    /// <summary>"Exec=" followed by the quoted words and the link field code %u; null when a word cannot be written on one line.</summary>
    public static string? Line(IReadOnlyList<string> words)
    {
        var line = new StringBuilder("Exec=");
        foreach (var word in words)
        {
            if (word.Length == 0 || word.AsSpan().IndexOfAny('\n', '\r') >= 0) return null;
            line.Append(Quote(word)).Append(' ');
        }
        return line.Append("%u").ToString();
    }

    /// <summary>One argument: quoted when it holds a reserved character, "%" doubled so it is no field code.</summary>
    public static string Quote(string word)
    {
        var escaped = word.Replace("%", "%%", StringComparison.Ordinal);
        if (escaped.AsSpan().IndexOfAny(Reserved) < 0) return escaped;
        var quoted = new StringBuilder("\"");
        foreach (var c in escaped)
        {
            // Inside quotes these four take a backslash; the string escape of the file then doubles every backslash.
            if (c is '"' or '`' or '$') quoted.Append(@"\\").Append(c);
            else if (c == '\\') quoted.Append(@"\\\\");
            else quoted.Append(c);
        }
        return quoted.Append('"').ToString();
    }
}
