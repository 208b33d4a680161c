using System.Globalization;
using System.Text;
using Gromble.Engine.Services;
using Gromble.Engine.UI.Text;

namespace Gromble.Desktop.Hosting;

/// <summary>
/// Writes log lines from <see cref="ConsoleLevel"/> up to the console and appends every line, time-stamped, to the
/// log file. Both get the text a reader sees: rich-text tags, which the game's lines carry for its own screens, go.
/// </summary>
internal sealed class DesktopLogSink : ILogSink, IDisposable
{
    private readonly Lock _gate = new();
    private readonly StreamWriter? _file;
    private readonly ILogSink _console;

    private DesktopLogSink(StreamWriter? file, LogLevel consoleLevel, ILogSink console)
    {
        _file = file;
        ConsoleLevel = consoleLevel;
        _console = console;
    }

    /// <summary>The least level the console shows.</summary>
    public LogLevel ConsoleLevel { get; }

    /// <summary>Opens the log file for appending; if it cannot be opened the sink writes to the console only.</summary>
    public static DesktopLogSink Open(string path, LogLevel consoleLevel = LogLevel.Info, ILogSink? console = null)
    {
        console ??= ConsoleLogSink.Instance;
        try
        {
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            return new DesktopLogSink(new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true }, consoleLevel, console);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            console.Write(LogLevel.Warning, $"cannot open log file {path}: {e.Message}; logging to the console only");
            return new DesktopLogSink(null, consoleLevel, console);
        }
    }

    public void Write(LogLevel level, string message)
    {
        var plain = RichTextParser.StripTags(message);
        lock (_gate)
        {
            if (level >= ConsoleLevel) _console.Write(level, plain);
            WriteFile(level, plain);
        }
    }

    /// <summary>Writes a line to the log file only (stack traces, which the console does not show).</summary>
    public void WriteFileOnly(LogLevel level, string message)
    {
        lock (_gate) WriteFile(level, message);
    }

    private void WriteFile(LogLevel level, string message)
    {
        if (_file is null) return;
        var stamp = TimeProvider.System.GetLocalNow().ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        try { _file.WriteLine($"{stamp} {Tag(level)} {message}"); }
        catch (IOException) { /* a full disk must not stop the game */ }
    }

    private static string Tag(LogLevel level) => level switch
    {
        LogLevel.Warning => "[warn]",
        LogLevel.Error => "[error]",
        _ => "[info]",
    };

    public void Dispose()
    {
        lock (_gate)
        {
            // Closing flushes what a full disk refused; that must not turn a clean exit into a crash.
            try { _file?.Dispose(); }
            catch (IOException) { }
        }
    }
}
