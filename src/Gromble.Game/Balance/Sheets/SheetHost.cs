namespace Gromble.Game.Balance.Sheets;

/// <summary>The spreadsheet host pages are downloaded from, an optional shared client and the time allowed per page.</summary>
public sealed record SheetHost(string BaseAddress, TimeSpan Timeout, HttpClient? Client = null)
{
    public SheetHost(string baseAddress) : this(baseAddress, CVSLoader.DefaultTimeout) { }
}
