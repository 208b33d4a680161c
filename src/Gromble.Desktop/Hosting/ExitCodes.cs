namespace Gromble.Desktop.Hosting;

/// <summary>Process exit codes of the executable.</summary>
internal static class ExitCodes
{
    public const int Ok = 0;

    /// <summary>The data folder, the settings store or the window could not be used, or the run failed.</summary>
    public const int Failed = 1;

    public const int BadArguments = 2;

    /// <summary>Another game is running on the same data folder.</summary>
    public const int AlreadyRunning = 3;

    /// <summary>The content folder or a baked config the game needs is missing or broken.</summary>
    public const int BrokenContent = 4;
}
