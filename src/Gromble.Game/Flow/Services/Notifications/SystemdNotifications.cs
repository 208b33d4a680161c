using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Gromble.Game.Flow.Services.Notifications;

/// <summary>
/// Notifications through the desktop's user timer service: each is a transient systemd user timer that runs
/// notify-send once, named after the data folder and the id, so a later start stops and replaces it. Commands are
/// argument arrays (the title and the body one argument each), run one after another off the main thread.
/// </summary>
public sealed class SystemdNotifications : INotificationScheduler
{
    /// <summary>Runs a program with its arguments and gives the exit code and standard error.</summary>
    public delegate (int Code, string Error) Runner(string program, IReadOnlyList<string> arguments);

    private readonly string _unitPrefix;
    private readonly Runner _run;
    private readonly SynchronizationContext _mainThread;
    private readonly object _gate = new();
    private Task _queue = Task.CompletedTask;

    public SystemdNotifications(string dataDir, Runner run, SynchronizationContext mainThread)
    {
        ArgumentNullException.ThrowIfNull(dataDir);
        _unitPrefix = "gromble-" + Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(dataDir)))[..12].ToLowerInvariant() + "-";
        _run = run ?? throw new ArgumentNullException(nameof(run));
        _mainThread = mainThread ?? throw new ArgumentNullException(nameof(mainThread));
    }

    /// <summary>True when the user's service manager and both programs are there.</summary>
    public static bool IsAvailable(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        var runtime = environment("XDG_RUNTIME_DIR");
        if (string.IsNullOrEmpty(runtime) || !File.Exists(Path.Combine(runtime, "systemd", "private")) && !Directory.Exists(Path.Combine(runtime, "systemd"))) return false;
        return OnPath(environment, "systemd-run") && OnPath(environment, "systemctl") && OnPath(environment, "notify-send");
    }

    /// <summary>Runs the program and waits for it, with the arguments passed as they are (no shell).</summary>
    public static (int Code, string Error) RunProcess(string program, IReadOnlyList<string> arguments)
    {
        ArgumentNullException.ThrowIfNull(arguments);
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        try
        {
            using var process = Process.Start(start)!;
            process.StandardOutput.ReadToEnd();
            var error = process.StandardError.ReadToEnd();
            if (!process.WaitForExit(10_000))
            {
                process.Kill(entireProcessTree: true);
                return (-1, program + " did not finish in 10 s");
            }
            return (process.ExitCode, error.Trim());
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return (-1, e.Message);
        }
    }

    /// <summary>The unit of a notification id.</summary>
    public string Unit(string id) => _unitPrefix + id;

    // systemctl matches the pattern itself; a unit that is not loaded is no failure.
    public void CancelAll(Action<string?> done) =>
        Enqueue(() => Stop(["--user", "stop", _unitPrefix + "*.timer"]), done);

    public void Cancel(string id, Action<string?> done) => Enqueue(() => Stop(["--user", "stop", Unit(id) + ".timer"]), done);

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
        }, done);
    }

    private string? Stop(string[] arguments)
    {
        var (code, error) = _run("systemctl", arguments);
        // 5: no such unit loaded.
        return code is 0 or 5 ? null : $"systemctl ended with {code.ToString(CultureInfo.InvariantCulture)}: {error}";
    }

    private void Enqueue(Func<string?> work, Action<string?> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        lock (_gate)
        {
            _queue = _queue.ContinueWith(_ =>
            {
                var error = work();
                _mainThread.Post(_ => done(error), null);
            }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }

    private static bool OnPath(Func<string, string?> environment, string program) =>
        (environment("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, program)));
}
