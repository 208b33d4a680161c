using Gromble.Desktop.Audio;
using Gromble.Desktop.Integration;
using System.Runtime.InteropServices;
using Gromble.Desktop.Rendering;
using Gromble.Desktop.Ui;
using Gromble.Engine;
using Gromble.Engine.Hosting;
using Gromble.Engine.Services;
using Gromble.Engine.Services.Audio;
using Gromble.Engine.Services.Device;
using Gromble.Game.Flow.Quality;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Sprites;
using Gromble.Game.Base.Audio;
using Gromble.Game.Balance;
using Gromble.Game.Base.Logging;
using Gromble.Game.Base.Saves;
using Gromble.Game.Flow.Services.DeepLinks;
using Gromble.Game.Base.Services;
using Gromble.Game.Flow.Services.Notifications;
using Microsoft.Data.Sqlite;

namespace Gromble.Desktop.Hosting;

/// <summary>
/// Sets up the data folder, the instance lock, the log, the world and the window, then runs the frame loop.
/// A fault of the environment or the content ends the start with one line naming the path and the cause on
/// the console and a non-zero exit; the stack trace goes to the log file only.
/// </summary>
internal static class GameStart
{
    public static int Run(HostOptions options)
    {
        var startName = options.Scene ?? (options.LayoutAudit ? "layout-audit" : StartScenes.Default);
        if (!StartScenes.TryGet(startName, out var start) && !(options.LayoutAudit && options.Scene is null))
        {
            Console.Error.WriteLine($"gromble: unknown scene '{startName}'; known: {string.Join(", ", StartScenes.Names)}");
            return ExitCodes.BadArguments;
        }

        if (StartScenes.NeedsCheats(startName) && !options.Cheats)
            return Refuse($"--scene {startName} shows the cheat panel, which exists only with --cheats", ExitCodes.BadArguments);

        // A demo scene never plays on the player's own saved game: it gets a folder of its own, or a copy.
        RunFolders folders;
        try { folders = RunFolders.For(startName, options); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException)
        {
            return Refuse($"cannot copy the data folder {options.DataDir} for --scene {startName}: {Cause(e)}", ExitCodes.Failed);
        }
        var dataDir = folders.DataDir;

        try { Directory.CreateDirectory(dataDir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return Refuse($"cannot create the data folder {dataDir}: {Cause(e)}", ExitCodes.Failed);
        }

        InstanceLock? instance;
        try
        {
            instance = InstanceLock.TryTake(dataDir, out var held);
            if (held) return options.DeepLink is { } link
                ? HandOver(dataDir, link)
                : Refuse($"the game is already running on the data folder {dataDir}", ExitCodes.AlreadyRunning);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refuse($"cannot write in the data folder {dataDir}: {Cause(e)}", ExitCodes.Failed);
        }

        // The lock is taken first, so two games never write into one log.
        using (instance)
        // The audit's console is its report: below errors, the log goes to the file only.
        using (var log = DesktopLogSink.Open(Path.Combine(dataDir, "gromble.log"),
            options.LayoutAudit && options.ConsoleLogLevel < LogLevel.Error ? LogLevel.Error : options.ConsoleLogLevel))
        {
            Log.Sink = log;
            if (options.LogLevelProblem is { } problem) Log.Warning(problem);
            AppDomain.CurrentDomain.UnhandledException += (_, e) => log.WriteFileOnly(LogLevel.Error, "unhandled: " + e.ExceptionObject);
            try
            {
                if (folders.Note is { } note) Log.Info(note);
                var contentDir = Path.Combine(AppContext.BaseDirectory, "content");
                // Without the folders nothing else is worth starting; the files themselves are checked before the first scene.
                if (BakedConfigs.FindFolderProblem(contentDir) is { } missing)
                    return Fail(log, "content: " + missing, null, ExitCodes.BrokenContent);
                if (options.LayoutAudit) return LayoutAuditRun.Run(options, dataDir, contentDir, log);
                // Read on worker threads while the store and the window open.
                var configs = Task.Run(() => BakedConfigs.ReadAll(contentDir));
                return RunWorld(options, folders, contentDir, configs, start, log);
            }
            catch (NoDisplayException e)
            {
                return Fail(log, e.Message, e, ExitCodes.Failed);
            }
            catch (BrokenContentFault e)
            {
                return Fail(log, e.Message, null, ExitCodes.BrokenContent);
            }
            catch (StartFault e)
            {
                return Fail(log, e.Message, e.InnerException, ExitCodes.Failed);
            }
            catch (Exception e)
            {
                return Fail(log, $"fatal: {e.GetType().Name}: {e.Message}", e, ExitCodes.Failed);
            }
            finally
            {
                Log.Sink = ConsoleLogSink.Instance;
            }
        }
    }

    private static int RunWorld(HostOptions options, RunFolders folders, string contentDir, Task<BakedConfigSet> configs, Action<StartContext> start, DesktopLogSink log)
    {
        var dataDir = folders.DataDir;
        Log.Info($"gromble starting: data in {dataDir}{(options.Headless ? ", headless" : "")}");
        // The save's reader and writer, and the settings readers of the first scene, are compiled off the main thread while the window opens.
        var saveWarmUp = Task.Run(StartWarmUp.Run);
        // The icon atlas is read, and its pages decoded, on workers while the window opens; the first frame only uploads them.
        var atlasReading = Task.Run(() => ReadAtlas(contentDir, options.Headless));
        // Opened (and checked) on a worker while the window opens, which also reads the saved game ahead; declared
        // before the world so that the last save on destroy still has its store.
        using var opening = PendingStore.Start(() => OpenStore(Path.Combine(dataDir, "settings.db")));
        var audioScan = options.Headless ? null : Task.Run(() => new RaylibAudio(Path.Combine(contentDir, "audio"), AudioManager.MixerGroups));
        // Events and exceptions go to analytics.jsonl in the data folder, written off the main thread;
        // declared before the world so that the world's last events are still written.
        using var analytics = new AnalyticsFileWriter(dataDir);
        using var world = new World(log: log).MakeCurrent();
        world.Container.BindInstance(options);
        world.Container.BindInstance(new DataFolder(dataDir, folders.CloudDir));
        Analytics.Use(world, analytics);
        world.CallbackFailed += Analytics.LogUncaught;
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception ex) Analytics.LogUncaught(ex);
            analytics.Dispose();
        };

