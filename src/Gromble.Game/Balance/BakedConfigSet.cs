namespace Gromble.Game.Balance;

/// <summary>
/// The baked configs as read from disk, before they fill a registry: each file's value or the cause it did not
/// read, the nickname table, and the first fault a start must stop on.
/// </summary>
public sealed class BakedConfigSet
{
    private int _taken;

    internal BakedConfigSet(File[] files, string[] nicknames, string? problem, TimeSpan readTime)
    {
        Files = files;
        Nicknames = nicknames;
        Problem = problem;
        ReadTime = readTime;
    }

    /// <summary>
    /// One entry's baked file: missing, unreadable (<see cref="Error"/>), or read into <see cref="Value"/>; a file read
    /// through the serializer, because the straight reader did not take its text, says why in <see cref="SerializerReason"/>.
    /// </summary>
    public sealed record File(ConfigEntry Entry, string Path, bool Exists, object? Value, string? Error, bool HoldsNoRows, string? SerializerReason = null);

    /// <summary>Every registry entry in registry order.</summary>
    public IReadOnlyList<File> Files { get; }

    public string[] Nicknames { get; }

    /// <summary>The first fault of the required configs, as "path: cause", or null when a start may go on.</summary>
    public string? Problem { get; }

    /// <summary>How long reading took.</summary>
    public TimeSpan ReadTime { get; }

    // The configs of a set become one registry's own objects; a second registry would share them.
    internal void Take()
    {
        if (Interlocked.Exchange(ref _taken, 1) != 0)
            throw new InvalidOperationException("These baked configs already fill a registry; read them again for another.");
    }
}
