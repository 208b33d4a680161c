using System.Diagnostics;
using System.Globalization;
using Gromble.Desktop.Rendering;
using Gromble.Desktop.Ui;
using Gromble.Engine.Hosting;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Sprites;

namespace Gromble.Bench;

/// <summary>
/// The window's frame at a fighting battle of 300 actors with the battle screen: one step of the
/// battle and the whole draw (world, overlays, screen), as the player's window does it, with no
/// frame-rate cap. Run under xvfb-run -a; the software renderer is what CI machines have.
/// </summary>
internal static class BattleWindowBench
{
    public static void Quick(int actors = 300, int frames = 600)
    {
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        using var host = BattleBench.Build(actors);
        if (IconAtlas.Load(content) is { } atlas) UiContext.For(host.World).Sprites.UseAtlas(atlas);
        var passes = new DrawPassList();
        using var fonts = new FontCache(content);
        using var worldPass = new WorldPass();
        passes.Add(worldPass);
        passes.Add(new WorldOverlayPass(worldPass.List, fonts));
        using var ui = new UiDrawPass(content);
        passes.Add(ui);
        using var window = new Window(passes, null);
        window.Open((1280, 720), null);
        window.SetTargetFrameRate(0);
        // Until the fight, the pools and the bars have grown to the battle's size.
        for (var i = 0; i < 600; i++) Frame(host, window);
        var times = new double[frames];
        for (var i = 0; i < frames; i++)
        {
            var started = Stopwatch.GetTimestamp();
            Frame(host, window);
            times[i] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        }
        Array.Sort(times);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "window actors={0} size={1}x{2} mean_ms={3:F2} p95_ms={4:F2} max_ms={5:F2}",
            actors, (int)window.ScreenSize.X, (int)window.ScreenSize.Y, times.Average(), times[(int)(frames * 0.95)], times[^1]));
    }

    private static void Frame(HeadlessHost host, Window window)
    {
        host.Step();
        window.Present(host.World, false);
    }
}
