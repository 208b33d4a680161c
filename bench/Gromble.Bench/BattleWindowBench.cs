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
/// frame-rate cap, with or without multisampling. Run under xvfb-run -a; the software renderer is what
/// CI machines have. The world's draw calls and triangles are printed per frame.
/// </summary>
internal static class BattleWindowBench
{
    public static void Quick(bool msaa, int actors = 300, int frames = 600)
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
        window.Open((1280, 720), null, msaa);
        window.SetTargetFrameRate(0);
        // Until the fight, the pools and the bars have grown to the battle's size.
        for (var i = 0; i < 600; i++) Frame(host, window);
        var times = new double[frames];
        long draws = 0, triangles = 0;
        for (var i = 0; i < frames; i++)
        {
            var started = Stopwatch.GetTimestamp();
            Frame(host, window);
            times[i] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            draws += worldPass.LastFrame.DrawCalls;
            triangles += worldPass.LastFrame.Triangles;
        }
        Array.Sort(times);
        var mean = times.Average();
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "window actors={0} size={1}x{2} msaa={9} mean_ms={3:F2} fps={4:F1} p95_ms={5:F2} max_ms={6:F2} world_draws={7} world_triangles={8}",
            actors, (int)window.ScreenSize.X, (int)window.ScreenSize.Y, mean, 1000.0 / mean, times[(int)(frames * 0.95)], times[^1],
            draws / frames, triangles / frames, msaa ? "4x" : "off"));
    }

    private static void Frame(HeadlessHost host, Window window)
    {
        host.Step();
        window.Present(host.World, false);
    }
}
