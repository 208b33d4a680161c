using Gromble.Engine;
using Gromble.Engine.Services;
using Gromble.Game.Flow.Shell;

namespace Gromble.Game.Flow.Menu.Settings;

/// <summary>
/// One account link at a time: sign in, then fetch the cloud document. It ends once, on the fetch's end, on a refused
/// start or after <see cref="TimeoutSeconds"/> of real time; the settings and the account popup run it.
/// </summary>
public sealed class AccountLink
{
    /// <summary>Real seconds to wait for a sign-in and fetch that never report their end; longer than the sign-in's own waits.</summary>
    public const float TimeoutSeconds = 25f;

    public const string LinkErrorKey = "account_link_error";
    public const string LinkedKey = "account_linked";

    private readonly string _tag;
    private readonly Action _onAuthFinished;
    private readonly Action _onFetchFinished;
    private Action<bool>? _done;
    private int _attempt;

    public AccountLink(IAccountLinker linker, string tag)
    {
        Linker = linker ?? throw new ArgumentNullException(nameof(linker));
        _tag = tag;
        _onAuthFinished = OnAuthFinished;
        _onFetchFinished = OnFetchFinished;
    }

    public IAccountLinker Linker { get; }

    public bool IsRunning { get; private set; }

    /// <summary>Starts a link whose waits belong to <paramref name="owner"/>; <paramref name="done"/> hears once whether it linked.</summary>
    public void Start(Component owner, Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (IsRunning) return;
        IsRunning = true;
        _done = done;
        var attempt = ++_attempt;
        if (!Linker.CanAuthenticate)
        {
            Log.Warning(_tag + "Account link: no cloud services on this host.");
            End(success: false);
            return;
        }
        owner.Scheduler.After(owner, TimeoutSeconds, () =>
        {
            if (!IsRunning || attempt != _attempt) return;
            Log.Warning(_tag + "Account link timed out.");
            End(success: false);
        }, realTime: true);
        Linker.AuthProcessFinished += _onAuthFinished;
        Linker.Authenticate(owner);
    }

    /// <summary>What a player sees at a link's end: the error banner, or the scene reloaded on the fetched save and its banner.</summary>
    public static void ShowResult(World world, bool success)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!success)
        {
            StatusBanner.ShowError(MenuText.Get(LinkErrorKey, "Could not link the account"));
            return;
        }
        world.Scenes.Reload();
        // After the reload, so that the banner stands in the new scene rather than going with the old one.
        world.Scheduler.After(null, 0.1f, () => StatusBanner.ShowSuccess(MenuText.Get(LinkedKey, "Account linked")), realTime: true);
    }

    private void OnAuthFinished()
    {
        Linker.AuthProcessFinished -= _onAuthFinished;
        if (!IsRunning) return;
        Linker.FetchProcessFinished += _onFetchFinished;
        Linker.FetchCloudData();
    }

    private void OnFetchFinished()
    {
        Linker.FetchProcessFinished -= _onFetchFinished;
        if (!IsRunning) return;
        End(Linker.IsAuthenticated && Linker.CloudDataFetched);
    }

    private void End(bool success)
    {
        Linker.AuthProcessFinished -= _onAuthFinished;
        Linker.FetchProcessFinished -= _onFetchFinished;
        IsRunning = false;
        var done = _done;
        _done = null;
        done?.Invoke(success);
    }
}
