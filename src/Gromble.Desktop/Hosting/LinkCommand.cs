using Gromble.Engine.Hosting;
using Gromble.Engine.Services;
using Gromble.Game.Flow.Services.DeepLinks;

namespace Gromble.Desktop.Hosting;

/// <summary>"gromble sign-link [--data-dir DIR] gromble://..." prints the link signed with that data folder's link key.</summary>
internal static class LinkCommand
{
    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        var link = args.FirstOrDefault(a => a.StartsWith(HostOptions.LinkScheme, StringComparison.OrdinalIgnoreCase));
        var rest = args.Where(a => a != link).ToArray();
        if (link is null || !Uri.TryCreate(link, UriKind.Absolute, out _) ||
            rest is not ([] or ["--data-dir", _]) ||
            !HostOptions.TryCreate(new HostArguments { DataDir = rest.Length == 2 ? rest[1] : null }, Environment.GetEnvironmentVariable, out var options, out var error))
        {
            errors.WriteLine("usage: gromble sign-link [--data-dir DIR] gromble://HOST/ROUTE?id=...");
            return ExitCodes.BadArguments;
        }
        Directory.CreateDirectory(options.DataDir);
        using var store = new SqliteSettingsStore(Path.Combine(options.DataDir, "settings.db"));
        output.WriteLine(DeepLinkSigner.FromSettings(store).Sign(link));
        return ExitCodes.Ok;
    }
}
