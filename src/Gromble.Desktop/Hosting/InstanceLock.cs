namespace Gromble.Desktop.Hosting;

/// <summary>
/// One running game per data folder: an exclusive lock on "gromble.lock" beside settings.db, held for the run.
/// The OS lets go of it when the process ends in any way, so a killed game never blocks the next start.
/// </summary>
internal sealed class InstanceLock : IDisposable
{
    public const string FileName = "gromble.lock";

    private readonly FileStream _file;

    private InstanceLock(FileStream file) => _file = file;

    /// <summary>Takes the lock of <paramref name="dataDir"/>; null with <paramref name="held"/> true when another process holds it.</summary>
    /// <exception cref="IOException">The lock file cannot be made (read-only folder, full disk, ...).</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public static InstanceLock? TryTake(string dataDir, out bool held)
    {
        var path = Path.Combine(dataDir, FileName);
        held = false;
        try
        {
            // FileShare.None is an exclusive flock on Unix and a share-mode lock on Windows.
            return new InstanceLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (e is not (FileNotFoundException or DirectoryNotFoundException or PathTooLongException) && File.Exists(path))
        {
            held = true;
            return null;
        }
    }

    public void Dispose() => _file.Dispose();
}
