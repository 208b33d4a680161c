/*
 * Exercises the account popup for signing in, signing out, timing out and its place above the
 * profile card. Open puts a ScriptedLinker in place of the popup's own linker, so a test decides
 * how sign-in and fetch answer. The tests then show the popup, click or press a key, and advance
 * the host before reading the popup and the status banner. A scene reload is recognised by a
 * changed UIManager object.
 */
using Gromble.Engine.Input;
using Gromble.Game.Domain.Modes.PvP;
using Gromble.Game.Domain.Profile;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Menu.Profile;
using Gromble.Game.Flow.Menu.Settings;
using Gromble.Game.Flow.Shell;
using Gromble.Game.Tests.Battle;

namespace Gromble.Game.Tests.Menu.Settings;

/// <summary>The account popup of the player's card on the play scene, against a scripted sign-in.</summary>
public sealed class AccountPopupTests
{
    /// <summary>
    /// Returns the linker too, so that a test can set its state after opening and before Show,
    /// which reads it.
    /// </summary>
    private static (BattleFixture Menu, AuthUserPopup Popup, ScriptedLinker Linker) Open(ScriptedLinker? linker = null)
    {
        var menu = MenuFixture.Open(content: [new AccountContent()]);
        var popup = menu.One<AuthUserPopup>();
        popup._linker = linker ??= new ScriptedLinker();
        return (menu, popup, linker);
    }

    private static void Press(BattleFixture menu, Key key)
    {
        menu.World.Input.PressKey(key);
        menu.Host.Step();
        menu.World.Input.BeginFrame();
    }

    /// <summary>
    /// Linking needs available services, a successful sign-in and a successful fetch; if one is
    /// missing, the scene stays and the banner shows the error.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScriptedLinker.LinkCases), MemberType = typeof(ScriptedLinker))]
    public void Signing_in_reloads_on_the_cloud_save_only_when_signed_in_and_fetched(string name, bool canSignIn, bool signIn, bool fetch, bool linked)
    {
        // The name only labels the case in the test results.
        _ = name;
        var (menu, popup, _) = Open(new ScriptedLinker { CanAuthenticate = canSignIn, SignInSucceeds = signIn, FetchSucceeds = fetch });
        // A deconstructed variable cannot be declared with using, so this second one disposes the
        // menu at the end of the test.
        using var _menu = menu;
        var ui = menu.Get<UIManager>();
        popup.Show();
        popup._signInButton!.Click();
        menu.Host.Advance(0.5);
        Assert.False(popup.IsLinking);
        Assert.Equal(linked, !ReferenceEquals(ui, menu.Get<UIManager>()));
        Assert.Equal(linked ? "Account linked" : "Could not link the account", StatusBanner.Instance!.Text);
        // After a successful link the scene has been replaced and this popup went with it, so its
        // state is checked only after a failure: still open, with the busy overlay gone.
        if (linked) return;
        Assert.True(popup.IsShown);
        Assert.False(popup._busyOverlay!.ActiveSelf);
    }

    /// <summary>
    /// With Reports false the linker returns without raising an event, so only the time-out can end
    /// the attempt. Until then Escape must not close the popup.
    /// </summary>
    [Fact]
    public void A_sign_in_that_never_answers_ends_in_the_link_error_after_the_time_out_and_escape_waits_for_it()
    {
        var (menu, popup, _) = Open(new ScriptedLinker { Reports = false });
        using var _menu = menu;
        popup.Show();
        Press(menu, Key.Enter);
        Assert.True(popup.IsLinking);
        Press(menu, Key.Escape);
        Assert.True(popup.IsShown);
        // Half a second past the limit, so the check does not fall on the exact moment of the
        // time-out.
        menu.Host.Advance(AccountLink.TimeoutSeconds + 0.5);
        Assert.Equal((false, false, "Could not link the account"), (popup.IsLinking, popup._busyOverlay!.ActiveSelf, StatusBanner.Instance!.Text));
    }

    [Theory]
    [InlineData(false, false, "Not signed in", true, false)]
    [InlineData(true, false, "Signed in as Ann", true, true)]   // signed in, the cloud save not fetched yet: linking stays offered
    [InlineData(true, true, "Signed in as Ann", false, true)]
    public void The_popup_shows_who_is_signed_in_and_offers_what_applies(bool signedIn, bool fetched, string status, bool signIn, bool signOut)
    {
        var (menu, popup, linker) = Open();
        using var _menu = menu;
        (linker.IsAuthenticated, linker.CloudDataFetched) = (signedIn, fetched);
        // Replaced before Show, so the status line can be compared with a fixed name.
        popup._userName = () => "Ann";
        popup.Show();
        Assert.Equal((status, signIn, signOut), (popup.Status, popup.IsSignInShown, popup.IsSignOutShown));
    }

    [Fact]
    public void Signing_out_tells_the_player_it_is_not_offered_and_changes_nothing()
    {
        var (menu, popup, linker) = Open();
        using var _menu = menu;
        (linker.IsAuthenticated, linker.CloudDataFetched) = (true, true);
        var signOuts = 0;
        // Counts the calls instead of signing out, so the linker stays authenticated and the test
        // sees only what the popup does: one call, the refusal banner and no reload.
        popup._signOut = () => signOuts++;
        var ui = menu.Get<UIManager>();
        popup.Show();
        Press(menu, Key.Backspace);
        Assert.Equal(1, signOuts);
        Assert.Equal(MenuText.Get(AuthUserPopup.SignOutRefused), StatusBanner.Instance!.Text);
        Assert.True(linker.IsAuthenticated);
        Assert.Same(ui, menu.Get<UIManager>());
    }

    [Fact]
    public void The_players_card_opens_it_with_a_and_escape_closes_it_before_the_card()
    {
        var (menu, popup, _) = Open();
        using var _menu = menu;
        var profile = menu.One<ProfilePopup>();
        profile.ShowPlayer();
        menu.Host.Step();
        Press(menu, Key.A);
        Assert.True(popup.IsShown);
        // Only the topmost popup takes Escape: the first press closes the account popup and leaves
        // the card, the second closes the card.
        Press(menu, Key.Escape);
        Assert.Equal((false, true), (popup.IsShown, profile.IsShown));
        Press(menu, Key.Escape);
        Assert.False(profile.IsShown);
    }

    [Fact]
    public void An_opponents_card_has_no_account_button()
    {
        var (menu, popup, _) = Open();
        using var _menu = menu;
        var bot = PvPBotGenerator.GenerateBotsForArena(PvPBotGenerator.BotsPerArena, 1).First();
        PvPBotGenerator.Bots = [bot];
        var profile = menu.One<ProfilePopup>();
        profile.Show(UserProfileData.GetBot(bot.BotName)!);
        menu.Host.Step();
        // The key is pressed as well as the button checked, because a hidden button must not leave
        // its shortcut working.
        Press(menu, Key.A);
        Assert.False(popup.IsShown);
        Assert.False(profile._accountButton!.Object.ActiveSelf);
    }
}
