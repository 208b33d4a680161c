/*
 * Keeps events and exceptions in lists in the order of the calls, so that a test can compare them
 * afterwards; the text form is built anew from the list at each read.
 */
using Gromble.Game.Base.Services;

namespace Gromble.Game.Tests.Services;

/// <summary>An analytics service that keeps what it was given.</summary>
internal sealed class RecordingAnalytics : IAnalyticsService
{
    public List<(string Name, KeyValuePair<string, string>[] Parameters)> Events { get; } = [];
    public List<(Exception Exception, bool Fatal)> Exceptions { get; } = [];
    public TimeSpan SessionTimeout { get; set; }
    public bool ReportUncaughtAsFatal { get; set; }

    /// <summary>
    /// The spread copies the parameters into a new array, so a caller that reuses its list cannot
    /// change an event already kept.
    /// </summary>
    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters) => Events.Add((name, [.. parameters]));

    public void RecordException(Exception exception, bool fatal) => Exceptions.Add((exception, fatal));

    /// <summary>The events as "name key=value key=value" texts.</summary>
    public IEnumerable<string> Texts => Events.Select(static e => string.Join(" ", [e.Name, .. e.Parameters.Select(static p => p.Key + "=" + p.Value)]));
}
