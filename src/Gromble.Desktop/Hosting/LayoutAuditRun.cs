using Gromble.Desktop.Rendering;
using Gromble.Desktop.Ui;
using Gromble.Engine;
using Gromble.Engine.Hosting;
using Gromble.Engine.Services;
using Gromble.Engine.Services.Audio;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Inspection;
using Gromble.Engine.UI.Sprites;
using Gromble.Game.Balance;
using Gromble.Game.Base.Audio;
using Gromble.Game.Base.Logging;
using Gromble.Game.Base.Saves;
using Gromble.Game.Flow.Scenes;
using Gromble.Game.Flow.Services.DeepLinks;
using Gromble.Game.Flow.Services.Notifications;

namespace Gromble.Desktop.Hosting;

/// <summary>
/// --layout-audit: opens each screen in a world of its own, on a throw-away data folder, in one window at the
/// run's size; steps it until it settles, draws it (so text is measured as the window draws it) and prints one
/// line per layout fault, then "layout: N screens, M faults".
/// </summary>
internal static class LayoutAuditRun
{
    // Game time per frame: a popup's opening animation is done in a few frames, and a frame costs no drawing.
    private const float Step = 1f / 30f;

    public static int Run(HostOptions options, string dataDir, string contentDir, DesktopLogSink log)
    {
        var screens = options.Scene is { } one ? [one] : StartScenes.AuditScreens.ToList();
        var passes = new DrawPassList();
        using var window = new Window(passes, null);
        using var fonts = new FontCache(contentDir);
        using var worldPass = new WorldPass();
        passes.Add(worldPass);
        passes.Add(new WorldOverlayPass(worldPass.List, fonts));
        // The configs of the next screen are read while this one runs: each world takes a set of its own.
        var reading = Task.Run(() => BakedConfigs.ReadAll(contentDir));
        window.Open(options.Size, null, msaa: false);
        // Raylib's own warnings (a glyph taller than its font size) would go between the report's lines.
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
        var atlas = IconAtlas.Load(contentDir);
        using var prefetch = atlas is { Pages.Count: > 0 } ? AtlasPrefetch.Start(contentDir, atlas.Pages) : null;
        using var uiPass = new UiDrawPass(contentDir, prefetch);
        passes.Add(uiPass);

        var faults = 0;
        var started = System.Diagnostics.Stopwatch.StartNew();
        for (var i = 0; i < screens.Count; i++)
        {
            var name = screens[i];
            if (!StartScenes.TryGet(name, out var start)) continue;
            var configs = reading;
            if (configs.GetAwaiter().GetResult().Problem is { } problem) throw new InvalidOperationException("content: " + problem);
            reading = Task.Run(() => BakedConfigs.ReadAll(contentDir));
            var found = Audit(name, start, options, Path.Combine(dataDir, name), configs, atlas, window, passes, fonts, log);
            foreach (var fault in found) Console.WriteLine($"{name}: {fault}");
            faults += found.Count;
        }
        Log.Info($"layout audit: {screens.Count} screens in {started.Elapsed.TotalSeconds:0.0} s");
        Console.WriteLine($"layout: {screens.Count} screens, {faults} faults");
        return faults > 0 ? ExitCodes.Failed : ExitCodes.Ok;
    }

    private static List<LayoutFault> Audit(string name, Action<StartContext> start, HostOptions options, string dir, Task<BakedConfigSet> configs,
        IconAtlas? atlas, Window window, DrawPassList passes, FontCache fonts, DesktopLogSink log)
    {
        Directory.CreateDirectory(dir);
        // No time server is asked: a demo screen has its own clock.
        File.WriteAllText(Path.Combine(dir, Gromble.Game.Flow.Services.Time.NetworkTimeSettings.FileName), "{}");
        using var world = new World(log: log).MakeCurrent();
        var store = new MemorySettingsStore();
        world.Container.BindInstance(options);
        var cloud = Path.Combine(dir, "cloud");
        world.Container.BindInstance(new DataFolder(dir, cloud));
        world.Container.BindInstance<IAudioService>(new SilentAudio(AudioManager.MixerGroups));
        if (atlas is not null) UiContext.For(world).Sprites.UseAtlas(atlas);
        ConfigsObject.UseReadAhead(world, configs);
        world.Container.BindInstance<ISettingsStore>(store);
        GameLog.Configure(store);
        SaveManager.LoadAtStartup(world, store, cloud: DesktopCloud.Install(world, cloud, store));
        // The notifications go to a list in the throw-away folder, never to the desktop's timers.
        using var notifications = DesktopNotifications.Create(world, store, dir, static _ => null);
        NotificationManager.Install(world, notifications);
        DeepLinkInbox.Install(world, new DeepLinkInbox());
        Log.Info($"layout audit: {name}");
        start(new StartContext(world, passes, fonts, headless: false));
        Settle(world, window, StartScenes.AuditSettleSeconds(name));
        // Drawn once more where it stands, so the text is laid out as the window draws it.
        window.Present(world, last: false);
        return LayoutAudit.Check(UiContext.For(world));
    }

    // Steps until the screen has stood still for a few frames after its opening time, within a limit.
    private static void Settle(World world, Window window, float opening)
    {
        var last = "";
        var still = 0;
        for (var frame = 0; ; frame++)
        {
            window.PollFrame(world.Input);
            var size = window.ScreenSize;
            world.Settings.ScreenWidth = (int)size.X;
            world.Settings.ScreenHeight = (int)size.Y;
            world.Step(Step);
            // The first frame installs the window's text measurer and the icon pages.
            if (frame == 0) window.Present(world, last: false);
            var time = world.Clock.UnscaledTime;
            if (time < opening || frame % 3 != 0) continue;
            var shape = Shape(world);
            still = shape == last ? still + 1 : 0;
            last = shape;
            if (still >= 2 || time > opening + 4f) return;
        }
    }

    // Where every visible widget stands, as text: equal while nothing moves.
    private static string Shape(World world)
    {
        var sb = new System.Text.StringBuilder();
        foreach (var w in UiTree.Collect(UiContext.For(world)))
            sb.Append(w.Id).Append(' ').Append((int)w.Screen.X).Append(',').Append((int)w.Screen.Y).Append(',')
                .Append((int)w.Screen.Width).Append(',').Append((int)w.Screen.Height).Append('\n');
        return sb.ToString();
    }
}
