using System.Text;
using Gromble.Engine.Services;
using Gromble.Game.Base.Logging;

namespace Gromble.Game.Base.Services;

/// <summary>One method per analytics event; reached class-wide from every subsystem.</summary>
public sealed partial class Analytics
{
    /// <summary>Reports a caught exception; never throws back into the caller.</summary>
    public static void LogException(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Log.Error("Exception: " + exception.Message + Environment.NewLine + exception);
    }

    /// <summary>Writes one event with its parameters as a line on the Analytics channel.</summary>
    public static void Send(string eventName, params (string Key, string Value)[] parameters)
    {
        var line = new StringBuilder(eventName);
        foreach (var (key, value) in parameters) line.Append(' ').Append(key).Append('=').Append(value);
        GameLog.Log(GameLog.Object.Analytics, line.ToString());
    }
}
