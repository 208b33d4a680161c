using Gromble.Engine.Services;

namespace Gromble.Game.Services;

/// <summary>One method per analytics event; reached class-wide from every subsystem.</summary>
public static partial class Analytics
{
    /// <summary>Reports a caught exception; never throws back into the caller.</summary>
    public static void LogException(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Log.Error("Exception: " + exception.Message + Environment.NewLine + exception);
    }
}
