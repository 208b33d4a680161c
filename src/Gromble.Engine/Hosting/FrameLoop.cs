using Gromble.Engine.Services;

namespace Gromble.Engine.Hosting;

/// <summary>
/// The executable's frame loop: poll input, pass focus and close to the world, step it, draw.
/// Ends when the world asks to quit, the window closes, or after a set number of frames.
/// </summary>
public sealed class FrameLoop(World world, IFramePlatform platform, int? maxFrames = null)
{
    private volatile bool _stopRequested;
    private bool _focused = true;
    private int? _appliedFrameRate;
    private bool? _appliedKeepAwake;

    /// <summary>Frames stepped so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Ends the run at the start of the next frame as if the window had closed; safe to call from any thread (signal handlers).</summary>
    public void RequestStop() => _stopRequested = true;

    /// <summary>Runs until the end of the run; the world has been told to quit when this returns.</summary>
    public void Run()
    {
        while (true)
        {
            ApplySettings();
            var delta = platform.PollFrame(world.Input);
            if (platform.CloseRequested || _stopRequested)
            {
                Log.Info(_stopRequested ? "stop requested" : "window closed");
                world.NotifyQuit();
                // The closing frame is drawn once more without a step so a screenshot still gets taken.
                platform.Present(world, last: true);
                return;
            }

            if (platform.IsFocused != _focused)
            {
                _focused = platform.IsFocused;
                world.NotifyPause(!_focused);
            }

            var size = platform.ScreenSize;
            world.Settings.ScreenWidth = (int)size.X;
            world.Settings.ScreenHeight = (int)size.Y;

            world.Step(delta);
            Frames++;
            var last = world.QuitRequested || Frames >= maxFrames;
            platform.Present(world, last);
            if (last) break;
        }
        world.NotifyQuit();
    }

    private void ApplySettings()
    {
        var settings = world.Settings;
        if (_appliedFrameRate != settings.TargetFrameRate)
        {
            _appliedFrameRate = settings.TargetFrameRate;
            platform.SetTargetFrameRate(settings.TargetFrameRate);
        }
        if (_appliedKeepAwake != settings.KeepScreenAwake)
        {
            _appliedKeepAwake = settings.KeepScreenAwake;
            platform.SetKeepScreenAwake(settings.KeepScreenAwake);
        }
    }
}
