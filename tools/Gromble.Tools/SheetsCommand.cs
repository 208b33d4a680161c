/*
 * Runs "sheets import" from argument parsing to exit code. RunAsync parses the options, checks the
 * content folder and then takes one of two paths: ImportLocal reads the page files on disk, while
 * ImportDownloaded fetches pages for the configs that name a sheet. Both handle one page at a
 * time, pass its result to Finish, which writes the baked config, and return a count of failures.
 * One failed page does not stop the rest, and configs baked before it stay written.
 */
using System.Globalization;
using Gromble.Engine.Services;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Sheets;
using Gromble.Game.Base.Utils;

namespace Gromble.Tools;

/// <summary>
/// The authoring command "sheets import": reads every page under content/sheets (or downloads each sheet
/// config's page from a spreadsheet host first) and writes the baked configs under content/configs.
/// A page that fails is reported as "page:row:column: reason" and its baked file is left as it was.
/// </summary>
public static class SheetsCommand
{
    public const int Ok = 0;
    /// <summary>
    /// Returned for a missing content folder, for one or more failed pages, and when a download
    /// finds no config that names a sheet.
    /// </summary>
    public const int Failed = 1;
    /// <summary>
    /// Returned when the arguments do not parse, before any folder or page is looked at.
    /// </summary>
    public const int Usage = 2;

    private const string UsageText =
        "usage: sheets import [--content <dir>] [--download --host <url> [--timeout <seconds>]]";

    /// <summary>Runs the command with the arguments after "sheets"; returns the process exit code.</summary>
    public static async Task<int> RunAsync(string[] args, TextWriter output, TimeProvider? time = null,
        HttpClient? client = null, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        if (!TryParse(args, out var options, out var problem))
        {
            await output.WriteLineAsync(problem).ConfigureAwait(false);
            await output.WriteLineAsync(UsageText).ConfigureAwait(false);
            return Usage;
        }

        if (!Directory.Exists(options.ContentRoot))
        {
            await output.WriteLineAsync($"sheets import: the content folder {options.ContentRoot} does not exist").ConfigureAwait(false);
            return Failed;
        }

        var importer = new SheetImporter(options.ContentRoot);
        int failures;
        // The command prints each failing page once itself; the readers' own error lines would repeat it.
        using (Log.Capture(new WarningsTo(output)))
        {
            // The host alone decides the path, since TryParse accepts a host only together with
            // --download.
            failures = options.Host is null
                ? await ImportLocal(importer, output).ConfigureAwait(false)
                : await ImportDownloaded(importer, new SheetHost(options.Host, options.Timeout, client), time ?? TimeProvider.System, output, cancel).ConfigureAwait(false);
        }
        // A negative count is a marker, not a number of failures: ImportDownloaded returns -1 when
        // no entry named a sheet. ImportLocal counts up from zero and cannot give it.
        if (failures < 0)
        {
            await output.WriteLineAsync($"sheets import: no baked config under {importer.ContentRoot} names a sheet to download").ConfigureAwait(false);
            return Failed;
        }
        await output.WriteLineAsync(failures == 0 ? "sheets import: done" : $"sheets import: {failures} page(s) failed").ConfigureAwait(false);
        return failures == 0 ? Ok : Failed;
    }

    /// <summary>The longest report line printed; longer ones (a page's long cells) are cut.</summary>
    public const int MaxReportLength = 400;

    // Passes the readers' warnings to the command's output.
    private sealed class WarningsTo(TextWriter output) : ILogSink
    {
        public void Write(LogLevel level, string message)
        {
            // Messages of other levels are dropped here. The prefix is added after the cut, so it
            // does not count towards the limit.
            if (level == LogLevel.Warning) output.WriteLine("warning: " + Cut(message));
        }
    }

    /// <summary>
    /// A line of 500 characters becomes its first 400 and the ellipsis, 401 in all; one of exactly
    /// 400 is left whole.
    /// </summary>
    private static string Cut(string line) => line.Length <= MaxReportLength ? line : line[..MaxReportLength] + "…";

    private static async Task<int> ImportLocal(SheetImporter importer, TextWriter output)
    {
        var failures = 0;
        var pages = importer.PageFiles();
        // An empty or missing pages folder is only noted. The count stays zero, so the command
        // still ends with Ok.
        if (pages.Count == 0) await output.WriteLineAsync($"no pages under {importer.PagesDirectory}").ConfigureAwait(false);
        foreach (var file in pages)
        {
            // Null covers a name that is not registered, a list entry and an entry whose type is
            // not SheetData. Each counts as a failure, because the page would otherwise be passed
            // over in silence.
            var entry = SheetImporter.EntryOf(file);
            if (entry is null)
            {
                failures++;
                await Report(output, $"{Path.GetFileName(file)}: no sheet config of that name reads this page").ConfigureAwait(false);
                continue;
            }
            // A page is read only as a regular file within its size cap, never followed into a device.
            if (!BoundedFile.TryReadText(file, CVSLoader.MaxPageSize, out var text, out var problem))
            {
                failures++;
                await Report(output, $"{Path.GetFileName(file)}: the page is not read: {problem}").ConfigureAwait(false);
                continue;
            }
            // Import hands back a bad baked file or a bad page as a result with an error, so
            // Finish can report both in the same way.
            var result = importer.Import(entry, text);
            if (!await Finish(importer, result, output).ConfigureAwait(false)) failures++;
        }
        return failures;
    }

