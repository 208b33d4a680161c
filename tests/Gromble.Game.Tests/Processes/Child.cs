/*
 * Starts a built .NET assembly through the dotnet host with all three standard streams redirected,
 * and collects its output while it runs. Two handlers feed the queues from background threads; a
 * test then either follows a running child with WaitForLine and the stop methods, or uses Run,
 * which does the whole cycle of start, closed input, wait and collected output. Lines of standard
 * output move from _lines to _seen as they are looked at, so Output can still give the full text
 * afterwards. Disposing kills a child that is still running, together with its process tree.
 */
using System.Collections.Concurrent;
using System.Diagnostics;

namespace Gromble.Game.Tests.Processes;

/// <summary>A program built beside this test project (same configuration and framework), run as a child process.</summary>
internal sealed class Child : IDisposable
{
    private readonly Process _process;
    /// <summary>
    /// Holds lines not yet looked at. It is a blocking collection so that WaitForLine can sleep
    /// until the handler adds the next one.
    /// </summary>
    private readonly BlockingCollection<string> _lines = new();
    private readonly ConcurrentQueue<string> _errors = new();
    /// <summary>
    /// Holds lines already taken from _lines, in arrival order.
    /// </summary>
    private readonly ConcurrentQueue<string> _seen = new();

    private Child(Process process)
    {
        _process = process;
        // Both handlers are attached before reading begins, so no early line is lost. A null Data
        // marks the end of the stream and is no line.
        _process.OutputDataReceived += (_, e) => { if (e.Data is not null) _lines.Add(e.Data); };
        _process.ErrorDataReceived += (_, e) => { if (e.Data is not null) _errors.Enqueue(e.Data); };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>The save probe's assembly.</summary>
    public static string Probe => Beside("Gromble.SaveProbe", "Gromble.SaveProbe.dll");

    /// <summary>The game's executable assembly.</summary>
    public static string Game => Beside("Gromble.Desktop", "gromble.dll");

    public int Id => _process.Id;

    public static Child Start(string assembly, params string[] args) => StartWith(assembly, null, args);

    /// <summary>
    /// The given variables are laid over the inherited environment, replacing those of the same
    /// name; null adds nothing. Arguments go through ArgumentList, so one with spaces needs no
    /// quoting.
    /// </summary>
    public static Child StartWith(string assembly, IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(assembly);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment["DOTNET_NOLOGO"] = "1";
        if (environment is not null)
            foreach (var (name, value) in environment) start.Environment[name] = value;
        return new Child(Process.Start(start)!);
    }

    /// <summary>Runs to its end (at most <paramref name="timeout"/>) and gives the exit code and both outputs.</summary>
    public static (int Code, string Out, string Err) Run(string assembly, TimeSpan timeout, params string[] args) =>
        RunWith(assembly, timeout, null, args);

    public static (int Code, string Out, string Err) RunWith(string assembly, TimeSpan timeout, IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        using var child = StartWith(assembly, environment, args);
        // With its input closed, a child that reads standard input gets end of file instead of
        // waiting for the whole time-out.
        child._process.StandardInput.Close();
        var code = child.WaitForExit(timeout);
        return (code, child.Output(), child.Errors());
    }

    /// <summary>Waits for a line of standard output that starts with <paramref name="prefix"/>; false at the time-out or the end of output.</summary>
    public bool WaitForLine(string prefix, TimeSpan timeout)
    {
        var started = Stopwatch.GetTimestamp();
        // The time-out covers the whole search, so each take gets only what is left: 60 s with 45
        // s gone leaves 15 s. Lines passed over are consumed, so a later call searches only after
        // the last match.
        while (_lines.TryTake(out var line, Max(timeout - Stopwatch.GetElapsedTime(started))))
        {
            _seen.Enqueue(line);
            if (line.StartsWith(prefix, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    public void CloseInput() => _process.StandardInput.Close();

    /// <summary>Sends a POSIX signal to the child.</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill", ["-" + name, Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]) { UseShellExecute = false })!;
        kill.WaitForExit();
    }

    public void Kill() => _process.Kill(entireProcessTree: true);

    public int WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            _process.Kill(entireProcessTree: true);
            throw new TimeoutException($"child did not exit within {timeout}: {Output()} {Errors()}");
        }
        // The timed overload can return before the output handlers have finished; this one also
        // waits for them, so Output and Errors are complete afterwards.
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public string Output()
    {
        while (_lines.TryTake(out var line)) _seen.Enqueue(line);
        return string.Join("\n", _seen);
    }

    public string Errors() => string.Join("\n", _errors);

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
        _lines.Dispose();
    }

    /// <summary>
    /// TryTake rejects negative times other than its infinite value, so an overrun becomes zero,
    /// which still takes a line already queued.
    /// </summary>
    private static TimeSpan Max(TimeSpan t) => t < TimeSpan.Zero ? TimeSpan.Zero : t;

    private static string Beside(string project, string file)
    {
        var own = AppContext.BaseDirectory;
        // Only the project part of the path changes, so the tail with configuration and framework
        // stays: tests/Gromble.Game.Tests/bin/Debug/x becomes src/Gromble.Desktop/bin/Debug/x for
        // the game, and tests/Gromble.SaveProbe/bin/Debug/x for the probe.
        var folder = own.Replace(Path.Combine("tests", "Gromble.Game.Tests"), Path.Combine(project == "Gromble.Desktop" ? "src" : "tests", project), StringComparison.Ordinal);
        return Path.Combine(folder, file);
    }
}
