using System.Globalization;
using System.Text;
using Gromble.Engine.Services;

namespace Gromble.Desktop.Hosting;

/// <summary>Writes log lines to the console and appends them, time-stamped, to the log file.</summary>
internal sealed class DesktopLogSink : ILogSink, IDisposable
{
    private readonly Lock _gate = new();
    private readonly StreamWriter? _file;
    private readonly bool _console;

    private DesktopLogSink(StreamWriter? file, bool console)
    {
        _file = file;
        _console = console || file is null;
    }

    /// <summary>
    /// Opens the log file for appending; if it cannot be opened the sink writes to the console only. Without
    /// <paramref name="console"/> the lines go to the file alone (a run whose console output is for scripts).
    /// </summary>
    public static DesktopLogSink Open(string path, bool console = true)
    {
        try
        {
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            return new DesktopLogSink(new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true }, console);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"warning: cannot open log file {path}: {e.Message}; logging to the console only");
            return new DesktopLogSink(null, console: true);
        }
    }

    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            if (_console) ConsoleLogSink.Instance.Write(level, message);
            WriteFile(level, message);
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
