using System.Globalization;
using System.Text;
using Gromble.Engine;
using Gromble.Engine.Services;
using Gromble.Game.Base.Logging;
using Gromble.Game.Base.Utils;

namespace Gromble.Game.Base.Services;

/// <summary>
/// One method per analytics event; reached class-wide from every subsystem. Each event goes to the world's
/// analytics service (when one is set) and is mirrored on the Analytics log channel.
/// </summary>
public sealed partial class Analytics
{
    private static readonly Ambient<IAnalyticsService> Services = new();

    /// <summary>The analytics service of the current world, or null when events are only logged.</summary>
    public static IAnalyticsService? Service => Services.Value;

    /// <summary>Sends the events of <paramref name="world"/> to <paramref name="service"/>.</summary>
    public static void Use(World world, IAnalyticsService? service) => Services.Set(world, service);

    /// <summary>Sends the events of the current world (or flow) to <paramref name="service"/>.</summary>
    public static void Use(IAnalyticsService? service) => Services.Set(service);

    /// <summary>Reports a caught exception; never throws back into the caller.</summary>
    public static void LogException(Exception exception)
    {
        if (exception is null) return;
        Log.Error("Exception: " + exception.Message + Environment.NewLine + exception);
        Record(exception, fatal: false);
    }

    /// <summary>Reports an exception nothing caught, as fatal when the service is set so.</summary>
    public static void LogUncaught(Exception exception)
    {
        if (exception is null) return;
        if (Service is { ReportUncaughtAsFatal: true }) Record(exception, fatal: true);
    }

    /// <summary>Converts <paramref name="parameters"/> (a parameter without value is reported and left out) and sends the event.</summary>
    public static void SendEvent(string eventName, EventParameter[]? parameters, bool flag = false)
    {
        _ = flag;
        LogEvent(eventName, parameters.ToDictionary());
    }

    /// <summary>Sends one event: every value as its ordinary text, in the order given; logs it on the Analytics channel.</summary>
    public static void LogEvent(string eventName, IReadOnlyDictionary<string, object>? parameters)
    {
        try
        {
            if (parameters is null || parameters.Count == 0)
            {
                Service?.LogEvent(eventName, []);
                GameLog.Log(GameLog.Object.Analytics, "<b>" + eventName + "</b>");
                return;
            }
            var line = new StringBuilder("<b>").Append(eventName).Append("</b>: ");
            var sent = new KeyValuePair<string, string>[parameters.Count];
            var i = 0;
            foreach (var (key, value) in parameters)
            {
                var text = Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
                line.Append(CultureInfo.InvariantCulture, $"{key}: <b><color=#d3d3d3>{text}</color></b>, ");
                sent[i++] = new(key, text);
            }
            Service?.LogEvent(eventName, sent);
            GameLog.Log(GameLog.Object.Analytics, line.ToString(0, line.Length - 2));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Analytics never fails the game.
            Log.Error("Analytics: " + eventName + " was not sent: " + e.Message);
        }
    }

    private static void Record(Exception exception, bool fatal)
    {
        try { Service?.RecordException(exception, fatal); }
        catch (Exception e) when (e is not OutOfMemoryException) { Log.Error("Analytics: the exception was not recorded: " + e.Message); }
    }

    private static void Send(string eventName, params EventParameter[] parameters) => SendEvent(eventName, parameters);

    private static EventParameter P(string key, string? value) => new(key, value);

    private static EventParameter P(string key, int value) => new(key, value);

    private static EventParameter P(string key, Enum value) => new(key, value.ToString());
}
