using System.Globalization;
using Gromble.Engine;
using Gromble.Engine.Async;
using Gromble.Engine.Services;
using Gromble.Game.Base.Services;
using Gromble.Game.Base.Utils;
using Gromble.Game.Flow.Bootstrap;
using Gromble.Game.Flow.Services.Cloud;

namespace Gromble.Game.Flow.Services.Startup;

/// <summary>
/// The sign-in step: once the platform services are checked it tries the cached cloud user, then the
/// game-services account, and finishes its step when that attempt ends, signed in or not. The sign-in state
/// is class-wide and lasts for the run.
/// </summary>
public sealed class CloudAuthObject : BootstrapDependent
{
    public const string Tag = "[Auth] ";
    public const float AuthTimeoutSeconds = 15f;
    public const float GameServicesWaitIntervalSeconds = 0.2f;
    public const float GameServicesMaxWaitSeconds = 5f;

    private static readonly Ambient<SignInState> PerWorld = new();
    private static readonly GameEvent<Action> AuthChanged = new();
    private static readonly GameEvent<Action> AuthProcessFinished = new();

    /// <summary>True once a cloud user is signed in during this run; never reset.</summary>
    public static bool IsAuthenticated => PerWorld.Value?.IsAuthenticated ?? false;

    /// <summary>Whether this host has cloud services to sign in to.</summary>
    public static bool HasCloudServices => CloudPlatform.Installed is not null;

    /// <summary>Raised when <see cref="IsAuthenticated"/> becomes true.</summary>
    public static event Action? OnAuthChanged { add => AuthChanged.Add(value); remove => AuthChanged.Remove(value); }

    /// <summary>Raised at the end of every sign-in attempt.</summary>
    public static event Action? OnAuthProcessFinished { add => AuthProcessFinished.Add(value); remove => AuthProcessFinished.Remove(value); }

    /// <summary>The current cloud user's display name, or null when there is no auth service or no user.</summary>
    public static string? GetUserName() => CloudPlatform.Installed?.Auth.CurrentUser?.DisplayName;

    /// <summary>Starts a sign-in attempt on the live step (the settings screen links the account this way).</summary>
    public static void Authenticate()
    {
        if (PerWorld.Value?.Live is not { } live)
        {
            Log.Error(Tag + "Authenticate called but instance is null.");
            return;
        }
        live.StartSignIn();
    }

    /// <summary>
    /// Starts a sign-in attempt whose waits belong to <paramref name="owner"/>: the play scene's settings link the
    /// account this way once the loading scene and its step are gone. It ends in <see cref="OnAuthProcessFinished"/>.
    /// </summary>
    public static void Authenticate(Component owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        _ = SignIn(State, CloudPlatform.Installed, owner);
    }

    /// <summary>Signing out is not offered: logs and changes nothing.</summary>
    public static void SignOut() => Log.Warning(Tag + "Sign out. Empty.");

    private static SignInState State => PerWorld.GetOrCreate(static () => new SignInState());

    protected override void OnCreate()
    {
        var state = State;
        state.Live = this;
        if (CloudPlatform.Installed is { } platform && !state.Subscribed)
        {
            // For the run: answers after a time-out still sign in.
            state.Subscribed = true;
            platform.GameServices.OnStatus += (status, error) => OnGameServicesStatus(state, platform, status, error);
        }
    }

    protected override void OnStart()
    {
        var services = World.FindFirst<CloudServicesObject>(includeInactive: true);
        if (services is null)
        {
            Log.Error(Tag + "No platform-services step found; playing signed out.");
            FinishBootstrap();
            return;
        }
        services.AddCheckAndFixListener(OnServicesChecked);
    }

    protected override void OnDestroy()
    {
        if (PerWorld.Value is { } state && state.Live == this) state.Live = null;
    }

    private void OnServicesChecked(bool available)
    {
        if (!available || CloudPlatform.Installed is null)
        {
            Log.Warning(Tag + (available
                ? "No cloud services on this host; signing in is skipped."
                : "Platform services are not initialised; signing in is skipped."));
            FinishBootstrap();
            return;
        }
        StartSignIn();
    }

