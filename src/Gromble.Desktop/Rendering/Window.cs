using System.Numerics;
using Gromble.Desktop.Audio;
using Gromble.Engine;
using Gromble.Engine.Hosting;
using Gromble.Engine.Input;
using Gromble.Engine.Services;
using Raylib_cs;

namespace Gromble.Desktop.Rendering;

/// <summary>There is no display to open a window on.</summary>
internal sealed class NoDisplayException() : Exception("no display to open a window on: run under 'xvfb-run -a' or pass --headless");

/// <summary>
/// The Raylib window: input in, passes drawn out, an optional screenshot of the last frame.
/// It opens at the size <see cref="WindowSizing"/> picks, centred on its monitor, stays resizable,
/// and F11 toggles borderless fullscreen (the monitor's mode is left alone).
/// </summary>
internal sealed class Window(DrawPassList passes, string? screenshotPath, RaylibAudio? audio = null) : IFramePlatform, IDisposable
{
    private bool _open;
    private (int Width, int Height) _windowedSize;
    private RaylibInput? _input;

    /// <summary>Called after each frame has been shown.</summary>
    public Action? Presented { get; set; }

    /// <summary>Set when the screenshot asked for could not be written.</summary>
    public bool ScreenshotFailed { get; private set; }

    public bool CloseRequested => Raylib.WindowShouldClose();
    // A minimised window is in the background even where the window manager leaves it the focus.
    public bool IsFocused => Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
    public Vector2 ScreenSize => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>The last size the window had as a plain window (not fullscreen, maximised or minimised).</summary>
    public (int Width, int Height) WindowedSize => _windowedSize;

    /// <summary>Keeps multisampling on a software renderer too (for measuring what it costs there).</summary>
    public bool AlwaysMultisample { get; init; }

    /// <summary>Whether this window multisamples; known once it is open.</summary>
    public bool Multisampled { get; private set; }

    /// <summary>
    /// Opens the window at <paramref name="requested"/>, else the <paramref name="remembered"/> size when it fits,
    /// else a fitted one; with <paramref name="msaa"/> its edges are smoothed by 4x multisampling unless
    /// the renderer is a software one (<see cref="EdgeSmoothingChoice"/>). The remembered size is asked for
    /// once the window exists, so the settings store may still be opening meanwhile.
    /// </summary>
    public void Open((int Width, int Height)? requested, Func<string?>? remembered, bool msaa = true)
    {
        // Raylib crashes the process inside InitWindow when X11/Wayland is missing; say why instead.
        if ((OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new NoDisplayException();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Hidden until it has its size and place, so it does not jump on screen.
        Init(multisampled: msaa && AlwaysMultisample);
        var renderer = GlRenderer.Name();
        Multisampled = msaa && (AlwaysMultisample || EdgeSmoothingChoice.Multisample(msaa, renderer));
        if (Multisampled && !AlwaysMultisample)
        {
            // Multisampling is fixed with the window, and the renderer is known only once a window is
            // open: the plain window asked which one it is, and a hardware one opens again, still
            // hidden, with multisampling. (Raylib keeps the flags it was given, so only this way round works.)
            Raylib.CloseWindow();
            _open = false;
            Init(multisampled: true);
        }
        Log.Info($"renderer: {renderer ?? "unknown"}, {(Multisampled ? "4x multisampling" : msaa ? "no multisampling on a software renderer" : "no multisampling")}");
        Place(requested, remembered);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        _input = new RaylibInput();
        // Escape is the game's back key, not a way to close the window.
        Raylib.SetExitKey(KeyboardKey.Null);

        audio?.Open();
    }

    /// <summary>Gives the open window <paramref name="icon"/> (RGBA), which the desktop shows in its task bar and switcher; the icon is then unloaded.</summary>
    public void SetIcon(Image icon)
    {
        try
        {
            if (_open) Raylib.SetWindowIcon(icon);
        }
        finally
        {
            Raylib.UnloadImage(icon);
        }
    }

    private void Init(bool multisampled)
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow | (multisampled ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(WindowSizing.DefaultWidth, WindowSizing.DefaultHeight, "Gromble");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened (no display?)");
        _open = true;
    }

    private void Place((int Width, int Height)? requested, Func<string?>? rememberedSize)
    {
        var remembered = requested is null ? rememberedSize?.Invoke() : null;
        var monitor = Raylib.GetCurrentMonitor();
        var (mw, mh) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var (w, h) = WindowSizing.Choose(requested, remembered, mw, mh);
        Raylib.SetWindowMinSize(HostOptions.MinWindowSide * 16 / 9, HostOptions.MinWindowSide);
        Raylib.SetWindowSize(w, h);
        if (mw > 0 && mh > 0)
        {
            var origin = Raylib.GetMonitorPosition(monitor);
            Raylib.SetWindowPosition((int)origin.X + Math.Max(0, (mw - w) / 2), (int)origin.Y + Math.Max(0, (mh - h) / 2));
        }
        _windowedSize = (w, h);
        Log.Info($"window: {w}x{h} on a {mw}x{mh} monitor");
    }

    public float PollFrame(InputState input)
    {
        _input?.Read(input);
        if (input.WasKeyPressed(Key.F11)) Raylib.ToggleBorderlessWindowed();
        if (Raylib.IsWindowResized() && IsPlainWindow())
            _windowedSize = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        audio?.Update();
        return Raylib.GetFrameTime();
    }

    private static bool IsPlainWindow() =>
        !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) && !Raylib.IsWindowFullscreen()
        && !Raylib.IsWindowMaximized() && !Raylib.IsWindowMinimized();

    public void SetTargetFrameRate(int framesPerSecond) => Raylib.SetTargetFPS(Math.Max(0, framesPerSecond));

    public void SetKeepScreenAwake(bool keepAwake)
    {
        if (keepAwake) Log.Info("keep screen awake: nothing to do on desktop");
    }

    public void Present(World world, bool last)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(40, 44, 52, 255));
        passes.DrawAll(world, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (last && screenshotPath is not null) WriteScreenshot(screenshotPath);
        Raylib.EndDrawing();
        Presented?.Invoke();
    }

    private void WriteScreenshot(string path)
    {
        // Read the back buffer before the swap: after it the contents are undefined.
        Rlgl.DrawRenderBatchActive();
        var full = Path.GetFullPath(path);
        try
        {
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"screenshot: cannot create the folder of {full}: {e.Message}");
            ScreenshotFailed = true;
            return;
        }
        var image = Raylib.LoadImageFromScreen();
        var ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        ScreenshotFailed = !ok;
        if (ok) Log.Info($"screenshot written to {full}");
        else Log.Error($"screenshot: could not write {full}");
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        _input?.Dispose();
        audio?.Dispose();
        Raylib.CloseWindow();
    }
}
