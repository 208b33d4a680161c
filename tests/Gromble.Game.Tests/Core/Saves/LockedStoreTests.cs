/*
 * Checks how saving behaves while another process holds the SQLite settings file: the save must
 * return within a bounded time, log one error, leave the stored document untouched, and succeed
 * once the holder lets go. The store under test lives in this process and a child process takes
 * hold of the same file. A line on the child's output and the closing of its input keep the two in
 * step.
 */
using System.Diagnostics;
using Gromble.Engine.Services;
using Gromble.Game.Base.Saves;
using Gromble.Game.Tests.Processes;
using Xunit.Abstractions;

namespace Gromble.Game.Tests.Core.Saves;

public sealed class LockedStoreTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "gromble-locked-" + Guid.NewGuid().ToString("N"));
    private readonly ITestOutputHelper _output;

    public LockedStoreTests(ITestOutputHelper output)
    {
        _output = output;
        Directory.CreateDirectory(_folder);
    }

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { /* a leftover temp folder is harmless */ }
    }

    [Fact]
    public void A_save_against_a_store_another_process_holds_gives_up_within_the_busy_time_out_and_the_next_save_lands()
    {
        var path = Path.Combine(_folder, "settings.db");
        using var store = new SqliteSettingsStore(path);
        var started = Stopwatch.GetTimestamp();
        var system = new SaveSystem(store, TimeProvider.System, () => Stopwatch.GetElapsedTime(started).TotalSeconds);
        using (Log.Capture(new MemoryLogSink())) system.LoadGameData();
        system.Data.coins = 10;
        // Puts 10 into the store, the value that must still be there after the failed save.
        system.SaveGameData();

        var log = new MemoryLogSink();
        using (var holder = Child.Start(Child.Probe, "--hold", path))
        {
            // Without this wait the save could run before the child holds the file and would
            // simply succeed.
            Assert.True(holder.WaitForLine("held", TimeSpan.FromSeconds(20)), holder.Errors());
            system.Data.coins = 11;
            var before = Stopwatch.GetTimestamp();
            using (Log.Capture(log)) system.SaveGameData();
            var took = Stopwatch.GetElapsedTime(before);
            _output.WriteLine($"a save against the held store returned after {took.TotalMilliseconds:F0} ms");

            // The busy time-out is 2 s (about 2.01 s measured on a quiet machine); the margin only absorbs a loaded
            // test run, far below the 30 s the store would otherwise wait.
            Assert.InRange(took.TotalSeconds, 0, 4.0);
            var error = Assert.Single(log.Lines);
            Assert.Equal(LogLevel.Error, error.Level);
            Assert.StartsWith("Saving the game failed", error.Message, StringComparison.Ordinal);
            // Memory already says 11; the store must still give the old document, whole and
            // readable.
            Assert.Equal(10, SaveJson.Read(store.GetString(SaveSystem.SaveKey)).coins);

            // The child is expected to exit with code 0 after its input closes, which frees the
            // file.
            holder.CloseInput();
            Assert.Equal(0, holder.WaitForExit(TimeSpan.FromSeconds(20)));
        }

        // The failed save left 11 in memory, so saving again is enough.
        system.SaveGameData();
        Assert.Equal(11, SaveJson.Read(store.GetString(SaveSystem.SaveKey)).coins);
    }
}
