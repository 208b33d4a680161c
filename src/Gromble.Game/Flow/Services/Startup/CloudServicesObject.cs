using System.Globalization;
using Gromble.Engine.Services;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Remote;
using Gromble.Game.Flow.Bootstrap;
using Gromble.Game.Base.Time;
using Gromble.Game.Base.Services;

namespace Gromble.Game.Flow.Services.Startup;

/// <summary>
/// The first start-up step: checks the platform services, reads remote configuration and applies the
/// remote config overrides, then finishes. Here the remote values come from a file in the data folder.
/// </summary>
public sealed class CloudServicesObject : BootstrapDependent
{
    private readonly List<Action<bool>> _checkAndFixListeners = [];
    private InitializationState _state = InitializationState.NotInitialized;

    /// <summary>Makes the source of the fetched remote values; set by the scene before the first frame.</summary>
    public Func<IRemoteConfigSource>? RemoteSource { get; set; }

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
        // The desktop build has no platform SDK to repair; the services it has are always available.
        SetState(InitializationState.Successful);
        FetchAndApply();
    }

    private void SetState(InitializationState state)
    {
        _state = state;
        var ok = state == InitializationState.Successful;
        foreach (var listener in _checkAndFixListeners) listener(ok);
        _checkAndFixListeners.Clear();
    }

    private void FetchAndApply()
    {
        try
        {
            Log.Info("[RemoteConfig] Fetching data...");
            var source = RemoteSource?.Invoke() ?? EmptyRemoteSource.Instance;
            Log.Info(string.Format(CultureInfo.InvariantCulture,
                "[RemoteConfig] Remote data loaded and ready for use. Last fetch time {0}.", RealTime.NowStr));
            var configs = Configs.Instance;
            if (configs is null) Log.Error("[RemoteConfig] No config registry to apply remote values to.");
            else configs.LoadRemoteData(source);
        }
        catch (Exception e)
        {
            Analytics.LogException(e);
        }
        finally
        {
            FinishBootstrap();
        }
    }
}
