using System.Globalization;

namespace Gromble.Engine.Hosting;

/// <summary>The executable's command-line options.</summary>
public sealed class HostOptions
{
    public const string Usage =
        "usage: gromble [--data-dir DIR] [--frames N] [--screenshot FILE.png] [--headless] [--scene NAME]\n" +
        "               [--size WxH] [--report FILE] [--frame-times FILE.csv] [--ui-tree FILE.json] [--cloud-dir DIR]\n" +
        "               [--cheats] [gromble://LINK]\n" +
        "       gromble sheets ...";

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

    /// <summary>A deep link the game was launched with (a gromble:// argument), or null.</summary>
    public string? DeepLink { get; private set; }

    /// <summary>The scheme of the game's deep links.</summary>
    public const string LinkScheme = "gromble://";

    /// <summary>Smallest and largest window side that --size accepts.</summary>
    public const int MinWindowSide = 320;
    public const int MaxWindowSide = 8192;

    /// <summary>Parses <paramref name="args"/>; on failure <paramref name="error"/> says what is wrong.</summary>
    public static bool TryParse(IReadOnlyList<string> args, Func<string, string?> environment,
        out HostOptions options, out string error)
    {
        options = new HostOptions();
        error = "";
        var seen = new HashSet<string>(StringComparer.Ordinal);
        string? dataDir = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg.StartsWith(LinkScheme, StringComparison.OrdinalIgnoreCase))
            {
                if (options.DeepLink is not null) { error = "only one gromble:// link can be given"; return false; }
                options.DeepLink = arg;
                continue;
            }
            string? inline = null;
            var eq = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            if (arg is not ("--data-dir" or "--frames" or "--screenshot" or "--headless" or "--scene"
                or "--size" or "--report" or "--frame-times" or "--ui-tree" or "--cloud-dir" or "--cheats"))
            {
                error = $"unknown option '{args[i]}'";
                return false;
            }
            if (!seen.Add(arg))
            {
                error = $"option '{arg}' given more than once";
                return false;
            }
            if (arg == "--headless")
            {
                if (inline is not null) { error = "option '--headless' takes no value"; return false; }
                options.Headless = true;
                continue;
            }
            if (arg == "--cheats")
            {
                if (inline is not null) { error = "option '--cheats' takes no value"; return false; }
                options.Cheats = true;
                continue;
            }

            var value = inline;
            if (value is null && i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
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

    /// <summary>$XDG_DATA_HOME/gromble, else ~/.local/share/gromble; null when neither can be found.</summary>
    public static string? DefaultDataDir(Func<string, string?> environment)
    {
        // The XDG base directory rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathFullyQualified(xdg)) return Path.Combine(xdg, "gromble");
        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrWhiteSpace(home) ? null : Path.Combine(home, ".local", "share", "gromble");
    }
}