        var passes = new DrawPassList();
        // Declared before the GPU resources so that it closes after they are unloaded.
        var audio = audioScan?.GetAwaiter().GetResult();
        world.Container.BindInstance<IAudioService>(audio is null ? new SilentAudio(AudioManager.MixerGroups) : audio);
        using var window = options.Headless ? null : new Window(passes, options.Screenshot, audio);
        using var fonts = new FontCache(contentDir);
        using var worldPass = new WorldPass();
        passes.Add(worldPass);
        passes.Add(new WorldOverlayPass(worldPass.List, fonts));

        var frameTimes = window is not null && options.FrameTimes is { } timesPath ? new FrameTimes(timesPath, worldPass, SaveManager.TryGetSystem) : null;
        var clock = new StartClock(world);
        if (window is not null) window.Presented = frameTimes is null ? clock.Presented : () => { clock.Presented(); frameTimes.Presented(); };
        IFramePlatform platform = window is null ? new HeadlessFramePlatform() : window;
        // The longest step of the start; the configs, the atlas pages and the save's serializer get ready meanwhile.
        window?.Open(options.Size, () => opening.WindowSize, WantsMsaa(world));
        var (atlas, prefetch, icon) = atlasReading.GetAwaiter().GetResult();
        if (icon is { } picture) window?.SetIcon(picture);
        using var atlasPages = prefetch;
        if (atlas is not null) UiContext.For(world).Sprites.UseAtlas(atlas);
        using var uiPass = new UiDrawPass(contentDir, atlasPages);
        passes.Add(uiPass);
        // A setting that cannot be written (a locked store, a full disk) is logged and play goes on.
        var store = new GuardedSettingsStore(opening.Store);

        // A start never plays on class defaults: a missing or broken required config stops it here.
        var baked = configs.GetAwaiter().GetResult();
        if (baked.Problem is { } problem) throw new BrokenContentFault("content: " + problem);
        Gromble.Game.Flow.Scenes.ConfigsObject.UseReadAhead(world, configs);
        saveWarmUp.GetAwaiter().GetResult();

        // The saved state is read before the first scene, so every scene starts with it.
        world.Container.BindInstance<ISettingsStore>(store);
        GameLog.Configure(store);
        var reading = System.Diagnostics.Stopwatch.StartNew();
        var ahead = opening.Save;
        var parsedAhead = ahead.HasDocument;
        SaveManager.LoadAtStartup(world, store, cloud: DesktopCloud.Install(world, folders.CloudDir, store), ahead: ahead);
        Log.Info(parsedAhead
            ? $"saved game read in {reading.Elapsed.TotalMilliseconds:0.0} ms on the main thread (parsed ahead on a worker in {ahead.ParseTime.TotalMilliseconds:0.0} ms)"
            : $"saved game read in {reading.Elapsed.TotalMilliseconds:0.0} ms");
        // Disposed at quit: a timer program still running then is ended, not left behind the game.
        using var notifications = DesktopNotifications.Create(world, store, dataDir, Environment.GetEnvironmentVariable);
        NotificationManager.Install(world, notifications);
        var inbox = DeepLinkInbox.Install(world, new DeepLinkInbox { LaunchUrl = options.DeepLink ?? "" });
        using var handOver = LinkHandOver.Listen(dataDir, Environment.GetEnvironmentVariable,
            link => world.MainThread.Post(_ => inbox.Activate(link), null));

