/*
 * Runs the menu and battle settings popups inside a started play scene and checks what they do to
 * the save, the clock, the status banner and the scene. Each test begins with Start, which boots a
 * host, enters play and then lets the caller edit the save; the other helpers fetch live objects
 * from that run. As the edit comes after the scene is up, tests of a value read at load must
 * reload first. A reload is recognised by identity: the UIManager found before an action is
 * compared with the one found after it.
 */
using Gromble.Engine.Input;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Modes.PvP;
using Gromble.Game.Flow;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Menu.Settings;
using Gromble.Game.Flow.Shell;
using Gromble.Game.Tests.Startup;
using static Gromble.Game.Base.Saves.SaveClasses;
using MenuSettings = Gromble.Game.Flow.Menu.Settings.SettingsPopup;

namespace Gromble.Game.Tests.Menu.Settings;

/// <summary>Both settings popups on the real play scene; the account link runs against a scripted sign-in.</summary>
public sealed class SettingsTests
{
    /// <summary>
    /// The caller owns the returned host and disposes it. The save callback runs after three frames
    /// of play, so an object that read the save while loading still holds the old value.
    /// </summary>
    private static StartupHost Start(Action<SaveData>? save = null)
    {
        var run = new StartupHost();
        run.World.MakeCurrent();
        Assert.True(run.StartToPlay());
        run.Host.Step(3);
        save?.Invoke(SaveManager.Data);
        return run;
    }

    /// <summary>
    /// Searches the world at each call, so after a reload it gives the new scene's manager. Tests
    /// keep an earlier result to compare against.
    /// </summary>
    private static UIManager Ui(StartupHost run) => run.World.FindFirst<UIManager>()!;

    private static GameManager Game(StartupHost run) => run.Active.Container!.Resolve<GameManager>();

    private static MenuSettings OpenMenu(StartupHost run)
    {
        var popup = Ui(run).MenuSettingsPopup!;
        popup.Object.SetActive(true);
        run.Host.Step(1);
        return popup;
    }

    /// <summary>
    /// The row with 2 shows that the popup compares with 1 and does not take every non-zero value
    /// as on.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Only_a_saved_1_reads_as_on_and_a_switch_writes_1_or_0(int saved, bool shown)
    {
        using var run = Start(d => d.Settings.Sounds = d.Settings.Music = saved);
        var popup = OpenMenu(run);
        Assert.Equal((shown, shown), (popup.Sounds, popup.Music));
        popup.ToggleSounds(!shown);
        // Only sounds are switched, yet music is compared with 1 or 0 too: for a saved 2 both
        // start as off, sounds become 1, and the stray 2 in music has to have become 0.
        Assert.Equal((shown ? 0 : 1, shown ? 1 : 0), (SaveManager.Data.Settings.Sounds, SaveManager.Data.Settings.Music));
    }

