using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Hosting;
using Gromble.Engine.Input;
using Gromble.Engine.Services;
using Raylib_cs;

namespace Gromble.Desktop.Rendering;

/// <summary>There is no display to open a window on.</summary>
internal sealed class NoDisplayException() : Exception("no display to open a window on: run under 'xvfb-run -a' or pass --headless");

/// <summary>The Raylib window: input in, passes drawn out, an optional screenshot of the last frame.</summary>
internal sealed class Window(DrawPassList passes, string? screenshotPath) : IFramePlatform, IDisposable
{
    private bool _open;
    private bool _audio;

    /// <summary>Set when the screenshot asked for could not be written.</summary>
    public bool ScreenshotFailed { get; private set; }

    public bool CloseRequested => Raylib.WindowShouldClose();
    // A minimised window is in the background even where the window manager leaves it the focus.
    public bool IsFocused => Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
    public Vector2 ScreenSize => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public void Open()
    {
        // Raylib crashes the process inside InitWindow when X11/Wayland is missing; say why instead.
        if ((OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new NoDisplayException();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(1280, 720, "Gromble");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened (no display?)");
        _open = true;
        // Escape is the game's back key, not a way to close the window.
        Raylib.SetExitKey(KeyboardKey.Null);

        Raylib.InitAudioDevice();
        _audio = Raylib.IsAudioDeviceReady();
        if (!_audio) Log.Warning("audio: no audio device, running silent");
    }

    public float PollFrame(InputState input)
    {
        RaylibInput.Read(input);
        return Raylib.GetFrameTime();
    }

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
        if (_audio) Raylib.CloseAudioDevice();
        Raylib.CloseWindow();
    }
}
