using System.Text.Json;
using Gromble.Engine.Services;
using Gromble.Game.Flow.Services.Notifications;
using Gromble.Game.Tests.Progression;

namespace Gromble.Game.Tests.Services;

/// <summary>Local notifications: three per start, moved forward by every start, the permission asked once in the window.</summary>
public sealed class NotificationTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "gromble-notif-" + Guid.NewGuid().ToString("N"));
    private readonly ProgressionGame _game = new();

    public NotificationTests() => Directory.CreateDirectory(_dataDir);

    public void Dispose()
    {
        _game.Dispose();
        try { Directory.Delete(_dataDir, recursive: true); }
        catch (IOException) { /* a leftover temp folder is harmless */ }
    }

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

    [Fact]
    public void An_unreadable_list_is_written_anew()
    {
        File.WriteAllText(Path.Combine(_dataDir, NotificationFile.FileName), "{ not json");
        var file = new NotificationFile(_dataDir, _game.Time);
        Start(file);
        Assert.Equal(3, file.Entries.Count);
        Assert.Equal(1, Count("cannot be read"));
    }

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
            calls.Enqueue((program, [.. arguments]));
            return (program == "systemctl" ? 5 : 0, "");
        }, _game.Host.World.MainThread);
        Start(scheduler);
        Assert.True(StepUntil(() => Count("finished successfully") == 3));

        var list = calls.ToArray();
        Assert.Equal(["--user", "stop", scheduler.Unit("") + "*.timer"], list[0].Arguments);
        var runs = list.Where(c => c.Program == "systemd-run").ToArray();
        Assert.Equal(3, runs.Length);
        Assert.Equal(4, list.Count(c => c.Program == "systemctl"));
        var first = runs[0].Arguments;
        Assert.Contains("--unit=" + scheduler.Unit("notif-id-1"), first);
        Assert.Contains("--on-active=86400s", first);
        Assert.Equal(["notify-send", "--app-name=Gromble", "--", "New Chest Unlocked \U0001F381", "Explore the shop now for exclusive rewards!"], first[^5..]);
    }

    [Fact]
    public void A_failing_timer_service_is_logged_and_play_goes_on()
    {
        var scheduler = new SystemdNotifications(_dataDir, (_, _) => (1, "Failed to connect to bus"), _game.Host.World.MainThread);
        Start(scheduler);
        Assert.True(StepUntil(() => Count("Request to schedule notification failed with error. Error: systemd-run ended with 1: Failed to connect to bus") == 3));
    }
}
