using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.UI;
using Gromble.Game.Flow.Services.Startup;
using Gromble.Game.Flow.Shell;

namespace Gromble.Game.Flow.Menu.Settings;

/// <summary>
/// The account popup of the player's card: who is signed in, a sign-in that links the account as the settings do
/// (Enter), and a sign-out (Backspace) that the local sign-in does not offer, so it says so and changes nothing.
/// Escape closes it.
/// </summary>
public sealed class AuthUserPopup : Component
{
    public static readonly (string Id, string English) Title = ("account_title", "Account");
    public static readonly (string Id, string English) SignedIn = ("account_signed_in", "Signed in as {0}");
    public static readonly (string Id, string English) SignedOut = ("account_signed_out", "Not signed in");
    public static readonly (string Id, string English) SignIn = ("account_sign_in", "Sign in");
    public static readonly (string Id, string English) SignOut = ("account_sign_out", "Sign out");
    public static readonly (string Id, string English) SignOutRefused = ("account_sign_out_refused", "Signing out is not offered: the account stays linked on this device");

    internal Button? _signInButton;
    internal Button? _signOutButton;
    internal Button? _closeButton;
    internal Label? _status;
    internal SceneObject? _busyOverlay;
    internal IAccountLinker _linker = new CloudAccountLinker();
    internal Func<string?> _userName = CloudAuthObject.GetUserName;
    internal Action _signOut = CloudAuthObject.SignOut;
    private AccountLink? _link;

    public bool IsShown => Object.ActiveSelf;
    public bool IsLinking => _link?.IsRunning ?? false;
    public string Status => _status?.Text ?? "";
    public bool IsSignInShown => _signInButton is { Object.ActiveSelf: true };
    public bool IsSignOutShown => _signOutButton is { Object.ActiveSelf: true };

    /// <summary>The frame whose Escape closed the popup; the card under it leaves that press alone.</summary>
    public long ClosedFrame { get; private set; } = -1;

    protected override void OnCreate()
    {
        if (_signInButton is not null) _signInButton.Clicked += SignIn_BtnClick;
        if (_signOutButton is not null) _signOutButton.Clicked += SignOut_BtnClick;
        if (_closeButton is not null) _closeButton.Clicked += Hide;
    }

    protected override void OnDestroy()
    {
        if (_signInButton is not null) _signInButton.Clicked -= SignIn_BtnClick;
        if (_signOutButton is not null) _signOutButton.Clicked -= SignOut_BtnClick;
        if (_closeButton is not null) _closeButton.Clicked -= Hide;
    }

    protected override void OnUpdate(in FrameTime time)
    {
        if (IsLinking) return;
        var input = World.Input;
        if (input.WasKeyPressed(Key.Escape))
        {
            Hide();
            ClosedFrame = time.Frame;
        }
        else if (input.WasKeyPressed(Key.Enter) && IsSignInShown) SignIn_BtnClick();
        else if (input.WasKeyPressed(Key.Backspace) && IsSignOutShown) SignOut_BtnClick();
    }

    /// <summary>Opens the popup on the current sign-in state.</summary>
    public void Show()
    {
        Object.SetActive(true);
        UpdateState();
    }

    /// <summary>Closes the popup, unless a link is running.</summary>
    public void Hide()
    {
        if (!IsLinking) Object.SetActive(false);
    }

    public void UpdateState()
    {
        var signedIn = _linker.IsAuthenticated;
        if (_status is not null)
            _status.Text = signedIn ? MenuText.Format(SignedIn, _userName() is { Length: > 0 } name ? name : "-") : MenuText.Get(SignedOut);
        _signInButton?.Object.SetActive(!(signedIn && _linker.CloudDataFetched));
        _signOutButton?.Object.SetActive(signedIn);
    }

    /// <summary>Signs in and fetches the cloud save: success reloads the scene on it, a failure shows the link error.</summary>
    public void SignIn_BtnClick()
    {
        if (IsLinking) return;
        if (_link is null || !ReferenceEquals(_link.Linker, _linker)) _link = new AccountLink(_linker, "[Account] ");
        _busyOverlay?.SetActive(true);
        _link.Start(this, EndLink);
    }

    /// <summary>The local sign-in keeps its user for the run: the sign-out is logged and the player told, nothing changes.</summary>
    public void SignOut_BtnClick()
    {
        _signOut();
        StatusBanner.ShowError(MenuText.Get(SignOutRefused));
    }

    private void EndLink(bool success)
    {
        _busyOverlay?.SetActive(false);
        UpdateState();
        AccountLink.ShowResult(World, success);
    }
}