    private void StartSignIn() => _ = SignIn(State, CloudPlatform.Installed, this);

    private static async Task SignIn(SignInState state, CloudPlatform? platform, Component owner)
    {
        if (state.InProgress)
        {
            Log.Warning(Tag + "Auth already in progress.");
            return;
        }
        state.InProgress = true;
        try
        {
            if (platform is null)
            {
                Log.Error(Tag + "No cloud services on this host.");
                Finish(state);
                return;
            }
            if (state.IsAuthenticated)
            {
                Log.Warning(Tag + "Already authenticated.");
                Finish(state);
                return;
            }
            if (platform.Auth.CurrentUser is { } cached)
            {
                try
                {
                    await platform.Auth.RefreshTokenAsync().ConfigureAwait(true);
                    Log.Info(Tag + "Valid cached user: " + cached.UserId);
                    SetAuthenticated(state);
                    Finish(state);
                    return;
                }
                catch (Exception e) when (e is not OperationCanceledException)
                {
                    Log.Warning(Tag + "Cached user invalid, re-auth required. (" + e.Message + ")");
                }
            }

            var account = platform.GameServices;
            for (var waited = 0f; !account.IsAvailable && waited < GameServicesMaxWaitSeconds; waited += GameServicesWaitIntervalSeconds)
                await Frames.Seconds(owner, GameServicesWaitIntervalSeconds);
            if (!account.IsAvailable)
            {
                Log.Error(Tag + "Game Services not available.");
                Finish(state);
                return;
            }
            Log.Info(Tag + "Calling game services authentication.");
            account.Authenticate();
            owner.World.Scheduler.After(owner, AuthTimeoutSeconds, () =>
            {
                if (!state.InProgress) return;
                Log.Warning(Tag + "Timeout");
                Finish(state);
            });
        }
        catch (OperationCanceledException)
        {
            // The loading scene went away mid-wait.
            Finish(state);
        }
    }

    private static void OnGameServicesStatus(SignInState state, CloudPlatform platform, GameServicesStatus status, string? error)
    {
        if (error is not null)
        {
            Log.Error(Tag + "Game services failed login: " + error);
            Finish(state);
            return;
        }
        Log.Info(Tag + "Game services auth status: " + status);
        if (status != GameServicesStatus.Authenticated)
        {
            Log.Warning(Tag + "Not authenticated");
            Finish(state);
            return;
        }
        platform.GameServices.RequestServerCredentials((code, credentialsError) =>
        {
            if (credentialsError is not null || code is null)
            {
                Log.Error(Tag + "Failed get credentials: " + (credentialsError ?? "no server auth code"));
                Finish(state);
                return;
            }
            _ = SignInWithCredential(state, platform, new CloudCredential(platform.GameServices.ProviderId, code));
        });
    }

    private static async Task SignInWithCredential(SignInState state, CloudPlatform platform, CloudCredential credential)
    {
        Log.Info(Tag + "Signing in with credential: " + credential.ProviderId);
        try
        {
            var user = await platform.Auth.SignInWithCredentialAsync(credential).ConfigureAwait(true);
            Log.Info(Tag + string.Format(CultureInfo.InvariantCulture, "User signed in successfully: {0} ({1})", user.DisplayName, user.UserId));
            SetAuthenticated(state);
            Analytics.AccountConnected();
        }
        catch (Exception e)
        {
            Log.Error(Tag + "Error: " + e.Message);
        }
        finally
        {
            Finish(state);
        }
    }

    private static void SetAuthenticated(SignInState state)
    {
        state.IsAuthenticated = true;
        AuthChanged.Handlers?.Invoke();
    }

    private static void Finish(SignInState state)
    {
        state.InProgress = false;
        if (state.Live is { IsBootstrapFinished: false } live) live.FinishBootstrap();
        AuthProcessFinished.Handlers?.Invoke();
    }

    private sealed class SignInState
    {
        public CloudAuthObject? Live;
        public bool InProgress;
        public bool IsAuthenticated;
        public bool Subscribed;
    }
}
