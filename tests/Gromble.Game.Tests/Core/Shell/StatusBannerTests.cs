/*
 * Shows toasts through StatusBanner's static methods in a ShellScene and follows the one shared
 * Instance through replacement, timed hiding and a scene change. Each timing check brackets the
 * 1.5-second limit.
 */
using Gromble.Game.Flow.Shell;

namespace Gromble.Game.Tests.Core.Shell;

public sealed class StatusBannerTests
{
    [Fact]
    public void A_second_toast_replaces_the_first_and_restarts_the_one_and_a_half_seconds()
    {
        using var s = new ShellScene();
        StatusBanner.ShowError("bad name");
        s.Host.Advance(1.0);
        StatusBanner.ShowSuccess("name changed");
        var banner = StatusBanner.Instance!;
        Assert.Equal(("name changed", true, false, false), (banner.Text, banner.SuccessShown, banner.ErrorShown, banner.InfoShown));

        // 2.4 seconds after the first toast, whose own limit has passed, the banner is still up
        // because the second restarted the count.
        s.Host.Advance(1.4);
        Assert.True(banner.Object.ActiveSelf);
        s.Host.Advance(0.2);
        Assert.False(banner.Object.ActiveSelf);
        Assert.Single(s.World.FindAll<StatusBanner>(includeInactive: true));
    }

    [Fact]
    public void A_plain_toast_shows_no_icon_and_the_hide_follows_the_time_scale()
    {
        using var s = new ShellScene();
        s.World.Clock.TimeScale = 0.5f;
        StatusBanner.Show("hello");
        var banner = StatusBanner.Instance!;
        Assert.False(banner.SuccessShown || banner.ErrorShown || banner.InfoShown);
        // At half speed 2.9 seconds count as 1.45, just under the limit; 0.2 more makes 1.55.
        s.Host.Advance(2.9);
        Assert.True(banner.Object.ActiveSelf);
        s.Host.Advance(0.2);
        Assert.False(banner.Object.ActiveSelf);
    }

    [Fact]
    public void A_scene_change_takes_the_banner_and_the_next_toast_makes_a_new_one()
    {
        using var s = new ShellScene();
        StatusBanner.ShowInfo("event soon");
        var first = StatusBanner.Instance!;
        s.World.Scenes.Reload();
        s.Host.Step();
        Assert.Null(StatusBanner.Instance);
        // Hiding must be harmless when no banner exists, as is the case right after the reload.
        StatusBanner.Hide();

        StatusBanner.ShowInfo("again");
        Assert.NotSame(first, StatusBanner.Instance);
        Assert.True(StatusBanner.Instance!.InfoShown);
    }
}
