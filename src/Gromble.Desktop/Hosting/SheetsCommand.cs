namespace Gromble.Desktop.Hosting;

/// <summary>The "sheets" sub-command; the importer replaces this stand-in.</summary>
internal static class SheetsCommand
{
    public static int Run(string[] args)
    {
        _ = args;
        Console.Error.WriteLine("sheets: not available yet");
        return ExitCodes.BadArguments;
    }
}
