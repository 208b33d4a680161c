using Gromble.Game.Balance.Remote;

namespace Gromble.Game.Tests.Balance;

internal static class Fixtures
{
    /// <summary>The repository's content folder, found upwards from the test binaries.</summary>
    public static string ContentRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Gromble.slnx"))) return Path.Combine(dir.FullName, "content");
            }
            throw new DirectoryNotFoundException("Gromble.slnx not found above " + AppContext.BaseDirectory);
        }
    }

    public static string TempDirectory()
    {
        var dir = Path.Combine(Path.GetTempPath(), "gromble-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}

/// <summary>Remote values from memory, keyed as the remote service keys them.</summary>
internal sealed class MemoryRemoteSource(Dictionary<string, string> values) : IRemoteConfigSource
{
    public List<string> Reads { get; } = [];

    public string GetString(string key)
    {
        Reads.Add(key);
        return values.TryGetValue(key, out var v) ? v : "";
    }
}

internal sealed class ThrowingRemoteSource : IRemoteConfigSource
{
    public string GetString(string key) => throw new InvalidOperationException("remote service down");
}