    private static async Task<int> ImportDownloaded(SheetImporter importer, SheetHost host, TimeProvider time,
        TextWriter output, CancellationToken cancel)
    {
        var failures = 0;
        var named = 0;
        foreach (var entry in ConfigEntry.All)
        {
            if (entry.IsList || !typeof(SheetData).IsAssignableFrom(entry.ConfigType)) continue;
            SheetData config;
            // The baked config has to be loaded before the download, because it holds the SheetId
            // and PageId to ask for.
            try { config = importer.LoadBaked(entry); }
            catch (InvalidDataException e) { failures++; await Report(output, e.Message).ConfigureAwait(false); continue; }
            if (string.IsNullOrEmpty(config.SheetId)) continue;
            // Counted before the download, so an entry whose download fails still counts as naming
            // a sheet.
            named++;

            string? body = null, error = null;
            // The outcome arrives through the two callbacks. A body that is still null afterwards
            // means failure, while an empty string counts as a response and goes on to the parser.
            await CVSLoader.DownloadTable(host, config.SheetId, config.PageId, t => body = t, e => error = e, cancel).ConfigureAwait(false);
            if (body is null)
            {
                failures++;
                config.OnDownloadError(error ?? "no response");
                await Report(output, $"{entry.Name}: Download error: {error}").ConfigureAwait(false);
                continue;
            }

            // Parses into the config already loaded above, so the result is built here and not
            // through Import, which would load the baked file again.
            var parsed = config.OnDownloadSuccess(body, time.GetUtcNow(), out var parseError);
            var result = parsed ? new SheetImport(entry, config, ConfigJson.Write(config), null) : new SheetImport(entry, config, null, parseError);
            if (parsed)
            {
                try
                {
                    // The page is stored only once it has parsed, so a bad download does not
                    // replace the page on disk. It is also written before the baked config: if
                    // this write fails, the continue below skips Finish and the baked file stays
                    // as it was.
                    Directory.CreateDirectory(importer.PagesDirectory);
                    await File.WriteAllTextAsync(importer.PagePath(entry.Name), body, cancel).ConfigureAwait(false);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    failures++;
                    await Report(output, $"{entry.Name}: cannot write the page {importer.PagePath(entry.Name)}: {e.Message}").ConfigureAwait(false);
                    continue;
                }
            }
            if (!await Finish(importer, result, output).ConfigureAwait(false)) failures++;
        }
        return named == 0 ? -1 : failures;
    }

    /// <summary>
    /// The last step of both paths: reports a failed result or writes the baked config, and returns
    /// true only when that file was written. Callers add one failure for false, so nothing in here
    /// counts.
    /// </summary>
    private static async Task<bool> Finish(SheetImporter importer, SheetImport result, TextWriter output)
    {
        if (!result.Succeeded)
        {
            await Report(output, result.Error!).ConfigureAwait(false);
            return false;
        }
        try
        {
            BakedConfigs.Write(importer.ContentRoot, result.Entry.Name, result.Config!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            await Report(output, $"{result.Entry.Name}: cannot write {BakedConfigs.PathOf(importer.ContentRoot, result.Entry.Name)}: {e.Message}").ConfigureAwait(false);
            return false;
        }
        await output.WriteLineAsync($"{result.Entry.Name}: baked").ConfigureAwait(false);
        return true;
    }

    private static Task Report(TextWriter output, string line) => output.WriteLineAsync(Cut(line));

    private sealed record Options(string ContentRoot, string? Host, TimeSpan Timeout);

    private static bool TryParse(string[] args, out Options options, out string problem)
    {
        options = new Options("content", null, CVSLoader.DefaultTimeout);
        problem = "";
        if (args.Length == 0 || args[0] != "import") { problem = "unknown sheets command"; return false; }
        var download = false;
        for (var i = 1; i < args.Length; i++)
        {
            // Null when the option is the last argument. The guards below then do not match, and a
            // lone "--host" falls through to the default case as a bad argument.
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--content" when value is not null: options = options with { ContentRoot = value }; i++; break;
                case "--host" when value is not null && Uri.TryCreate(value, UriKind.Absolute, out var uri) && (uri.Scheme == "http" || uri.Scheme == "https"):
                    options = options with { Host = value }; i++; break;
                // The range check also turns away NaN and infinity, which the parser can accept.
                // "2.5" means two and a half seconds under any culture.
                case "--timeout" when double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0 && s <= 600:
                    options = options with { Timeout = TimeSpan.FromSeconds(s) }; i++; break;
                case "--download": download = true; break;
                default: problem = $"bad argument '{args[i]}'"; return false;
            }
        }
        // Fails when exactly one of the two was given. A --timeout without them passes, but the
        // local path does not use it.
        if (download != (options.Host is not null)) { problem = "--download needs --host <url>, and --host needs --download"; return false; }
        return true;
    }
}
