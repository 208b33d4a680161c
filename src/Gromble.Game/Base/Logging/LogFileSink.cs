using System.Globalization;
using Gromble.Engine.Services;

namespace Gromble.Game.Base.Logging;

/// <summary>Appends log lines to a text file (the game's log in the data folder), one flushed line each.</summary>
public sealed class LogFileSink : ILogSink, IDisposable
{
    /// <summary>The file name of the game's log inside the data folder.</summary>
    public const string FileName = "game.log";

    private readonly StreamWriter _writer;
    private readonly TimeProvider _time;
    private readonly Lock _gate = new();

    public LogFileSink(string path, TimeProvider? time = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        _writer = new StreamWriter(stream) { AutoFlush = true };
        _time = time ?? TimeProvider.System;
        FilePath = path;
    }

    /// <summary>The file written to.</summary>
    public string FilePath { get; }

    /// <summary>Opens the game's log file inside <paramref name="dataFolder"/>.</summary>
    public static LogFileSink InDataFolder(string dataFolder, TimeProvider? time = null) =>
        new(Path.Combine(dataFolder, FileName), time);

    public void Write(LogLevel level, string message)
    {
        var stamp = _time.GetUtcNow().ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        lock (_gate) _writer.WriteLine(stamp + " " + level + ": " + message);
    }

    public void Dispose()
    {
        lock (_gate) _writer.Dispose();
    }
}
