/*
 * Checks the words, resolves and creates the data folder, then opens the settings store in it,
 * from which the signer is made. The signed link alone goes to output and messages go to errors,
 * so output can be piped; the exit code tells bad arguments from a folder or store that cannot be
 * used.
 */
using Gromble.Engine.Hosting;
using Gromble.Engine.Services;
using Gromble.Game.Flow.Services.DeepLinks;
using Microsoft.Data.Sqlite;

namespace Gromble.Desktop.Hosting;

/// <summary>"gromble sign-link [--data-dir DIR] gromble://..." prints the link signed with that data folder's link key.</summary>
internal static class LinkCommand
{
    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        var link = args.FirstOrDefault(a => a.StartsWith(HostOptions.LinkScheme, StringComparison.OrdinalIgnoreCase));
        // Taking the link out first lets it stand before or after the option. What remains must be
        // nothing, or --data-dir with one value: "--data-dir d LINK" leaves two words and rest[1]
        // is "d", while a lone "--data-dir" leaves one and ends in the usage line.
        var rest = args.Where(a => a != link).ToArray();
        if (link is null || !Uri.TryCreate(link, UriKind.Absolute, out _) ||
            rest is not ([] or ["--data-dir", _]) ||
            !HostOptions.TryCreate(new HostArguments { DataDir = rest.Length == 2 ? rest[1] : null }, Environment.GetEnvironmentVariable, out var options, out var error))
        {
            errors.WriteLine("usage: gromble sign-link [--data-dir DIR] gromble://HOST/ROUTE?id=...");
            return ExitCodes.BadArguments;
        }
        // A data folder that cannot be used ends the command with one line, as it ends the game's start.
        try { Directory.CreateDirectory(options.DataDir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            errors.WriteLine($"gromble: cannot create the data folder {options.DataDir}: {e.Message}");
            return ExitCodes.Failed;
        }
        var path = Path.Combine(options.DataDir, "settings.db");
        try
        {
            using var store = new SqliteSettingsStore(path);
            output.WriteLine(DeepLinkSigner.FromSettings(store).Sign(link));
            return ExitCodes.Ok;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"gromble: cannot use the settings store {path}: {e.Message}");
            return ExitCodes.Failed;
        }
    }
}
