/*
 * Checks which lines GameLog writes, how they are worded and where they go. Most tests pass their
 * calls to Lines, which configures the log with a settings store, captures the output in memory
 * and returns it. A channel's switch is read from the store under "GameLog" plus the channel name,
 * and without a stored value the channel's default applies. The configuration is static, so each
 * test sets its own before writing.
 */
using Gromble.Engine.Services;
using Gromble.Game.Base.Logging;

namespace Gromble.Game.Tests.Core.Logging;

public class GameLogTests
{
    /// <summary>
    /// The store is passed in so that a test can set switches beforehand and look at them
    /// afterwards. Only lines written inside the capture are returned.
    /// </summary>
    private static List<(LogLevel Level, string Message)> Lines(MemorySettingsStore store, Action write)
    {
        var sink = new MemoryLogSink();
        GameLog.Configure(store);
        using (Log.Capture(sink)) write();
        return sink.Lines.ToList();
    }

    [Theory]
    [InlineData(GameLog.Object.Analytics, true)]
    [InlineData(GameLog.Object.RateUs, false)]
    [InlineData(GameLog.Object.Resources, false)]
    [InlineData(GameLog.Object.PvP, false)]
    [InlineData(GameLog.Object.NTF, true)]
    [InlineData(GameLog.Object.Offers, true)]
    public void Channel_defaults_decide_without_a_stored_switch(GameLog.Object channel, bool writes)
    {
        var lines = Lines(new MemorySettingsStore(), () => GameLog.Log(channel, "hello"));
        // A silent channel must give an empty list, not an empty line.
        Assert.Equal(writes ? [(LogLevel.Info, $"[{channel}] hello")] : [], lines);
    }

    /// <summary>
    /// Only exactly 1 switches a channel on; 2 counts as off, like 0.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void A_stored_switch_of_one_is_on_and_anything_else_off(int stored, bool writes)
    {
        var store = new MemorySettingsStore();
        store.SetInt("GameLogAnalytics", stored);
        // Analytics is on by default and RateUs off, so the pair shows the stored value overruling
        // the default in both directions.
        store.SetInt("GameLogRateUs", stored);
        var lines = Lines(store, () =>
        {
            GameLog.Log(GameLog.Object.Analytics, "a");
            GameLog.Log(GameLog.Object.RateUs, "b");
        });
        Assert.Equal(writes ? 2 : 0, lines.Count);
    }

    [Fact]
    public void Warnings_and_errors_always_print()
    {
        var store = new MemorySettingsStore();
        // The channel is switched off, yet its warning and error still come through.
        store.SetInt("GameLogPvP", 0);
        var lines = Lines(store, () =>
        {
            GameLog.LogWarning(GameLog.Object.PvP, "w");
            GameLog.LogError(GameLog.Object.PvP, "e");
            // 99 has no name in the enum, so the tag shows the number, and the missing channel
            // does not stop the warning.
            GameLog.LogWarning((GameLog.Object)99, "odd");
        });
        Assert.Equal([(LogLevel.Warning, "[PvP] w"), (LogLevel.Error, "[PvP] e"), (LogLevel.Warning, "[99] odd")], lines);
    }

    [Fact]
    public void Value_lists_are_joined_with_single_blanks()
    {
        var lines = Lines(new MemorySettingsStore(), () =>
        {
            GameLog.Log(GameLog.Object.Analytics, 3, "a");
            // With no values the line is only the tag and its blank, "[Analytics] ".
            GameLog.Log(GameLog.Object.Analytics, Array.Empty<object>());
            // Without a channel the values are joined with no tag in front.
            GameLog.Log("plain", 1.5);
        });
        Assert.Equal(["[Analytics] 3 a", "[Analytics] ", "plain 1.5"], lines.Select(l => l.Message));
    }

    [Fact]
    public void The_switch_is_read_on_every_line_and_written_by_tools()
    {
        var store = new MemorySettingsStore();
        var lines = Lines(store, () =>
        {
            GameLog.Log(GameLog.Object.Cheats, "on");
            // Takes effect on the very next line, with no new Configure call, and is written to
            // the store as 0.
            GameLog.GetSettings(GameLog.Object.Cheats).Enable = false;
            GameLog.Log(GameLog.Object.Cheats, "off");
        });
        Assert.Equal(["[Cheats] on"], lines.Select(l => l.Message));
        // The fallback of -1 tells a stored 0 from a switch that was never written.
        Assert.Equal(0, store.GetInt("GameLogCheats", -1));
    }

    [Fact]
    public void Lines_also_go_to_the_log_file()
    {
        var folder = Path.Combine(Path.GetTempPath(), "gromble-log-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The sink is closed at the end of this block, before the file is read.
            using (var file = LogFileSink.InDataFolder(folder))
            {
                GameLog.Configure(new MemorySettingsStore(), file);
                using (Log.Capture(new MemoryLogSink())) GameLog.LogError(GameLog.Object.Event, "lost reward");
            }
            Assert.Contains("[Event] lost reward", File.ReadAllText(Path.Combine(folder, LogFileSink.FileName)), StringComparison.Ordinal);
        }
        finally
        {
            // Takes the closed file sink out of the static configuration, so later tests do not
            // log to it.
            GameLog.Configure(null);
            Directory.Delete(folder, recursive: true);
        }
    }
}
