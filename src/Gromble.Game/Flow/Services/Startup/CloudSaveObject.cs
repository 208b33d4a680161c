using Gromble.Engine.Services;
using Gromble.Game.Base.Utils;
using Gromble.Game.Flow.Bootstrap;
using Gromble.Game.Flow.Services.Cloud;

namespace Gromble.Game.Flow.Services.Startup;

/// <summary>
/// The cloud-save step: once sign-in has ended it fetches the player's cloud document, lets the newer copy
/// win, and finishes. Every fetch finishes the step and raises <see cref="OnFetchProcessFinished"/>.
/// </summary>
public sealed class CloudSaveObject : BootstrapDependent
{
    private static readonly Ambient<CloudSaveObject> Live = new();
    private static readonly GameEvent<Action> FetchProcessFinished = new();

    /// <summary>Raised at the end of every fetch.</summary>
    public static event Action? OnFetchProcessFinished { add => FetchProcessFinished.Add(value); remove => FetchProcessFinished.Remove(value); }

    /// <summary>True once this device has synchronised with the cloud.</summary>
    public static bool CloudDataFetched => CloudSaveSync.CloudDataFetched;

    /// <summary>Uploads the local state when signed in and synced, at most once per 60 s.</summary>
    public static void UploadPlayerData() => CloudSaveSync.Installed?.UploadPlayerData();

    /// <summary>The player's document: collection and id.</summary>
    public static (string Collection, string Id)? GetPlayerDocumet() =>
        CloudPlatform.Installed?.Auth.CurrentUser is { } user ? (CloudSaveSync.Collection, user.UserId) : null;

    /// <summary>Synchronises with the cloud, then finishes the step and raises <see cref="OnFetchProcessFinished"/>. Fire and forget.</summary>
    public static async void FetchCloudData()
    {
        var live = Live.Value;
        try
        {
            if (CloudSaveSync.Installed is { } sync) await sync.FetchCloudData().ConfigureAwait(true);
            else Log.Info(CloudSaveSync.Tag + "Skip fetch cloud data. User is null.");
        }
        finally
        {
            // A later fetch (account linking) finds the step finished already: its listeners ran with the first.
            if (live is { IsBootstrapFinished: false }) live.FinishBootstrap();
            FetchProcessFinished.Handlers?.Invoke();
        }
    }

    protected override void OnCreate() => Live.Set(World, this);

    protected override void OnStart()
    {
        var auth = World.FindFirst<CloudAuthObject>(includeInactive: true);
        if (auth is null)
        {
            Log.Error(CloudSaveSync.Tag + "No sign-in step found; keeping the local saved state.");
            FinishBootstrap();
            return;
        }
        auth.AddListenerBootstrapFinished(OnSignInFinished);

        void OnSignInFinished()
        {
            auth.RemoveListenerBootstrapFinished(OnSignInFinished);
            FetchCloudData();
        }
    }
}
