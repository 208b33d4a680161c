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
    public static void Quick(bool msaa, int actors = 300, int frames = 600, string? only = null, bool low = false,
        (int Width, int Height)? size = null, string? screenshot = null, bool alwaysMultisample = false)
    {
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        using var host = BattleBench.Build(actors);
        var quality = host.World.Settings.Quality;
        if (low) quality.SetQualityLevel(0);
        if (IconAtlas.Load(content) is { } atlas) UiContext.For(host.World).Sprites.UseAtlas(atlas);
        var passes = new DrawPassList();
        // Declared before the passes, so it closes after they have let go of their GPU resources.
        using var window = new Window(passes, screenshot) { AlwaysMultisample = alwaysMultisample };
        using var fonts = new FontCache(content);
        using var worldPass = new WorldPass();
        bool Drawn(string pass) => only is null || only.Split(',').Contains(pass);
        // The overlay reads the world pass's list, so the world pass always collects; it draws only when named.
        passes.Add(Drawn("world") ? worldPass : new CollectOnly(worldPass));
        if (Drawn("overlay")) passes.Add(new WorldOverlayPass(worldPass.List, fonts));
        using var ui = new UiDrawPass(content);
        if (Drawn("ui")) passes.Add(ui);
        window.Open(size ?? (1280, 720), null, msaa);
        window.SetTargetFrameRate(0);
        // Until the fight, the pools and the bars have grown to the battle's size.
        for (var i = 0; i < 600; i++) Frame(host, window);
        var times = new double[frames];
        long draws = 0, triangles = 0;
        // CPU time holds up on a loaded machine where wall time does not: the whole process (the
        // software renderer's threads included) and this thread alone.
        var process = Process.GetCurrentProcess();
        var cpuStart = process.TotalProcessorTime;
        var threadStart = ThreadCpu.Now();
        var allocatedStart = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var started = Stopwatch.GetTimestamp();
            Frame(host, window);
            times[i] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            draws += worldPass.LastFrame.DrawCalls;
            triangles += worldPass.LastFrame.Triangles;
        }
        process.Refresh();
        var cpu = (process.TotalProcessorTime - cpuStart).TotalMilliseconds / frames;
        var threadCpu = (ThreadCpu.Now() - threadStart).TotalMilliseconds / frames;
        var allocated = (GC.GetAllocatedBytesForCurrentThread() - allocatedStart) / frames;
        // One more frame, kept as a picture when one was asked for.
        host.Step();
        window.Present(host.World, true);
        Array.Sort(times);
        var mean = times.Average();
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "window actors={0} size={1}x{2} quality={13} msaa={9} passes={10} mean_ms={3:F2} fps={4:F1} p95_ms={5:F2} max_ms={6:F2} cpu_ms={11:F2} main_cpu_ms={12:F2} bytes_per_frame={14} world_draws={7} world_triangles={8}",
            actors, (int)window.ScreenSize.X, (int)window.ScreenSize.Y, mean, 1000.0 / mean, times[(int)(frames * 0.95)], times[^1],
            draws / frames, triangles / frames, window.Multisampled ? "4x" : "off", only ?? "all", cpu, threadCpu, quality.Current.Name, allocated));
    }

    private sealed class CollectOnly(WorldPass world) : IDrawPass
    {
        public void Draw(Gromble.Engine.World w, int screenWidth, int screenHeight) => world.List.Collect(w);
    }

    private static void Frame(HeadlessHost host, Window window)
    {
        host.Step();
        window.Present(host.World, false);
    }
}
