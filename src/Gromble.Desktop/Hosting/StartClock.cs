using System.Diagnostics;
using System.Globalization;
using Gromble.Engine;
using Gromble.Engine.Services;
using Gromble.Game.Flow.Scenes;

namespace Gromble.Desktop.Hosting;

/// <summary>
/// Logs how long after the launch of the process the first frame was shown and the play scene first drew,
/// so a slower start shows in every log without a profiler.
/// </summary>
internal sealed class StartClock(World world)
{
    private bool _firstFrame;
    private bool _play;

    /// <summary>Milliseconds since the process was launched (the runtime's own start included).</summary>
    public static double SinceLaunch()
    {
        using var process = Process.GetCurrentProcess();
        return (TimeProvider.System.GetUtcNow().UtcDateTime - process.StartTime.ToUniversalTime()).TotalMilliseconds;
    }

    /// <summary>Called once a frame has been shown; does nothing once both moments are logged.</summary>
    public void Presented()
    {
        if (_play) return;
        if (!_firstFrame)
        {
            _firstFrame = true;
            Log.Info(string.Format(CultureInfo.InvariantCulture, "start-up: first frame shown {0:0} ms after launch", SinceLaunch()));
        }
        if (world.Scenes.Active is { } scene && scene.Index == GameScenes.Play)
        {
            _play = true;
            Log.Info(string.Format(CultureInfo.InvariantCulture, "start-up: play scene shown {0:0} ms after launch", SinceLaunch()));
        }
    }
}
