/*
 * Starts the game on a simulated host, moves its time forward and checks the analytics lines it
 * prints along with the counters left in an in-memory settings store. The store is the only thing
 * that passes from one launch to the next, so sharing it between two hosts stands for a restart of
 * the same installation. The two constants hold the exact text of the lines, colour tags included.
 */
using Gromble.Engine.Services;
using Gromble.Game.Flow.Scenes;
using Gromble.Game.Flow.Services;
using Gromble.Game.Tests.Startup;

namespace Gromble.Game.Tests.Services;

/// <summary>Play time once a real minute and the install once per installation, kept in the settings store.</summary>
public sealed class PlayTimeTests
{
    private const string Install = "[Analytics] <b>install</b>: source: <b><color=#d3d3d3>undefined</color></b>";

    private static string Minute(int total, int session, int duration) =>
        $"[Analytics] <b>playtime_min</b>: time: <b><color=#d3d3d3>{total}</color></b>, session_number: <b><color=#d3d3d3>{session}</color></b>, "
        + $"session_duration: <b><color=#d3d3d3>{duration}</color></b>";

    [Fact]
    public void A_first_launch_counts_minutes_of_real_time_and_sends_the_install_after_a_second()
    {
        var store = new MemorySettingsStore();
        store.SetInt(AnalyticsGameObject.TotalPlaytimeKey, 10);
        using var run = new StartupHost(store: store);
        run.World.Scenes.LoadNow(GameScenes.Loading);
        // The install is checked on both sides of one second: nothing at 0.9 s, one line at 1.1 s.
        run.Host.Advance(0.9);
        Assert.Equal(0, run.LinesContaining(Install));
        run.Host.Advance(0.2);
        Assert.Equal(1, run.LinesContaining(Install));
        // With game time stopped, the minute at 60.1 s can only come from real time; the total
        // goes from the stored 10 to 11.
        run.World.Clock.TimeScale = 0f;
        run.Host.Advance(59);
        Assert.Equal(1, run.LinesContaining(Minute(11, 1, 1)));
        run.Host.Advance(60);
        Assert.Equal(1, run.LinesContaining(Minute(12, 1, 2)));
        Assert.Equal((1, 12, 1), (store.GetInt(AnalyticsGameObject.SessionNumberKey), store.GetInt(AnalyticsGameObject.TotalPlaytimeKey),
            store.GetInt(AnalyticsGameObject.InstallSourceSendedKey)));
    }

    [Fact]
    public void A_second_launch_is_session_2_without_a_new_install_and_a_second_copy_removes_itself()
    {
        var store = new MemorySettingsStore();
        using (var first = new StartupHost(store: store))
        {
            Assert.True(first.StartToPlay());
            first.Host.Advance(2);
        }
        using var run = new StartupHost(store: store);
        Assert.True(run.StartToPlay());
        // Starting again in the same run brings up the second copy; the single minute line below
        // shows that only one copy counts.
        Assert.True(run.StartToPlay());
        run.Host.Advance(61);
        Assert.Equal(1, run.LinesContaining("Second instance"));
        Assert.Equal(0, run.LinesContaining(Install));
        Assert.Equal(2, store.GetInt(AnalyticsGameObject.SessionNumberKey));
        Assert.Equal(1, run.LinesContaining("<b>playtime_min</b>"));
    }
}
