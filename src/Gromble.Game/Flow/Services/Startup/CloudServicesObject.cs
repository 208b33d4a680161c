using System.Globalization;
using Gromble.Engine.Services;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Remote;
using Gromble.Game.Flow.Bootstrap;
using Gromble.Game.Base.Time;
using Gromble.Game.Base.Services;

namespace Gromble.Game.Flow.Services.Startup;

/// <summary>
/// The first start-up step: checks that the platform services can run (their folders can be written),
/// tells the waiting steps, configures analytics, then fetches remote values (from an http(s) address, or
/// the data folder's file) off the main thread and applies the remote config overrides; then finishes.
/// </summary>
public sealed class CloudServicesObject : BootstrapDependent
{
    private readonly List<Action<bool>> _checkAndFixListeners = [];
    private readonly CancellationTokenSource _destroyed = new();
    private InitializationState _state = InitializationState.NotInitialized;

    /// <summary>Makes the source of the remote values when no address is set; called off the main thread.</summary>
    public Func<IRemoteConfigSource>? RemoteSource { get; set; }

    /// <summary>The address remote values are fetched from, or null for <see cref="RemoteSource"/>.</summary>
    public Uri? RemoteUrl { get; set; }

    /// <summary>The longest wait for the remote values.</summary>
    public TimeSpan RemoteTimeout { get; set; } = TimeSpan.FromSeconds(5);

    /// <summary>The folders the services write (the data and cloud folders); one that cannot be written fails the check.</summary>
    public IReadOnlyList<string> WritableFolders { get; set; } = [];

    /// <summary>The HTTP client of the fetch; the step makes one when none is set.</summary>
    public HttpClient? Http { get; set; }

    /// <summary>The outcome of the availability check.</summary>
    public InitializationState State => _state;

    /// <summary>Calls <paramref name="listener"/> with the availability outcome, at once when it is known.</summary>
    public void AddCheckAndFixListener(Action<bool> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (_state != InitializationState.NotInitialized)
        {
            listener(_state == InitializationState.Successful);
            return;
        }
        _checkAndFixListeners.Add(listener);
    }

    protected override void OnStart()
    {
        try
        {
            if (FolderCheck.FindUnwritable(WritableFolders) is { } fault)
            {
                SetState(InitializationState.Failed);
                Log.Error("[CloudServices] Could not resolve all platform services dependencies: " + fault);
                FinishBootstrap();
                return;
            }
            SetState(InitializationState.Successful);
            if (Analytics.Service is { } analytics)
            {
                analytics.SessionTimeout = TimeSpan.FromMinutes(5);
                analytics.ReportUncaughtAsFatal = true;
            }
            Log.Info("[RemoteConfig] Fetching data...");
            if (RemoteUrl is { } url)
            {
                _ = FetchAsync(url);
                return;
            }
            // The data folder's file is small (its size is capped) and read before the first menu frame.
            FetchComplete(new RemoteFetchResult(RemoteSource?.Invoke() ?? EmptyRemoteSource.Instance, null));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Analytics.LogException(e);
        }
        if (RemoteUrl is null && !IsBootstrapFinished) FinishBootstrap();
    }

    protected override void OnDestroy() => _destroyed.Cancel();

    // The address is asked on a worker task; the answer is applied on the main thread.
    private async Task FetchAsync(Uri url)
    {
        var mainThread = World.MainThread;
        var client = Http ?? new HttpClient();
        RemoteFetchResult result;
        try
        {
            result = await Task.Run(() => RemoteConfigFetch.FromUrlAsync(client, url, RemoteTimeout, _destroyed.Token), _destroyed.Token)
                .ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (_destroyed.IsCancellationRequested)
        {
            return;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            result = new RemoteFetchResult(null, e.Message);
        }
        finally
        {
            if (Http is null) client.Dispose();
        }
        await mainThread.Switch();
        if (_destroyed.IsCancellationRequested) return;
        try { FetchComplete(result); }
        finally { if (!IsBootstrapFinished) FinishBootstrap(); }
    }

    /// <summary>Applies a fetch result on the main thread: a failure warns and keeps the baked values.</summary>
    public void FetchComplete(RemoteFetchResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        if (!result.IsSuccess)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "[RemoteConfig] {0} was unsuccessful\n{1}: {2}", "FetchComplete", "LastFetchStatus", "Failure"));
            Log.Warning("[RemoteConfig] " + result.Error + "; the baked values stay");
            return;
        }
        var source = result.Values!;
        Log.Info(string.Format(CultureInfo.InvariantCulture,
            "[RemoteConfig] Remote data loaded and ready for use. Last fetch time {0}.", RealTime.NowStr));
        var group = source.GetString("ab_test_group");
        // Starting without remote values is the normal case offline: said once, not reported as a fault.
        if (string.IsNullOrEmpty(group)) Log.Info("[RemoteConfig] No ab_test_group among the remote values: this run is in no test group.");
        Analytics.AbTestGroup(group);
        try
        {
            var configs = Configs.Instance;
            if (configs is null) Log.Error("[RemoteConfig] No config registry to apply remote values to.");
            else configs.LoadRemoteData(source);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Analytics.LogException(e);
        }
    }

    private void SetState(InitializationState state)
    {
        _state = state;
        var ok = state == InitializationState.Successful;
        foreach (var listener in _checkAndFixListeners.ToArray()) listener(ok);
        _checkAndFixListeners.Clear();
    }
}

/// <summary>Whether folders can be written: each is made when missing and takes a probe file.</summary>
public static class FolderCheck
{
    /// <summary>The first folder that cannot be written, with the cause, or null.</summary>
    public static string? FindUnwritable(IEnumerable<string> folders)
    {
        ArgumentNullException.ThrowIfNull(folders);
        foreach (var folder in folders)
        {
            try
            {
                Directory.CreateDirectory(folder);
                var probe = Path.Combine(folder, ".write-check-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
                File.WriteAllText(probe, "");
                File.Delete(probe);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                return $"{folder} cannot be written ({e.Message})";
            }
        }
        return null;
    }
}
