/*
 * Turns the command line into one invocation, runs it and returns its result as the process exit
 * code. GrombleCommandLine.Read does the parsing, and the switch only picks the command by the
 * invocation's type. Requested output goes to standard output, while a refusal goes to standard
 * error.
 */
using Gromble.Desktop.Hosting;
using Gromble.Desktop.Integration;
using Gromble.Tools;

namespace Gromble.Desktop;

internal static class Program
{
    private static async Task<int> Main(string[] args)
    {
        // Comes first because the cases below write to the console.
        WindowsConsole.AttachToParent();
        var commandLine = new GrombleCommandLine();
        switch (commandLine.Read(args, Environment.GetEnvironmentVariable))
        {
            case Invocation.Help:
                Console.Out.Write(commandLine.Help());
                return ExitCodes.Ok;
            case Invocation.Version:
                Console.Out.WriteLine(GrombleCommandLine.VersionLine);
                return ExitCodes.Ok;
            case Invocation.Sheets sheets:
                return await SheetsCommand.RunAsync(sheets.Arguments, Console.Out).ConfigureAwait(false);
            case Invocation.SignLink signLink:
                return LinkCommand.Run(signLink.Arguments, Console.Out, Console.Error);
            case Invocation.InstallDesktop:
                return DesktopInstall.Run(Environment.GetEnvironmentVariable, Console.Out, Console.Error);
            case Invocation.ContentCheck check:
                return ContentCheckCommand.Run(check.ContentRoot, Console.Out);
            case Invocation.Game game:
                return GameStart.Run(game.Options);
            // Catches whatever no case above took, even null, so it must stay last. Without an
            // error text the message falls back to "nothing to do".
            case var refused:
                Console.Error.WriteLine("gromble: " + ((refused as Invocation.Refused)?.Error ?? "nothing to do"));
                Console.Error.Write(commandLine.Help());
                return ExitCodes.BadArguments;
        }
    }
}
