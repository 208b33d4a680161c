using Gromble.Game.Base.Saves;
using Gromble.Game.Flow.Services;
using Gromble.Game.Flow.Services.Time;

namespace Gromble.Desktop.Hosting;

/// <summary>
/// Code the main thread runs right after the window opens, run once beforehand on a worker so that its first use
/// there costs no compiling: the save's reader and writer, and the readers of the settings files the first scene reads.
/// </summary>
internal static class StartWarmUp
{
    public static void Run()
    {
        SaveJson.WarmUp();
        // Empty settings name nothing, so nothing is logged.
        NetworkTimeSettings.Parse("{}", "warm-up");
        PlatformServicesSettings.Parse("{}", "warm-up");
    }
}
