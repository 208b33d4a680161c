using System.Globalization;
using Gromble.Engine.Services;

namespace Gromble.Engine.Hosting;

/// <summary>The executable's command-line options.</summary>
public sealed class HostOptions
{
    /// <summary>Where saved state and the log live; resolved to the default when not given.</summary>
    public string DataDir { get; private set; } = "";

    /// <summary>True when --data-dir named the folder; false when it is the default one.</summary>
    public bool DataDirGiven { get; private set; }

    /// <summary>Quit cleanly after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; private set; }

    /// <summary>PNG written from the last frame before quitting.</summary>
    public string? Screenshot { get; private set; }

    /// <summary>No window and no native calls: a fixed 1/60 s step as fast as possible.</summary>
    public bool Headless { get; private set; }

    /// <summary>A named start scene in place of the normal start.</summary>
    public string? Scene { get; private set; }

    /// <summary>Window size in pixels for this run, in place of the remembered or fitted one.</summary>
    public (int Width, int Height)? Size { get; private set; }

    /// <summary>File that gets a one-line state report when the game quits.</summary>
    public string? Report { get; private set; }

    /// <summary>File that gets one line per frame at quit: frame time, draw calls and triangles of the world.</summary>
    public string? FrameTimes { get; private set; }

    /// <summary>File replaced every 10 frames with the visible widgets and the game's state, as JSON, for scripts.</summary>
    public string? UiTree { get; private set; }

    /// <summary>The cloud folder (accounts and player documents); null uses "cloud" in the data folder.</summary>
    public string? CloudDir { get; private set; }

    /// <summary>The developer cheat panel is built into the play scene (opened with F10).</summary>
    public bool Cheats { get; private set; }

    /// <summary>Opens every screen in turn (only <see cref="Scene"/> when given), prints its layout faults and exits 1 when there are any.</summary>
    public bool LayoutAudit { get; private set; }

    /// <summary>The least level of the lines the console shows; the log file keeps every line from info up.</summary>
    public LogLevel ConsoleLogLevel { get; private set; } = LogLevel.Info;

    /// <summary>What was wrong with <see cref="LogLevelVariable"/>, which was then ignored; null when nothing was.</summary>
    public string? LogLevelProblem { get; private set; }

    /// <summary>The environment variable that sets the console's log level when --log-level is not given.</summary>
    public const string LogLevelVariable = "GROMBLE_LOG_LEVEL";

    /// <summary>A deep link the game was launched with (a gromble:// argument), or null.</summary>
    public string? DeepLink { get; private set; }

    /// <summary>The scheme of the game's deep links.</summary>
    public const string LinkScheme = "gromble://";

    /// <summary>Smallest and largest window side that --size accepts.</summary>
    public const int MinWindowSide = 320;
    public const int MaxWindowSide = 8192;

    /// <summary>
    /// Checks and resolves the values a command line gave (<paramref name="given"/>; the command line itself is read
    /// by the executable); on failure <paramref name="error"/> says what is wrong.
    /// </summary>
    public static bool TryCreate(HostArguments given, Func<string, string?> environment,
        out HostOptions options, out string error)
    {
        ArgumentNullException.ThrowIfNull(given);
        ArgumentNullException.ThrowIfNull(environment);
        options = new HostOptions { Headless = given.Headless, Cheats = given.Cheats, LayoutAudit = given.LayoutAudit };
        error = "";
        string? dataDir = null;
        string? logLevel = null;
        if (given.DeepLink is { } link)
        {
            if (!link.StartsWith(LinkScheme, StringComparison.OrdinalIgnoreCase))
            {
                error = $"unknown option '{link}'";
                return false;
            }
            options.DeepLink = link;
        }
        foreach (var (arg, value) in given.Values())
        {
            if (value is null) continue;
            if (string.IsNullOrWhiteSpace(value))
            {
                error = $"option '{arg}' needs a value";
                return false;
            }

            switch (arg)
            {
                case "--data-dir": dataDir = value; break;
                case "--scene": options.Scene = value; break;
                case "--screenshot":
                    if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    {
                        error = $"--screenshot writes a PNG; '{value}' does not end in .png";
                        return false;
                    }
                    options.Screenshot = value;
                    break;
                case "--report": options.Report = value; break;
                case "--frame-times": options.FrameTimes = value; break;
                case "--ui-tree": options.UiTree = value; break;
                case "--cloud-dir": options.CloudDir = value; break;
                case "--log-level":
                    if (!TryParseLogLevel(value, out _))
                    {
                        error = $"--log-level is one of info, warning or error, not '{value}'";
                        return false;
                    }
                    logLevel = value;
                    break;
                case "--size":
                    if (!TryParseSize(value, out var size))
                    {
                        error = $"--size needs WIDTHxHEIGHT in pixels, each {MinWindowSide} to {MaxWindowSide} (like 1280x720), not '{value}'";
                        return false;
                    }
                    options.Size = size;
                    break;
                case "--frames":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                    {
                        error = $"--frames needs a whole number from 1 to {int.MaxValue.ToString(CultureInfo.InvariantCulture)}, not '{value}'";
                        return false;
                    }
                    options.Frames = frames;
                    break;
            }
        }

        if (options.Headless && options.Size is not null)
        {
            error = "--size sets the window; it cannot be combined with --headless";
            return false;
        }
        if (options.Headless && options.FrameTimes is not null)
        {
            error = "--frame-times measures the window; it cannot be combined with --headless";
            return false;
        }
        if (options.Headless && options.Screenshot is not null)
        {
            error = "--screenshot needs a window; it cannot be combined with --headless";
            return false;
        }

        if (options.LayoutAudit && AuditConflict(options) is { } other)
        {
            error = $"--layout-audit opens its own screens in the window; it cannot be combined with {other}";
            return false;
        }

        options.ResolveLogLevel(logLevel, environment(LogLevelVariable));

        var resolved = dataDir ?? DefaultDataDir(environment);
        if (resolved is null)
        {
            error = "no data directory: HOME is not set; pass --data-dir DIR";
            return false;
        }
        try
        {
            options.DataDir = Path.GetFullPath(resolved);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error = $"--data-dir '{resolved}' is not a usable path: {e.Message}";
            return false;
        }
        options.DataDirGiven = dataDir is not null;
        if (options.CloudDir is not null)
        {
            try { options.CloudDir = Path.GetFullPath(options.CloudDir); }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
            {
                error = $"--cloud-dir '{options.CloudDir}' is not a usable path: {e.Message}";
                return false;
            }
        }
        return true;
    }