    [Fact]
    public void The_keys_switch_sounds_and_music_and_escape_closes()
    {
        using var run = Start();
        var popup = OpenMenu(run);
        run.World.Input.PressKey(Key.M);
        run.Host.Step(1);
        // Begins a new input frame so the M press is over before Escape is handled.
        run.World.Input.BeginFrame();
        Assert.Equal((1, 0), (SaveManager.Data.Settings.Sounds, SaveManager.Data.Settings.Music));
        run.World.Input.PressKey(Key.Escape);
        run.Host.Step(1);
        Assert.False(popup.Object.ActiveSelf);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void The_battle_popup_pauses_outside_pvp_and_gives_back_the_exact_speed(float speed)
    {
        using var run = Start();
        Game(run).StartGame();
        run.Host.Step(2);
        // Set after the battle has started and before the popup opens, since this is the speed the
        // popup has to remember. The row with 2 would fail if closing simply set the clock to 1.
        run.World.Clock.TimeScale = speed;
        var popup = Ui(run).SettingsPopup!;
        popup.ShowPopUP();
        Assert.Equal((0f, "Quit battle"), (run.World.Clock.TimeScale, popup.GiveUpText));
        // Frames pass at time scale 0, so the remembered speed has to outlast them.
        run.Host.Step(3);
        popup.Continue_BtnClick();
        Assert.Equal(speed, run.World.Clock.TimeScale);
    }

    [Fact]
    public void Leaving_a_campaign_battle_reloads_the_scene_without_a_result()
    {
        using var run = Start();
        var game = Game(run);
        game.StartGame();
        run.Host.Step(2);
        var results = 0;
        game.GameFinishedEvent += _ => results++;
        var ui = Ui(run);
        ui.SettingsPopup!.ShowPopUP();
        ui.SettingsPopup.BackToMenu_BtnClick();
        run.Host.Step(3);
        Assert.Equal(0, results);
        // A different UIManager proves the reload, while the zero count above proves that neither
        // a win nor a loss was reported.
        Assert.NotSame(ui, Ui(run));
    }

    [Fact]
    public void Leaving_a_pvp_battle_loses_it_and_the_battle_keeps_running_while_the_popup_is_open()
    {
        string[] squad = ["traveler", "golem", "ninja", "swordman"];
        using var run = Start(d =>
        {
            d.currentEra = 2;
            d.surviveGame.squadHeroes = squad;
            foreach (var id in squad) d.heroData.Add(new Hero { heroId = id, isBought = true, level = 2 });
        });
        // The shared bot list is filled before StartPvPGame, with one arena's worth of generated
        // bots.
        PvPBotGenerator.Bots = [.. PvPBotGenerator.GenerateBotsForArena(PvPBotGenerator.BotsPerArena, 0)];
        var game = Game(run);
        game.StartPvPGame();
        run.Host.Step(2);
        Assert.Equal(GameState.PvP, game.GameState);
        // Null means that no result was reported, so the later false can only come from a finished
        // event carrying a loss.
        bool? result = null;
        game.GameFinishedEvent += won => result = won;
        // 1.5 is neither the paused 0 nor the usual 1, so reading it back shows that the popup
        // left the clock alone.
        run.World.Clock.TimeScale = 1.5f;
        var popup = Ui(run).SettingsPopup!;
        popup.ShowPopUP();
        Assert.Equal((1.5f, "Give up"), (run.World.Clock.TimeScale, popup.GiveUpText));
        popup.BackToMenu_BtnClick();
        // No frame is stepped after the click: the loss is reported and the popup closed within
        // the call.
        Assert.Equal((false, false), (result, popup.Object.ActiveSelf));
    }

    [Fact]
    public void Another_language_reloads_the_scene_when_the_popup_closes_and_going_back_before_closing_does_not()
    {
        using var run = Start(d => d.Settings.Language = "English");
        // The language was written after the scene had loaded, so a reload is needed for the popup
        // to start from English.
        run.World.Scenes.Reload();
        run.Host.Step(3);
        var ui = Ui(run);
        var popup = OpenMenu(run);
        Assert.Equal(["English", "Русский"], popup.Languages!.Options);
        Assert.Equal(0, popup.Languages.Value);
        popup.Languages.Choose(1);
        // The choice ends on the language the scene was loaded with, so closing finds no change
        // and the same UIManager stays.
        popup.Languages.Choose(0);
        popup.Continue_BtnClick();
        run.Host.Step(3);
        Assert.Same(ui, Ui(run));

        popup = OpenMenu(run);
        popup.Languages!.Choose(1);
        // The save holds the language's key, "Russian", while the list shows its own name for it,
        // "Русский".
        Assert.Equal("Russian", SaveManager.Data.Settings.Language);
        popup.Continue_BtnClick();
        run.Host.Step(3);
        Assert.NotSame(ui, Ui(run));
        Assert.Equal(1, Ui(run).MenuSettingsPopup!.Languages!.Value);
    }

    [Fact]
    public void A_saved_language_the_table_lacks_selects_nothing()
    {
        using var run = Start(d => d.Settings.Language = "Klingon");
        run.World.Scenes.Reload();
        run.Host.Step(3);
        // -1 is the list's value for no selection, so an unknown language does not fall back to
        // the first entry.
        Assert.Equal(-1, Ui(run).MenuSettingsPopup!.Languages!.Value);
    }

    [Theory]
    [MemberData(nameof(ScriptedLinker.LinkCases), MemberType = typeof(ScriptedLinker))]
    public void The_account_link_reloads_only_when_signed_in_and_fetched(string name, bool canSignIn, bool signIn, bool fetch, bool linked)
    {
        // The name only labels the case in the test report.
        _ = name;
        using var run = Start();
        var ui = Ui(run);
        var popup = OpenMenu(run);
        var linker = new ScriptedLinker { CanAuthenticate = canSignIn, SignInSucceeds = signIn, FetchSucceeds = fetch };
        popup._linker = linker;
        var coins = SaveManager.Data.coins;
        popup.LinkAccount_BtnClick();
        run.Host.Advance(0.5);
        Assert.False(popup.IsLinking);
        // Exactly one of the two outcomes is allowed: a linked account replaces the UIManager, and
        // a failed link leaves the same one.
        Assert.Equal(linked, !ReferenceEquals(ui, Ui(run)));
        Assert.Equal(linked ? "Account linked" : "Could not link the account", StatusBanner.Instance!.Text);
        Assert.Equal(coins, SaveManager.Data.coins);
        // Checked only after a failure, because a successful link has replaced the scene this
        // popup belonged to.
        if (!linked) Assert.False(popup._busyOverlay!.ActiveSelf);
    }

    [Fact]
    public void A_sign_in_that_never_reports_ends_in_the_link_error_after_the_time_out_and_a_second_try_starts_clean()
    {
        using var run = Start();
        var ui = Ui(run);
        var popup = OpenMenu(run);
        var linker = new ScriptedLinker { Reports = false };
        popup._linker = linker;
        popup.LinkAccount_BtnClick();
        // One second short of the limit the overlay must still be up. The next 1.5 seconds end
        // half a second past it.
        run.Host.Advance(MenuSettings.LinkTimeoutSeconds - 1f);
        Assert.True(popup._busyOverlay!.ActiveSelf);
        run.Host.Advance(1.5);
        Assert.Equal((false, false, "Could not link the account"), (popup.IsLinking, popup._busyOverlay.ActiveSelf, StatusBanner.Instance!.Text));
        Assert.Same(ui, Ui(run));

        linker.Reports = true;
        popup.LinkAccount_BtnClick();
        run.Host.Step(3);
        // One fetch in total shows that the timed-out try never got as far as fetching and that
        // the second try fetched once.
        Assert.Equal(1, linker.Fetches);
        Assert.NotSame(ui, Ui(run));
    }

    [Fact]
    public void The_link_block_hides_once_signed_in_and_fetched()
    {
        using var run = Start();
        var popup = OpenMenu(run);
        Assert.True(popup.IsLinkBlockShown);
        // The popup is closed before the linker is swapped, because the link block is decided when
        // the popup is enabled.
        popup.Object.SetActive(false);
        popup._linker = new ScriptedLinker { IsAuthenticated = true, CloudDataFetched = true };
        popup.Object.SetActive(true);
        Assert.False(popup.IsLinkBlockShown);
        popup.Object.SetActive(false);
        // Signed in but without fetched cloud data: the block has to stay, so both conditions are
        // needed to hide it.
        popup._linker = new ScriptedLinker { IsAuthenticated = true };
        popup.Object.SetActive(true);
        Assert.True(popup.IsLinkBlockShown);
    }

    [Fact]
    public void S_opens_the_menu_settings_in_the_menu_and_the_battle_settings_in_a_battle()
    {
        using var run = Start();
        var ui = Ui(run);
        // The closing BeginFrame ends the press, so a key does not act again in a later step.
        void Press(Key key)
        {
            run.World.Input.PressKey(key);
            run.Host.Step(1);
            run.World.Input.BeginFrame();
        }
        // On the dungeon tab S belongs to the mode panels' shops.
        ui.MenuUI!.GetTab(UITab.TabType.Dungeon)!.Object.SetActive(true);
        Press(Key.S);
        Assert.False(ui.MenuSettingsPopup!.Object.ActiveSelf);
        ui.MenuUI.GetTab(UITab.TabType.Dungeon)!.Object.SetActive(false);
        Press(Key.S);
        Assert.Equal((true, false), (ui.MenuSettingsPopup!.Object.ActiveSelf, ui.SettingsPopup!.Object.ActiveSelf));
        // Closes the menu popup first, so the check below can tell which popup the S press in
        // battle opened.
        Press(Key.Escape);
        Game(run).StartGame();
        run.Host.Step(2);
        Press(Key.S);
        Assert.Equal((false, true, 0f), (ui.MenuSettingsPopup.Object.ActiveSelf, ui.SettingsPopup.Object.ActiveSelf, run.World.Clock.TimeScale));
    }
}
