using Gromble.Desktop.Hosting;
using Gromble.Engine.Hosting;

namespace Gromble.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "sheets") return SheetsCommand.Run(args.AsSpan(1).ToArray());

        if (!HostOptions.TryParse(args, Environment.GetEnvironmentVariable, out var options, out var error))
        {
            Console.Error.WriteLine("gromble: " + error);
            Console.Error.WriteLine(HostOptions.Usage);
            return ExitCodes.BadArguments;
        }
        return GameStart.Run(options);
    }
}
