namespace Gromble.Game.Base.Services;

/// <summary>The analytics and crash-reporting service behind <see cref="Analytics"/>.</summary>
public interface IAnalyticsService
{
    /// <summary>Records one event; every value is text. Called on the main thread; must not wait on the disk.</summary>
    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters);

    /// <summary>Records an exception: a caught one as non-fatal, an uncaught one as fatal.</summary>
    void RecordException(Exception exception, bool fatal);

    /// <summary>How long a pause may last before the next event starts a new session.</summary>
    TimeSpan SessionTimeout { get; set; }

    /// <summary>Whether uncaught exceptions are recorded (as fatal).</summary>
    bool ReportUncaughtAsFatal { get; set; }
}