    private static string? AuditConflict(HostOptions o) =>
        o.Headless ? "--headless" : o.Frames is not null ? "--frames" : o.Screenshot is not null ? "--screenshot" : o.Report is not null ? "--report"
        : o.FrameTimes is not null ? "--frame-times" : o.Cheats ? "--cheats" : o.DeepLink is not null ? "a gromble:// link" : null;

    /// <summary>"info", "warning" or "error", in any case.</summary>
    public static bool TryParseLogLevel(string? text, out LogLevel level)
    {
        level = LogLevel.Info;
        switch (text?.Trim().ToLowerInvariant())
        {
            case "info": level = LogLevel.Info; return true;
            case "warning": level = LogLevel.Warning; return true;
            case "error": level = LogLevel.Error; return true;
            default: return false;
        }
    }

    // The option wins over the variable; a variable that names no level is reported and ignored.
    private void ResolveLogLevel(string? option, string? variable)
    {
        if (TryParseLogLevel(option, out var level)) { ConsoleLogLevel = level; return; }
        if (string.IsNullOrWhiteSpace(variable)) return;
        if (TryParseLogLevel(variable, out level)) ConsoleLogLevel = level;
        else LogLevelProblem = $"{LogLevelVariable}='{variable}' is not info, warning or error; the console shows info";
    }

    /// <summary>Reads "WxH" (an x or X between two whole numbers in the accepted range).</summary>
    public static bool TryParseSize(string text, out (int Width, int Height) size)
    {
        size = default;
        var x = text.IndexOfAny(['x', 'X']);
        if (x <= 0) return false;
        if (!int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var h)) return false;
        if (w is < MinWindowSide or > MaxWindowSide || h is < MinWindowSide or > MaxWindowSide) return false;
        size = (w, h);
        return true;
    }

    /// <summary>The data folder of this platform; null when it cannot be found.</summary>
    public static string? DefaultDataDir(Func<string, string?> environment) =>
        DefaultDataDir(environment, OperatingSystem.IsWindows() ? DataFolderPlatform.Windows
            : OperatingSystem.IsMacOS() ? DataFolderPlatform.MacOS : DataFolderPlatform.Linux);

    /// <summary>
    /// Where each platform keeps an application's own data: on Linux $XDG_DATA_HOME/gromble, else
    /// ~/.local/share/gromble; on Windows %APPDATA%\Gromble; on macOS ~/Library/Application Support/Gromble.
    /// </summary>
    public static string? DefaultDataDir(Func<string, string?> environment, DataFolderPlatform platform)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (platform == DataFolderPlatform.Windows)
        {
            var appData = environment("APPDATA");
            if (string.IsNullOrWhiteSpace(appData)) appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
            return string.IsNullOrWhiteSpace(appData) ? null : Path.Combine(appData, "Gromble");
        }
        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (platform == DataFolderPlatform.MacOS)
            return string.IsNullOrWhiteSpace(home) ? null : Path.Combine(home, "Library", "Application Support", "Gromble");
        // The XDG base directory rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathFullyQualified(xdg)) return Path.Combine(xdg, "gromble");
        return string.IsNullOrWhiteSpace(home) ? null : Path.Combine(home, ".local", "share", "gromble");
    }
}

/// <summary>The platforms whose data folders differ.</summary>
public enum DataFolderPlatform
{
    Linux,
    Windows,
    MacOS,
}
