using System.Globalization;

namespace Gromble.Engine.Services;

/// <summary>Moves a damaged database and its side files aside under a time-stamped name.</summary>
internal static class CorruptFileKeeper
{
    private static readonly string[] SideFileSuffixes = ["-wal", "-shm", "-journal"];

    /// <summary>Moves <paramref name="path"/> (and its -wal, -shm, -journal) to "&lt;path&gt;.corrupt-&lt;UTC stamp&gt;"; returns the new path.</summary>
    public static string MoveAside(string path, DateTimeOffset now)
    {
        var stamp = now.UtcDateTime.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var kept = path + ".corrupt-" + stamp;
        // A second damage within the same second must not overwrite the first kept copy.
        for (var n = 1; TakenByAny(kept); n++) kept = path + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);

        File.Move(path, kept);
        foreach (var suffix in SideFileSuffixes)
        {
            if (File.Exists(path + suffix)) File.Move(path + suffix, kept + suffix);
        }
        return kept;
    }

    private static bool TakenByAny(string kept)
    {
        if (File.Exists(kept)) return true;
        foreach (var suffix in SideFileSuffixes)
        {
            if (File.Exists(kept + suffix)) return true;
        }
        return false;
    }
}