        start(new StartContext(world, passes, fonts, options.Headless));
        using var uiTree = UiTreeFile.Start(world, options.UiTree);
        var loop = new FrameLoop(world, platform, options.Frames);
        // Logout, Ctrl+C and a closed terminal end the run like the window's close button: saved, then quit.
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context => Stop(context, loop));
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, context => Stop(context, loop));
        using var hangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, context => Stop(context, loop));
        loop.Run();
        Log.Info($"gromble quitting after {loop.Frames} frames");
        // A size given with --size is for this run only.
        if (window is not null && options.Size is null) store.SetString(WindowSizing.SettingsKey, WindowSizing.Format(window.WindowedSize));
        var reported = options.Report is null || StateReport.Write(options.Report, world, loop.Frames);
        var timed = frameTimes is null || frameTimes.Write();
        return window is { ScreenshotFailed: true } || !reported || !timed ? ExitCodes.Failed : ExitCodes.Ok;
    }

    private static (IconAtlas? Atlas, AtlasPrefetch? Pages, Raylib_cs.Image? Icon) ReadAtlas(string contentDir, bool headless)
    {
        var atlas = IconAtlas.Load(contentDir);
        if (headless) return (atlas, null, null);
        var pages = atlas is not null && atlas.Pages.Count > 0 ? AtlasPrefetch.Start(contentDir, atlas.Pages) : null;
        return (atlas, pages, AppIcon.Read(contentDir, atlas));
    }

    // Multisampling is fixed when the window opens, before the quality manager exists: the level it
    // will pick (from the same device memory) decides.
    private static bool WantsMsaa(World world)
    {
        var device = new SystemDeviceInfo();
        world.Container.BindInstance<IDeviceInfo>(device);
        var quality = world.Settings.Quality;
        var index = quality.IndexOf(QualityManager.ChooseLevel(device.SystemMemoryMB));
        return (index < 0 ? quality.Current : quality.Levels[index]).Msaa;
    }

    private static void Stop(PosixSignalContext context, FrameLoop loop)
    {
        context.Cancel = true;
        loop.RequestStop();
    }

    private static SqliteSettingsStore OpenStore(string path)
    {
        try
        {
            return new SqliteSettingsStore(path);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            var cause = Directory.Exists(path) ? "it is a folder, not a file" : Cause(e);
            throw new StartFault($"cannot open the settings store {path}: {cause}", e);
        }
    }

    private static string Cause(Exception e) => e switch
    {
        SqliteException { SqliteErrorCode: 13 } => "the disk is full",
        SqliteException sqlite => sqlite.Message.Replace("SQLite Error ", "SQLite error ", StringComparison.Ordinal),
        PathTooLongException => "the path is too long",
        _ when e.Message.Contains("too long", StringComparison.OrdinalIgnoreCase) => "the path is too long",
        _ => e.Message,
    };

    // A second launch with a link gives it to the game that runs on the folder, and is done.
    private static int HandOver(string dataDir, string link)
    {
        if (LinkHandOver.Send(dataDir, Environment.GetEnvironmentVariable, link) is { } cause)
            return Refuse($"the game is already running on the data folder {dataDir}; the link could not be handed to it: {cause}", ExitCodes.AlreadyRunning);
        Console.WriteLine($"gromble: the link was handed to the game running on the data folder {dataDir}");
        return ExitCodes.Ok;
    }

    // One line on the console, before any log file exists.
    private static int Refuse(string line, int code)
    {
        Console.Error.WriteLine("gromble: " + line);
        return code;
    }

    // One line on the console and in the log; the trace in the log file only.
    private static int Fail(DesktopLogSink log, string line, Exception? e, int code)
    {
        log.WriteFileOnly(LogLevel.Error, line + (e is null ? "" : "\n" + e));
        Console.Error.WriteLine("gromble: " + line);
        return code;
    }

    /// <summary>A fault of the environment found at start, its message naming the path and the cause.</summary>
    private sealed class StartFault(string message, Exception inner) : Exception(message, inner);

    // The content the game ships with is missing or broken: the message names the file and the cause.
    private sealed class BrokenContentFault(string message) : Exception(message);
}

/// <summary>The data and cloud folders of this run (temporary ones, or copies, for demo scenes).</summary>
internal sealed record DataFolder(string Path, string CloudPath);
