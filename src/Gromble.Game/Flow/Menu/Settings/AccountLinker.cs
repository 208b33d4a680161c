using Gromble.Game.Flow.Services.Startup;

namespace Gromble.Game.Flow.Menu.Settings;

/// <summary>The two steps of linking the account: sign in, then fetch the cloud document; each reports its end.</summary>
public interface IAccountLinker
{
    event Action? AuthProcessFinished;
    event Action? FetchProcessFinished;

    /// <summary>Whether a sign-in can start at all (the host has cloud services).</summary>
    bool CanAuthenticate { get; }

    bool IsAuthenticated { get; }
    bool CloudDataFetched { get; }
    /// <summary>Starts the sign-in; its waits belong to <paramref name="owner"/>.</summary>
    void Authenticate(Engine.Component owner);
    void FetchCloudData();
}

/// <summary>The account link over the start-up's sign-in and cloud-save steps, run from the play scene.</summary>
public sealed class CloudAccountLinker : IAccountLinker
{
    public event Action? AuthProcessFinished { add => CloudAuthObject.OnAuthProcessFinished += value; remove => CloudAuthObject.OnAuthProcessFinished -= value; }
    public event Action? FetchProcessFinished { add => CloudSaveObject.OnFetchProcessFinished += value; remove => CloudSaveObject.OnFetchProcessFinished -= value; }

    public bool CanAuthenticate => CloudAuthObject.HasCloudServices;
    public bool IsAuthenticated => CloudAuthObject.IsAuthenticated;
    public bool CloudDataFetched => CloudSaveObject.CloudDataFetched;
    public void Authenticate(Engine.Component owner) => CloudAuthObject.Authenticate(owner);
    public void FetchCloudData() => CloudSaveObject.FetchCloudData();
}
