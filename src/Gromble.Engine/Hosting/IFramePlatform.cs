using System.Numerics;
using Gromble.Engine.Input;

namespace Gromble.Engine.Hosting;

/// <summary>What a frame loop needs from a window (or from no window at all).</summary>
public interface IFramePlatform
{
    /// <summary>Reads this frame's input into <paramref name="input"/> and returns the real seconds since the last frame.</summary>
    float PollFrame(InputState input);

    /// <summary>The user asked to close the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Whether the window has the input focus.</summary>
    bool IsFocused { get; }

    /// <summary>Drawing surface size in pixels.</summary>
    Vector2 ScreenSize { get; }

    void SetTargetFrameRate(int framesPerSecond);
    void SetKeepScreenAwake(bool keepAwake);

    /// <summary>Draws the stepped frame; <paramref name="last"/> marks the final frame of the run.</summary>
    void Present(World world, bool last);
}
