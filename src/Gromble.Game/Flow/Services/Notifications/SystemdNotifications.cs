using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Gromble.Engine.Services;

namespace Gromble.Game.Flow.Services.Notifications;

/// <summary>
/// Notifications through the desktop's user timer service: each is a transient systemd user timer that runs
/// notify-send once, named after the data folder and the id, so a later start stops and replaces it. Commands are
/// argument arrays (the title and the body one argument each), run one after another off the main thread, each
/// ended after <see cref="ProgramTimeout"/>. Once the service fails, the rest of the run goes to the fallback
/// (the list in the data folder) instead, that notification included, so no reminder is lost to it. Disposed when
/// the game quits: a program still running is ended and nothing queued is run.
/// </summary>
public sealed class SystemdNotifications : INotificationScheduler, IDisposable
{
    /// <summary>Runs a program with its arguments and gives the exit code and standard error.</summary>
    public delegate (int Code, string Error) Runner(string program, IReadOnlyList<string> arguments);

    /// <summary>The longest a program of the timer service may run before it is ended.</summary>
    public static readonly TimeSpan ProgramTimeout = TimeSpan.FromSeconds(10);

    // The answer of work queued behind a failure: the service is not asked again.
    private const string NotAsked = "the timer service failed earlier in this run";

    // The answer of work still queued when the game quits.
    private const string Quitting = "the game quit before the timer service was asked";

    private readonly string _unitPrefix;
    private readonly Runner _run;
    private readonly SynchronizationContext _mainThread;
    private readonly Func<INotificationScheduler>? _fallback;
    private readonly object _gate = new();
    private Task _queue = Task.CompletedTask;
    private readonly IDisposable? _programs;
    private volatile bool _failed;
    private volatile bool _closed;
    private INotificationScheduler? _fallbackScheduler;

    /// <param name="fallback">Makes the scheduler that takes over once the service fails; none leaves failures to the caller.</param>
    /// <param name="programs">What runs the programs behind <paramref name="run"/>; disposed with this scheduler, it ends those still running.</param>
    public SystemdNotifications(string dataDir, Runner run, SynchronizationContext mainThread, Func<INotificationScheduler>? fallback = null,
        IDisposable? programs = null)
    {
        ArgumentNullException.ThrowIfNull(dataDir);
        _unitPrefix = "gromble-" + Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(dataDir)))[..12].ToLowerInvariant() + "-";
        _run = run ?? throw new ArgumentNullException(nameof(run));
        _mainThread = mainThread ?? throw new ArgumentNullException(nameof(mainThread));
        _fallback = fallback;
        _programs = programs;
    }

    /// <summary>The scheduler of a desktop with the timer service: its programs run by a <see cref="ProgramRunner"/> bounded by <see cref="ProgramTimeout"/>.</summary>
    public static SystemdNotifications WithPrograms(string dataDir, SynchronizationContext mainThread, Func<INotificationScheduler>? fallback)
    {
        var programs = new ProgramRunner(ProgramTimeout);
        return new SystemdNotifications(dataDir, programs.Run, mainThread, fallback, programs);
    }

    /// <summary>The game quits: the program running now is ended with what it started, and nothing queued is run.</summary>
    public void Dispose()
    {
        _closed = true;
        _programs?.Dispose();
    }

    /// <summary>True when the user's service manager and both programs are there.</summary>
    public static bool IsAvailable(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        var runtime = environment("XDG_RUNTIME_DIR");
        if (string.IsNullOrEmpty(runtime) || !File.Exists(Path.Combine(runtime, "systemd", "private")) && !Directory.Exists(Path.Combine(runtime, "systemd"))) return false;
        return OnPath(environment, "systemd-run") && OnPath(environment, "systemctl") && OnPath(environment, "notify-send");
    }

    /// <summary>The unit of a notification id.</summary>
    public string Unit(string id) => _unitPrefix + id;

    // systemctl matches the pattern itself; a unit that is not loaded is no failure.
    public void CancelAll(Action<string?> done) =>
        Enqueue(() => Stop(["--user", "stop", _unitPrefix + "*.timer"]), done, static (fallback, then) => fallback.CancelAll(then));

    public void Cancel(string id, Action<string?> done) =>
        Enqueue(() => Stop(["--user", "stop", Unit(id) + ".timer"]), done, (fallback, then) => fallback.Cancel(id, then));

    public void Schedule(string id, string title, string body, TimeSpan delay, Action<string?> done)
    {
        var seconds = Math.Max(1L, (long)Math.Ceiling(delay.TotalSeconds)).ToString(CultureInfo.InvariantCulture);
        string[] arguments =
        [
            "--user", "--quiet", "--collect", "--unit=" + Unit(id), "--on-active=" + seconds + "s", "--timer-property=AccuracySec=1s",
            "--", "notify-send", "--app-name=Gromble", "--", title, body,
        ];
        Enqueue(() =>
        {
            var (code, error) = _run("systemd-run", arguments);
            return code == 0 ? null : $"systemd-run ended with {code.ToString(CultureInfo.InvariantCulture)}: {error}";
        }, done, (fallback, then) => fallback.Schedule(id, title, body, delay, then));
    }

    private string? Stop(string[] arguments)
    {
        var (code, error) = _run("systemctl", arguments);
        // 5: no such unit loaded.
        return code is 0 or 5 ? null : $"systemctl ended with {code.ToString(CultureInfo.InvariantCulture)}: {error}";
    }

    // The work runs on the queue unless the service has failed; a failure hands this request, and every later one, to
    // the fallback on the main thread.
    private void Enqueue(Func<string?> work, Action<string?> done, Action<INotificationScheduler, Action<string?>> onFallback)
    {
        ArgumentNullException.ThrowIfNull(done);
        lock (_gate)
        {
            _queue = _queue.ContinueWith(_ =>
            {
                var error = _closed ? Quitting : _failed && _fallback is not null ? NotAsked : work();
                if (error is not null && !_closed) _failed = true;
                _mainThread.Post(_ => Finish(error, done, onFallback), null);
            }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }

    private void Finish(string? error, Action<string?> done, Action<INotificationScheduler, Action<string?>> onFallback)
    {
        if (error is null || _fallback is null || _closed)
        {
            done(error);
            return;
        }
        if (_fallbackScheduler is null)
        {
            Log.Warning("[NotificationManager] " + error + "; the desktop's timer service is not used again in this run, notifications are listed in the data folder instead.");
            _fallbackScheduler = _fallback();
        }
        onFallback(_fallbackScheduler, done);
    }

    private static bool OnPath(Func<string, string?> environment, string program) =>
        (environment("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, program)));
}
