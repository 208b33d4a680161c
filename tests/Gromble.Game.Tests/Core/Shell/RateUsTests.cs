/*
 * Runs the rating prompt inside a fully started game. Start prepares the save and logging and
 * makes the first play-scene start; Reload makes each later one, and both step far enough for the
 * prompt's delay to pass. The tests then read the popup, the save data and the log lines that name
 * the gate which refused. Time gates are moved with the fake clock, not by stepping.
 */
using Gromble.Engine.Services;
using Gromble.Game.Base.Logging;
using Gromble.Game.Base.Saves;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Shell;
using Gromble.Game.Tests.Startup;

namespace Gromble.Game.Tests.Core.Shell;

/// <summary>The rating prompt's gates, run on real play-scene starts and reloads.</summary>
public sealed class RateUsTests
{
    /// <summary>
    /// The save callback runs before StartToPlay, so the prompt's checks already see the edited
    /// data on the first start. The caller owns the returned host and must dispose it.
    /// </summary>
    private static StartupHost Start(Action<SaveData>? save = null)
    {
        var run = new StartupHost();
        run.World.MakeCurrent();
        var flags = new MemorySettingsStore();
        // Turns on the RateUs log channel. The tests rely on its "Not show" lines to learn the
        // reason for a refusal.
        flags.SetInt("GameLog" + nameof(GameLog.Object.RateUs), 1);
        GameLog.Configure(flags);
        save?.Invoke(SaveManager.Data);
        Assert.True(run.StartToPlay());
        run.Host.Step(40);
        return run;
    }

    private static void Reload(StartupHost run)
    {
        run.World.Scenes.Reload();
        // 40 steps go beyond the half-second delay, so a popup still hidden afterwards was refused
        // and is not merely late.
        run.Host.Step(40);
    }

    private static RateUsPopup Popup(StartupHost run) => UIManager.Instance!.RateUsPopup!;

    /// <summary>
    /// Inactive objects are included because the panel is hidden until a review is requested.
    /// </summary>
    private static ReviewPanel Review(StartupHost run) => run.World.FindFirst<ReviewPanel>(includeInactive: true)!;

    [Fact]
    public void The_first_start_of_a_run_never_asks_and_a_player_who_never_evolved_is_never_asked()
    {
        using var run = Start();
        // The launch count is tested before evolution: this player fails both, yet the first start
        // logs only the count as its reason.
        Assert.True(run.Lines.Contains("[RateUs] Not show: lounch count (1)"));
        Reload(run);
        Assert.True(run.Lines.Contains("[RateUs] Not show: need evolution"));
        Assert.False(Popup(run).Object.ActiveSelf);
    }

    [Fact]
    public void An_evolved_player_is_asked_on_the_second_start_then_not_for_12_hours()
    {
        using var run = Start(d => d.currentEra = 1);
        Assert.False(Popup(run).Object.ActiveSelf);

        Reload(run);
        Assert.True(Popup(run).Object.ActiveSelf);
        // The 12-hour wait is measured from this stored time, the fake clock's current time when
        // the popup opened.
        Assert.Equal("2025-03-07 12:00:00Z", SaveManager.Data.RateUs.LastShownTime);
        Popup(run).Later_BtnClick();
        Assert.True(run.Lines.Contains("[Analytics] <b>rate_us</b>: rate_later: <b><color=#d3d3d3>true</color></b>"));

        run.Time.Advance(TimeSpan.FromHours(11));
        Reload(run);
        // 12 hours minus the 11 that passed leaves one hour, logged as 3600 seconds.
        Assert.True(run.Lines.Contains("[RateUs] Not show: left time (3600)"));
        Assert.False(Popup(run).Object.ActiveSelf);

        // Now exactly 12 hours have passed, and that is already enough.
        run.Time.Advance(TimeSpan.FromHours(1));
        Reload(run);
        Assert.True(Popup(run).Object.ActiveSelf);
    }

    [Fact]
    public void The_prompt_opens_half_a_second_after_the_scene_starts()
    {
        // Only the timeline is raised here, not the era, and the player still counts as evolved.
        using var run = Start(d => d.currentTimeline = 1);
        run.World.Scenes.Reload();
        // The delay ends between 20 and 40 steps, so the popup is still hidden at the first check
        // and open at the second.
        run.Host.Step(20);
        Assert.False(Popup(run).Object.ActiveSelf);
        run.Host.Step(20);
        Assert.True(Popup(run).Object.ActiveSelf);
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void A_rating_is_stored_and_written_at_once_and_only_five_stars_open_the_review(int stars, bool review)
    {
        using var run = Start(d => d.currentEra = 1);
        Reload(run);
        var popup = Popup(run);
        Assert.False(popup.RateButton.Interactable);
        // The argument is a zero-based index, so a rating of 4 clicks index 3 and leaves the fifth
        // star empty.
        popup.OnStar_Click(stars - 1);
        Assert.True(popup.RateButton.Interactable);
        Assert.Equal("ui/rate/star_full", popup.Stars[stars - 1].Sprite);
        Assert.Equal(stars == 5 ? "ui/rate/star_full" : "ui/rate/star_empty", popup.Stars[4].Sprite);
        popup.Rate_BtnClick();

        Assert.False(popup.Object.ActiveSelf);
        Assert.Equal(stars, SaveManager.Data.RateUs.Rating);
        // Nothing in the test asks for a save, so finding the rating in the stored text shows that
        // the button wrote it.
        Assert.Contains("\"Rating\":" + stars, SaveManager.System.Store.GetString(SaveSystem.SaveKey), StringComparison.Ordinal);
        Assert.Equal(review, Review(run).Object.ActiveSelf);
        Assert.Equal(review ? 1 : 0, Review(run).Requests);
        Assert.True(run.Lines.Contains("[Analytics] <b>rate_us</b>: rate_result: <b><color=#d3d3d3>" + stars + "</color></b>"));

        // Rated: never again, even after the 12 hours.
        run.Time.Advance(TimeSpan.FromDays(2));
        Reload(run);
        Assert.True(run.Lines.Contains("[RateUs] Not show: already rated"));
        Assert.False(Popup(run).Object.ActiveSelf);
    }

    [Fact]
    public void The_arrow_keys_choose_the_stars_and_enter_sends_the_rating()
    {
        using var run = Start(d => d.currentEra = 1);
        Reload(run);
        var popup = Popup(run);
        // One key press lasts one step. The BeginFrame at the end closes that input frame, so
        // pressing the same key again counts as a new press.
        void Press(Gromble.Engine.Input.Key key)
        {
            run.World.Input.PressKey(key);
            run.Host.Step(1);
            run.World.Input.BeginFrame();
        }
        Press(Gromble.Engine.Input.Key.Enter);
        Assert.True(popup.Object.ActiveSelf, "no star, nothing to send");
        // Four presses to the right go from no star to four, and one to the left goes back to
        // three, the rating sent below.
        foreach (var _ in Enumerable.Range(0, 4)) Press(Gromble.Engine.Input.Key.Right);
        Press(Gromble.Engine.Input.Key.Left);
        Assert.Equal(["ui/rate/star_full", "ui/rate/star_full", "ui/rate/star_full", "ui/rate/star_empty", "ui/rate/star_empty"], popup.Stars.Select(s => s.Sprite));
        Press(Gromble.Engine.Input.Key.Enter);
        Assert.Equal((false, 3), (popup.Object.ActiveSelf, SaveManager.Data.RateUs.Rating));
    }
}
