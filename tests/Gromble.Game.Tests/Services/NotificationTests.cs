/*
 * Covers the reminders from a game start to the place that holds them: a JSON list in a folder, or
 * the desktop's timer service with that list as its fallback. Start installs a fresh notification
 * service on the shared game, so calling it twice acts as two launches on one settings store.
 * Timer answers come from a worker thread and reach the log only as frames pass, so those tests
 * poll with StepUntil. The last tests run real shell scripts to check that programs are ended on a
 * time-out and on quitting.
 */
using System.Text.Json;
using Gromble.Engine.Services;
using Gromble.Game.Flow.Services.Notifications;
using Gromble.Game.Tests.Progression;

namespace Gromble.Game.Tests.Services;

/// <summary>Local notifications: three per start, moved forward by every start, the permission asked once in the window.</summary>
public sealed class NotificationTests : IDisposable
{
    /// <summary>
    /// A new folder per test case, so no list, script or pid file from another case is picked up.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "gromble-notif-" + Guid.NewGuid().ToString("N"));
    private readonly ProgressionGame _game = new();

    public NotificationTests() => Directory.CreateDirectory(_dataDir);

    public void Dispose()
    {
        _game.Dispose();
        try { Directory.Delete(_dataDir, recursive: true); }
        catch (IOException) { /* a leftover temp folder is harmless */ }
    }

    /// <summary>
    /// One launch of the game. The store outlives the call, so a permission answer given in one
    /// launch is seen by the next; the two frames let work posted to the main thread run.
    /// </summary>
    private void Start(INotificationScheduler scheduler)
    {
        var world = _game.Host.World;
        NotificationManager.Install(world, new DesktopNotifications(_game.Store, scheduler, PermissionRequest.Of(world), world.MainThread));
        NotificationManager.Init();
        _game.Host.Step(2);
    }

    // The timer service answers from a worker thread; its answers land on the main thread as frames pass.
    private bool StepUntil(Func<bool> condition)
    {
        // Measures wall time, because the worker thread does not follow the game's fake clock. The
        // short sleep gives that thread room to run.
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        while (!condition())
        {
            if (System.Diagnostics.Stopwatch.GetElapsedTime(started) > TimeSpan.FromSeconds(20)) return false;
            Thread.Sleep(2);
            _game.Host.Step();
        }
        return true;
    }

    private int Count(string text) => _game.Messages.Count(m => m.Contains(text, StringComparison.Ordinal));

    /// <summary>
    /// The second start comes 40 minutes after the first and reuses the same three ids, so its
    /// entries replace the old ones and fall due exactly 1, 2 and 3 days after it. The success line
    /// appears 6 times, three for each start.
    /// </summary>
    [Fact]
    public void Two_starts_within_an_hour_leave_three_listed_notifications_timed_from_the_second()
    {
        Start(new NotificationFile(_dataDir, _game.Time));
        _game.Time.Advance(TimeSpan.FromMinutes(40));
        var second = _game.Time.GetUtcNow();
        Start(new NotificationFile(_dataDir, _game.Time));

        var listed = JsonSerializer.Deserialize<List<JsonElement>>(File.ReadAllText(Path.Combine(_dataDir, NotificationFile.FileName)))!;
        Assert.Equal(["notif-id-1", "notif-id-2", "notif-id-3"], listed.Select(e => e.GetProperty("id").GetString()));
        Assert.Equal([1, 2, 3], listed.Select(e => (DateTimeOffset.Parse(e.GetProperty("due").GetString()!, System.Globalization.CultureInfo.InvariantCulture) - second).TotalDays));
        Assert.Equal("New Spell Alert \U0001FA84", listed[1].GetProperty("title").GetString());
        Assert.Equal(6, Count("[NotificationManager] Request to schedule notification finished successfully."));
    }

    /// <summary>
    /// The broken list is reported once and then replaced by the three new entries; it must not
    /// stop the scheduling.
    /// </summary>
    [Fact]
    public void An_unreadable_list_is_written_anew()
    {
        File.WriteAllText(Path.Combine(_dataDir, NotificationFile.FileName), "{ not json");
        var file = new NotificationFile(_dataDir, _game.Time);
        Start(file);
        Assert.Equal(3, file.Entries.Count);
        Assert.Equal(1, Count("cannot be read"));
    }

