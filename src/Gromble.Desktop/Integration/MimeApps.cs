namespace Gromble.Desktop.Integration;

/// <summary>Edits a mimeapps.list: the default application of one MIME type, every other line kept as it was.</summary>
internal static class MimeApps
{
    private const string Defaults = "[Default Applications]";

    /// <summary><paramref name="text"/> with <paramref name="mimeType"/> opened by <paramref name="desktopId"/> by default.</summary>
    public static string SetDefault(string text, string mimeType, string desktopId)
    {
        var lines = text.Length == 0 ? [] : text.Replace("\r\n", "\n", StringComparison.Ordinal).TrimEnd('\n').Split('\n').ToList();
        var entry = mimeType + "=" + desktopId + ";";
        var section = lines.FindIndex(l => l.Trim() == Defaults);
        if (section < 0)
        {
            if (lines.Count > 0) lines.Add("");
            lines.Add(Defaults);
            lines.Add(entry);
            return string.Join('\n', lines) + "\n";
        }
        var end = lines.FindIndex(section + 1, l => l.TrimStart().StartsWith('['));
        if (end < 0) end = lines.Count;
        var existing = lines.FindIndex(section + 1, end - section - 1, l => l.TrimStart().StartsWith(mimeType + "=", StringComparison.Ordinal));
        if (existing >= 0) lines[existing] = entry;
        else
        {
            // After the section's last entry, before the blank lines that part it from the next one.
            var at = end;
            while (at > section + 1 && lines[at - 1].Trim().Length == 0) at--;
            lines.Insert(at, entry);
        }
        return string.Join('\n', lines) + "\n";
    }
}
