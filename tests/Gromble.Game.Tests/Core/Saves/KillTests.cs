/*
 * Checks that saves survive the sudden death of the process that writes them. A separate probe
 * process saves a rising coin count to a settings database and prints each count once saved.
 * RunAndKill starts it, kills it among its writes and returns the last count it printed; the test
 * then opens the same database and compares. The database is kept across all runs, so each one
 * continues from what the previous kill left behind.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Gromble.Engine.Services;
using Gromble.Game.Base.Saves;

namespace Gromble.Game.Tests.Core.Saves;

public class KillTests
{
    private const int Kills = 50;

    private static string ProbePath()
    {
        // The probe is built beside this test project, in the same configuration and framework.
        var own = AppContext.BaseDirectory;
        var probe = own.Replace("Gromble.Game.Tests", "Gromble.SaveProbe", StringComparison.Ordinal);
        return Path.Combine(probe, "Gromble.SaveProbe.dll");
    }

    [Fact]
    public void A_process_killed_while_saving_leaves_a_complete_document_and_loses_no_finished_write()
    {
        var folder = Path.Combine(Path.GetTempPath(), "gromble-kill-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var storePath = Path.Combine(folder, "settings.db");
        // A fixed seed gives the same waits on each run of the test, though the exact moment of a
        // kill still varies with the machine.
        var random = new Random(4);
        long lastReported = 0;
        try
        {
            for (var run = 1; run <= Kills; run++)
            {
                var reported = RunAndKill(storePath, random.Next(0, 30));
                // Closed at the end of each pass, before the next probe opens the same database.
                using var store = new SqliteSettingsStore(storePath);
                var text = store.GetString(SaveSystem.SaveKey);
                Assert.True(SaveJson.TryRead(text, out var data, out var error), $"kill {run}: {error}");
                lastReported = Math.Max(lastReported, reported);
                // The probe can die after a write is stored but before it is reported, so one more
                // is allowed. If 120 was reported, the store may hold 120 or 121; 119 would be a
                // lost write.
                Assert.InRange(data!.coins, lastReported, lastReported + 1);
                // The stored count becomes the floor for the next run, so a later kill may not set
                // the save back either.
                lastReported = data.coins;
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        Assert.True(lastReported > Kills, "the probe should have saved many times");
    }

    /// <summary>Starts the probe, kills it a moment after its first write, and returns the last coin count it reported saved.</summary>
    private static long RunAndKill(string storePath, int waitMs)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ProbePath());
        start.ArgumentList.Add(storePath);
        using var process = Process.Start(start)!;
        var lines = new BlockingCollection<string>();
        // Lines arrive on another thread, hence the blocking collection. The null that marks the
        // end of the output is left out.
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) lines.Add(e.Data); };
        process.BeginOutputReadLine();
        // The error output is read as well, because a full pipe would stall the probe.
        process.BeginErrorReadLine();

        // Kill only once the save loop runs, so every kill lands among writes.
        long last = 0;
        var saving = false;
        // Gives up when no line comes for 20 seconds; saving then stays false.
        while (!saving && lines.TryTake(out var early, TimeSpan.FromSeconds(20)))
        {
            if (!early.StartsWith("saved ", StringComparison.Ordinal)) continue;
            saving = true;
            // 6 is the length of "saved ", so the number starts there.
            last = long.Parse(early.AsSpan(6), CultureInfo.InvariantCulture);
        }
        Thread.Sleep(waitMs);
        process.Kill(entireProcessTree: true);
        // Without a time limit this also waits until the redirected output has been handled, so
        // the last reports are in the collection before it is drained.
        process.WaitForExit();
        // Checked only after the kill, so a failure leaves no probe running.
        Assert.True(saving, "the probe never saved");

        // Takes what is left without waiting; the last report wins.
        while (lines.TryTake(out var line))
            if (line.StartsWith("saved ", StringComparison.Ordinal))
                last = long.Parse(line.AsSpan(6), CultureInfo.InvariantCulture);
        return last;
    }
}
