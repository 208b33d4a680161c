using System.Diagnostics;
using Gromble.Desktop.Hosting;

namespace Gromble.Desktop.Integration;

/// <summary>
/// "gromble install-desktop": puts the desktop entry (its Exec pointing at this executable), the AppStream metainfo
/// and the icon in the user's XDG data folder, and makes the game the handler of gromble:// links, so the desktop's
/// menus list the game and a clicked link starts it (or reaches the running one).
/// </summary>
internal static class DesktopInstall
{
    public const string DesktopId = "gromble.desktop";
    public const string MetainfoFile = "io.github.gromble.gromble.metainfo.xml";
    public const string SchemeType = "x-scheme-handler/gromble";

    /// <summary>Where the entry and the metainfo ship beside the executable.</summary>
    public static string ShippedFolder => Path.Combine(AppContext.BaseDirectory, "desktop");

    public static int Run(Func<string, string?> environment, TextWriter output, TextWriter errors)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            errors.WriteLine("gromble install-desktop: desktop entries are for Linux desktops; nothing was installed");
            return ExitCodes.Failed;
        }
        if (XdgFolders.From(environment) is not { } folders)
        {
            errors.WriteLine("gromble install-desktop: HOME is not set and XDG_DATA_HOME names no absolute folder; nothing was installed");
            return ExitCodes.Failed;
        }
        if (Install(folders, LaunchWords(), ShippedFolder, Path.Combine(AppContext.BaseDirectory, "content")) is { } fault)
        {
            errors.WriteLine("gromble install-desktop: " + fault);
            return ExitCodes.Failed;
        }
        RefreshCaches(folders);
        output.WriteLine($"gromble install-desktop: {Path.Combine(folders.Applications, DesktopId)} opens gromble:// links with {string.Join(' ', LaunchWords())}");
        return ExitCodes.Ok;
    }

    /// <summary>Writes every file; the first fault, naming the path, or null.</summary>
    public static string? Install(XdgFolders folders, IReadOnlyList<string> launch, string shipped, string contentDir)
    {
        if (DesktopExec.Line(launch) is not { } exec) return "the executable's path cannot be written into a desktop entry (it holds a line break)";
        var step = "";
        try
        {
            step = Path.Combine(shipped, DesktopId);
            var entry = WithExec(File.ReadAllText(step), exec);
            step = Path.Combine(shipped, MetainfoFile);
            var metainfo = File.ReadAllText(step);

            Directory.CreateDirectory(step = folders.Applications);
            WriteWhole(step = Path.Combine(folders.Applications, DesktopId), entry);
            Directory.CreateDirectory(step = folders.Metainfo);
            WriteWhole(step = Path.Combine(folders.Metainfo, MetainfoFile), metainfo);
            Directory.CreateDirectory(step = folders.Icons);
            if (AppIcon.Export(contentDir, step = Path.Combine(folders.Icons, "gromble.png")) is { } iconFault) return iconFault;
            Directory.CreateDirectory(step = folders.ConfigHome);
            step = folders.MimeApps;
            var list = File.Exists(step) ? File.ReadAllText(step) : "";
            WriteWhole(step, MimeApps.SetDefault(list, SchemeType, DesktopId));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{step}: {e.Message}";
        }
    }

    /// <summary>The shipped entry with its Exec line replaced by <paramref name="exec"/>.</summary>
    public static string WithExec(string entry, string exec)
    {
        var lines = entry.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        for (var i = 0; i < lines.Length; i++)
            if (lines[i].StartsWith("Exec=", StringComparison.Ordinal)) lines[i] = exec;
        return string.Join('\n', lines);
    }

    // The apphost when the game runs as itself; "dotnet gromble.dll" when it was started through the host.
    private static string[] LaunchWords()
    {
        var process = Environment.ProcessPath ?? "gromble";
        var name = Path.GetFileNameWithoutExtension(process);
        return name.Equals("dotnet", StringComparison.OrdinalIgnoreCase)
            ? [process, typeof(DesktopInstall).Assembly.Location]
            : [process];
    }

    // A file replaced whole, so a reader never sees half of it.
    private static void WriteWhole(string path, string text)
    {
        var temp = path + ".tmp";
        File.WriteAllText(temp, text);
        File.Move(temp, path, overwrite: true);
    }

    // Where the desktop's tools are installed, their caches learn of the entry now rather than at the next log-in.
    private static void RefreshCaches(XdgFolders folders)
    {
        Try("update-desktop-database", folders.Applications);
        Try("gtk-update-icon-cache", "-q", "-t", Path.Combine(folders.DataHome, "icons", "hicolor"));
    }

    private static void Try(string tool, params string[] args)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(tool, args) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true });
            if (process is null) return;
            process.StandardOutput.ReadToEnd();
            process.StandardError.ReadToEnd();
            process.WaitForExit(10_000);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // The tool is not installed; the desktop reads the folders itself.
        }
    }
}
