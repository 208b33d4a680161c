using Gromble.Engine.Services;

namespace Gromble.Desktop.Hosting;

/// <summary>The settings store while it opens on a worker: <see cref="Store"/> waits for it; disposing closes it whenever it opened.</summary>
internal sealed class PendingStore(Task<SqliteSettingsStore> opening) : IDisposable
{
    /// <summary>The open store; rethrows the fault that kept it from opening.</summary>
    public SqliteSettingsStore Store => opening.GetAwaiter().GetResult();

    public void Dispose()
    {
        // A store that never opened has nothing to close; its fault was (or will be) reported where it was asked for.
        try { opening.GetAwaiter().GetResult().Dispose(); }
        catch (Exception e) when (e is not OutOfMemoryException) { }
    }
}
