using System.Diagnostics;
using Gromble.Engine.Services;

namespace Gromble.Game.Base.Saves;

/// <summary>
/// The stored document read and parsed on a worker before the start-up load, with the text it came from. The load
/// takes it only while the store still holds that very text, and only once; whatever went wrong here (nothing to
/// parse, a text that does not parse, a store or parser that threw) leaves the load to read the store as usual.
/// </summary>
public sealed class SaveReadAhead
{
    private readonly string? _text;
    private SaveData? _data;

    private SaveReadAhead(string? text, SaveData? data, string? problem, TimeSpan parseTime)
    {
        _text = text;
        _data = data;
        Problem = problem;
        ParseTime = parseTime;
    }

    /// <summary>Why no document was parsed ahead (for the load's log line), or null when one was or the store holds none.</summary>
    public string? Problem { get; }

    /// <summary>How long parsing took on the worker.</summary>
    public TimeSpan ParseTime { get; }

    /// <summary>Reads and parses the stored document; never throws (a fault becomes <see cref="Problem"/>).</summary>
    public static SaveReadAhead Read(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var watch = Stopwatch.StartNew();
        try
        {
            if (!store.TryGetText(SaveSystem.SaveKey, out var text, out var problem)) return new(null, null, problem, watch.Elapsed);
            if (text.Length == 0) return new(null, null, null, watch.Elapsed);
            return SaveJson.TryRead(text, out var data, out var error) && data is not null
                ? new(text, data, null, watch.Elapsed)
                : new(null, null, "it does not parse: " + error, watch.Elapsed);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return new(null, null, $"{e.GetType().Name}: {e.Message}", watch.Elapsed);
        }
    }

    /// <summary>True while a parsed document waits to be taken.</summary>
    public bool HasDocument => _data is not null;

    /// <summary>The parsed document when <paramref name="stored"/> is the text it was parsed from and it was not taken yet; else null.</summary>
    public SaveData? Take(string stored)
    {
        if (_data is null || !string.Equals(stored, _text, StringComparison.Ordinal)) return null;
        var data = _data;
        _data = null;
        return data;
    }
}
