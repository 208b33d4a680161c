namespace Gromble.Engine.Services;

/// <summary>
/// The process-wide log. Lines go to <see cref="Sink"/>, or to the sink of the innermost
/// <see cref="Capture"/> scope of the calling flow (tests read their own lines that way).
/// </summary>
public static class Log
{
    private static readonly AsyncLocal<ILogSink?> Captured = new();
    private static ILogSink _sink = ConsoleLogSink.Instance;

    /// <summary>The process-wide sink; the desktop host points it at the console and the log file.</summary>
    public static ILogSink Sink
    {
        get => _sink;
        set => _sink = value ?? ConsoleLogSink.Instance;
    }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes a line; a failing sink never fails the caller.</summary>
    public static void Write(LogLevel level, string message)
    {
        try { (Captured.Value ?? _sink).Write(level, message); }
        catch (Exception) { /* logging never fails the caller */ }
    }

    /// <summary>Sends this flow's lines to <paramref name="sink"/> until the scope is disposed.</summary>
    public static IDisposable Capture(ILogSink sink)
    {
        var previous = Captured.Value;
        Captured.Value = sink;
        return new Scope(previous);
    }

    private sealed class Scope(ILogSink? previous) : IDisposable
    {
        public void Dispose() => Captured.Value = previous;
    }
}
