using System.Globalization;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;
using Gromble.Engine.Services;
using Gromble.Game.Balance;

namespace Gromble.Game.Balance.Sheets;

/// <summary>
/// The base of every config filled from a sheet page. The page is cut into a grid, read by the four readers
/// and handed to <see cref="UpdateSheetData"/>, which builds fresh data and swaps it in only at the end.
/// </summary>
public abstract class SheetData : ConfigAsset
{
    private string _sheetId = "";
    private string _pageId = "0";
    private string _lastFetchTime = "";
    private bool _lastFetchSuccessful;

    public string SheetId { get => _sheetId; set => _sheetId = value ?? ""; }
    public string PageId { get => _pageId; set => _pageId = value ?? "0"; }
    public string LastFetchTime => _lastFetchTime;
    public bool LastFetchSuccessful => _lastFetchSuccessful;

    /// <summary>Where the last successful page parse read the values; empty for a config loaded from its baked file.</summary>
    public SheetPositions Positions { get; private set; } = new();

    /// <summary>The config's parser: reads the page through its readers and replaces its data whole.</summary>
    protected abstract void UpdateSheetData(SheetPage sheet);

    /// <summary>Hook for a config to react to a failed parse.</summary>
    protected virtual void HandleException(Exception exception) { }

    /// <summary>Handles a downloaded page: stamps the fetch time (before parsing), then parses.</summary>
    public bool OnDownloadSuccess(string text, DateTimeOffset now) => OnDownloadSuccess(text, now, out _);

    public bool OnDownloadSuccess(string text, DateTimeOffset now, out string? error)
    {
        Log.Info("Download successful for '" + Name + "'");
        _lastFetchTime = now.UtcDateTime.ToString("yyyy-MM-dd-HH-mm-ss", CultureInfo.InvariantCulture);
        return TryUpdateData(text, Name + ".csv", out error);
    }

    public void OnDownloadError(string error) => Log.Error("Download error: " + error);

    /// <summary>Cuts a CSV text into a page and runs the parser over it; throws when the page is bad.</summary>
    public void UpdateData(string csvText)
    {
        var page = new SheetPage(csvText);
        UpdateSheetData(page);
        Positions = page.Positions;
    }

    /// <summary>
    /// Parses a page and reports a failure as "page:row:column: reason"; on failure the config keeps its
    /// previous data. Never throws for a bad page.
    /// </summary>
    public bool TryUpdateData(string csvText, string page, out string? error)
    {
        try
        {
            UpdateData(csvText);
            _lastFetchSuccessful = true;
            error = null;
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            error = Describe(e, page);
            Log.Error(error);
            _lastFetchSuccessful = false;
            HandleException(e);
            return false;
        }
    }

    private static string Describe(Exception e, string page) => e switch
    {
        SheetCellException cell => cell.Describe(page),
        RegexMatchTimeoutException => page + ": a line is too complex to split",
        _ => page + ": " + e.Message,
    };
}
