using System.Text.RegularExpressions;
using Gromble.Engine.Services;

namespace Gromble.Game.Balance.Sheets;

/// <summary>Downloads sheet pages as CSV and cuts CSV text into the grid that the sheet readers address.</summary>
public static partial class CVSLoader
{
    private const string ExportPath = "/spreadsheets/d/{0}/export?format=csv&gid={1}";
    private const string EditPath = "/spreadsheets/d/{0}/edit#gid={1}";

    /// <summary>The largest page read or downloaded, in characters (and bytes of a download).</summary>
    public const int MaxPageSize = 10 * 1024 * 1024;

    /// <summary>The most cells a page's grid may have; a larger grid is refused before it is allocated.</summary>
    public const long MaxCells = 4_000_000;

    /// <summary>Time allowed to one download before it is reported as failed.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(30);

    // The field rule of a line, verbatim. A match timeout keeps a hostile page from stalling the import.
    [GeneratedRegex("(((?<x>(?=[,\\r\\n]+))|\"(?<x>([^\"]|\"\")+)\"|(?<x>[^,\\r\\n]+)),?)",
        RegexOptions.ExplicitCapture | RegexOptions.CultureInvariant, matchTimeoutMilliseconds: 1000)]
    private static partial Regex FieldRegex();

    /// <summary>The address of a page: its CSV export, or the page itself for a browser when <paramref name="export"/> is false.</summary>
    public static string GetUrl(string host, string sheetId, string pageId, bool export = true)
    {
        ArgumentNullException.ThrowIfNull(host);
        var path = string.Format(System.Globalization.CultureInfo.InvariantCulture, export ? ExportPath : EditPath,
            Uri.EscapeDataString(sheetId ?? ""), Uri.EscapeDataString(pageId ?? ""));
        return host.TrimEnd('/') + path;
    }

    /// <summary>
    /// Starts the GET of a page and returns at once; later calls <paramref name="loadSuccessAction"/> with the
    /// body or <paramref name="loadErrorAction"/> with the error text, each only if given. The task completes
    /// after the handler ran and never faults.
    /// </summary>
    public static async Task DownloadTable(SheetHost host, string sheetId, string pageId,
        Action<string>? loadSuccessAction, Action<string>? loadErrorAction, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(host);
        var (ok, text) = await Fetch(host, GetUrl(host.BaseAddress, sheetId, pageId), cancel).ConfigureAwait(true);
        if (ok) loadSuccessAction?.Invoke(text);
        else loadErrorAction?.Invoke(text);
    }

    /// <summary>Downloads a config's page and hands the text or the error to it; the task completes once it is handled.</summary>
    public static Task DownloadTable(SheetData config, SheetHost host, TimeProvider time, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(time);
        Log.Info("Start download table for '" + config.Name + "'");
        return DownloadTable(host, config.SheetId, config.PageId,
            text => config.OnDownloadSuccess(text, time.GetUtcNow()), config.OnDownloadError, cancel);
    }

    private static string TooLarge => $"the page is over the limit of {MaxPageSize} bytes";

    private static async Task<(bool Ok, string Text)> Fetch(SheetHost host, string url, CancellationToken cancel)
    {
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        timeout.CancelAfter(host.Timeout);
        var client = host.Client ?? new HttpClient();
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, url);
            using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, timeout.Token)
                .ConfigureAwait(true);
            if (!response.IsSuccessStatusCode)
                return (false, $"HTTP/1.1 {(int)response.StatusCode} {response.ReasonPhrase}");
            if (response.Content.Headers.ContentLength > MaxPageSize) return (false, TooLarge);
            // Streamed with a cap: a host that sends without end is cut off, not buffered whole.
            using var body = new MemoryStream();
            var stream = await response.Content.ReadAsStreamAsync(timeout.Token).ConfigureAwait(true);
            await using (stream.ConfigureAwait(true))
            {
                var buffer = new byte[81920];
                int read;
                while ((read = await stream.ReadAsync(buffer, timeout.Token).ConfigureAwait(true)) > 0)
                {
                    if (body.Length + read > MaxPageSize) return (false, TooLarge);
                    body.Write(buffer, 0, read);
                }
            }
            return (true, System.Text.Encoding.UTF8.GetString(body.GetBuffer(), 0, (int)body.Length));
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            return (false, $"Request timeout after {host.Timeout.TotalSeconds:0.###} s");
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or InvalidOperationException
                                      or UriFormatException or IOException)
        {
            return (false, e.Message);
        }
        finally
        {
            if (host.Client is null) client.Dispose();
        }
    }

    /// <summary>
    /// The grid of a CSV text, indexed [column, row]: lines are cut at every "\n" first, so a grid of
    /// L lines whose longest line has W fields is (W + 1) x (L + 1), the last column and row left empty.
    /// </summary>
    /// <exception cref="SheetCellException">The page is over <see cref="MaxPageSize"/>, its grid over <see cref="MaxCells"/>, or a quote is not closed.</exception>
    public static string?[,] SplitCsvGrid(string csvText)
    {
        ArgumentNullException.ThrowIfNull(csvText);
        if (csvText.Length > MaxPageSize)
            throw new SheetCellException($"the page is {csvText.Length} characters, over the limit of {MaxPageSize}");
        var lines = csvText.Split('\n');
        var fields = new string[lines.Length][];
        var width = 0;
        for (var y = 0; y < lines.Length; y++)
        {
            var open = UnclosedQuote(lines[y]);
            if (open >= 0) throw new SheetCellException("a quote is not closed", new CellPosition(open, y));
            fields[y] = SplitCsvLine(lines[y]);
            if (fields[y].Length > width) width = fields[y].Length;
        }
        var cells = (long)(width + 1) * (lines.Length + 1);
        if (cells > MaxCells)
            throw new SheetCellException($"the grid is {width} columns by {lines.Length} rows, over the limit of {MaxCells} cells");

        var grid = new string?[width + 1, lines.Length + 1];
        for (var y = 0; y < fields.Length; y++)
        {
            var line = fields[y];
            for (var x = 0; x < line.Length; x++) grid[x, y] = line[x].Replace("\"\"", "\"", StringComparison.Ordinal);
        }
        return grid;
    }

    // The field (from 0) whose opening quote has no closing one on its line, or -1.
    private static int UnclosedQuote(string line)
    {
        var field = 0;
        var i = 0;
        while (i < line.Length)
        {
            if (line[i] == '"')
            {
                i++;
                while (true)
                {
                    if (i >= line.Length) return field;
                    if (line[i] == '"')
                    {
                        if (i + 1 < line.Length && line[i + 1] == '"') { i += 2; continue; }
                        i++;
                        break;
                    }
                    i++;
                }
            }
            var comma = line.IndexOf(',', i);
            if (comma < 0) return -1;
            i = comma + 1;
            field++;
        }
        return -1;
    }

    /// <summary>The fields of one line, doubled quotes of quoted fields still doubled.</summary>
    public static string[] SplitCsvLine(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        var matches = FieldRegex().Matches(line);
        var result = new string[matches.Count];
        for (var i = 0; i < result.Length; i++) result[i] = matches[i].Groups["x"].Value;
        return result;
    }
}
