using Gromble.Engine.Services;
using Gromble.Engine.UI.Text;

namespace Gromble.Tools;

/// <summary>"content check": the content rules the tests run, for content authors; exit 1 when any is broken.</summary>
public static class ContentCheckCommand
{
    public const int Ok = 0;
    public const int Faults = 1;

    /// <summary>Checks <paramref name="contentRoot"/>, printing each fault on a line of its own and a summary.</summary>
    public static int Run(string contentRoot, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        if (!Directory.Exists(contentRoot))
        {
            output.WriteLine($"content check: the content folder {contentRoot} does not exist");
            return Faults;
        }
        List<string> faults;
        // The readers' own lines would repeat the faults; only their warnings are worth an author's eye.
        using (Log.Capture(new WarningsTo(output))) faults = ContentCheck.Run(contentRoot);
        foreach (var fault in faults) output.WriteLine(fault);
        output.WriteLine(faults.Count == 0 ? $"content check: {contentRoot} keeps every rule" : $"content check: {faults.Count} fault(s) in {contentRoot}");
        return faults.Count == 0 ? Ok : Faults;
    }

    private sealed class WarningsTo(TextWriter output) : ILogSink
    {
        public void Write(LogLevel level, string message)
        {
            if (level == LogLevel.Warning) output.WriteLine("warning: " + RichTextParser.StripTags(message));
        }
    }
}
