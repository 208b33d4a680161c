using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Gromble.Engine.Services;

namespace Gromble.Game.Base.Services;

/// <summary>
/// The analytics service of the desktop build: one JSON line per event or exception, appended to
/// "analytics.jsonl" in the data folder by a background thread, so the main thread never waits on the disk.
/// At <see cref="MaxFileBytes"/> the file moves to "analytics.1.jsonl" (replacing the older one) and a new
/// one starts. A folder that cannot be written costs one log line; play goes on and the lines are dropped.
/// </summary>
public sealed class AnalyticsFileWriter : IAnalyticsService, IDisposable
{
    public const string FileName = "analytics.jsonl";
    public const string RotatedFileName = "analytics.1.jsonl";
    public const long MaxFileBytes = 10L * 1024 * 1024;

    // Lines beyond this many waiting for the disk are dropped rather than held in memory.
    private const int MaxPending = 10_000;

    private readonly BlockingCollection<string> _pending = new(new ConcurrentQueue<string>(), MaxPending);
    private readonly TimeProvider _time;
    private readonly long _maxBytes;
    private readonly Thread _thread;
    private DateTimeOffset _lastEvent = DateTimeOffset.MinValue;
    private int _session;
    private int _failed;
    private int _dropped;

    public AnalyticsFileWriter(string dataFolder, TimeProvider? time = null, long maxFileBytes = MaxFileBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        FilePath = Path.Combine(dataFolder, FileName);
        RotatedPath = Path.Combine(dataFolder, RotatedFileName);
        _time = time ?? TimeProvider.System;
        _maxBytes = maxFileBytes;
        _thread = new Thread(WriteLoop) { IsBackground = true, Name = "analytics writer" };
        _thread.Start();
    }

    public string FilePath { get; }
    public string RotatedPath { get; }

    public TimeSpan SessionTimeout { get; set; } = TimeSpan.FromMinutes(30);
    public bool ReportUncaughtAsFatal { get; set; }

    /// <summary>True once a write failed; the failure was logged once.</summary>
    public bool Failed => Volatile.Read(ref _failed) != 0;

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        var now = _time.GetUtcNow();
        if (_session == 0 || now - _lastEvent > SessionTimeout) _session++;
        _lastEvent = now;
        Enqueue(Line(now, w =>
        {
            w.WriteString("kind", "event");
            w.WriteString("name", name);
            w.WriteNumber("session", _session);
            w.WriteStartObject("params");
            foreach (var (key, value) in parameters) w.WriteString(key, value);
            w.WriteEndObject();
        }));
    }

    public void RecordException(Exception exception, bool fatal)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Enqueue(Line(_time.GetUtcNow(), w =>
        {
            w.WriteString("kind", "exception");
            w.WriteBoolean("fatal", fatal);
            w.WriteString("type", exception.GetType().FullName);
            w.WriteString("message", exception.Message);
            w.WriteString("stack", exception.ToString());
        }));
    }

    /// <summary>Writes what is queued, then stops the thread.</summary>
    public void Dispose()
    {
        if (_pending.IsAddingCompleted) return;
        _pending.CompleteAdding();
        _thread.Join(TimeSpan.FromSeconds(5));
    }

    private static string Line(DateTimeOffset time, Action<Utf8JsonWriter> body)
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", time.UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
            body(w);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private void Enqueue(string line)
    {
        try
        {
            if (!_pending.TryAdd(line) && Interlocked.Increment(ref _dropped) == 1)
                Log.Warning("[Analytics] the writer is behind; analytics lines are dropped until it catches up");
        }
        catch (InvalidOperationException)
        {
            // Disposed: the game is quitting.
        }
    }

    private void WriteLoop()
    {
        FileStream? file = null;
        try
        {
            foreach (var line in _pending.GetConsumingEnumerable())
            {
                var bytes = Encoding.UTF8.GetBytes(line + "\n");
                try
                {
                    file ??= Open();
                    if (file.Length > 0 && file.Length + bytes.Length > _maxBytes)
                    {
                        file.Dispose();
                        File.Move(FilePath, RotatedPath, overwrite: true);
                        file = Open();
                    }
                    file.Write(bytes);
                    if (_pending.Count == 0) file.Flush();
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
                {
                    file?.Dispose();
                    file = null;
                    if (Interlocked.Exchange(ref _failed, 1) == 0)
                        Log.Warning($"[Analytics] cannot write {FilePath}: {e.Message}; analytics are not stored, play goes on");
                }
            }
        }
        finally
        {
            file?.Dispose();
        }
    }

    private FileStream Open() => new(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
}
