using System.Data.Common;

namespace Gromble.Engine.Services;

/// <summary>
/// A settings store whose writes of single settings (a flag, a counter, a remembered size) never end the game:
/// each waits as long as the store waits for a busy database, and when it still fails it logs one line and the
/// game goes on without that setting. The saved game's own writes (<see cref="SetText"/>, <see cref="CopyKey"/>)
/// still fail to their caller, which reports and retries them.
/// </summary>
public sealed class GuardedSettingsStore(ISettingsStore inner) : ISettingsStore
{
    private readonly ISettingsStore _inner = inner ?? throw new ArgumentNullException(nameof(inner));

    public bool HasKey(string key) => _inner.HasKey(key);

    public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);

    public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);

    public bool TryGetText(string key, out string text, out string problem) => _inner.TryGetText(key, out text, out problem);

    public void SetString(string key, string value) => Guard(key, () => _inner.SetString(key, value));

    public void SetInt(string key, int value) => Guard(key, () => _inner.SetInt(key, value));

    public void DeleteKey(string key) => Guard(key, () => _inner.DeleteKey(key));

    public void SetText(string key, ReadOnlySpan<byte> utf8) => _inner.SetText(key, utf8);

    public void CopyKey(string from, string to) => _inner.CopyKey(from, to);

    private static void Guard(string key, Action write)
    {
        try { write(); }
        catch (Exception e) when (e is DbException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings store: writing \"{key}\" failed ({e.Message}); the game goes on without it.");
        }
    }
}
