using System.Globalization;

namespace Gromble.Engine.Hosting;

/// <summary>
/// How big the window opens: the size asked for on the command line, else the size it had when
/// the game last quit (kept in the settings store under <see cref="SettingsKey"/>) when that still
/// fits the monitor, else the largest 16:9 size within 90 % of the monitor.
/// </summary>
public static class WindowSizing
{
    /// <summary>Settings-store key of the remembered window size, written as "WxH".</summary>
    public const string SettingsKey = "windowSize";

    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>Share of the monitor a fitted or remembered window may cover.</summary>
    public const float MonitorShare = 0.9f;

    /// <summary>The window size for this start; a monitor side of 0 or less means unknown.</summary>
    public static (int Width, int Height) Choose((int Width, int Height)? requested, string? remembered, int monitorWidth, int monitorHeight)
    {
        if (requested is { } size) return size;
        var known = monitorWidth > 0 && monitorHeight > 0;
        if (remembered is not null && HostOptions.TryParseSize(remembered, out var kept)
            && (!known || (kept.Width <= monitorWidth * MonitorShare && kept.Height <= monitorHeight * MonitorShare)))
            return kept;
        return known ? Fit(monitorWidth, monitorHeight) : (DefaultWidth, DefaultHeight);
    }

    /// <summary>The largest 16:9 size, in whole pixels, within 90 % of the monitor (never below the smallest window).</summary>
    public static (int Width, int Height) Fit(int monitorWidth, int monitorHeight)
    {
        var width = Math.Min(monitorWidth * MonitorShare, monitorHeight * MonitorShare * 16f / 9f);
        var w = Math.Max(HostOptions.MinWindowSide * 16 / 9, (int)width);
        return (w, Math.Max(HostOptions.MinWindowSide, w * 9 / 16));
    }

    public static string Format((int Width, int Height) size) =>
        string.Create(CultureInfo.InvariantCulture, $"{size.Width}x{size.Height}");
}
