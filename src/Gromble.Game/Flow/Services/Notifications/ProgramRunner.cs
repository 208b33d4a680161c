using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Gromble.Game.Flow.Services.Notifications;

/// <summary>
/// Runs the timer service's programs with their arguments as they are (no shell), each at most its time-out. Disposed
/// when the game quits: a program still running then is ended with everything it started, and none starts after.
/// </summary>
public sealed class ProgramRunner : IDisposable
{
    private readonly TimeSpan _timeout;
    private readonly object _gate = new();
    private readonly HashSet<Process> _running = [];
    private readonly HashSet<Process> _endedAtQuit = [];
    private bool _quit;

    public ProgramRunner(TimeSpan timeout) => _timeout = timeout;

    /// <summary>
    /// Runs the program and waits for it; one that has not ended by the time-out is ended with everything it started.
    /// Its output is read as it comes, so a program that never closes it is timed out too. Gives the exit code and
    /// standard error, or -1 and why it did not finish.
    /// </summary>
    public (int Code, string Error) Run(string program, IReadOnlyList<string> arguments)
    {
        ArgumentNullException.ThrowIfNull(arguments);
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        try
        {
            using var process = new Process { StartInfo = start };
            var error = new StringBuilder();
            process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (error) error.AppendLine(e.Data); };
            process.OutputDataReceived += static (_, _) => { };
            // Started under the gate, so a quit either comes first and nothing starts, or finds it running and ends it.
            lock (_gate)
            {
                if (_quit) return (-1, program + " was not started: the game is quitting");
                process.Start();
                _running.Add(process);
            }
            try
            {
                process.BeginErrorReadLine();
                process.BeginOutputReadLine();
                if (!process.WaitForExit(_timeout))
                {
                    End(process);
                    return (-1, string.Format(CultureInfo.InvariantCulture, "{0} did not finish in {1:0.###} s", program, _timeout.TotalSeconds));
                }
            }
            finally
            {
                lock (_gate) _running.Remove(process);
            }
            lock (_gate)
                if (_endedAtQuit.Remove(process)) return (-1, program + " was ended as the game quit");
            lock (error) return (process.ExitCode, error.ToString().Trim());
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return (-1, e.Message);
        }
    }

    /// <summary>Ends every program still running, with what it started; later runs start nothing.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _quit = true;
            foreach (var process in _running)
            {
                End(process);
                _endedAtQuit.Add(process);
            }
        }
    }

    private static void End(Process process)
    {
        try { process.Kill(entireProcessTree: true); }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            // Already gone, or not ours to end: nothing more can be done for it.
        }
    }
}
