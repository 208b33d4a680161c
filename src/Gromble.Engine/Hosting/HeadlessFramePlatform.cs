/*
 * Lets FrameLoop run without a display: each poll returns the same delta however much real time
 * has passed, and close is never requested, so a run ends by quit, frame limit or stop request.
 */
using System.Numerics;
using Gromble.Engine.Input;

namespace Gromble.Engine.Hosting;

/// <summary>No window: a fixed step, no input, always focused, nothing drawn.</summary>
public sealed class HeadlessFramePlatform(float delta = HeadlessHost.DefaultDelta) : IFramePlatform
{
    public float Delta { get; } = delta;
    public bool CloseRequested => false;
    public bool IsFocused => true;
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    public float PollFrame(InputState input)
    {
        input.BeginFrame();
        return Delta;
    }

    public void SetTargetFrameRate(int framesPerSecond) { }
    public void SetKeepScreenAwake(bool keepAwake) { }
    public void Present(World world, bool last) { }
}
