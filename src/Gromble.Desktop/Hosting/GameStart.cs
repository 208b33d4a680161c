using Gromble.Desktop.Audio;
using Gromble.Desktop.Rendering;
using Gromble.Desktop.Ui;
using Gromble.Engine;
using Gromble.Engine.Hosting;
using Gromble.Engine.Services;
using Gromble.Engine.Services.Audio;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Sprites;
using Gromble.Game.Base.Audio;
using Gromble.Game.Base.Logging;
using Gromble.Game.Base.Saves;

namespace Gromble.Desktop.Hosting;

/// <summary>Sets up the data folder, the log, the world and the window, then runs the frame loop.</summary>
internal static class GameStart
{
    public static int Run(HostOptions options)
    {
        var startName = options.Scene ?? StartScenes.Default;
        if (!StartScenes.TryGet(startName, out var start))
        {
            Console.Error.WriteLine($"gromble: unknown scene '{startName}'; known: {string.Join(", ", StartScenes.Names)}");
            return ExitCodes.BadArguments;
        }

        try { Directory.CreateDirectory(options.DataDir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Console.Error.WriteLine($"gromble: cannot create data directory {options.DataDir}: {e.Message}");
            return ExitCodes.Failed;
        }

        using var log = DesktopLogSink.Open(Path.Combine(options.DataDir, "gromble.log"));
        Log.Sink = log;
        try
        {
            return RunWorld(options, start, log);
        }
        catch (NoDisplayException e)
        {
            Log.Error(e.Message);
            return ExitCodes.Failed;
        }
        catch (Exception e)
        {
            Log.Error($"fatal: {e}");
            return ExitCodes.Failed;
        }
        finally
        {
            Log.Sink = ConsoleLogSink.Instance;
        }
    }

    private static int RunWorld(HostOptions options, Action<StartContext> start, ILogSink log)
    {
        Log.Info($"gromble starting: data in {options.DataDir}{(options.Headless ? ", headless" : "")}");
        var contentDir = Path.Combine(AppContext.BaseDirectory, "content");
        // Declared before the world so that the last save on destroy still has its store.
        using var store = new SqliteSettingsStore(Path.Combine(options.DataDir, "settings.db"));
        using var world = new World(log: log).MakeCurrent();
        world.Container.BindInstance(options);
        if (IconAtlas.Load(contentDir) is { } atlas) UiContext.For(world).Sprites.UseAtlas(atlas);

        // The saved state is read before the first scene, so every scene starts with it.
        world.Container.BindInstance<ISettingsStore>(store);
        GameLog.Configure(store);
        SaveManager.LoadAtStartup(world, store);

        var passes = new DrawPassList();
        // Declared before the GPU resources so that it closes after they are unloaded.
        var audio = options.Headless ? null : new RaylibAudio(Path.Combine(contentDir, "audio"), AudioManager.MixerGroups);
        world.Container.BindInstance<IAudioService>(audio is null ? new SilentAudio(AudioManager.MixerGroups) : audio);
        using var window = options.Headless ? null : new Window(passes, options.Screenshot, audio);
        using var fonts = new FontCache(contentDir);
        using var worldPass = new WorldPass();
        passes.Add(worldPass);
        passes.Add(new WorldOverlayPass(worldPass.List, fonts));
        using var uiPass = new UiDrawPass(contentDir);
        passes.Add(uiPass);

        IFramePlatform platform = window is null ? new HeadlessFramePlatform() : window;
        window?.Open(options.Size, store.HasKey(WindowSizing.SettingsKey) ? store.GetString(WindowSizing.SettingsKey) : null);

        start(new StartContext(world, passes, fonts, options.Headless));
        var loop = new FrameLoop(world, platform, options.Frames);
        loop.Run();
        Log.Info($"gromble quitting after {loop.Frames} frames");
        // A size given with --size is for this run only.
        if (window is not null && options.Size is null) store.SetString(WindowSizing.SettingsKey, WindowSizing.Format(window.WindowedSize));
        var reported = options.Report is null || StateReport.Write(options.Report, world, loop.Frames);
        return window is { ScreenshotFailed: true } || !reported ? ExitCodes.Failed : ExitCodes.Ok;
    }
}
