using Gromble.Engine.Hosting;
using Microsoft.Data.Sqlite;

namespace Gromble.Desktop.Hosting;

/// <summary>
/// The data and cloud folders a run uses. The normal start plays on the folders it is given. A demo scene
/// prepares its own save, so it never writes where a player's game lives: without --data-dir it gets a new
/// temporary folder; given a fresh folder it uses it; given a folder (or a cloud folder) that already holds a
/// game, it runs on a copy of them in a temporary folder and leaves the originals as they were.
/// </summary>
internal sealed record RunFolders(string DataDir, string CloudDir, string? Note)
{
    public const string StoreFile = "settings.db";

    // Files of a data folder that are the store itself (copied through SQLite) or output of the run that owned it.
    private static readonly string[] NotCopied = [StoreFile, StoreFile + "-wal", StoreFile + "-shm", StoreFile + "-journal", "gromble.lock", "gromble.log", "analytics.jsonl"];

    /// <summary>The folders for a start of <paramref name="scene"/>; throws <see cref="IOException"/> (or the store's error) when a copy cannot be made.</summary>
    public static RunFolders For(string scene, HostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var given = options.DataDirGiven ? options.DataDir : null;
        var cloud = options.CloudDir ?? (given is null ? null : Path.Combine(given, "cloud"));
        if (StartScenes.UsesSavedGame(scene)) return new(options.DataDir, cloud ?? Path.Combine(options.DataDir, "cloud"), null);

        var holdsSave = given is not null && File.Exists(Path.Combine(given, StoreFile));
        var holdsCloud = cloud is not null && HoldsDocuments(cloud);
        if (given is not null && !holdsSave && !holdsCloud) return new(given, cloud!, null);

        var temp = Path.Combine(Path.GetTempPath(), "gromble-" + scene + "-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(temp);
        if (holdsSave) CopyDataFolder(given!, temp);
        if (holdsCloud) CopyTree(cloud!, Path.Combine(temp, "cloud"));
        var note = !holdsSave && !holdsCloud
            ? $"--scene {scene} runs on a temporary data folder, {temp}; the saved game is not touched"
            : $"--scene {scene} runs on a copy of the saved game in a temporary data folder, {temp}; {(holdsSave ? given : cloud)} is not touched";
        return new(temp, Path.Combine(temp, "cloud"), note);
    }

    // A player's cloud document is a file under players/.
    private static bool HoldsDocuments(string cloud)
    {
        var players = Path.Combine(cloud, "players");
        return Directory.Exists(players) && Directory.EnumerateFileSystemEntries(players).Any();
    }

    // The store through SQLite's backup, which reads one consistent state even while a game writes it.
    private static void CopyDataFolder(string from, string to)
    {
        using (var source = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(from, StoreFile), Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString()))
        using (var target = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(to, StoreFile), Pooling = false }.ToString()))
        {
            source.Open();
            target.Open();
            source.BackupDatabase(target);
        }
        foreach (var file in Directory.EnumerateFiles(from))
        {
            var name = Path.GetFileName(file);
            if (Array.IndexOf(NotCopied, name) < 0) File.Copy(file, Path.Combine(to, name));
        }
    }

    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