    /// <summary>
    /// No stored value means undetermined, and only those rows expect a prompt. A null answer marks
    /// the rows where the permission is already decided and nothing may be asked or reported.
    /// </summary>
    [Theory]
    [InlineData(null, true, "True")]
    [InlineData(null, false, "False")]
    [InlineData("Authorized", null, null)]
    [InlineData("Denied", null, null)]
    public void The_permission_is_asked_in_the_window_only_while_undetermined_and_the_answer_is_kept(string? stored, bool? answer, string? reported)
    {
        if (stored is not null) _game.Store.SetString(DesktopNotifications.PermissionKey, stored);
        Start(new NotificationFile(_dataDir, _game.Time));
        var prompt = PermissionRequest.Of(_game.Host.World);
        Assert.Equal(answer is not null, prompt.IsPending);
        if (answer is { } allowed) prompt.Answer(allowed);

        Assert.Equal(reported is null ? 0 : 1, Count("<b>notification_status</b>: enabled: <b><color=#d3d3d3>" + reported + "</color></b>"));
        // Counts the event whatever its text, so a second report with a different value would be
        // noticed too.
        Assert.Equal(reported is null ? 0 : 1, Count("notification_status"));
        // The next start asks nothing.
        Start(new NotificationFile(_dataDir, _game.Time));
        Assert.False(prompt.IsPending);
        Assert.Equal(stored ?? (answer == true ? "Authorized" : "Denied"), _game.Store.GetString(DesktopNotifications.PermissionKey));
    }

    [Fact]
    public void The_user_timer_service_gets_argument_arrays_with_each_text_as_one_argument()
    {
        var calls = new System.Collections.Concurrent.ConcurrentQueue<(string Program, string[] Arguments)>();
        var scheduler = new SystemdNotifications(_dataDir, (program, arguments) =>
        {
            // Copies the arguments into an array of its own, so the record does not depend on what
            // the caller does with its list later.
            calls.Enqueue((program, [.. arguments]));
            // The scheduler accepts exit code 5 from systemctl, as the three successes below show,
            // whereas code 1 makes it give up on the service in the next test.
            return (program == "systemctl" ? 5 : 0, "");
        }, _game.Host.World.MainThread);
        Start(scheduler);
        Assert.True(StepUntil(() => Count("finished successfully") == 3));

        var list = calls.ToArray();
        // The wildcard stop has to come first: run after the new timers it would stop those as
        // well.
        Assert.Equal(["--user", "stop", scheduler.Unit("") + "*.timer"], list[0].Arguments);
        var runs = list.Where(c => c.Program == "systemd-run").ToArray();
        Assert.Equal(3, runs.Length);
        Assert.Equal(4, list.Count(c => c.Program == "systemctl"));
        var first = runs[0].Arguments;
        Assert.Contains("--unit=" + scheduler.Unit("notif-id-1"), first);
        // One day in seconds: 24 × 3600 = 86400.
        Assert.Contains("--on-active=86400s", first);
        // The last five arguments are the command to run later. Title and body are one element
        // each, so their spaces need no quoting, and "--" keeps a text that starts with a dash
        // from being read as an option.
        Assert.Equal(["notify-send", "--app-name=Gromble", "--", "New Chest Unlocked \U0001F381", "Explore the shop now for exclusive rewards!"], first[^5..]);
    }

    /// <summary>
    /// A failing systemctl is met at the opening stop, a failing systemd-run at the first reminder.
    /// Either way the list ends up with all three reminders, each reported as a success, and the
    /// failing program is called just once.
    /// </summary>
    [Theory]
    [InlineData("systemctl")]
    [InlineData("systemd-run")]
    public void A_failing_timer_service_hands_every_reminder_from_its_failure_on_to_the_list(string failing)
    {
        var calls = new System.Collections.Concurrent.ConcurrentQueue<string>();
        var scheduler = new SystemdNotifications(_dataDir, (program, _) =>
        {
            calls.Enqueue(program);
            return program == failing ? (1, "Failed to connect to bus") : (0, "");
        }, _game.Host.World.MainThread, () => new NotificationFile(_dataDir, _game.Time));
        Start(scheduler);

        Assert.True(StepUntil(() => Count("Request to schedule notification finished successfully.") == 3));
        var listed = JsonSerializer.Deserialize<List<JsonElement>>(File.ReadAllText(Path.Combine(_dataDir, NotificationFile.FileName)))!;
        Assert.Equal(["notif-id-1", "notif-id-2", "notif-id-3"], listed.Select(e => e.GetProperty("id").GetString()));
        Assert.Equal(1, Count("ended with 1: Failed to connect to bus; the desktop's timer service is not used again in this run"));
        Assert.Equal(0, Count("failed with error"));
        // The service is not asked again after it failed.
        Assert.Equal(1, calls.Count(c => c == failing));
    }

