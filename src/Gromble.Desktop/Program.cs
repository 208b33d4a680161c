using Gromble.Desktop.Hosting;
using Gromble.Desktop.Integration;
using Gromble.Engine.Hosting;
using Gromble.Tools;

namespace Gromble.Desktop;

internal static class Program
{
    private static async Task<int> Main(string[] args)
    {
        WindowsConsole.AttachToParent();
        if (args.Length > 0 && args[0] == "sheets")
            return await SheetsCommand.RunAsync(args[1..], Console.Out).ConfigureAwait(false);

        if (args.Length > 0 && args[0] == "install-desktop")
            return DesktopInstall.Run(Environment.GetEnvironmentVariable, Console.Out, Console.Error);

        if (args.Length > 0 && args[0] == "sign-link")
            return LinkCommand.Run(args[1..], Console.Out, Console.Error);

        if (!HostOptions.TryParse(args, Environment.GetEnvironmentVariable, out var options, out var error))
        {
            Console.Error.WriteLine("gromble: " + error);
            Console.Error.WriteLine(HostOptions.Usage);
            return ExitCodes.BadArguments;
        }
        return GameStart.Run(options);
    }
}
