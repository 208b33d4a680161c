namespace Gromble.Desktop.Hosting;

/// <summary>Process exit codes of the executable.</summary>
internal static class ExitCodes
{
    public const int Ok = 0;
    public const int Failed = 1;
    public const int BadArguments = 2;
}