    [Fact]
    public void A_timer_program_that_hangs_is_ended_at_its_time_out_with_what_it_started()
    {
        // The script needs /bin/sh and the check needs /proc, so on Windows the test ends here
        // without checking anything.
        if (OperatingSystem.IsWindows()) return;
        var script = Path.Combine(_dataDir, "systemd-run");
        // The script writes its own process id here. It then uses exec, so sleep takes over that
        // same id and the id read back is that of the program that hangs.
        var pidFile = Path.Combine(_dataDir, "pid");
        // Keeps its output open and never ends, as a systemd-run that waits for a bus that never answers.
        File.WriteAllText(script, "#!/bin/sh\necho $$ > \"$1\"\nexec sleep 600\n");
        // A newly written file is not executable, and the runner starts the script by its path.
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

        using var programs = new ProgramRunner(TimeSpan.FromSeconds(0.5));
        var (code, error) = programs.Run(script, [pidFile]);

        Assert.Equal((-1, script + " did not finish in 0.5 s"), (code, error));
        var pid = int.Parse(File.ReadAllText(pidFile).Trim(), System.Globalization.CultureInfo.InvariantCulture);
        // Polls, because the process may need a moment to disappear after Run has returned.
        Assert.True(SpinWait.SpinUntil(() => IsGone(pid), TimeSpan.FromSeconds(20)), "the hung program outlived its time-out");
    }

    [Fact]
    public void Quitting_ends_the_timer_program_still_running_with_what_it_started_and_runs_nothing_queued()
    {
        if (OperatingSystem.IsWindows()) return;
        var script = Path.Combine(_dataDir, "systemd-run");
        // Each run of the script appends one line with two ids, its own and its child's. A second
        // run would make it four, which the count near the end would reveal.
        var pids = Path.Combine(_dataDir, "pids");
        // Starts a child and waits on it, as a systemd-run that waits for a bus that never answers.
        File.WriteAllText(script, $"#!/bin/sh\nsleep 600 &\necho $$ $! >> '{pids}'\nwait\n");
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // A time-out far beyond the test: only the quit can end the program.
        var programs = new ProgramRunner(TimeSpan.FromHours(1));
        // Only systemd-run is sent to the real script; systemctl is answered with success at once.
        // The scheduler also gets the runner itself, so that disposing it can end the program in
        // progress.
        var scheduler = new SystemdNotifications(_dataDir, (program, arguments) => program == "systemd-run" ? programs.Run(script, arguments) : (0, ""),
            _game.Host.World.MainThread, () => new NotificationFile(_dataDir, _game.Time), programs);
        var world = _game.Host.World;
        using var notifications = new DesktopNotifications(_game.Store, scheduler, PermissionRequest.Of(world), world.MainThread);
        NotificationManager.Install(world, notifications);
        NotificationManager.Init();
        // Waits for the closing line break, so both ids are completely written before they are
        // parsed.
        Assert.True(StepUntil(() => File.Exists(pids) && File.ReadAllText(pids).EndsWith('\n')), "the timer program never started");

        // This stands for the quit. The using above disposes the object again at the end, so a
        // second Dispose must do no harm.
        notifications.Dispose();

        var started = File.ReadAllText(pids).Split(' ', '\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(static p => int.Parse(p, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        try
        {
            Assert.Equal(2, started.Length);
            Assert.True(SpinWait.SpinUntil(() => started.All(IsGone), TimeSpan.FromSeconds(20)), "the timer program or its child outlived the game");
            // Every reminder is answered: the one that ran was ended, the two queued behind it never ran a program.
            Assert.True(StepUntil(() => Count("Request to schedule notification failed with error.") == 3));
            // The three failures split into one program that was ended and two reminders still
            // queued behind it.
            Assert.Equal(1, Count("systemd-run was ended as the game quit"));
            Assert.Equal(2, Count("the game quit before the timer service was asked"));
            Assert.Equal(2, File.ReadAllText(pids).Split(' ', '\n', StringSplitOptions.RemoveEmptyEntries).Length);
            // A quit is not a failure of the service, so the reminders must not move to the
            // fallback list.
            Assert.False(File.Exists(Path.Combine(_dataDir, NotificationFile.FileName)));
        }
        finally
        {
            // A failing run leaves nothing behind on the machine.
            foreach (var pid in started.Where(static p => !IsGone(p))) EndLeftover(pid);
        }
    }

    /// <summary>
    /// Cleanup for a failed run. The process can vanish between the check and the kill, so a
    /// missing or already ended process is ignored.
    /// </summary>
    private static void EndLeftover(int pid)
    {
        try
        {
            using var leftover = System.Diagnostics.Process.GetProcessById(pid);
            leftover.Kill();
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            // Already gone.
        }
    }

    // Gone, or a zombie waiting to be reaped: either way it no longer runs.
    private static bool IsGone(int pid)
    {
        // The stat line reads like "1234 (sleep) Z 1 ...", and the state letter follows the
        // bracketed name, so the split leaves "Z 1 ..." as the second part. Once the process is
        // gone the file is missing, which raises an IOException and counts as gone.
        try { return File.ReadAllText($"/proc/{pid}/stat").Split(") ")[1].StartsWith('Z'); }
        catch (IOException) { return true; }
    }
}
