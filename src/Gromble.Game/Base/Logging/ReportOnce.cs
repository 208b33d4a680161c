using Gromble.Engine.Services;
using Gromble.Game.Base.Services;
using Gromble.Game.Base.Utils;

namespace Gromble.Game.Base.Logging;

/// <summary>
/// Says a fault of a stored record or an unknown id once per run and key: the checks that meet it run at every
/// refresh of a dot or a screen, and a save with one bad record would otherwise fill the log with the same line.
/// </summary>
public static class ReportOnce
{
    private static readonly Ambient<HashSet<string>> Said = new();

    /// <summary>True the first time <paramref name="key"/> is asked about in this run.</summary>
    public static bool First(string key) => Said.GetOrCreate(static () => new HashSet<string>(StringComparer.Ordinal)).Add(key);

    public static void Error(string key, string message)
    {
        if (First(key)) Log.Error(message);
    }

    public static void Warning(string key, string message)
    {
        if (First(key)) Log.Warning(message);
    }

    /// <summary>Reports <paramref name="exception"/> to crash reporting the first time its key comes.</summary>
    public static void Exception(string key, Exception exception)
    {
        if (First(key)) Analytics.LogException(exception);
    }
}
