using System.Globalization;
using System.Text;
using Gromble.Engine.Services;
using Gromble.Game.Base.Utils;
using EngineLog = Gromble.Engine.Services.Log;

namespace Gromble.Game.Base.Logging;

/// <summary>
/// The game's channelled log: "[Channel] message" lines to the engine log (and the game's log file).
/// Information lines obey a per-channel switch in the settings store ("GameLog" + channel name);
/// warnings and errors always print. Never fails the caller.
/// </summary>
public static partial class GameLog
{
    private static readonly Ambient<Sinks> Current = new();
    private static readonly Lock SettingsGate = new();

    /// <summary>One entry per channel, in channel order; grows only for values outside the enumeration.</summary>
    public static List<ObjectSettings> Settings { get; } = DefaultSettings();

    /// <summary>Sets the store that holds the channel switches and the file that also receives every line.</summary>
    public static void Configure(ISettingsStore? store, ILogSink? file = null) => Current.Set(new Sinks(store, file));

    /// <summary>Writes an information line unless the channel is switched off.</summary>
    public static void Log(Object channel, string message) => DebugLog(LogLevel.Info, channel, message);

    /// <summary>Writes a warning line; never suppressed.</summary>
    public static void LogWarning(Object channel, string message) => DebugLog(LogLevel.Warning, channel, message);

    /// <summary>Writes an error line; never suppressed.</summary>
    public static void LogError(Object channel, string message) => DebugLog(LogLevel.Error, channel, message);

    /// <summary>Joins the values with single blanks and logs them on the channel.</summary>
    public static void Log(Object channel, params object?[] values) => Log(channel, Join(values));

    /// <summary>Joins the values with single blanks and writes them with no channel and no switch.</summary>
    public static void Log(params object?[] values) => Write(LogLevel.Info, Join(values));

    /// <summary>The one place that writes a channel line.</summary>
    public static void DebugLog(LogLevel logType, Object channel, string message)
    {
        try
        {
            var settings = GetSettings(channel);
            if (logType == LogLevel.Info && !settings.Enable) return;
            if (logType is not (LogLevel.Info or LogLevel.Warning or LogLevel.Error)) return;
            Write(logType, "[" + channel + "] " + message);
        }
        catch (Exception)
        {
            // A broken store never fails the caller.
        }
    }

    /// <summary>The channel's settings; a channel without an entry gets a default one, off for information.</summary>
    public static ObjectSettings GetSettings(Object channel)
    {
        lock (SettingsGate)
        {
            foreach (var s in Settings)
                if (s.Object == channel) return s;
            var added = ObjectSettings.Default(channel);
            Settings.Add(added);
            return added;
        }
    }

    internal static ISettingsStore? Store => Current.Value?.Store;

    private static void Write(LogLevel level, string line)
    {
        EngineLog.Write(level, line);
        var file = Current.Value?.File;
        if (file is null) return;
        try { file.Write(level, line); }
        catch (Exception) { /* the log file never fails the caller */ }
    }

    private static string Join(object?[]? values)
    {
        if (values is null || values.Length == 0) return "";
        var text = new StringBuilder();
        foreach (var v in values) text.Append(Convert.ToString(v, CultureInfo.InvariantCulture)).Append(' ');
        return text.ToString(0, text.Length - 1);
    }

    private sealed record Sinks(ISettingsStore? Store, ILogSink? File);
}
