using Gromble.Engine.Hosting;
using Gromble.Engine.Services;
using Gromble.Game.Base.Saves;

namespace Gromble.Desktop.Hosting;

/// <summary>
/// The settings store while it opens on a worker, with what the start asks of it first: the remembered window
/// size, then the saved game, read and parsed on the worker too. The window asks only for the size; nothing else
/// touches the store until the read-ahead is done, so the worker has it alone. Disposing closes it whenever it opened.
/// </summary>
internal sealed class PendingStore : IDisposable
{
    private readonly Task<(SqliteSettingsStore Store, string? WindowSize)> _opening;
    // Follows the opening whatever its end, and never faults: null when the store did not open.
    private readonly Task<SaveReadAhead?> _reading;

    private PendingStore(Task<(SqliteSettingsStore Store, string? WindowSize)> opening)
    {
        _opening = opening;
        _reading = opening.ContinueWith(
            static t => t.IsCompletedSuccessfully ? SaveReadAhead.Read(t.GetAwaiter().GetResult().Store) : null,
            CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>Opens the store with <paramref name="open"/> on a worker and reads ahead from it.</summary>
    public static PendingStore Start(Func<SqliteSettingsStore> open)
    {
        ArgumentNullException.ThrowIfNull(open);
        return new(Task.Run(() =>
        {
            var store = open();
            var size = store.HasKey(WindowSizing.SettingsKey) ? store.GetString(WindowSizing.SettingsKey) : null;
            return (store, size);
        }));
    }

    /// <summary>The window size the last run remembered, if any; rethrows the fault that kept the store from opening.</summary>
    public string? WindowSize => _opening.GetAwaiter().GetResult().WindowSize;

    /// <summary>The open store, once the read-ahead is done with it; rethrows the fault that kept it from opening.</summary>
    public SqliteSettingsStore Store
    {
        get
        {
            _reading.GetAwaiter().GetResult();
            return _opening.GetAwaiter().GetResult().Store;
        }
    }

    /// <summary>The saved game as read ahead on the worker (its <see cref="SaveReadAhead.Problem"/> says why when it was not).</summary>
    public SaveReadAhead Save
    {
        get
        {
            _ = Store;
            return _reading.GetAwaiter().GetResult()!;
        }
    }

    public void Dispose()
    {
        // A store that never opened has nothing to close; its fault was (or will be) reported where it was asked for.
        // The read-ahead is waited for first (Store does), so the store is never closed under it.
        try { Store.Dispose(); }
        catch (Exception e) when (e is not OutOfMemoryException) { }
    }
}
